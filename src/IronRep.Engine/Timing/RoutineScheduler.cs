using System.Collections;
using IronRep.Engine;

namespace IronRep.Engine.Timing;

/// <summary>Resumes every running routine once per frame, after the frame hooks.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly GameTime time;

    public RoutineScheduler(GameTime time) { this.time = time; }

    public int Count => running.Count;

    /// <summary>The routine runs at once up to its first yield, like a call.</summary>
    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps, time.FrameCount);
        if (owner.IsDestroyed || !owner.IsActiveAndEnabled)
        {
            routine.Stop();
            return routine;
        }
        if (routine.Step(time)) running.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    internal void ResumeAll()
    {
        // A routine started in this frame (in a hook, or by another routine just now) has run up
        // to its first yield already; resuming it here too would make that yield wait no frame.
        var frame = time.FrameCount;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Owner.IsDestroyed) r.Stop();
            else if (r.StartFrame != frame) r.Step(time);
        }
        running.RemoveAll(static r => r.Finished);
    }

    internal void Clear() => running.Clear();
}
