/*
 * Stores the texture, quad and text calls of a frame in lists so that tests can check positions,
 * sizes and colours without a graphics device. BeginFrame empties the lists, so after a step they
 * hold that frame's calls alone, while Calls keeps the order across the three kinds. Lines are
 * accepted and dropped.
 */
using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests.Ui;

/// <summary>Keeps what it was asked to draw in the last frame; measures text as half the size per character.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public const float CharWidth = 0.5f;

    public readonly List<(Texture Texture, RectF Source, Quad Quad, Color Tint)> Textures = new();
    public readonly List<(Quad Quad, Color Color)> Quads = new();
    public readonly List<(FontEntry? Font, string Text, Vector2 At, float Size, Color Color)> Texts = new();
    public readonly List<RectF> Clips = new();
    /// <summary>The kinds of draw call in order: "texture", "quad", "text".</summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Raised by PushClip, lowered by PopClip and not reset by BeginFrame, so a push without its
    /// pop in any frame leaves it off zero.
    /// </summary>
    public int OpenClips;

    public void BeginFrame(Color clear)
    {
        Textures.Clear();
        Quads.Clear();
        Texts.Clear();
        Clips.Clear();
        Calls.Clear();
    }

    public void DrawTexture(Texture texture, RectF source, in Quad destination, Color tint)
    {
        Textures.Add((texture, source, destination, tint));
        Calls.Add("texture");
    }
    public void DrawQuad(in Quad destination, Color color)
    {
        Quads.Add((destination, color));
        Calls.Add("quad");
    }
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
    public void DrawText(FontEntry? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        // Copied to a string because a list can't hold a span, whose memory may be reused after
        // the call.
        Texts.Add((font, text.ToString(), position, size, color));
        Calls.Add("text");
    }
    public Vector2 MeasureText(FontEntry? font, ReadOnlySpan<char> text, float size) => new(text.Length * size * CharWidth, size);

    public void PushClip(RectF windowRect)
    {
        Clips.Add(windowRect);
        OpenClips++;
    }

    public void PopClip() => OpenClips--;
    public void EndFrame() { }
}
