namespace Kestrava.Tests.Backend;

/// <summary>A theory that reaches into the server's database file itself, and is skipped on a run on PostgreSQL, which has none.</summary>
public sealed class FileTheoryAttribute : TheoryAttribute
{
    public FileTheoryAttribute()
    {
        if (TestStores.IsPostgres)
            Skip = "The store is on PostgreSQL, not in a file.";
    }
}
