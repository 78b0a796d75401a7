using System.Numerics;

namespace IronRep.Engine.Resources;

/// <summary>An axis-aligned rectangle: x, y of its lower-left corner (y up) and its size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>The lower edge in a y-up space (a layout rectangle's own coordinates).</summary>
    public float Bottom => Y;
    /// <summary>The upper edge in a y-up space.</summary>
    public float Top => YMax;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
