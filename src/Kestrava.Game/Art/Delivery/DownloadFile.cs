/*
 * Takes one file through up to three stages: a download into a ".temp" file, decompression into a
 * ".decompressed" file, and a copy to the final path. Sync compares saved hashes and lengths to
 * set the flags for the stages still needed; Download, Decompress and Copy each start a worker and
 * return, and the caller polls the Is and Got methods to learn when to go on. ResetForRetry sets
 * everything back to the first stage.
 */
namespace Kestrava.Game.Art.Delivery;

/// <summary>Knows what one content file still needs (download, decompression, copy into place) and owns the workers that do it.</summary>
/// <param name="check">Throws for a downloaded file that is not fit to replace the local one.</param>
public sealed class DownloadFile(string remoteFileUrl, string localFilePath, bool needsToBeDecompressed, Action<string>? check = null)
{
    public readonly string remoteFileUrl = remoteFileUrl;
    public readonly string localFilePath = localFilePath;
    public readonly string localDownloadFilePath = localFilePath + ".temp";
    public readonly string localDecompressFilePath = localFilePath + ".decompressed";

    public long expectedFileSize;
    public string? expectedMD5Hash;
    public bool fileNeedsDownload;
    public bool fileNeedsDecompress = needsToBeDecompressed;
    public bool fileNeedsCopy;
    public long fileDownloadOffset;
    public FileDownloader? fileDownloader;
    public FileDecompressor? fileDecompressor;
    public FileCopier? fileCopier;

    /// <summary>
    /// Keeps the constructor's answer, because Sync clears fileNeedsDecompress and ResetForRetry
    /// has to restore it.
    /// </summary>
    private readonly bool isCompressed = needsToBeDecompressed;
    /// <summary>
    /// Folder and extension are dropped, so "char_hero.bytes" is saved under "char_hero".
    /// </summary>
    private readonly string saveKey = Path.GetFileNameWithoutExtension(localFilePath);

    private static KVSaveManager Store => Managers.Get<KVSaveManager>();

    public string? GetLocalFileMD5Hash() => Store.GetString(DownloadDirectory.kFingerprintPrefix + saveKey);
    public string? GetDownloadFileMD5Hash() => Store.GetString(DownloadDirectory.kTempFingerprintPrefix + saveKey);
    public void SaveLocalFileMD5Hash(string? hash) => SaveHash(DownloadDirectory.kFingerprintPrefix, hash);
    public void SaveDownloadFileMD5Hash(string? hash) => SaveHash(DownloadDirectory.kTempFingerprintPrefix, hash);

    public long GetDownloadSizeBytes() => expectedFileSize;
    public bool IsDownloadComplete() => !fileNeedsDownload || fileDownloader?.IsComplete() == true;
    /// <summary>
    /// A download that was never started also counts, so a caller that wants to tell the two apart
    /// must test fileDownloader for null first.
    /// </summary>
    public bool DoesDownloadNeedRestart() => fileNeedsDownload && (fileDownloader == null || fileDownloader.HadError() || fileDownloader.IsHung());
    public float GetDownloadProgress() => fileNeedsDownload ? fileDownloader?.GetProgress() ?? 0 : 1;
    public bool IsDecompressComplete() => !fileNeedsDecompress || fileDecompressor?.IsComplete() == true;
    public bool GotDecompressionError() => fileDecompressor?.GotCorruptDataError() == true;
    public float GetDecompressProgress() => fileNeedsDecompress ? fileDecompressor?.GetProgress() ?? 0 : 1;
    public bool IsCopyComplete() => !fileNeedsCopy || fileCopier?.IsComplete() == true;
    public bool IsCopying() => fileCopier?.IsCopying() == true;

    public bool GotDiskFullError() =>
        fileDownloader?.GotDiskFullError() == true || fileDecompressor?.GotDiskFullError() == true || fileCopier?.GotDiskFullError() == true;

    public bool GotMiscIOError() =>
        fileDownloader?.GotMiscIOError() == true || fileDecompressor?.GotMiscIOError() == true || fileCopier?.GotMiscIOError() == true;

    /// <summary>Compares what is on the device with the server's fingerprint. Without a hash, any file that is there will do.</summary>
    public void Sync(long expectedSize, string? expectedHash)
    {
        (expectedFileSize, expectedMD5Hash) = (expectedSize, expectedHash);
        // The hash is the one saved after the last finished copy; the file itself is not read.
        if (File.Exists(localFilePath) && IsExpected(GetLocalFileMD5Hash()))
        {
            fileNeedsDownload = fileNeedsDecompress = fileNeedsCopy = false;
            return;
        }

        var kept = KeptLength();
        // With 1000 bytes expected, 400 kept bytes are continued from 400, 1000 need no download,
        // and 1200 are fetched again from 0.
        fileNeedsDownload = kept == 0 || kept != expectedSize;
        fileNeedsCopy = true;
        fileDownloadOffset = kept < expectedSize ? kept : 0;
    }

    /// <summary>Starts a request for whatever the temporary file still lacks.</summary>
    public void Download()
    {
        if (!fileNeedsDownload) return;

        // Stops the earlier request before its temporary file is measured and handed to a new one.
        fileDownloader?.Abort();
        // Measured again, because an earlier request may have added bytes since Sync.
        var kept = KeptLength();
        fileDownloadOffset = kept < expectedFileSize ? kept : 0;

        // The remains of another version must be gone before the new hash vouches for the file.
        if (fileDownloadOffset == 0) Cleanup();
        // Saved before the bytes arrive, so that a partial file can be recognised and continued
        // later.
        SaveDownloadFileMD5Hash(expectedMD5Hash);

        fileDownloader = new FileDownloader(remoteFileUrl, localDownloadFilePath);
        fileDownloader.SetDownloadOffset(fileDownloadOffset);
        fileDownloader.Download();
    }

    public void Decompress()
    {
        if (!fileNeedsDecompress) return;

        fileDecompressor = new FileDecompressor(localDownloadFilePath, localDecompressFilePath);
        fileDecompressor.Decompress();
    }

    public void Copy()
    {
        if (!fileNeedsCopy) return;

        // The check goes along to the copier, which needs it before the local file is replaced.
        fileCopier = new FileCopier(fileNeedsDecompress ? localDecompressFilePath : localDownloadFilePath, localFilePath, check);
        fileCopier.Copy();
    }

    /// <summary>
    /// Removes only the intermediate files; the local file stays.
    /// </summary>
    public void Cleanup()
    {
        LocalFiles.Delete(localDownloadFilePath);
        LocalFiles.Delete(localDecompressFilePath);
    }

    /// <summary>Throws away all work done, so that the file needs every stage again.</summary>
    public void ResetForRetry()
    {
        // The request is stopped first, so that it does not go on writing to a file that is being
        // deleted.
        fileDownloader?.Abort();
        Cleanup();
        (fileDownloader, fileDecompressor, fileCopier, fileDownloadOffset) = (null, null, null, 0);
        (fileNeedsDownload, fileNeedsDecompress, fileNeedsCopy) = (true, isCompressed, true);
    }

    private bool IsExpected(string? hash) => expectedMD5Hash == null || expectedMD5Hash.Equals(hash, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Bytes saved under another hash count as none, so a new version is never appended to the
    /// remains of an old one.
    /// </summary>
    private long KeptLength() => IsExpected(GetDownloadFileMD5Hash()) ? LocalFiles.LengthOf(localDownloadFilePath) : 0;

    private void SaveHash(string prefix, string? hash)
    {
        // A null hash leaves the previously saved one in place.
        if (hash != null) Store.SetString(prefix + saveKey, hash);
    }
}
