namespace IronRep.Arena;

/// <summary>The countdown and the round length; the rules' values unless a test or a benchmark shortens them.</summary>
public readonly record struct ArenaTimings(float countdown, float round_time)
{
    public static readonly ArenaTimings DEFAULT = new(ArenaRules.ROUND_START_TIMEOUT, ArenaRules.TOTAL_ROUND_TIME);
}
