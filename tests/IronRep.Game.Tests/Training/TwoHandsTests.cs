/*
 * Checks the two-hands game type, where a tap pushes a weight up, the weight is held briefly and
 * then sinks, and a lift above 0.9 scores. The tests tap through OnActionButtonClick and step
 * frame by frame until go_up_direction, slider_value or allow_to_press changes, so the number of
 * frames measures how long a phase lasts. With weight factors of 1 the expected heights follow
 * directly from push speed and frame time.
 */
using IronRep.Engine.Input;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

[Collection(TrainingCollection.Name)]
public class TwoHandsTests
{
    public TwoHandsTests() => TrainingStatics.Reset();

    /// <summary>
    /// The unit weights are set after Build because the set-up in the first frame computes the
    /// factors and would overwrite them.
    /// </summary>
    private static TrainingRig Rig(bool hud = false) => TrainingRig.Build(eGameType.GAME_TYPE_TWO_HANDS, hud: hud).WithUnitWeights();

    [Fact]
    public void A_push_from_the_bottom_lifts_about_0_2_holds_half_a_second_then_sinks_at_1_6_times_the_down_factor()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.weight_factor_down = 0.5f;
        c.OnActionButtonClick();
        Assert.Equal(1.6f, c.slider_speed, 5);
        Assert.Equal(0.5f, c.click_delta_time);
        var pushSteps = rig.StepUntil(ch => !ch.go_up_direction);
        // Six frames lift the weight by 1.6 × 0.02 each, 0.192 in all, and the seventh ends the
        // push. That is the "about 0.2" checked below.
        Assert.Equal(7, pushSteps);
        var top = c.slider_value;
        Assert.Equal(0.2f, top, 0.01f);
        var holdSteps = rig.StepUntil(ch => ch.slider_value < top, 100);
        // The tolerance allows one frame of 0.02 s, since the end of the hold is only seen on the
        // frame that first sinks.
        Assert.Equal(0.5f, holdSteps * TrainingRig.Step, 0.021f);
        var before = c.slider_value;
        rig.Steps(5);
        // The sinking had already begun when the height was noted, so all five frames count: 1.6 ×
        // 0.5 × 5 × 0.02 = 0.08.
        Assert.Equal(1.6f * 0.5f * 5 * TrainingRig.Step, before - c.slider_value, 4);
    }

    [Fact]
    public void A_tap_during_the_hold_pushes_again_and_then_holds_only_what_was_left_of_the_first_hold()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.OnActionButtonClick();
        rig.StepUntil(ch => !ch.go_up_direction);
        rig.Steps(10);
        // The frame that ends the push already uses up hold time, so 11 frames are gone: 0.5 - 11
        // × 0.02 = 0.28.
        Assert.Equal(0.28f, c.retention_time, 0.001f);
        var held = c.slider_value;
        c.OnActionButtonClick();
        rig.StepUntil(ch => !ch.go_up_direction);
        var top = c.slider_value;
        Assert.True(top > held + 0.1f);
        var holdSteps = rig.StepUntil(ch => ch.slider_value < top, 100);
        // The second tap does not refill the hold to 0.5 s; the 0.28 s left over from the first is
        // all that remains.
        Assert.Equal(0.28f, holdSteps * TrainingRig.Step, 0.021f);
    }

    [Fact]
    public void Quick_taps_add_less_near_the_top_and_the_weight_never_reaches_1()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.slider_value = 0.85f;
        c.allow_to_press = false;   // keep it from scoring, to watch the top
        var before = c.slider_value;
        c.OnActionButtonClick();
        rig.StepUntil(ch => !ch.go_up_direction);
        // Strength 0.85 × 0.1 + 0.15 × 0.2 = 0.115, over six steps of the push.
        Assert.Equal(0.11f, c.slider_value - before, 0.01f);
        for (var i = 0; i < 40; i++)
        {
            // A tap every three frames comes before the previous push has ended, which keeps the
            // weight climbing without a pause.
            c.OnActionButtonClick();
            rig.Steps(3);
            Assert.True(c.slider_value < 1f);
        }
        Assert.True(c.slider_value > 0.95f);
    }

    [Fact]
    public void Above_0_9_it_scores_once_disables_the_button_drops_and_opens_again_at_the_bottom()
    {
        using var rig = Rig();
        var c = rig.Character;
        var scoredAt = -1;
        for (var i = 0; i < 400 && c.total_times == 0; i++)
        {
            if (i % 5 == 0) c.OnActionButtonClick();
            rig.Steps(1);
            if (c.total_times == 1) scoredAt = i;
        }
        // The starting value of -1 remains if 400 frames, or 8 s, pass without a score, and then
        // this fails.
        Assert.True(scoredAt > 0);
        Assert.True(c.score_added);
        Assert.False(c.allow_to_press);
        // With no hold time left the weight drops at once instead of staying at the top.
        Assert.Equal(0f, c.retention_time);
        rig.StepUntil(ch => ch.allow_to_press, 200);
        Assert.Equal(0f, c.slider_value);
        Assert.Equal(1, c.total_times);
    }

    [Fact]
    public void Action_2_and_the_key_E_do_nothing()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.OnActionButton2Click();
        rig.Runner.PressKey(Key.E);
        rig.Steps(10);
        Assert.Equal(0f, c.slider_value);
        Assert.Equal(0f, c.slider_value2);
        Assert.Equal(0f, c.click_delta_time);
        Assert.Equal(0f, c.animation_time2);
        // W shows that the rig does deliver key presses, so the lack of any effect from E means
        // something.
        rig.Runner.PressKey(Key.W);
        rig.Steps(3);
        Assert.True(c.slider_value > 0f);
    }
}
