/*
 * Checks when AfterFirstFrame runs its queued work, counting the runs from whichever threads they
 * come on.
 */
using System.Collections.Concurrent;
using IronRep.Engine.Raylib;

namespace IronRep.Desktop.Tests;

public sealed class AfterFirstFrameTests
{
    [Fact]
    public void Work_waits_for_the_first_frame_runs_once_and_later_work_runs_at_once()
    {
        var after = new AfterFirstFrame();
        var ran = new ConcurrentQueue<string>();
        using var done = new CountdownEvent(3);
        void Note(string name) { ran.Enqueue(name); done.Signal(); }
        after.Queue(() => Note("a"));
        after.Queue(() => Note("b"));
        // Gives work that wrongly started early time to show up.
        Thread.Sleep(50);
        Assert.Empty(ran);

        after.FramePresented();
        // A second frame must not run the queue again.
        after.FramePresented();
        after.Queue(() => Note("late"));
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)), $"ran only {string.Join(", ", ran)}");
        // Leaves time for a repeated run to add its name.
        Thread.Sleep(50);
        // Sorted, because the order of running isn't tested.
        Assert.Equal(["a", "b", "late"], ran.Order());
    }
}
