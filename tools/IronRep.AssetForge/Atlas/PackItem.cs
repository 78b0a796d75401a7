namespace IronRep.AssetForge.Atlas;

/// <summary>A sprite to pack: its resource path and its size in pixels.</summary>
public readonly record struct PackItem(string Path, int Width, int Height);
