using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Headless;

/// <summary>Draws nothing; counts what it was asked to draw, and measures text from the font file's advances, as the window does.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Draws { get; private set; }
    public int Frames { get; private set; }

    public void BeginFrame(Color clear) => Draws = 0;
    public void DrawTexture(Texture texture, RectF source, in Quad destination, Color tint)
    {
        Draws++;
        Drawn?.Add(texture);
    }

    /// <summary>When set, gathers every texture drawn.</summary>
    public HashSet<Texture>? Drawn { get; set; }
    public void DrawQuad(in Quad destination, Color color) => Draws++;
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Draws++;
    public void DrawText(FontEntry? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color) => Draws++;
    public Vector2 MeasureText(FontEntry? font, ReadOnlySpan<char> text, float size) => Ui.HeadlessTextMeasure.Measure(font, text, size);
    public void PushClip(RectF windowRect) { }
    public void PopClip() { }
    public void EndFrame() => Frames++;
    /// <summary>The textures the host asked to get ready, in order.</summary>
    public List<Texture> Prefetched { get; } = new();
    public void Prefetch(Texture texture) => Prefetched.Add(texture);
    public List<Texture> Released { get; } = new();
    public void Release(Texture texture) => Released.Add(texture);
}
