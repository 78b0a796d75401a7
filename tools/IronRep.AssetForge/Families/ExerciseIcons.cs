/*
 * Builds one badge file per catalogue entry by pairing its name with a callback that paints it.
 * The pose is looked up by exercise name inside that callback, so the lookup happens when the
 * badge is drawn, not when the list is built. Badge then paints from back to front, taking its
 * disc, ring, floor and figure colours from the single tint that TintOf returns.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using IronRep.AssetForge.Figures;
using IronRep.Game.Model;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>One 160×160 badge per exercise of the catalogue: a silhouette doing the move on a disc
/// tinted by the exercise's game type.</summary>
public sealed class ExerciseIcons : IArtFamily
{
    private const string Dir = "Textures/UI/Exercises/";

    public IReadOnlyList<ArtFile> Files { get; } =
        ExerciseCatalog.All.Select(e => new ArtFile(Dir + e.name, 160, 160, c => Badge(c, ExercisePoses.Of(e.name), e.game_type))).ToList();

    /// <summary>
    /// A game type not named here falls through to gold instead of throwing.
    /// </summary>
    public static SKColor TintOf(eGameType t) => t switch
    {
        eGameType.GAME_TYPE_RHYTHM => Palette.Orange,
        eGameType.GAME_TYPE_REACTION => Palette.Red,
        eGameType.GAME_TYPE_TWO_HANDS => Palette.Teal,
        _ => Palette.Gold,
    };

    private static void Badge(SKCanvas c, ExercisePose pose, eGameType game_type)
    {
        var tint = TintOf(game_type);
        using var disc = Shapes.Circle(80, 80, 74);
        Shapes.Outline(c, disc, 4);
        var light = Tint.Mix(tint, Palette.Cream, 0.8f);
        using (var fill = Paints.Radial(new SKPoint(70, 60), 90, light, Tint.Mix(tint, Palette.Cream, 0.5f)))
            c.DrawPath(disc, fill);
        using (var ring = Paints.Stroke(tint, 6)) c.DrawCircle(80, 80, 70, ring);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using (var floor = Paints.Fill(Tint.Alpha(tint, 0.35f))) c.DrawRect(new SKRect(0, 136, 160, 160), floor);
        FigurePainter.Draw(c, pose, Tint.Mix(tint, Palette.Cream, 0.65f));
        c.Restore();
        // Repeats the earlier ring because the floor and figure, clipped only at radius 74, can
        // paint over its band from 67 to 73.
        using (var rim = Paints.Stroke(tint, 6)) c.DrawCircle(80, 80, 70, rim);
        using var edge = Paints.Stroke(Palette.Ink, 4);
        c.DrawCircle(80, 80, 74, edge);
    }
}
