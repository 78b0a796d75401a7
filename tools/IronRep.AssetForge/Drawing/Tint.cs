/*
 * Blends colours channel by channel for shades, highlights and see-through overlays; Lighten and
 * Darken keep the alpha of the colour they are given.
 */
using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>Colour arithmetic in plain sRGB bytes (good enough for flat art, and exact).</summary>
public static class Tint
{
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, Palette.InkDeep.WithAlpha(c.Alpha), t);

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Round(Math.Clamp(a, 0f, 1f) * 255));

    /// <summary>
    /// Clamping t keeps the result between a and b, so the cast cannot overflow.
    /// </summary>
    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Round(a + (b - a) * Math.Clamp(t, 0f, 1f));
}
