/*
 * Paints two pictures in fixed pixel coordinates, each through the callback paired with its path
 * and size in Files. Both painters work back to front, since later shapes cover earlier ones.
 * StudioMark lays down a glow and a ringed disc, then nested flames from Flame, then the anvil
 * that hides their base, then sparks. TitleEmblem starts with a flattened glow, adds a mirrored
 * pair of branches from Laurel, and finishes with the barbell and stars.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>The studio mark (a flame over an anvil) and the barbell emblem above the title.</summary>
public sealed class Logo : IArtFamily
{
    /// <summary>
    /// The painters' coordinates belong to these sizes: 256 is the middle of 512, 320 the middle of
    /// 640. A new size needs new coordinates.
    /// </summary>
    public IReadOnlyList<ArtFile> Files { get; } =
    [
        new("Textures/UI/Logo", 512, 512, StudioMark),
        new("Textures/UI/TitleEmblem", 640, 200, TitleEmblem),
    ];

    private static void StudioMark(SKCanvas c)
    {
        Shapes.Glow(c, 256, 256, 256, Palette.Orange, 0.35f);
        using (var disc = Shapes.Circle(256, 256, 200))
        {
            Shapes.Outline(c, disc, 10);
            using var fill = Paints.Radial(new SKPoint(256, 200), 220, Palette.NavyLight, Palette.Navy, Palette.Ink);
            c.DrawPath(disc, fill);
        }
        // A 14 px stroke at radius 182 covers 175 to 189, and the 3 px one at 166 covers 164.5 to
        // 167.5, so a dark gap stays between them.
        using (var ring = Paints.Stroke(Palette.Orange, 14)) c.DrawCircle(256, 256, 182, ring);
        using (var ring = Paints.Stroke(Tint.Alpha(Palette.Cream, 0.25f), 3)) c.DrawCircle(256, 256, 166, ring);

        Shapes.Glow(c, 256, 214, 120, Palette.Gold, 0.55f);
        // Largest first on a shared base at y = 250, so each smaller flame stays visible inside
        // the last. The anvil's top at y = 232 later covers that base.
        Flame(c, 256, 250, 150, 190, Palette.Red, 6);
        Flame(c, 256, 250, 104, 140, Palette.Orange, 0);
        Flame(c, 256, 250, 58, 86, Palette.Gold, 0);

        using var anvil = new SKPath();
        anvil.MoveTo(96, 254);
        anvil.QuadTo(130, 236, 170, 232);
        anvil.LineTo(398, 232);
        anvil.LineTo(398, 278);
        anvil.QuadTo(348, 284, 326, 318);
        anvil.LineTo(340, 352);
        anvil.LineTo(370, 364);
        anvil.LineTo(370, 388);
        anvil.LineTo(142, 388);
        anvil.LineTo(142, 364);
        anvil.LineTo(172, 352);
        anvil.LineTo(186, 318);
        anvil.QuadTo(178, 288, 150, 280);
        anvil.QuadTo(118, 270, 96, 254);
        anvil.Close();
        Shapes.Shaded(c, anvil, Palette.Steel, 9, 0.3f, 0.3f);
        using (var face = Paints.Fill(Tint.Lighten(Palette.Steel, 0.45f))) c.DrawRect(new SKRect(172, 236, 394, 246), face);

        var sparks = new (float X, float Y, float R)[] { (150, 170, 10), (362, 150, 8), (392, 200, 6), (124, 214, 6), (330, 106, 6) };
        foreach (var (x, y, r) in sparks)
        {
            using var s = Shapes.Burst(x, y, r * 1.6f, r * 1.6f, 0.35f, 4);
            using var f = Paints.Fill(Palette.Gold);
            c.DrawPath(s, f);
        }
    }

    /// <summary>A flame whose base sits at baseY and whose tip is h above, with two side tongues.</summary>
    private static void Flame(SKCanvas c, float cx, float baseY, float w, float h, SKColor color, float outline)
    {
        using var p = new SKPath();
        // Canvas y grows downwards, so the tip has the smaller value: base 250 and height 190 put
        // it at 60.
        var top = baseY - h;
        // Runs from the tip down the right side to a notch, out to the side tongue, round to the
        // base, then back up in mirror image. Every x offset is a fraction of w, so a change on
        // one side needs its twin.
        p.MoveTo(cx, top);
        p.CubicTo(cx + w * 0.1f, top + h * 0.25f, cx + w * 0.55f, top + h * 0.35f, cx + w * 0.42f, top + h * 0.62f);
        p.CubicTo(cx + w * 0.58f, top + h * 0.55f, cx + w * 0.6f, top + h * 0.45f, cx + w * 0.56f, top + h * 0.4f);
        p.CubicTo(cx + w * 0.72f, top + h * 0.6f, cx + w * 0.6f, baseY, cx, baseY);
        p.CubicTo(cx - w * 0.6f, baseY, cx - w * 0.72f, top + h * 0.6f, cx - w * 0.56f, top + h * 0.4f);
        p.CubicTo(cx - w * 0.6f, top + h * 0.45f, cx - w * 0.58f, top + h * 0.55f, cx - w * 0.42f, top + h * 0.62f);
        p.CubicTo(cx - w * 0.55f, top + h * 0.35f, cx - w * 0.1f, top + h * 0.25f, cx, top);
        p.Close();
        Shapes.Shaded(c, p, color, outline, 0.15f, 0.1f);
    }

    private static void TitleEmblem(SKCanvas c)
    {
        // An elliptic glow that fades out before the picture's edges.
        c.Save();
        // Moving before scaling keeps the centre at (320, 100); the radius of 310 then spans 620
        // by 186 px, inside the 640 by 200 picture.
        c.Translate(320, 100);
        c.Scale(1, 0.3f);
        Shapes.Glow(c, 0, 0, 310, Palette.Gold, 0.45f);
        c.Restore();
        foreach (var side in new[] { -1f, 1f }) Laurel(c, side);
        Gear.Barbell(c, 320, 92, 580, 132, Palette.Red, 5);
        foreach (var (x, y, r) in new (float, float, float)[] { (250, 34, 15), (390, 34, 15), (320, 24, 21) })
        {
            using var star = Shapes.Burst(x, y, r, r, 0.45f, 5);
            Shapes.Shaded(c, star, Palette.Gold, 4, 0.3f);
        }
    }

    /// <summary>A laurel branch from the bottom centre out to one side, under the bar.</summary>
    private static void Laurel(SKCanvas c, float side)
    {
        // Points along a quadratic arc from (320, 182) through (320 + 100s, 180) to (320 + 190s, 112).
        static (float X, float Y) Arc(float t, float side)
        {
            // Quadratic Bézier weights; the middle point only pulls the curve. For t = 0.5 and
            // side = 1 this gives (422.5, 167).
            var u = 1 - t;
            return (u * u * 320 + 2 * u * t * (320 + 110 * side) + t * t * (320 + 190 * side),
                    u * u * 184 + 2 * u * t * 184 + t * t * 116);
        }
        using var stem = new SKPath();
        // Starting at 0.08 puts the stem's end about 17 px from the centre, which leaves a gap
        // between the two branches.
        var (x0, y0) = Arc(0.08f, side);
        stem.MoveTo(x0, y0);
        for (var i = 1; i <= 20; i++) { var (x, y) = Arc(0.08f + 0.92f * i / 20f, side); stem.LineTo(x, y); }
        using (var o = Paints.Stroke(Palette.Ink, 10)) c.DrawPath(stem, o);
        using (var f = Paints.Stroke(Tint.Darken(Palette.Gold, 0.2f), 4)) c.DrawPath(stem, f);
        for (var i = 0; i < 7; i++)
        {
            var t = 0.16f + i * 0.13f;
            var (x, y) = Arc(t, side);
            // A second point slightly further along gives the stem's direction. The last leaf pair
            // has t = 0.94, so this stays below 1.
            var (nx, ny) = Arc(t + 0.01f, side);
            var angle = MathF.Atan2(ny - y, nx - x) * 180 / MathF.PI;
            foreach (var up in new[] { -1f, 1f })
            {
                c.Save();
                c.Translate(x, y);
                // The leaf lies along +x from the origin, so this turns it 40 degrees off the
                // stem. Multiplying by side keeps up = -1, the brighter leaf, above the stem on
                // both branches.
                c.RotateDegrees(angle + up * 40 * side);
                using var leaf = new SKPath();
                leaf.AddOval(new SKRect(0, -7, 30, 7));
                Shapes.Shaded(c, leaf, up < 0 ? Palette.Gold : Tint.Darken(Palette.Gold, 0.1f), 3, 0.25f);
                c.Restore();
            }
        }
    }
}
