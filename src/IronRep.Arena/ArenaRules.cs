namespace IronRep.Arena;

/// <summary>
/// The arena's fixed rules: the countdown, the sweep every player taps against, the judgement of a
/// tap, how far it pushes the rope marker and how long the button rests after it.
/// </summary>
public static class ArenaRules
{
    public const float ROUND_START_TIMEOUT = 5.0f;
    public const float TOTAL_ROUND_TIME = 120.0f;
    public const float ACTION_BUTTON_TIMEOUT_MIN = 0.5f;
    public const float ACTION_BUTTON_TIMEOUT_MAX = 3.0f;
    public const float MIN_SHIFT_VALUE = 10.0f;
    public const float MAX_SHIFT_VALUE = 40.0f;
    /// <summary>The marker's travel either way; reaching it wins the round.</summary>
    public const float MARKER_LIMIT = 100.0f;
    /// <summary>Sweep positions (0..1) per second, the reaction exercise's normal speed.</summary>
    public const float SWEEP_SPEED = 1.0f;
    public const float GOOD_HALF_WIDTH = 0.1f;
    public const float NORMAL_HALF_WIDTH = 0.3f;
    public const int ROUNDS_TO_WIN = 2;
    public const int MAX_ROUNDS = 3;
    public const int NO_SIDE = -1;

    /// <summary>Where the sweep stands (0..1) after <paramref name="round_time"/> seconds of a round: 0 → 1 → 0, again and again.</summary>
    public static float SweepPosition(float round_time)
    {
        var travelled = round_time * SWEEP_SPEED % 2f;
        if (travelled < 0f) travelled += 2f;
        return travelled <= 1f ? travelled : 2f - travelled;
    }

    /// <summary>Good near the middle, normal around it, bad towards the ends.</summary>
    public static eArenaJudgement Judge(float sweep_position)
    {
        var off_middle = MathF.Abs(sweep_position - 0.5f);
        if (off_middle <= GOOD_HALF_WIDTH) return eArenaJudgement.ARENA_JUDGEMENT_GOOD;
        if (off_middle <= NORMAL_HALF_WIDTH) return eArenaJudgement.ARENA_JUDGEMENT_NORMAL;
        return eArenaJudgement.ARENA_JUDGEMENT_BAD;
    }

    /// <summary>
    /// How far a tap moves the marker: a bad tap the least, a good one by a strong athlete the most.
    /// <paramref name="coefficient"/> is the athlete's average muscle coefficient, taken within 0..1.
    /// </summary>
    public static float Push(eArenaJudgement judgement, float coefficient)
    {
        var quality = judgement switch
        {
            eArenaJudgement.ARENA_JUDGEMENT_GOOD => 1f,
            eArenaJudgement.ARENA_JUDGEMENT_NORMAL => 0.5f,
            _ => 0f,
        };
        var strength = (1f + ClampCoefficient(coefficient)) / 2f;
        return MIN_SHIFT_VALUE + (MAX_SHIFT_VALUE - MIN_SHIFT_VALUE) * quality * strength;
    }

    /// <summary>How long the button rests after a tap: a bad tap costs the long rest, so tapping blindly does not pay.</summary>
    public static float Rest(eArenaJudgement judgement) =>
        judgement == eArenaJudgement.ARENA_JUDGEMENT_BAD ? ACTION_BUTTON_TIMEOUT_MAX : ACTION_BUTTON_TIMEOUT_MIN;

    /// <summary>A coefficient within 0..1; anything else (a hostile or broken value) counts as 0 or 1.</summary>
    public static float ClampCoefficient(float coefficient) => float.IsNaN(coefficient) ? 0f : Math.Clamp(coefficient, 0f, 1f);
}
