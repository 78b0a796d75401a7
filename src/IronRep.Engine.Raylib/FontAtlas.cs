using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Rasterises a TrueType file at one pixel size into a glyph atlas on the GPU as raylib's own loader
/// does, less two costs: raylib rounds the atlas up to a power of two on both sides, leaving up to
/// half of it empty below the last row of glyphs, and keeps a CPU copy of every glyph (for drawing
/// text into images, which nothing here does). Text drawn from it is texel for texel the same.
/// The rasterising (<see cref="Rasterise"/>) needs no GL context and may run on any thread; only
/// <see cref="Upload"/> belongs to the GL thread.
/// </summary>
public static unsafe class FontAtlas
{
    /// <summary>Empty texels around each glyph, so bilinear filtering never reads a neighbour (raylib's own padding).</summary>
    public const int Padding = 4;
    private static int quiet;

    /// <summary>The font; its texture id is 0 when the file could not be read or rasterised.</summary>
    public static Font Load(string file, int size, int[] codepoints) => Upload(Rasterise(file, size, codepoints));

    /// <summary>The glyphs and their atlas image, on the CPU; <see cref="Rasterised.Glyphs"/> is null when the file could not be read or rasterised.</summary>
    public static Rasterised Rasterise(string file, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        GlyphInfo* glyphs;
        Rectangle* recs = null;
        Image atlas = default;
        QuietLog();
        try
        {
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
                glyphs = RL.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs != null) atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        }
        finally { NormalLog(); }
        if (glyphs == null) return default;
        // Rows fill the atlas from the top; below the lowest glyph there is only raylib's white corner, unused here.
        var bottom = 0f;
        for (var i = 0; i < codepoints.Length; i++) bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        var height = Math.Min(atlas.Height, (int)MathF.Ceiling(bottom) + Padding);
        if (height > 0 && height < atlas.Height) RL.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, height));
        for (var i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Rasterised(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Puts the atlas on the GPU and frees its image (on the GL thread); a texture id of 0 when there was nothing to upload.</summary>
    public static Font Upload(Rasterised rasterised)
    {
        if (rasterised.Glyphs == null) return default;
        var font = new Font
        {
            BaseSize = rasterised.Size,
            GlyphCount = rasterised.Count,
            GlyphPadding = Padding,
            Texture = RL.LoadTextureFromImage(rasterised.Atlas),
            Recs = rasterised.Recs,
            Glyphs = rasterised.Glyphs,
        };
        RL.UnloadImage(rasterised.Atlas);
        return font;
    }

    /// <summary>
    /// A few tall glyphs (⁐) overflow the size and raylib warns about each, at every size; they are
    /// cropped, which is fine. raylib's log level is one for all threads, so it stays at errors while
    /// any rasterising runs, on whichever thread.
    /// </summary>
    private static void QuietLog()
    {
        if (Interlocked.Increment(ref quiet) == 1) RL.SetTraceLogLevel(TraceLogLevel.Error);
    }

    private static void NormalLog()
    {
        if (Interlocked.Decrement(ref quiet) == 0) RL.SetTraceLogLevel(RaylibWindow.LogLevel);
    }

    /// <summary>What <see cref="Rasterise"/> made: the glyphs, their cells and the atlas image, for <see cref="Upload"/>.</summary>
    public readonly struct Rasterised(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public readonly int Size = size;
        public readonly int Count = count;
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
    }
}
