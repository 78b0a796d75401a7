/*
 * Lists the bar's pictures, each with its path, size and painting method, and draws them in pixel
 * coordinates fixed for those sizes. Packs turns one item painter into three pictures by calling
 * it at several places and scales; Card draws the shared body of a member card and hands the free
 * area to a mark painter. Room reuses the item painters to stock its shelves, so a change to a
 * tub, bottle or can shows there too. Later shapes cover earlier ones, which makes the order of
 * calls part of the design.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>
/// The bar: the three supplements in three packs each (every pack more and bigger tubs, bottles or
/// cans than the one before), the three member cards, the token pile and token mark, the row,
/// pane and pack backgrounds, and the bar's own corner of the gym behind it all.
/// </summary>
public sealed class BarArt : IArtFamily
{
    private const string Dir = "Textures/UI/Menu/Bar/";
    private const int Size = 160;
    /// <summary>
    /// Outline width in pixels, not multiplied by an item's scale, so small and large items get the
    /// same weight of line.
    /// </summary>
    private const float Line = 4;

    /// <summary>
    /// Paints one item centred on cx and standing on the y value bottom; its shapes grow with
    /// scale, its outline does not.
    /// </summary>
    private delegate void ItemPainter(SKCanvas c, float cx, float bottom, float scale);

    /// <summary>
    /// Room is listed with its full path because it belongs beside the other backgrounds, outside
    /// Dir.
    /// </summary>
    public IReadOnlyList<ArtFile> Files { get; } =
    [
        new(Dir + "Token1", Size, Size, TokenPile),
        new(Dir + "TokenMark", 64, 64, c => UiKit.Coin(c, 32, 32, 27)),
        .. Packs("GAINER", Tub),
        .. Packs("BCAA", Bottle),
        .. Packs("ENERGYDRINK", Can),
        new(Dir + "MemberWeek", Size, Size, c => Card(c, Palette.Teal, WeekMark)),
        new(Dir + "MemberMonth", Size, Size, c => Card(c, Palette.Blue, MonthMark)),
        new(Dir + "MemberUnlimited", Size, Size, c => Card(c, Palette.InkDeep, UnlimitedMark)),
        new(Dir + "RowBackground", 192, 96, RowBackground, new SliceBorder(32, 36, 32, 32)),
        new(Dir + "PaneBackground", 128, 128, PaneBackground, SliceBorder.All(36)),
        new(Dir + "PackBackground", 128, 128, PackBackground, SliceBorder.All(30)),
        new("Textures/Backgrounds/Bar", 1280, 720, Room),
    ];

    /// <summary>Pack 1 is one small item, pack 2 two bigger ones, pack 3 three of the biggest.</summary>
    private static IEnumerable<ArtFile> Packs(string name, ItemPainter item)
    {
        // Only the front item grows from pack to pack, with scales 0.84, 0.88 and 0.92; the ones
        // behind are smaller.
        yield return new ArtFile(Dir + name + "1", Size, Size, c => item(c, 80, 150, 0.84f));
        yield return new ArtFile(Dir + name + "2", Size, Size, c =>
        {
            item(c, 54, 142, 0.78f);
            item(c, 106, 152, 0.88f);
        });
        yield return new ArtFile(Dir + name + "3", Size, Size, c =>
        {
            item(c, 42, 124, 0.68f);
            item(c, 118, 124, 0.68f);
            // Drawn after the other two to stand in front; its base at 156 plus the 4 px outline
            // just reaches the 160 px edge.
            item(c, 80, 156, 0.92f);
            Sparkle(c, 138, 30, 14);
        });
    }

    /// <summary>A chocolate mass gainer tub: wide jar, dark lid, orange label with a scoop.</summary>
    private static void Tub(SKCanvas c, float cx, float bottom, float s)
    {
        // Everything is measured from the base upwards: at scale 0.5 and bottom 210 the tub is 48
        // px wide and its top is at 158.
        float w = 96 * s, h = 104 * s, top = bottom - h;
        var body = new SKRect(cx - w / 2, top + 16 * s, cx + w / 2, bottom);
        Shapes.Block(c, body, 14 * s, new SKColor(0x7A, 0x4A, 0x2C), Line);
        // Offsets use the full height h but start at the top of the body, so the label lies about
        // 23 to 64 units below it, before scaling.
        var label = new SKRect(body.Left, body.Top + h * 0.22f, body.Right, body.Top + h * 0.62f);
        using (var band = Paints.Fill(Palette.Orange)) c.DrawRect(label, band);
        using (var edge = Paints.Stroke(Palette.Ink, 2.5f)) { c.DrawLine(label.Left, label.Top, label.Right, label.Top, edge); c.DrawLine(label.Left, label.Bottom, label.Right, label.Bottom, edge); }
        using (var scoop = Shapes.Circle(cx, label.MidY, label.Height * 0.3f)) Shapes.Shaded(c, scoop, Palette.Cream, 2, 0.2f);
        // The lid goes on last: it overlaps the body by 6 * s, hiding its top edge, and juts out 4
        // * s on each side.
        Shapes.Block(c, new SKRect(cx - w / 2 - 4 * s, top, cx + w / 2 + 4 * s, top + 22 * s), 8 * s, Palette.Rubber, Line, 0.3f);
    }

    /// <summary>A BCAA bottle: tall teal body, white cap, a capsule on its label.</summary>
    private static void Bottle(SKCanvas c, float cx, float bottom, float s)
    {
        float w = 66 * s, h = 128 * s, top = bottom - h;
        Shapes.Block(c, new SKRect(cx - w / 2, top + 26 * s, cx + w / 2, bottom), 16 * s, Palette.Teal, Line);
        Shapes.Block(c, new SKRect(cx - w * 0.3f, top, cx + w * 0.3f, top + 30 * s), 6 * s, Palette.White, Line, 0.1f);
        var label = new SKRect(cx - w / 2 + 6 * s, top + 56 * s, cx + w / 2 - 6 * s, top + 100 * s);
        using (var l = Shapes.RoundRect(label, 6 * s)) Shapes.Flat(c, l, Palette.Cream, 2);
        var y = label.MidY;
        using var capsule = Shapes.RoundRect(new SKRect(cx - 16 * s, y - 7 * s, cx + 16 * s, y + 7 * s), 7 * s);
        Shapes.Flat(c, capsule, Palette.Red, 2);
        // Covers the right half of the red capsule, ending 2 * s short of its rim so a red border
        // remains.
        using var half = Paints.Fill(Palette.White);
        c.DrawRoundRect(new SKRect(cx, y - 5 * s, cx + 14 * s, y + 5 * s), 5 * s, 5 * s, half);
    }

    /// <summary>An energy drink can: red body, silver rims, a yellow bolt.</summary>
    private static void Can(SKCanvas c, float cx, float bottom, float s)
    {
        float w = 58 * s, h = 112 * s, top = bottom - h;
        Shapes.Block(c, new SKRect(cx - w / 2, top + 6 * s, cx + w / 2, bottom - 4 * s), 10 * s, Palette.Red, Line, 0.28f);
        // Both rims are narrower than the body by 3 * s a side and painted over its ends, with a
        // thinner outline of 2.8 px.
        Shapes.Block(c, new SKRect(cx - w / 2 + 3 * s, top, cx + w / 2 - 3 * s, top + 12 * s), 5 * s, Palette.Steel, Line * 0.7f, 0.3f);
        Shapes.Block(c, new SKRect(cx - w / 2 + 3 * s, bottom - 10 * s, cx + w / 2 - 3 * s, bottom), 5 * s, Palette.Steel, Line * 0.7f, 0.3f);
        using var bolt = Shapes.Polygon(cx + 6 * s, top + 28 * s, cx - 14 * s, top + 62 * s, cx - 1 * s, top + 62 * s,
            cx - 8 * s, top + 92 * s, cx + 14 * s, top + 54 * s, cx + 1 * s, top + 54 * s);
        Shapes.Flat(c, bolt, Palette.Yellow, 2.5f);
    }

    private static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        using var star = Shapes.Burst(x, y, r, r, 0.35f, 4);
        Shapes.Flat(c, star, Palette.Gold, 2.5f);
    }

    private static void TokenPile(SKCanvas c)
    {
        // A stack of coins with two more leaning beside it.
        for (var i = 0; i < 4; i++) UiKit.Coin(c, 66, 128 - i * 16, 34);
        UiKit.Coin(c, 112, 116, 30);
        UiKit.Coin(c, 100, 74, 30);
        Sparkle(c, 134, 34, 12);
    }

    private static void Card(SKCanvas c, SKColor color, Action<SKCanvas, SKRect> mark)
    {
        var r = new SKRect(10, 34, 150, 126);
        Shapes.Block(c, r, 12, color, Line, 0.25f);
        using (var stripe = Paints.Fill(Tint.Alpha(Palette.InkDeep, 0.55f))) c.DrawRect(new SKRect(r.Left, r.Top + 16, r.Right, r.Top + 30), stripe);
        // A small gold dumbbell in the top corner says whose card it is.
        Gear.Dumbbell(c, 126, 58, 30, 0, Palette.Gold, 2);
        // The mark gets what is left under the stripe: x 24 to 136 and y 74 to 116, an area of 112
        // by 42 px.
        mark(c, new SKRect(r.Left + 14, r.Top + 40, r.Right - 14, r.Bottom - 10));
    }

    private static void WeekMark(SKCanvas c, SKRect area)
    {
        // Seven days, the last one lit.
        var step = area.Width / 7;
        // With an area 112 px wide, step is 16 and the dots have a radius of about 5, centred at x
        // 32, 48 and so on to 128.
        for (var i = 0; i < 7; i++)
        {
            using var dot = Shapes.Circle(area.Left + step * (i + 0.5f), area.MidY, step * 0.32f);
            Shapes.Flat(c, dot, i == 6 ? Palette.Gold : Palette.Cream, 1.5f);
        }
    }

    private static void MonthMark(SKCanvas c, SKRect area)
    {
        // A month of days as a little calendar grid.
        const int cols = 10, rows = 3;
        // Cells are 11.2 by 14 px in a 112 by 42 area; the 2 px inset on each side leaves marks of
        // 7.2 by 10.
        var sx = area.Width / cols;
        var sy = area.Height / rows;
        using var day = Paints.Fill(Palette.Cream);
        using var today = Paints.Fill(Palette.Gold);
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++)
                c.DrawRoundRect(new SKRect(area.Left + x * sx + 2, area.Top + y * sy + 2, area.Left + (x + 1) * sx - 2, area.Top + (y + 1) * sy - 2), 2, 2, y == rows - 1 && x == cols - 1 ? today : day);
    }

    private static void UnlimitedMark(SKCanvas c, SKRect area)
    {
        using var infinity = new SKPath();
        float cx = area.MidX, cy = area.MidY, w = area.Width * 0.26f, h = area.Height * 0.42f;
        // Four curves trace the figure eight: out over the top right, back underneath to the
        // centre, then the same on the left. The control points on either side of the centre line
        // up, so the strokes cross without a corner.
        infinity.MoveTo(cx, cy);
        infinity.CubicTo(cx + w * 0.5f, cy - h, cx + w * 1.6f, cy - h, cx + w * 1.6f, cy);
        infinity.CubicTo(cx + w * 1.6f, cy + h, cx + w * 0.5f, cy + h, cx, cy);
        infinity.CubicTo(cx - w * 0.5f, cy - h, cx - w * 1.6f, cy - h, cx - w * 1.6f, cy);
        infinity.CubicTo(cx - w * 1.6f, cy + h, cx - w * 0.5f, cy + h, cx, cy);
        // The 11 px ink stroke under the 6 px gold one leaves a 2.5 px border on both sides.
        using (var under = Paints.Stroke(Palette.Ink, 11)) c.DrawPath(infinity, under);
        using (var gold = Paints.Stroke(Palette.Gold, 6)) c.DrawPath(infinity, gold);
        Sparkle(c, area.Left + 6, area.Top + 4, 8);
        Sparkle(c, area.Right - 4, area.Bottom - 6, 7);
    }

    private static void RowBackground(SKCanvas c)
    {
        // A light counter top: cream face over a wooden edge, with a teal accent on the left.
        var r = new SKRect(4, 4, 188, 90);
        using var body = Shapes.RoundRect(r, 20);
        Shapes.Flat(c, body, Palette.Wood, 4);
        // Ends 10 px above the bottom of the body, which leaves the wooden edge showing.
        using var face = Shapes.RoundRect(new SKRect(4, 4, 188, 80), 20);
        using (var fill = Paints.Vertical(4, 80, Palette.White, Palette.Cream)) c.DrawPath(face, fill);
        using var stripe = Paints.Fill(Tint.Alpha(Palette.Teal, 0.9f));
        c.DrawRoundRect(new SKRect(12, 16, 18, 66), 3, 3, stripe);
    }

    private static void PaneBackground(SKCanvas c)
    {
        var r = new SKRect(4, 4, 124, 124);
        using var path = Shapes.RoundRect(r, 26);
        Shapes.Outline(c, path, 4, Palette.InkDeep);
        using (var fill = Paints.Vertical(r.Top, r.Bottom, Palette.NavyLight, Palette.Navy, Palette.Ink)) c.DrawPath(path, fill);
        using var rim = Paints.Stroke(Tint.Alpha(Palette.Teal, 0.7f), 3);
        // Insetting by 7 and reducing the radius from 26 to 19 keeps the rim parallel to the
        // panel's edge.
        c.DrawRoundRect(SKRect.Inflate(r, -7, -7), 19, 19, rim);
    }

    private static void PackBackground(SKCanvas c)
    {
        var r = new SKRect(4, 4, 124, 124);
        using var path = Shapes.RoundRect(r, 22);
        Shapes.Outline(c, path, 3, Palette.InkDeep);
        using (var fill = Paints.Vertical(r.Top, r.Bottom, Tint.Lighten(Palette.NavyLight, 0.12f), Palette.NavyLight)) c.DrawPath(path, fill);
        Shapes.Gloss(c, path, 0.12f);
    }

    private static void Room(SKCanvas c)
    {
        const float floor = 500;
        RoomPainter.Wall(c, floor, Palette.Wall, Palette.Green);
        GymFurniture.Clock(c, 1130, 90, 34);
        // Shelves behind the counter, stocked with the bar's own goods.
        using (var board = Paints.Fill(Palette.WoodDark))
            foreach (var y in new[] { 210f, 330f })
            {
                c.DrawRect(new SKRect(360, y, 1060, y + 14), board);
                // Six groups per shelf, at x 400 to 1000; passing y as the base puts the goods
                // level with the board's top edge.
                for (var x = 400f; x < 1040; x += 120)
                {
                    Tub(c, x, y, 0.5f);
                    Bottle(c, x + 44, y, 0.45f);
                    Can(c, x + 80, y, 0.45f);
                }
            }
        RoomPainter.Floor(c, floor);
        // The counter.
        Shapes.Block(c, new SKRect(200, 420, 1180, 470), 14, Palette.WoodLight, 5, 0.3f);
        Shapes.Block(c, new SKRect(220, 466, 1160, 640), 8, Palette.Wood, 5, 0.12f);
        using (var panel = Paints.Stroke(Palette.WoodDark, 5))
            for (var x = 380f; x < 1160; x += 160) c.DrawLine(x, 480, x, 628, panel);
        GymFurniture.Plant(c, 110, floor + 40);
        RoomPainter.Lamps(c, 480, 940);
        // Dims the goods and the counter too; the lamps are lit afterwards so their glow stays
        // above the shade.
        RoomPainter.Shade(c, 0.42f);
        RoomPainter.LampGlow(c, 480, 940);
        RoomPainter.TopShade(c, 0.4f, 300);
        RoomPainter.Vignette(c, 0.72f);
    }
}
