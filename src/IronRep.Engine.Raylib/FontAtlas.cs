using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Rasterises a TrueType file at one pixel size into a glyph atlas on the GPU as raylib's own loader
/// does, less two costs: raylib rounds the atlas up to a power of two on both sides, leaving up to
/// half of it empty below the last row of glyphs, and keeps a CPU copy of every glyph (for drawing
/// text into images, which nothing here does). Text drawn from it is texel for texel the same.
/// </summary>
public static unsafe class FontAtlas
{
    /// <summary>Empty texels around each glyph, so bilinear filtering never reads a neighbour (raylib's own padding).</summary>
    public const int Padding = 4;

    /// <summary>The font; its texture id is 0 when the file could not be read or rasterised.</summary>
    public static Font Load(string file, int size, int[] codepoints)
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
        // A few tall glyphs (⁐) overflow the size and raylib warns about each, at every size; they are cropped, which is fine.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        Rectangle* recs = null;
        var atlas = glyphs != null ? RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0) : default;
        RL.SetTraceLogLevel(RaylibWindow.LogLevel);
        if (glyphs == null) return default;
        // Rows fill the atlas from the top; below the lowest glyph there is only raylib's white corner, unused here.
        var bottom = 0f;
        for (var i = 0; i < codepoints.Length; i++) bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        var height = Math.Min(atlas.Height, (int)MathF.Ceiling(bottom) + Padding);
        if (height > 0 && height < atlas.Height) RL.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, height));
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = RL.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        RL.UnloadImage(atlas);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return font;
    }
}
