using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>
/// What balance and two hands share: each tap gives a slider a short push; at the top the weight
/// holds half a second, then sinks. Stamina drains during the effort time after a tap.
/// </summary>
internal abstract class PushRules(Character character, eGameType game_type) : CharacterRules(character, game_type)
{
    public override void Drain(float dt)
    {
        if (c.click_delta_time > 0f) c.Drain(0.01f, dt);
    }

    protected void StartPush(PushSlider s)
    {
        if (c.click_delta_time < 0.001f) c.click_delta_time = Character.CLICK_DELTA_TIME;
        var v = s.slider_value;
        s.animation_time = Character.ANIMATION_TIME;
        s.animation_percent = v * Character.ANIMATION_PERCENT_MIN + (1f - v) * Character.ANIMATION_PERCENT_MAX;
        s.slider_speed = s.animation_percent * 8f;
    }

    protected void RunClickDeltaTime(float dt) =>
        c.click_delta_time = c.click_delta_time - dt > 0f ? c.click_delta_time - dt : 0f;

    /// <summary>Counts a push down; when it runs out the weight holds, unless an earlier hold is still running.</summary>
    protected static void RunPushTimer(float dt, PushSlider s)
    {
        if (s.animation_time - dt > 0f)
        {
            s.animation_time -= dt;
            s.go_up_direction = true;
            return;
        }
        if (s.go_up_direction && s.retention_time < 0.001f) s.retention_time = Character.RETENTION_TIME;
        s.animation_time = 0f;
        s.go_up_direction = false;
    }

    protected void MoveSlider(float dt, PushSlider s)
    {
        if (s.go_up_direction)
        {
            var candidate = s.slider_value + s.slider_speed * c.weight_factor_up * c.stamina * dt;
            if (candidate < 1f) s.slider_value = candidate;
            else s.go_up_direction = false;
            return;
        }
        if (s.retention_time - dt >= 0f)
        {
            s.retention_time -= dt;
            return;
        }
        s.retention_time = 0f;
        var slow = s.slider_value - s.slider_speed * c.weight_factor_down * dt;
        if (!c.score_added && slow > 0f)
        {
            s.slider_value = slow;
            return;
        }
        var fast = s.slider_value - Character.SLIDER_FAST_SPEED * c.weight_factor_down * dt;
        s.slider_value = fast > 0f ? fast : 0f;
    }
}
