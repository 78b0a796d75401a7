namespace IronRep.Engine.Resources;

/// <summary>Where a sprite sits in its atlas page: pixels, origin top left.</summary>
public readonly record struct AtlasRegion(AtlasPageInfo Page, int X, int Y, int Width, int Height);
