namespace IronRep.Engine.Ui;

/// <summary>
/// Places the active children top to bottom in sibling order, each at its own height, with
/// padding and spacing; with <see cref="FitHeight"/> the object becomes exactly as tall as the
/// stack. Only vertical placement is set, so a child keeps its horizontal position (a row may
/// slide sideways); <see cref="StretchWidth"/> also spans the children across the width.
/// </summary>
public sealed class VerticalStack : Component, ILayoutController
{
    public float Spacing;
    public float PaddingTop;
    public float PaddingBottom;
    public float PaddingLeft;
    public float PaddingRight;
    public bool FitHeight = true;
    public bool StretchWidth;

    public void ApplyLayout()
    {
        var own = GetComponent<LayoutRect>();
        if (own == null) return;
        var parent = own.ParentRectNow();
        var mine = own.Rect;
        var children = Transform.Children;

        var total = PaddingTop + PaddingBottom;
        var placed = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = Placeable(children[i]);
            if (child == null) continue;
            total += child.HeightIn(mine) + (placed++ > 0 ? Spacing : 0);
        }
        if (FitHeight)
        {
            own.SetHeightRaw(total, parent);
            mine = own.Rect;
        }

        var top = mine.YMax - PaddingTop;
        for (var i = 0; i < children.Count; i++)
        {
            var child = Placeable(children[i]);
            if (child == null) continue;
            if (StretchWidth)
            {
                child.SetHorizontalAnchorsRaw(0, 1);
                child.SetWidthRaw(mine.Width - PaddingLeft - PaddingRight, mine);
            }
            var height = child.HeightIn(mine);
            child.SetTopEdgeRaw(top, mine);
            top -= height + Spacing;
        }
    }

    private static LayoutRect? Placeable(Transform child) =>
        child.Object.ActiveSelf ? child.Object.GetComponent<LayoutRect>() : null;
}
