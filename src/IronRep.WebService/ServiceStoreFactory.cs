using IronRep.WebService.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace IronRep.WebService;

/// <summary>Opens the store the options name and migrates it: PostgreSQL when a connection string is given, else the SQLite file.</summary>
public static class ServiceStoreFactory
{
    public const string SQLITE_FILE = "ironrep-web.db";

    public static SqlServiceStore Open(ServiceOptions options)
    {
        if (options.Postgres.Length > 0)
        {
            var source = NpgsqlDataSource.Create(options.Postgres);
            return new SqlServiceStore(() => source.OpenConnection(), SqlDialect.Postgres, "PostgreSQL", source);
        }
        Directory.CreateDirectory(options.DataDir);
        var path = Path.GetFullPath(Path.Combine(options.DataDir, SQLITE_FILE));
        var connection_string = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();
        var store = new SqlServiceStore(() =>
        {
            var connection = new SqliteConnection(connection_string);
            connection.Open();
            // With the write-ahead log this cannot corrupt the file; a power cut may lose the last uploads.
            using var pragma = connection.CreateCommand();
            pragma.CommandText = "PRAGMA synchronous=NORMAL";
            pragma.ExecuteNonQuery();
            return connection;
        }, SqlDialect.Sqlite, "SQLite " + path, null);
        // Readers do not wait for the writer.
        store.Execute("PRAGMA journal_mode=WAL");
        return store;
    }
}
