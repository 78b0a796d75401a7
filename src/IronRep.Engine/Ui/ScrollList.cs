namespace IronRep.Engine.Ui;

/// <summary>
/// A vertical scroll view on the viewport object: <see cref="Content"/> (a child) is moved up and
/// down under the viewport by the wheel and by dragging, and stops at its ends: offset 0 shows
/// the content's top at the viewport's top, the largest offset its bottom at the viewport's
/// bottom. With <see cref="Clip"/> on, what lies outside the viewport is neither drawn nor hit.
/// The viewport needs a graphic of its own to catch the pointer between rows.
/// </summary>
public sealed class ScrollList : Component, ILayoutController, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float offset;

    public LayoutRect? Content;
    /// <summary>Canvas units moved by one wheel notch.</summary>
    public float WheelStep = 60f;
    public bool Clip = true;

    /// <summary>How far the content is scrolled up, in canvas units, from 0 to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => offset;
        set
        {
            var clamped = Math.Clamp(value, 0, MaxOffset);
            if (clamped == offset) return;
            offset = clamped;
            LayoutStamp.Changed();
        }
    }

    public float MaxOffset
    {
        get
        {
            var viewport = GetComponent<LayoutRect>();
            if (Content == null || viewport == null) return 0;
            return MathF.Max(0, Content.Rect.Height - viewport.Rect.Height);
        }
    }

    public bool IsDragging { get; private set; }

    public void ScrollToTop() => Offset = 0;
    public void ScrollToBottom() => Offset = MaxOffset;

    public void ApplyLayout()
    {
        var viewport = GetComponent<LayoutRect>();
        if (Content == null || viewport == null) return;
        var view = viewport.Rect;
        offset = Math.Clamp(offset, 0, MathF.Max(0, Content.Rect.Height - view.Height));
        Content.SetTopEdgeRaw(view.YMax + offset, view);
    }

    public void OnScroll(PointerEvent e) => Offset -= e.Wheel * WheelStep;

    public void OnBeginDrag(PointerEvent e) => IsDragging = true;

    public void OnDrag(PointerEvent e)
    {
        var viewport = GetComponent<LayoutRect>();
        var perUnit = viewport?.PixelsPerUnit ?? 1f;
        // Window y runs down: a finger moving up (negative delta) pulls the content up.
        Offset -= e.Delta.Y / (perUnit > 0 ? perUnit : 1f);
    }

    public void OnEndDrag(PointerEvent e) => IsDragging = false;
}
