namespace Kestrava.Tests.Backend;

/// <summary>A test that needs the PostgreSQL database of the run, and is skipped on a run without one.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    /// <summary>The command that restarts the run's PostgreSQL server, for tests of its restart: set by scripts/postgres.sh.</summary>
    public const string kRestartVariable = "KESTRAVA_TEST_POSTGRES_RESTART";

    /// <param name="restarts">Whether the test restarts the PostgreSQL server, and so needs the command that does.</param>
    public PostgresFactAttribute(bool restarts = false)
    {
        if (!TestStores.IsPostgres)
            Skip = $"No PostgreSQL database: {TestStores.kVariable} is not set.";
        else if (restarts && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(kRestartVariable)))
            Skip = $"The PostgreSQL server cannot be restarted: {kRestartVariable} is not set.";
    }
}
