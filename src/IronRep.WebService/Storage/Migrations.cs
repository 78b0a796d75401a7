/*
 * Brings a database's schema up to date by running the numbered SQL steps it has not had yet.
 * Apply takes the dialect's lock if there is one, makes sure schema_version exists, and runs the
 * steps after the highest version recorded there. A step and the row that records it share one
 * transaction. The lock, the steps and the unlock use the single connection passed in, which must
 * already be open. SqlServiceStore calls Apply from its constructor, before any query of its own.
 */
using System.Data.Common;

namespace IronRep.WebService.Storage;

/// <summary>
/// The schema, as numbered steps applied in order and recorded in schema_version. A step, once
/// released, is never edited: a change is a new step at the end.
/// </summary>
public static class Migrations
{
    /// <summary>The steps; "{identity}" and "{binary}" are the dialect's column types.</summary>
    public static readonly IReadOnlyList<string> Steps =
    [
        // 1: players, their dated gains, and the news.
        """
        CREATE TABLE players (
            id {identity},
            token_hash {binary} NOT NULL,
            transfer_code TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL DEFAULT '',
            player_type INTEGER NOT NULL DEFAULT 0,
            clothes_type INTEGER NOT NULL DEFAULT 0,
            money BIGINT NOT NULL DEFAULT 0,
            score DOUBLE PRECISION NOT NULL DEFAULT 0,
            gained DOUBLE PRECISION NOT NULL DEFAULT 0,
            submitted BIGINT NOT NULL DEFAULT 0,
            created BIGINT NOT NULL,
            record TEXT NOT NULL DEFAULT '');
        CREATE INDEX players_score ON players (submitted, score DESC, id);
        CREATE TABLE gains (
            player_id BIGINT NOT NULL REFERENCES players (id),
            at BIGINT NOT NULL,
            amount DOUBLE PRECISION NOT NULL);
        CREATE INDEX gains_at ON gains (at, player_id);
        CREATE TABLE news (
            id {identity},
            at BIGINT NOT NULL,
            text TEXT NOT NULL);
        """,
    ];

    /// <summary>Brings the database up to the last step; returns the version it is at.</summary>
    public static int Apply(DbConnection connection, SqlDialect dialect)
    {
        // Taken before the version is read: an instance that had to wait here then reads the
        // version the first one left, and does not repeat its steps.
        if (dialect.MigrationLockSql != null) Execute(connection, null, dialect.MigrationLockSql);
        try
        {
            Execute(connection, null, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied BIGINT NOT NULL)");
            var version = CurrentVersion(connection);
            // Version n means the first n steps are done, so it is also the index of the next one:
            // an empty table gives 0, Steps[0] runs and is recorded as 1.
            for (var step = version; step < Steps.Count; step++)
            {
                // If the step or its mark fails, disposing the uncommitted transaction rolls both
                // back, and the next start tries the same step again.
                using var transaction = connection.BeginTransaction();
                Execute(connection, transaction, Steps[step].Replace("{identity}", dialect.IdentityColumn).Replace("{binary}", dialect.BinaryColumn));
                using var mark = connection.CreateCommand();
                mark.Transaction = transaction;
                mark.CommandText = "INSERT INTO schema_version (version, applied) VALUES (@version, @applied)";
                SqlServiceStore.Add(mark, "@version", step + 1);
                SqlServiceStore.Add(mark, "@applied", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
                mark.ExecuteNonQuery();
                transaction.Commit();
            }
            return CurrentVersion(connection);
        }
        finally
        {
            // Runs after a failed step too, so that waiting instances can go on.
            if (dialect.MigrationUnlockSql != null) Execute(connection, null, dialect.MigrationUnlockSql);
        }
    }

    private static int CurrentVersion(DbConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
        // MAX over an empty table is NULL, which COALESCE turns into 0. The conversion accepts
        // whichever integer type the driver returns.
        return Convert.ToInt32(command.ExecuteScalar());
    }

    private static void Execute(DbConnection connection, DbTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
