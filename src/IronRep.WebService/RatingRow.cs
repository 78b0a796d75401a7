namespace IronRep.WebService;

/// <summary>One row of a rating reply; <c>value</c> is the score, or the gain for the gain kinds.</summary>
public sealed record RatingRow(int position, long id, string name, int player_type, int clothes_type, double value);
