/*
 * Paints the parts of a gym room in layers on a 1280 by 720 canvas, so the order of calls decides
 * the result. A scene starts with Wall, adds what hangs or stands against it, then calls Floor,
 * which paints over whatever lies below the floor line. Windows and Lamps draw the unlit objects,
 * Shade dims the lot, and Sunbeams and LampGlow then put light on top, given the same x positions.
 * TopShade and Vignette finish the picture. No state is kept between calls.
 */
using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>The room shell shared by the backgrounds: wall, wood floor in perspective, light,
/// and the finishing overlays that push a picture back behind the UI.</summary>
public static class RoomPainter
{
    public const float Width = 1280, Height = 720;
    /// <summary>
    /// Height of the point where the floor seams converge; floorY must be greater, because Floor
    /// divides by floorY - VanishY.
    /// </summary>
    private const float VanishY = 250;

    public static void Wall(SKCanvas c, float floorY, SKColor wall, SKColor stripe)
    {
        using (var p = Paints.Vertical(0, floorY, Tint.Darken(wall, 0.18f), wall, Tint.Darken(wall, 0.06f)))
            c.DrawRect(0, 0, Width, floorY, p);
        // A painted band at shoulder height and a wood dado below it, as in a school gym.
        using (var band = Paints.Fill(stripe)) c.DrawRect(0, floorY - 150, Width, 22, band);
        using (var thin = Paints.Fill(Tint.Darken(stripe, 0.25f))) c.DrawRect(0, floorY - 122, Width, 6, thin);
        using (var dado = Paints.Vertical(floorY - 112, floorY, Palette.Wood, Tint.Darken(Palette.Wood, 0.15f)))
            c.DrawRect(0, floorY - 112, Width, 112, dado);
        using var seams = Paints.Stroke(Tint.Alpha(Palette.WoodDark, 0.6f), 3, SKStrokeCap.Butt);
        for (var x = 40f; x < Width; x += 120) c.DrawLine(x, floorY - 110, x, floorY - 4, seams);
        // Drawn last to hide the dado's top edge: it spans floorY - 116 to floorY - 110, just
        // where the seams begin.
        using var cap = Paints.Fill(Palette.WoodDark);
        c.DrawRect(0, floorY - 116, Width, 6, cap);
    }

    public static void Floor(SKCanvas c, float floorY)
    {
        using (var p = Paints.Vertical(floorY, Height, Palette.WoodLight, Palette.Wood))
            c.DrawRect(0, floorY, Width, Height - floorY, p);
        // Factor by which distances from the centre line grow between the floor line and the
        // bottom edge: for floorY 480 it is 470 / 230, about 2.04.
        var spread = (Height - VanishY) / (floorY - VanishY);
        using var seam = Paints.Stroke(Tint.Alpha(Palette.WoodDark, 0.55f), 2.5f, SKStrokeCap.Butt);
        using var tone = new SKPaint { IsAntialias = true };
        const float plank = 56;
        // Twenty-nine boards of 56 px cover x from -144 to 1480 at the floor line, past both
        // sides, and they widen towards the viewer.
        for (var i = -14; i <= 14; i++)
        {
            var xa = Width / 2 + i * plank;
            var xb = Width / 2 + (i + 1) * plank;
            // Boards differ a little in tone, in a fixed pattern.
            var k = ((i * 7 + 3) % 4 + 4) % 4;
            // Adding 4 before the second remainder keeps k in 0 to 3 for negative i: i = -2 gives
            // -11 % 4 = -3, which becomes 1.
            tone.Color = k switch
            {
                0 => Tint.Alpha(Palette.WoodDark, 0.12f),
                1 => Tint.Alpha(SKColors.White, 0.06f),
                2 => Tint.Alpha(Palette.WoodDark, 0.05f),
                _ => Tint.Alpha(SKColors.White, 0.0f),
            };
            using (var board = Shapes.Polygon(xa, floorY, xb, floorY, Project(xb, spread), Height, Project(xa, spread), Height))
                c.DrawPath(board, tone);
            c.DrawLine(xa, floorY, Project(xa, spread), Height, seam);
            // One butt joint per board, staggered.
            var t = 0.2f + 0.6f * (((i * 5 + 2) % 7 + 7) % 7) / 7f;
            // Squaring t crowds the joints towards the far end: t runs from 0.2 to about 0.71, so
            // they fall between 4% and 51% of the floor's depth.
            var y = floorY + (Height - floorY) * t * t;
            // Spread at this height, so the joint ends on both seams: with i = 0 and floorY 480, y
            // is about 513, s about 1.14, and the joint runs from x 640 to 704.
            var s = (y - VanishY) / (floorY - VanishY);
            c.DrawLine(Width / 2 + (xa - Width / 2) * s, y, Width / 2 + (xb - Width / 2) * s, y, seam);
        }
        using (var sheen = Paints.Radial(new SKPoint(Width / 2, floorY + 90), 520, Tint.Alpha(SKColors.White, 0.22f), Tint.Alpha(SKColors.White, 0)))
        {
            // Squashes the circle to 30% height around its own centre; without the translations on
            // both sides, the scale would also move the sheen up the canvas.
            c.Save();
            c.Translate(0, floorY + 90);
            c.Scale(1, 0.3f);
            c.Translate(0, -(floorY + 90));
            c.DrawCircle(Width / 2, floorY + 90, 520, sheen);
            c.Restore();
        }
        using var board2 = Paints.Vertical(floorY - 4, floorY + 14, Palette.WoodDark, Tint.Alpha(Palette.WoodDark, 0));
        c.DrawRect(0, floorY - 4, Width, 18, board2);
    }

    private static float Project(float x, float spread) => Width / 2 + (x - Width / 2) * spread;

    /// <summary>High windows; their light is added by <see cref="Sunbeams"/> after the shade.</summary>
    public static void Windows(SKCanvas c, params float[] xs)
    {
        foreach (var x in xs)
        {
            var r = new SKRect(x, 40, x + 150, 130);
            Shapes.Block(c, SKRect.Inflate(r, 6, 6), 10, Palette.Wood, 4, 0.1f);
            using (var glass = Paints.Vertical(r.Top, r.Bottom, Palette.Cream, Tint.Mix(Palette.Glass, Palette.Gold, 0.25f)))
                c.DrawRoundRect(r, 4, 4, glass);
            using var bar = Paints.Stroke(Palette.Wood, 6, SKStrokeCap.Butt);
            c.DrawLine(x + 75, 40, x + 75, 130, bar);
            c.DrawLine(x, 85, x + 150, 85, bar);
        }
    }

    public static void Sunbeams(SKCanvas c, float floorY, params float[] xs)
    {
        foreach (var x in xs)
        {
            using var beam = Paints.Vertical(130, floorY + 120, Tint.Alpha(Palette.Cream, 0.2f), Tint.Alpha(Palette.Cream, 0));
            // The top corners sit 6 px inside the pane and the foot lies further right, so the
            // light falls at a slant; xs must match those given to Windows.
            using var shaft = Shapes.Polygon(x + 6, 130, x + 144, 130, x + 330, floorY + 120, x + 150, floorY + 120);
            c.DrawPath(shaft, beam);
            using var pane = Paints.Fill(Tint.Alpha(Palette.Cream, 0.45f));
            c.DrawRoundRect(new SKRect(x, 40, x + 150, 130), 4, 4, pane);
        }
    }

    /// <summary>Hanging dome lamps; their glow comes from <see cref="LampGlow"/> after the shade.</summary>
    public static void Lamps(SKCanvas c, params float[] xs)
    {
        foreach (var x in xs)
        {
            using (var cord = Paints.Stroke(Palette.Ink, 4)) c.DrawLine(x, 0, x, 34, cord);
            using var dome = new SKPath();
            dome.MoveTo(x - 44, 72);
            dome.CubicTo(x - 44, 36, x + 44, 36, x + 44, 72);
            dome.Close();
            Shapes.Shaded(c, dome, Palette.Orange, 4, 0.3f);
        }
    }

    public static void LampGlow(SKCanvas c, params float[] xs)
    {
        foreach (var x in xs)
        {
            Shapes.Glow(c, x, 80, 300, Palette.Gold, 0.28f);
            using var bulb = Paints.Fill(Palette.Cream);
            c.DrawOval(new SKRect(x - 20, 70, x + 20, 82), bulb);
        }
    }

    /// <summary>Pushes the room back behind the UI; a warm brown-navy keeps the wood warm.</summary>
    public static void Shade(SKCanvas c, float alpha)
    {
        using var p = Paints.Fill(Tint.Alpha(Tint.Mix(Palette.Ink, Palette.WoodDark, 0.45f), alpha));
        c.DrawRect(0, 0, Width, Height, p);
    }

    /// <summary>Darkens the top of the picture, where a title sits.</summary>
    public static void TopShade(SKCanvas c, float alpha, float depth)
    {
        using var p = Paints.Vertical(0, depth, Tint.Alpha(Palette.InkDeep, alpha), Tint.Alpha(Palette.InkDeep, 0));
        c.DrawRect(0, 0, Width, depth, p);
    }

    public static void Vignette(SKCanvas c, float strength)
    {
        c.Save();
        c.Translate(Width / 2, Height / 2);
        c.Scale(1, Height / Width * 1.2f);
        // Two clear stops leave the inner half of the radius untouched, about 461 px sideways and,
        // after the 0.675 vertical scale, 311 px up and down; at a corner the darkening reaches
        // about 81% of strength.
        using var p = Paints.Radial(SKPoint.Empty, Width * 0.72f, Tint.Alpha(Palette.InkDeep, 0), Tint.Alpha(Palette.InkDeep, 0), Tint.Alpha(Palette.InkDeep, strength));
        c.DrawRect(-Width, -Width, Width * 2, Width * 2, p);
        c.Restore();
    }
}
