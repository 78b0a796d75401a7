/*
 * Runs the balance exercise on two sliders kept on the character, one for each hand. A tap only
 * starts a push on its own slider; Step then runs the timers, scores or resets, moves both
 * sliders, lays the bar between the hands and passes the heights to the HUD and the poses. Scoring
 * comes before the move, so it judges the heights left by the frame before. The hands, the bar and
 * score_added also live on the character, and the HUD may be absent.
 */
using System.Numerics;
using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>
/// Balance: a slider per hand, pushed by actions 1 and 2; a repetition scores when their mean
/// passes 0.9, and the bar lies between the hands, tilted by their difference in height.
/// </summary>
internal sealed class BalanceRules(Character character) : PushRules(character, eGameType.GAME_TYPE_BALANCE)
{
    private const float DEGREES_PER_RADIAN = 57.29578f;

    public override void Tap()
    {
        StartPush(c.slider1);
        c.PlayEffortSound(Character.SOUND_MID1);
    }

    public override void Tap2() => StartPush(c.slider2);

    public override void Step(float dt)
    {
        // A destroyed object is looked up again like one never found. The lookup can still come
        // back empty, so the bar is placed only after another null test.
        if (c.left_hand == null || c.left_hand.IsDestroyed || c.right_hand == null || c.right_hand.IsDestroyed || c.bar_object == null || c.bar_object.IsDestroyed)
            FindHandsAndBar();
        var (s1, s2) = (c.slider1, c.slider2);
        var hud = c.in_game_ui_object;
        RunClickDeltaTime(dt);
        RunPushTimer(dt, s1);
        RunPushTimer(dt, s2);

        if (!c.score_added && s1.allow_to_press)
        {
            // Heights of 0.98 and 0.84 average 0.91 and score; 0.98 and 0.80 average 0.89 and do
            // not.
            if (s2.allow_to_press && (s1.slider_value + s2.slider_value) * 0.5f > 0.9f)
            {
                c.score_added = true;
                s1.allow_to_press = s2.allow_to_press = false;
                s1.retention_time = s2.retention_time = 0f;
                s1.animation_time = s2.animation_time = 0f;
                c.ScoreRepetition();
                hud?.SetActionButtonState(false, false);
                hud?.SetActionButton2State(false);
                hud?.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
            }
        }
        else if (!s1.allow_to_press && !s2.allow_to_press && !s1.go_up_direction && !s2.go_up_direction && (s1.slider_value + s2.slider_value) * 0.5f < 0.01f)
        {
            // The mean can be under 0.01 with one hand still at 0.015, so both are set to exactly
            // 0 before the next repetition.
            s1.slider_value = s2.slider_value = 0f;
            c.score_added = false;
            s1.allow_to_press = s2.allow_to_press = true;
            hud?.SetActionButtonState(true, false);
            hud?.SetActionButton2State(true);
        }

        MoveSlider(dt, s1);
        MoveSlider(dt, s2);

        if (c.left_hand != null && c.right_hand != null && c.bar_object != null)
        {
            PlaceBar();
            // Reads the bar_rotation_angle that PlaceBar has just set, so it has to come after it.
            c.SampleTilt();
        }

        hud?.SetSliderPosition(s1.slider_value);
        hud?.SetSliderPosition2(s2.slider_value);
        var names = c.pose_names;
        // A quarter of the sum is half the mean, so the body covers the same range as each arm:
        // two sliders at 1 give 0.5.
        c.PlayPose(names.NormalBody, 0, (s1.slider_value + s2.slider_value) * 0.25f);
        c.PlayPose(names.NormalLeftArm, 1, s1.slider_value * 0.5f);
        c.PlayPose(names.NormalRightArm, 2, s2.slider_value * 0.5f);
    }

    private void FindHandsAndBar()
    {
        c.left_hand = c.Scene.Find("HandL");
        c.right_hand = c.Scene.Find("HandR");
        c.bar_object = c.Scene.Find("Gryph");
        if (c.left_hand != null) c.left_hand_base_angle = c.left_hand.Transform.Rotation;
        if (c.right_hand != null) c.right_hand_base_angle = c.right_hand.Transform.Rotation;
    }

    /// <summary>Puts the bar between the hands, tilted by their difference in height.</summary>
    private void PlaceBar()
    {
        var left = c.left_hand!.Transform.Position;
        var right = c.right_hand!.Transform.Position;
        var center = (left + right) * 0.5f;
        c.bar_center_position = new Vector3(center.X, center.Y, 0f);
        var along = right - left;
        var length = along.Length();
        // Hands on one spot give no direction; the bar then lies level instead of turning to NaN.
        c.hands_direction_vector = length > 1e-6f ? along / length : Vector2.UnitX;
        var cos = Math.Clamp(Vector2.Dot(Vector2.UnitX, c.hands_direction_vector), -1f, 1f);
        // Acos yields only 0 to 180 degrees, so the sign is taken from the heights: a right hand
        // one unit across and one up gives 45, one down gives -45.
        c.bar_rotation_angle = MathF.Acos(cos) * DEGREES_PER_RADIAN;
        if (right.Y < left.Y) c.bar_rotation_angle = -c.bar_rotation_angle;

        var bar = c.bar_object!.Transform;
        bar.Rotation = c.bar_rotation_angle;
        if (c.do_not_rotate_hands) c.bar_center_position.X = 0f;
        bar.Position = new Vector2(c.bar_center_position.X, c.bar_center_position.Y + c.bar_vertical_offset);
        if (!c.do_not_rotate_hands)
        {
            c.left_hand.Transform.Rotation = c.bar_rotation_angle + c.left_hand_base_angle;
            c.right_hand.Transform.Rotation = c.bar_rotation_angle - c.right_hand_base_angle;
        }
    }
}
