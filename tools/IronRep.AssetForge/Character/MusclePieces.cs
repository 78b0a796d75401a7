/*
 * Draws the face and the muscles as separate pieces laid over the bare body, using the same path
 * scheme, bone frames and deferred drawing callbacks as BodyPieces. A piece picks its shape from
 * the sprite view, so Top gets the front's drawing, and its layer places it above the body part it
 * covers. Positions are matched by hand to the outlines in BodyPieces, and in profile positive x
 * is the front of the body. Shapes that come in pairs are drawn by a loop over a sign of -1 and 1
 * that mirrors x.
 */
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Character;

/// <summary>The face and the muscle pieces that sit over the bare figure, in their bones' frames.</summary>
public static class MusclePieces
{
    /// <summary>
    /// Must give the same folders as BodyPieces.Path, so that AtlasPlan groups a view's muscles
    /// with its body sprites.
    /// </summary>
    private static string Path(Projection p, string name) => $"Characters/CustomMale/Sprites/{BodyPieces.SpriteView(p)}/{name}";
    private static bool Side(Projection p) => BodyPieces.SpriteView(p) == Projection.Side;

    public static Piece Face(Projection p)
    {
        var view = BodyPieces.SpriteView(p);
        // The back view keeps a piece named Face but fills it with hair detail, on a canvas that
        // reaches higher (-0.9) to take in the crown.
        if (view == Projection.Back)
            return new(Path(p, "Face"), new SKRect(-0.3f, -0.9f, 0.3f, -0.2f), Layers.Face, c =>
            {
                // The crown's swirl and the nape line: the back of a short haircut.
                var line = Tint.Darken(AthleteColors.Hair, 0.35f);
                Strokes.Line(c, line, AthleteColors.Line, -0.05f, -0.72f, 0.06f, -0.8f, 0.1f, -0.7f);
                Strokes.Line(c, line, AthleteColors.Line, -0.2f, -0.36f, 0f, -0.3f, 0.2f, -0.36f);
            });
        return new(Path(p, "Face"), new SKRect(-0.3f, -0.78f, 0.42f, -0.2f), Layers.Face, c =>
        {
            using var white = Paints.Fill(SKColors.White);
            using var ink = Paints.Fill(Palette.Ink);
            using var brow = Paints.Stroke(AthleteColors.Hair, 0.035f);
            using var mouth = Paints.Fill(AthleteColors.Mouth);
            using var blush = Paints.Fill(Tint.Alpha(AthleteColors.Blush, 0.45f));
            if (view == Projection.Side)
            {
                // One eye only, set forward at about x 0.13 to 0.24; the pupil sits ahead of the
                // white's centre, so the figure looks where it faces.
                c.DrawOval(new SKRect(0.13f, -0.6f, 0.24f, -0.47f), white);
                c.DrawCircle(0.205f, -0.53f, 0.035f, ink);
                c.DrawLine(0.12f, -0.66f, 0.26f, -0.64f, brow);
                c.DrawOval(new SKRect(0.08f, -0.42f, 0.2f, -0.34f), blush);
                using var smile = new SKPath();
                smile.MoveTo(0.2f, -0.34f);
                smile.QuadTo(0.27f, -0.26f, 0.3f, -0.33f);
                // Closing joins the two mouth corners with a straight line, which makes the curve
                // a fillable open mouth.
                smile.Close();
                c.DrawPath(smile, mouth);
                return;
            }
            foreach (var s in new[] { -1f, 1f })
            {
                c.DrawOval(new SKRect(s * 0.125f - 0.07f, -0.62f, s * 0.125f + 0.07f, -0.46f), white);
                // The pupil is pushed 0.01 outwards, so the sign applies to it as well: the
                // centres fall at -0.135 and 0.135.
                c.DrawCircle(s * 0.125f + s * 0.01f, -0.535f, 0.04f, ink);
                // The glint's 0.015 is not multiplied by the sign: both eyes catch the light on
                // the same side, as from one lamp.
                c.DrawCircle(s * 0.125f + s * 0.01f + 0.015f, -0.55f, 0.012f, white);
                c.DrawLine(s * 0.06f, -0.67f, s * 0.2f, -0.69f, brow);
                c.DrawOval(new SKRect(s * 0.2f - 0.06f, -0.43f, s * 0.2f + 0.06f, -0.37f), blush);
            }
            using var nose = Paints.Stroke(AthleteColors.MuscleLine, AthleteColors.Line);
            // Angles run clockwise from positive x with y downwards, so 20 to 160 degrees is the
            // lower arc, the underside of the nose.
            c.DrawArc(new SKRect(-0.04f, -0.5f, 0.04f, -0.42f), 20, 140, false, nose);
            using var grin = new SKPath();
            grin.MoveTo(-0.12f, -0.36f);
            grin.QuadTo(0f, -0.34f, 0.12f, -0.36f);
            // A quadratic curve goes only halfway to its control point: the lower lip reaches
            // -0.28, not -0.2, while the upper one dips to -0.35.
            grin.QuadTo(0f, -0.2f, -0.12f, -0.36f);
            grin.Close();
            c.DrawPath(grin, mouth);
            using var teeth = Paints.Fill(SKColors.White);
            // Drawn after the mouth to lie on it. The lower corners stay inside: at x 0.08 the
            // lower lip is at about -0.316, below the teeth's edge at -0.33.
            c.DrawRect(new SKRect(-0.08f, -0.355f, 0.08f, -0.33f), teeth);
        });
    }

    /// <summary>The deltoid cap over the shoulder joint.</summary>
    public static Piece Shoulder(Projection p) => new(Path(p, "ShoulderMuscule"), new SKRect(-0.26f, -0.26f, 0.28f, 0.42f), Layers.Shoulder, c =>
    {
        using var delt = Side(p) ? Strokes.Teardrop(0f, 0.08f, 0.17f, 0.24f) : Strokes.Teardrop(0.025f, 0.08f, 0.175f, 0.24f, 0.5f);
        Strokes.MuscleFill(c, delt);
    });

    public static Piece Biceps(Projection p) => new(Path(p, "Biceps"), new SKRect(-0.2f, 0.1f, 0.22f, 0.7f), Layers.Biceps, c =>
    {
        // In profile the biceps moves forward to x 0.06, opposite the triceps at -0.07.
        using var path = Side(p) ? Strokes.Oval(0.06f, 0.4f, 0.1f, 0.2f) : Strokes.Oval(-0.01f, 0.4f, 0.13f, 0.22f);
        Strokes.MuscleFill(c, path);
    });

    public static Piece Triceps(Projection p) => new(Path(p, "Triceps"), new SKRect(-0.22f, 0.05f, 0.22f, 0.72f), Layers.Triceps, c =>
    {
        // From the front the triceps spans x 0.04 to 0.16 and sorts below the biceps, which
        // reaches 0.12, so just an outer sliver shows.
        using var path = BodyPieces.SpriteView(p) switch
        {
            Projection.Side => Strokes.Oval(-0.07f, 0.36f, 0.1f, 0.24f),
            Projection.Back => Strokes.Teardrop(0f, 0.36f, 0.13f, 0.24f),
            _ => Strokes.Oval(0.1f, 0.36f, 0.06f, 0.2f),
        };
        Strokes.MuscleFill(c, path);
    });

    /// <summary>
    /// Shares the triceps' layer, which is above Layers.Arm, so the muscle covers the lower arm it
    /// sits on.
    /// </summary>
    public static Piece Forearm(Projection p) => new(Path(p, "Forearm"), new SKRect(-0.2f, -0.02f, 0.22f, 0.55f), Layers.Triceps, c =>
    {
        using var path = Strokes.Teardrop(Side(p) ? 0.04f : 0.03f, 0.2f, 0.12f, 0.19f);
        Strokes.MuscleFill(c, path);
    });

    /// <summary>The pectorals: two plates in front, one in profile.</summary>
    public static Piece Breast(Projection p) => Side(p)
        ? new(Path(p, "Breast"), new SKRect(-0.1f, -1.25f, 0.42f, -0.65f), Layers.Breast, c =>
        {
            using var pec = Strokes.Smooth(0f, -1.15f, 0.22f, -1.12f, 0.34f, -0.9f, 0.24f, -0.76f, 0.02f, -0.8f);
            Strokes.MuscleFill(c, pec);
        })
        : new(Path(p, "Breast"), new SKRect(-0.55f, -1.3f, 0.55f, -0.65f), Layers.Breast, c =>
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The plates start 0.03 from the middle, leaving a 0.06 gap as the breastbone. The
                // path is disposed on each pass of the loop.
                using var pec = Strokes.Smooth(s * 0.03f, -1.16f, s * 0.3f, -1.2f, s * 0.48f, -1.06f, s * 0.4f, -0.82f, s * 0.16f, -0.76f, s * 0.03f, -0.84f);
                Strokes.MuscleFill(c, pec);
            }
        });

    public static Piece Abdo(Projection p) => Side(p)
        ? new(Path(p, "Abdo"), new SKRect(0f, -0.8f, 0.32f, 0.02f), Layers.Abdo, c =>
        {
            using var belly = Strokes.Smooth(0.1f, -0.72f, 0.25f, -0.62f, 0.27f, -0.3f, 0.24f, -0.05f, 0.1f, -0.08f);
            Strokes.MuscleFill(c, belly);
        })
        : new(Path(p, "Abdo"), new SKRect(-0.26f, -0.8f, 0.26f, 0.02f), Layers.Abdo, c =>
        {
            for (var row = 0; row < 3; row++)
                foreach (var s in new[] { -1f, 1f })
                {
                    // Rows start at -0.72, -0.50 and -0.28; blocks 0.19 high leave 0.03 between
                    // them, and the last ends at -0.09, inside the canvas.
                    var top = -0.72f + row * 0.22f;
                    using var pack = Shapes.RoundRect(new SKRect(s > 0 ? 0.02f : -0.19f, top, s > 0 ? 0.19f : -0.02f, top + 0.19f), 0.06f);
                    Strokes.MuscleFill(c, pack);
                }
        });

    /// <summary>The quadriceps on the front of the thigh.</summary>
    public static Piece LegUp(Projection p) => new(Path(p, "LegUpMuscule"), new SKRect(-0.26f, 0.05f, 0.28f, 0.95f), Layers.LegMuscle, c =>
    {
        using var quad = Side(p) ? Strokes.Teardrop(0.08f, 0.45f, 0.12f, 0.34f) : Strokes.Teardrop(0.03f, 0.42f, 0.15f, 0.32f);
        Strokes.MuscleFill(c, quad);
        if (!Side(p))
        {
            // The small bulge above the knee lies on the negative x side only, so this drawing is
            // not symmetric; the profile leaves it out.
            using var inner = Strokes.Oval(-0.1f, 0.74f, 0.08f, 0.1f);
            Strokes.MuscleFill(c, inner);
        }
    });

    /// <summary>The hamstrings on the back of the thigh.</summary>
    public static Piece LegUpBack(Projection p) => new(Path(p, "LegUpMusculeBack"), new SKRect(-0.26f, 0.1f, 0.26f, 0.95f), Layers.LegMuscle, c =>
    {
        if (Side(p))
        {
            using var ham = Strokes.Teardrop(-0.09f, 0.5f, 0.1f, 0.32f);
            Strokes.MuscleFill(c, ham);
            return;
        }
        foreach (var s in new[] { -1f, 1f })
        {
            // The two strands overlap by about 0.02 at the middle, so they read as one muscle with
            // a seam, the second drawn over the first.
            using var ham = Strokes.Teardrop(s * 0.07f, 0.52f, 0.08f, 0.3f);
            Strokes.MuscleFill(c, ham);
        }
    });

    /// <summary>The calf: behind the shin in profile, a diamond from the back, two edges from the front.</summary>
    public static Piece LegDown(Projection p) => new(Path(p, "LegDownMuscule"), new SKRect(-0.24f, -0.02f, 0.24f, 0.62f), Layers.LegMuscle, c =>
    {
        switch (BodyPieces.SpriteView(p))
        {
            case Projection.Side:
                using (var calf = Strokes.Teardrop(-0.08f, 0.26f, 0.11f, 0.24f)) Strokes.MuscleFill(c, calf);
                break;
            case Projection.Back:
                foreach (var s in new[] { -1f, 1f })
                    using (var head = Strokes.Teardrop(s * 0.06f, 0.26f, 0.08f, 0.24f)) Strokes.MuscleFill(c, head);
                break;
            // Only Front arrives here, Top having been turned into it. The edges sit further apart
            // and are slimmer than the back's heads, leaving about 0.05 of bare shin between them.
            default:
                foreach (var s in new[] { -1f, 1f })
                    using (var edge = Strokes.Teardrop(s * 0.085f, 0.26f, 0.06f, 0.2f)) Strokes.MuscleFill(c, edge);
                break;
        }
    });
}
