namespace IronRep.WebService;

/// <summary>The service's storage; one schema whether it is SQLite or PostgreSQL behind it.</summary>
public interface IServiceStore : IDisposable
{
    Credentials CreatePlayer(DateTimeOffset now);
    /// <summary>Whether the token is this player's (constant-time on the token).</summary>
    bool CheckToken(long id, string token);
    /// <summary>Stores the upload; the rise of its histories' total over the last upload is dated now.</summary>
    void SavePlayer(long id, PlayerUpload upload, string record_json, DateTimeOffset now);
    /// <summary>The player of a transfer code with a fresh token (the old one stops working), or null.</summary>
    (Credentials credentials, string record_json)? RestorePlayer(string transfer_code);
    IReadOnlyList<RatingRow> TopByScore(int offset, int count);
    /// <summary>The player's position by score (1 the best), or 0 when it has not uploaded.</summary>
    int PositionOf(long id);
    IReadOnlyList<RatingRow> TopByGain(DateTimeOffset since, int count);
    long AddNews(string text, DateTimeOffset at);
    IReadOnlyList<NewsRow> LatestNews(int count);
    string Describe();
}
