using System.Numerics;
using IronRep.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// One font file at a few pixel sizes, each an atlas of only the glyphs drawn at it (<see cref="GlyphAtlas"/>).
/// A size between two buckets uses the next larger one, scaled down slightly with bilinear filtering.
/// Texts are measured (laid out) before they are drawn, often frames before: measuring asks for the
/// text's glyphs at its size, rasterised then off the GL thread. A text whose glyphs are not all
/// there yet is drawn with the nearest size that has them, at least half as large, scaled the same
/// way, for the frame or two until its own arrive; when no size can stand in, the frame waits for them.
/// Advances come from the file's own metrics (as headless layout measures them), so measuring never
/// waits for a glyph and text is as wide in the window as in a headless run; a file without readable
/// metrics is not used (raylib's built-in font draws instead).
/// </summary>
public sealed class FontFaces : IDisposable
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineSpacing = 1.2f;
    public static readonly int[] Buckets = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 64, 96, 128];
    private readonly GlyphAtlas?[] atlases = new GlyphAtlas?[Buckets.Length];
    private readonly TrueTypeAdvances? metrics;
    private LoadedFont? fallback;
    private bool failed;

    public FontFaces(FontCache owner, string? file)
    {
        Owner = owner;
        File = file;
        metrics = file != null ? TrueTypeAdvances.ForFile(file) : null;
        // raylib's rasteriser trusts a file's tables (a damaged one crashes it): only a file our own
        // bounds-checked reader takes is handed to it.
        if (file != null && metrics == null) Fail();
    }

    /// <summary>The cache (and so the window's GL context) these fonts were loaded in.</summary>
    public FontCache Owner { get; }
    /// <summary>The TrueType file, or null for raylib's built-in font.</summary>
    public string? File { get; }

    /// <summary>Draws text with its top left at <paramref name="position"/>, <paramref name="size"/> window pixels high.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, float pixelScale, Raylib_cs.Color color, QuadEmitter quads)
    {
        var atlas = AtlasFor(text, size * pixelScale);
        var builtIn = atlas == null ? Fallback() : null;
        var face = (IGlyphFace?)atlas ?? builtIn!;
        var pen = position;
        for (var i = 0; i < text.Length;)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                pen = new Vector2(position.X, pen.Y + size * LineSpacing);
                continue;
            }
            face.DrawGlyph(codepoint, pen, size, color, quads);
            pen.X += Advance(builtIn, codepoint, size);
        }
    }

    /// <summary>Width of the widest line and height of all lines, in window pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float pixelScale)
    {
        // The text's glyphs at its size are asked for on the way, to be ready by the time it is drawn.
        var ahead = Usable() ? Own(BucketFor(size * pixelScale)) : null;
        var builtIn = metrics == null ? Fallback() : null;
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
            if (ahead != null) Want(ahead, codepoint);
            line += Advance(builtIn, codepoint, size);
        }
        ahead?.Poll();
        return new Vector2(Math.Max(widest, line), size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>The file's advance cut to whole pixels, as a rasteriser sets glyphs; the built-in font's own for that font.</summary>
    private float Advance(LoadedFont? builtIn, int codepoint, float size) =>
        metrics != null ? MathF.Floor(metrics.Advance(codepoint, size)) : builtIn!.Advance(codepoint, size);

    /// <summary>Reads one codepoint at <paramref name="i"/> (joining a surrogate pair) and moves past it.</summary>
    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i])) return char.ConvertToUtf32(c, text[i++]);
        return c;
    }

    /// <summary>
    /// The atlas to draw a text with at <paramref name="devicePixels"/> of height on screen: its own size's
    /// once that holds the text's glyphs, else a size that stands in, else its own after waiting for
    /// them; null when the file gave no glyphs (raylib's built-in font draws then).
    /// </summary>
    public GlyphAtlas? AtlasFor(ReadOnlySpan<char> text, float devicePixels)
    {
        if (!Usable()) return null;
        var bucket = BucketFor(devicePixels);
        var own = Own(bucket);
        own.Poll();
        if (WantAll(own, text)) return own;
        own.Poll();
        if (StandIn(bucket, text) is { } standIn) return standIn;
        own.FinishAll();
        if (own.Failed) return Fail();
        return own;
    }

    /// <summary>The atlas of the size that <paramref name="devicePixels"/> draw with, if text was measured or drawn at it; nothing waits.</summary>
    public GlyphAtlas? AtlasAt(float devicePixels) => atlases[BucketFor(devicePixels)];

    /// <summary>Asks the atlas for the text's glyphs; true when it holds them all already.</summary>
    private static bool WantAll(GlyphAtlas atlas, ReadOnlySpan<char> text)
    {
        var all = true;
        for (var i = 0; i < text.Length;)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint != '\n' && !Want(atlas, codepoint)) all = false;
        }
        return all;
    }

    /// <summary>Asks the atlas for the glyph of a codepoint that draws one; true when it holds it already (or there is none).</summary>
    private static bool Want(GlyphAtlas atlas, int codepoint)
    {
        if (GlyphSet.IsBlank(codepoint)) return true;
        var glyph = GlyphSet.GlyphOf(codepoint);
        if (atlas.Holds(glyph)) return true;
        atlas.Want(glyph);
        return false;
    }

    private static bool HoldsAll(GlyphAtlas atlas, ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length;)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint != '\n' && !GlyphSet.IsBlank(codepoint) && !atlas.Holds(GlyphSet.GlyphOf(codepoint))) return false;
        }
        return true;
    }

    // The nearest size that holds the text, a larger one first on a tie (scaling down looks better);
    // blown up more than twice a stand-in would look blurred, so a smaller one must be at least half as large.
    private GlyphAtlas? StandIn(int bucket, ReadOnlySpan<char> text)
    {
        for (var d = 1; d < Buckets.Length; d++)
        {
            if (bucket + d < Buckets.Length && atlases[bucket + d] is { } larger && Ready(larger, text)) return larger;
            if (bucket - d >= 0 && Buckets[bucket - d] * 2 >= Buckets[bucket] && atlases[bucket - d] is { } smaller && Ready(smaller, text)) return smaller;
        }
        return null;
    }

    private static bool Ready(GlyphAtlas atlas, ReadOnlySpan<char> text)
    {
        atlas.Poll();
        return HoldsAll(atlas, text);
    }

    private bool Usable() => File != null && !failed;

    private GlyphAtlas Own(int bucket) => atlases[bucket] ??= new GlyphAtlas(File!, Buckets[bucket]);

    private GlyphAtlas? Fail()
    {
        if (failed) return null;
        failed = true;
        OnceLog.Log($"raylib: the font {File} could not be loaded; using raylib's built-in font");
        return null;
    }

    public static int BucketFor(float devicePixels)
    {
        for (var i = 0; i < Buckets.Length; i++)
            if (Buckets[i] >= devicePixels - 0.01f) return i;
        return Buckets.Length - 1;
    }

    private LoadedFont Fallback() => fallback ??= BuiltIn();

    private static LoadedFont BuiltIn()
    {
        OnceLog.Log("raylib: no TrueType font found; using raylib's built-in font (Latin only)");
        var font = RL.GetFontDefault();
        return new LoadedFont(font, spacing: font.BaseSize / 10f);
    }

    public void Dispose()
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            atlases[i]?.Dispose();
            atlases[i] = null;
        }
        fallback = null;
    }
}
