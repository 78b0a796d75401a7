/*
 * Describes the naked body as pieces, each with a resource path, a canvas rectangle in its bone's
 * frame, a sorting layer and a callback that draws it. The callbacks run only when a piece is
 * drawn, so the paths they create are disposed at the end of each drawing. In these frames the
 * torso and head extend towards negative y from their joint and the limbs towards positive y. A
 * profile faces positive x. MusclePieces draws in the same frames, so moving an outline here means
 * checking the muscles that lie on it.
 */
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Character;

/// <summary>The bare figure, bone by bone: what the rig itself draws under the parts.</summary>
public static class BodyPieces
{
    /// <summary>
    /// The view's name becomes a folder, so Top and Front both give
    /// Characters/CustomMale/Sprites/Front/Torso for the torso. Renaming a Projection member would
    /// move the resources. Names here must not end in a digit, because AtlasPlan takes trailing
    /// digits under Characters/ for an outfit number and packs such sprites apart.
    /// </summary>
    private static string Path(Projection p, string name) => $"Characters/CustomMale/Sprites/{SpriteView(p)}/{name}";

    /// <summary>The view whose drawings a projection uses: lying on the back seen from above is the front.</summary>
    public static Projection SpriteView(Projection p) => p == Projection.Top ? Projection.Front : p;

    /// <summary>
    /// The shadow lies outside the view folders and has two versions: Front, Back and Top share the
    /// 1.4-wide one, and the profile's is 1.2 wide on the same canvas.
    /// </summary>
    public static Piece Shadow(Projection p) => new($"Characters/CustomMale/Sprites/Shadow{(p == Projection.Side ? "Side" : "")}", new SKRect(-0.75f, -0.12f, 0.75f, 0.12f), Layers.Shadow, c =>
        Shapes.SoftShadow(c, new SKRect(p == Projection.Side ? -0.6f : -0.7f, -0.1f, p == Projection.Side ? 0.6f : 0.7f, 0.1f), 0.35f));

    public static Piece Pelvis(Projection p) => new(Path(p, "Pelvis"), new SKRect(-0.5f, -0.25f, 0.5f, 0.35f), Layers.Pelvis, c =>
    {
        // The profile is lopsided, reaching further behind the joint (-0.32) than before it
        // (0.24), while the other views are symmetric and wider.
        using var path = SpriteView(p) == Projection.Side
            ? Strokes.Smooth(0.2f, -0.18f, 0.24f, 0.1f, 0.1f, 0.28f, -0.2f, 0.26f, -0.32f, 0.05f, -0.22f, -0.18f)
            : Strokes.Smooth(-0.38f, -0.18f, 0.38f, -0.18f, 0.44f, 0.12f, 0.2f, 0.3f, -0.2f, 0.3f, -0.44f, 0.12f);
        Strokes.SkinFill(c, path);
    });

    public static Piece Torso(Projection p) => SpriteView(p) == Projection.Side
        ? new(Path(p, "Torso"), new SKRect(-0.45f, -1.5f, 0.5f, 0.12f), Layers.Torso, c =>
        {
            // Runs up the back, over the shoulders and down the front; the chest is furthest
            // forward, 0.37, at y -0.88, where the profile's pectoral is laid.
            using var path = Strokes.Smooth(-0.25f, 0.05f, -0.32f, -0.6f, -0.3f, -1.15f, -0.12f, -1.38f, 0.1f, -1.38f, 0.34f, -1.12f, 0.37f, -0.88f, 0.26f, -0.55f, 0.25f, 0.05f);
            Strokes.SkinFill(c, path);
        })
        : new(Path(p, "Torso"), new SKRect(-0.72f, -1.5f, 0.72f, 0.12f), Layers.Torso, c =>
        {
            using var path = Strokes.Smooth(-0.38f, 0.05f, -0.5f, -0.7f, -0.6f, -1.1f, -0.5f, -1.3f, -0.16f, -1.4f, 0.16f, -1.4f, 0.5f, -1.3f, 0.6f, -1.1f, 0.5f, -0.7f, 0.38f, 0.05f);
            Strokes.SkinFill(c, path);
            var line = Tint.Alpha(AthleteColors.MuscleLine, 0.7f);
            // The raw projection is enough here: the profile has its own branch above, and Top
            // should fall through to the front's collar line.
            if (p == Projection.Back)
            {
                // Spine and shoulder blades.
                Strokes.Line(c, line, AthleteColors.Line, 0, -1.3f, 0, -0.6f, 0, 0f);
                Strokes.Line(c, line, AthleteColors.Line, -0.3f, -1.15f, -0.14f, -0.95f, -0.32f, -0.72f);
                Strokes.Line(c, line, AthleteColors.Line, 0.3f, -1.15f, 0.14f, -0.95f, 0.32f, -0.72f);
            }
            else
            {
                Strokes.Line(c, line, AthleteColors.Line, -0.12f, -1.36f, 0, -1.3f, 0.12f, -1.36f);
            }
        });

    public static Piece Head(Projection p)
    {
        var view = SpriteView(p);
        return new(Path(p, "Head"), new SKRect(-0.45f, -0.95f, 0.45f, 0.1f), Layers.Head, c =>
        {
            // The neck is drawn first and reaches up to -0.32, past the chin at about -0.15, so
            // the head painted next hides its upper end and no gap shows.
            using var neck = Strokes.Poly(-0.13f, 0.06f, -0.12f, -0.32f, 0.12f, -0.32f, 0.13f, 0.06f);
            Strokes.SkinFill(c, neck);
            if (view == Projection.Side)
            {
                // Created before the skull but filled after it, since the ear lies wholly inside
                // the skull's outline and would otherwise be covered.
                using var ear = Strokes.Oval(-0.09f, -0.47f, 0.05f, 0.075f);
                using var skull = Strokes.Smooth(-0.32f, -0.45f, -0.28f, -0.75f, 0f, -0.88f, 0.26f, -0.78f, 0.32f, -0.58f, 0.37f, -0.47f, 0.3f, -0.38f, 0.26f, -0.22f, 0.08f, -0.15f, -0.2f, -0.22f);
                Strokes.SkinFill(c, skull);
                Strokes.SkinFill(c, ear);
                using var hair = Strokes.Smooth(-0.34f, -0.42f, -0.3f, -0.78f, 0f, -0.92f, 0.28f, -0.8f, 0.3f, -0.68f, 0.04f, -0.7f, -0.14f, -0.6f, -0.22f, -0.38f);
                Strokes.ClothFill(c, hair, AthleteColors.Hair);
                return;
            }
            // Ears go under the head: each spans 0.26 to 0.40 from the middle and the head reaches
            // about 0.32, so only the outer part stays visible.
            using var earL = Strokes.Oval(-0.33f, -0.48f, 0.07f, 0.1f);
            using var earR = Strokes.Oval(0.33f, -0.48f, 0.07f, 0.1f);
            Strokes.SkinFill(c, earL);
            Strokes.SkinFill(c, earR);
            using var head = Strokes.Smooth(-0.32f, -0.5f, -0.28f, -0.76f, 0f, -0.88f, 0.28f, -0.76f, 0.32f, -0.5f, 0.24f, -0.24f, 0f, -0.14f, -0.24f, -0.24f);
            Strokes.SkinFill(c, head);
            // From behind, the hair comes down to the nape at -0.28; from the front its lower edge
            // stops near -0.7 to leave the face clear for the separate Face piece, which sorts
            // above the head.
            using var hairCap = view == Projection.Back
                ? Strokes.Smooth(-0.33f, -0.45f, -0.3f, -0.78f, 0f, -0.92f, 0.3f, -0.78f, 0.33f, -0.45f, 0.2f, -0.3f, 0f, -0.28f, -0.2f, -0.3f)
                : Strokes.Smooth(-0.33f, -0.52f, -0.3f, -0.8f, 0f, -0.92f, 0.3f, -0.8f, 0.33f, -0.52f, 0.26f, -0.66f, 0.05f, -0.7f, -0.16f, -0.66f, -0.28f, -0.6f);
            Strokes.ClothFill(c, hairCap, AthleteColors.Hair);
        });
    }

    /// <summary>
    /// The arm and thigh outlines are the same in every view, yet each view has its own path, which
    /// lets AtlasPlan put a view's sprites on that view's page.
    /// </summary>
    public static Piece UpperArm(Projection p) => new(Path(p, "UpperArm"), new SKRect(-0.22f, -0.22f, 0.22f, 0.95f), Layers.Arm, c =>
    {
        using var path = Strokes.Limb(0f, 0.8f, 0.32f, 0.3f, 0.24f);
        Strokes.SkinFill(c, path);
    });

    public static Piece LowerArm(Projection p) => new(Path(p, "LowerArm"), new SKRect(-0.2f, -0.18f, 0.2f, 0.86f), Layers.Arm, c =>
    {
        using var path = Strokes.Limb(0f, 0.72f, 0.26f, 0.25f, 0.18f);
        Strokes.SkinFill(c, path);
    });

    public static Piece Hand(Projection p) => new(Path(p, "Hand"), new SKRect(-0.2f, -0.1f, 0.2f, 0.32f), Layers.Hand, c =>
    {
        using var fist = Strokes.Smooth(-0.1f, -0.01f, 0.1f, -0.01f, 0.15f, 0.1f, 0.11f, 0.23f, 0f, 0.26f, -0.11f, 0.23f, -0.15f, 0.1f);
        Strokes.SkinFill(c, fist);
        var line = Tint.Alpha(AthleteColors.MuscleLine, 0.8f);
        // The profile shows one bent line; the other views get three short strokes at x -0.06, 0
        // and 0.06 that part the fingers.
        if (SpriteView(p) == Projection.Side) Strokes.Line(c, line, AthleteColors.Line, 0.02f, 0.04f, 0.1f, 0.1f, 0.04f, 0.18f);
        else
            for (var i = -1; i <= 1; i++) Strokes.Line(c, line, AthleteColors.Line, i * 0.06f, 0.17f, i * 0.06f, 0.23f);
    });

    public static Piece Thigh(Projection p) => new(Path(p, "Thigh"), new SKRect(-0.3f, -0.28f, 0.3f, 1.08f), Layers.Leg, c =>
    {
        using var path = Strokes.Limb(0f, 0.95f, 0.46f, 0.4f, 0.3f);
        Strokes.SkinFill(c, path);
    });

    public static Piece Shin(Projection p) => new(Path(p, "Shin"), new SKRect(-0.24f, -0.18f, 0.24f, 0.98f), Layers.Leg, c =>
    {
        var side = SpriteView(p) == Projection.Side;
        // Only the profile passes a nonzero last argument; the front and back shins share one
        // outline.
        using var path = Strokes.Limb(0f, 0.88f, 0.3f, 0.28f, 0.18f, side ? -0.04f : 0f);
        Strokes.SkinFill(c, path);
    });
}
