using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Ui;

namespace IronRep.Game.Appearance;

/// <summary>
/// Moves its rectangle's pivot, once before the first frame, to a point given in canvas units
/// (<see cref="zoom_x"/>, <see cref="zoom_y"/>), so that scaling the object zooms about that point.
/// </summary>
public sealed class DressRoomZoom : Component
{
    internal Canvas? canvas;
    internal LayoutRect? rect_transform;
    public float zoom_x;
    public float zoom_y;

    protected override void OnStart() => UpdatePivot();

    private void UpdatePivot()
    {
        canvas = GetComponentInParent<Canvas>();
        rect_transform = GetComponent<LayoutRect>();
        if (canvas == null || rect_transform == null) return;
        var size = canvas.LayoutRect.Rect.Size;
        rect_transform.Pivot = new Vector2(zoom_x / size.X, zoom_y / size.Y);
    }
}
