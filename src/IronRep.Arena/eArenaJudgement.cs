namespace IronRep.Arena;

/// <summary>How well a tap met the sweeping marker, as in the reaction exercise.</summary>
public enum eArenaJudgement : byte
{
    ARENA_JUDGEMENT_NONE = 0,
    ARENA_JUDGEMENT_BAD = 1,
    ARENA_JUDGEMENT_NORMAL = 2,
    ARENA_JUDGEMENT_GOOD = 3,
}
