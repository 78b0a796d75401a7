namespace IronRep.AssetForge.Atlas;

/// <summary>What the packer returns for one page: its size and the sprites' rectangles (extrusion not included).</summary>
public sealed record PackedPage(int Width, int Height, IReadOnlyList<AtlasRegion> Regions);
