/*
 * Moves the weight for the two-hands and balance modes. A tap sets a push time and a speed through
 * StartPush; each update then counts the push down, scores or resets the repetition, moves the
 * slider and shows it on the HUD and in the pose. Two hands uses one slider, while balance adds a
 * second set of fields ending in 2, and the helpers take these by reference so that one body of
 * code serves both. The timers must run before MoveSlider, which acts on the pushed flag and hold
 * time they leave.
 */
using System.Numerics;
using IronRep.Game.Model;

namespace IronRep.Game.Training;

// Balance and two hands: each tap gives a short push; the weight holds half a second, then sinks.
public partial class Character
{
    private const float DEGREES_PER_RADIAN = 57.29578f;

    private void PushTap()
    {
        StartPush(slider_value, ref animation_time, ref animation_percent, ref slider_speed);
        PlayEffortSound(SOUND_MID1);
    }

    private void PushTap2() => StartPush(slider_value2, ref animation_time2, ref animation_percent2, ref slider_speed2);

    /// <summary>
    /// The speed is blended by height, from ANIMATION_PERCENT_MAX at the bottom to
    /// ANIMATION_PERCENT_MIN at the top; at 0.5 it is eight times their midpoint. The push time is
    /// set, not added to, so a tap during a push restarts it instead of making it longer.
    /// </summary>
    private void StartPush(float v, ref float push_time, ref float percent, ref float speed)
    {
        // Restarted only once it has run out, so quick taps by either hand do not prolong a count
        // in progress.
        if (click_delta_time < 0.001f) click_delta_time = CLICK_DELTA_TIME;
        push_time = ANIMATION_TIME;
        percent = v * ANIMATION_PERCENT_MIN + (1f - v) * ANIMATION_PERCENT_MAX;
        speed = percent * 8f;
    }

    private void UpdateTwoHands(float dt)
    {
        RunClickDeltaTime(dt);
        RunPushTimer(dt, ref animation_time, ref go_up_direction, ref retention_time);

        // Looks at the height from the frame before, since the slider moves further down.
        // score_added keeps one lift from counting twice.
        if (!score_added && allow_to_press && slider_value > 0.9f)
        {
            score_added = true;
            allow_to_press = false;
            // Ends the push. If go_up_direction is still set on the next frame, RunPushTimer sees
            // the push run out and starts a full hold; if it is already clear, the weight starts
            // to fall at once.
            animation_time = 0f;
            retention_time = 0f;
            ScoreRepetition();
            in_game_ui_object?.SetActionButtonState(false, false);
            in_game_ui_object?.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
        }
        else if (!allow_to_press && !go_up_direction && slider_value < 0.01f)
        {
            // Clears the last remnant below 0.01 and allows the next repetition. Only a scored
            // lift gets here, because scoring is what takes allow_to_press away in this mode.
            slider_value = 0f;
            score_added = false;
            allow_to_press = true;
            in_game_ui_object?.SetActionButtonState(true, false);
        }

        MoveSlider(dt, ref slider_value, ref go_up_direction, ref retention_time, slider_speed);
        in_game_ui_object?.SetSliderPosition(slider_value);
        PlayPose(pose_names.Normal, 0, slider_value * 0.5f);
    }

    private void UpdateBalance(float dt)
    {
        if (left_hand == null || left_hand.IsDestroyed || right_hand == null || right_hand.IsDestroyed || bar_object == null || bar_object.IsDestroyed)
            FindHandsAndBar();
        RunClickDeltaTime(dt);
        RunPushTimer(dt, ref animation_time, ref go_up_direction, ref retention_time);
        RunPushTimer(dt, ref animation_time2, ref go_up_direction2, ref retention_time2);

        if (!score_added && allow_to_press)
        {
            // Both hands count together, so one at 0.95 still needs the other above 0.85.
            if (allow_to_press2 && (slider_value + slider_value2) * 0.5f > 0.9f)
            {
                score_added = true;
                allow_to_press = allow_to_press2 = false;
                retention_time = retention_time2 = 0f;
                animation_time = animation_time2 = 0f;
                ScoreRepetition();
                in_game_ui_object?.SetActionButtonState(false, false);
                in_game_ui_object?.SetActionButton2State(false);
                in_game_ui_object?.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
            }
        }
        else if (!allow_to_press && !allow_to_press2 && !go_up_direction && !go_up_direction2 && (slider_value + slider_value2) * 0.5f < 0.01f)
        {
            slider_value = slider_value2 = 0f;
            score_added = false;
            allow_to_press = allow_to_press2 = true;
            in_game_ui_object?.SetActionButtonState(true, false);
            in_game_ui_object?.SetActionButton2State(true);
        }

        MoveSlider(dt, ref slider_value, ref go_up_direction, ref retention_time, slider_speed);
        MoveSlider(dt, ref slider_value2, ref go_up_direction2, ref retention_time2, slider_speed2);

        // The lookup may have found nothing, and PlaceBar uses all three objects without testing
        // them.
        if (left_hand != null && right_hand != null && bar_object != null) PlaceBar();

        in_game_ui_object?.SetSliderPosition(slider_value);
        in_game_ui_object?.SetSliderPosition2(slider_value2);
        PlayPose(pose_names.NormalBody, 0, (slider_value + slider_value2) * 0.25f);
        PlayPose(pose_names.NormalLeftArm, 1, slider_value * 0.5f);
        PlayPose(pose_names.NormalRightArm, 2, slider_value2 * 0.5f);
    }

    private void FindHandsAndBar()
    {
        left_hand = Scene.Find("HandL");
        right_hand = Scene.Find("HandR");
        bar_object = Scene.Find("Gryph");
        if (left_hand != null) left_hand_base_angle = left_hand.Transform.Rotation;
        if (right_hand != null) right_hand_base_angle = right_hand.Transform.Rotation;
    }

    private void RunClickDeltaTime(float dt) => click_delta_time = click_delta_time - dt > 0f ? click_delta_time - dt : 0f;

    /// <summary>Counts a push down; when it runs out the weight holds, unless an earlier hold is still running.</summary>
    private static void RunPushTimer(float dt, ref float push_time, ref bool pushed, ref float hold_time)
    {
        // With a dt of 0.02, a push time of 0.05 goes to 0.03 and 0.01 with the flag set; the
        // third call ends the push.
        if (push_time - dt > 0f)
        {
            push_time -= dt;
            pushed = true;
            return;
        }
        // Needs the flag from the earlier frame, so the hold starts once, as the push ends.
        // Without that test a resting weight would be given a new hold again and again.
        if (pushed && hold_time < 0.001f) hold_time = RETENTION_TIME;
        push_time = 0f;
        pushed = false;
    }

    private void MoveSlider(float dt, ref float value, ref bool pushed, ref float hold_time, float speed)
    {
        if (pushed)
        {
            // Stamina and the weight factor scale the climb only. A step that would reach 1 is
            // dropped and the flag cleared, so the value stays below 1; the next RunPushTimer sets
            // the flag again if push time remains.
            var candidate = value + speed * weight_factor_up * stamina * dt;
            if (candidate < 1f) value = candidate;
            else pushed = false;
            return;
        }
        // A hold shorter than dt is dropped, and the weight sinks in this same frame.
        if (hold_time - dt >= 0f)
        {
            hold_time -= dt;
            return;
        }
        hold_time = 0f;
        // Before a score the weight sinks in proportion to the speed of its last push. After a
        // score, or when this step would reach 0, the fast fall below takes over and stops at 0.
        var slow = value - speed * weight_factor_down * dt;
        if (!score_added && slow > 0f)
        {
            value = slow;
            return;
        }
        var fast = value - SLIDER_FAST_SPEED * weight_factor_down * dt;
        value = fast > 0f ? fast : 0f;
    }

    /// <summary>Puts the bar between the hands, tilted by their difference in height.</summary>
    private void PlaceBar()
    {
        var left = left_hand!.Transform.Position;
        var right = right_hand!.Transform.Position;
        var center = (left + right) * 0.5f;
        bar_center_position = new Vector3(center.X, center.Y, 0f);
        var along = right - left;
        var length = along.Length();
        // Hands on one spot give no direction; the bar then lies level instead of turning to NaN.
        hands_direction_vector = length > 1e-6f ? along / length : Vector2.UnitX;
        var cos = Math.Clamp(Vector2.Dot(Vector2.UnitX, hands_direction_vector), -1f, 1f);
        bar_rotation_angle = MathF.Acos(cos) * DEGREES_PER_RADIAN;
        if (right.Y < left.Y) bar_rotation_angle = -bar_rotation_angle;

        var bar = bar_object!.Transform;
        bar.Rotation = bar_rotation_angle;
        // With fixed hands the bar stays centred at X 0 and only its height and tilt follow them.
        if (do_not_rotate_hands) bar_center_position.X = 0f;
        bar.Position = new Vector2(bar_center_position.X, bar_center_position.Y + bar_vertical_offset);
        if (!do_not_rotate_hands)
        {
            left_hand.Transform.Rotation = bar_rotation_angle + left_hand_base_angle;
            right_hand.Transform.Rotation = bar_rotation_angle - right_hand_base_angle;
        }
    }
}
