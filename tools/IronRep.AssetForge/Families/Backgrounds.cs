/*
 * Lists five full-screen pictures and the method that paints each one. The four room scenes share
 * one recipe on RoomPainter: wall, furniture against it, floor, whatever stands on the floor, then
 * shade, light and vignette. GymFurniture supplies the objects, and each scene picks its own floor
 * line, wall colours and shade strength. The logo picture is only a gradient.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>Full-screen 1280×720 backgrounds: the same warm gym seen from different corners.</summary>
public sealed class Backgrounds : IArtFamily
{
    private const string Dir = "Textures/Backgrounds/";
    /// <summary>
    /// Must equal RoomPainter.Width and Height, which the room painters use instead of the size
    /// given here.
    /// </summary>
    private const int W = 1280, H = 720;

    public IReadOnlyList<ArtFile> Files { get; } =
    [
        new(Dir + "MainMenu", W, H, MainMenu),
        new(Dir + "Gym", W, H, Gym),
        new(Dir + "Shop", W, H, Shop),
        new(Dir + "Training", W, H, Training),
        new(Dir + "Logo", W, H, LogoBack),
    ];

    private static void MainMenu(SKCanvas c)
    {
        const float floor = 480;
        RoomPainter.Wall(c, floor, Palette.Wall, Palette.Orange);
        GymFurniture.Clock(c, 1000, 80, 34);
        GymFurniture.WallBars(c, 60, 170, 110, floor);
        GymFurniture.Mirror(c, new SKRect(700, 140, 1040, 440));
        GymFurniture.PowerRack(c, 330, floor);
        GymFurniture.CableTower(c, 1090, floor);
        // Comes after the wall furniture, so the boards cover whatever reaches below the line, and
        // before the bench, which stands on them.
        RoomPainter.Floor(c, floor);
        GymFurniture.Bench(c, 740, 600, 260);
        RoomPainter.Lamps(c, 150, 1180);
        // The strongest shade of these scenes; TopShade then darkens the upper 320 px further.
        RoomPainter.Shade(c, 0.48f);
        RoomPainter.LampGlow(c, 150, 1180);
        RoomPainter.TopShade(c, 0.45f, 320);
        RoomPainter.Vignette(c, 0.75f);
    }

    private static void Gym(SKCanvas c)
    {
        const float floor = 470;
        RoomPainter.Wall(c, floor, Palette.Wall, Palette.Teal);
        RoomPainter.Windows(c, 840, 1060);
        GymFurniture.Mirror(c, new SKRect(80, 120, 560, 420));
        GymFurniture.DumbbellRack(c, 110, floor, 420);
        GymFurniture.WallBars(c, 640, 150, 100, floor);
        GymFurniture.PowerRack(c, 900, floor);
        RoomPainter.Floor(c, floor);
        GymFurniture.Bench(c, 180, 620, 240);
        RoomPainter.Lamps(c, 320, 760);
        RoomPainter.Shade(c, 0.34f);
        // Repeats the x positions given to Windows, so each beam starts at its own pane; coming
        // after Shade keeps it bright.
        RoomPainter.Sunbeams(c, floor, 840, 1060);
        RoomPainter.LampGlow(c, 320, 760);
        RoomPainter.Vignette(c, 0.7f);
    }

    private static void Shop(SKCanvas c)
    {
        const float floor = 480;
        RoomPainter.Wall(c, floor, Tint.Mix(Palette.Wall, Palette.Cream, 0.35f), Palette.Red);
        GymFurniture.Lockers(c, 60, floor, 6, Palette.Teal);
        GymFurniture.ShirtShelves(c, 700, floor, 420);
        GymFurniture.Plant(c, 1200, floor);
        RoomPainter.Floor(c, floor);
        GymFurniture.Bench(c, 120, 610, 380);
        RoomPainter.Lamps(c, 340, 910);
        RoomPainter.Shade(c, 0.34f);
        RoomPainter.LampGlow(c, 340, 910);
        RoomPainter.Vignette(c, 0.7f);
    }

    private static void Training(SKCanvas c)
    {
        // Calm and open in the middle, where the athlete stands.
        const float floor = 500;
        RoomPainter.Wall(c, floor, Tint.Mix(Palette.Wall, Palette.Cream, 0.2f), Palette.Orange);
        GymFurniture.WallBars(c, 40, 150, 130, floor);
        GymFurniture.WallBars(c, 1090, 150, 130, floor);
        RoomPainter.Windows(c, 420, 710);
        RoomPainter.Floor(c, floor);
        // Only 12% shade, against 34% to 48% in the other rooms, keeps this scene light.
        RoomPainter.Shade(c, 0.12f);
        RoomPainter.Sunbeams(c, floor, 420, 710);
        RoomPainter.Vignette(c, 0.45f);
    }

    private static void LogoBack(SKCanvas c)
    {
        // The radius of 896 px exceeds the 734 px from centre to corner, so the corners stop short
        // of full InkDeep.
        using var p = Paints.Radial(new SKPoint(W / 2f, H / 2f), W * 0.7f, Palette.NavyLight, Palette.Navy, Palette.InkDeep);
        c.DrawRect(0, 0, W, H, p);
    }
}
