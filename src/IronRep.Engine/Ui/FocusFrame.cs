using IronRep.Engine.Rendering;

namespace IronRep.Engine.Ui;

/// <summary>The keyboard focus's highlight: a ring drawn around the focused control, on top of its canvas.</summary>
public sealed class FocusFrame : UiGraphic
{
    /// <summary>Ring thickness and its gap from the control, in window pixels per canvas scale unit.</summary>
    public const float THICKNESS = 4f, GAP = 3f;

    /// <summary>The rectangle ringed; none draws nothing.</summary>
    public LayoutRect? Target { get; set; }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        RaycastTarget = false;
        Color = new Color(1f, 0.85f, 0.2f);
    }

    protected internal override void Draw(IRenderer renderer, LayoutRect rect, float alpha)
    {
        if (Target == null || !Target.Object.ActiveInHierarchy) return;
        var color = DrawColor(alpha);
        var q = Target.GetWindowCorners();
        var scale = MathF.Max(0.5f, Target.Canvas?.ScaleFactor ?? 1f);
        float t = THICKNESS * scale, g = GAP * scale;
        var x0 = MathF.Min(MathF.Min(q.TopLeft.X, q.TopRight.X), MathF.Min(q.BottomLeft.X, q.BottomRight.X)) - g;
        var x1 = MathF.Max(MathF.Max(q.TopLeft.X, q.TopRight.X), MathF.Max(q.BottomLeft.X, q.BottomRight.X)) + g;
        var y0 = MathF.Min(MathF.Min(q.TopLeft.Y, q.TopRight.Y), MathF.Min(q.BottomLeft.Y, q.BottomRight.Y)) - g;
        var y1 = MathF.Max(MathF.Max(q.TopLeft.Y, q.TopRight.Y), MathF.Max(q.BottomLeft.Y, q.BottomRight.Y)) + g;
        Bar(renderer, x0 - t, y0 - t, x1 + t, y0, color);
        Bar(renderer, x0 - t, y1, x1 + t, y1 + t, color);
        Bar(renderer, x0 - t, y0, x0, y1, color);
        Bar(renderer, x1, y0, x1 + t, y1, color);
    }

    private static void Bar(IRenderer renderer, float x0, float y0, float x1, float y1, Color color) =>
        renderer.DrawQuad(new Quad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)), color);
}
