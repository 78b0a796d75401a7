namespace IronRep.Game.Arena;

/// <summary>Whom the arena plays against.</summary>
public enum eArenaMode
{
    /// <summary>The player's own best recorded round, locally, with no network.</summary>
    ARENA_MODE_GHOST = 0,
    /// <summary>The opponent met through the match server, which referees.</summary>
    ARENA_MODE_NETWORK = 1,
}
