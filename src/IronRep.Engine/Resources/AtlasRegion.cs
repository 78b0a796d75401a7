namespace IronRep.Engine.Resources;

/// <summary>
/// Where a sprite sits in its atlas page: pixels, origin top left. A trimmed sprite's region holds
/// only the part of its canvas from (<see cref="Left"/>, <see cref="Top"/>) that has visible pixels;
/// its canvas is <see cref="FullWidth"/> × <see cref="FullHeight"/>, the rest of it transparent.
/// </summary>
public readonly record struct AtlasRegion(AtlasPageInfo Page, int X, int Y, int Width, int Height, int Left, int Top, int FullWidth, int FullHeight);
