namespace IronRep.Game.Progress;

/// <summary>What a timing record measured.</summary>
public enum eTimingKind
{
    TIMING_KIND_RHYTHM = 0,
    TIMING_KIND_REACTION = 1,
    TIMING_KIND_BALANCE = 2,
}
