/*
 * Draws dumbbells, barbells and plates from a few proportions, so the same shape serves a small
 * icon or a large scene. The bar shapes are drawn about the origin after the canvas is moved and
 * turned, then the canvas is restored for the caller. Outline widths are given by the caller and
 * do not grow with the size.
 */
using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>Gym equipment shared by icons, exercise badges and backgrounds.</summary>
public static class Gear
{
    /// <summary>A dumbbell centred at (cx, cy), <paramref name="length"/> long, rotated by degrees.</summary>
    public static void Dumbbell(SKCanvas c, float cx, float cy, float length, float degrees, SKColor plate, float outline)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(degrees);
        // Sizes below are hundredths of the length: at length 200 the unit is 2, and the end
        // plates, centred at ±80 and 24 wide, reach ±92.
        var u = length / 100f;
        Shapes.Stick(c, Palette.Steel, 9 * u, outline, -40 * u, 0, 40 * u, 0);
        foreach (var s in new[] { -1f, 1f })
        {
            Shapes.Block(c, Centered(s * 40 * u, 0, 12 * u, 26 * u), 4 * u, Tint.Darken(plate, 0.1f), outline, 0.25f);
            Shapes.Block(c, Centered(s * 27 * u, 0, 14 * u, 40 * u), 5 * u, plate, outline, 0.3f);
        }
        c.Restore();
    }

    /// <summary>A barbell seen from the front or top: a long bar with plates edge-on at both ends.</summary>
    public static void Barbell(SKCanvas c, float cx, float cy, float length, float plateHeight, SKColor plate, float outline, float degrees = 0)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(degrees);
        var half = length / 2;
        var ph = plateHeight;
        // The bar is 14% of the plate height, but never under 3.5, which takes over below a plate
        // height of 25.
        Shapes.Stick(c, Palette.Steel, Math.Max(3.5f, ph * 0.14f), outline, -half, 0, half, 0);
        foreach (var s in new[] { -1f, 1f })
        {
            // Offsets are measured inwards from the bar's end in plate heights, so a longer bar
            // gains only middle. The outer plate stops 0.19 of a plate height short of the tip,
            // which leaves the sleeve showing.
            Shapes.Block(c, Centered(s * (half - ph * 0.3f), 0, ph * 0.22f, ph * 0.72f), ph * 0.08f, Tint.Darken(plate, 0.1f), outline, 0.2f);
            Shapes.Block(c, Centered(s * (half - ph * 0.56f), 0, ph * 0.28f, ph), ph * 0.1f, plate, outline, 0.25f);
            Shapes.Block(c, Centered(s * (half - ph * 0.86f), 0, ph * 0.14f, ph * 0.34f), ph * 0.05f, Palette.SteelDark, outline * 0.8f, 0);
        }
        c.Restore();
    }

    /// <summary>A weight plate seen face-on.</summary>
    public static void Disk(SKCanvas c, float cx, float cy, float r, SKColor color, float outline)
    {
        using (var p = Shapes.Circle(cx, cy, r)) Shapes.Shaded(c, p, color, outline, 0.25f);
        using var ring = Paints.Stroke(Tint.Darken(color, 0.25f), Math.Max(1.5f, r * 0.12f));
        c.DrawCircle(cx, cy, r * 0.62f, ring);
        using var hole = Paints.Fill(Palette.Ink);
        c.DrawCircle(cx, cy, r * 0.2f, hole);
    }

    public static SKRect Centered(float cx, float cy, float w, float h) => new(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);
}
