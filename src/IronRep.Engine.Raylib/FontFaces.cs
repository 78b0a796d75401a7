using System.Numerics;
using IronRep.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// One font file rasterised at a few pixel sizes, each loaded the first time text is drawn at it.
/// A size between two buckets uses the next larger one, scaled down slightly with bilinear filtering.
/// Only a file's first size is rasterised on the spot; a later one is rasterised on the thread pool
/// (<see cref="FontRaster"/>), and until it is ready, a frame or two, the nearest size already loaded
/// (at least half as large) stands in, scaled the same way, so no frame stops to rasterise a new size.
/// Advances come from the file's own metrics (as headless layout measures them), so measuring never
/// rasterises a font and text is as wide in the window as in a headless run.
/// </summary>
public sealed class FontFaces : IDisposable
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineSpacing = 1.2f;
    public static readonly int[] Buckets = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 64, 96, 128];
    private readonly LoadedFont?[] loaded = new LoadedFont?[Buckets.Length];
    private readonly FontRaster?[] rasterising = new FontRaster?[Buckets.Length];
    private int aheadBucket = -1;
    private readonly TrueTypeAdvances? metrics;
    private LoadedFont? fallback;

    public FontFaces(FontCache owner, string? file)
    {
        Owner = owner;
        File = file;
        metrics = file != null ? TrueTypeAdvances.ForFile(file) : null;
    }

    /// <summary>The cache (and so the window's GL context) these fonts were loaded in.</summary>
    public FontCache Owner { get; }
    /// <summary>The TrueType file, or null for raylib's built-in font.</summary>
    public string? File { get; }

    /// <summary>Draws text with its top left at <paramref name="position"/>, <paramref name="size"/> window pixels high.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, float pixelScale, Raylib_cs.Color color, QuadEmitter quads)
    {
        var face = ForPixelSize(size * pixelScale);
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
            pen.X += Advance(face, codepoint, size);
        }
    }

    /// <summary>Width of the widest line and height of all lines, in window pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float pixelScale)
    {
        if (aheadBucket < 0 && File != null) RasteriseAhead(size * pixelScale);
        var face = metrics == null ? ForPixelSize(size * pixelScale) : null;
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
            line += Advance(face, codepoint, size);
        }
        return new Vector2(Math.Max(widest, line), size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>The file's advance cut to whole pixels, as a rasteriser sets glyphs; raylib's when the file has no readable metrics.</summary>
    private float Advance(LoadedFont? face, int codepoint, float size) =>
        metrics != null ? MathF.Floor(metrics.Advance(codepoint, size)) : face!.Advance(codepoint, size);

    /// <summary>Reads one codepoint at <paramref name="i"/> (joining a surrogate pair) and moves past it.</summary>
    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i])) return char.ConvertToUtf32(c, text[i++]);
        return c;
    }

    /// <summary>The font to draw text that covers <paramref name="devicePixels"/> pixels of height on screen.</summary>
    public LoadedFont ForPixelSize(float devicePixels)
    {
        if (File == null) return Fallback();
        var b = BucketFor(devicePixels);
        if (loaded[b] is { } ready) return ready;
        var near = NearestLoaded(b);
        if (rasterising[b] is { } raster && (raster.IsDone || near < 0)) return Take(b);
        // The size rasterised ahead (see Measure) is taken as the stand-in once nothing else is loaded.
        if (near < 0 && aheadBucket >= 0 && rasterising[aheadBucket] != null)
        {
            Take(aheadBucket);
            near = aheadBucket;
        }
        // Blown up more than twice a stand-in would look blurred: such a size is loaded on the spot.
        if (near < 0 || Buckets[near] * 2 < Buckets[b]) return loaded[b] = Load(File, Buckets[b]) ?? Fallback();
        rasterising[b] ??= new FontRaster(File, Buckets[b]);
        return loaded[near]!;
    }

    // Texts are laid out (measured) before they are drawn, often frames before (a panel fading in, a
    // screen not shown yet): the first size a file is measured at is rasterised then, on the thread pool,
    // so that its first drawn size, whichever it is, finds a size to stand in for it.
    private void RasteriseAhead(float devicePixels)
    {
        aheadBucket = BucketFor(devicePixels);
        if (loaded[aheadBucket] == null) rasterising[aheadBucket] ??= new FontRaster(File!, Buckets[aheadBucket]);
    }

    private LoadedFont Take(int bucket)
    {
        var font = rasterising[bucket]!.Finish();
        rasterising[bucket] = null;
        return loaded[bucket] = Keep(font, File!, Buckets[bucket]) ?? Fallback();
    }

    // The loaded size nearest to the bucket, a larger one first on a tie (scaling down looks better); -1 when none is.
    private int NearestLoaded(int bucket)
    {
        for (var d = 1; d < Buckets.Length; d++)
        {
            if (bucket + d < Buckets.Length && loaded[bucket + d] != null) return bucket + d;
            if (bucket - d >= 0 && loaded[bucket - d] != null) return bucket - d;
        }
        return -1;
    }

    public static int BucketFor(float devicePixels)
    {
        for (var i = 0; i < Buckets.Length; i++)
            if (Buckets[i] >= devicePixels - 0.01f) return i;
        return Buckets.Length - 1;
    }

    private LoadedFont Fallback() => fallback ??= BuiltIn();

    private static LoadedFont? Load(string file, int size) => Keep(FontAtlas.Load(file, size, GlyphSet.Codepoints), file, size);

    private static LoadedFont? Keep(Font font, string file, int size)
    {
        if (font.Texture.Id == 0)
        {
            if (font.GlyphCount > 0) RL.UnloadFont(font);
            OnceLog.Log($"raylib: the font {file} could not be loaded; using raylib's built-in font");
            return null;
        }
        MemoryTrace.FontLoaded(file, size, font.Texture.Width, font.Texture.Height);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, owned: true);
    }

    private static LoadedFont BuiltIn()
    {
        OnceLog.Log("raylib: no TrueType font found; using raylib's built-in font (Latin only)");
        var font = RL.GetFontDefault();
        return new LoadedFont(font, owned: false, spacing: font.BaseSize / 10f);
    }

    public void Dispose()
    {
        for (var i = 0; i < rasterising.Length; i++)
            if (rasterising[i] != null) Take(i);
        for (var i = 0; i < loaded.Length; i++)
        {
            if (loaded[i] != fallback) loaded[i]?.Dispose();
            loaded[i] = null;
        }
        fallback?.Dispose();
        fallback = null;
    }
}
