namespace Kestrava.Referee;

/// <summary>
/// The folders of unpacked character files that the referees share, one for each fingerprint. A referee marks each folder
/// that its content uses by a shared lock that it holds while it lives, and removes the folders of earlier contents that no
/// process marks, so that the cache keeps only what some referee still reads. A folder that no referee made, which has no
/// marker, is never deleted, whatever its name: the cache may be a folder that the operator shares with other things.
/// </summary>
internal static class RefereeCache
{
    internal const string kInUseFile = "in-use.lock";

    // Held for the whole life of the process: the lock lapses when it ends, however it ends.
    private static readonly List<FileStream> held = [];

    /// <summary>Marks the folders as in use by this process, making them where they are missing.</summary>
    public static void Hold(string cacheFolder, IEnumerable<string> fingerprints)
    {
        foreach (var fingerprint in fingerprints)
        {
            var folder = Path.Combine(cacheFolder, fingerprint);
            Directory.CreateDirectory(folder);
            lock (held)
                held.Add(new FileStream(Path.Combine(folder, kInUseFile), FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite));
        }
    }

    /// <summary>
    /// Deletes each fingerprint's folder that is not among <paramref name="kept"/> and that no process holds; the caller holds
    /// the cache's unpacking lock, so that no referee starts to use one meanwhile. Gives the folders deleted.
    /// </summary>
    public static string[] Prune(string cacheFolder, IReadOnlySet<string> kept)
    {
        if (!Directory.Exists(cacheFolder))
            return [];
        List<string> deleted = [];
        foreach (var folder in Directory.EnumerateDirectories(cacheFolder))
        {
            var name = Path.GetFileName(folder);
            if (kept.Contains(name) || !IsFingerprint(name) || !TryDelete(folder))
                continue;
            deleted.Add(name);
        }
        return [.. deleted];
    }

    internal static bool IsFingerprint(string name) => name.Length >= 16 && name.All(char.IsAsciiHexDigitLower);

    // A folder is deleted only while its marker is held alone: a referee that holds it shares the lock and keeps it. One
    // without a marker is none of the referees'.
    private static bool TryDelete(string folder)
    {
        FileStream marker;
        try
        {
            marker = new FileStream(Path.Combine(folder, kInUseFile), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        using (marker)
        {
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder).Where(file => Path.GetFileName(file) != kInUseFile))
                    File.Delete(file);
                File.Delete(marker.Name);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
        try
        {
            Directory.Delete(folder, recursive: false);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
