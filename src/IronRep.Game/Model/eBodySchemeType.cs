namespace IronRep.Game.Model;

/// <summary>What the body scheme widget shows.</summary>
public enum eBodySchemeType
{
    BODY_SCHEME_TYPE_MUSCLES_INVOLVED = 0,
    BODY_SCHEME_TYPE_MUSCLES_STATE = 1,
    BODY_SCHEME_TYPE_MUSCLES_STATE_WIDE = 2
}
