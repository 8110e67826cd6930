namespace Kestrava.Referee;

/// <summary>
/// The content that a fight needs, read from the server's own content folder rather than downloaded. The bundles are opened
/// where they lie; the character files, which are served packed, are unpacked once into a cache that every referee shares,
/// each in a folder named by its fingerprint, so that a referee started later, or after the content changed, finds them ready;
/// the folders of earlier contents go once no referee uses them.
/// </summary>
internal static class RefereeContent
{
    private const string kLockFile = "unpacking.lock";
    private static readonly TimeSpan kLongestWaitForUnpacking = TimeSpan.FromMinutes(10);

    /// <summary>Gives the game's loaders the fighters and bundles of the content.</summary>
    /// <exception cref="InvalidDataException">The content folder lacks a file that the game lists, or one is damaged.</exception>
    public static void Open(string contentFolder, string cacheFolder)
    {
        var versionFolder = Path.Combine(contentFolder, DownloadManager.kDataVersion);
        var listing = Managers.Get<DownloadManager>().GetDownloadDirectory();
        var fingerprints = new FileFingerprints();
        fingerprints.AddFingerprintsFromFile(Path.Combine(versionFolder, DownloadDirectory.kFingerprintsFile));

        var characters = listing.characterBlobs.Select(blob => blob.GetFileName()).ToArray();
        var folders = Array.ConvertAll(characters, file => FingerprintOf(fingerprints, file));
        var unpacked = folders.Zip(characters, Path.Combine).ToArray();
        Directory.CreateDirectory(cacheFolder);
        using (Lock(Path.Combine(cacheFolder, kLockFile)))
        {
            RefereeCache.Hold(cacheFolder, folders.Distinct());
            var missing = Enumerable.Range(0, characters.Length).Where(index => !File.Exists(Path.Combine(cacheFolder, unpacked[index]))).ToArray();
            if (missing.Length > 0)
                Unpack(versionFolder, cacheFolder, [.. missing.Select(index => (characters[index], unpacked[index]))]);
            if (RefereeCache.Prune(cacheFolder, folders.ToHashSet()) is { Length: > 0 } deleted)
                Console.Error.WriteLine($"Deleted {deleted.Length} folders of earlier contents' fighters from {cacheFolder}.");
        }

        DownloadManager.ReadArtMemorySizes(Path.Combine(versionFolder, DownloadDirectory.kVramFile), cacheFolder);
        foreach (var file in unpacked)
        {
            if (!DataLoader.LoadCharacterBlobData(file))
                throw new InvalidDataException($"The character file {file} cannot be read.");
        }
        OpenBundles(Path.Combine(versionFolder, DownloadDirectory.kPlatformFolder), listing);
    }

    private static string FingerprintOf(FileFingerprints fingerprints, string file) =>
        fingerprints.GetFileFingerprint(file)?.hash is { Length: > 0 } hash && hash.All(char.IsAsciiHexDigit)
            ? hash.ToLowerInvariant()
            : throw new InvalidDataException($"The content lists no fingerprint for {file}.");

    // One referee unpacks, under the cache's lock, while the others wait for it; each file is moved into place whole, so a file
    // that is there is ready.
    private static void Unpack(string versionFolder, string cacheFolder, (string Packed, string Unpacked)[] files)
    {
        Parallel.ForEach(files, file =>
        {
            var target = Path.Combine(cacheFolder, file.Unpacked);
            if (File.Exists(target))
                return;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            var partial = $"{target}.{Environment.ProcessId}.partial";
            try
            {
                LZMAUtil.DecompressFile(Path.Combine(versionFolder, file.Packed), partial);
                File.Move(partial, target, overwrite: true);
            }
            finally
            {
                File.Delete(partial);
            }
        });
    }

    private static FileStream Lock(string path)
    {
        var waiting = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waiting.Elapsed < kLongestWaitForUnpacking)
            {
                System.Threading.Thread.Sleep(50);
            }
        }
    }

    // Every bundle but the texts', which the referee never shows, checked as it is opened, on as many cores as there are.
    private static void OpenBundles(string platformFolder, DownloadDirectory listing)
    {
        var names = listing.bundlesToDownload.Select(bundle => bundle.name).Where(name => name != DownloadDirectory.kLocalization).ToArray();
        var bundles = new AssetBundle[names.Length];
        try
        {
            Parallel.For(0, names.Length, index => bundles[index] = AssetBundle.Open(Path.Combine(platformFolder, names[index])));
        }
        catch (AggregateException failures) when (failures.InnerException is IOException or InvalidDataException)
        {
            throw new InvalidDataException($"A bundle of the content cannot be read: {failures.InnerException.Message}", failures.InnerException);
        }
        for (var index = 0; index < names.Length; index++)
            AssetBundleLoader.Adopt(names[index], bundles[index]);
    }
}
