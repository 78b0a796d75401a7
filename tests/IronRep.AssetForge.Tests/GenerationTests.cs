/*
 * Checks the whole output of the forge, using the two generations the fixture made: the set of
 * files, that both runs agree, that the committed assets are up to date, and that PNGs and
 * sidecars match the catalogue. Only the comparison with the committed assets reads the
 * repository's own folder.
 */
using System.Text.Json;
using IronRep.AssetForge.Core;
using SkiaSharp;

namespace IronRep.AssetForge.Tests;

public sealed class GenerationTests(TwoGenerations runs) : IClassFixture<TwoGenerations>
{
    [Fact]
    public void WritesExactlyTheCataloguedFiles()
    {
        // FilesUnder returns relative paths with forward slashes in ordinal order, so the expected
        // side must be sorted the same way.
        Assert.Equal(ArtCatalog.OutputPaths.Order(StringComparer.Ordinal), TwoGenerations.FilesUnder(runs.First));
    }

    [Fact]
    public void TwoRunsAreByteIdentical()
    {
        var differing = ArtCatalog.OutputPaths
            .Where(p => !File.ReadAllBytes(Path.Combine(runs.First, p)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(runs.Second, p))))
            .ToList();
        Assert.Empty(differing);
    }

    [Fact]
    public void CommittedAssetsMatchAFreshRun()
    {
        // The same comparison as `--check`: changed and missing files, and files in the forge's folder it does not make.
        var differing = Checker.Differences(TwoGenerations.CommittedAssets(), runs.First, ArtCatalog.OutputPaths);
        Assert.True(differing.Count == 0, "regenerate with `dotnet run --project tools/IronRep.AssetForge -- --out assets`: " + string.Join(", ", differing));
    }

    [Fact]
    public void PngsDecodeAtTheirDeclaredSize()
    {
        foreach (var art in ArtCatalog.Files)
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(runs.First, art.PngPath));
            // SKBitmap.Decode returns null, rather than throwing, for data it can't decode.
            Assert.NotNull(bitmap);
            Assert.Equal((art.Width, art.Height), (bitmap.Width, bitmap.Height));
            Assert.True(HasVisiblePixels(bitmap), art.Path + " is fully transparent");
        }
    }

    [Fact]
    public void SidecarsCarryTheSliceBorderTheEngineReads()
    {
        foreach (var art in ArtCatalog.Files.Where(a => a.Border is not null))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(runs.First, art.SidecarPath!)));
            var b = doc.RootElement.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            var expected = art.Border!;
            // The sidecar's order is left, bottom, right, top, so b[0] + b[2] below is the
            // horizontal share and b[1] + b[3] the vertical one.
            Assert.Equal([expected.Left, expected.Bottom, expected.Right, expected.Top], b);
            // Strictly less, so at least one pixel stays between the borders in each direction.
            Assert.True(b[0] + b[2] < art.Width && b[1] + b[3] < art.Height, art.Path + ": border leaves no centre to stretch");
        }
    }

    /// <summary>
    /// Samples every second pixel both ways, about a quarter of them, and stops at the first
    /// visible one.
    /// </summary>
    private static bool HasVisiblePixels(SKBitmap bitmap)
    {
        for (var y = 0; y < bitmap.Height; y += 2)
            for (var x = 0; x < bitmap.Width; x += 2)
                if (bitmap.GetPixel(x, y).Alpha > 0) return true;
        return false;
    }
}
