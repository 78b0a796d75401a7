using System.Collections;
using IronRep.Engine.Timing;

namespace IronRep.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static IEnumerator Steps(List<string> log, Func<object?> wait)
    {
        log.Add("begin");
        yield return wait();
        log.Add("end");
    }

    [Fact]
    public void Null_waits_exactly_one_frame()
    {
        using var t = new TestHost();
        var c = t.Scene.CreateObject("o").AddComponent<Host>();
        var log = new List<string>();
        c.StartRoutine(Steps(log, () => null));
        Assert.Equal(["begin"], log);
        t.Runner.Step();
        Assert.Equal(["begin", "end"], log);
    }

    [Fact]
    public void Seconds_count_game_time_and_not_paused_time()
    {
        using var t = new TestHost();
        var c = t.Scene.CreateObject("o").AddComponent<Host>();
        var log = new List<string>();
        c.StartRoutine(Steps(log, () => Wait.Seconds(0.5f)));
        t.Runner.StepFrame(0.3f);
        t.Host.SetPaused(true);
        for (var i = 0; i < 10; i++) t.Runner.StepFrame(0.3f);
        Assert.Equal(["begin"], log);
        t.Host.SetPaused(false);
        t.Runner.StepFrame(0.19f);
        Assert.Equal(["begin"], log);
        t.Runner.StepFrame(0.02f);
        Assert.Equal(["begin", "end"], log);
    }

    [Fact]
    public void A_task_wait_ends_when_the_task_does_and_a_destroyed_owner_stops_its_routine()
    {
        using var t = new TestHost();
        var o = t.Scene.CreateObject("o");
        var c = o.AddComponent<Host>();
        var source = new TaskCompletionSource();
        var log = new List<string>();
        c.StartRoutine(Steps(log, () => Wait.For(source.Task)));
        t.Runner.Step(3);
        Assert.Equal(["begin"], log);
        source.SetResult();
        t.Runner.Step();
        Assert.Equal(["begin", "end"], log);

        var second = new List<string>();
        c.StartRoutine(Steps(second, () => null));
        t.Scene.Destroy(o);
        t.Runner.Step(2);
        Assert.Equal(["begin"], second);
        Assert.Equal(0, t.Host.Routines.Count);
    }
}
