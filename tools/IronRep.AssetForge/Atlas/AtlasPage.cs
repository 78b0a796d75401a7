namespace IronRep.AssetForge.Atlas;

/// <summary>
/// One packed page: its resource path under Atlases/, its size, whether it gets mipmaps (its
/// sprites had them as loose textures), the edge pixels copied around each sprite, and the regions.
/// </summary>
public sealed record AtlasPage(string Path, int Width, int Height, bool Mipmapped, int Extrusion, IReadOnlyList<AtlasRegion> Regions)
{
    public string PngPath => Path + ".png";
}
