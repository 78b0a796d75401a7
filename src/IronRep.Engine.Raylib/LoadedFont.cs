using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>One raylib font rasterised at one pixel size, with a fast codepoint → glyph look-up and the advances.</summary>
public sealed unsafe class LoadedFont : IDisposable
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineSpacing = 1.2f;
    private const int DenseLimit = 0x0500;
    private readonly int[] dense = new int[DenseLimit];
    private readonly Dictionary<int, int> sparse = new();
    private readonly float[] advances;
    private readonly int fallback;
    private readonly bool owned;

    /// <param name="spacing">Extra advance after each glyph, in the font's own pixels (the built-in font's glyphs would touch).</param>
    public LoadedFont(Font font, bool owned, float spacing = 0f)
    {
        Font = font;
        this.owned = owned;
        Array.Fill(dense, -1);
        advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[i] = (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width) + spacing;
            if (glyph.Value >= 0 && glyph.Value < DenseLimit) dense[glyph.Value] = i;
            else sparse.TryAdd(glyph.Value, i);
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

    /// <summary>Draws the text with its top left at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        var scale = size / Font.BaseSize;
        var pen = position;
        for (var i = 0; i < text.Length;)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                pen = new Vector2(position.X, pen.Y + size * LineSpacing);
                continue;
            }
            var index = IndexOf(codepoint);
            if (codepoint != ' ' && codepoint != '\t' && codepoint != 0xA0)
                RL.DrawTextCodepoint(Font, Font.Glyphs[index].Value, pen, size, color);
            pen.X += advances[index] * scale;
        }
    }

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / Font.BaseSize;
        float line = 0, widest = 0;
        var lines = 1;
        for (var i = 0; i < text.Length;)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            line += advances[IndexOf(codepoint)] * scale;
        }
        return new Vector2(Math.Max(widest, line), size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>Reads one codepoint at <paramref name="i"/> (joining a surrogate pair) and moves past it.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i])) return char.ConvertToUtf32(c, text[i++]);
        return c;
    }

    public int IndexOf(int codepoint)
    {
        var index = IndexOrMissing(codepoint);
        return index >= 0 ? index : fallback;
    }

    private int IndexOrMissing(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DenseLimit) return dense[codepoint];
        return sparse.TryGetValue(codepoint, out var index) ? index : -1;
    }

    public void Dispose()
    {
        if (owned) RL.UnloadFont(Font);
    }
}
