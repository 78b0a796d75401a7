/*
 * Renders the figures and the muscle pieces in memory and compares them pixel by pixel at the same
 * coordinates, without any offset.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Families;
using SkiaSharp;

namespace IronRep.AssetForge.Tests;

/// <summary>The chart's pieces are drawn on canvases of the whole figure: each must lie on its silhouette.</summary>
public sealed class BodyMusclesArtTests
{
    private static SKBitmap Render(ArtFile art) => SKBitmap.Decode(PngWriter.Render(art));

    [Fact]
    public void Every_muscle_piece_lies_on_the_silhouette_of_each_figure_it_goes_on()
    {
        var files = new BodyMuscles().Files.Where(f => f.Path.StartsWith(BodyMuscles.Dir, StringComparison.Ordinal)).ToList();
        // Keyed by the last letter of the path, so a path ending in "/body_f" is found under 'f'.
        var figures = files.Where(f => f.Path.Contains("/body_", StringComparison.Ordinal)).ToDictionary(f => f.Path[^1], Render);
        Assert.Equal(['b', 'f'], figures.Keys.Order());

        foreach (var piece in files.Where(f => !f.Path.Contains("/body_", StringComparison.Ordinal)))
        {
            using var bitmap = Render(piece);
            var suffix = piece.Path[^2..];
            // A piece with neither suffix goes on both figures and is tested against each.
            var on = suffix == "_f" ? "f" : suffix == "_b" ? "b" : "fb";
            var covered = 0;
            var outside = 0;
            for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                // Pixels under half alpha are skipped, so a soft edge may reach past the
                // silhouette.
                if (bitmap.GetPixel(x, y).Alpha < 128) continue;
                covered++;
                foreach (var figure in on)
                    if (figures[figure].GetPixel(x, y).Alpha == 0) outside++;
            }
            // A piece that drew almost nothing would otherwise pass, having no pixels to fall
            // outside.
            Assert.True(covered > 400, $"{piece.Path} is nearly empty ({covered} pixels)");
            Assert.True(outside == 0, $"{piece.Path} has {outside} pixels off its silhouette");
        }
        foreach (var figure in figures.Values) figure.Dispose();
    }
}
