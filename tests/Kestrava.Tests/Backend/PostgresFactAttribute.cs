namespace Kestrava.Tests.Backend;

/// <summary>A test that needs the PostgreSQL database of the run, and is skipped on a run without one.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!TestStores.IsPostgres)
            Skip = $"No PostgreSQL database: {TestStores.kVariable} is not set.";
    }
}
