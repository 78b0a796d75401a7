using System.Numerics;

namespace IronRep.Engine.Raylib;

/// <summary>A font at one pixel size that text is drawn with, glyph by glyph.</summary>
public interface IGlyphFace
{
    /// <summary>Draws one glyph with its line's top left at <paramref name="pen"/>, <paramref name="size"/> window pixels high; blanks draw nothing.</summary>
    void DrawGlyph(int codepoint, Vector2 pen, float size, Raylib_cs.Color color, QuadEmitter quads);
}
