namespace IronRep.Engine.Ui;

/// <summary>
/// The canvas's pointer input: while it is on (this component enabled, on the canvas object),
/// the canvas's controls get pointer events. Switched off, no control of that canvas gets any,
/// and a tap there goes to whatever canvas lies below.
/// </summary>
public sealed class PointerInput : Component
{
    /// <summary>Pointer travel, in window pixels, after which a press becomes a drag.</summary>
    public float DragThreshold = 10f;
}
