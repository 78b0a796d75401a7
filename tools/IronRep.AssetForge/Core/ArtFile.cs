using SkiaSharp;

namespace IronRep.AssetForge.Core;

/// <summary>One picture the forge writes: its resource path (no extension), its size, how to
/// draw it, and, for sliced sprites, the border of its sidecar.</summary>
public sealed record ArtFile(string Path, int Width, int Height, Action<SKCanvas> Draw, SliceBorder? Border = null)
{
    public string PngPath => Path + ".png";

    public string? SidecarPath => Border is null ? null : Path + ".sprite.json";

    public IEnumerable<string> OutputPaths()
    {
        yield return PngPath;
        if (SidecarPath is not null) yield return SidecarPath;
    }
}
