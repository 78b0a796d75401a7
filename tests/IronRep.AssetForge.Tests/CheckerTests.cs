/*
 * Runs Checker.Differences on two small folders written by hand, one playing the committed assets
 * and one a fresh run. The file contents are arbitrary bytes, as no image is decoded here.
 */
using IronRep.AssetForge.Core;

namespace IronRep.AssetForge.Tests;

public sealed class CheckerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with two empty folders, and Dispose
    /// deletes them.
    /// </summary>
    private readonly string _committed = Directory.CreateTempSubdirectory("forge-committed-").FullName;
    private readonly string _fresh = Directory.CreateTempSubdirectory("forge-fresh-").FullName;

    [Fact]
    public void ReportsChangedMissingAndStrayFilesButNotEqualOnes()
    {
        Put(_committed, "Textures/Same.png", [1, 2, 3]);
        Put(_fresh, "Textures/Same.png", [1, 2, 3]);
        Put(_committed, "Textures/Changed.png", [1, 2, 3]);
        Put(_fresh, "Textures/Changed.png", [1, 2, 4]);
        Put(_fresh, "Textures/New.png", [9]);
        Put(_committed, "Textures/Old.png", [7]);
        Put(_committed, "Sounds/NotOurs.wav", [5]);

        var diffs = Checker.Differences(_committed, _fresh, ["Textures/Same.png", "Textures/Changed.png", "Textures/New.png"]);

        // Same.png is equal and NotOurs.wav lies outside the generated folder, so neither counts;
        // Old.png does, though it isn't in the list passed in.
        Assert.Equal(3, diffs.Count);
        Assert.Contains(diffs, d => d.StartsWith("Textures/Changed.png", StringComparison.Ordinal));
        Assert.Contains(diffs, d => d.StartsWith("Textures/New.png", StringComparison.Ordinal));
        Assert.Contains(diffs, d => d.StartsWith("Textures/Old.png", StringComparison.Ordinal));
    }

    [Fact]
    public void SameLengthFilesDifferingInOneByteAreReported()
    {
        var bytes = Enumerable.Range(0, 4096).Select(i => (byte)i).ToArray();
        Put(_committed, "Textures/A.png", bytes);
        // The first copy is already on disk, so the array can be reused. The change sits near the
        // end of 4096 bytes, where comparing lengths or only the beginning would miss it.
        bytes[4000] ^= 1;
        Put(_fresh, "Textures/A.png", bytes);
        Assert.Single(Checker.Differences(_committed, _fresh, ["Textures/A.png"]));
    }

    private static void Put(string root, string rel, byte[] bytes)
    {
        var full = Path.Combine(root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public void Dispose()
    {
        Directory.Delete(_committed, true);
        Directory.Delete(_fresh, true);
    }
}
