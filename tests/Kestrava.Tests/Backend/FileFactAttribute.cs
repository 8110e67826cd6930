namespace Kestrava.Tests.Backend;

/// <summary>A test that reaches into the server's database file itself, and is skipped on a run on PostgreSQL, which has none.</summary>
public sealed class FileFactAttribute : FactAttribute
{
    public FileFactAttribute()
    {
        if (TestStores.IsPostgres)
            Skip = "The store is on PostgreSQL, not in a file.";
    }
}
