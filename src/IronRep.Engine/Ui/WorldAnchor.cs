using System.Numerics;
using IronRep.Engine.Rendering;

namespace IronRep.Engine.Ui;

/// <summary>
/// Keeps a rectangle on a direct child of a canvas over the part of the world it was placed on at
/// the scaler's reference resolution. The camera keeps its view's whole width or height in the
/// window, and the canvas follows its own scaler's rule: where the two scale apart (a canvas that
/// is not <see cref="CanvasScaleMode.Expand"/>, a camera composed for another shape), this moves the
/// rectangle's pivot, as seen from the window's centre, by the world's proportion, so a label stays
/// beside the figure or the chart it names. Placed at each layout, so it follows the window's size,
/// not a moving camera; <see cref="WorldShift"/> carries it along with a figure that moves.
/// </summary>
public sealed class WorldAnchor : Component, ILayoutController
{
    private Vector2 authored;
    private bool captured;
    private Vector2 worldShift;

    /// <summary>How far (world units) the part of the world it was placed on has moved since; a change re-lays the canvas.</summary>
    public Vector2 WorldShift
    {
        get => worldShift;
        set
        {
            if (worldShift == value) return;
            worldShift = value;
            LayoutStamp.Changed();
        }
    }

    public void ApplyLayout()
    {
        var rect = Object.GetComponent<LayoutRect>();
        var canvas = Transform.Parent?.Object.GetComponent<Canvas>();
        var scaler = canvas?.Object.GetComponent<CanvasScaler>();
        if (rect == null || canvas == null || scaler == null || rect.AnchorMin != rect.AnchorMax) return;
        var reference = scaler.ReferenceResolution;
        // Runs inside the canvas's layout pass, which has just set its scale and size for the window laid out.
        var window = canvas.Size * canvas.ScaleFactor;
        if (reference.X <= 0 || reference.Y <= 0 || window.X <= 0 || window.Y <= 0) return;
        if (!captured) (authored, captured) = (rect.AnchoredPosition, true);

        // The anchor as a fraction of the canvas from its centre; the pivot in units from the centre at the reference.
        var anchor = rect.AnchorMin - new Vector2(0.5f);
        var fromCentre = anchor * reference + authored;
        // Canvas units that one unit of the reference layout spans in the world now.
        var camera = Camera.Main(Scene);
        var aspect = camera?.ReferenceAspect ?? Camera.DefaultReferenceAspect;
        var world = Camera.FilledHeight(window.X, window.Y, aspect) / Camera.FilledHeight(reference.X, reference.Y, aspect) / canvas.ScaleFactor;
        var placed = fromCentre * world - anchor * canvas.Size;
        if (worldShift != Vector2.Zero)
        {
            var pixelsPerUnit = Camera.PixelsPerUnitFor((int)window.X, (int)window.Y, camera?.OrthographicSize ?? Camera.DefaultOrthographicSize, aspect);
            placed += worldShift * (pixelsPerUnit / canvas.ScaleFactor);
        }
        if (placed != rect.AnchoredPosition) rect.AnchoredPosition = placed;
    }
}
