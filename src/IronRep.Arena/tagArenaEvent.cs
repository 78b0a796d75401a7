namespace IronRep.Arena;

/// <summary>
/// One thing that happened in a match. Sides are 0 and 1 (<see cref="ArenaRules.NO_SIDE"/> for
/// none); the marker runs from -<see cref="ArenaRules.MARKER_LIMIT"/> (side 1 wins) to
/// +<see cref="ArenaRules.MARKER_LIMIT"/> (side 0 wins).
/// </summary>
public record struct tagArenaEvent(
    eArenaEventType event_type,
    int round,
    int side,
    eArenaJudgement judgement,
    eArenaEndReason reason,
    float marker,
    int wins_0,
    int wins_1)
{
    /// <summary>The same event seen from side 1: sides, marker and wins swapped, so that the receiver is always side 0.</summary>
    public readonly tagArenaEvent Mirrored() => this with
    {
        side = side == ArenaRules.NO_SIDE ? side : 1 - side,
        marker = 0f - marker,
        wins_0 = wins_1,
        wins_1 = wins_0,
    };
}
