/*
 * Pins when a routine resumes after each kind of wait: null, game seconds and a task. StartRoutine
 * runs the routine at once up to its first yield, and a later frame carries it on when the wait is
 * over. The tests hand Steps a wait and a log, step the runner and compare the log: "begin"
 * without "end" means that the routine is still waiting.
 */
using System.Collections;
using IronRep.Engine.Timing;

namespace IronRep.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>Starts the given routine from the named hook, once.</summary>
    private sealed class Starter : Component
    {
        public string Hook = "";
        public Func<IEnumerator>? Steps;
        protected internal override void OnStart() => Run("start");
        protected internal override void OnFrame() => Run("frame");
        private void Run(string hook)
        {
            if (hook != Hook || Steps == null) return;
            var steps = Steps;
            // Cleared before the start, so that OnFrame, which runs again in later frames, does
            // not start a second routine.
            Steps = null;
            StartRoutine(steps());
        }
    }

    /// <summary>
    /// The wait is a function, called when the routine reaches its yield, so a timed wait is made
    /// then and not when the test builds the routine.
    /// </summary>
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

    [Theory]
    [InlineData("start")]
    [InlineData("frame")]
    [InlineData("routine")]
    public void A_routine_started_during_a_frame_waits_the_whole_next_frame_at_its_first_null(string hook)
    {
        using var t = new TestHost();
        var log = new List<string>();
        var starter = t.Scene.CreateObject("o").AddComponent<Starter>();
        IEnumerator Inner() => Steps(log, () => null);
        IEnumerator Outer()
        {
            yield return null;
            starter.StartRoutine(Inner());
        }
        starter.Hook = hook == "routine" ? "" : hook;
        // In the routine case Outer is already waiting before the first Step, which resumes it and
        // so starts Inner in the middle of a frame.
        if (hook == "routine") starter.StartRoutine(Outer());
        else starter.Steps = Inner;

        t.Runner.Step();
        // Inner has begun but must not be resumed again in the frame that started it.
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
        // 0.3 s and 0.19 s make 0.49 s, just short of the wait, and the last 0.02 s brings it to
        // 0.51 s. The ten paused frames would add 3 s if they counted.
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
        // The routine waits on null and would end in the next frame. Destroying its object drops
        // it instead, and the count shows that none is left behind.
        t.Scene.Destroy(o);
        t.Runner.Step(2);
        Assert.Equal(["begin"], second);
        Assert.Equal(0, t.Host.Routines.Count);
    }
}
