namespace IronRep.Arena;

/// <summary>What a match reports; the values are on the wire.</summary>
public enum eArenaEventType : byte
{
    ARENA_EVENT_NONE = 0,
    /// <summary>A round's countdown began (the round number is set).</summary>
    ARENA_EVENT_COUNTDOWN = 1,
    /// <summary>The countdown ended: the round is on and the sweep starts at 0.</summary>
    ARENA_EVENT_ROUND_STARTED = 2,
    /// <summary>A judged tap moved the marker.</summary>
    ARENA_EVENT_PUSH = 3,
    /// <summary>The round ended; the side is its winner, or none for a draw.</summary>
    ARENA_EVENT_ROUND_ENDED = 4,
    /// <summary>The match ended; the side is its winner, or none for a draw.</summary>
    ARENA_EVENT_MATCH_ENDED = 5,
}
