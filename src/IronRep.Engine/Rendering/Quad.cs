using System.Numerics;

namespace IronRep.Engine.Rendering;

/// <summary>Four corners in window pixels: top left, top right, bottom right, bottom left as seen on screen.</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft);
