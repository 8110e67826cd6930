/*
 * Manages the replay files on disk with their logs, and fetches, unpacks, plays and mails replays.
 * The download overloads end in PlayReplay, which has Unpack write the server's compressed bytes
 * into the replay folder and then gives the path to the match manager. A failure on that way ends
 * in one popup that carries the caller's error callback. Logs lie in a subfolder and are named
 * after their replay, so renaming or deleting a replay handles both files. Compress and
 * DecompressReplay are the two halves of the same Deflate format.
 */
using System.IO.Compression;

namespace Kestrava.Game.Fights.Matches.Replays;

/// <summary>Where replays are kept, and how they travel to and from the server.</summary>
public static class FightReplayUtil
{
    public const string kReplayFolderName = "Replays";
    public const string kReplayFileExtension = "kvm.rply";
    public const string kDefaultReplayFileName = $"MostRecent.{kReplayFileExtension}";

    // The longest fight that the format can hold, with checksums, takes under 1 MB.
    private const int kMaxReplayBytes = 4 * 1024 * 1024;
    private const int kMaxReplayIdLength = 128;

    /// <summary>The sender of mailed replays, which goes with the account given to the mail sender.</summary>
    public static string MailSenderAddress { get; set; } = "kestrava@localhost";

    /// <summary>
    /// CreateDirectory returns the folder whether or not it already existed, so each path built
    /// from these properties has a folder to lie in.
    /// </summary>
    private static string ReplayFolder => Directory.CreateDirectory(Path.Combine(SaveUtil.GetInternalDataPath(), kReplayFolderName)).FullName;
    private static string LogFolder => Directory.CreateDirectory(Path.Combine(ReplayFolder, FightLogger.kLogFolderName)).FullName;

    public static string GetReplayPath(string replayFileName) => Path.Combine(ReplayFolder, replayFileName);
    /// <summary>
    /// The replay's own extension stays in the name, so the log of "A.kvm.rply" is "A.kvm.rply."
    /// followed by the log extension.
    /// </summary>
    public static string GetLogPathForReplay(string replayFileName) =>
        Path.Combine(LogFolder, $"{replayFileName}.{FightLogger.kLogFileExtension}");
    public static string[] GetAllReplayPaths() => Directory.GetFiles(ReplayFolder, $"*.{kReplayFileExtension}");
    /// <summary>
    /// Judged by the time of last writing, not by name. An empty folder gives null from MaxBy,
    /// which becomes an empty string here.
    /// </summary>
    public static string GetMostRecentReplayFileName() => Path.GetFileName(GetAllReplayPaths().MaxBy(File.GetLastWriteTimeUtc)) ?? "";

    public static string GetTimestampedFileName() =>
        FormattableString.Invariant($"Replay_{NetworkRequest.ServerTime:yyyy_MM_dd_HH:mm}.{kReplayFileExtension}");

    /// <summary>
    /// Never overwrites: a missing source or an existing target gives false and leaves both paths
    /// as they were.
    /// </summary>
    public static bool MoveFile(string currentFilePath, string newFilePath)
    {
        if (!File.Exists(currentFilePath) || File.Exists(newFilePath))
            return false;

        File.Move(currentFilePath, newFilePath);
        return true;
    }

    public static void DeleteFile(string filePath)
    {
        if (File.Exists(filePath))
            File.Delete(filePath);
    }

    public static bool RenameReplay(string currentFileName, string newFileName)
    {
        if (!MoveFile(GetReplayPath(currentFileName), GetReplayPath(newFileName)))
            return false;

        // The replay has already moved by now, so a log that is missing or cannot take the new
        // name brings only a warning and the result stays true.
        if (!RenameLog(currentFileName, newFileName))
            Log.Warning("Renaming of replay succeeded, but renaming of log file failed.");
        return true;
    }

    public static bool RenameLog(string currentReplayName, string newReplayName) =>
        MoveFile(GetLogPathForReplay(currentReplayName), GetLogPathForReplay(newReplayName));

    public static void DeleteReplay(string replayFileName)
    {
        DeleteFile(GetReplayPath(replayFileName));
        DeleteLogForReplay(replayFileName);
    }

    public static void DeleteLogForReplay(string replayFileName) => DeleteFile(GetLogPathForReplay(replayFileName));

    public static void CompressReplay(string inFile, string outFile) => File.WriteAllBytes(outFile, Compress(inFile));

    /// <exception cref="InvalidDataException">The bytes are no Deflate stream, or hold more than any replay could.</exception>
    public static void DecompressReplay(byte[] buffer, string outFile)
    {
        using var inflater = new DeflateStream(new MemoryStream(buffer), CompressionMode.Decompress);
        var plain = new byte[kMaxReplayBytes];
        // Reading stops at the end of the stream or when the buffer is full, so a small packet
        // that would expand without end costs no more than this buffer. A full buffer counts as
        // too large, which makes 4,194,303 bytes the longest replay accepted.
        var length = inflater.ReadAtLeast(plain, plain.Length, throwOnEndOfStream: false);
        if (length == kMaxReplayBytes)
            throw new InvalidDataException("The replay is too large.");
        // Nothing is written until the whole stream has been unpacked, so damaged or oversized
        // data leaves no partial file behind.
        AtomicFile.Write(outFile, plain.AsSpan(0, length));
    }

    public static string GetMostRecentReplayAsCompressedBase64String()
    {
        var path = GetReplayPath(GetMostRecentReplayFileName());
        return File.Exists(path) ? Convert.ToBase64String(Compress(path)) : "";
    }

    public static void DownloadAndPlayReplay(FightReplayServerData? serverData, string metricsContext, Action? errorCallback = null)
    {
        // A record that already carries its bytes is played without a request; otherwise only its
        // public id is used to fetch it.
        if (serverData?.replay != null)
            PlayReplay(serverData, metricsContext, errorCallback);
        else if (serverData != null)
            DownloadAndPlayReplay(serverData.publicReplayId, metricsContext, errorCallback);
    }

    public static void DownloadAndPlayReplay(string? replayId, string metricsContext, Action? errorCallback = null) =>
        DownloadAndPlayReplay(replayId, GetReplayRequest.ReplayIdType.PublicReplayId, metricsContext, errorCallback);

    public static void DownloadAndPlayReplay(
        string? idToUse, GetReplayRequest.ReplayIdType requestMethod, string metricsContext, Action? errorCallback = null)
    {
        var request = new GetReplayRequest(idToUse, requestMethod);
        SendWithSpinner(request, () =>
        {
            // An answer that succeeds but holds no replay bytes is treated as a failed download,
            // since PlayReplay would return without telling the player.
            if (request.Succeeded() && request.replayData?.replay != null)
                PlayReplay(request.replayData, metricsContext, errorCallback);
            else
                ShowDownloadFailure(errorCallback);
        });
    }

    public static void PlayReplay(FightReplayServerData? serverData, string metricsContext, Action? errorCallback = null)
    {
        if (serverData?.replay is not { } packed)
            return;

        Log.Info($"The size of this replay on the server, compressed, is {packed.Length / 1000f}KB");
        if (Unpack(serverData.publicReplayId, packed) is not { } path)
        {
            ShowDownloadFailure(errorCallback);
            return;
        }

        KVManagers.MetricsManager.LogReplayWatched(serverData, metricsContext);
        if (Managers.Get<MatchManager>().StartReplay(path, false))
            return;

        // The unpacked copy lies in the folder that GetAllReplayPaths lists, so one that the match
        // manager will not start is removed again.
        DeleteFile(path);
        ShowDownloadFailure(errorCallback);
    }

    public static void MailReplay(
        string? replayFileName, string toEmailAddress, bool skipLogs = false, string? subjectOverride = null, string? bodyOverride = null)
    {
        var name = string.IsNullOrEmpty(replayFileName) ? kDefaultReplayFileName : replayFileName;
        var log = GetLogPathForReplay(name);
        var packedLog = log + ".7z";
        List<string> attachments = [GetReplayPath(name)];
        if (!File.Exists(log))
        {
            Log.Info("No log found with this replay file. Skipping log file email.");
        }
        else if (!skipLogs)
        {
            // The packed log exists only for the mail and is deleted at the end of the method. The
            // replay and the plain log stay where they are.
            LZMAUtil.CompressFile(log, packedLog);
            attachments.Add(packedLog);
        }

        var subject = subjectOverride ?? $"KVM Fight Replay {name}";
        Managers.WWW.SendEmail(MailSenderAddress, toEmailAddress, subject, bodyOverride ?? "Attached is your fight replay and log.", attachments);
        DeleteFile(packedLog);
    }

    internal static void SendWithSpinner(NetworkRequest request, Action answered)
    {
        LoadingUI.I.ShowCenterLoading("");
        request.Send(() =>
        {
            // The spinner goes before the handler runs, so an exception in the handler cannot
            // leave it on the screen.
            LoadingUI.I.HideCenterLoading();
            answered();
        });
    }

    /// <summary>Writes a downloaded replay into the replay folder; null when its id is no plain name or its bytes are damaged.</summary>
    internal static string? Unpack(string? replayId, byte[] packed)
    {
        var name = $"{replayId}.{kReplayFileExtension}";
        // The id becomes a file name, so it must pass IsPlainName first. The id "mostrecent" is
        // refused in any casing, because on a file system that ignores case it would replace the
        // default replay file.
        if (!IsPlainName(replayId) || name.Equals(kDefaultReplayFileName, StringComparison.OrdinalIgnoreCase))
            return null;

        try
        {
            DecompressReplay(packed, GetReplayPath(name));
            return GetReplayPath(name);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException)
        {
            // InvalidDataException does not derive from IOException, which is why the filter names
            // both. Other exceptions pass on to the caller.
            Log.Warning($"Replay {replayId} cannot be unpacked: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Accepts 1 to 128 characters. The platform's list of invalid characters differs, and outside
    /// Windows it lacks the backslash and the colon, so separators are added by hand. An id such as
    /// "../a" is refused, which keeps the file directly in the replay folder.
    /// </summary>
    private static bool IsPlainName(string? name) =>
        name is { Length: > 0 and <= kMaxReplayIdLength } && name.IndexOfAny([.. Path.GetInvalidFileNameChars(), '/', '\\', ':']) < 0;

    private static byte[] Compress(string path)
    {
        var packed = new MemoryStream();
        // Sharing for reading and writing lets the file be opened while another handle is writing
        // to it. The deflater must be disposed before ToArray, since it writes its last block only
        // then; the memory stream can still give its bytes after being closed.
        using (var input = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var deflater = new DeflateStream(packed, CompressionMode.Compress))
            input.CopyTo(deflater);
        return packed.ToArray();
    }

    private static void ShowDownloadFailure(Action? errorCallback) =>
        Managers.Get<PopupCatalog>().ShowOneButtonPopup("Couldn't find replay or failed to retreive it from server.", errorCallback);
}
