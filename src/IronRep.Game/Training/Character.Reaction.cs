/*
 * Runs the reaction mode as a cycle of sweep, tap and animation. UpdateReaction moves the marker
 * between 0 and 1 while allow_to_press is set; ReactionTap clears that flag, which freezes the
 * marker, stores the judgement in reaction_success_type and starts AnimationFinished. That routine
 * waits for the pose to end, applies the result and sets the flag again, so the marker goes on
 * from where it stopped.
 */
using System.Collections;
using IronRep.Game.Model;

namespace IronRep.Game.Training;

// The reaction mode: a marker sweeps; a tap is judged by where it stands and by stamina, then a
// whole animation plays and only its end counts the repetition.
public partial class Character
{
    internal const int REACTION_NONE = 0, REACTION_BAD = 1, REACTION_NORMAL = 2, REACTION_GOOD = 3;
    private const float ANIMATION_END = 0.99f;

    private void UpdateReaction()
    {
        if (allow_to_press)
        {
            var dt = Time.DeltaTime;
            if (go_right_direction)
            {
                // Any overshoot is dropped: from 0.98 a step of 0.05 lands on 1, and the marker
                // turns back on the next frame.
                var candidate = slider_value + slider_speed * dt;
                if (candidate < 1f) slider_value = candidate;
                else
                {
                    slider_value = 1f;
                    go_right_direction = false;
                }
            }
            else
            {
                var candidate = slider_value - slider_speed * dt;
                if (candidate > 0f) slider_value = candidate;
                else
                {
                    slider_value = 0f;
                    go_right_direction = true;
                }
            }
        }
        in_game_ui_object?.SetSliderPosition(slider_value);
    }

    /// <summary>The judgement of a tap from the marker's position and the raw stamina.</summary>
    internal static int JudgeReaction(float v, float s)
    {
        // The worst case is tested first, so low stamina spoils even a centred tap: v 0.5 is bad
        // at s 0.2, normal at 0.4 and good at 0.5. The edges belong to the better band, so v 0.2
        // is normal and 0.4 is good when stamina allows.
        if (s < 0.25f || v < 0.2f || v > 0.8f) return REACTION_BAD;
        if (v > 0.6f || s < 0.5f || v < 0.4f) return REACTION_NORMAL;
        return REACTION_GOOD;
    }

    private void ReactionTap()
    {
        reaction_success_type = JudgeReaction(slider_value, stamina);
        var (state, clip) = reaction_success_type switch
        {
            REACTION_BAD => (pose_names.Bad, SOUND_HARD3),
            REACTION_NORMAL => (pose_names.Normal, SOUND_HARD2),
            _ => (pose_names.Good, SOUND_HARD1),
        };
        PlayPose(state, 0, 0f);
        if (audio_source != null)
        {
            audio_source.Clip = audio_clips_male[clip];
            audio_source.Pitch = 1f;
            audio_source.Play();
        }
        allow_to_press = false;
        in_game_ui_object?.SetActionButtonState(false, false);
        StartRoutine(AnimationFinished());
    }

    private IEnumerator AnimationFinished()
    {
        // Gives the animator a frame to take up the new pose, so that the wait below does not read
        // the time of the old one.
        yield return null;
        // Without an animation player there is nothing to wait for.
        while (animator != null && animator.GetCurrentStateInfo(0).NormalizedTime < ANIMATION_END) yield return null;

        switch (reaction_success_type)
        {
            case REACTION_BAD:
                in_game_ui_object?.SetScoreImageState(eImageState.IMAGE_STATE_BAD);
                // A cut that would land on or below SLIDER_NORMAL_SPEED is skipped altogether, not
                // shortened to fit.
                if (slider_speed - SLIDER_SPEED_OFFSET > SLIDER_NORMAL_SPEED) slider_speed -= SLIDER_SPEED_OFFSET;
                PlayPose(pose_names.Initial, 0, 0f);
                break;
            case REACTION_NORMAL:
                total_times += 1;
                in_game_ui_object?.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
                in_game_ui_object?.SetScore(total_times);
                PlayPose(pose_names.Initial, 0, 0f);
                break;
            case REACTION_GOOD:
                total_times += 1;
                in_game_ui_object?.SetScoreImageState(eImageState.IMAGE_STATE_PERFECT);
                in_game_ui_object?.SetScore(total_times);
                slider_speed += SLIDER_SPEED_OFFSET;
                PlayPose(pose_names.Initial, 0, 0f);
                break;
        }
        if (reaction_success_type == REACTION_GOOD) training_bonus += TRAINING_BONUS_VALUE;
        // Runs after a bad tap too, although that adds nothing to total_times.
        UpdateMuscles();
        reaction_success_type = REACTION_NONE;
        allow_to_press = true;
        in_game_ui_object?.SetActionButtonState(true, false);
    }
}
