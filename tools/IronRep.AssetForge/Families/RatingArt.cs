using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>
/// The rating board: its room, two row backgrounds that alternate, medals for the first three places and a
/// plain badge for the rest, the stand-in head of a player without a picture, the round info
/// button and the round arrow buttons that page through kinds and pages.
/// </summary>
public sealed class RatingArt : IArtFamily
{
    private const string Dir = "Textures/UI/Rating/";
    private const int Badge = 96;

    public IReadOnlyList<ArtFile> Files { get; } = Build();

    private static List<ArtFile> Build()
    {
        var files = new List<ArtFile>
        {
            new("Textures/Backgrounds/Rating", 1280, 720, Background),
            new(Dir + "RowLight", 192, 96, c => Row(c, Palette.White, Palette.Cream), new SliceBorder(32, 36, 32, 32)),
            new(Dir + "RowDark", 192, 96, c => Row(c, Palette.CreamShade, Tint.Darken(Palette.CreamShade, 0.06f)), new SliceBorder(32, 36, 32, 32)),
            new(Dir + "MedalGold", Badge, Badge, c => Medal(c, Palette.Gold, Palette.Red)),
            new(Dir + "MedalSilver", Badge, Badge, c => Medal(c, Palette.Steel, Palette.Blue)),
            new(Dir + "MedalBronze", Badge, Badge, c => Medal(c, Palette.WoodLight, Palette.Green)),
            new(Dir + "PlaceBadge", Badge, Badge, PlaceBadge),
            new(Dir + "Avatar", Badge, Badge, Avatar),
        };
        foreach (var s in ButtonPainter.States)
            files.Add(new(Dir + "InfoButton" + ButtonPainter.Suffix(s), 96, 96, c => InfoButton(c, s)));
        foreach (var s in ButtonPainter.States)
            files.Add(new(Dir + "ArrowLeft" + ButtonPainter.Suffix(s), 96, 96, c => ArrowButton(c, s, -1)));
        foreach (var s in ButtonPainter.States)
            files.Add(new(Dir + "ArrowRight" + ButtonPainter.Suffix(s), 96, 96, c => ArrowButton(c, s, 1)));
        return files;
    }

    /// <summary>A calm corner of the gym: the board covers the middle, so the edges carry the room.</summary>
    private static void Background(SKCanvas c)
    {
        const float floor = 500;
        RoomPainter.Wall(c, floor, Tint.Mix(Palette.Wall, Palette.Cream, 0.25f), Palette.Gold);
        GymFurniture.WallBars(c, 24, 130, 150, floor);
        GymFurniture.Plant(c, 1200, floor);
        RoomPainter.Floor(c, floor);
        RoomPainter.Lamps(c, 640);
        RoomPainter.Shade(c, 0.4f);
        RoomPainter.LampGlow(c, 640);
        RoomPainter.Vignette(c, 0.75f);
    }

    private static void Row(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var body = Shapes.RoundRect(new SKRect(4, 4, 188, 90), 18);
        Shapes.Flat(c, body, Tint.Darken(bottom, 0.12f), 3);
        using var face = Shapes.RoundRect(new SKRect(4, 4, 188, 84), 18);
        using var fill = Paints.Vertical(4, 84, top, bottom);
        c.DrawPath(face, fill);
    }

    /// <summary>A medal disc hanging from two ribbon tails.</summary>
    private static void Medal(SKCanvas c, SKColor metal, SKColor ribbon)
    {
        using (var left = Shapes.Polygon(26, 4, 44, 4, 58, 44, 40, 44))
            Shapes.Flat(c, left, ribbon, 3.5f);
        using (var right = Shapes.Polygon(52, 4, 70, 4, 56, 44, 38, 44))
            Shapes.Flat(c, right, Tint.Darken(ribbon, 0.15f), 3.5f);
        using (var rim = Shapes.Circle(48, 60, 31))
            Shapes.Flat(c, rim, Tint.Darken(metal, 0.3f), 4);
        using (var disc = Shapes.Circle(48, 58, 27))
            Shapes.Shaded(c, disc, metal, 0, 0.4f);
        // An inner ring instead of a motif: the place number stands on the disc.
        using var ring = Paints.Stroke(Tint.Lighten(metal, 0.4f), 2.5f);
        c.DrawCircle(48, 58, 21, ring);
    }

    /// <summary>A plain disc where the medal's disc sits, so every place number lines up.</summary>
    private static void PlaceBadge(SKCanvas c)
    {
        using (var rim = Shapes.Circle(48, 60, 31))
            Shapes.Flat(c, rim, Palette.Steel, 4);
        using var disc = Shapes.Circle(48, 58, 27);
        Shapes.Shaded(c, disc, Palette.White, 0, 0.3f);
    }

    /// <summary>A head-and-shoulders silhouette in a round frame.</summary>
    private static void Avatar(SKCanvas c)
    {
        using var frame = Shapes.Circle(48, 48, 42);
        Shapes.Flat(c, frame, Palette.Steel, 4);
        c.Save();
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        using var figure = Paints.Fill(Palette.SteelDark);
        c.DrawCircle(48, 38, 16, figure);
        c.DrawOval(new SKRect(18, 58, 78, 108), figure);
        c.Restore();
    }

    private static void InfoButton(SKCanvas c, ButtonState s)
    {
        ButtonPainter.Round(c, 48, 6, 80, Palette.Teal, s, 4);
        var cy = ButtonPainter.RoundFaceCenterY(6, 80, s);
        var ink = s == ButtonState.Disabled ? Palette.CreamShade : Palette.Cream;
        Shapes.Stick(c, ink, 11, 3.5f, 48, cy - 2, 48, cy + 20);
        using var dot = Shapes.Circle(48, cy - 17, 7);
        Shapes.Flat(c, dot, ink, 3.5f);
    }

    private static void ArrowButton(SKCanvas c, ButtonState s, float dx)
    {
        ButtonPainter.Round(c, 48, 6, 80, Palette.Orange, s, 4);
        var cy = ButtonPainter.RoundFaceCenterY(6, 80, s);
        Glyphs.Arrow(c, 48 + dx * 2, cy, 44, dx, 0, s == ButtonState.Disabled ? Palette.CreamShade : Palette.Cream, 3.5f);
    }
}
