/*
 * Pins how GameTime turns uneven frame times into whole physics steps of 0.02 s. Advance adds the
 * frame to what was left over and returns the number of steps that pays for. Two tests call
 * GameTime directly; the other runs frames through TestHost and a component that records the
 * clock.
 */
using IronRep.Engine.Timing;

namespace IronRep.Engine.Tests;

public class FixedStepTests
{
    /// <summary>
    /// With 0.05 s frames the first pays 2 steps and leaves 0.01 s over; the second then has 0.06 s
    /// and pays 3.
    /// </summary>
    [Theory]
    [InlineData(0.005f, new[] { 0, 0, 0, 1, 0, 0, 0, 1 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2, 3 })]
    // Capped at 1/3 s: 16 steps leave 0.0133 s over, so the next frames pay 17.
    [InlineData(0.4f, new[] { 16, 17, 17 })]
    public void Frame_times_pay_for_whole_physics_steps(float frame, int[] expected)
    {
        var time = new GameTime();
        var steps = expected.Select(_ => time.Advance(frame)).ToArray();
        Assert.Equal(expected, steps);
    }

    private sealed class StepClock : Component
    {
        public readonly List<(double now, float dt)> Steps = new();
        public double FrameNow;
        protected internal override void OnPhysicsStep() => Steps.Add((Time.TimeSinceStart, Time.DeltaTime));
        protected internal override void OnFrame() => FrameNow = Time.TimeSinceStart;
    }

    [Fact]
    public void Each_physics_step_sees_its_own_time_and_the_frame_sees_the_frame_clock()
    {
        using var t = new TestHost();
        var clock = t.Scene.CreateObject("o").AddComponent<StepClock>();
        t.Runner.StepFrame(0.05f);
        t.Runner.StepFrame(0.05f);
        // Two 0.05 s frames pay 2 + 3 steps, so five times are recorded, 0.02 s apart.
        Assert.Equal([0.02, 0.04, 0.06, 0.08, 0.10], clock.Steps.Select(s => Math.Round(s.now, 6)));
        Assert.All(clock.Steps, s => Assert.Equal(GameTime.FixedStep, s.dt));
        Assert.Equal(0.10, clock.FrameNow, 6);
        Assert.Equal(0.10, t.Host.Time.PhysicsTime, 6);
    }

    [Fact]
    public void Frame_time_is_capped_and_paused_time_does_not_count()
    {
        var time = new GameTime();
        time.Advance(5f);
        Assert.Equal(1f / 3f, time.FrameTime, 5);
        time.Paused = true;
        // A paused frame pays no steps and leaves the clock at 1/3 s, yet it still counts as the
        // second frame.
        Assert.Equal(0, time.Advance(1f));
        Assert.Equal(1f / 3f, time.TimeSinceStart, 5);
        Assert.Equal(2, time.FrameCount);
    }
}
