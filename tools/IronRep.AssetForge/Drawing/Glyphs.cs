using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>Simple bold glyphs (arrows, checkmark) as cream shapes with the dark outline.</summary>
public static class Glyphs
{
    /// <summary>An arrow pointing along (dx, dy) from its centre; size is its length.</summary>
    public static void Arrow(SKCanvas c, float cx, float cy, float size, float dx, float dy, SKColor color, float outline)
    {
        var len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len; dy /= len;
        float nx = -dy, ny = dx;
        var head = size * 0.5f;
        var shaft = size * 0.2f;
        var tipX = cx + dx * size / 2; var tipY = cy + dy * size / 2;
        var baseX = tipX - dx * head; var baseY = tipY - dy * head;
        var tailX = cx - dx * size / 2; var tailY = cy - dy * size / 2;
        using var path = Shapes.Polygon(
            tipX, tipY,
            baseX + nx * head * 0.9f, baseY + ny * head * 0.9f,
            baseX + nx * shaft, baseY + ny * shaft,
            tailX + nx * shaft, tailY + ny * shaft,
            tailX - nx * shaft, tailY - ny * shaft,
            baseX - nx * shaft, baseY - ny * shaft,
            baseX - nx * head * 0.9f, baseY - ny * head * 0.9f);
        using var o = Paints.Stroke(Palette.Ink, outline * 2);
        c.DrawPath(path, o);
        using var f = Paints.Fill(color);
        c.DrawPath(path, f);
        // Round the joins of the fill itself so the arrow looks soft, not cut.
        using var soft = Paints.Stroke(color, outline * 0.6f);
        c.DrawPath(path, soft);
    }

    public static void Check(SKCanvas c, float x, float y, float size, SKColor color, float outline)
    {
        Shapes.Stick(c, color, size * 0.2f, outline,
            x + size * 0.12f, y + size * 0.52f, x + size * 0.4f, y + size * 0.78f, x + size * 0.88f, y + size * 0.2f);
    }
}
