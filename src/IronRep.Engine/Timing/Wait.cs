namespace IronRep.Engine.Timing;

/// <summary>What a routine can yield besides null (which waits one frame) and a nested routine.</summary>
public abstract class Wait
{
    /// <summary>Game seconds: no progress while paused.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    /// <summary>Until the task has finished, however it finished.</summary>
    public static Wait For(Task task) => new WaitForTask(task);

    internal abstract void Begin(GameTime time);
    internal abstract bool Done(GameTime time);

    private sealed class WaitSeconds(float seconds) : Wait
    {
        private double until;
        internal override void Begin(GameTime time) => until = time.TimeSinceStart + seconds;
        internal override bool Done(GameTime time) => time.TimeSinceStart >= until - 1e-9;
    }

    private sealed class WaitForTask(Task task) : Wait
    {
        internal override void Begin(GameTime time) { }
        internal override bool Done(GameTime time) => task.IsCompleted;
    }
}
