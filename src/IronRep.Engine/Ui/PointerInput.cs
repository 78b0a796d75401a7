namespace IronRep.Engine.Ui;

/// <summary>
/// The canvas's pointer input: while it is on (this component enabled, on the canvas object),
/// the canvas's controls get pointer events. Switched off, no control of that canvas is hit: no
/// down, enter, click or wheel reaches it, and a tap there goes to whatever canvas lies below. A
/// control held or hovered at the moment it goes off still hears its up and exit, so that
/// nothing stays pressed.
/// </summary>
public sealed class PointerInput : Component
{
    /// <summary>Pointer travel, in window pixels, after which a press becomes a drag.</summary>
    public float DragThreshold = 10f;
}
