using IronRep.Arena;

namespace IronRep.Game.Online;

/// <summary>A delegate that also takes the referee's arena events, each with its sequence number.</summary>
public interface MultiplayerArenaDelegate : MultiplayerMatchDelegate
{
    void RemoteArenaEvent(in tagArenaEvent arena_event, ushort sequence);
}
