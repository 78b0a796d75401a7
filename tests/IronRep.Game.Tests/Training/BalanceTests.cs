/*
 * Checks the balance game: two sliders pushed by two buttons, scored together, drawn as three
 * animation layers and as a bar laid between two hands. The tests build a rig, write the
 * character's fields or call its click handlers, advance it with Steps or StepUntil, then read the
 * fields, the animator or the transforms. Tests about the bar also add hand and bar objects to the
 * scene under the names the character looks up. Training state is static, so it is reset before a
 * rig is built.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Input;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

[Collection(TrainingCollection.Name)]
public class BalanceTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every theory row as
    /// well as every fact.
    /// </summary>
    public BalanceTests() => TrainingStatics.Reset();

    /// <summary>
    /// The order of the states matters: the body is read back from layer 0, the left arm from layer
    /// 1 and the right arm from layer 2.
    /// </summary>
    private static TrainingRig Rig() => TrainingRig.Build(eGameType.GAME_TYPE_BALANCE, prefix: "Bar",
        states: [("BarNormalBody", 1f), ("BarNormalLeftArm", 1f), ("BarNormalRightArm", 1f)]).WithUnitWeights();

    /// <summary>
    /// The names are what ties these objects to the game; the bar is left at its default place so
    /// that a test sees only what the step did to it.
    /// </summary>
    private static (SceneObject left, SceneObject right, SceneObject bar) Props(TrainingRig rig, Vector2 left, Vector2 right, float leftAngle = 0, float rightAngle = 0)
    {
        var l = rig.Scene.CreateObject("HandL");
        var r = rig.Scene.CreateObject("HandR");
        var b = rig.Scene.CreateObject("Gryph");
        l.Transform.Position = left;
        r.Transform.Position = right;
        l.Transform.Rotation = leftAngle;
        r.Transform.Rotation = rightAngle;
        return (l, r, b);
    }

    /// <summary>
    /// The average decides, not the lower or higher slider: 0.95 and 0.84 average 0.895 and miss,
    /// while 0.95 and 0.87 average 0.91 and score, whichever hand is ahead.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.84f, false)]
    [InlineData(0.95f, 0.87f, true)]
    [InlineData(0.87f, 0.95f, true)]
    public void It_scores_on_the_average_of_both_sliders(float left, float right, bool scores)
    {
        using var rig = Rig();
        var c = rig.Character;
        c.slider_value = left;
        c.slider_value2 = right;
        rig.Steps(1);
        Assert.Equal(scores ? 1 : 0, c.total_times);
        Assert.Equal(scores, c.score_added);
        // Scoring closes both press flags in the same step, which keeps one lift from being
        // counted again.
        Assert.Equal(!scores, c.allow_to_press);
        Assert.Equal(!scores, c.allow_to_press2);
    }

    [Fact]
    public void Both_flags_must_be_open_to_score_and_the_reset_needs_both_sliders_down()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.slider_value = c.slider_value2 = 0.95f;
        c.allow_to_press2 = false;
        rig.Steps(1);
        Assert.Equal(0, c.total_times);

        // The sliders are set again because a step has run since; the flag is then the only
        // difference from the try that did not score.
        c.allow_to_press2 = true;
        c.slider_value = c.slider_value2 = 0.95f;
        rig.Steps(1);
        Assert.Equal(1, c.total_times);
        rig.StepUntil(ch => ch.allow_to_press && ch.allow_to_press2, 200);
        Assert.Equal(0f, c.slider_value);
        Assert.Equal(0f, c.slider_value2);
        Assert.False(c.score_added);
    }

    [Fact]
    public void Action_2_pushes_the_second_slider_and_shares_the_effort_time()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.OnActionButton2Click();
        // The effort time starts at 0.5 and loses 0.02 a step. After three steps it is 0.44, and
        // the other hand's click must leave it there instead of starting it again.
        Assert.Equal(0.5f, c.click_delta_time);
        rig.Steps(3);
        c.OnActionButtonClick();
        Assert.Equal(0.44f, c.click_delta_time, 4);
        rig.StepUntil(ch => !ch.go_up_direction && !ch.go_up_direction2);
        Assert.Equal(0.192f, c.slider_value2, 0.01f);
        Assert.Equal(0.192f, c.slider_value, 0.01f);
        rig.Runner.PressKey(Key.E);
        rig.Steps(2);
        Assert.True(c.go_up_direction2);
        Assert.False(c.go_up_direction);
    }

    /// <summary>
    /// With hands at (-1, 0) and (1, 0.5) the tilt is acos(2 / 2.0616), about 14.04 degrees. The
    /// left hand goes from 10 to 24.04 and the right from 20 to -5.96. The last row crosses the
    /// hands and gives 180.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, 0.5f)]
    [InlineData(-1f, 0f, 1f, -0.5f)]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, -1f, 0f)]
    public void The_bar_tilts_by_the_hands_height_difference_and_turns_the_hands_with_it(float lx, float ly, float rx, float ry)
    {
        using var rig = Rig();
        var c = rig.Character;
        c.bar_vertical_offset = 0.25f;
        var (left, right, bar) = Props(rig, new(lx, ly), new(rx, ry), leftAngle: 10f, rightAngle: 20f);
        rig.Steps(1);
        // Acos yields only 0 to 180 degrees, so the sign has to come from which hand is lower;
        // 57.29578 turns radians into degrees.
        var expected = MathF.Acos((rx - lx) / new Vector2(rx - lx, ry - ly).Length()) * 57.29578f * (ry < ly ? -1 : 1);
        Assert.Equal(expected, bar.Transform.Rotation, 3);
        if (ry > ly) Assert.True(expected > 0);
        if (ry < ly) Assert.True(expected < 0);
        if (ry == ly) Assert.Equal(rx > lx ? 0f : 180f, expected, 3);
        Assert.Equal(new Vector2((lx + rx) / 2, (ly + ry) / 2 + 0.25f), bar.Transform.Position);
        Assert.Equal(expected + 10f, left.Transform.Rotation, 3);
        Assert.Equal(expected - 20f, right.Transform.Rotation, 3);
    }

    [Fact]
    public void Do_not_rotate_hands_keeps_their_rotation_and_centres_the_bar_at_x_0()
    {
        using var rig = Rig();
        var c = rig.Character;
        c.do_not_rotate_hands = true;
        c.bar_vertical_offset = -0.1f;
        // The slope of 1 over 2 gives 26.565 degrees. The height is the mean 1.5 less 0.1, but x
        // is 0 and not the hands' middle, 2.
        var (left, right, bar) = Props(rig, new(1f, 1f), new(3f, 2f), leftAngle: 5f, rightAngle: 7f);
        rig.Steps(1);
        Assert.Equal(26.565f, bar.Transform.Rotation, 2);
        Assert.Equal(new Vector2(0f, 1.4f), bar.Transform.Position);
        Assert.Equal(5f, left.Transform.Rotation, 4);
        Assert.Equal(7f, right.Transform.Rotation, 4);
    }

    [Fact]
    public void Without_a_hand_or_the_bar_the_game_goes_on_and_the_look_up_is_retried_every_step()
    {
        using var rig = Rig();
        var c = rig.Character;
        // With both hands but no bar, scoring and poses must still work, and the hand must not be
        // turned.
        var left = rig.Scene.CreateObject("HandL");
        var right = rig.Scene.CreateObject("HandR");
        right.Transform.Position = new(2f, 2f);
        c.slider_value = c.slider_value2 = 0.95f;
        rig.Steps(1);
        Assert.Equal(1, c.total_times);
        Assert.Equal("BarNormalRightArm", rig.Animator!.GetCurrentStateInfo(2).Name);
        Assert.Equal(0f, right.Transform.Rotation);

        // The bar appears after a step has already failed to find it. The left hand is at the
        // origin and the right at (2, 2), hence 45 degrees and the middle (1, 1).
        var bar = rig.Scene.CreateObject("Gryph");
        rig.Steps(1);
        Assert.Equal(45f, bar.Transform.Rotation, 3);
        Assert.Equal(new Vector2(1f, 1f), bar.Transform.Position);

        rig.Scene.Destroy(left);
        // A place the hands could not produce shows that the bar is left alone once a hand is
        // gone.
        bar.Transform.Position = new(9f, 9f);
        rig.Steps(1);
        Assert.Equal(new Vector2(9f, 9f), bar.Transform.Position);
    }

    [Fact]
    public void Poses_follow_the_body_average_and_each_arm_on_its_own_layer()
    {
        using var rig = Rig();
        var c = rig.Character;
        // Poses run at half the slider value: the body takes the average 0.3 and shows 0.15, the
        // arms show 0.2 and 0.1. The comparison has no tolerance, so a slider that slipped during
        // the step would fail it.
        c.slider_value = 0.4f;
        c.slider_value2 = 0.2f;
        c.retention_time = c.retention_time2 = 1f;
        rig.Steps(1);
        var a = rig.Animator!;
        Assert.Equal(("BarNormalBody", 0.15f), (a.GetCurrentStateInfo(0).Name, a.GetCurrentStateInfo(0).NormalizedTime));
        Assert.Equal(("BarNormalLeftArm", 0.2f), (a.GetCurrentStateInfo(1).Name, a.GetCurrentStateInfo(1).NormalizedTime));
        Assert.Equal(("BarNormalRightArm", 0.1f), (a.GetCurrentStateInfo(2).Name, a.GetCurrentStateInfo(2).NormalizedTime));
    }
}
