using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using IronRep.AssetForge.Figures;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>One 160×160 badge per exercise: a silhouette doing the move on a disc tinted by the
/// exercise's game type.</summary>
public sealed class ExerciseIcons : IArtFamily
{
    private const string Dir = "Textures/UI/Exercises/";

    public IReadOnlyList<ArtFile> Files { get; } =
        ExercisePoses.All.Select(p => new ArtFile(Dir + p.Name, 160, 160, c => Badge(c, p))).ToList();

    public static SKColor TintOf(GameType t) => t switch
    {
        GameType.Rhythm => Palette.Orange,
        GameType.Reaction => Palette.Red,
        GameType.TwoHands => Palette.Teal,
        _ => Palette.Gold,
    };

    private static void Badge(SKCanvas c, ExercisePose pose)
    {
        var tint = TintOf(pose.Type);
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
        using (var rim = Paints.Stroke(tint, 6)) c.DrawCircle(80, 80, 70, rim);
        using var edge = Paints.Stroke(Palette.Ink, 4);
        c.DrawCircle(80, 80, 74, edge);
    }
}
