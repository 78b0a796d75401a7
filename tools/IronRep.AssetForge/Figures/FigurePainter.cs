/*
 * Paints a pose onto a canvas in back-to-front passes, with no depth other than the order of
 * drawing. Draw walks the props twice and the limbs twice, picking by the Front and Far flags, and
 * puts the head between the near limbs and the front props. DrawLimb strokes one polyline and
 * DrawProp picks the drawing by kind; both work in the pose's own coordinates, so any scaling must
 * already be set on the canvas.
 */
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Figures;

/// <summary>Draws an <see cref="ExercisePose"/>: props behind, the silhouette, props in front.</summary>
public static class FigurePainter
{
    private const float PropLine = 2.5f;
    private static readonly SKColor Body = Palette.Ink;
    private static readonly SKColor FarBody = Palette.NavyLight;
    private static readonly SKColor PadColor = Tint.Lighten(Palette.Steel, 0.25f);
    private static readonly SKColor FrameColor = Palette.SteelDark;

    /// <param name="gap">the background colour, used for the gap around cut limbs.</param>
    public static void Draw(SKCanvas c, ExercisePose pose, SKColor gap)
    {
        foreach (var p in pose.Props) if (!p.Front) DrawProp(c, p);
        foreach (var limb in pose.Limbs) if (limb.Far) DrawLimb(c, limb, FarBody, gap);
        // Cut limbs share this pass with the uncut near ones, so a gap covers only what was
        // painted before it.
        foreach (var limb in pose.Limbs) if (!limb.Far) DrawLimb(c, limb, Body, gap);
        using (var head = Paints.Fill(Body)) c.DrawCircle(pose.HeadX, pose.HeadY, 11, head);
        foreach (var p in pose.Props) if (p.Front) DrawProp(c, p);
    }

    private static void DrawLimb(SKCanvas c, Limb limb, SKColor color, SKColor gap)
    {
        using var path = new SKPath();
        path.MoveTo(limb.Points[0], limb.Points[1]);
        // Points are read in pairs, so the array needs an even length; an odd one would run past
        // the end.
        for (var i = 2; i < limb.Points.Length; i += 2) path.LineTo(limb.Points[i], limb.Points[i + 1]);
        // The gap stroke is 5 wider than the limb, leaving 2.5 showing on each side once the limb
        // is drawn over it.
        if (limb.Cut)
        {
            // Only the far end gets the gap: the shoulder stays joined to the body.
            using var cut = Paints.Stroke(gap, limb.Width + 5);
            using var tail = new SKPath();
            var n = limb.Points.Length;
            // The gap starts 45% along the first segment: an arm from 60, 88 to 66, 102 gets it
            // from 62.7, 94.3 onwards.
            var sx = limb.Points[0] + (limb.Points[2] - limb.Points[0]) * 0.45f;
            var sy = limb.Points[1] + (limb.Points[3] - limb.Points[1]) * 0.45f;
            tail.MoveTo(sx, sy);
            for (var i = 2; i < n; i += 2) tail.LineTo(limb.Points[i], limb.Points[i + 1]);
            c.DrawPath(tail, cut);
        }
        using var stroke = Paints.Stroke(color, limb.Width);
        c.DrawPath(path, stroke);
    }

    private static void DrawProp(SKCanvas c, Prop p)
    {
        // There is no default case, so a new kind draws nothing until it gets one here.
        switch (p.Kind)
        {
            case PropKind.Pad:
                c.Save();
                // Moving the origin to the centre before rotating makes the pad turn in place;
                // Restore keeps this from affecting later props.
                c.Translate(p.X, p.Y);
                c.RotateDegrees(p.Angle);
                Shapes.Block(c, Gear.Centered(0, 0, p.W, p.H), Math.Min(p.W, p.H) / 2.5f, PadColor, PropLine, 0.25f);
                c.Restore();
                break;
            case PropKind.Post:
                // W and H are the post's end point here, not a size.
                Shapes.Stick(c, FrameColor, 5, PropLine, p.X, p.Y, p.W, p.H);
                break;
            case PropKind.Barbell:
                Gear.Barbell(c, p.X, p.Y, p.W, p.H, Palette.Red, PropLine, p.Angle);
                break;
            case PropKind.Dumbbell:
                Gear.Dumbbell(c, p.X, p.Y, p.W, p.Angle, Palette.Red, PropLine * 0.8f);
                break;
            case PropKind.Disk:
                Gear.Disk(c, p.X, p.Y, p.W, Palette.Red, PropLine);
                break;
            case PropKind.Roller:
                using (var r = Shapes.Circle(p.X, p.Y, p.W)) Shapes.Shaded(c, r, PadColor, PropLine, 0.25f);
                break;
            case PropKind.Arrow:
                c.Save();
                c.Translate(p.X, p.Y);
                c.RotateDegrees(p.Angle);
                Glyphs.Arrow(c, 0, 0, p.W, 0, -1, Palette.Cream, 2.5f);
                c.Restore();
                break;
            case PropKind.Box:
                Shapes.Block(c, new SKRect(p.X, p.Y, p.X + p.W, p.Y + p.H), 3, Palette.Wood, PropLine, 0.2f);
                break;
        }
    }
}
