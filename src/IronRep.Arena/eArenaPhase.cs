namespace IronRep.Arena;

/// <summary>Where a match stands.</summary>
public enum eArenaPhase
{
    /// <summary>Counting down to the next round; taps are ignored.</summary>
    ARENA_PHASE_COUNTDOWN = 0,
    /// <summary>The marker sweeps and judged taps push the rope marker.</summary>
    ARENA_PHASE_ROUND = 1,
    /// <summary>Best of three decided (or a side left); nothing changes any more.</summary>
    ARENA_PHASE_MATCH_OVER = 2,
}
