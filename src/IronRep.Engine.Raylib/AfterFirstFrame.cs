namespace IronRep.Engine.Raylib;

/// <summary>
/// Start-up work that can wait until the window shows its first frame: queued before it, it runs
/// once on the thread pool right after that frame is presented; queued later, it runs at once.
/// </summary>
public sealed class AfterFirstFrame
{
    /// <summary>The game window's (its renderer reports each presented frame).</summary>
    public static AfterFirstFrame Window { get; } = new();

    private readonly object gate = new();
    private List<Action>? waiting = new();

    public void Queue(Action work)
    {
        lock (gate)
        {
            if (waiting != null)
            {
                waiting.Add(work);
                return;
            }
        }
        ThreadPool.QueueUserWorkItem(_ => work());
    }

    /// <summary>Called after every presented frame; only the first does anything.</summary>
    public void FramePresented()
    {
        if (Volatile.Read(ref waiting) == null) return;
        List<Action>? due;
        lock (gate)
        {
            due = waiting;
            waiting = null;
        }
        if (due == null) return;
        foreach (var work in due) ThreadPool.QueueUserWorkItem(_ => work());
    }
}
