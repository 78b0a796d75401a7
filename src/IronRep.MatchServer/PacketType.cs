namespace IronRep.MatchServer;

/// <summary>Packet kinds on the wire (the game's eNetworkPacketType).</summary>
public enum PacketType : byte
{
    Ping = 1,
    Pong = 2,
    PlayerLeft = 3,
    PlayerJoined = 4,
    PlayerIsReady = 5,
    PlayerIsNotReady = 6,
    GameType = 7,
    CustomData = 8,
}
