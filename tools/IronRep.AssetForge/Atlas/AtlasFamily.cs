using IronRep.AssetForge.Core;

namespace IronRep.AssetForge.Atlas;

/// <summary>The sprites that share one page (known before anything is drawn), and the page's resource path.</summary>
public sealed record AtlasFamily(string Path, bool Mipmapped, IReadOnlyList<ArtFile> Members)
{
    public string PngPath => Path + ".png";
    public int Extrusion => Mipmapped ? AtlasPlan.MipmappedExtrusion : AtlasPlan.PlainExtrusion;
}
