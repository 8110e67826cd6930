namespace Kestrava.Backend.Storage;

/// <summary>
/// A server's hold on its database file while it runs, as a lock on a file beside it that the system lets go of when the
/// process ends, however it ends; a copy of the file takes it too, so that neither starts while the other is at work.
/// </summary>
internal sealed class FileHold : IDisposable
{
    private readonly FileStream held;

    private FileHold(FileStream held) => this.held = held;

    /// <summary>The lock's file, hidden beside the database, so that what is copied of the database's files leaves it out.</summary>
    public static string PathOf(string database) => Path.Combine(Path.GetDirectoryName(database) ?? "", $".{Path.GetFileName(database)}.held");

    /// <summary>The hold on the file; none where its folder may not be written, where no server writes the file either.</summary>
    /// <exception cref="IOException">Another server or copy holds the file.</exception>
    public static FileHold? Take(string database)
    {
        try
        {
            return new FileHold(new FileStream(PathOf(database), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException exception) when (exception is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new IOException($"The database {database} is in use by a running server or a copy: stop it first.", exception);
        }
    }

    public void Dispose() => held.Dispose();
}
