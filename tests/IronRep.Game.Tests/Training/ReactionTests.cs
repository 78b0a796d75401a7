/*
 * Pins down the reaction exercise, in which a marker sweeps from side to side and a tap is judged
 * by where it stands and by stamina. A tap sets the result and its animation state and blocks
 * further presses; the repetition, speed and bonus change when that state ends, and then the sweep
 * resumes. The tests therefore place the marker, tap, and step until allow_to_press returns before
 * they look at the outcome. Static game state is reset before each test.
 */
using IronRep.Engine.Input;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

[Collection(TrainingCollection.Name)]
public class ReactionTests
{
    public ReactionTests() => TrainingStatics.Reset();

    /// <summary>
    /// State names are the rig's prefix plus the result word, each with its length in seconds; the
    /// 0.6 is what the timing test below measures.
    /// </summary>
    private static readonly (string, float)[] States = [("LiftBad", 0.6f), ("LiftNormal", 0.6f), ("LiftGood", 0.6f), ("LiftInitial", 0.3f)];

    private static TrainingRig Rig(bool hud = false, RecordingAudio? audio = null) => TrainingRig.Build(eGameType.GAME_TYPE_REACTION, "Lift", hud, States, audio: audio);

    /// <summary>
    /// The rows probe the edges of both scales, and the worse of the two verdicts wins. Markers
    /// from 0.4 to 0.6 are good and those out to 0.2 and 0.8 normal; stamina of 0.5 still allows
    /// good, 0.25 still allows normal, and 0.24 is bad. So a centred marker at 0.5 with stamina 0.4
    /// comes out normal.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, Character.REACTION_GOOD)]
    [InlineData(0.4f, 1f, Character.REACTION_GOOD)]
    [InlineData(0.6f, 1f, Character.REACTION_GOOD)]
    [InlineData(0.3f, 1f, Character.REACTION_NORMAL)]
    [InlineData(0.7f, 1f, Character.REACTION_NORMAL)]
    [InlineData(0.2f, 1f, Character.REACTION_NORMAL)]
    [InlineData(0.8f, 1f, Character.REACTION_NORMAL)]
    [InlineData(0.1f, 1f, Character.REACTION_BAD)]
    [InlineData(0.9f, 1f, Character.REACTION_BAD)]
    [InlineData(0.5f, 0.5f, Character.REACTION_GOOD)]
    [InlineData(0.5f, 0.4f, Character.REACTION_NORMAL)]
    [InlineData(0.3f, 0.4f, Character.REACTION_NORMAL)]
    [InlineData(0.5f, 0.25f, Character.REACTION_NORMAL)]
    [InlineData(0.5f, 0.24f, Character.REACTION_BAD)]
    [InlineData(0.1f, 0.2f, Character.REACTION_BAD)]
    public void A_tap_is_judged_by_the_marker_and_the_raw_stamina(float marker, float stamina, int expected)
    {
        var audio = new RecordingAudio();
        using var rig = Rig(audio: audio);
        var c = rig.Character;
        c.slider_value = marker;
        c.stamina = stamina;
        c.OnActionButtonClick();
        Assert.Equal(expected, c.reaction_success_type);
        var word = expected switch { Character.REACTION_BAD => "Bad", Character.REACTION_NORMAL => "Normal", _ => "Good" };
        Assert.Equal("Lift" + word, rig.Animator!.GetCurrentStateInfo(0).Name);
        Assert.False(c.allow_to_press);
        var sound = expected switch { Character.REACTION_BAD => "argh_hard3", Character.REACTION_NORMAL => "argh_hard2", _ => "argh_hard1" };
        // Looks at the last clip alone, so sounds played earlier do not matter.
        Assert.Equal((sound, 1f), audio.Played[^1]);
    }

    [Fact]
    public void The_marker_sweeps_one_crossing_a_second_and_stands_still_while_a_tap_is_judged()
    {
        using var rig = Rig();
        var c = rig.Character;
        rig.Steps(49);
        Assert.Equal(1f, c.slider_value, 0.001f);
        // Two more steps take the marker past the right end, where it turns back.
        rig.Steps(2);
        Assert.False(c.go_right_direction);
        Assert.True(c.slider_value < 1f);
        c.OnActionButtonClick();
        var at = c.slider_value;
        rig.Steps(10);
        Assert.Equal(at, c.slider_value);
    }

    [Fact]
    public void The_repetition_counts_only_when_its_animation_ends_and_then_the_sweep_resumes()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.slider_value = 0.5f;
        c.OnActionButtonClick();
        // Twenty steps are fewer than the lift needs, so nothing may be counted yet.
        rig.Steps(20);
        Assert.Equal(0, c.total_times);
        Assert.False(c.allow_to_press);
        var frames = rig.StepUntil(ch => ch.allow_to_press, 100);
        Assert.Equal(1, c.total_times);
        // All steps since the tap together must last as long as the LiftGood state, 0.6 s.
        Assert.Equal(0.6f, (20 + frames) * TrainingRig.Step, 0.05f);
        Assert.Equal("LiftInitial", rig.Animator!.GetCurrentStateInfo(0).Name);
        Assert.Equal(1.1f, c.slider_speed, 5);
        Assert.Equal(0.1f, c.training_bonus, 5);
        Assert.Equal(Character.REACTION_NONE, c.reaction_success_type);
        var before = c.slider_value;
        rig.Steps(1);
        Assert.NotEqual(before, c.slider_value);
    }

    /// <summary>
    /// A bad result takes 0.1 off the speed if what remains is above 1. So 1.2 becomes 1.1, while
    /// 1.05 would fall to 0.95 and is left alone, as is 1.0.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 1.05f)]
    [InlineData(1.2f, 1.1f)]
    [InlineData(1.0f, 1.0f)]
    public void A_bad_result_slows_the_sweep_only_while_it_stays_above_1(float speed, float after)
    {
        using var rig = Rig();
        var c = rig.Character;
        c.slider_speed = speed;
        c.slider_value = 0.05f;
        c.OnActionButtonClick();
        rig.StepUntil(ch => ch.allow_to_press, 100);
        Assert.Equal(after, c.slider_speed, 5);
        Assert.Equal(0, c.total_times);
    }

    [Fact]
    public void Ten_good_results_make_the_sweep_2_and_the_bonus_1()
    {
        using var rig = Rig();
        var c = rig.Character;
        for (var i = 0; i < 10; i++)
        {
            // Placed anew each round, because the sweep moves the marker as soon as a judgement is
            // over.
            c.slider_value = 0.5f;
            c.OnActionButtonClick();
            rig.StepUntil(ch => ch.allow_to_press, 100);
        }
        Assert.Equal(10, c.total_times);
        // Each good result adds 0.1 to both: 1 + 10 × 0.1 = 2 for the speed, and 10 × 0.1 = 1 for
        // the bonus.
        Assert.Equal(2.0f, c.slider_speed, 4);
        Assert.Equal(1.0f, c.training_bonus, 4);
    }

    [Fact]
    public void A_state_that_never_reaches_its_end_keeps_the_button_disabled_until_the_next_session()
    {
        using var rig = Rig(hud: true);
        var c = rig.Character;
        // A frozen animator never finishes the state, and the end of the state is what releases
        // the button.
        rig.Animator!.Speed = 0f;
        c.slider_value = 0.5f;
        c.OnActionButtonClick();
        rig.Steps(200);
        Assert.False(c.allow_to_press);
        Assert.False(rig.Hud!.action_button!.Interactable);
        rig.Runner.PressKey(Key.W);
        rig.Steps(3);
        Assert.Equal(Character.REACTION_GOOD, c.reaction_success_type);
        Assert.Equal(0, c.total_times);

        // A new session clears the pending judgement without the animation having ended; with the
        // animator running again, the marker must leave 0.5.
        rig.Restart();
        Assert.True(c.allow_to_press);
        rig.Animator.Speed = 1f;
        rig.Steps(5);
        Assert.NotEqual(0.5f, c.slider_value);
    }

    [Fact]
    public void The_key_W_while_judging_does_nothing()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.slider_value = 0.1f;
        c.OnActionButtonClick();
        // Moved to the centre so that a second judgement would read good; the result staying bad
        // shows that the key was ignored.
        c.slider_value = 0.5f;
        rig.Runner.PressKey(Key.W);
        rig.Steps(2);
        Assert.Equal(Character.REACTION_BAD, c.reaction_success_type);
    }
}
