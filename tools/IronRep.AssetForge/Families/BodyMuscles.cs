using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>
/// The muscle chart's sprites: the front and back silhouettes and one piece per muscle, each on
/// a canvas of the whole figure so that the pieces lie on their places. They are drawn white with
/// the dark outline, because the chart tints them: grey for the body, red to green for a muscle.
/// The names follow the chart's rules: "_f" front only, "_b" back only, "_a" both figures; the rest
/// of the name, without "_", holds the muscle's name ("upper_front_leg" → upperfrontleg).
/// </summary>
public sealed class BodyMuscles : IArtFamily
{
    public const string Dir = "Textures/UI/Menu/Body Muscles/";
    private const float BodyLine = 4;
    private const float MuscleLine = 2.5f;

    public IReadOnlyList<ArtFile> Files { get; } =
    [
        Figure("body_f", front: true),
        Figure("body_b", front: false),
        Muscle("back_b", BodyChart.UpperBack, BodyChart.SpineLine),
        Muscle("shoulder_side_back_b", BodyChart.RearDelts),
        Muscle("forearm_a", BodyChart.Forearms),
        Muscle("ass_b", BodyChart.Glutes),
        Muscle("breast_f", BodyChart.Chest),
        Muscle("abdo_f", BodyChart.Abs, BodyChart.AbsLines),
        Muscle("shoulder_front_f", BodyChart.FrontDelts),
        Muscle("biceps_f", BodyChart.Biceps),
        Muscle("triceps_b", BodyChart.Triceps),
        Muscle("upper_front_leg_f", BodyChart.Quads),
        Muscle("upper_back_leg_b", BodyChart.Hamstrings),
        Muscle("lower_leg_a", BodyChart.Calves),
        // The colour key beside the chart (outside the chart's folder): its red-to-green scale, left to right.
        new("Textures/UI/Menu/BodySchemeLegend", 256, 32, DrawLegend),
    ];

    private static ArtFile Figure(string name, bool front) => new(Dir + name, BodyChart.Width, BodyChart.Height, c =>
    {
        using var body = BodyChart.Silhouette();
        Shapes.Shaded(c, body, SKColors.White, BodyLine, gloss: 0f, shade: 0.12f);
        if (front) return;
        // The back figure: hair over the head, so the two figures differ at a glance.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var hair = Paints.Fill(Tint.Alpha(Palette.Ink, 0.55f));
        c.DrawOval(new SKRect(BodyChart.Width / 2f - 31, 10, BodyChart.Width / 2f + 31, 66), hair);
        c.Restore();
    });

    private static ArtFile Muscle(string name, Func<SKPath> shape, Func<IEnumerable<(SKPoint, SKPoint)>>? lines = null) =>
        new(Dir + name, BodyChart.Width, BodyChart.Height, c =>
        {
            using var path = shape();
            Shapes.Shaded(c, path, SKColors.White, MuscleLine, gloss: 0.35f, shade: 0.16f);
            if (lines == null) return;
            using var groove = Paints.Stroke(Tint.Alpha(Palette.Ink, 0.45f), 2.5f);
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            foreach (var (a, b) in lines()) c.DrawLine(a, b, groove);
            c.Restore();
        });

    private static void DrawLegend(SKCanvas c)
    {
        using var bar = Shapes.RoundRect(new SKRect(4, 4, 252, 28), 12);
        Shapes.Outline(c, bar, 3);
        using var fill = Paints.Horizontal(4, 252, new SKColor(255, 0, 0), new SKColor(128, 128, 0), new SKColor(0, 255, 0));
        c.DrawPath(bar, fill);
        Shapes.Gloss(c, bar, 0.3f);
    }
}
