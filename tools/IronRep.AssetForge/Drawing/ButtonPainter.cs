using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>Chunky push buttons: a face over a darker lip. Pressed pushes the face down onto the
/// lip; every state keeps the same outer size so the slices line up.</summary>
public static class ButtonPainter
{
    public const float Lip = 10;

    public static readonly ButtonState[] States = [ButtonState.Normal, ButtonState.Pressed, ButtonState.Highlighted, ButtonState.Disabled];

    public static string Suffix(ButtonState s) => s == ButtonState.Normal ? "" : s.ToString();

    public static SKColor FaceColor(SKColor color, ButtonState s) => s switch
    {
        ButtonState.Pressed => Tint.Darken(color, 0.12f),
        ButtonState.Highlighted => Tint.Lighten(color, 0.2f),
        ButtonState.Disabled => Palette.Disabled,
        _ => color,
    };

    /// <summary>The face rectangle of a button whose whole area (face plus lip) is <paramref name="area"/>.</summary>
    public static SKRect Face(SKRect area, ButtonState s) => s == ButtonState.Pressed
        ? new SKRect(area.Left, area.Top + Lip * 0.7f, area.Right, area.Bottom - Lip * 0.3f)
        : new SKRect(area.Left, area.Top, area.Right, area.Bottom - Lip);

    public static void Rect(SKCanvas c, SKRect area, float radius, SKColor color, ButtonState s, float outline = 4)
    {
        var face = Face(area, s);
        var body = new SKRect(area.Left, face.Top, area.Right, area.Bottom);
        var top = FaceColor(color, s);
        using (var bodyPath = Shapes.RoundRect(body, radius))
            Shapes.Flat(c, bodyPath, Tint.Darken(top, 0.38f), outline);
        using var facePath = Shapes.RoundRect(face, radius);
        Shapes.Shaded(c, facePath, top, 0, s == ButtonState.Disabled ? 0.12f : 0.3f, 0.12f);
        // A thin light rim along the top edge reads as a bevel at small sizes.
        using var rim = Paints.Stroke(Tint.Alpha(SKColors.White, s == ButtonState.Disabled ? 0.2f : 0.35f), 2.5f);
        var inner = SKRect.Inflate(face, -outline * 0.6f - 1.5f, -outline * 0.6f - 1.5f);
        c.Save();
        c.ClipRect(new SKRect(face.Left, face.Top, face.Right, face.MidY));
        c.DrawRoundRect(inner, radius - 3, radius - 3, rim);
        c.Restore();
    }

    public static void Round(SKCanvas c, float cx, float top, float diameter, SKColor color, ButtonState s, float outline = 5)
    {
        var r = diameter / 2;
        var faceTop = s == ButtonState.Pressed ? top + Lip * 0.7f * diameter / 100 : top;
        var lip = Lip * diameter / 100;
        var faceCy = faceTop + r;
        var faceColor = FaceColor(color, s);
        using (var body = new SKPath())
        {
            body.AddCircle(cx, faceCy, r);
            body.AddCircle(cx, top + r + lip, r);
            body.AddRect(new SKRect(cx - r, faceCy, cx + r, top + r + lip));
            using var simple = body.Simplify();
            Shapes.Flat(c, simple ?? body, Tint.Darken(faceColor, 0.38f), outline);
        }
        using var facePath = Shapes.Circle(cx, faceCy, r);
        Shapes.Shaded(c, facePath, faceColor, 0, s == ButtonState.Disabled ? 0.12f : 0.3f, 0.12f);
    }

    /// <summary>Where a glyph on a round button sits: follows the face when pressed.</summary>
    public static float RoundFaceCenterY(float top, float diameter, ButtonState s) =>
        (s == ButtonState.Pressed ? top + Lip * 0.7f * diameter / 100 : top) + diameter / 2;
}
