using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Character;

/// <summary>Path builders and the figure's house style on top of <see cref="Shapes"/>.</summary>
public static class Strokes
{
    /// <summary>A limb along y from top to bottom: widths at the top, middle and bottom, rounded ends; bulge pushes the middle sideways.</summary>
    public static SKPath Limb(float top, float bottom, float wTop, float wMid, float wBottom, float bulge = 0f)
    {
        var mid = (top + bottom) / 2;
        var p = new SKPath();
        p.MoveTo(-wTop / 2, top);
        p.ArcTo(new SKRect(-wTop / 2, top - wTop / 2, wTop / 2, top + wTop / 2), 180, 180, false);
        p.CubicTo(wTop / 2 + bulge, mid - (bottom - top) * 0.2f, wMid / 2 + bulge, mid + (bottom - top) * 0.1f, wBottom / 2, bottom);
        p.ArcTo(new SKRect(-wBottom / 2, bottom - wBottom / 2, wBottom / 2, bottom + wBottom / 2), 0, 180, false);
        p.CubicTo(-wMid / 2 + bulge, mid + (bottom - top) * 0.1f, -wTop / 2 + bulge, mid - (bottom - top) * 0.2f, -wTop / 2, top);
        p.Close();
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>An egg shape: round at the top, pointed towards the bottom (muscle bellies).</summary>
    public static SKPath Teardrop(float cx, float cy, float rx, float ry, float tip = 0.35f)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - ry);
        p.CubicTo(cx + rx * 1.3f, cy - ry, cx + rx, cy + ry * 0.4f, cx + rx * tip * 0.3f, cy + ry);
        p.CubicTo(cx - rx * tip * 0.3f, cy + ry * 1.02f, cx - rx * 1.3f, cy + ry * 0.3f, cx - rx * 1.05f, cy - ry * 0.2f);
        p.CubicTo(cx - rx, cy - ry * 0.8f, cx - rx * 0.5f, cy - ry, cx, cy - ry);
        p.Close();
        return p;
    }

    public static SKPath Poly(params float[] xy) => Shapes.Polygon(xy);

    /// <summary>A smooth closed path through the points (a Catmull-Rom loop).</summary>
    public static SKPath Smooth(params float[] xy)
    {
        var n = xy.Length / 2;
        var p = new SKPath();
        SKPoint P(int i) => new(xy[(i + n) % n * 2], xy[(i + n) % n * 2 + 1]);
        p.MoveTo(P(0));
        for (var i = 0; i < n; i++)
        {
            SKPoint p0 = P(i - 1), p1 = P(i), p2 = P(i + 1), p3 = P(i + 2);
            p.CubicTo(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6, p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6, p2.X, p2.Y);
        }
        p.Close();
        return p;
    }

    /// <summary>Skin: outline, a soft shade from the lit upper left, a gentle sheen.</summary>
    public static void SkinFill(SKCanvas c, SKPath path, SKColor? color = null)
    {
        var col = color ?? AthleteColors.Skin;
        Shapes.Outline(c, path, AthleteColors.Outline);
        var b = path.Bounds;
        using (var fill = Paints.Horizontal(b.Left, b.Right, Tint.Lighten(col, 0.12f), col, Tint.Darken(col, 0.12f)))
            c.DrawPath(path, fill);
        Shapes.Gloss(c, path, 0.14f);
    }

    /// <summary>A muscle piece: lighter than the skin, rounded by a radial shade, with its own outline.</summary>
    public static void MuscleFill(SKCanvas c, SKPath path)
    {
        var b = path.Bounds;
        var lit = new SKPoint(b.Left + b.Width * 0.38f, b.Top + b.Height * 0.32f);
        using (var fill = Paints.Radial(lit, Math.Max(b.Width, b.Height) * 0.75f, Tint.Lighten(AthleteColors.Muscle, 0.22f), AthleteColors.Muscle, Tint.Darken(AthleteColors.Skin, 0.08f)))
            c.DrawPath(path, fill);
        // A shadow line on the lower edge only: the muscle swells out of the skin rather than sitting on it.
        c.Save();
        c.ClipPath(path, SKClipOperation.Difference, true);
        c.Translate(0, b.Height * 0.04f);
        Shapes.Outline(c, path, AthleteColors.Line * 0.9f, Tint.Alpha(AthleteColors.MuscleLine, 0.85f));
        c.Restore();
        using var shine = Paints.Fill(Tint.Alpha(SKColors.White, 0.18f));
        c.DrawOval(new SKRect(lit.X - b.Width * 0.1f, lit.Y - b.Height * 0.07f, lit.X + b.Width * 0.08f, lit.Y + b.Height * 0.09f), shine);
    }

    /// <summary>Cloth: outline, a top-to-bottom shade and a weaker gloss than plastic.</summary>
    public static void ClothFill(SKCanvas c, SKPath path, SKColor color) => Shapes.Shaded(c, path, color, AthleteColors.Outline, 0.12f, 0.2f);

    public static void Line(SKCanvas c, SKColor color, float width, params float[] xy)
    {
        using var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 3 < xy.Length; i += 4) path.QuadTo(xy[i], xy[i + 1], xy[i + 2], xy[i + 3]);
        if (xy.Length % 4 == 0) path.LineTo(xy[^2], xy[^1]);
        using var s = Paints.Stroke(color, width);
        c.DrawPath(path, s);
    }

    /// <summary>Runs the drawing clipped to the path (stripes, seams).</summary>
    public static void Inside(SKCanvas c, SKPath path, Action draw)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        draw();
        c.Restore();
    }
}
