/*
 * Keeps players, their gains and the news in SQL, with the same statements for both dialects. A
 * call opens its own connection, builds commands through Command and Add, and lets the using
 * declarations close everything. The public methods that write first take a turn from Write, which
 * makes them queue on SQLite and costs nothing on PostgreSQL. SavePlayer fills the tables that
 * TopByScore, PositionOf and TopByGain rank from, and ReadRows turns both top lists into rows. The
 * constructor migrates the schema, so no query runs against an older one.
 */
using System.Data.Common;

namespace IronRep.WebService.Storage;

/// <summary>
/// The store on any ADO.NET database of the <see cref="SqlDialect"/>s: one connection per call
/// (both drivers pool them), every value a parameter. Migrated when it opens.
/// </summary>
public sealed class SqlServiceStore : IServiceStore
{
    /// <summary>
    /// Counts the retries after the first try: attempts 0 to 8 make nine inserts before
    /// CreatePlayer gives up.
    /// </summary>
    private const int MAX_CODE_ATTEMPTS = 8;

    private readonly Func<DbConnection> open;
    private readonly string description;
    /// <summary>
    /// Whatever must live as long as the store; it is disposed with it, and null when there is
    /// nothing to keep.
    /// </summary>
    private readonly IDisposable? owned;
    // SQLite has one writer at a time; queueing writers here is fairer and faster than its busy retries.
    private readonly SemaphoreSlim? write_gate;

    public SqlDialect Dialect { get; }
    public int SchemaVersion { get; }

    /// <summary>
    /// The migration takes no write turn, because no other call can reach this store before its
    /// constructor returns.
    /// </summary>
    public SqlServiceStore(Func<DbConnection> open, SqlDialect dialect, string description, IDisposable? owned)
    {
        this.open = open;
        this.description = description;
        this.owned = owned;
        Dialect = dialect;
        if (dialect == SqlDialect.Sqlite) write_gate = new SemaphoreSlim(1, 1);
        using var connection = open();
        SchemaVersion = Migrations.Apply(connection, dialect);
    }

    public string Describe() => description + ", schema " + SchemaVersion;

    /// <summary>
    /// The plain token leaves here in the returned credentials; the table keeps just its hash, so
    /// it cannot be read back later.
    /// </summary>
    public Credentials CreatePlayer(DateTimeOffset now)
    {
        var token = Secrets.NewToken();
        // Declared before the connection and so disposed after it: the next writer's turn comes
        // once this connection is closed. The other writing methods keep the same order.
        using var gate = Write();
        using var connection = open();
        for (var attempt = 0; ; attempt++)
        {
            var code = Secrets.NewTransferCode();
            // A transfer code already in use makes the insert do nothing and return no row, so the
            // scalar is null and the loop draws another code. The token stays the same through the
            // retries.
            using var command = Command(connection,
                "INSERT INTO players (token_hash, transfer_code, created) VALUES (@hash, @code, @created) ON CONFLICT (transfer_code) DO NOTHING RETURNING id",
                ("@hash", Secrets.Hash(token)), ("@code", code), ("@created", now.ToUnixTimeSeconds()));
            var id = command.ExecuteScalar();
            if (id != null && id != DBNull.Value) return new Credentials(Convert.ToInt64(id), token, code);
            if (attempt == MAX_CODE_ATTEMPTS) throw new InvalidOperationException("no free transfer code found");
        }
    }

    /// <summary>
    /// An unknown id yields no row, so Matches is handed null in place of a stored hash.
    /// </summary>
    public bool CheckToken(long id, string token)
    {
        using var connection = open();
        using var command = Command(connection, "SELECT token_hash FROM players WHERE id = @id", ("@id", id));
        return Secrets.Matches(token, command.ExecuteScalar() as byte[]);
    }

    /// <summary>
    /// Reads the old total, replaces the player's row and records the gain in one transaction, so
    /// that the stored total and the gains history change together or not at all.
    /// </summary>
    public void SavePlayer(long id, PlayerUpload upload, string record_json, DateTimeOffset now)
    {
        using var gate = Write();
        using var connection = open();
        using var transaction = connection.BeginTransaction();
        using var previous = Command(connection, "SELECT gained FROM players WHERE id = @id", ("@id", id));
        previous.Transaction = transaction;
        var before = Convert.ToDouble(previous.ExecuteScalar() ?? 0.0);
        var gained = upload.Gained();
        using var update = Command(connection,
            "UPDATE players SET name = @name, player_type = @type, clothes_type = @clothes, money = @money, score = @score, gained = @gained, submitted = @now, record = @record WHERE id = @id",
            ("@name", upload.name), ("@type", upload.player_type), ("@clothes", upload.clothes_type), ("@money", upload.money),
            ("@score", upload.Score()), ("@gained", gained), ("@now", now.ToUnixTimeSeconds()), ("@record", record_json), ("@id", id));
        update.Transaction = transaction;
        update.ExecuteNonQuery();
        // A history that shrank (a restore of an older record) gains nothing; it does not take gains back.
        if (gained > before)
        {
            // The row holds the difference, not the total: with 40 stored, an upload totalling 55
            // adds a gain of 15, and the same upload sent again adds none.
            using var gain = Command(connection, "INSERT INTO gains (player_id, at, amount) VALUES (@id, @at, @amount)",
                ("@id", id), ("@at", now.ToUnixTimeSeconds()), ("@amount", gained - before));
            gain.Transaction = transaction;
            gain.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>
    /// Finds the player by transfer code and swaps in a new token's hash in the same statement, so
    /// the previous token no longer matches. The code itself stays valid. Null means no player has
    /// that code; a player who never submitted gets the column's default record.
    /// </summary>
    public (Credentials credentials, string record_json)? RestorePlayer(string transfer_code)
    {
        var token = Secrets.NewToken();
        using var gate = Write();
        using var connection = open();
        using var command = Command(connection,
            "UPDATE players SET token_hash = @hash WHERE transfer_code = @code RETURNING id, record",
            ("@hash", Secrets.Hash(token)), ("@code", transfer_code));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return (new Credentials(reader.GetInt64(0), token, transfer_code), reader.GetString(1));
    }

    public IReadOnlyList<RatingRow> TopByScore(int offset, int count)
    {
        using var connection = open();
        using var command = Command(connection,
            "SELECT id, name, player_type, clothes_type, score FROM players WHERE submitted > 0 ORDER BY score DESC, id LIMIT @count OFFSET @offset",
            ("@count", count), ("@offset", offset));
        return ReadRows(command, offset);
    }

    /// <summary>
    /// Counts the submitted players ranked at or above this one, in TopByScore's order, so the two
    /// agree on ties. With scores 90 (id 3), 70 (id 1) and 70 (id 5), id 5 counts all three and is
    /// third. An unknown id, or a player who has not submitted, gets 0.
    /// </summary>
    public int PositionOf(long id)
    {
        using var connection = open();
        using var command = Command(connection,
            "SELECT COUNT(*) FROM players p, players me WHERE me.id = @id AND me.submitted > 0 AND p.submitted > 0 AND (p.score > me.score OR (p.score = me.score AND p.id <= me.id))",
            ("@id", id));
        return Convert.ToInt32(command.ExecuteScalar());
    }

    /// <summary>
    /// Sums the gains dated at or after the given second, so players without a gain in that time
    /// are absent. The total stands in the column where TopByScore has the score, because ReadRows
    /// reads by position.
    /// </summary>
    public IReadOnlyList<RatingRow> TopByGain(DateTimeOffset since, int count)
    {
        using var connection = open();
        using var command = Command(connection,
            "SELECT p.id, p.name, p.player_type, p.clothes_type, g.total FROM (SELECT player_id, SUM(amount) AS total FROM gains WHERE at >= @since GROUP BY player_id) g JOIN players p ON p.id = g.player_id ORDER BY g.total DESC, p.id LIMIT @count",
            ("@since", since.ToUnixTimeSeconds()), ("@count", count));
        return ReadRows(command, 0);
    }

    public long AddNews(string text, DateTimeOffset at)
    {
        using var gate = Write();
        using var connection = open();
        using var command = Command(connection, "INSERT INTO news (at, text) VALUES (@at, @text) RETURNING id", ("@at", at.ToUnixTimeSeconds()), ("@text", text));
        return Convert.ToInt64(command.ExecuteScalar());
    }

    public IReadOnlyList<NewsRow> LatestNews(int count)
    {
        using var connection = open();
        // Times are whole seconds, so the id decides the order of items added within the same one.
        using var command = Command(connection, "SELECT id, at, text FROM news ORDER BY at DESC, id DESC LIMIT @count", ("@count", count));
        using var reader = command.ExecuteReader();
        var rows = new List<NewsRow>();
        while (reader.Read()) rows.Add(new NewsRow(reader.GetInt64(0), 1, reader.GetInt64(1), reader.GetString(2)));
        return rows;
    }

    internal void Execute(string sql)
    {
        using var connection = open();
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        owned?.Dispose();
        write_gate?.Dispose();
    }

    /// <summary>Holds the writer's turn until disposed (nothing to hold on PostgreSQL).</summary>
    private WriteTurn Write()
    {
        // Blocks the calling thread until the turn is free. The semaphore is not reentrant: a
        // method holding a turn must not call another that takes one, or it waits for itself.
        write_gate?.Wait();
        return new WriteTurn(write_gate);
    }

    private readonly struct WriteTurn(SemaphoreSlim? gate) : IDisposable
    {
        public void Dispose() => gate?.Release();
    }

    /// <summary>
    /// Expects id, name, the two types and a number, in that order. Positions continue from the
    /// offset: with offset 20 the first row is 21. The types go through Convert because the drivers
    /// return INTEGER columns in different widths.
    /// </summary>
    private static List<RatingRow> ReadRows(DbCommand command, int offset)
    {
        using var reader = command.ExecuteReader();
        var rows = new List<RatingRow>();
        while (reader.Read())
            rows.Add(new RatingRow(offset + rows.Count + 1, reader.GetInt64(0), reader.GetString(1), Convert.ToInt32(reader.GetValue(2)), Convert.ToInt32(reader.GetValue(3)), reader.GetDouble(4)));
        return rows;
    }

    /// <summary>
    /// The caller disposes the command, and must set its Transaction when one is open, as
    /// SavePlayer does.
    /// </summary>
    private static DbCommand Command(DbConnection connection, string sql, params (string name, object value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) Add(command, name, value);
        return command;
    }

    internal static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
