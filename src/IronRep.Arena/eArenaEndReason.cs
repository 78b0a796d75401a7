namespace IronRep.Arena;

/// <summary>Why a round ended; the values are on the wire.</summary>
public enum eArenaEndReason : byte
{
    ARENA_END_NONE = 0,
    /// <summary>The marker reached a side.</summary>
    ARENA_END_SIDE = 1,
    /// <summary>The round time ran out; the marker's half decides.</summary>
    ARENA_END_TIME = 2,
    /// <summary>The opponent left mid-match.</summary>
    ARENA_END_LEFT = 3,
}
