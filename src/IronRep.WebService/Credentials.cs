namespace IronRep.WebService;

/// <summary>What a registration (or a restore) hands the game: its id, its secret token and its transfer code.</summary>
public sealed record Credentials(long id, string token, string transfer_code);
