using System.Numerics;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Rendering;

/// <summary>
/// What a backend draws with. All coordinates are window pixels, origin top left, y down.
/// Source rectangles are texture pixels, origin top left.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);
    void DrawTexture(Texture texture, RectF source, in Quad destination, Color tint);
    void DrawQuad(in Quad destination, Color color);
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);
    /// <summary>Draws one line of text with its top left at <paramref name="position"/>.</summary>
    void DrawText(FontEntry? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color);
    /// <summary>Width and height of one line of text.</summary>
    Vector2 MeasureText(FontEntry? font, ReadOnlySpan<char> text, float size);
    void PushClip(RectF windowRect);
    void PopClip();
    void EndFrame();
    /// <summary>A texture likely to be drawn soon: a backend may get it ready in the background.</summary>
    void Prefetch(Texture texture) { }
    /// <summary>A texture not drawn for a long while: a backend may free its copy (it is loaded again if drawn).</summary>
    void Release(Texture texture) { }
    /// <summary>Whether textures asked for by <see cref="Prefetch"/> are still being decoded or uploaded.</summary>
    bool BackgroundWorkPending => false;
}
