using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// One font file rasterised at one pixel size on the thread pool: the glyphs (stb_truetype) and
/// their atlas image are CPU work that needs no GL context, so only the atlas's upload
/// (<see cref="Finish"/>) is left for the GL thread. The atlas is the one raylib's LoadFontEx makes.
/// </summary>
public sealed unsafe class FontRaster
{
    /// <summary>Pixels around each glyph in the atlas, as raylib pads TrueType glyphs.</summary>
    public const int GlyphPadding = 4;
    private readonly int size;
    private readonly Task<Rasterised> work;

    public FontRaster(string file, int size)
    {
        this.size = size;
        work = Task.Run(() => Rasterise(file, size));
    }

    /// <summary>Whether the CPU part is done, so <see cref="Finish"/> will not wait.</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>Uploads the atlas and hands the font over (on the GL thread; waits for the rasterising first); null when the file gave no glyphs.</summary>
    public LoadedFont? Finish()
    {
        var done = work.Result;
        if (done.Glyphs == null) return null;
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = GlyphSet.Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = done.Glyphs,
            Recs = done.Recs,
            Texture = RL.LoadTextureFromImage(done.Atlas),
        };
        RL.UnloadImage(done.Atlas);
        if (font.Texture.Id == 0)
        {
            RL.UnloadFont(font);
            return null;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, owned: true);
    }

    private static int quiet;

    /// <summary>
    /// raylib warns about each of a few tall glyphs (Ѯ, Ҋ) that overflow the size, at every size; they
    /// are cropped, which is fine. Its log level is one for all threads, so it stays at errors while
    /// any rasterising runs, here or on the GL thread.
    /// </summary>
    public static void QuietLog()
    {
        if (Interlocked.Increment(ref quiet) == 1) RL.SetTraceLogLevel(TraceLogLevel.Error);
    }

    /// <summary>Ends a <see cref="QuietLog"/>.</summary>
    public static void NormalLog()
    {
        if (Interlocked.Decrement(ref quiet) == 0) RL.SetTraceLogLevel(RaylibWindow.LogLevel);
    }

    private static Rasterised Rasterise(string file, int size)
    {
        QuietLog();
        try { return RasteriseFile(file, size); }
        finally { NormalLog(); }
    }

    private static Rasterised RasteriseFile(string file, int size)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
        var codepoints = GlyphSet.Codepoints;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = RL.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            return new Rasterised(glyphs, recs, atlas);
        }
    }

    private readonly struct Rasterised(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
    }
}
