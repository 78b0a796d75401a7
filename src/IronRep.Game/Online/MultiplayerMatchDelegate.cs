namespace IronRep.Game.Online;

/// <summary>The receiver of the opponent's updates.</summary>
public interface MultiplayerMatchDelegate
{
    void RemotePlayerUpdate(bool action);
}
