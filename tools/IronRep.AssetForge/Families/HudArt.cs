/*
 * Lists the HUD sprites as files with a fixed pixel size, a paint callback and, for the
 * stretchable ones, a slice border. The action button yields one file per button state, while the
 * other sprites have a single look. Each painter uses coordinates fixed to its own canvas, so a
 * size in Build and the numbers in its painter must change together.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>The in-exercise HUD: the big action button, stamina bar, slider and counters.</summary>
public sealed class HudArt : IArtFamily
{
    private const string Dir = "Textures/UI/InGame/";

    public IReadOnlyList<ArtFile> Files { get; } = Build();

    private static List<ArtFile> Build()
    {
        var files = ButtonPainter.States
            .Select(s => new ArtFile(Dir + "ActionButton" + ButtonPainter.Suffix(s), 256, 256, c => ActionButton(c, s)))
            .ToList();
        files.AddRange(
        [
            new(Dir + "StaminaBack", 128, 40, StaminaBack, SliceBorder.All(18)),
            new(Dir + "StaminaFill", 128, 40, StaminaFill, SliceBorder.All(18)),
            new(Dir + "SliderTrack", 64, 512, SliderTrack, new SliceBorder(28, 32, 28, 32)),
            new(Dir + "SliderMarker", 96, 40, SliderMarker),
            new(Dir + "BarPanel", 160, 64, BarPanel, SliceBorder.All(26)),
            new(Dir + "ZoneWhite", 16, 16, c => Tile(c, Palette.White), SliceBorder.All(5)),
            new(Dir + "ZoneRed", 16, 16, c => Tile(c, Palette.Red), SliceBorder.All(5)),
        ]);
        return files;
    }

    private static void ActionButton(SKCanvas c, ButtonState s)
    {
        // The glow's strength is zero except in the highlighted state.
        Shapes.Glow(c, 128, 124, 128, Palette.Gold, s == ButtonState.Highlighted ? 0.5f : 0.0f);
        // The lip below the face and the outline must end inside the 256 px canvas: 8 + 208 + a 10 % lip + half the outline = 240.
        ButtonPainter.Round(c, 128, 8, 208, Palette.Orange, s, 7);
        // The face centre depends on the state, so the ring and arrow are placed from it to stay
        // on the face.
        var cy = ButtonPainter.RoundFaceCenterY(8, 208, s);
        using (var ring = Paints.Stroke(Tint.Alpha(SKColors.White, s == ButtonState.Disabled ? 0.2f : 0.45f), 5))
            c.DrawCircle(128, cy, 81, ring);
        Glyphs.Arrow(c, 128, cy, 114, 0, -1, s == ButtonState.Disabled ? Palette.CreamShade : Palette.Cream, 6);
    }

    private static void StaminaBack(SKCanvas c)
    {
        using var body = Shapes.RoundRect(new SKRect(3, 3, 125, 37), 17);
        Shapes.Flat(c, body, Palette.Navy, 3);
        // The groove has the same rectangle and corner radius as StaminaFill, so the fill covers
        // it exactly when laid on top; change both together.
        using var groove = Paints.Vertical(8, 32, Palette.InkDeep, Palette.Ink);
        c.DrawRoundRect(new SKRect(8, 8, 120, 32), 12, 12, groove);
    }

    private static void StaminaFill(SKCanvas c)
    {
        var r = new SKRect(8, 8, 120, 32);
        using var path = Shapes.RoundRect(r, 12);
        using (var fill = Paints.Horizontal(r.Left, r.Right, Palette.Green, Tint.Mix(Palette.Green, Palette.Yellow, 0.5f), Palette.Yellow))
            c.DrawPath(path, fill);
        // The shade is a plain rectangle, and without this clip it would spill past the bar's
        // rounded ends.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var shade = Paints.Vertical(r.Top, r.Bottom, Tint.Alpha(SKColors.White, 0.45f), Tint.Alpha(SKColors.White, 0), Tint.Alpha(Palette.InkDeep, 0.25f)))
            c.DrawRect(r, shade);
        c.Restore();
    }

    private static void SliderTrack(SKCanvas c)
    {
        using var body = Shapes.RoundRect(new SKRect(6, 4, 58, 508), 24);
        Shapes.Flat(c, body, Palette.Navy, 4);
        using var groove = Paints.Horizontal(14, 50, Palette.InkDeep, Palette.Ink, Palette.InkDeep);
        c.DrawRoundRect(new SKRect(14, 14, 50, 498), 16, 16, groove);
        // Inset 4 px from the body with the radius cut from 24 to 20, which keeps the two curves
        // parallel; the groove does the same with 8 px at the sides and radius 16.
        using var rim = Paints.Stroke(Tint.Alpha(Palette.Steel, 0.35f), 2);
        c.DrawRoundRect(new SKRect(10, 8, 54, 504), 20, 20, rim);
    }

    private static void SliderMarker(SKCanvas c)
    {
        using var p = Shapes.Polygon(4, 20, 20, 6, 76, 6, 92, 20, 76, 34, 20, 34);
        // Drawn before the face, which hides the stroke's inner half and leaves about 5 px of ink
        // showing around it.
        using var soft = Paints.Stroke(Palette.Ink, 10);
        c.DrawPath(p, soft);
        Shapes.Shaded(c, p, Palette.Cream, 0, 0.4f);
        using var line = Paints.Stroke(Palette.Orange, 5);
        c.DrawLine(22, 20, 74, 20, line);
    }

    private static void BarPanel(SKCanvas c)
    {
        using var body = Shapes.RoundRect(new SKRect(4, 4, 156, 60), 24);
        Shapes.Outline(c, body, 4, Palette.InkDeep);
        using (var fill = Paints.Vertical(4, 60, Tint.Alpha(Palette.NavyLight, 0.92f), Tint.Alpha(Palette.Ink, 0.92f))) c.DrawPath(body, fill);
        // Inset 5 px from the body, so its radius is 24 − 5 = 19.
        using var rim = Paints.Stroke(Tint.Alpha(Palette.Steel, 0.4f), 2);
        c.DrawRoundRect(new SKRect(9, 9, 151, 55), 19, 19, rim);
    }

    /// <summary>
    /// The 4 px corners fit inside the 5 px slice border given in Build, leaving a plain 6 px
    /// centre to stretch.
    /// </summary>
    private static void Tile(SKCanvas c, SKColor color)
    {
        using var p = Paints.Fill(color);
        c.DrawRoundRect(new SKRect(0, 0, 16, 16), 4, 4, p);
    }
}
