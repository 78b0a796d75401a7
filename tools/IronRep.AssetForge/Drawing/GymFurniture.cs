/*
 * Paints the gym's furniture straight onto a canvas from fixed pixel sizes and palette colours.
 * For the standing pieces floorY is the floor line and y grows downwards, so heights are
 * subtracted from it. Their x is the left edge, except for the plant, where it is the middle; the
 * mirror takes its glass rectangle and the clock its centre. Later shapes cover earlier ones, so
 * the order of the calls in each method is part of the picture.
 */
using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>Things that stand in the room: wall bars, mirrors, racks, machines, lockers, shelves.
/// Positions are the foot on the floor line unless said otherwise.</summary>
public static class GymFurniture
{
    /// <summary>
    /// Default outline width of the furniture; small details pass thinner values of their own.
    /// </summary>
    private const float Line = 4;

    public static void WallBars(SKCanvas c, float x, float width, float top, float floorY)
    {
        foreach (var px in new[] { x, x + width - 16 })
            Shapes.Block(c, new SKRect(px, top, px + 16, floorY), 5, Palette.Wood, Line, 0.15f);
        // Rungs sit 30 apart and stop short of the floor: with top 100 and floorY 400 there are
        // nine, from 124 to 364.
        for (var y = top + 24; y < floorY - 10; y += 30)
            Shapes.Stick(c, Palette.WoodLight, 9, 3, x + 16, y, x + width - 16, y);
    }

    /// <summary>
    /// The rectangle is the glass alone; the frame reaches 10 pixels beyond it on each side.
    /// </summary>
    public static void Mirror(SKCanvas c, SKRect r)
    {
        Shapes.Block(c, SKRect.Inflate(r, 10, 10), 12, Palette.SteelDark, Line, 0.2f);
        using (var glass = Paints.Vertical(r.Top, r.Bottom, Tint.Lighten(Palette.Glass, 0.35f), Palette.Glass, Tint.Mix(Palette.Glass, Palette.Wood, 0.35f)))
            c.DrawRoundRect(r, 6, 6, glass);
        c.Save();
        // Keeps the floor band and glints inside the glass. The matching Restore lifts the clip,
        // or whatever is drawn next would be cut to the mirror.
        c.ClipRect(r);
        // The room seen in the mirror: the floor line and a soft band, then two glints.
        using (var far = Paints.Fill(Tint.Alpha(Palette.Wood, 0.35f))) c.DrawRect(r.Left, r.Bottom - 50, r.Width, 50, far);
        using var glint = Paints.Fill(Tint.Alpha(SKColors.White, 0.35f));
        // Both glints lean the same way, their top edges 35% and 41% of the width further right
        // than their feet.
        using (var g1 = Shapes.Polygon(r.Left + r.Width * 0.15f, r.Bottom, r.Left + r.Width * 0.35f, r.Bottom, r.Left + r.Width * 0.7f, r.Top, r.Left + r.Width * 0.5f, r.Top))
            c.DrawPath(g1, glint);
        using (var g2 = Shapes.Polygon(r.Left + r.Width * 0.42f, r.Bottom, r.Left + r.Width * 0.48f, r.Bottom, r.Left + r.Width * 0.83f, r.Top, r.Left + r.Width * 0.77f, r.Top))
            c.DrawPath(g2, glint);
        c.Restore();
    }

    public static void PowerRack(SKCanvas c, float x, float floorY)
    {
        const float w = 250, h = 330;
        var top = floorY - h;
        Shapes.SoftShadow(c, new SKRect(x - 30, floorY - 16, x + w + 30, floorY + 22), 0.35f);
        foreach (var px in new[] { x, x + w - 18 })
        {
            Shapes.Block(c, new SKRect(px, top, px + 18, floorY), 3, Palette.SteelDark, Line, 0.15f);
            using var holes = Paints.Fill(Palette.Ink);
            // Holes start 20 below the top and come every 22 pixels, which gives 14 on each 330
            // pixel post.
            for (var y = top + 20; y < floorY - 20; y += 22) c.DrawCircle(px + 9, y, 2.5f, holes);
        }
        Shapes.Block(c, new SKRect(x - 6, top - 4, x + w + 6, top + 16), 4, Palette.SteelDark, Line, 0.15f);
        Shapes.Block(c, new SKRect(x - 12, floorY - 10, x + w + 12, floorY + 4), 3, Palette.Rubber, Line, 0);
        // Drawn last so that the bar lies in front of the posts. It is 120 longer than the rack is
        // wide, so it sticks out 60 on each side.
        Gear.Barbell(c, x + w / 2, top + 120, w + 120, 96, Palette.Red, Line);
    }

    public static void Bench(SKCanvas c, float x, float floorY, float length = 220)
    {
        Shapes.SoftShadow(c, new SKRect(x - 20, floorY - 14, x + length + 20, floorY + 16), 0.35f);
        foreach (var lx in new[] { x + 24, x + length - 36 })
            Shapes.Block(c, new SKRect(lx, floorY - 56, lx + 12, floorY), 3, Palette.Steel, Line, 0);
        // The pad reaches 4 pixels below the tops of the legs and is drawn after them, which hides
        // the joint.
        Shapes.Block(c, new SKRect(x, floorY - 76, x + length, floorY - 52), 10, Palette.Red, Line, 0.25f);
    }

    public static void DumbbellRack(SKCanvas c, float x, float floorY, float width)
    {
        Shapes.SoftShadow(c, new SKRect(x - 20, floorY - 14, x + width + 20, floorY + 16), 0.35f);
        foreach (var px in new[] { x, x + width - 14 })
            Shapes.Block(c, new SKRect(px, floorY - 150, px + 14, floorY), 3, Palette.SteelDark, Line, 0);
        var colors = new[] { Palette.Red, Palette.Teal, Palette.Rubber, Palette.Gold, Palette.Blue };
        var tier = 0;
        foreach (var y in new[] { floorY - 128f, floorY - 62f })
        {
            Shapes.Block(c, new SKRect(x - 4, y + 14, x + width + 4, y + 26), 3, Palette.Steel, Line, 0.1f);
            // One dumbbell for each full 62 pixels after a 40 pixel margin: a width of 300 gives
            // four, and below 102 the shelves stay empty.
            var n = (int)((width - 40) / 62);
            // The lower tier's dumbbells are 6 longer, 58 against 52, which still fits the 62
            // pixel spacing. Its colours start two places further on, so the tiers do not match
            // column by column.
            for (var i = 0; i < n; i++)
                Gear.Dumbbell(c, x + 50 + i * 62, y, 52 + tier * 6, 0, colors[(i + tier * 2) % colors.Length], 2.5f);
            tier++;
        }
    }

    public static void CableTower(SKCanvas c, float x, float floorY)
    {
        const float w = 150, h = 380;
        var top = floorY - h;
        Shapes.SoftShadow(c, new SKRect(x - 20, floorY - 14, x + w + 20, floorY + 16), 0.35f);
        Shapes.Block(c, new SKRect(x, top, x + 20, floorY), 4, Palette.SteelDark, Line, 0.15f);
        Shapes.Block(c, new SKRect(x + w - 20, top, x + w, floorY), 4, Palette.SteelDark, Line, 0.15f);
        Shapes.Block(c, new SKRect(x - 6, top - 6, x + w + 6, top + 18), 5, Palette.SteelDark, Line, 0.15f);
        // Nine weights, each 16 high and 20 apart, leave gaps of 4. The top one starts 190 above
        // the floor, so a change in their number or spacing must also move the cable's lower end.
        for (var i = 0; i < 9; i++)
            Shapes.Block(c, new SKRect(x + 34, floorY - 30 - i * 20, x + w - 34, floorY - 14 - i * 20), 3, i % 2 == 0 ? Palette.Rubber : Tint.Lighten(Palette.Rubber, 0.12f), 2.5f, 0.15f);
        using var cable = Paints.Stroke(Palette.Ink, 3);
        c.DrawLine(x + w / 2, top + 24, x + w / 2, floorY - 210, cable);
        // Drawn after the cable to cover its upper end, which lies inside the pulley's circle.
        using (var pulley = Shapes.Circle(x + w / 2, top + 30, 14)) Shapes.Shaded(c, pulley, Palette.Steel, Line);
        Shapes.Block(c, new SKRect(x - 8, floorY - 10, x + w + 8, floorY + 4), 3, Palette.Rubber, Line, 0);
    }

    /// <summary>
    /// The width follows from the count, 92 for each door, so three lockers take 276 pixels plus a
    /// base that juts out 6 on each side. A count of zero still draws the shadow and the base.
    /// </summary>
    public static void Lockers(SKCanvas c, float x, float floorY, int count, SKColor color)
    {
        const float w = 92, h = 300;
        var top = floorY - h;
        Shapes.SoftShadow(c, new SKRect(x - 20, floorY - 12, x + count * w + 20, floorY + 16), 0.35f);
        for (var i = 0; i < count; i++)
        {
            var lx = x + i * w;
            Shapes.Block(c, new SKRect(lx, top, lx + w, floorY - 12), 4, i % 2 == 0 ? color : Tint.Darken(color, 0.06f), Line, 0.12f);
            using var vent = Paints.Stroke(Tint.Darken(color, 0.3f), 4);
            for (var v = 0; v < 4; v++) c.DrawLine(lx + 22, top + 24 + v * 12, lx + w - 22, top + 24 + v * 12, vent);
            Shapes.Block(c, new SKRect(lx + w - 24, top + 130, lx + w - 14, top + 170), 3, Palette.Steel, 2.5f, 0);
        }
        // Covers the last 4 pixels of the doors, which end 12 above the floor, so no gap shows
        // between them and the base.
        Shapes.Block(c, new SKRect(x - 6, floorY - 16, x + count * w + 6, floorY + 2), 3, Palette.SteelDark, Line, 0);
    }

    /// <summary>Shelves of folded shirts in the outfit colours.</summary>
    public static void ShirtShelves(SKCanvas c, float x, float floorY, float width)
    {
        // The cabinet is a solid block; the darker panel painted over it leaves a 14 pixel border
        // that reads as the frame.
        Shapes.Block(c, new SKRect(x, floorY - 380, x + width, floorY), 6, Palette.WoodDark, Line, 0.05f);
        using (var back = Paints.Fill(Tint.Darken(Palette.WoodDark, 0.25f))) c.DrawRect(x + 14, floorY - 366, width - 28, 352, back);
        var row = 0;
        foreach (var y in new[] { floorY - 270f, floorY - 160f, floorY - 50f })
        {
            Shapes.Block(c, new SKRect(x + 6, y, x + width - 6, y + 14), 3, Palette.Wood, 3, 0.2f);
            // Piles stand 76 apart: a width of 300 gives three, the last one ending at x + 240.
            // Below 116 there are none.
            var n = (int)((width - 40) / 76);
            for (var i = 0; i < n; i++)
            {
                // Each row starts two outfits further on and wraps round the list, so neighbouring
                // shelves show different colours when there are enough outfits.
                var o = Palette.Outfits[(i + row * 2) % Palette.Outfits.Count];
                for (var k = 0; k < 3; k++)
                {
                    var sx = x + 26 + i * 76;
                    // Piles grow upwards from the shelf in steps of one shirt height, 22. Three
                    // shirts reach 68 above the shelf, which fits the 110 between shelves.
                    var sy = y - 24 - k * 22;
                    Shapes.Block(c, new SKRect(sx, sy, sx + 62, sy + 22), 6, o.TopColor, 3, 0.2f);
                }
            }
            row++;
        }
    }

    public static void Clock(SKCanvas c, float x, float y, float r)
    {
        using (var rim = Shapes.Circle(x, y, r)) Shapes.Shaded(c, rim, Palette.Red, 4, 0.2f);
        using (var face = Paints.Fill(Palette.Cream)) c.DrawCircle(x, y, r * 0.8f, face);
        using var tick = Paints.Stroke(Palette.Ink, 3);
        for (var i = 0; i < 12; i++)
        {
            // Twelve ticks at steps of 30 degrees, the first at three o'clock because angle zero
            // points right.
            var a = MathF.PI * i / 6;
            c.DrawLine(x + MathF.Cos(a) * r * 0.64f, y + MathF.Sin(a) * r * 0.64f, x + MathF.Cos(a) * r * 0.74f, y + MathF.Sin(a) * r * 0.74f, tick);
        }
        using var hand = Paints.Stroke(Palette.Ink, 4);
        c.DrawLine(x, y, x + r * 0.35f, y - r * 0.3f, hand);
        c.DrawLine(x, y, x - r * 0.05f, y - r * 0.58f, hand);
    }

    public static void Plant(SKCanvas c, float x, float floorY)
    {
        foreach (var (dx, h, deg) in new (float, float, float)[] { (-18, 120, -24), (0, 150, 0), (18, 120, 24), (-8, 100, -8), (10, 105, 12) })
        {
            c.Save();
            // Leaves are rooted near the middle, 10 pixels below the pot's rim, so the pot drawn
            // afterwards hides their feet.
            c.Translate(x + dx * 0.3f, floorY - 70);
            c.RotateDegrees(deg);
            using var leaf = new SKPath();
            // The oval rises from the origin, so the rotation swings the leaf about its foot; a
            // positive angle leans it to the right.
            leaf.AddOval(new SKRect(-14, -h, 14, 0));
            Shapes.Shaded(c, leaf, Palette.Green, 3.5f, 0.2f);
            c.Restore();
        }
        using var pot = Shapes.Polygon(x - 40, floorY - 80, x + 40, floorY - 80, x + 30, floorY, x - 30, floorY);
        Shapes.Shaded(c, pot, Palette.Orange, Line, 0.2f);
    }
}
