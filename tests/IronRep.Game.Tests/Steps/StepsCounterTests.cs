using System.Globalization;
using System.Numerics;
using IronRep.Engine.Input;
using IronRep.Engine.Resources;
using IronRep.Game.Steps;

namespace IronRep.Game.Tests.Steps;

public sealed class StepsCounterTests
{
    /// <summary>Signals one per sample, the steps counted and the phase after the last.</summary>
    public static TheoryData<float[], int, int> StepRule => new()
    {
        // 0.25 starts the rise, 0.5 is below 8 × 0.25 so it is past the peak, 0.05 ends the step.
        { [0, 0.25f, 0.5f, 0.05f], 1, 0 },
        // Phase 0 after a positive sample: a rise needs more than 8 times the previous signal.
        { [0.25f, 0.5f, 0.05f, 0.4f], 1, 0 },
        { [0.25f, 0.5f, 0.05f, 0.41f], 1, 1 },
        // Phase 1: past the peak only below 8 × the previous signal, and only while positive.
        { [0.25f, 2.0f], 0, 1 },
        { [0.25f, 1.99f], 0, 2 },
        { [0.25f, -0.1f, 0.3f], 0, 1 },
        // Phase 2: anything below 0.1 ends the step, a zero (a filtered sample) too; 0.1 itself does not.
        { [0.25f, 0.5f, 0.1f, 0.6f], 0, 2 },
        { [0.25f, 0.5f, 0f], 1, 0 },
        // Two bumps, two steps; a negative or zero signal never starts a rise.
        { [0, 0.3f, 0.5f, 0.2f, -0.2f, 0.3f, 0.5f, 0.2f, -0.2f], 2, 0 },
        { [-0.3f, 0f, -0.1f, 0f], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StepRule))]
    public void The_step_rule_compares_each_sample_with_the_previous_graph_point(float[] signals, int steps, int phase)
    {
        var rig = new CounterRig(null);
        rig.Runner.Step(); // set-up
        foreach (var f in signals) rig.Counter.Sample(f);
        Assert.Equal((steps, phase), (rig.Counter.total_steps, rig.Counter.step_phase));
    }

    public static TheoryData<Vector3, Vector3, float> Signals => new()
    {
        { new(0, -0.3f, 0), new(0, -1, 0), 0.3f },
        { new(0, 0.3f, 0), new(0, -1, 0), -0.3f },
        { new(0, -0.3f, 0), new(0, -9.81f, 0), 0.3f },                 // gravity is normalized
        { new(0.5f, -0.2f, 0), new(0, -1, 0), 0f },                     // sideways
        { new(MathF.Sqrt(1 - 0.899f * 0.899f), -0.899f, 0), new(0, -1, 0), 0f },
        { new(MathF.Sqrt(1 - 0.901f * 0.901f), -0.901f, 0), new(0, -1, 0), 0.901f },
        { new(0, -4.99f, 0), new(0, -1, 0), 4.99f },
        { new(0, -5f, 0), new(0, -1, 0), 0f },                          // a shock, not a step
        { new(0, 5f, 0), new(0, -1, 0), 0f },
        { Vector3.Zero, new(0, -1, 0), 0f },                            // no sensor: at rest
        { new(0, -0.3f, 0), Vector3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void The_signal_is_the_acceleration_along_gravity_unless_sideways_or_a_shock(Vector3 acceleration, Vector3 gravity, float signal)
    {
        Assert.Equal(signal, StepsCounter.Signal(acceleration, gravity), 5);
    }

    [Fact]
    public void A_sideways_reading_counts_as_zero_and_completes_a_step_past_the_peak()
    {
        var sensor = SteadyMotion.Along(0.25f);
        var rig = new CounterRig(sensor, 1f / 30f);
        rig.Runner.Step(2);
        Assert.Equal(1, rig.Counter.step_phase);
        sensor.Acceleration = new Vector3(0, -0.2f, 0); // 0.2 < 8 × 0.25: past the peak
        rig.Runner.Step();
        Assert.Equal(2, rig.Counter.step_phase);
        sensor.Acceleration = new Vector3(1.2f, -0.6f, 0); // mostly sideways
        rig.Runner.Step();
        Assert.Equal((1, 0), (rig.Counter.total_steps, rig.Counter.step_phase));
        Assert.Equal(0f, rig.Graph!.GetPosition(rig.Graph.PositionCount - 1).Y);
    }

    public static TheoryData<float, int, int> Rates => new()
    {
        { 1f / 30, 31, 30 },   // every frame after the first: 1/30 s > 1/55 s
        { 1f / 55, 56, 27 },   // one interval of exactly 1/55 s is not enough: every second frame
        { 1f / 60, 61, 30 },   // 1/60 s is short of 1/55 s: every second frame
        { 1f / 200, 201, 50 }, // every fourth frame (0.015 s after three)
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void Samples_are_taken_at_most_once_a_frame_when_more_than_a_55th_of_a_second_has_passed(float frameTime, int frames, int samples)
    {
        var rig = new CounterRig(SteadyMotion.Along(0.2f), frameTime);
        rig.Runner.Step(frames);
        Assert.Equal(samples, rig.Counter.total_vertices);
        Assert.Equal(samples, rig.Graph!.PositionCount);
    }

    [Fact]
    public void The_graph_runs_right_to_left_over_fifteen_units_and_the_recording_stops_at_seven_and_a_half_seconds()
    {
        var rig = new CounterRig(SteadyMotion.Along(0.2f), 1f / 30f);
        rig.Runner.StepSeconds(7.4);
        Assert.True(rig.Counter.Recording);
        rig.Runner.StepSeconds(0.2);
        Assert.False(rig.Counter.Recording);
        var points = rig.Graph!.Points.ToArray();
        rig.Runner.StepSeconds(3);
        Assert.Equal(points, rig.Graph.Points);

        Assert.Equal(7.5f - 2f / 30f, points[0].X, 3); // the first sample, 1/30 s in: x = 7.5 − 2 units a second
        Assert.InRange(points[^1].X, -7.5f, -7.4f);
        Assert.All(points.Zip(points.Skip(1)), pair => Assert.True(pair.Second.X < pair.First.X));
        Assert.All(points, p => Assert.Equal(0.2f * 8, p.Y, 4));
    }

    [Fact]
    public void Any_key_or_button_resets_the_count_the_figures_and_the_graph_and_starts_a_new_recording()
    {
        var sensor = new SteadyMotion();
        var rig = new CounterRig(sensor, 1f / 30f);
        // A few bumps, a dip, then the recording runs out.
        for (var bump = 0; bump < 3; bump++)
        {
            sensor.Acceleration = new Vector3(0, -0.3f, 0);
            rig.Runner.Step(4);
            sensor.Acceleration = new Vector3(0, 0.2f, 0);
            rig.Runner.Step(4);
        }
        rig.Runner.StepSeconds(8);
        Assert.Equal(3, rig.Counter.total_steps);
        Assert.False(rig.Counter.Recording);

        foreach (var press in new Action[] { () => rig.Runner.PressKey(Key.Space), () => rig.Runner.PressPointer(new Vector2(5, 5)) })
        {
            press();
            rig.Runner.Step();
            var c = rig.Counter;
            Assert.Equal((0, 0, 0), (c.total_steps, c.total_vertices, c.step_phase));
            Assert.Equal((0f, 0f, 0f, 0f), (c.global_min, c.global_max, c.step_min, c.step_max));
            Assert.Equal(0, rig.Graph!.PositionCount);
            Assert.Equal(1f / 30f, c.total_time, 5);
            Assert.True(c.Recording);
            rig.Runner.Step(3);
            Assert.Equal(3, rig.Graph.PositionCount); // from the frame after the press, one a frame
        }
    }

    [Fact]
    public void The_overlay_shows_minima_never_above_zero_and_maxima_never_below_with_three_decimals()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var rig = new CounterRig(null);
            rig.Runner.Step();
            Assert.Equal(["global_min: 0.000 global_max: 0.000", "step_min: 0.000 step_max: 0.000", "steps: 0"], rig.Labels);

            foreach (var f in new[] { 0.25f, 0.5f, 0.75f }) rig.Counter.Sample(f);
            rig.Runner.Step();
            Assert.Equal(["global_min: 0.000 global_max: 0.750", "step_min: 0.000 step_max: 0.750", "steps: 0"], rig.Labels);

            // The step ends on −0.1234: the step figures start again from 0 and take it in.
            rig.Counter.Sample(-0.1234f);
            rig.Counter.Sample(-0.02f);
            rig.Runner.Step();
            Assert.Equal(["global_min: -0.123 global_max: 0.750", "step_min: -0.123 step_max: 0.000", "steps: 1"], rig.Labels);
            Assert.All(rig.Host.Overlay.Labels, l => Assert.Equal((18f, 290f, 25f, 0f), (l.FontSize, l.Rect.Width, l.Rect.Height, l.Rect.X)));
            Assert.Equal([0f, 25f, 50f], rig.Host.Overlay.Labels.Select(l => l.Rect.Y));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void No_samples_are_taken_while_the_app_is_paused()
    {
        var rig = new CounterRig(SteadyMotion.Along(0.2f), 1f / 30f);
        rig.Runner.Step(10);
        var taken = rig.Counter.total_vertices;
        rig.Host.SetPaused(true);
        Assert.True(rig.Counter.paused);
        rig.Runner.Step(30);
        Assert.Equal(taken, rig.Counter.total_vertices);
        rig.Host.SetPaused(false);
        Assert.False(rig.Counter.paused);
        rig.Runner.Step(3);
        Assert.Equal(taken + 3, rig.Counter.total_vertices);
    }

    [Fact]
    public void Without_a_sensor_the_signal_is_zero_and_without_a_graph_the_counting_goes_on()
    {
        var still = new CounterRig(null, 1f / 30f);
        still.Runner.StepSeconds(8);
        Assert.Equal(0, still.Counter.total_steps);
        Assert.All(still.Graph!.Points, p => Assert.Equal(0f, p.Y));
        Assert.InRange(still.Graph.PositionCount, 220, 226);

        var blind = new CounterRig(SteadyMotion.Along(0.3f), 1f / 30f, withGraph: false);
        blind.Runner.Step(4);
        Assert.Null(blind.Counter.line_renderer);
        Assert.Equal(3, blind.Counter.total_vertices);
        Assert.Equal(3, blind.Host.Overlay.Labels.Count);
    }
}
