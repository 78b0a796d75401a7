using System.Numerics;

namespace IronRep.Engine.Ui;

/// <summary>
/// Keeps a rectangle on a direct child of a canvas over the part of the world it was placed on at
/// the scaler's reference resolution. The camera draws the world in proportion to the window's
/// height, while the canvas may follow its width (<see cref="CanvasScaleMode.Expand"/>): at the
/// reference shape the two agree; at another shape this moves the rectangle's pivot, as seen from
/// the window's centre, by the world's proportion, so a label stays beside the figure or the chart
/// it names. Placed at each layout, so it follows the window's size, not a moving camera.
/// </summary>
public sealed class WorldAnchor : Component, ILayoutController
{
    private Vector2 authored;
    private bool captured;

    public void ApplyLayout()
    {
        var rect = Object.GetComponent<LayoutRect>();
        var canvas = Transform.Parent?.Object.GetComponent<Canvas>();
        var scaler = canvas?.Object.GetComponent<CanvasScaler>();
        if (rect == null || canvas == null || scaler == null || rect.AnchorMin != rect.AnchorMax) return;
        var reference = scaler.ReferenceResolution;
        // Runs inside the canvas's layout pass, which has just set its scale and size for the window laid out.
        var windowHeight = canvas.Size.Y * canvas.ScaleFactor;
        if (reference.Y <= 0 || windowHeight <= 0) return;
        if (!captured) (authored, captured) = (rect.AnchoredPosition, true);

        // The anchor as a fraction of the canvas from its centre; the pivot in units from the centre at the reference.
        var anchor = rect.AnchorMin - new Vector2(0.5f);
        var fromCentre = anchor * reference + authored;
        // Canvas units that one unit of the reference layout spans in the world now.
        var world = windowHeight / reference.Y / canvas.ScaleFactor;
        var placed = fromCentre * world - anchor * canvas.Size;
        if (placed != rect.AnchoredPosition) rect.AnchoredPosition = placed;
    }
}
