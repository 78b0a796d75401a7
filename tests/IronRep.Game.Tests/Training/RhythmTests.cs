/*
 * Pins down the rhythm exercise, where a tap pushes the weight up for a set time and a second tap
 * inside a time window completes the repetition. Most tests tap, advance the rig in fixed steps
 * and compare heights and times with figures worked out from the push formula. The cycle ends at
 * the bottom, where the button is released and sets_count grows if the cycle scored or failed.
 * ScoreOneRepetition plays such a cycle for tests that need several.
 */
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

[Collection(TrainingCollection.Name)]
public class RhythmTests
{
    public RhythmTests() => TrainingStatics.Reset();

    /// <summary>
    /// Unit weights keep a character's strength out of the figures, so the times and heights
    /// expected below hold.
    /// </summary>
    private static TrainingRig Rig(bool hud = false, string prefix = "Test", IEnumerable<(string, float)>? states = null) =>
        TrainingRig.Build(eGameType.GAME_TYPE_RHYTHM, prefix, hud, states).WithUnitWeights();

    [Fact]
    public void One_tap_from_the_bottom_lifts_to_about_0_8_and_the_window_opens_at_0_8_s_and_ends_near_1_55_s()
    {
        using var rig = Rig();
        var c = rig.Character;
        var tap = rig.Now;
        c.OnActionButtonClick();
        // A push from the bottom aims 0.8 up at 0.75 a second, so it lasts 0.8 / 0.75 = 1.067 s.
        Assert.Equal(0.8f / 0.75f, c.animation_time, 4);

        // Filled with ??=, so each keeps the first moment its event was seen.
        float? pushEnd = null, windowOpen = null, fallStart = null;
        var peak = 0f;
        var wasPushed = true;
        var previous = 0f;
        for (var i = 0; i < 150; i++)
        {
            rig.Steps(1);
            var t = rig.Now - tap;
            if (wasPushed && !c.go_up_direction) pushEnd ??= t;
            wasPushed = c.go_up_direction;
            // The button is also free at the bottom, so a height above 0.1 is asked for to tell
            // the window from the resting state.
            if (c.allow_to_press && c.slider_value > 0.1f) windowOpen ??= t;
            if (c.slider_value < previous) fallStart ??= t;
            if (t > 0.1f && t < 0.78f) Assert.False(c.allow_to_press, $"in time at {t:F2} s, before the window");
            peak = MathF.Max(peak, c.slider_value);
            previous = c.slider_value;
            Assert.Equal(0, c.total_times);
        }
        Assert.Equal(0.8f, peak, 0.02f);
        Assert.Equal(1.067f, pushEnd!.Value, 0.03f);
        Assert.Equal(0.8f, windowOpen!.Value, 0.03f);
        Assert.Equal(1.55f, fallStart!.Value, 0.03f);
        Assert.Equal(0f, c.slider_value);
        Assert.True(c.allow_to_press);
        // A lone push that sinks back is neither a repetition nor a counted cycle.
        Assert.Equal(0, c.sets_count);
    }

    [Fact]
    public void A_second_tap_in_the_window_at_0_675_scores_when_its_own_window_opens_and_the_cycle_ends_at_the_bottom()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.OnActionButtonClick();
        // The push climbs about 0.015 a step; this is the step nearest 0.675.
        rig.StepUntil(ch => ch.slider_value >= 0.67f);
        Assert.True(c.allow_to_press);
        Assert.Equal(0.675f, c.slider_value, 0.005f);
        var tap = rig.Now;
        c.OnActionButtonClick();
        // At height 0.675 the push aims 0.675 × 0.4 + 0.325 × 0.8 = 0.53 further, and 0.53 / 0.75
        // = 0.7067 s.
        Assert.Equal(0.7067f, c.animation_time, 0.01f);
        rig.StepUntil(ch => ch.total_times == 1);
        // The window opened 0.8 s after a push of 0.8, and here it opens 0.53 s after a push of
        // 0.53.
        Assert.Equal(0.53f, rig.Now - tap, 0.03f);
        Assert.True(c.slider_value > 0.9f && c.slider_value < 1f);
        Assert.True(c.score_added);
        // Once scored, the button stays blocked until the bottom, so one cycle cannot score twice.
        Assert.False(c.allow_to_press);
        rig.StepUntil(ch => ch.allow_to_press);
        Assert.Equal(0f, c.slider_value);
        Assert.Equal(1, c.sets_count);
        Assert.False(c.score_added);
    }

    [Fact]
    public void A_push_grunts_softly_unless_a_sound_is_still_playing()
    {
        var audio = new RecordingAudio();
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_RHYTHM, audio: audio);
        rig.Character.OnActionButtonClick();
        // The tap has already pushed, yet this is the only clip: the grunt is dropped while it
        // plays. Sixty steps later the next push is heard.
        Assert.Equal(["letsgo"], audio.Played.Select(p => p.clip));
        rig.Steps(60);
        rig.Character.OnActionButtonClick();
        Assert.Equal("argh_soft1", audio.Played[^1].clip);
        Assert.InRange(audio.Played[^1].pitch, 0.8f, 1f);
    }

    [Fact]
    public void Without_a_hud_a_tap_before_the_window_is_a_new_push_not_a_failure()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.OnActionButtonClick();
        rig.Steps(10);
        Assert.False(c.allow_to_press);
        var height = c.slider_value;
        c.OnActionButtonClick();
        // The push shrinks with height, from 0.8 at the bottom towards 0.4 at the top. At a height
        // of 0.15 it is 0.06 + 0.68 = 0.74.
        Assert.Equal(height * 0.4f + (1 - height) * 0.8f, c.animation_percent, 5);
        Assert.True(c.reaction_end_time > c.reaction_start_time);
        rig.Steps(5);
        Assert.True(c.slider_value > height);
    }

    [Fact]
    public void A_tap_while_red_fails_disables_the_button_and_it_comes_back_white_at_the_bottom()
    {
        using var rig = Rig(hud: true);
        var c = rig.Character;
        var hud = rig.Hud!;
        c.OnActionButtonClick();
        rig.Steps(10);
        Assert.False(hud.GetActionButtonEnabledState());
        c.OnActionButtonClick();
        // A failure leaves a window of no length, so no later tap in this cycle can score.
        Assert.Equal(c.reaction_start_time, c.reaction_end_time);
        Assert.False(c.allow_to_press);
        Assert.False(hud.action_button!.Interactable);
        Assert.Equal(eImageState.IMAGE_STATE_BAD, hud.score_image_state);
        // The first push goes on: 1.067 - 0.2 = 0.867. A new push from about 0.15 would have set
        // 0.74 / 0.75 = 0.987.
        Assert.Equal(0.8f / 0.75f - 0.2f, c.animation_time, 3);

        rig.StepUntil(ch => ch.allow_to_press);
        Assert.Equal(0f, c.slider_value);
        // A failed cycle counts as a set but not as a repetition.
        Assert.Equal(1, c.sets_count);
        Assert.Equal(0, c.total_times);
        Assert.True(hud.action_button.Interactable);
        Assert.True(hud.GetActionButtonEnabledState());
    }

    [Fact]
    public void Step_alternates_left_and_right_by_cycle_and_carries_it_across_sessions()
    {
        var states = new[] { ("StepLeft", 1f), ("StepRight", 1f), ("StepNormal", 1f) };
        using var rig = Rig(prefix: "Step", states: states);
        var seen = new List<string>();
        void Cycle()
        {
            // Read before the cycle is played, so it names the side that cycle uses.
            seen.Add(rig.Animator!.GetCurrentStateInfo(0).Name);
            ScoreOneRepetition(rig);
        }
        Cycle();
        Cycle();
        rig.Restart();
        rig.Steps(1);
        Cycle();
        seen.Add(rig.Animator!.GetCurrentStateInfo(0).Name);
        // The side goes by the number of cycles done: even is left, odd is right. The restart
        // after two keeps the count, so the third is left again.
        Assert.Equal(["StepLeft", "StepRight", "StepLeft", "StepRight"], seen);
        Assert.Equal(3, rig.Character.sets_count);
    }

    [Fact]
    public void Any_other_prefix_always_poses_its_normal_state_at_half_the_slider()
    {
        // A left state is offered too, so that choosing it by mistake would be possible and would
        // show.
        using var rig = Rig(prefix: "LegUp", states: [("LegUpNormal", 2f), ("LegUpLeft", 2f)]);
        rig.Character.OnActionButtonClick();
        rig.Steps(30);
        var info = rig.Animator!.GetCurrentStateInfo(0);
        Assert.Equal("LegUpNormal", info.Name);
        Assert.Equal(rig.Character.slider_value * 0.5f, info.NormalizedTime, 5);
    }

    /// <summary>Taps at the start of the window until the repetition scores, then waits for the bottom.</summary>
    internal static void ScoreOneRepetition(TrainingRig rig)
    {
        var c = rig.Character;
        var sets = c.sets_count;
        c.OnActionButtonClick();
        // A lone push counts no cycle, so it is the second tap that lets this loop end.
        while (c.sets_count == sets)
        {
            rig.Steps(1);
            // Height above 0 rules out the bottom, where the button is free as well, and
            // score_added stops a further tap once the repetition is in.
            if (!c.score_added && c.allow_to_press && c.slider_value > 0 && rig.Now > c.reaction_start_time) c.OnActionButtonClick();
        }
    }
}
