/*
 * Tests when MemorySettle does its work: once after a full quiet second at rest, then in two
 * follow-up passes spaced by its clock. Two tests call AfterFrame by hand with made-up frames and
 * count the callbacks; the last drives a host with a scene and looks for a full garbage
 * collection. The run names in the data also choose what a frame does, so a name must be changed
 * in both places.
 */
using System.Numerics;
using IronRep.Engine.Input;
using IronRep.Engine.Memory;
using IronRep.Testing;

namespace IronRep.Engine.Tests;

public class MemorySettleTests
{
    // Quarter-second frames add up exactly, so "a quiet second" is four of them.
    private const float Frame = 0.25f;

    /// <summary>
    /// The expected time is that of the last frame that was not quiet, plus 1 s: a pointer move at
    /// 0.75 s gives 1.75. A held pointer counts as activity up to its release, so 1.5 gives 2.5.
    /// Null means no settle within the 5 s run.
    /// </summary>
    public static TheoryData<string, double?> Runs => new()
    {
        { "quiet at rest", 1.0 },
        { "not at rest until 1.5 s", 2.5 },
        { "background work until 0.5 s", 1.5 },
        { "pointer moved at 0.75 s", 1.75 },
        { "pointer pressed at 0.75 s, released at 1.5 s", 2.5 },
        { "wheel turned at 0.75 s", 1.75 },
        { "key pressed every half second", null },
        { "never at rest", null },
        { "switched off (a headless run)", null },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Settles_once_after_a_quiet_second_at_rest(string run, double? expectedAt)
    {
        var settle = new MemorySettle { Enabled = run != "switched off (a headless run)" };
        var reports = 0;
        var native = 0;
        var nativeAtSettle = 0;
        settle.Settled = _ => reports++;
        settle.ReleaseNative = () => native++;
        var input = new InputState { PointerPosition = new Vector2(10, 10) };
        // Marked as busy, so the quiet second counts from t = 0 and a quiet run settles at the
        // fourth loop frame, 1.0 s.
        settle.AfterFrame(Frame, atRest: true, backgroundWork: true, input); // the first frame: the pointer is where it starts
        double? firedAt = null;
        for (var f = 1; f <= 20; f++)
        {
            var t = f * Frame;
            // Must come before this frame's input is set: a press or wheel turn may count for one
            // frame only, or the quiet second would never begin.
            input.BeginFrame();
            var atRest = true;
            var busy = false;
            switch (run)
            {
                case "not at rest until 1.5 s": atRest = t > 1.5; break;
                case "background work until 0.5 s": busy = t <= 0.5; break;
                case "pointer moved at 0.75 s": if (t == 0.75) input.PointerPosition = new Vector2(20, 10); break;
                case "pointer pressed at 0.75 s, released at 1.5 s":
                    if (t == 0.75) input.PointerDown(input.PointerPosition);
                    if (t == 1.5) input.PointerUp(input.PointerPosition);
                    break;
                case "wheel turned at 0.75 s": if (t == 0.75) input.Wheel = 1f; break;
                case "key pressed every half second": if (f % 2 == 0) input.PressKey(Key.W); break;
                case "never at rest": atRest = false; break;
            }
            settle.AfterFrame(Frame, atRest, busy, input);
            if (settle.Done && firedAt == null)
            {
                firedAt = t;
                // Taken on the first frame that shows Done, because later follow-up passes may
                // release native memory again.
                nativeAtSettle = native;
            }
        }
        Assert.Equal(expectedAt, firedAt);
        var once = expectedAt == null ? 0 : 1;
        Assert.Equal(once, reports);
        Assert.Equal(once, nativeAtSettle);
    }

    /// <summary>
    /// At rest throughout, 1 + 2.1 = 3.1 falls to the frame at 3.25, and 3.25 + 2.1 = 5.35 to the
    /// one at 5.5. With the half-pace clock the settle is at 0.5 on the clock, so 2.6 is reached at
    /// 5.2 s, frame 5.25; then 2.625 + 2.1 = 4.725 means 9.45 s, frame 9.5.
    /// </summary>
    public static TheoryData<string, double[]> FollowUpRuns => new()
    {
        // Settled at 1 s; a pass is due 2.1 s by the clock after the last one, on the first frame at rest from then.
        { "at rest throughout", [3.25, 5.5] },
        { "away from rest from 3 s to 4 s", [4.25, 6.5] },
        { "background work from 3 s to 4 s", [4.25, 6.5] },
        { "keys pressed from 3 s to 4 s", [4.25, 6.5] },
        { "a clock that runs at half the frames' pace", [5.25, 9.5] },
        { "switched off (a headless run)", [] },
    };

    [Theory]
    [MemberData(nameof(FollowUpRuns))]
    public void Follows_the_settle_with_two_passes_spaced_by_the_clock_at_rest(string run, double[] expectedAt)
    {
        var settle = new MemorySettle { Enabled = run != "switched off (a headless run)" };
        var native = 0;
        var followed = new List<double>();
        var nativeAtEach = new List<int>();
        settle.ReleaseNative = () => native++;
        var input = new InputState();
        // Declared outside the loop because Clock captures the variable, so the clock moves on
        // whenever the loop sets t.
        var t = 0.0;
        // A scripted run's frames step game time faster than the clock goes.
        settle.Clock = () => run.StartsWith("a clock", StringComparison.Ordinal) ? t / 2 : t;
        for (var f = 1; f <= 40; f++)
        {
            t = f * Frame;
            input.BeginFrame();
            // True for the frames from 3.25 to 4.0, which cover the moment the first pass falls
            // due. The pass then comes at 4.25, so one frame at rest is enough and no new quiet
            // second is needed.
            var away = t > 3.0 && t <= 4.0;
            if (away && run.StartsWith("keys", StringComparison.Ordinal)) input.PressKey(Key.W);
            settle.FollowedUp = _ => { followed.Add(f * Frame); nativeAtEach.Add(native); };
            settle.AfterFrame(Frame, atRest: !(away && run.StartsWith("away", StringComparison.Ordinal)), backgroundWork: away && run.StartsWith("background", StringComparison.Ordinal), input);
        }
        Assert.Equal(expectedAt, followed);
        // Each pass hands the C heaps' free pages back too, after the settle's own release.
        Assert.Equal(Enumerable.Range(2, expectedAt.Length), nativeAtEach);
        // One release for the settle and one for each pass: 1 + 2 = 3. The loop lasts 10 s, long
        // enough for a third pass to show in the runs on the full-pace clock.
        Assert.Equal(expectedAt.Length == 0 ? 0 : 1 + expectedAt.Length, native);
    }

    public sealed class Resting : Component
    {
        /// <summary>
        /// Filled from the scene file by name, so its spelling must match the key in the JSON
        /// below.
        /// </summary>
        public bool at_rest;
        protected internal override void OnFrame() => Scene.AtRest = at_rest;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_host_settles_only_in_a_scene_at_rest_with_a_full_collection(bool atRest)
    {
        using var t = new TestHost();
        t.Write("Scenes/S.scene.json", $$"""{ "objects": [ { "name": "Menu", "components": [ { "type": "Resting", "at_rest": {{(atRest ? "true" : "false")}} } ] } ] }""");
        t.Runner.Load("S");
        MemorySettleReport? report = null;
        t.Host.MemorySettle.Settled = r => report = r;
        t.Host.MemorySettle.Enabled = true;
        var fullCollections = GC.CollectionCount(2);
        // Longer than the quiet second, so a scene at rest must have settled by the end, and one
        // not at rest has had its chance to.
        t.Runner.StepSeconds(1.5);
        Assert.Equal(atRest, t.Host.MemorySettle.Done);
        Assert.Equal(atRest, report != null);
        if (atRest)
        {
            // The count covers the whole process and other tests may raise it, so a rise can be
            // asserted here but its absence can't be for a scene not at rest.
            Assert.True(GC.CollectionCount(2) > fullCollections);
            Assert.True(report!.Value.PauseMs > 0);
        }
    }
}
