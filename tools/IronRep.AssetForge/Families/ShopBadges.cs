using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>
/// The shop's price box and its "free" badge, one per language (the game swaps "/Eng/" for
/// "/Rus/"). The badge sits under an outfit row's price box, which is opaque and of the same
/// shape, so it only shows on the free outfit, whose price box is hidden.
/// </summary>
public sealed class ShopBadges : IArtFamily
{
    private const int Width = 230;
    private const int Height = 72;

    public IReadOnlyList<ArtFile> Files { get; } =
    [
        new("Textures/UI/PriceBox", Width, Height, c => Pill(c, Palette.Navy)),
        new("Textures/UI/Eng/Free", Width, Height, c => Badge(c, "FREE")),
        new("Textures/UI/Rus/Free", Width, Height, c => Badge(c, "БЕСПЛАТНО")),
    ];

    private static void Pill(SKCanvas c, SKColor color) =>
        Shapes.Block(c, new SKRect(4, 4, Width - 4, Height - 6), (Height - 10) / 2f, color, 4);

    private static void Badge(SKCanvas c, string word)
    {
        Pill(c, Palette.Green);

        using var face = SKTypeface.FromFile(ScoreImages.FontFile)
            ?? throw new FileNotFoundException("Badge lettering needs DejaVu Sans Bold", ScoreImages.FontFile);
        using var font = new SKFont(face, 60) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.None };
        using var path = font.GetTextPath(word, new SKPoint(0, 0));
        var raw = path.TightBounds;
        var scale = Math.Min((Width - 44) / raw.Width, 34 / raw.Height);
        path.Transform(SKMatrix.CreateScale(scale, scale));
        var placed = path.TightBounds;
        path.Offset(Width / 2f - placed.MidX, (Height - 2) / 2f - placed.MidY);
        using (var outline = Paints.Stroke(Palette.Ink, 7)) c.DrawPath(path, outline);
        using (var fill = Paints.Fill(Palette.White)) c.DrawPath(path, fill);
    }
}
