namespace IronRep.Game.Training;

/// <summary>
/// One slider of a session: the weight's height under one hand (0 bottom, 1 top), the push on it
/// and its hold at the top. <see cref="Character"/> has two; only balance uses the second.
/// </summary>
public sealed class PushSlider
{
    internal float slider_value;
    internal float slider_speed;
    internal float animation_percent;
    internal float animation_time;
    internal float retention_time;
    internal bool go_up_direction;
    internal bool allow_to_press;

    /// <summary>What activation resets; the height and the speed carry over (the caller sets the first slider's speed).</summary>
    internal void ResetPush()
    {
        go_up_direction = false;
        allow_to_press = true;
        animation_percent = 0f;
        animation_time = 0f;
        retention_time = 0f;
    }
}
