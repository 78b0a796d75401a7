namespace IronRep.Engine;

/// <summary>
/// The phases of one frame, in the order <see cref="GameHost.RunFrame"/> runs them.
/// This list is the single written statement of the frame order.
/// </summary>
public enum FramePhase
{
    /// <summary>The backend fills this frame's keys, pointer and sensor.</summary>
    ReadInput,
    /// <summary>The store's answers to calls of earlier frames, then OnStart for components woken since the last frame, so their first step sees them set up.</summary>
    StartBeforePhysics,
    /// <summary>0..n fixed steps of 0.02 s paid from the accumulator (frame time capped at 1/3 s).</summary>
    PhysicsSteps,
    /// <summary>OnStart for components woken during the physics steps.</summary>
    StartBeforeFrame,
    /// <summary>Pointer events (down, up, enter, exit, click, drag, wheel) reach the UI controls under the pointer.</summary>
    PointerEvents,
    /// <summary>OnFrame of every live component.</summary>
    Frame,
    /// <summary>Routines resume, after the frame hooks.</summary>
    Routines,
    /// <summary>Animation players evaluate and write their poses.</summary>
    Animation,
    /// <summary>World sprites by sorting order, then canvases, then the overlay labels gathered in the overlay pass.</summary>
    Render,
    /// <summary>A scene load asked for during the frame replaces the scene.</summary>
    SceneSwap,
}
