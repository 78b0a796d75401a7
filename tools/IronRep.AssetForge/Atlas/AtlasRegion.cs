namespace IronRep.AssetForge.Atlas;

/// <summary>
/// Where one sprite sits in its page: pixels, origin top left. A trimmed sprite's region holds only
/// the part of its canvas from (<see cref="Left"/>, <see cref="Top"/>) that has visible pixels; the
/// canvas is <see cref="FullWidth"/> × <see cref="FullHeight"/>, and the rest of it is transparent.
/// </summary>
public sealed record AtlasRegion(string Path, int X, int Y, int Width, int Height)
{
    public int Left { get; init; }
    public int Top { get; init; }
    public int FullWidth { get; init; } = -1;
    public int FullHeight { get; init; } = -1;
    public bool Trimmed => Left != 0 || Top != 0 || (FullWidth >= 0 && FullWidth != Width) || (FullHeight >= 0 && FullHeight != Height);
}
