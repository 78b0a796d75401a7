namespace IronRep.Game.Localization;

/// <summary>Which of a button's sprites a path feeds.</summary>
public enum eButtonSpriteState
{
    BUTTON_SPRITE_STATE_NORMAL = 0,
    BUTTON_SPRITE_STATE_PRESSED = 1,
    BUTTON_SPRITE_STATE_HIGHLITED = 2,
    BUTTON_SPRITE_STATE_DISABLED = 3,
}
