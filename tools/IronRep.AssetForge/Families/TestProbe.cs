using IronRep.AssetForge.Core;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>The desktop tests' probe sprite: a flat magenta square they find in a screenshot of the DesktopProbe scene.</summary>
public sealed class TestProbe : IArtFamily
{
    public IReadOnlyList<ArtFile> Files { get; } =
    [
        new("Textures/Test/Probe", 100, 100, c => c.Clear(new SKColor(255, 0, 255))),
    ];
}
