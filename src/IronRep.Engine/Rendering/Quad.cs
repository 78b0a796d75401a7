using System.Numerics;

namespace IronRep.Engine.Rendering;

/// <summary>Four corners in window pixels: top left, top right, bottom right, bottom left as seen on screen.</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    /// <summary>The smallest corner of the upright box around the four corners.</summary>
    public Vector2 Min => Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomLeft, BottomRight));
    /// <summary>The largest corner of the upright box around the four corners.</summary>
    public Vector2 Max => Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomLeft, BottomRight));
}
