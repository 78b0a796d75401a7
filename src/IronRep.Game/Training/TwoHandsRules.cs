/*
 * Runs a single-slider lift on top of the push helpers inherited from PushRules. Tap starts a
 * push; Step advances the timers, scores or re-arms, then moves the weight and matches HUD and
 * pose to it.
 */
using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>Two hands: one slider, pushed by action 1; a repetition scores above 0.9.</summary>
internal sealed class TwoHandsRules(Character character) : PushRules(character, eGameType.GAME_TYPE_TWO_HANDS)
{
    public override void Tap()
    {
        StartPush(c.slider1);
        c.PlayEffortSound(Character.SOUND_MID1);
    }

    public override void Step(float dt)
    {
        var s = c.slider1;
        var hud = c.in_game_ui_object;
        RunClickDeltaTime(dt);
        RunPushTimer(dt, s);

        if (!c.score_added && s.allow_to_press && s.slider_value > 0.9f)
        {
            c.score_added = true;
            s.allow_to_press = false;
            s.animation_time = 0f;
            // Clears the hold along with the push time, so neither timer carries over from the
            // scored lift.
            s.retention_time = 0f;
            c.ScoreRepetition();
            hud?.SetActionButtonState(false, false);
            hud?.SetScoreImageState(eImageState.IMAGE_STATE_GOOD);
        }
        else if (!s.allow_to_press && !s.go_up_direction && s.slider_value < 0.01f)
        {
            // Reached only after a score has cleared allow_to_press and the weight is nearly down;
            // 0.009 snaps to 0 and the next repetition can score.
            s.slider_value = 0f;
            c.score_added = false;
            s.allow_to_press = true;
            hud?.SetActionButtonState(true, false);
        }

        MoveSlider(dt, s);
        hud?.SetSliderPosition(s.slider_value);
        c.PlayPose(c.pose_names.Normal, 0, s.slider_value * 0.5f);
    }
}
