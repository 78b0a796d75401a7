namespace IronRep.AssetForge.Atlas;

/// <summary>Where one sprite sits in its page: pixels, origin top left.</summary>
public sealed record AtlasRegion(string Path, int X, int Y, int Width, int Height);
