namespace IronRep.Game.Model;

/// <summary>The player's type. Member names are used as text; values are fixed.</summary>
public enum ePlayerType
{
    PLAYER_TYPE_NONE = 0,
    PLAYER_TYPE_MALE = 1,
    PLAYER_TYPE_FEMALE = 2
}
