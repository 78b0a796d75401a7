namespace IronRep.WebService.Storage;

/// <summary>What differs between the two databases: the identity and binary columns, and how migrations are serialised.</summary>
public sealed record SqlDialect(string Name, string IdentityColumn, string BinaryColumn, string? MigrationLockSql, string? MigrationUnlockSql)
{
    public static readonly SqlDialect Sqlite = new("SQLite", "INTEGER PRIMARY KEY AUTOINCREMENT", "BLOB", null, null);

    // Several instances may start at once against one PostgreSQL: an advisory lock lets one migrate.
    public static readonly SqlDialect Postgres = new("PostgreSQL", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "BYTEA",
        "SELECT pg_advisory_lock(51080)", "SELECT pg_advisory_unlock(51080)");
}
