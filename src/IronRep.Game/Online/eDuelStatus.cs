namespace IronRep.Game.Online;

/// <summary>Where the duel stands, as the status line tells it.</summary>
public enum eDuelStatus
{
    DUEL_STATUS_NOT_CONNECTED,
    DUEL_STATUS_WAITING,
    DUEL_STATUS_JOINED,
    DUEL_STATUS_READY,
}
