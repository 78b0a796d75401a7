/*
 * Checks when a repetition is recorded on the trained muscles and with what value. The tests put a
 * TrainingRig's character straight into a scoring position, step until it accepts the next press,
 * and read the outcome through Updates, which looks in the static Player. That player and
 * DemoMenu.training_type are shared state, so the constructor resets them before each test, and a
 * test that changes them does so before building its rig.
 */
using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

[Collection(TrainingCollection.Name)]
public class MuscleUpdateTests
{
    public MuscleUpdateTests() => TrainingStatics.Reset();

    /// <summary>The muscle updates so far, read from the history of the exercise's first muscle: one entry per update, share × value.</summary>
    private static List<float> Updates(eTrainingType type)
    {
        var first = Player.player!.training_muscles_involved[type][0];
        // A muscle stores share × value, so dividing by the share gives the value back. Needs a
        // current player, and reads the first muscle as the stand for the whole exercise.
        return Player.player.muscles[(int)first.muscle_type].trainings.Select(t => t.coefficient / first.coefficient).ToList();
    }

    [Theory]
    [InlineData(eGameType.GAME_TYPE_TWO_HANDS)]
    [InlineData(eGameType.GAME_TYPE_BALANCE)]
    [InlineData(eGameType.GAME_TYPE_RHYTHM)]
    public void The_first_five_repetitions_change_no_muscle_and_each_later_one_records_value_0(eGameType type)
    {
        DemoMenu.training_type = eTrainingType.TRAINING_TYPE_DUMBBELL;
        using var rig = TrainingRig.Build(type);
        var c = rig.Character;
        var counts = new List<int>();
        for (var rep = 1; rep <= 7; rep++)
        {
            c.slider_value = c.slider_value2 = 0.95f;
            c.go_up_direction = true;   // rhythm scores only while pushed in its window
            // The window is laid one second either side of now, so the single step that follows
            // falls inside it.
            c.reaction_start_time = rig.Now - 1f;
            c.reaction_end_time = rig.Now + 1f;
            rig.Steps(1);
            Assert.Equal(rep, c.total_times);
            counts.Add(Updates(eTrainingType.TRAINING_TYPE_DUMBBELL).Count);
            // Waits for the cycle to finish and the score flag to clear; otherwise the next forced
            // slider position would meet a repetition already scored.
            rig.StepUntil(ch => ch.allow_to_press && !ch.score_added, 400);
        }
        // Counted right after each scoring step: repetitions 1 to 5 leave nothing, the sixth makes
        // one entry and the seventh makes two.
        Assert.Equal([0, 0, 0, 0, 0, 1, 2], counts);
        Assert.All(Updates(eTrainingType.TRAINING_TYPE_DUMBBELL), v => Assert.Equal(0f, v));
        Assert.Empty(Updates(eTrainingType.TRAINING_TYPE_ABDO_UP));
    }

    [Fact]
    public void Reaction_passes_a_thousandth_per_perfect_result_after_every_tap_once_five_are_counted()
    {
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_REACTION, "R", states: [("RGood", 0.3f), ("RBad", 0.3f), ("RInitial", 0.1f)]);
        var c = rig.Character;
        var values = new List<float>();
        void Tap(float at)
        {
            c.slider_value = at;
            c.OnActionButtonClick();
            rig.StepUntil(ch => ch.allow_to_press, 100);
        }
        for (var i = 0; i < 10; i++)
        {
            Tap(0.5f);
            // The -1 marks a history that is still empty, which a recorded 0 could not do.
            values.Add(Updates(eTrainingType.TRAINING_TYPE_ABDO_UP).LastOrDefault(-1f));
        }
        Assert.Equal(-1f, values[4]);
        // Six good taps give 6 × 0.001 = 0.006, so the taps before recording began still add to
        // the value; after ten it is 0.01.
        Assert.Equal(0.006f, values[5], 5);
        Assert.Equal(0.01f, values[9], 5);
        // Ten taps less the first five leave five entries.
        Assert.Equal(5, Updates(eTrainingType.TRAINING_TYPE_ABDO_UP).Count);

        Tap(0.05f);   // a bad tap is not counted but still records the bonus so far
        Assert.Equal(10, c.total_times);
        Assert.Equal(6, Updates(eTrainingType.TRAINING_TYPE_ABDO_UP).Count);
        Assert.Equal(0.01f, Updates(eTrainingType.TRAINING_TYPE_ABDO_UP)[^1], 5);
    }

    [Fact]
    public void Without_a_current_player_a_fresh_record_sets_the_weights_and_repetitions_still_count()
    {
        // Set after the constructor's reset and before the build, so the character starts with no
        // player to read.
        Player.player = null;
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_TWO_HANDS, hud: true);
        var c = rig.Character;
        Assert.Equal(0.445455f, c.weight_factor_up, 0.00001f);
        Assert.Equal(1.322727f, c.weight_factor_down, 0.00001f);
        // The fresh record serves the character alone and is not installed as the current player.
        Assert.Null(Player.player);
        for (var rep = 1; rep <= 7; rep++)
        {
            c.slider_value = 0.95f;
            rig.Steps(1);
            rig.StepUntil(ch => ch.allow_to_press, 400);
        }
        Assert.Equal(7, c.total_times);
        Assert.Equal("7", rig.Hud!.score_text!.Text);
    }
}
