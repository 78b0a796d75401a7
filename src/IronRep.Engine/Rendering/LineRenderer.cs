/*
 * Draws a polyline as separate straight segments, one between each pair of neighbouring points.
 * Each draw reads the point list afresh, maps the points to window pixels through the render
 * context and hands the pairs to the renderer, so edits to the list show at the next draw.
 */
using System.Numerics;
using IronRep.Engine;

namespace IronRep.Engine.Rendering;

/// <summary>A polyline through world points (in its object's space when <see cref="UseWorldSpace"/> is off).</summary>
public sealed class LineRenderer : Component, IWorldDrawable
{
    public List<Vector2> Points = new();
    public float Width = 0.05f;
    public Color Color = Color.White;
    public int SortingOrder;
    public bool UseWorldSpace = true;

    int IWorldDrawable.SortingOrder => SortingOrder;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => Points.Count;
        set
        {
            var count = Math.Max(0, value);
            // A negative count was raised to 0 and empties the list; going from 5 to 3 removes
            // indices 3 and 4.
            if (count < Points.Count) Points.RemoveRange(count, Points.Count - count);
            while (Points.Count < count) Points.Add(Vector2.Zero);
        }
    }

    public void SetPosition(int index, Vector2 point) => Points[index] = point;
    public Vector2 GetPosition(int index) => Points[index];

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        Points.Clear();
        foreach (var p in points) Points.Add(p);
    }

    public void DrawWorld(RenderContext context)
    {
        if (Points.Count < 2 || Color.A <= 0f) return;
        // World width to pixels, at least 1 so a thin line stays visible: 0.05 at 100 pixels per
        // unit gives 5. The object's scale does not widen it.
        var pixels = MathF.Max(1f, Width * context.PixelsPerUnit);
        var m = Transform.WorldMatrix;
        var previous = Map(context, Points[0], m);
        for (var i = 1; i < Points.Count; i++)
        {
            var next = Map(context, Points[i], m);
            context.Renderer.DrawLine(previous, next, pixels, Color);
            previous = next;
        }
    }

    private Vector2 Map(RenderContext context, Vector2 p, Matrix3x2 m) =>
        context.WorldToScreen(UseWorldSpace ? p : Vector2.Transform(p, m));
}
