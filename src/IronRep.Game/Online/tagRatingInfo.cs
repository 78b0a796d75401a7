namespace IronRep.Game.Online;

/// <summary>One entry of a rating list as the service would send it; nothing fills it yet.</summary>
public record struct tagRatingInfo(int position, string description);
