namespace Kestrava.Game.Core.Saves;

/// <summary>File handling that never leaves the player with half a file.</summary>
public static class AtomicFile
{
    public const string kDamagedSuffix = ".damaged";

    private const string kUnfinishedSuffix = ".tmp";

    /// <summary>
    /// Whether a write waits for the disk to hold the bytes. A process whose files serve only while it runs (a referee's saves)
    /// turns it off: a write still leaves the whole old file or the whole new one.
    /// </summary>
    public static bool FlushesToDisk { get; set; } = true;

    /// <summary>Afterwards the file holds either all of the new bytes or, on a failure, all of the old ones.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string unfinished = path + kUnfinishedSuffix;
        using (var file = File.Create(unfinished))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: FlushesToDisk);
        }

        File.Move(unfinished, path, overwrite: true);
    }

    /// <summary>Logs that a file could not be read and copies it to where the next save will not overwrite it.</summary>
    public static void KeepAside(string path, string reason)
    {
        Log.Error($"{Path.GetFileName(path)} is damaged: {reason}");
        try
        {
            File.Copy(path, path + kDamagedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep a copy of {Path.GetFileName(path)}: {e.Message}");
        }
    }
}
