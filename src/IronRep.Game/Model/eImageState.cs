namespace IronRep.Game.Model;

/// <summary>States of a localized or score image.</summary>
public enum eImageState
{
    IMAGE_STATE_HIDDEN = 0,
    IMAGE_STATE_BAD = 1,
    IMAGE_STATE_GOOD = 2,
    IMAGE_STATE_PERFECT = 3,
    IMAGE_STATE_ENABLED = 4,
    IMAGE_STATE_DISABLED = 5
}
