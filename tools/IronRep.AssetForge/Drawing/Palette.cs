/*
 * Holds the fixed colours as opaque RGB values, followed by the outfit table built from some of
 * them. Painters read the fields directly, and Tint mixes towards InkDeep whenever it darkens a
 * colour, so a change there shifts shades across the art. The outfit colours repeat some general
 * values, such as red and navy, but as separate fields, so both must be edited to keep them equal.
 * The fields are set once, in the order written, which the table at the end depends on.
 */
using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>The game's one palette. Everything the forge draws takes its colours from here.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x1E, 0x2A, 0x44);       // outlines, silhouettes
    /// <summary>
    /// Tint.Darken mixes towards this colour instead of black, so shaded sides turn navy; drop
    /// shadows and the vignette use it as well.
    /// </summary>
    public static readonly SKColor InkDeep = new(0x12, 0x1A, 0x2E);
    public static readonly SKColor Navy = new(0x2A, 0x3A, 0x5E);      // panels
    public static readonly SKColor NavyLight = new(0x3E, 0x52, 0x7E);
    public static readonly SKColor Orange = new(0xF2, 0x8C, 0x28);    // accent, main buttons
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xE0);
    public static readonly SKColor CreamShade = new(0xEE, 0xDC, 0xBE);
    public static readonly SKColor Teal = new(0x2B, 0xB3, 0xA3);      // secondary buttons
    public static readonly SKColor Red = new(0xE5, 0x48, 0x3B);
    public static readonly SKColor Green = new(0x4C, 0xBB, 0x5E);
    public static readonly SKColor Gold = new(0xF5, 0xC5, 0x42);
    public static readonly SKColor Yellow = new(0xF7, 0xE0, 0x4A);
    public static readonly SKColor Blue = new(0x3C, 0x7D, 0xD9);
    public static readonly SKColor Grey = new(0x9A, 0xA3, 0xAE);
    public static readonly SKColor Steel = new(0xA9, 0xB4, 0xC6);
    public static readonly SKColor SteelDark = new(0x5B, 0x66, 0x7D);
    public static readonly SKColor Rubber = new(0x2E, 0x30, 0x38);
    public static readonly SKColor WoodLight = new(0xD9, 0x9A, 0x5B);
    public static readonly SKColor Wood = new(0xB5, 0x74, 0x3E);
    public static readonly SKColor WoodDark = new(0x7E, 0x4B, 0x27);
    public static readonly SKColor Wall = new(0xF0, 0xC9, 0x96);
    public static readonly SKColor WallShade = new(0xD8, 0xA2, 0x6E);
    public static readonly SKColor Glass = new(0xBF, 0xE3, 0xF0);
    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Purple = new(0x8E, 0x4D, 0xC9);
    public static readonly SKColor Magenta = new(0xD9, 0x3F, 0x86);
    public static readonly SKColor VkBlue = new(0x4C, 0x75, 0xA3);
    public static readonly SKColor FbBlue = new(0x3B, 0x64, 0xD6);
    public static readonly SKColor TubeRed = new(0xE2, 0x32, 0x2B);
    public static readonly SKColor Disabled = new(0xA3, 0xA8, 0xB2);

    // Outfit colours: the shop pictures and the character's shirts and trousers share them.
    public static readonly SKColor OutfitGrey = new(0x9A, 0xA3, 0xAE);
    public static readonly SKColor OutfitBlack = new(0x26, 0x28, 0x2E);
    public static readonly SKColor OutfitRed = new(0xE5, 0x48, 0x3B);
    public static readonly SKColor OutfitNavy = new(0x2A, 0x3A, 0x5E);
    public static readonly SKColor OutfitBlue = new(0x3C, 0x7D, 0xD9);
    public static readonly SKColor OutfitJogger = new(0x7D, 0x84, 0x8F);
    public static readonly SKColor OutfitGreen = new(0x4C, 0xBB, 0x5E);
    public static readonly SKColor OutfitWhite = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor OutfitGold = new(0xF5, 0xC5, 0x42);

    /// <summary>
    /// Must stay below the colours: static fields are initialised in textual order, so a colour
    /// declared after this list would still have its default, fully transparent value when copied
    /// into an outfit. Numbers run from 1 in list order, so an outfit's index is Number - 1. A top
    /// without a second colour repeats TopColor as TopAccent, as in outfit 1.
    /// </summary>
    public static readonly IReadOnlyList<Outfit> Outfits =
    [
        new(1, "grey tank top, black shorts", TopCut.Tank, OutfitGrey, OutfitGrey, BottomCut.Shorts, OutfitBlack),
        new(2, "red t-shirt, navy shorts", TopCut.Tee, OutfitRed, OutfitRed, BottomCut.Shorts, OutfitNavy),
        new(3, "blue long-sleeve tee, grey joggers", TopCut.LongSleeve, OutfitBlue, OutfitBlue, BottomCut.Joggers, OutfitJogger),
        new(4, "green tank with white stripes, black shorts", TopCut.Tank, OutfitGreen, OutfitWhite, BottomCut.Shorts, OutfitBlack),
        new(5, "black-and-gold compression shirt, gold shorts", TopCut.Compression, OutfitBlack, OutfitGold, BottomCut.Shorts, OutfitGold),
    ];
}
