/*
 * Splits one repetition between three entry points that share the state on the Character. Step
 * moves the marker while presses are allowed. Tap stores its grade in c.reaction_success_type,
 * starts the matching pose, clears c.allow_to_press and hands over to the AnimationFinished
 * routine. That routine waits out the pose, turns the stored grade into score, speed and bonus,
 * then resets the grade and allows presses again, so it must run to its end before the next
 * repetition.
 */
using System.Collections;
using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>
/// The reaction mode: a marker sweeps; a tap is judged by where it stands and by stamina, then a
/// whole animation plays and only its end counts the repetition.
/// </summary>
internal sealed class ReactionRules(Character character) : CharacterRules(character, eGameType.GAME_TYPE_REACTION)
{
    private const float ANIMATION_END = 0.99f;

    /// <summary>The judgement of a tap from the marker's position and the raw stamina.</summary>
    internal static int Judge(float v, float s)
    {
        // The worst grade is tested first, so weak stamina overrides a well placed marker: v = 0.5
        // with s = 0.2 is bad, with s = 0.4 normal, and with s = 0.5 good. The bounds themselves
        // belong to the better grade, so v = 0.4 and v = 0.6 can still be good.
        if (s < 0.25f || v < 0.2f || v > 0.8f) return Character.REACTION_BAD;
        if (v > 0.6f || s < 0.5f || v < 0.4f) return Character.REACTION_NORMAL;
        return Character.REACTION_GOOD;
    }

    public override void Drain(float dt)
    {
        // Stamina drains here only between a tap and the end of its animation, not while the
        // marker sweeps.
        if (!c.allow_to_press) c.Drain(0.01f, dt);
    }

    public override void Step(float dt)
    {
        var s = c.slider1;
        if (s.allow_to_press)
        {
            if (c.go_right_direction)
            {
                var candidate = s.slider_value + s.slider_speed * dt;
                // Overshoot is dropped rather than reflected: from 0.95 with a step of 0.1 the
                // marker lands on exactly 1 and turns back on the next step.
                if (candidate < 1f) s.slider_value = candidate;
                else
                {
                    s.slider_value = 1f;
                    c.go_right_direction = false;
                }
            }
            else
            {
                var candidate = s.slider_value - s.slider_speed * dt;
                if (candidate > 0f) s.slider_value = candidate;
                else
                {
                    s.slider_value = 0f;
                    c.go_right_direction = true;
                }
            }
        }
        c.in_game_ui_object?.SetSliderPosition(s.slider_value);
    }

    public override void Tap()
    {
        c.TimeReactionTap();
        // The grade is kept on the character because AnimationFinished needs it many frames later,
        // when the position and stamina may have changed.
        c.reaction_success_type = Judge(c.slider_value, c.stamina);
        var names = c.pose_names;
        var (state, clip) = c.reaction_success_type switch
        {
            Character.REACTION_BAD => (names.Bad, Character.SOUND_HARD3),
            Character.REACTION_NORMAL => (names.Normal, Character.SOUND_HARD2),
            _ => (names.Good, Character.SOUND_HARD1),
        };
        c.PlayPose(state, 0, 0f);
        if (c.audio_source != null)
        {
            c.audio_source.Clip = c.audio_clips_male[clip];
            c.audio_source.Pitch = 1f;
            c.audio_source.Play();
        }
        c.allow_to_press = false;
        c.in_game_ui_object?.SetActionButtonState(false, false);
        c.StartRoutine(AnimationFinished());
    }

    private IEnumerator AnimationFinished()
    {
        // Gives up one frame before the first look at the animator, so the progress read belongs
        // to a later frame than the routine's start.
        yield return null;
        // Without an animation player there is nothing to wait for.
        while (c.animator != null && c.animator.GetCurrentStateInfo(0).NormalizedTime < ANIMATION_END) yield return null;

        var hud = c.in_game_ui_object;
        var names = c.pose_names;
        var result = c.reaction_success_type;
        if (result == Character.REACTION_BAD)
        {
            hud?.SetScoreImageState(eImageState.IMAGE_STATE_BAD);
            // Lowers the speed only if the result stays strictly above the normal speed; at
            // exactly normal plus one offset it is left alone. The rise for a good tap has no
            // upper limit here.
            if (c.slider_speed - Character.SLIDER_SPEED_OFFSET > Character.SLIDER_NORMAL_SPEED) c.slider_speed -= Character.SLIDER_SPEED_OFFSET;
        }
        else if (result is Character.REACTION_NORMAL or Character.REACTION_GOOD)
        {
            // Normal and good both count; good shows "perfect" and speeds the marker up.
            c.total_times += 1;
            hud?.SetScoreImageState(result == Character.REACTION_GOOD ? eImageState.IMAGE_STATE_PERFECT : eImageState.IMAGE_STATE_GOOD);
            hud?.SetScore(c.total_times);
            if (result == Character.REACTION_GOOD) c.slider_speed += Character.SLIDER_SPEED_OFFSET;
        }
        if (result is Character.REACTION_BAD or Character.REACTION_NORMAL or Character.REACTION_GOOD) c.PlayPose(names.Initial, 0, 0f);
        if (c.reaction_success_type == Character.REACTION_GOOD) c.training_bonus += Character.TRAINING_BONUS_VALUE;
        // Runs after a bad tap as well, although that one adds no repetition.
        c.UpdateMuscles();
        c.reaction_success_type = Character.REACTION_NONE;
        c.allow_to_press = true;
        hud?.SetActionButtonState(true, false);
    }
}
