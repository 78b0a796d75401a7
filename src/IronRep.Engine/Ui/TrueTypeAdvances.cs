using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace IronRep.Engine.Ui;

/// <summary>
/// The advance widths of a TrueType font's characters, read from its "cmap", "hmtx", "hhea" and
/// "head" tables: enough to measure a line of text the way the font sets it, without drawing.
/// Characters the font lacks take the missing-glyph's advance. A size is the font's height from
/// its ascender to its descender in pixels, the convention the window's renderer draws by.
/// </summary>
public sealed class TrueTypeAdvances
{
    private readonly ushort[] advanceByGlyph;
    private readonly Dictionary<int, ushort> glyphByCodepoint;
    private readonly float unitsPerSize;

    private TrueTypeAdvances(ushort[] advanceByGlyph, Dictionary<int, ushort> glyphByCodepoint, float unitsPerSize)
    {
        this.advanceByGlyph = advanceByGlyph;
        this.glyphByCodepoint = glyphByCodepoint;
        this.unitsPerSize = unitsPerSize;
    }

    public bool HasGlyph(int codepoint) => glyphByCodepoint.ContainsKey(codepoint);

    /// <summary>The advance of one character at a font size.</summary>
    public float Advance(int codepoint, float size)
    {
        var glyph = glyphByCodepoint.GetValueOrDefault(codepoint);
        var advance = advanceByGlyph[Math.Min(glyph, advanceByGlyph.Length - 1)];
        return advance * size / unitsPerSize;
    }

    /// <summary>
    /// Width of one line at a font size, each advance cut to whole pixels as a rasteriser sets
    /// glyphs at that size; line breaks are not treated specially.
    /// </summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) c = char.ConvertToUtf32(text[i], text[++i]);
            width += MathF.Floor(Advance(c, size));
        }
        return width;
    }

    private static readonly ConcurrentDictionary<string, Lazy<TrueTypeAdvances?>> byFile = new();

    /// <summary><see cref="Read"/> once per file for the whole process, from any thread (the instances are read-only).</summary>
    public static TrueTypeAdvances? ForFile(string file) => byFile.GetOrAdd(file, f => new Lazy<TrueTypeAdvances?>(() => Read(f))).Value;

    /// <summary>Reads a .ttf file; null when it is not a TrueType font this reader understands.</summary>
    public static TrueTypeAdvances? Read(string file)
    {
        try { return Parse(File.ReadAllBytes(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    public static TrueTypeAdvances? Parse(byte[] font)
    {
        var data = font.AsSpan();
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        var tables = U16(data, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            switch (System.Text.Encoding.ASCII.GetString(font, record, 4))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;
        var unitsPerEm = U16(data, head + 18);
        var height = (short)U16(data, hhea + 4) - (short)U16(data, hhea + 6);
        var metrics = U16(data, hhea + 34);
        var advances = new ushort[Math.Max(1, (int)metrics)];
        for (var g = 0; g < metrics; g++) advances[g] = U16(data, hmtx + 4 * g);
        var glyphs = ReadCharacterMap(data, cmap);
        if (glyphs == null || unitsPerEm == 0) return null;
        return new TrueTypeAdvances(advances, glyphs, height > 0 ? height : unitsPerEm);
    }

    /// <summary>The Unicode character map: format 12 (all planes) when there is one, else format 4 (the basic plane).</summary>
    private static Dictionary<int, ushort>? ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int format4 = -1, format12 = -1;
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 4)..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var format = U16(data, sub);
            if (format == 12) format12 = sub;
            else if (format == 4) format4 = sub;
        }
        var map = new Dictionary<int, ushort>();
        if (format12 >= 0)
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(format12 + 12)..]);
            for (var g = 0; g < groups; g++)
            {
                var at = format12 + 16 + 12 * g;
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(at + 4)..]);
                var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8)..]);
                for (var c = start; c <= end; c++) map[c] = (ushort)(glyph + c - start);
            }
            return map;
        }
        if (format4 < 0) return null;
        var segments = U16(data, format4 + 6) / 2;
        var ends = format4 + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            var delta = (short)U16(data, deltas + 2 * s);
            var rangeAt = rangeOffsets + 2 * s;
            var range = U16(data, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(data, rangeAt + range + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
}
