using SkiaSharp;

namespace IronRep.AssetForge.Atlas;

/// <summary>
/// The part of a sprite's canvas an atlas keeps: its visible pixels grown by a transparent margin,
/// with its edges on multiples of an alignment (or on the canvas's edge). The margin keeps what
/// filtering reads past the kept part transparent, as the dropped canvas was.
/// </summary>
public static class SpriteTrim
{
    public static SKRectI Of(SKBitmap sprite, int margin, int align)
    {
        if (sprite.ColorType != SKColorType.Rgba8888) throw new ArgumentException("an RGBA sprite is trimmed");
        var pixels = sprite.GetPixelSpan();
        int left = sprite.Width, top = sprite.Height, right = -1, bottom = -1;
        for (var y = 0; y < sprite.Height; y++)
            for (var x = 0; x < sprite.Width; x++)
                if (pixels[(y * sprite.Width + x) * 4 + 3] != 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
        if (right < 0) return new SKRectI(0, 0, sprite.Width, sprite.Height);
        left = Math.Max(0, (left - margin) / align * align);
        top = Math.Max(0, (top - margin) / align * align);
        right = Math.Min(sprite.Width, (right + 1 + margin + align - 1) / align * align);
        bottom = Math.Min(sprite.Height, (bottom + 1 + margin + align - 1) / align * align);
        return new SKRectI(left, top, right, bottom);
    }
}
