/*
 * Claims a folder by keeping a lock file in it open and unshared. Claim creates the folder, tests
 * that it can be written to and only then takes the lock, which the returned object owns until
 * Dispose closes it.
 */
namespace Kestrava.Engine.Platform;

/// <summary>A folder claimed by one running game. The claim ends with the process, however that ends.</summary>
public sealed class DataFolder : IDisposable
{
    private const string kLockName = "kestrava.lock";

    private readonly FileStream claim;

    private DataFolder(string root, FileStream claim) => (Root, this.claim) = (root, claim);

    public string Root { get; }

    /// <exception cref="StartupException">The folder cannot be written, or another game has it.</exception>
    public static DataFolder Claim(string path)
    {
        try
        {
            var root = Directory.CreateDirectory(path).FullName;
            // Tried before the lock, so that a folder that cannot be written is reported as such
            // and not as a running game. The file deletes itself on closing.
            File.Create(Path.Combine(root, Path.GetRandomFileName()), bufferSize: 1, FileOptions.DeleteOnClose).Dispose();
            return new DataFolder(root, Lock(root));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartupException($"Cannot write to the data folder {path}: {exception.Message}");
        }
    }

    public void Dispose() => claim.Dispose();

    private static FileStream Lock(string root)
    {
        try
        {
            // A second open fails while this stream lives. A file left from an earlier run does no
            // harm, as the open handle is the claim, not the file's existence.
            return new FileStream(Path.Combine(root, kLockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            throw new StartupException($"The game is already running on the data folder {root}.");
        }
    }
}
