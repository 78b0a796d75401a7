using SkiaSharp;

namespace IronRep.AssetForge.Core;

/// <summary>Renders an <see cref="ArtFile"/> and encodes it with fixed PNG settings, so the
/// same drawing always yields the same bytes (Skia's encoder writes no time chunk).</summary>
public static class PngWriter
{
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static byte[] Render(ArtFile art)
    {
        using var bitmap = Draw(art);
        return Encode(bitmap, art.Path);
    }

    /// <summary>The drawn picture, premultiplied RGBA.</summary>
    public static SKBitmap Draw(ArtFile art)
    {
        var info = new SKImageInfo(art.Width, art.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            art.Draw(canvas);
            canvas.Flush();
        }
        return bitmap;
    }

    public static byte[] Encode(SKBitmap bitmap, string name)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(Options)
            ?? throw new InvalidOperationException($"PNG encoding failed for {name}");
        return data.ToArray();
    }
}
