using System.Numerics;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>
/// The window-pixel box around every graphic of a UI subtree at the last layout (empty when it has
/// none): the draw walk and the hit test skip a subtree whose box misses the clip or the pointer.
/// </summary>
internal struct SubtreeBounds
{
    private float x0, y0, x1, y1;
    private bool any;

    public readonly bool IsEmpty => !any;

    public void Add(in RectF r)
    {
        if (!any)
        {
            (x0, y0, x1, y1) = (r.X, r.Y, r.XMax, r.YMax);
            any = true;
            return;
        }
        x0 = MathF.Min(x0, r.X);
        y0 = MathF.Min(y0, r.Y);
        x1 = MathF.Max(x1, r.XMax);
        y1 = MathF.Max(y1, r.YMax);
    }

    public void Add(in SubtreeBounds other)
    {
        if (!other.IsEmpty) Add(new RectF(other.x0, other.y0, other.x1 - other.x0, other.y1 - other.y0));
    }

    /// <summary>The same test as a single graphic's against its clip, so a box that misses holds no graphic that hits.</summary>
    public readonly bool Overlaps(in RectF clip) => !IsEmpty && clip.X < x1 && x0 < clip.XMax && clip.Y < y1 && y0 < clip.YMax;

    public override readonly string ToString() => any ? $"({x0}, {y0})–({x1}, {y1})" : "empty";

    public readonly bool Contains(Vector2 p, float margin) =>
        !IsEmpty && p.X >= x0 - margin && p.X <= x1 + margin && p.Y >= y0 - margin && p.Y <= y1 + margin;
}
