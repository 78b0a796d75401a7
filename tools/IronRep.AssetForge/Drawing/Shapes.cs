using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>The house style: flat shapes with a soft top-to-bottom shade, a gloss on top and
/// a dark outline drawn outside the shape.</summary>
public static class Shapes
{
    /// <summary>Outline, shaded fill and gloss for any closed path.</summary>
    public static void Shaded(SKCanvas c, SKPath path, SKColor color, float outline, float gloss = 0.22f, float shade = 0.18f)
    {
        Outline(c, path, outline);
        var b = path.Bounds;
        using (var fill = Paints.Vertical(b.Top, b.Bottom, Tint.Lighten(color, shade * 0.8f), color, Tint.Darken(color, shade)))
            c.DrawPath(path, fill);
        if (gloss > 0) Gloss(c, path, gloss);
    }

    /// <summary>A flat fill with only the dark outline.</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor color, float outline)
    {
        Outline(c, path, outline);
        using var fill = Paints.Fill(color);
        c.DrawPath(path, fill);
    }

    public static void Outline(SKCanvas c, SKPath path, float outline, SKColor? color = null)
    {
        if (outline <= 0) return;
        using var stroke = Paints.Stroke(color ?? Palette.Ink, outline * 2);
        c.DrawPath(path, stroke);
    }

    /// <summary>A soft white sheen over the upper part of the shape.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float strength)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var sheen = Paints.Vertical(b.Top, b.Top + b.Height * 0.55f,
            Tint.Alpha(SKColors.White, strength), Tint.Alpha(SKColors.White, 0));
        var r = new SKRect(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.05f, b.Right - b.Width * 0.08f, b.Top + b.Height * 0.5f);
        c.DrawRoundRect(r, r.Height / 2, r.Height / 2, sheen);
        c.Restore();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Polygon(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A star/burst with alternating outer and inner radii, first ray pointing up.</summary>
    public static SKPath Burst(float cx, float cy, float outerX, float outerY, float innerRatio, int rays, float turn = 0)
    {
        var p = new SKPath();
        for (var i = 0; i < rays * 2; i++)
        {
            var k = i % 2 == 0 ? 1f : innerRatio;
            var a = (float)(Math.PI * i / rays) + turn - MathF.PI / 2;
            var x = cx + MathF.Cos(a) * outerX * k;
            var y = cy + MathF.Sin(a) * outerY * k;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A shaded rounded rectangle: the most used UI shape.</summary>
    public static void Block(SKCanvas c, SKRect r, float radius, SKColor color, float outline, float gloss = 0.22f)
    {
        using var p = RoundRect(r, radius);
        Shaded(c, p, color, outline, gloss);
    }

    /// <summary>A thick stroked polyline with the dark outline around it (limbs, bars, arrows).</summary>
    public static void Stick(SKCanvas c, SKColor color, float width, float outline, params float[] xy)
    {
        using var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        if (outline > 0)
        {
            using var o = Paints.Stroke(Palette.Ink, width + outline * 2);
            c.DrawPath(path, o);
        }
        using var s = Paints.Stroke(color, width);
        c.DrawPath(path, s);
    }

    /// <summary>A radial glow that fades to nothing at its radius.</summary>
    public static void Glow(SKCanvas c, float x, float y, float radius, SKColor color, float strength = 1f)
    {
        using var p = Paints.Radial(new SKPoint(x, y), radius, Tint.Alpha(color, strength), Tint.Alpha(color, strength * 0.35f), Tint.Alpha(color, 0));
        c.DrawCircle(x, y, radius, p);
    }

    /// <summary>A soft elliptic drop shadow.</summary>
    public static void SoftShadow(SKCanvas c, SKRect r, float strength)
    {
        c.Save();
        c.Translate(r.MidX, r.MidY);
        c.Scale(1, r.Height / r.Width);
        using var p = Paints.Radial(SKPoint.Empty, r.Width / 2, Tint.Alpha(Palette.InkDeep, strength),
            Tint.Alpha(Palette.InkDeep, strength * 0.5f), Tint.Alpha(Palette.InkDeep, 0));
        c.DrawCircle(0, 0, r.Width / 2, p);
        c.Restore();
    }
}
