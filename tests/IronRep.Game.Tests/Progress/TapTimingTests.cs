using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Model.Tests;
using IronRep.Game.Progress;
using IronRep.Game.Tests.Training;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Progress;

[Collection(TrainingCollection.Name)]
public sealed class TapTimingTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly AppServices services = App.Services;
    private readonly Settings settings = App.Settings;

    public TapTimingTests()
    {
        TrainingStatics.Reset();
        App.Services = new AppServices { PersistentDataPath = SaveFile.PersistentDataPathForDataDir(folder.Path) };
        App.Settings = new Settings();
        ProgressJournal.current = null;
        ProgressRecorder.Attach();
    }

    public void Dispose()
    {
        ProgressRecorder.Detach();
        ProgressJournal.current = null;
        App.Services = services;
        App.Settings = settings;
        folder.Dispose();
    }

    private static List<TimingRecord> Timings => ProgressJournal.Open().timings;

    /// <summary>Steps until the clock reads <paramref name="time"/> (to the step) and taps.</summary>
    private static void TapAt(TrainingRig rig, float time)
    {
        rig.StepUntil(_ => rig.Now >= time - TrainingRig.Step * 0.5f);
        rig.Character.OnActionButtonClick();
    }

    [Fact]
    public void A_scripted_rhythm_session_puts_its_early_and_late_taps_in_the_right_bins()
    {
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_RHYTHM, hud: true).WithUnitWeights();
        var c = rig.Character;
        var expected = new float[TimingStats.BIN_COUNT];

        c.OnActionButtonClick();                                   // from rest: no window yet, nothing to time
        Assert.Empty(Timings);
        // 0.1 s after the window opens: in time, early half (−0.73 half windows).
        TapAt(rig, c.reaction_start_time + 0.1f);
        expected[2]++;
        // 0.5 s into the next window: in time, late half (+0.33).
        TapAt(rig, c.reaction_start_time + 0.5f);
        expected[3]++;
        SettleAtTheBottom(rig);

        // A fresh push, and a tap 0.2 s before its window opens: early (−1.53); the red button fails it.
        c.OnActionButtonClick();
        var window = c.reaction_end_time - c.reaction_start_time;
        TapAt(rig, c.reaction_start_time - 0.2f);
        expected[1]++;
        Assert.Equal(eImageState.IMAGE_STATE_BAD, rig.Hud!.score_image_state);
        // The failed window is gone: a tap on the way down is judged by nothing.
        rig.Steps(2);
        c.OnActionButtonClick();
        SettleAtTheBottom(rig);

        // A fresh push, and a tap 0.1 s after its window closed: late (+1.27).
        c.OnActionButtonClick();
        TapAt(rig, c.reaction_end_time + 0.1f);
        Assert.True(c.slider_value > 0f);
        expected[4]++;

        var stats = new TimingStats();
        stats.Build(Timings, eTrainingType.TRAINING_TYPE_ABDO_UP);
        Assert.Equal(expected, stats.bins);
        Assert.All(Timings, t => Assert.Equal(eTimingKind.TIMING_KIND_RHYTHM, t.kind));
        Assert.All(Timings, t => Assert.Equal(window * 0.5f, t.half_window, 4));
        Assert.All(Timings, t => Assert.InRange(t.stamina, 0f, 1f));
        Assert.Equal(-0.733f, Timings[0].Normalized, 0.06f);
        Assert.Equal(0.333f, Timings[1].Normalized, 0.08f);
        Assert.Equal(-1.533f, Timings[2].Normalized, 0.06f);
        Assert.Equal(1.267f, Timings[3].Normalized, 0.06f);
    }

    private static void SettleAtTheBottom(TrainingRig rig) =>
        rig.StepUntil(ch => ch.slider_value == 0f && ch.allow_to_press && !ch.go_up_direction);

    [Theory]
    [InlineData(0.45f, true, 2, -0.5f)]    // sweeping right, just before the middle
    [InlineData(0.45f, false, 3, 0.5f)]    // sweeping left, just past it
    [InlineData(0.75f, true, 5, 2.5f)]     // well past it: far late
    [InlineData(0.75f, false, 0, -2.5f)]   // on the way back towards it: far early
    [InlineData(0.5f, true, 3, 0f)]
    public void A_reaction_tap_is_timed_against_the_markers_middle_in_its_sweep_direction(float marker, bool rightwards, int bin, float normalized)
    {
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_REACTION);
        rig.Character.slider_value = marker;
        rig.Character.go_right_direction = rightwards;
        rig.Character.OnActionButtonClick();
        var tap = Assert.Single(Timings);
        Assert.Equal(eTimingKind.TIMING_KIND_REACTION, tap.kind);
        Assert.Equal(normalized, tap.Normalized, 4);
        Assert.Equal(bin, TimingStats.BinOf(tap.Normalized));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(-60)]
    [InlineData(40)]
    public void The_offset_moves_the_rhythm_windows_judgement_by_exactly_that_amount(int offset_ms)
    {
        var plain = WindowOpensAfter(0);
        var shifted = WindowOpensAfter(offset_ms);
        Assert.Equal(offset_ms / 1000f, shifted - plain, 4);
    }

    /// <summary>Seconds from a tap at rest to the first step the tap window is open (judged while the push runs).</summary>
    private float WindowOpensAfter(int offset_ms)
    {
        App.Settings = new Settings();
        App.Settings.Override(Character.AV_OFFSET_SETTING, offset_ms.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_RHYTHM).WithUnitWeights();
        var tap = rig.Now;
        rig.Character.OnActionButtonClick();
        rig.StepUntil(ch => ch.allow_to_press && ch.go_up_direction && ch.slider_value > 0.1f);
        return rig.Now - tap;
    }

    [Fact]
    public void A_balance_repetition_records_the_bars_mean_tilt_to_each_side()
    {
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_BALANCE).WithUnitWeights();
        var c = rig.Character;
        // Four samples: 10° and 30° to the left, 20° and 0° to the right.
        foreach (var angle in new[] { 10f, -20f, 30f, 0f })
        {
            c.bar_rotation_angle = angle;
            c.SampleTilt();
        }
        c.ReportTilt();
        var record = Assert.Single(Timings);
        Assert.Equal(eTimingKind.TIMING_KIND_BALANCE, record.kind);
        Assert.Equal(10f, record.tilt_left, 4);
        Assert.Equal(5f, record.tilt_right, 4);
        c.ReportTilt();
        Assert.Single(Timings);
    }
}
