using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>
/// The shapes of the muscle chart on one 300×600 figure: the silhouette and each muscle, all
/// in the same frame, so that every piece drawn on its own canvas lies on its place of the
/// silhouette. Paired muscles are drawn on the figure's left and mirrored.
/// </summary>
public static class BodyChart
{
    public const int Width = 300;
    public const int Height = 600;
    private const float Mid = Width / 2f;

    public static SKPath Silhouette()
    {
        var body = new SKPath();
        body.AddOval(new SKRect(Mid - 29, 15, Mid + 29, 85));
        using var neck = Shapes.RoundRect(new SKRect(Mid - 15, 70, Mid + 15, 114), 8);
        body = Union(body, neck);
        using var torso = Symmetric(Torso());
        body = Union(body, torso);
        foreach (var limb in new[] { Arm(), Leg() })
        {
            using var both = Symmetric(limb);
            body = Union(body, both);
        }
        return body;
    }

    public static SKPath FrontDelts() => Symmetric(Oval(98, 140, 16, 26, 22));

    /// <summary>The deltoids seen from behind sit where the front ones do.</summary>
    public static SKPath RearDelts() => FrontDelts();

    public static SKPath Chest()
    {
        var pec = new SKPath();
        pec.MoveTo(Mid + 1, 122);
        pec.LineTo(120, 120);
        pec.CubicTo(106, 124, 102, 136, 108, 152);
        pec.CubicTo(116, 168, 134, 176, Mid + 1, 170);
        pec.Close();
        return Symmetric(pec);
    }

    public static SKPath Abs()
    {
        var abs = new SKPath();
        abs.MoveTo(Mid, 180);
        abs.CubicTo(Mid - 16, 180, Mid - 22, 184, Mid - 22, 196);
        abs.LineTo(Mid - 20, 276);
        abs.CubicTo(Mid - 18, 296, Mid - 8, 306, Mid, 308);
        abs.CubicTo(Mid + 8, 306, Mid + 18, 296, Mid + 20, 276);
        abs.LineTo(Mid + 22, 196);
        abs.CubicTo(Mid + 22, 184, Mid + 16, 180, Mid, 180);
        abs.Close();
        return abs;
    }

    /// <summary>The lines between the six packs: the middle line and three across.</summary>
    public static IEnumerable<(SKPoint, SKPoint)> AbsLines()
    {
        yield return (new SKPoint(Mid, 186), new SKPoint(Mid, 300));
        foreach (var y in new[] { 212f, 240f, 268f }) yield return (new SKPoint(Mid - 19, y), new SKPoint(Mid + 19, y));
    }

    public static SKPath Biceps() => Symmetric(Oval(91, 192, 14, 40, 8));

    public static SKPath Triceps() => Symmetric(Oval(90, 194, 15, 40, 8));

    public static SKPath Forearms() => Symmetric(Oval(80, 298, 13, 42, 5));

    public static SKPath Quads() => Symmetric(Oval(128, 388, 24, 60, -2));

    public static SKPath Hamstrings() => Symmetric(Oval(128, 400, 22, 52, -2));

    public static SKPath Calves() => Symmetric(Oval(129, 500, 16, 40, -1));

    public static SKPath Glutes() => Symmetric(Oval(130, 312, 23, 27, 0));

    /// <summary>Trapezius and lats: one V from the neck over the shoulder blades to the waist.</summary>
    public static SKPath UpperBack()
    {
        var half = new SKPath();
        half.MoveTo(Mid + 1, 100);
        half.LineTo(134, 104);
        half.CubicTo(118, 110, 108, 120, 112, 136);
        half.CubicTo(112, 168, 114, 204, 122, 236);
        half.CubicTo(128, 252, 140, 260, Mid + 1, 262);
        half.Close();
        return Symmetric(half);
    }

    /// <summary>The spine, on the back figure only: a hint of which way the figure faces.</summary>
    public static IEnumerable<(SKPoint, SKPoint)> SpineLine()
    {
        yield return (new SKPoint(Mid, 108), new SKPoint(Mid, 262));
    }

    private static SKPath Torso()
    {
        var half = new SKPath();
        half.MoveTo(Mid + 1, 102);
        half.LineTo(122, 106);
        half.CubicTo(104, 110, 94, 116, 92, 134);
        half.CubicTo(92, 150, 100, 160, 106, 172);
        half.CubicTo(110, 210, 116, 240, 116, 262);
        half.CubicTo(114, 286, 104, 300, 104, 322);
        half.CubicTo(110, 336, 134, 342, Mid + 1, 340);
        half.Close();
        return half;
    }

    private static SKPath Arm()
    {
        var arm = Capsule(100, 130, 19, 85, 250, 15);
        using var forearm = Capsule(85, 250, 15, 75, 358, 10);
        arm = Union(arm, forearm);
        var hand = new SKPath();
        hand.AddOval(new SKRect(60, 350, 86, 394));
        return Union(arm, hand);
    }

    private static SKPath Leg()
    {
        var leg = Capsule(126, 318, 27, 128, 452, 18);
        using var shin = Capsule(128, 452, 18, 131, 556, 11);
        leg = Union(leg, shin);
        using var foot = Shapes.RoundRect(new SKRect(112, 548, 146, 584), 10);
        return Union(leg, foot);
    }

    /// <summary>A limb between two round ends of their own radii.</summary>
    private static SKPath Capsule(float x0, float y0, float r0, float x1, float y1, float r1)
    {
        var p = new SKPath();
        p.AddCircle(x0, y0, r0);
        using var end = Shapes.Circle(x1, y1, r1);
        p = Union(p, end);
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var nx = -dy / len;
        var ny = dx / len;
        using var side = Shapes.Polygon(x0 + nx * r0, y0 + ny * r0, x1 + nx * r1, y1 + ny * r1, x1 - nx * r1, y1 - ny * r1, x0 - nx * r0, y0 - ny * r0);
        return Union(p, side);
    }

    /// <summary>An oval turned clockwise by <paramref name="degrees"/> about its centre (on the left side, its top leans towards the middle).</summary>
    private static SKPath Oval(float cx, float cy, float rx, float ry, float degrees)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        p.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return p;
    }

    /// <summary>The shape with its mirror image about the figure's middle.</summary>
    private static SKPath Symmetric(SKPath left)
    {
        using var right = new SKPath(left);
        right.Transform(SKMatrix.CreateScale(-1, 1, Mid, 0));
        var both = Union(left, right);
        left.Dispose();
        return both;
    }

    private static SKPath Union(SKPath a, SKPath b)
    {
        var result = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        a.Dispose();
        return result;
    }
}
