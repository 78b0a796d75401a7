namespace IronRep.WebService;

/// <summary>One notification row: the game's notification type (1 news), its time (Unix seconds) and text.</summary>
public sealed record NewsRow(long id, int type, long at, string text);
