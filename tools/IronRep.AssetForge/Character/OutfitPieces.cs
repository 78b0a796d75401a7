/*
 * Builds the figure's clothing as Piece records, each pairing a sprite path, frame and layer with
 * a drawing callback. Sizes are picked from the projection and the outfit's cuts at once, while
 * paths and paints are made only when Piece.Render runs the callback. Drawing goes from a closed
 * path to ClothFill for outline and shade, then to trim on top. A cut that leaves a bone bare
 * returns Piece.None. Rigs.Parts ties these methods to bones, so the lengths here have to agree
 * with the joint distances in Rigs.Skeleton.
 */
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Character;

/// <summary>
/// Shirts, sleeves, shorts or joggers and the sneakers, per view and outfit, in their bones'
/// frames. Cuts and colours follow the shop's outfits (<see cref="Palette.Outfits"/>).
/// </summary>
public static class OutfitPieces
{
    /// <summary>
    /// The folder comes from BodyPieces.SpriteView, the same mapping the callers use to choose a
    /// shape, so projections that map to one view also share one sprite path.
    /// </summary>
    private static string Path(Projection p, string name) => $"Characters/CustomMale/Sprites/{BodyPieces.SpriteView(p)}/{name}";
    private static bool HasSleeves(Outfit o) => o.Top != TopCut.Tank;

    public static Piece Torso(Projection p, Outfit o)
    {
        var view = BodyPieces.SpriteView(p);
        var frame = view == Projection.Side ? new SKRect(-0.4f, -1.5f, 0.45f, 0.14f) : new SKRect(-0.72f, -1.5f, 0.72f, 0.14f);
        // The callback runs after Render has scaled by 200 and moved the frame's corner to the
        // origin, so it draws in bone units. What falls outside the frame is lost: the side frame
        // is 0.85 wide and gives 170 pixels.
        return new(Path(p, "Shirt" + o.Number), frame, Layers.Shirt, c =>
        {
            using var shirt = TorsoPath(view, o.Top);
            Strokes.ClothFill(c, shirt, o.TopColor);
            Strokes.Inside(c, shirt, () => TorsoDetails(c, view, o));
        });
    }

    /// <summary>
    /// Returns a closed outline that the caller must dispose. Strokes.Smooth passes through every
    /// listed point, so the pairs must stay in order around the edge, and the front and back cuts
    /// mirror their x values to stay symmetric.
    /// </summary>
    private static SKPath TorsoPath(Projection view, TopCut cut)
    {
        // Compression narrows the body but not the neck and inner shoulder points: the sleeve edge
        // at 0.6 becomes 0.576, while 0.46 stays.
        var w = cut == TopCut.Compression ? 0.96f : 1f;
        if (view == Projection.Side)
            return cut == TopCut.Tank
                ? Strokes.Smooth(-0.25f, 0.07f, -0.3f, -0.6f, -0.27f, -1.1f, -0.13f, -1.33f, 0.01f, -1.33f, 0.08f, -1.12f, 0.3f, -1.0f, 0.34f, -0.84f, 0.24f, -0.55f, 0.24f, 0.07f)
                : Strokes.Smooth(-0.25f, 0.07f, -0.3f * w, -0.6f, -0.28f, -1.15f, -0.12f, -1.38f, 0.1f, -1.38f, 0.31f, -1.14f, 0.35f * w, -0.88f, 0.25f * w, -0.55f, 0.25f * w, 0.07f);
        // With y pointing down, -1.3 puts the back neckline higher than the front's -1.2. The tank
        // scoops 0.14 lower still, to -1.16 and -1.06.
        var neck = view == Projection.Back ? -1.3f : -1.2f;
        return cut == TopCut.Tank
            ? Strokes.Smooth(-0.42f, 0.07f, -0.49f, -0.55f, -0.5f, -0.9f, -0.36f, -1.14f, -0.3f, -1.38f, -0.18f, -1.4f, -0.12f, neck + 0.08f, 0f, neck + 0.14f,
                0.12f, neck + 0.08f, 0.18f, -1.4f, 0.3f, -1.38f, 0.36f, -1.14f, 0.5f, -0.9f, 0.49f, -0.55f, 0.42f, 0.07f)
            : Strokes.Smooth(-0.42f * w, 0.07f, -0.49f * w, -0.55f, -0.53f * w, -0.95f, -0.6f * w, -1.2f, -0.46f, -1.36f, -0.17f, -1.42f, 0f, neck,
                0.17f, -1.42f, 0.46f, -1.36f, 0.6f * w, -1.2f, 0.53f * w, -0.95f, 0.49f * w, -0.55f, 0.42f * w, 0.07f);
    }

    /// <summary>
    /// Must run inside Strokes.Inside, as Torso does: the bands and stripes are plain rectangles
    /// wider than the shirt, and only the clip gives them its outline.
    /// </summary>
    private static void TorsoDetails(SKCanvas c, Projection view, Outfit o)
    {
        var fold = Tint.Alpha(Tint.Darken(o.TopColor, 0.45f), 0.55f);
        using var hem = Paints.Fill(Tint.Darken(o.TopColor, 0.2f));
        c.DrawRect(new SKRect(-0.8f, -0.05f, 0.8f, 0.1f), hem);
        if (view == Projection.Side)
        {
            // Strokes.Line reads six numbers as start, control point and end of one curve, so the
            // middle pair bends the fold and is not touched by it.
            Strokes.Line(c, fold, AthleteColors.Line, 0.05f, -0.78f, 0.2f, -0.72f, 0.3f, -0.8f);
            if (o.Top == TopCut.Compression)
            {
                using var piping = Paints.Stroke(o.TopAccent, 0.04f);
                c.DrawLine(-0.02f, -1.36f, 0.02f, 0f, piping);
            }
            // Stripes need an accent that differs from the cloth, so a single-coloured tank stays
            // plain.
            if (o.TopAccent != o.TopColor && o.Top == TopCut.Tank)
            {
                using var stripe = Paints.Fill(o.TopAccent);
                c.DrawRect(new SKRect(-0.4f, -0.8f, 0.4f, -0.72f), stripe);
                c.DrawRect(new SKRect(-0.4f, -0.66f, 0.4f, -0.58f), stripe);
            }
            // The side view ends here; the trim below is laid out around x = 0 for the other
            // views.
            return;
        }
        if (view == Projection.Front)
        {
            // The cloth settles over the chest and down the middle, so the muscles read through it.
            Strokes.Line(c, fold, AthleteColors.Line, -0.44f, -0.84f, -0.22f, -0.72f, -0.03f, -0.84f);
            Strokes.Line(c, fold, AthleteColors.Line, 0.44f, -0.84f, 0.22f, -0.72f, 0.03f, -0.84f);
            Strokes.Line(c, Tint.Alpha(fold, 0.35f), AthleteColors.Line, 0f, -0.8f, 0f, -0.45f, 0f, -0.1f);
        }
        else
        {
            Strokes.Line(c, fold, AthleteColors.Line, 0f, -1.2f, 0f, -0.6f, 0f, -0.1f);
        }
        if (o.TopAccent != o.TopColor && o.Top == TopCut.Tank)
        {
            using var stripe = Paints.Fill(o.TopAccent);
            c.DrawRect(new SKRect(-0.8f, -0.8f, 0.8f, -0.71f), stripe);
            c.DrawRect(new SKRect(-0.8f, -0.64f, 0.8f, -0.55f), stripe);
        }
        if (o.Top == TopCut.Compression)
        {
            using var piping = Paints.Stroke(o.TopAccent, 0.035f);
            // The piping follows the narrowed side edge and the clip trims its outer part. At y =
            // -0.55 the line is at about x = -0.466 and the shirt's edge at -0.470, so some of the
            // 0.035 stroke is cut away.
            c.DrawLine(-0.5f, -1.0f, -0.42f, 0.05f, piping);
            c.DrawLine(0.5f, -1.0f, 0.42f, 0.05f, piping);
            if (view == Projection.Front)
            {
                using var chevron = Paints.Stroke(o.TopAccent, 0.06f, SKStrokeCap.Butt);
                using var v = new SKPath();
                v.MoveTo(-0.3f, -1.06f);
                v.LineTo(0f, -0.86f);
                v.LineTo(0.3f, -1.06f);
                c.DrawPath(v, chevron);
            }
            using var collar = Paints.Stroke(o.TopAccent, 0.04f);
            // Angles run clockwise from the right, so 20 to 160 degrees is the lower part of the
            // oval. Its lowest point is 0.02 below the neckline, half the stroke's width, so in
            // front the collar starts at -1.2, right at the cloth's edge. Change it together with
            // neck in TorsoPath.
            c.DrawArc(new SKRect(-0.19f, -1.62f, 0.19f, view == Projection.Back ? -1.28f : -1.18f), 20, 140, false, collar);
        }
    }

    public static Piece UpperSleeve(Projection p, Outfit o)
    {
        if (!HasSleeves(o)) return Piece.None(Layers.Sleeve);
        // The elbow joint is at 0.8, so a long sleeve runs 0.04 past it and overlaps LowerSleeve,
        // which starts 0.06 above the joint. That overlap keeps the cloth closed when the arm
        // bends.
        var length = o.Top == TopCut.LongSleeve ? 0.84f : o.Top == TopCut.Compression ? 0.42f : 0.36f;
        var width = o.Top == TopCut.Compression ? 0.38f : 0.44f;
        // The rounded cap rises by half the width, at most 0.22, so the top at -0.26 leaves at
        // least 0.04 for the outline.
        return new(Path(p, "SleeveUp" + o.Number), new SKRect(-0.26f, -0.26f, 0.26f, length + 0.04f), Layers.Sleeve, c =>
        {
            using var sleeve = SleevePath(0f, length, width, o.Top == TopCut.LongSleeve ? 0.3f : width - 0.06f);
            Strokes.ClothFill(c, sleeve, o.TopColor);
            Strokes.Inside(c, sleeve, () =>
            {
                using var hem = Paints.Fill(o.Top == TopCut.Compression ? o.TopAccent : Tint.Darken(o.TopColor, 0.2f));
                c.DrawRect(new SKRect(-0.3f, length - 0.06f, 0.3f, length + 0.02f), hem);
            });
        });
    }

    public static Piece LowerSleeve(Projection p, Outfit o)
    {
        if (o.Top != TopCut.LongSleeve) return Piece.None(Layers.Sleeve);
        // The wrist joint is at 0.72 in this frame; the cuff stops at 0.64 and leaves the hand
        // free.
        return new(Path(p, "SleeveDown" + o.Number), new SKRect(-0.22f, -0.1f, 0.22f, 0.68f), Layers.Sleeve, c =>
        {
            using var sleeve = Strokes.Poly(-0.16f, -0.06f, 0.16f, -0.06f, 0.13f, 0.64f, -0.13f, 0.64f);
            Strokes.ClothFill(c, sleeve, o.TopColor);
            using var cuff = Shapes.RoundRect(new SKRect(-0.14f, 0.52f, 0.14f, 0.64f), 0.03f);
            Strokes.ClothFill(c, cuff, Tint.Darken(o.TopColor, 0.2f));
        });
    }

    /// <summary>A tube with a rounded top (cap is the rounding's height) and a straight hem.</summary>
    private static SKPath SleevePath(float top, float bottom, float wTop, float wBottom, float? cap = null)
    {
        var h = cap ?? wTop / 2;
        var p = new SKPath();
        p.MoveTo(-wTop / 2, top);
        // Starting at 180 degrees and sweeping 180 goes from the left edge over the top to the
        // right edge, because y points down.
        p.ArcTo(new SKRect(-wTop / 2, top - h, wTop / 2, top + h), 180, 180, false);
        p.LineTo(wBottom / 2, bottom);
        p.LineTo(-wBottom / 2, bottom);
        p.Close();
        return p;
    }

    public static Piece Seat(Projection p, Outfit o)
    {
        var view = BodyPieces.SpriteView(p);
        return new(Path(p, "Seat" + o.Number), new SKRect(-0.52f, -0.28f, 0.52f, 0.38f), Layers.SeatCloth, c =>
        {
            // Outside the side view the lower edge rises from 0.33 to 0.27 at x = 0, which forms
            // the notch between the legs.
            using var seat = view == Projection.Side
                ? Strokes.Smooth(-0.3f, -0.21f, 0.25f, -0.21f, 0.28f, 0.1f, 0.23f, 0.33f, -0.26f, 0.33f, -0.37f, 0.06f)
                : Strokes.Smooth(-0.42f, -0.21f, 0.42f, -0.21f, 0.48f, 0.1f, 0.43f, 0.31f, 0.06f, 0.33f, 0f, 0.27f, -0.06f, 0.33f, -0.43f, 0.31f, -0.48f, 0.1f);
            Strokes.ClothFill(c, seat, o.BottomColor);
            Strokes.Inside(c, seat, () =>
            {
                using var band = Paints.Fill(Tint.Darken(o.BottomColor, 0.25f));
                // The shirt reaches 0.07 below the torso joint, which sits 0.06 above the hips, so
                // it ends at 0.01 here and overlaps this waistband. The Layers values decide which
                // one shows.
                c.DrawRect(new SKRect(-0.6f, -0.25f, 0.6f, -0.11f), band);
                var seam = Tint.Alpha(Tint.Darken(o.BottomColor, 0.5f), 0.6f);
                if (view == Projection.Back) Strokes.Line(c, seam, AthleteColors.Line, 0f, -0.1f, 0f, 0.3f);
                if (view == Projection.Front)
                {
                    using var cord = Paints.Stroke(Palette.White, 0.02f);
                    c.DrawLine(-0.04f, -0.14f, -0.07f, 0.0f, cord);
                    c.DrawLine(0.04f, -0.14f, 0.07f, 0.0f, cord);
                }
            });
        });
    }

    public static Piece Thigh(Projection p, Outfit o)
    {
        // The knee joint is at 0.96. Joggers go on to 1.0 and overlap the shin piece, which starts
        // 0.1 above the knee; shorts end at 0.62 and need no shin piece.
        var length = o.Bottom == BottomCut.Joggers ? 1.0f : 0.62f;
        return new(Path(p, "Thigh" + o.Number), new SKRect(-0.32f, -0.5f, 0.32f, length + 0.05f), Layers.ThighCloth, c =>
        {
            // The explicit cap of 0.14 puts the top at -0.24; the default half circle of 0.27
            // would reach -0.37.
            using var leg = SleevePath(-0.1f, length, 0.54f, o.Bottom == BottomCut.Joggers ? 0.38f : 0.47f, 0.14f);
            Strokes.ClothFill(c, leg, o.BottomColor);
            Strokes.Inside(c, leg, () =>
            {
                if (o.Bottom == BottomCut.Shorts)
                {
                    using var hem = Paints.Fill(Tint.Darken(o.BottomColor, 0.22f));
                    c.DrawRect(new SKRect(-0.4f, length - 0.06f, 0.4f, length + 0.02f), hem);
                }
                using var stripe = Paints.Fill(Tint.Alpha(o.Number == 5 ? Palette.OutfitBlack : Palette.White, 0.8f));
                // Positive x is the outer side of both legs in the front, top and back views,
                // since Skeleton mirrors the leg at negative x. On joggers the leg tapers to a
                // half width of 0.19, so the clip thins the stripe from about y = 0.38 down to
                // nothing at the hem.
                c.DrawRect(new SKRect(0.19f, -0.2f, 0.235f, length), stripe);
            });
        });
    }

    public static Piece Shin(Projection p, Outfit o)
    {
        if (o.Bottom != BottomCut.Joggers) return Piece.None(Layers.ShinCloth);
        return new(Path(p, "Shin" + o.Number), new SKRect(-0.25f, -0.16f, 0.25f, 0.92f), Layers.ShinCloth, c =>
        {
            using var leg = Strokes.Poly(-0.2f, -0.1f, 0.2f, -0.1f, 0.15f, 0.74f, -0.15f, 0.74f);
            Strokes.ClothFill(c, leg, o.BottomColor);
            // Drawn after the leg so it covers the hem at 0.74; it ends at 0.86, exactly at the
            // foot joint.
            using var cuff = Shapes.RoundRect(new SKRect(-0.16f, 0.7f, 0.16f, 0.86f), 0.05f);
            Strokes.ClothFill(c, cuff, Tint.Darken(o.BottomColor, 0.25f));
            using var stripe = Paints.Fill(Tint.Alpha(Palette.White, 0.8f));
            c.DrawRect(new SKRect(0.14f, -0.1f, 0.175f, 0.7f), stripe);
        });
    }

    /// <summary>
    /// Takes no outfit, so one sprite per projection serves them all. It uses the projection itself
    /// as folder and shape, without SpriteView, which gives the top view its own shoe.
    /// </summary>
    public static Piece Shoe(Projection p)
    {
        var view = p;
        return new($"Characters/CustomMale/Sprites/{view}/Shoe", view switch
        {
            Projection.Side => new SKRect(-0.2f, -0.1f, 0.4f, 0.2f),
            Projection.Top => new SKRect(-0.18f, -0.1f, 0.18f, 0.36f),
            _ => new SKRect(-0.22f, -0.08f, 0.22f, 0.2f),
        }, Layers.Shoe, c =>
        {
            using var accent = Paints.Stroke(AthleteColors.ShoeAccent, 0.035f);
            using var laces = Paints.Stroke(Palette.SteelDark, 0.014f);
            switch (view)
            {
                case Projection.Side:
                {
                    using var upper = Strokes.Smooth(-0.13f, -0.05f, 0.05f, -0.05f, 0.16f, 0.02f, 0.32f, 0.07f, 0.34f, 0.12f, -0.14f, 0.12f, -0.16f, 0.04f);
                    Strokes.ClothFill(c, upper, AthleteColors.ShoeBody);
                    // The sole is drawn after the upper and starts at 0.1, hiding the upper's
                    // lower edge at 0.12.
                    using var sole = Shapes.RoundRect(new SKRect(-0.16f, 0.1f, 0.35f, 0.155f), 0.025f);
                    Strokes.ClothFill(c, sole, AthleteColors.ShoeSole);
                    using var swoosh = new SKPath();
                    swoosh.MoveTo(-0.08f, 0.07f);
                    swoosh.QuadTo(0.1f, 0.1f, 0.24f, 0.02f);
                    c.DrawPath(swoosh, accent);
                    break;
                }
                case Projection.Top:
                {
                    using var upper = Strokes.Smooth(-0.12f, -0.05f, 0.12f, -0.05f, 0.14f, 0.15f, 0.1f, 0.3f, -0.1f, 0.3f, -0.14f, 0.15f);
                    Strokes.ClothFill(c, upper, AthleteColors.ShoeBody);
                    // Three laces across the instep at y = 0.03, 0.08 and 0.13; the toe points
                    // down the sprite, towards 0.3.
                    for (var i = 0; i < 3; i++) c.DrawLine(-0.05f, 0.03f + i * 0.05f, 0.05f, 0.03f + i * 0.05f, laces);
                    c.DrawLine(-0.12f, 0.2f, 0.1f, 0.26f, accent);
                    break;
                }
                default:
                {
                    using var upper = Strokes.Smooth(-0.14f, -0.04f, 0.14f, -0.04f, 0.18f, 0.08f, 0.17f, 0.13f, -0.17f, 0.13f, -0.18f, 0.08f);
                    Strokes.ClothFill(c, upper, AthleteColors.ShoeBody);
                    using var sole = Shapes.RoundRect(new SKRect(-0.185f, 0.1f, 0.185f, 0.155f), 0.025f);
                    Strokes.ClothFill(c, sole, AthleteColors.ShoeSole);
                    if (view == Projection.Back) c.DrawLine(0f, -0.03f, 0f, 0.07f, accent);
                    else
                    {
                        for (var i = 0; i < 2; i++) c.DrawLine(-0.05f, 0.0f + i * 0.04f, 0.05f, 0.0f + i * 0.04f, laces);
                        // Mirrored feet flip this mark, so it lands on the outer side of both
                        // shoes.
                        c.DrawLine(0.08f, 0.02f, 0.15f, 0.08f, accent);
                    }
                    break;
                }
            }
        });
    }
}
