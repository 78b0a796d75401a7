/*
 * Fixes each exercise mode's number; an unset field reads as GAME_TYPE_RHYTHM, 0.
 */
namespace IronRep.Game.Model;

/// <summary>The exercise modes.</summary>
public enum eGameType
{
    GAME_TYPE_RHYTHM = 0,
    GAME_TYPE_BALANCE = 1,
    GAME_TYPE_REACTION = 2,
    GAME_TYPE_TWO_HANDS = 3,
    GAME_TYPE_MULTIPLAYER_REACTION = 4
}
