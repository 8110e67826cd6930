using Kestrava.Backend.Storage;
using Npgsql;

namespace Kestrava.Tests.Backend;

public sealed class PostgresAddressTests
{
    [Theory]
    [InlineData("postgresql://ada:p%40ss%3Aword@db.example.org:6543/harbour?search_path=kestrava&sslmode=require",
        "db.example.org", 6543, "harbour", "ada", "p@ss:word", "kestrava")]
    [InlineData("postgres://db/harbour", "db", 5432, "harbour", null, null, null)]
    [InlineData("postgresql://localhost/harbour?host=/run/postgresql&port=5433", "/run/postgresql", 5433, "harbour", null, null, null)]
    [InlineData("Host=db;Database=harbour;Username=ada", "db", 5432, "harbour", "ada", null, null)]
    public void AnAddressGivesTheConnectionsSettings(string address, string host, int port, string database, string? user, string? password, string? schema)
    {
        var settings = new NpgsqlConnectionStringBuilder(PostgresStore.ConnectionStringOf(address));
        Assert.Equal((host, port, database, user, password, schema), (settings.Host, settings.Port, settings.Database, settings.Username, settings.Password, settings.SearchPath));
    }

    [Fact]
    public void TheStoresPlaceKeepsNoPasswordAndAnAddressOfNoKnownSettingIsRefused()
    {
        using var store = PostgresStore.For("postgresql://ada:secret@db.example.org/harbour");
        Assert.Equal("postgresql://db.example.org/harbour", store.Place);
        Assert.Throws<IOException>(() => PostgresStore.For("postgresql://db/harbour?no_such_setting=1"));
    }
}
