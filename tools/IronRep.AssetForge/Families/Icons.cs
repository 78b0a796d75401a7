/*
 * Pairs each icon name with a callback that draws it on a square canvas when the file is rendered.
 * The painters share no state and work from back to front, so later shapes deliberately cover the
 * ends and seams of earlier ones. Outlines come either from the shared shape helpers or from a
 * wide ink stroke with a narrower coloured stroke along the same path. Coordinates are written for
 * 128 px, so changing Size alone would resize the canvas but not the art.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>Menu and social icons, 128×128: coloured flat glyphs with the dark outline, so they
/// read on orange buttons and on navy panels alike.</summary>
public sealed class Icons : IArtFamily
{
    private const string Dir = "Textures/UI/Icons/";
    private const int Size = 128;
    private const float Line = 5;

    public IReadOnlyList<ArtFile> Files { get; } =
    [
        new(Dir + "Gym", Size, Size, c => Gear.Dumbbell(c, 64, 64, 112, -30, Palette.Red, Line)),
        new(Dir + "Shop", Size, Size, Shop),
        new(Dir + "Bar", Size, Size, Bar),
        new(Dir + "Rating", Size, Size, Rating),
        new(Dir + "Steps", Size, Size, Steps),
        new(Dir + "Duel", Size, Size, Duel),
        new(Dir + "Demo", Size, Size, Demo),
        new(Dir + "Progress", Size, Size, Progress),
        new(Dir + "Instagram", Size, Size, Instagram),
        new(Dir + "Youtube", Size, Size, Youtube),
        new(Dir + "Vkontakte", Size, Size, Vkontakte),
        new(Dir + "Facebook", Size, Size, Facebook),
    ];

    private static void Shop(SKCanvas c)
    {
        // Hanger hook and arms above a tee.
        using (var hook = Paints.Stroke(Palette.Ink, 11))
        {
            using var h = new SKPath();
            h.MoveTo(56, 18); h.QuadTo(56, 8, 64, 8); h.QuadTo(72, 8, 72, 16); h.QuadTo(72, 22, 64, 26); h.LineTo(64, 32);
            c.DrawPath(h, hook);
        }
        // Retraces the ink path with a thinner stroke, leaving (11 − 4.5) / 2 = 3.25 px of ink on
        // each side. The two paths must stay identical or the border becomes uneven.
        using (var hookFill = Paints.Stroke(Palette.Steel, 4.5f))
        {
            using var h = new SKPath();
            h.MoveTo(56, 18); h.QuadTo(56, 8, 64, 8); h.QuadTo(72, 8, 72, 16); h.QuadTo(72, 22, 64, 26); h.LineTo(64, 32);
            c.DrawPath(h, hookFill);
        }
        Shapes.Stick(c, Palette.Steel, 5, 3, 20, 46, 64, 30, 108, 46);
        using var tee = ShirtPainter.Top(TopCut.Tee, 12, 36, 104, 84);
        Shapes.Shaded(c, tee, Palette.Teal, Line, 0.28f);
        using var collar = Paints.Stroke(Tint.Darken(Palette.Teal, 0.3f), 4);
        // Angles run clockwise from the right because y points down, so 20 to 160 degrees is the
        // lower bow of the oval, which reads as a neckline.
        c.DrawArc(new SKRect(52, 26, 76, 50), 20, 140, false, collar);
    }

    private static void Bar(SKCanvas c)
    {
        // A shaker: tapered clear cup with a teal screw lid and a cap.
        using var cup = Shapes.Polygon(30, 46, 98, 46, 90, 118, 38, 118);
        Shapes.Outline(c, cup, Line);
        using (var glass = Paints.Vertical(46, 118, Palette.White, Palette.Glass)) c.DrawPath(cup, glass);
        // The top corners lie on the cup's slanted sides. The left side moves from x 30 to 38
        // between y 46 and 118, so at y 72 it is at 30 + 8 × 26 / 72, about 33; the right side
        // mirrors this at 95. A new drink level needs new x values.
        using var drink = Shapes.Polygon(33, 72, 95, 72, 90, 118, 38, 118);
        using (var fill = Paints.Vertical(72, 118, Tint.Lighten(Palette.Orange, 0.3f), Palette.Orange)) c.DrawPath(drink, fill);
        using (var marks = Paints.Stroke(Tint.Alpha(Palette.Ink, 0.5f), 3))
            foreach (var y in new[] { 60f, 84f, 100f }) c.DrawLine(40, y, 52, y, marks);
        using (var shine = Paints.Stroke(Tint.Alpha(SKColors.White, 0.7f), 5)) c.DrawLine(80, 54, 76, 108, shine);
        // The glass and drink have painted over the inner half of the cup's outline, so the edge
        // is stroked again on top.
        using (var edge = Paints.Stroke(Palette.Ink, Line)) c.DrawPath(cup, edge);
        // Reaches down to y 50 to hide the cup's rim at y 46; the cap then ends at y 30, where the
        // lid begins.
        Shapes.Block(c, new SKRect(24, 30, 104, 50), 7, Palette.Teal, Line);
        Shapes.Block(c, new SKRect(50, 12, 78, 30), 6, Tint.Darken(Palette.Teal, 0.2f), Line);
    }

    private static void Rating(SKCanvas c)
    {
        using (var handles = Paints.Stroke(Palette.Ink, 14))
        {
            c.DrawArc(new SKRect(14, 26, 46, 64), 90, 180, false, handles);
            c.DrawArc(new SKRect(82, 26, 114, 64), 270, 180, false, handles);
        }
        // The same half ovals as the ink pass, the left one bulging left and the right one right.
        // Widths 14 and 5 leave 4.5 px of ink on either side.
        using (var handles = Paints.Stroke(Tint.Darken(Palette.Gold, 0.1f), 5))
        {
            c.DrawArc(new SKRect(14, 26, 46, 64), 90, 180, false, handles);
            c.DrawArc(new SKRect(82, 26, 114, 64), 270, 180, false, handles);
        }
        using var cup = new SKPath();
        cup.MoveTo(28, 16); cup.LineTo(100, 16); cup.LineTo(98, 40);
        cup.QuadTo(94, 74, 64, 80); cup.QuadTo(34, 74, 30, 40); cup.Close();
        Shapes.Shaded(c, cup, Palette.Gold, Line, 0.4f);
        Shapes.Block(c, new SKRect(56, 78, 72, 96), 3, Tint.Darken(Palette.Gold, 0.15f), Line, 0);
        Shapes.Block(c, new SKRect(36, 94, 92, 116), 6, Palette.WoodDark, Line);
        using var star = Shapes.Burst(64, 44, 14, 14, 0.45f, 5);
        using var white = Paints.Fill(Tint.Alpha(Palette.Cream, 0.95f));
        c.DrawPath(star, white);
    }

    private static void Steps(SKCanvas c)
    {
        Sole(c, 44, 82, -14, false);
        Sole(c, 86, 48, 10, true);
    }

    /// <summary>A sneaker sole print: wide toe, narrow waist, round heel; the right one mirrored.</summary>
    private static void Sole(SKCanvas c, float x, float y, float deg, bool right)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(deg);
        // Called last, so it acts on the points first: the sole is mirrored about its own centre
        // line and then turned and moved. A tread end at (10, -28) becomes (-10, -28), while the
        // angle passed in keeps its direction.
        if (!right) c.Scale(-1, 1);
        using var sole = new SKPath();
        sole.MoveTo(2, -40);
        sole.CubicTo(18, -40, 22, -18, 17, -4);
        sole.CubicTo(14, 8, 15, 20, 13, 30);
        sole.CubicTo(11, 42, -11, 42, -12, 30);
        sole.CubicTo(-13, 20, -9, 8, -11, -4);
        sole.CubicTo(-17, -20, -14, -40, 2, -40);
        sole.Close();
        Shapes.Shaded(c, sole, Palette.Cream, Line, 0.3f);
        // Nothing clips the treads to the sole, so their ends are set by hand to stay within the
        // outline; reshaping the sole means checking them again.
        using var tread = Paints.Stroke(Palette.Orange, 4.5f);
        c.DrawLine(-6, -26, 10, -28, tread);
        c.DrawLine(-7, -14, 12, -16, tread);
        c.DrawLine(-6, 22, 7, 22, tread);
        c.DrawLine(-6, 31, 7, 31, tread);
        c.Restore();
    }

    private static void Duel(SKCanvas c)
    {
        Gear.Dumbbell(c, 64, 64, 100, 45, Palette.Teal, Line);
        Gear.Dumbbell(c, 64, 64, 100, -45, Palette.Red, Line);
        // Sits on the shared centre of both dumbbells and is drawn last, covering the point where
        // the handles cross.
        using var spark = Shapes.Burst(64, 64, 20, 20, 0.45f, 8);
        Shapes.Flat(c, spark, Palette.Gold, 3.5f);
    }

    private static void Demo(SKCanvas c)
    {
        Shapes.Block(c, new SKRect(14, 14, 94, 108), 10, Palette.Cream, Line, 0);
        using (var lines = Paints.Stroke(Palette.SteelDark, 7))
            foreach (var y in new[] { 36f, 58f, 80f })
            {
                c.DrawLine(30, y, 34, y, lines);
                c.DrawLine(46, y, 78, y, lines);
            }
        // Overlaps the card's lower right corner and the end of its last line, so it has to come
        // after both.
        using (var disc = Shapes.Circle(88, 88, 28)) Shapes.Shaded(c, disc, Palette.Green, Line, 0.3f);
        using var play = Shapes.Polygon(80, 74, 102, 88, 80, 102);
        using var f = Paints.Fill(Palette.White);
        using var soft = Paints.Stroke(Palette.White, 4);
        c.DrawPath(play, f);
        // Stroking the filled triangle in its own colour grows it by 2 px on every side.
        c.DrawPath(play, soft);
    }

    private static void Progress(SKCanvas c)
    {
        // Three rising bars on a baseline and an arrow climbing over them.
        Shapes.Block(c, new SKRect(16, 76, 40, 112), 5, Palette.Cream, Line, 0.2f);
        // The three bars share the bottom edge y 112, and only their tops differ: 76, 58 and 36
        // give heights of 36, 54 and 76.
        Shapes.Block(c, new SKRect(52, 58, 76, 112), 5, Palette.Gold, Line, 0.2f);
        Shapes.Block(c, new SKRect(88, 36, 112, 112), 5, Palette.Orange, Line, 0.2f);
        // Covers y 110.5 to 117.5 and so hides the bottom edges of the bars, which must already be
        // drawn.
        using (var baseline = Paints.Stroke(Palette.Ink, 7)) c.DrawLine(8, 114, 120, 114, baseline);
        Shapes.Stick(c, Palette.Green, 7, 3.5f, 14, 60, 46, 38, 70, 46, 102, 16);
        // The line's last point, (102, 16), lies inside this triangle, so the head hides the
        // line's end.
        using var head = Shapes.Polygon(88, 10, 112, 8, 108, 32);
        Shapes.Flat(c, head, Palette.Green, 3.5f);
    }

    private static void Instagram(SKCanvas c)
    {
        var r = new SKRect(10, 10, 118, 118);
        using var tile = Shapes.RoundRect(r, 30);
        Shapes.Outline(c, tile, 4);
        // Runs from the lower left to the upper right. Colours and stops are matched by position,
        // so adding a colour needs a stop too.
        using (var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(18, 118), new SKPoint(110, 10),
                [Palette.Gold, Palette.Orange, Palette.Magenta, Palette.Purple], [0f, 0.3f, 0.65f, 1f], SKShaderTileMode.Clamp),
        }) c.DrawPath(tile, g);
        Shapes.Gloss(c, tile, 0.18f);
        using var white = Paints.Stroke(Palette.White, 9);
        c.DrawRoundRect(new SKRect(32, 32, 96, 96), 18, 18, white);
        c.DrawCircle(64, 64, 15, white);
        // The dot's near edge is about 21.9 px from the centre and the lens stroke ends at 19.5,
        // leaving a gap of roughly 2 px.
        using var dot = Paints.Fill(Palette.White);
        c.DrawCircle(83, 45, 5, dot);
    }

    private static void Youtube(SKCanvas c)
    {
        Shapes.Block(c, new SKRect(8, 26, 120, 102), 24, Palette.TubeRed, 4);
        using var play = Shapes.Polygon(52, 44, 84, 64, 52, 84);
        using var f = Paints.Fill(Palette.White);
        using var soft = Paints.Stroke(Palette.White, 6);
        c.DrawPath(play, f);
        c.DrawPath(play, soft);
    }

    private static void Vkontakte(SKCanvas c)
    {
        Shapes.Block(c, new SKRect(10, 10, 118, 118), 28, Palette.VkBlue, 4);
        // An abstract "v" and "k" built from strokes, not lettering.
        using var mark = Paints.Stroke(Palette.White, 10);
        using var v = new SKPath();
        v.MoveTo(26, 46); v.LineTo(44, 84); v.LineTo(60, 46);
        c.DrawPath(v, mark);
        c.DrawLine(72, 38, 72, 86, mark);
        // Both arms meet at x 76, inside the upright's stroke, which spans 67 to 77, so the letter
        // has no gap.
        using var k = new SKPath();
        k.MoveTo(100, 46); k.LineTo(76, 64); k.LineTo(102, 86);
        c.DrawPath(k, mark);
    }

    private static void Facebook(SKCanvas c)
    {
        using (var disc = Shapes.Circle(64, 64, 54)) Shapes.Shaded(c, disc, Palette.FbBlue, 4, 0.2f);
        // Flat caps make the strokes stop exactly at their end points.
        using var mark = Paints.Stroke(Palette.White, 13, SKStrokeCap.Butt);
        using var f = new SKPath();
        f.MoveTo(62, 118); f.LineTo(62, 50); f.QuadTo(62, 32, 80, 32); f.LineTo(88, 32);
        c.Save();
        // The stem runs down to y 118, the very bottom of the disc, where its square corners would
        // stick out past the curve without this clip.
        using (var clip = Shapes.Circle(64, 64, 54)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        c.DrawPath(f, mark);
        c.DrawLine(46, 66, 82, 66, mark);
        c.Restore();
    }
}
