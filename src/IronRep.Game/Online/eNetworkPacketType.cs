namespace IronRep.Game.Online;

/// <summary>Packet kinds of the match protocol; the values are on the wire.</summary>
public enum eNetworkPacketType : byte
{
    PK_TYPE_PING = 1,
    PK_TYPE_PONG = 2,
    PK_TYPE_PLAYER_LEFT = 3,
    PK_TYPE_PLAYER_JOINED = 4,
    PK_TYPE_PLAYER_IS_READY = 5,
    PK_TYPE_PLAYER_IS_NOT_READY = 6,
    PK_TYPE_GAME_TYPE = 7,
    PK_TYPE_CUSTOM_DATA = 8,
}
