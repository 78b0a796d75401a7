namespace IronRep.WebService.Tests;

/// <summary>One PostgreSQL for all the service tests.</summary>
[CollectionDefinition(NAME)]
public sealed class PostgresCollection : ICollectionFixture<PostgresServer>
{
    public const string NAME = "postgres";
}
