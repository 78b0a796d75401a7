/*
 * Runs the rhythm mode, where taps lift the weight and a score needs both height and timing.
 * RhythmTap starts a push and sets the window from reaction_start_time to reaction_end_time;
 * UpdateRhythm counts the push down, lets UpdateReactionTime turn the window into allow_to_press,
 * then scores or resets and moves the slider. The window is checked before the score, so that the
 * score uses this frame's permission.
 */
using IronRep.Game.Model;

namespace IronRep.Game.Training;

// The rhythm mode: a push lifts the weight; three quarters into it a tap window opens.
public partial class Character
{
    /// <summary>
    /// A HUD whose button is disabled makes the tap a failure; with no HUD, each tap is a push.
    /// </summary>
    private void RhythmTap()
    {
        if (in_game_ui_object != null && !in_game_ui_object.GetActionButtonEnabledState())
        {
            // Out of time: the window closes and the repetition fails; a running push goes on.
            reaction_end_time = reaction_start_time;
            allow_to_press = false;
            in_game_ui_object.SetActionButtonState(false, false);
            in_game_ui_object.SetScoreImageState(eImageState.IMAGE_STATE_BAD);
            return;
        }
        var v = slider_value;
        slider_speed = ANIMATION_SPEED_RHYTHM;
        animation_percent = v * ANIMATION_PERCENT_MIN_SLOW + (1f - v) * ANIMATION_PERCENT_MAX_SLOW;
        // Time is the blended distance over the speed, so the speed cancels out: a full push
        // climbs about animation_percent times stamina and weight_factor_up.
        animation_time = animation_percent / ANIMATION_SPEED_RHYTHM;
        reaction_start_time = Now + animation_time * REACTION_POINT_PERCENT;
        reaction_end_time = reaction_start_time + REACTION_TIME_INTERVAL;
        PlayEffortSound(SOUND_SOFT1);
    }

    private void UpdateRhythm(float dt)
    {
        if (animation_time - dt > 0f)
        {
            animation_time -= dt;
            go_up_direction = true;
        }
        else
        {
            animation_time = 0f;
            go_up_direction = false;
        }

        UpdateReactionTime();

        // A weight above 0.9 before the window opens does not score until allow_to_press turns
        // true.
        if (!score_added && allow_to_press && slider_value > 0.9f)
        {
            score_added = true;
            allow_to_press = false;
            animation_time = 0f;
            ScoreRepetition();
            in_game_ui_object?.SetActionButtonState(false, true);
            in_game_ui_object?.SetActionButtonState(false, false);
            in_game_ui_object?.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
        }
        else if (!allow_to_press && !go_up_direction && slider_value < 0.01f)
        {
            slider_value = 0f;
            // Counts landings after a score or a missed window; its parity picks the leg for step
            // poses below, 0 being left and 1 right.
            sets_count += 1;
            score_added = false;
            allow_to_press = true;
            in_game_ui_object?.SetActionButtonState(true, true);
            in_game_ui_object?.SetActionButtonState(true, false);
        }

        if (go_up_direction)
        {
            var candidate = slider_value + slider_speed * weight_factor_up * stamina * dt;
            if (candidate < 1f) slider_value = candidate;
            else go_up_direction = false;
        }
        else if (Now > reaction_end_time || score_added)
        {
            var candidate = slider_value - SLIDER_FAST_SPEED * weight_factor_down * dt;
            slider_value = candidate > 0f ? candidate : 0f;
        }

        in_game_ui_object?.SetSliderPosition(slider_value);

        var pose = pose_names.IsStep ? (sets_count % 2 != 0 ? pose_names.StepRight : pose_names.StepLeft) : pose_names.Normal;
        PlayPose(pose, 0, slider_value * 0.5f);
    }

    /// <summary>While the weight is pushed, a tap is in time only inside the window; the HUD shows it white or red.</summary>
    private void UpdateReactionTime()
    {
        // Leaves allow_to_press as it was, so a push that ends inside the window keeps its
        // permission.
        if (score_added || !(slider_value > 0f && go_up_direction)) return;
        var now = Now;
        // Both comparisons are strict, so the equal times set by a failed tap make a window that
        // nothing can meet.
        allow_to_press = reaction_start_time < now && now < reaction_end_time;
        in_game_ui_object?.SetActionButtonState(allow_to_press, true);
    }
}
