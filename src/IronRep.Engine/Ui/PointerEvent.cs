using System.Numerics;

namespace IronRep.Engine.Ui;

/// <summary>What a pointer handler is told. One instance is reused for every event: read it during the call, do not keep it.</summary>
public sealed class PointerEvent
{
    /// <summary>Window pixels, origin top left, y down.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Pointer travel since the last drag event, in window pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel notches, positive away from the user.</summary>
    public float Wheel { get; internal set; }
    /// <summary>The object the pointer is over (the graphic hit, before bubbling up to a handler).</summary>
    public SceneObject? Hit { get; internal set; }
    public bool Dragging { get; internal set; }
}
