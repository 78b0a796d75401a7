namespace IronRep.Engine.Raylib;

/// <summary>
/// The codepoints a font can draw: Basic Latin, Latin-1 (with the no-break space Russian number
/// formatting puts between thousands), Cyrillic, General Punctuation and a few symbols; any other
/// draws as '?'. Cyrillic stops at the letters of the languages written with its first block
/// (Russian, Ukrainian, Belarusian and the like). A size's atlas holds only the glyphs drawn at it.
/// </summary>
public static class GlyphSet
{
    public static readonly int[] Codepoints = Build();
    private static readonly short[] indices = Index();
    /// <summary>The index of '?', which stands for every codepoint outside the set.</summary>
    public static readonly int Unknown = IndexOf('?');

    /// <summary>The codepoint's place in <see cref="Codepoints"/>, or -1 when the set lacks it.</summary>
    public static int IndexOf(int codepoint) => (uint)codepoint < (uint)indices.Length ? indices[codepoint] : -1;

    /// <summary>The codepoint's index, or '?''s for a codepoint outside the set.</summary>
    public static int GlyphOf(int codepoint)
    {
        var glyph = IndexOf(codepoint);
        return glyph >= 0 ? glyph : Unknown;
    }

    /// <summary>Blanks are advanced over and never drawn.</summary>
    public static bool IsBlank(int codepoint) => codepoint is ' ' or '\t' or 0xA0;

    private static short[] Index()
    {
        var table = new short[Codepoints.Max() + 1];
        Array.Fill(table, (short)-1);
        for (var i = 0; i < Codepoints.Length; i++) table[Codepoints[i]] = (short)i;
        return table;
    }

    private static int[] Build()
    {
        var list = new List<int>();
        AddRange(list, 0x0020, 0x007E);
        AddRange(list, 0x00A0, 0x00FF);
        AddRange(list, 0x0400, 0x045F);
        // Ukrainian Ґ and ґ.
        list.AddRange([0x0490, 0x0491]);
        AddRange(list, 0x2010, 0x205E);
        // Euro, rouble, numero, trade mark, arrows, minus, multiplication and check marks.
        list.AddRange([0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2713, 0x2714, 0x2715, 0x2605, 0x2606]);
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++) list.Add(c);
    }
}
