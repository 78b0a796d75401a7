using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// One font file rasterised at a few pixel sizes, each loaded the first time text needs it. A size
/// between two buckets uses the next larger one, scaled down slightly with bilinear filtering.
/// </summary>
public sealed class FontFaces : IDisposable
{
    public static readonly int[] Buckets = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 64, 96, 128];
    private readonly LoadedFont?[] loaded = new LoadedFont?[Buckets.Length];
    private LoadedFont? fallback;

    public FontFaces(FontCache owner, string? file)
    {
        Owner = owner;
        File = file;
    }

    /// <summary>The cache (and so the window's GL context) these fonts were loaded in.</summary>
    public FontCache Owner { get; }

    /// <summary>The TrueType file, or null for raylib's built-in font.</summary>
    public string? File { get; }

    /// <summary>The font to draw text that covers <paramref name="devicePixels"/> pixels of height on screen.</summary>
    public LoadedFont ForPixelSize(float devicePixels)
    {
        if (File == null) return Fallback();
        var b = BucketFor(devicePixels);
        return loaded[b] ??= Load(File, Buckets[b]) ?? Fallback();
    }

    public static int BucketFor(float devicePixels)
    {
        for (var i = 0; i < Buckets.Length; i++)
            if (Buckets[i] >= devicePixels - 0.01f) return i;
        return Buckets.Length - 1;
    }

    private LoadedFont Fallback() => fallback ??= BuiltIn();

    private static LoadedFont? Load(string file, int size)
    {
        // A few tall glyphs (Ѯ, Ҋ) overflow the size and raylib warns about each, at every size; they are cropped, which is fine.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var font = RL.LoadFontEx(file, size, GlyphSet.Codepoints, GlyphSet.Codepoints.Length);
        RL.SetTraceLogLevel(RaylibWindow.LogLevel);
        // raylib hands back its built-in font when the file could not be read.
        if (font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            OnceLog.Log($"raylib: the font {file} could not be loaded; using raylib's built-in font");
            return null;
        }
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
        for (var i = 0; i < loaded.Length; i++)
        {
            if (loaded[i] != fallback) loaded[i]?.Dispose();
            loaded[i] = null;
        }
        fallback = null;
    }
}
