namespace IronRep.Engine.Resources;

/// <summary>
/// One atlas page as the index lists it: its texture's resource path, its size, whether it is drawn
/// with mipmaps, how many of each sprite's edge pixels are copied around it, and its sprites' regions.
/// </summary>
public sealed class AtlasPageInfo(string texture, int width, int height, bool mipmaps, int extrusion)
{
    public string Texture { get; } = texture;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public bool Mipmaps { get; } = mipmaps;
    public int Extrusion { get; } = extrusion;
    public IReadOnlyList<AtlasRegion> Regions => regions;
    private readonly List<AtlasRegion> regions = new();

    internal void Add(AtlasRegion region) => regions.Add(region);
}
