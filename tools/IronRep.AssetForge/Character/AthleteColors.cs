/*
 * Keeps the figure's fixed colours and stroke widths in one place, so the body and muscle drawings
 * that share a tone stay matched.
 */
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Character;

/// <summary>The athlete's own colours; outfits come from <see cref="Palette.Outfits"/>.</summary>
public static class AthleteColors
{
    public static readonly SKColor Skin = new(0xE8, 0xB0, 0x84);
    public static readonly SKColor Muscle = new(0xEE, 0xBA, 0x8E);
    public static readonly SKColor MuscleLine = new(0xB5, 0x73, 0x4E);
    public static readonly SKColor Blush = new(0xF0, 0x8A, 0x78);
    public static readonly SKColor Hair = new(0x4A, 0x2E, 0x1E);
    public static readonly SKColor Mouth = new(0x8E, 0x2E, 0x2E);
    public static readonly SKColor ShoeBody = new(0xF7, 0xF7, 0xF2);
    public static readonly SKColor ShoeSole = Palette.Rubber;
    public static readonly SKColor ShoeAccent = Palette.Orange;

    public const float Outline = 0.018f;
    /// <summary>
    /// Width of fine detail strokes in the figure's own units, not pixels: the front torso's
    /// 1.44-wide canvas is about 130 of them across.
    /// </summary>
    public const float Line = 0.011f;
}
