/*
 * Checks the exercise HUD on its real template: which widgets it binds, what it pays and shows for
 * a repetition, where the markers stand, and how long a score image stays. The tests build a rig
 * with a HUD for one game type, call the HUD's setters or tap its buttons, and read the widgets
 * back, after some steps where time matters. Money lives in the static Player.player and the
 * running exercise in the static Menu.menu, so both are reset before each case and set up by the
 * tests that need them.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

[Collection(TrainingCollection.Name)]
public class InGameUiTests
{
    public InGameUiTests() => TrainingStatics.Reset();

    private static TrainingRig Rig(eGameType type) => TrainingRig.Build(type, hud: true);

    /// <summary>
    /// The score image's countdown runs only while a menu says an exercise is in progress, so the
    /// tests of its timing call this first.
    /// </summary>
    private static void InGame() => Menu.menu = new Menu { in_game = true };

    [Theory]
    [InlineData(eGameType.GAME_TYPE_RHYTHM)]
    [InlineData(eGameType.GAME_TYPE_BALANCE)]
    [InlineData(eGameType.GAME_TYPE_REACTION)]
    public void The_count_panel_waits_for_the_first_repetition_of_each_session(eGameType type)
    {
        using var rig = Rig(type);
        // The panel is looked up inside the shown control set, so the check covers the widget the
        // player would see.
        var panel = rig.Scene.Find(HudTemplate.ControlSetOf(type))!.Transform.Find("Status/Score Panel")!.Object.GetComponent<UiImage>()!;
        rig.Steps(1);
        Assert.False(panel.Visible);

        rig.Hud!.SetScore(1);
        rig.Steps(1);
        Assert.True(panel.Visible);

        // The next session empties the count, and the panel goes with it.
        rig.Hud.Enabled = false;
        // Switching the HUD off and on starts a new session: activation binds the widgets again
        // and empties the count.
        rig.Hud.Enabled = true;
        rig.Steps(1);
        Assert.Equal("", rig.Hud.score_text!.Text);
        Assert.False(panel.Visible);
    }

    /// <summary>
    /// Pay rises as stamina falls. Halfway between 1 and 30 lies 15.5, and the expected pay there
    /// is 16.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 16)]
    [InlineData(0f, 30)]
    public void A_repetition_pays_1_at_full_stamina_16_at_half_and_30_when_spent(float normalized, int pay)
    {
        using var rig = Rig(eGameType.GAME_TYPE_TWO_HANDS);
        Player.player!.money = 100;
        // Usable stamina runs from 0.1 to 1, so a normalized 0.5 is stored as 0.55 and 0 as 0.1,
        // the spent state.
        rig.Character.stamina = 0.1f + normalized * 0.9f;
        rig.Hud!.SetScore(7);
        Assert.Equal(100 + pay, Player.player.money);
        Assert.Equal((100 + pay).ToString(), rig.Hud.money_value_text!.Text);
        Assert.Equal("7", rig.Hud.score_text!.Text);
    }

    [Fact]
    public void Money_near_the_top_of_its_range_stays_there_over_repetitions_instead_of_wrapping()
    {
        using var rig = Rig(eGameType.GAME_TYPE_TWO_HANDS);
        // The first repetition brings the money to 10 below the maximum, the second would pass it
        // by 20 and must stop there, and the third must leave it there.
        Player.player!.money = int.MaxValue - 40;
        rig.Character.stamina = 0.1f; // spent: 30 a repetition
        for (var repetition = 1; repetition <= 3; repetition++) rig.Hud!.SetScore(repetition);
        Assert.Equal(int.MaxValue, Player.player.money);
        Assert.Equal(int.MaxValue.ToString(), rig.Hud!.money_value_text!.Text);
    }

    [Fact]
    public void Activation_binds_the_widgets_of_the_shown_set_and_shows_the_money()
    {
        // The money is set before the rig is built, because activation is what writes it to the
        // label.
        Player.player!.money = 42;
        using var rig = Rig(eGameType.GAME_TYPE_BALANCE);
        var hud = rig.Hud!;
        Assert.Equal("42", hud.money_value_text!.Text);
        Assert.Equal("", hud.score_text!.Text);
        Assert.Equal(0f, hud.score_image!.Color.A);
        Assert.NotNull(hud.action_button2);
        Assert.NotNull(hud.slider2);
        Assert.Same(rig.Character, hud.character_object);
        // The bound button must lie under the shown set, not merely exist somewhere in the
        // template.
        Assert.True(hud.action_button!.Object.Transform.IsChildOf(rig.Scene.Find("Balance Controls")!.Transform));
    }

    /// <summary>
    /// The vertical marker climbs with the value, from -120 to 120. The reaction marker runs the
    /// other way, from 260 right of the centre at 0 to 260 left of it at 1.
    /// </summary>
    [Theory]
    [InlineData(eGameType.GAME_TYPE_RHYTHM, 0f, 0f, -120f)]
    [InlineData(eGameType.GAME_TYPE_RHYTHM, 1f, 0f, 120f)]
    [InlineData(eGameType.GAME_TYPE_TWO_HANDS, 0.5f, 0f, 0f)]
    [InlineData(eGameType.GAME_TYPE_REACTION, 0.5f, 0f, 0f)]
    [InlineData(eGameType.GAME_TYPE_REACTION, 0f, 260f, 0f)]
    [InlineData(eGameType.GAME_TYPE_REACTION, 1f, -260f, 0f)]
    public void The_marker_travels_120_inside_the_panel_ends_or_260_either_side_of_its_centre(eGameType type, float value, float x, float y)
    {
        using var rig = Rig(type);
        var hud = rig.Hud!;
        var panel = hud.bar_panel_rect_transform2!.Rect;
        hud.SetSliderPosition(value);
        // The axis that should not move is taken from the marker itself after the call, so only
        // the travelling axis is really compared.
        var expected = type == eGameType.GAME_TYPE_REACTION
            ? new Vector2(panel.Center.X + x, hud.slider!.AnchoredPosition.Y)
            : new Vector2(hud.slider!.AnchoredPosition.X, y);
        Assert.Equal(expected, hud.slider.AnchoredPosition);
        // At the two ends the height is also checked against the panel: 120 above its bottom or
        // 120 below its top.
        if (type != eGameType.GAME_TYPE_REACTION && value is 0f or 1f) Assert.Equal(value == 0 ? panel.Y + 120 : panel.YMax - 120, hud.slider.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_second_marker_moves_only_in_balance_and_keeps_its_x()
    {
        using var rig = Rig(eGameType.GAME_TYPE_BALANCE);
        var hud = rig.Hud!;
        // The x is read before the move, so a setter that shifted the marker sideways would fail;
        // the last assertion makes sure that the two markers stand on different tracks.
        var x = hud.slider2!.AnchoredPosition.X;
        hud.SetSliderPosition2(1f);
        Assert.Equal(new Vector2(x, hud.bar_panel_rect_transform2!.Rect.YMax - 120f), hud.slider2.AnchoredPosition);
        Assert.NotEqual(hud.slider!.AnchoredPosition.X, x);
    }

    [Fact]
    public void A_score_image_hides_half_a_second_after_it_was_first_shown_and_a_repeat_does_not_restart_it()
    {
        InGame();
        using var rig = Rig(eGameType.GAME_TYPE_RHYTHM);
        var hud = rig.Hud!;
        hud.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
        Assert.Equal("Textures/UI/InGame/Good", hud.score_image!.Sprite?.ResourcePath);
        Assert.Equal(1f, hud.score_image.Color.A);
        // Half a second is 25 steps of 0.02. The image is still there after 10 + 14 = 24 steps and
        // gone after 26; had the repeat restarted the time, it would stay until about step 35.
        rig.Steps(10);
        hud.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
        rig.Steps(14);
        Assert.Equal(eImageState.IMAGE_STATE_GOOD, hud.score_image_state);
        rig.Steps(2);
        Assert.Equal(eImageState.IMAGE_STATE_HIDDEN, hud.score_image_state);
        Assert.Equal(0f, hud.score_image.Color.A);
    }

    [Fact]
    public void A_different_image_within_the_half_second_switches_and_stays_another_half_second()
    {
        InGame();
        using var rig = Rig(eGameType.GAME_TYPE_REACTION);
        var hud = rig.Hud!;
        hud.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
        // The switch comes at step 20. The new image is still there at step 40, well past the
        // first image's end at 25, and gone at step 46, which is 26 steps after the switch.
        rig.Steps(20);
        hud.SetScoreImageState(eImageState.IMAGE_STATE_BAD);
        Assert.Equal("Textures/UI/InGame/Fail", hud.score_image!.Sprite?.ResourcePath);
        rig.Steps(20);
        Assert.Equal(eImageState.IMAGE_STATE_BAD, hud.score_image_state);
        rig.Steps(6);
        Assert.Equal(eImageState.IMAGE_STATE_HIDDEN, hud.score_image_state);
        hud.SetScoreImageState(eImageState.IMAGE_STATE_PERFECT);
        Assert.Equal("Textures/UI/InGame/Perfect", hud.score_image.Sprite?.ResourcePath);
    }

    /// <summary>
    /// A hundred steps are four times the usual half second. The image must outlast them both when
    /// the test has set no menu and when the menu says that no exercise is running.
    /// </summary>
    [Fact]
    public void Without_an_exercise_in_progress_the_score_image_stays()
    {
        using var rig = Rig(eGameType.GAME_TYPE_RHYTHM);
        rig.Hud!.SetScoreImageState(eImageState.IMAGE_STATE_PERFECT);
        rig.Steps(100);
        Assert.Equal(eImageState.IMAGE_STATE_PERFECT, rig.Hud.score_image_state);
        Menu.menu = new Menu { in_game = false };
        rig.Steps(100);
        Assert.Equal(eImageState.IMAGE_STATE_PERFECT, rig.Hud.score_image_state);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(-0.1f)]
    public void Stamina_values_outside_0_to_1_leave_the_bar_as_it_was(float value)
    {
        using var rig = Rig(eGameType.GAME_TYPE_TWO_HANDS);
        var hud = rig.Hud!;
        // A valid 0.3 goes in first, so a value that was clamped to 0 or 1 instead of ignored
        // would show. Only the bar's y scale carries the stamina.
        hud.SetStaminaValue(0.3f);
        hud.SetStaminaValue(value);
        Assert.Equal(new Vector2(1f, 0.3f), hud.stamina_value_image!.Transform.LocalScale);
    }

    [Fact]
    public void The_rhythm_flag_tints_the_button_and_leaves_it_interactable()
    {
        using var rig = Rig(eGameType.GAME_TYPE_RHYTHM);
        var hud = rig.Hud!;
        var image = hud.action_button!.GetComponent<UiImage>()!;
        // With the second argument true the state is only a colour: the HUD reports the button as
        // not enabled, yet it stays interactable, so a tap out of time still gets through.
        hud.SetActionButtonState(false, true);
        Assert.False(hud.GetActionButtonEnabledState());
        Assert.Equal(Engine.Rendering.Color.Red, image.Color);
        Assert.True(hud.action_button.Interactable);
        hud.SetActionButtonState(true, true);
        Assert.Equal(Engine.Rendering.Color.White, image.Color);
    }

    [Fact]
    public void The_action_buttons_reach_the_character_through_the_pointer_and_a_disabled_one_does_not()
    {
        using var rig = Rig(eGameType.GAME_TYPE_BALANCE);
        var c = rig.Character;
        Assert.True(rig.Runner.Tap("Action Button2"));
        rig.Steps(2);
        Assert.True(c.slider_value2 > 0f);
        Assert.Equal(0f, c.slider_value);
        Assert.True(rig.Runner.Tap("Action Button"));
        rig.Steps(2);
        Assert.True(c.slider_value > 0f);

        // With the second argument false the button is really shut, unlike the rhythm tint.
        rig.Hud!.SetActionButtonState(false, false);
        // Sixty steps let the earlier push run out, so a rise seen after the next tap could only
        // come from that tap.
        rig.Steps(60);
        var before = c.slider_value;
        rig.Runner.Tap("Action Button");
        rig.Steps(2);
        Assert.False(c.go_up_direction);
        Assert.True(c.slider_value <= before);
    }

    [Fact]
    public void Without_a_body_or_for_the_duel_no_widget_is_bound_and_the_setters_do_nothing()
    {
        // The duel type leaves the HUD's widgets unbound. The setters must then return quietly,
        // and SetScore must not pay either, so the money stays 0.
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_MULTIPLAYER_REACTION, hud: true);
        var hud = rig.Hud!;
        hud.SetScore(3);
        hud.SetSliderPosition(0.5f);
        hud.SetStaminaValue(0.5f);
        hud.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
        Assert.Null(hud.score_text);
        Assert.Equal(0, Player.player!.money);

        // The body goes with the exercise, and the HUD looks for its character again only on
        // activation, hence the switch off and on.
        rig.Scene.Destroy(rig.Exercise);
        hud.Enabled = false;
        hud.Enabled = true;
        Assert.Null(hud.character_object);
    }
}
