using System.Diagnostics;
using System.Numerics;
using IronRep.Engine.Input;

namespace IronRep.Engine.Memory;

/// <summary>
/// Gives back, once per run, what start-up left behind: the managed heap still holds every
/// allocation of loading (no collection has run by then), and the C heaps the blocks the decoders
/// and the driver freed. It waits for a scene at rest (<see cref="Scene.AtRest"/>: a menu between
/// transitions, never an exercise), no background work and a quiet <see cref="QuietSeconds"/> of
/// frames without input, then runs one compacting collection that decommits what it frees, and
/// <see cref="ReleaseNative"/>. The pause (~10 ms) falls on a frame in which nothing moves.
/// </summary>
public sealed class MemorySettle
{
    /// <summary>Frames without input, at rest and with no background work, before the settle runs.</summary>
    public const float QuietSeconds = 1f;
    private float quiet;
    private Vector2 lastPointer;

    /// <summary>Off until a desktop run turns it on: headless runs (the tests among them) leave the process's heaps alone.</summary>
    public bool Enabled { get; set; }
    /// <summary>Whether the settle has run (it runs once).</summary>
    public bool Done { get; private set; }
    /// <summary>Hands the C library's free pages back to the system (set by the desktop backend).</summary>
    public Action? ReleaseNative { get; set; }
    /// <summary>Hears what the settle gave back and what it cost (the memory trace).</summary>
    public Action<MemorySettleReport>? Settled { get; set; }

    /// <summary>Counts one frame of <paramref name="seconds"/> and settles once the run has been quiet long enough.</summary>
    public void AfterFrame(float seconds, bool atRest, bool backgroundWork, InputState input)
    {
        if (Done || !Enabled) return;
        var moved = input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        if (!atRest || backgroundWork || moved || Touched(input))
        {
            quiet = 0f;
            return;
        }
        quiet += seconds;
        if (quiet >= QuietSeconds) Settle();
    }

    private static bool Touched(InputState input) =>
        input.PointerHeld || input.PointerPressed || input.PointerReleased || input.RightHeld || input.RightPressed
        || input.RightReleased || input.Wheel != 0f || input.AnyKeyPressed;

    private void Settle()
    {
        Done = true;
        var residentBefore = Environment.WorkingSet;
        var heapBefore = GC.GetTotalMemory(false);
        var clock = Stopwatch.StartNew();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        ReleaseNative?.Invoke();
        var pause = clock.Elapsed.TotalMilliseconds;
        Settled?.Invoke(new MemorySettleReport(pause, residentBefore, Environment.WorkingSet, heapBefore, GC.GetTotalMemory(false)));
    }
}
