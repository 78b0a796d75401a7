/*
 * Turns each tap into a timed lift and a window of moments, both kept as fields that Step
 * consumes. Tap sets the push time and the window's start and end; Step counts the push down, lets
 * UpdateReactionTime refresh s.allow_to_press, then scores or re-arms, and only then moves the
 * weight and poses the figure. That order matters, since scoring relies on the flag refreshed in
 * the same step.
 */
using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>The rhythm mode: a push lifts the weight; three quarters into it a tap window opens.</summary>
internal sealed class RhythmRules(Character character) : CharacterRules(character, eGameType.GAME_TYPE_RHYTHM)
{
    public override void Tap()
    {
        c.TimeRhythmTap();
        var hud = c.in_game_ui_object;
        if (hud != null && !hud.GetActionButtonEnabledState())
        {
            // Out of time: the window closes and the repetition fails; a running push goes on.
            c.reaction_end_time = c.reaction_start_time;
            // With start equal to end, the strict comparisons in UpdateReactionTime can no longer
            // hold, so this push cannot reopen the window.
            c.allow_to_press = false;
            hud.SetActionButtonState(false, false);
            hud.SetScoreImageState(eImageState.IMAGE_STATE_BAD);
            return;
        }
        var s = c.slider1;
        var v = s.slider_value;
        s.slider_speed = Character.ANIMATION_SPEED_RHYTHM;
        // Blends the push length by height: at v = 0 it is the full MAX value, at v = 1 the MIN
        // value, and halfway their average. Dividing by the speed makes it the seconds Step counts
        // down.
        s.animation_percent = v * Character.ANIMATION_PERCENT_MIN_SLOW + (1f - v) * Character.ANIMATION_PERCENT_MAX_SLOW;
        s.animation_time = s.animation_percent / Character.ANIMATION_SPEED_RHYTHM;
        c.reaction_start_time = c.Now + s.animation_time * Character.REACTION_POINT_PERCENT;
        c.reaction_end_time = c.reaction_start_time + Character.REACTION_TIME_INTERVAL;
        c.PlayEffortSound(Character.SOUND_SOFT1);
    }

    public override void Drain(float dt)
    {
        var s = c.slider1;
        // Between the end of a push and the end of the window neither branch applies, so holding
        // the weight there costs nothing.
        if (!s.allow_to_press && s.go_up_direction) c.Drain(0.01f, dt);
        else if (c.Now > c.reaction_end_time && s.slider_value > 0f && !s.go_up_direction) c.Drain(0.02f, dt);
    }

    public override void Step(float dt)
    {
        var s = c.slider1;
        var hud = c.in_game_ui_object;
        if (s.animation_time - dt > 0f)
        {
            s.animation_time -= dt;
            s.go_up_direction = true;
        }
        else
        {
            s.animation_time = 0f;
            s.go_up_direction = false;
        }

        UpdateReactionTime();

        if (!c.score_added && s.allow_to_press && s.slider_value > 0.9f)
        {
            // Allows one score per lift; the flag stays set until the weight is back at the
            // bottom. Zeroing the push time ends the lift from the next step on, so a push still
            // running moves the weight up once more here.
            c.score_added = true;
            s.allow_to_press = false;
            s.animation_time = 0f;
            c.ScoreRepetition();
            hud?.SetActionButtonState(false, true);
            hud?.SetActionButtonState(false, false);
            hud?.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
        }
        else if (!s.allow_to_press && !s.go_up_direction && s.slider_value < 0.01f)
        {
            s.slider_value = 0f;
            // Counts failed lifts too, as this branch needs only a weight back at the bottom. The
            // parity picks the left or right step pose below.
            c.sets_count += 1;
            c.score_added = false;
            s.allow_to_press = true;
            hud?.SetActionButtonState(true, true);
            hud?.SetActionButtonState(true, false);
        }

        if (s.go_up_direction)
        {
            // Stamina scales the climb, so a tired character may not reach 0.9 within the push.
            var candidate = s.slider_value + s.slider_speed * c.weight_factor_up * c.stamina * dt;
            if (candidate < 1f) s.slider_value = candidate;
            else s.go_up_direction = false;
        }
        else if (c.Now > c.reaction_end_time || c.score_added)
        {
            // The weight sinks only once the window has passed or the repetition has scored; until
            // then it hangs where the push left it.
            var candidate = s.slider_value - Character.SLIDER_FAST_SPEED * c.weight_factor_down * dt;
            s.slider_value = candidate > 0f ? candidate : 0f;
        }

        hud?.SetSliderPosition(s.slider_value);

        var names = c.pose_names;
        var pose = names.IsStep ? (c.sets_count % 2 != 0 ? names.StepRight : names.StepLeft) : names.Normal;
        c.PlayPose(pose, 0, s.slider_value * 0.5f);
    }

    /// <summary>While the weight is pushed, a tap is in time only inside the window; the HUD shows it white or red.</summary>
    private void UpdateReactionTime()
    {
        var s = c.slider1;
        // Outside a running push the flag keeps its last value, so a push that ends inside the
        // window can still score.
        if (c.score_added || !(s.slider_value > 0f && s.go_up_direction)) return;
        var now = c.JudgedNow;
        s.allow_to_press = c.reaction_start_time < now && now < c.reaction_end_time;
        c.in_game_ui_object?.SetActionButtonState(s.allow_to_press, true);
    }
}
