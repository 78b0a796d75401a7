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
/// <see cref="FollowUps"/> short passes follow on frames at rest, each <see cref="FollowUpSeconds"/> or
/// more by the clock after the one before: the runtime keeps the scratch memory its compiler freed
/// cached, and hands it back only on a pass of the finalizer thread 2 s or more after the one before
/// (here the one the settle's collection woke, which gives back none of it; ~1.8 MiB at the menu).
/// That rule runs on the clock, not on game time, which a scripted run's virtual clock outpaces.
/// </summary>
public sealed class MemorySettle
{
    /// <summary>Frames without input, at rest and with no background work, before the settle runs.</summary>
    public const float QuietSeconds = 1f;
    /// <summary>Seconds by the clock from the settle to the first follow-up pass, and between them: just over the runtime's 2 s.</summary>
    public const double FollowUpSeconds = 2.1;
    /// <summary>Passes after the settle: at the menu the first gives back ~1.6 MiB, the second ~0.3 MiB the compiler freed since.</summary>
    public const int FollowUps = 2;
    private float quiet;
    private double lastPass;
    private int followUpsDone;
    private Vector2 lastPointer;

    /// <summary>Off until a desktop run turns it on: headless runs (the tests among them) leave the process's heaps alone.</summary>
    public bool Enabled { get; set; }
    /// <summary>Whether the settle has run (it runs once).</summary>
    public bool Done { get; private set; }
    /// <summary>Hands the C library's free pages back to the system (set by the desktop backend).</summary>
    public Action? ReleaseNative { get; set; }
    /// <summary>Hears what the settle gave back and what it cost (the memory trace).</summary>
    public Action<MemorySettleReport>? Settled { get; set; }
    /// <summary>Hears what each follow-up pass gave back and what it cost.</summary>
    public Action<MemorySettleReport>? FollowedUp { get; set; }
    /// <summary>The clock the follow-ups are spaced by, in seconds (a test sets its own).</summary>
    public Func<double> Clock { get; set; } = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Counts one frame of <paramref name="seconds"/> and settles once the run has been quiet long enough.</summary>
    public void AfterFrame(float seconds, bool atRest, bool backgroundWork, InputState input)
    {
        if (!Enabled) return;
        var moved = input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        var still = atRest && !backgroundWork && !moved && !Touched(input);
        if (Done)
        {
            // A pass that is due waits for a still frame too: its pause must not land on a press.
            FollowUpWhenDue(still);
            return;
        }
        if (!still)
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
        var report = Measured(static () => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true));
        lastPass = Clock();
        Settled?.Invoke(report);
    }

    private void FollowUpWhenDue(bool atRest)
    {
        if (followUpsDone >= FollowUps || !atRest || Clock() - lastPass < FollowUpSeconds) return;
        followUpsDone++;
        // Waking the finalizer thread is what lets the runtime free its cached blocks; no collection is needed.
        var report = Measured(GC.WaitForPendingFinalizers);
        lastPass = Clock();
        FollowedUp?.Invoke(report);
    }

    /// <summary>Runs <paramref name="release"/>, then <see cref="ReleaseNative"/>, and says what they gave back.</summary>
    private MemorySettleReport Measured(Action release)
    {
        var residentBefore = Environment.WorkingSet;
        var heapBefore = GC.GetTotalMemory(false);
        var clock = Stopwatch.StartNew();
        release();
        ReleaseNative?.Invoke();
        var pause = clock.Elapsed.TotalMilliseconds;
        return new MemorySettleReport(pause, residentBefore, Environment.WorkingSet, heapBefore, GC.GetTotalMemory(false));
    }
}
