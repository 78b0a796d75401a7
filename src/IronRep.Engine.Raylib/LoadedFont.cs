using System.Numerics;
using IronRep.Engine.Rendering;
using Raylib_cs;

namespace IronRep.Engine.Raylib;

/// <summary>A raylib font of all its glyphs, owned by raylib (its built-in one, Latin only), with a codepoint → glyph table and raylib's advances.</summary>
public sealed unsafe class LoadedFont : IGlyphFace
{
    // Past every glyph the built-in font has (Latin-1).
    private const int TableLimit = 0x0500;
    private readonly int[] glyphIndex = new int[TableLimit];
    private readonly float[] advances;
    private readonly int fallback;

    /// <param name="spacing">Extra advance after each glyph, in the font's own pixels (the built-in font's glyphs would touch).</param>
    public LoadedFont(Font font, float spacing = 0f)
    {
        Font = font;
        Array.Fill(glyphIndex, -1);
        advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[i] = (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width) + spacing;
            if (glyph.Value >= 0 && glyph.Value < TableLimit) glyphIndex[glyph.Value] = i;
        }
        fallback = IndexOrMissing('?');
        if (fallback < 0) fallback = 0;
        // raylib gives blank glyphs other than the space no advance; the no-break spaces in Russian numbers need one.
        var space = IndexOrMissing(' ');
        if (space < 0) return;
        for (var i = 0; i < advances.Length; i++)
            if (advances[i] == spacing && font.Glyphs[i].Value <= char.MaxValue && char.IsWhiteSpace((char)font.Glyphs[i].Value)) advances[i] = advances[space];
    }

    public Font Font { get; }

    /// <summary>Draws one glyph with its line's top left at <paramref name="pen"/>; blanks draw nothing.</summary>
    public void DrawGlyph(int codepoint, Vector2 pen, float size, Raylib_cs.Color color, QuadEmitter quads)
    {
        if (codepoint == ' ' || codepoint == '\t' || codepoint == 0xA0) return;
        var index = IndexOf(codepoint);
        var glyph = Font.Glyphs[index];
        var cell = Font.Recs[index];
        // The glyph's cell in the atlas, grown by the padding it was rasterised with, placed at its offset from the pen.
        var k = size / Font.BaseSize;
        float pad = Font.GlyphPadding;
        var topLeft = pen + new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad) * k;
        var extent = new Vector2(cell.Width + 2 * pad, cell.Height + 2 * pad);
        var bottomRight = topLeft + extent * k;
        var q = new Quad(topLeft, new Vector2(bottomRight.X, topLeft.Y), bottomRight, new Vector2(topLeft.X, bottomRight.Y));
        quads.EmitSource(Font.Texture, q, cell.X - pad, cell.Y - pad, extent.X, extent.Y, color);
    }

    /// <summary>How far the pen moves after the glyph at a size, by raylib's own (whole-pixel) advances.</summary>
    public float Advance(int codepoint, float size) => advances[IndexOf(codepoint)] * size / Font.BaseSize;

    private int IndexOf(int codepoint)
    {
        var index = IndexOrMissing(codepoint);
        return index >= 0 ? index : fallback;
    }

    private int IndexOrMissing(int codepoint) => codepoint >= 0 && codepoint < TableLimit ? glyphIndex[codepoint] : -1;
}
