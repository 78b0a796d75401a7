/*
 * Checks when component hooks run as objects are created, switched on and off, paused and
 * destroyed. Recorder components add "label:hook" entries to one static log, and the tests drive
 * frames by hand and compare that log with the expected order. Because the log is shared, both
 * test classes belong to a collection that does not run in parallel, and the log is cleared before
 * a test uses it. Several tests clear it again after the setup frame, so that only the later steps
 * are compared.
 */
namespace IronRep.Engine.Tests;

[Collection("Recorder")]
public class LifecycleTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so this empties the log left by the one
    /// before.
    /// </summary>
    public LifecycleTests() => Recorder.Log.Clear();

    /// <summary>
    /// The label is set before the component is attached, so hooks that run during attaching
    /// already log under it.
    /// </summary>
    private static Recorder Add(SceneObject o, string label)
    {
        var r = new Recorder { Label = label };
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void Frame_runs_its_phases_in_the_documented_order()
    {
        using var t = new TestHost();
        var phases = new List<FramePhase>();
        t.Host.PhaseObserver = phases.Add;
        t.Host.RunFrame(0.02f);
        // Enum.GetValues sorts by value, so the members' values must rise in the order the phases
        // run, and each phase must be reported once.
        Assert.Equal(Enum.GetValues<FramePhase>(), phases);
    }

    [Fact]
    public void Create_activate_start_come_before_the_first_physics_step_and_frame()
    {
        using var t = new TestHost();
        Add(t.Scene.CreateObject("a"), "a");
        t.Host.RunFrame(0.02f);
        t.Host.RunFrame(0.02f);
        // A frame of 0.02 s pays one physics step, so physics and frame alternate; create,
        // activate and start do not come back in the second frame.
        Assert.Equal(["a:create", "a:activate", "a:start", "a:physics", "a:frame", "a:physics", "a:frame"], Recorder.Log);
    }

    [Fact]
    public void Object_made_inactive_is_created_only_when_first_activated_and_started_once()
    {
        using var t = new TestHost();
        // Built outside the scene and switched off before it is added, so there is no moment at
        // which it is active in the scene.
        var o = new SceneObject("late");
        o.SetActive(false);
        Add(o, "x");
        t.Scene.Add(o);
        t.Host.RunFrame(0.01f);
        Assert.Empty(Recorder.Log);
        for (var i = 0; i < 3; i++)
        {
            o.SetActive(true);
            t.Host.RunFrame(0.01f);
            o.SetActive(false);
            t.Host.RunFrame(0.01f);
        }
        // Frames of 0.01 s pay a physics step every second frame, and the active frames are the even ones.
        Assert.Equal(["x:create", "x:activate", "x:start", "x:physics", "x:frame", "x:deactivate",
            "x:activate", "x:physics", "x:frame", "x:deactivate", "x:activate", "x:physics", "x:frame", "x:deactivate"], Recorder.Log);
    }

    [Fact]
    public void A_deactivated_parent_silences_its_children_and_wakes_them_again()
    {
        using var t = new TestHost();
        var parent = t.Scene.CreateObject("parent");
        var child = t.Scene.CreateObject("child", parent.Transform);
        Add(child, "c");
        t.Host.RunFrame(0.01f);
        Recorder.Log.Clear();
        parent.SetActive(false);
        // Switching off the parent leaves the child's own flag alone; only its state in the
        // hierarchy changes.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        t.Host.RunFrame(0.01f);
        // With its own flag off, the child stays asleep when the parent wakes, so nothing is
        // logged until the child is switched on as well. It was started before, so no second start
        // appears.
        child.SetActive(false);
        parent.SetActive(true);
        t.Host.RunFrame(0.01f);
        child.SetActive(true);
        t.Host.RunFrame(0.01f);
        Assert.Equal(["c:deactivate", "c:activate", "c:physics", "c:frame"], Recorder.Log);
    }

    [Fact]
    public void Pause_stops_game_time_and_reaches_every_component()
    {
        using var t = new TestHost();
        Add(t.Scene.CreateObject("a"), "a");
        t.Host.RunFrame(0.1f);
        var before = t.Host.Time.TimeSinceStart;
        Recorder.Log.Clear();
        t.Host.SetPaused(true);
        t.Host.RunFrame(0.1f);
        Assert.Equal(before, t.Host.Time.TimeSinceStart);
        t.Host.SetPaused(false);
        t.Host.RunFrame(0.02f);
        // The paused 0.1 s is not made up later: the 0.02 s frame after resuming pays a single
        // physics step.
        Assert.Equal(["a:pause", "a:resume", "a:physics", "a:frame"], Recorder.Log);
    }

    [Fact]
    public void Destruction_is_immediate_even_inside_a_walk_and_leaves_stale_references_dead()
    {
        using var t = new TestHost();
        var victim = t.Scene.CreateObject("victim");
        var victimRecorder = Add(victim, "v");
        // Starts out non-null, so the null check below also proves that the killer's action ran.
        SceneObject? foundAfter = victim;
        var killer = Add(t.Scene.CreateObject("killer"), "k");
        killer.OnFrameAction = self =>
        {
            self.Scene.Destroy(victim);
            foundAfter = self.Scene.Find("victim");
        };
        // The killer comes after the victim in the frame walk, so destroy a later one too.
        var later = t.Scene.CreateObject("later");
        var laterRecorder = Add(later, "l");
        // Added to the first action, not put in its place, so both objects are destroyed within
        // the same frame call.
        killer.OnFrameAction += self => self.Scene.Destroy(later);
        t.Host.RunFrame(0.01f);
        Assert.Null(foundAfter);
        Assert.False(Component.Alive(victimRecorder));
        Assert.False(Component.Alive(laterRecorder));
        Assert.DoesNotContain("l:frame", Recorder.Log);
        Assert.Contains("v:destroy", Recorder.Log);
        Recorder.Log.Clear();
        // The actions run again here on objects already destroyed, which must neither throw nor
        // log a hook for them.
        t.Host.RunFrame(0.01f);
        Assert.DoesNotContain(Recorder.Log, e => e.StartsWith("v:") || e.StartsWith("l:"));
    }
}

/// <summary>
/// Keeps the tests that share Recorder.Log from running beside other collections; a new class that
/// uses the log has to join it.
/// </summary>
[CollectionDefinition("Recorder", DisableParallelization = true)]
public class RecorderCollection { }

[Collection("Recorder")]
public class DeactivationWalkTests
{
    /// <summary>
    /// Destroying first while the walk is at second moves third from index 2 to index 1. A walk
    /// that simply went on to index 2 would miss it.
    /// </summary>
    [Fact]
    public void A_hook_that_destroys_an_earlier_sibling_does_not_make_the_walk_skip_the_next()
    {
        Recorder.Log.Clear();
        using var t = new TestHost();
        var parent = t.Scene.CreateObject("parent");
        var first = t.Scene.CreateObject("first", parent.Transform);
        var second = t.Scene.CreateObject("second", parent.Transform);
        var third = t.Scene.CreateObject("third", parent.Transform);
        second.AddComponent(new DestroyOnDeactivate { victim = first });
        third.AddComponent(new Recorder { Label = "third" });
        // One step lets the components come alive before the parent is switched off; the entries
        // it logs are then cleared.
        t.Runner.Step();
        Recorder.Log.Clear();
        parent.SetActive(false);
        // DestroyOnDeactivate logs nothing itself, so third's entry is the only one expected.
        Assert.Equal(["third:deactivate"], Recorder.Log);
        Assert.True(first.IsDestroyed);
    }

    private sealed class DestroyOnDeactivate : Component
    {
        public SceneObject? victim;
        protected internal override void OnDeactivate()
        {
            if (victim != null) Scene.Destroy(victim);
        }
    }
}
