namespace Kestrava.Game.Art.Delivery;

/// <summary>Keeps the device's content files current: first a sync of the manifests, then the downloads that it found wanting.</summary>
public sealed partial class DownloadManager : Behaviour
{
    public const string kDataVersion = "v1";
    public const int kFailuresBeforeReportingError = 15;

    [Authored] public DownloadDirectory downloadDirectory = new();
    [Authored] public PopupData downloadPopupData = null!;
    [Authored] public PopupData downloadConfirmPopupData = null!;

    /// <summary>Set while the player is not watching the downloads: failures are then retried without a word.</summary>
    public bool inBackground;

    private readonly List<SyncFile> syncFiles = new(3);
    private readonly List<DownloadJob> allDownloadJobs = [];
    private readonly FileFingerprints fileFingerprints = new();
    private readonly List<Action> syncCallbacks = [];
    private string? cdnUrl;
    private DownloadState state;
    private Routine? syncRoutine;

    /// <summary>The phases, in the order in which they are passed.</summary>
    public enum DownloadState { Idle, Syncing, Synced, SyncError, Downloading, DownloadError, Complete }

    /// <summary>What a file is, and so who is handed it.</summary>
    public enum Tag { None, CharacterBlob, AssetBundle, VRAM, Fingerprints, Localization }

    private static string DefaultCdnUrl => BuildSettings.cdn switch
    {
        BuildSettings.Cdn.Orvell_Release => ServerRoots.Content + "/",
        BuildSettings.Cdn.AWS_kestrava_qa => ClientAPI.qaUrl + "/content/",
        BuildSettings.Cdn.AWS_kestrava_staging => ClientAPI.stagingUrl + "/content/",
        _ => ClientAPI.devUrl + "/content/",
    };

    public DownloadDirectory GetDownloadDirectory() => downloadDirectory;
    public bool HadSyncError() => state == DownloadState.SyncError;
    public bool IsDownloading() => state == DownloadState.Downloading;

    /// <summary>Null until there is a root.</summary>
    public string? GetDownloadUrl(string pathRelativeToBaseUrl, bool includeVersion = true) =>
        cdnUrl == null ? null : cdnUrl + (includeVersion ? kDataVersion + "/" : "") + pathRelativeToBaseUrl;

    /// <summary>Moves to another content server, dropping whatever was loaded from the last one, and syncs.</summary>
    public void SetCdnUrl(string url)
    {
        if (cdnUrl != null)
        {
            AssetBundleLoader.UnloadAllAssetBundles();
            DataLoader.Reset();
        }

        cdnUrl = url.TrimEnd('/') + "/";
        Sync();
    }

    /// <summary>Starts over. Those who were waiting for an earlier sync are answered by this one.</summary>
    public void Sync()
    {
        cdnUrl ??= DefaultCdnUrl;
        state = DownloadState.Idle;
        Cleanup();
        GenerateJobs();
        WaitForSync(null);
    }

    /// <summary>Calls back once the sync has ended, well or badly; after a bad end it tries again first.</summary>
    public void WaitForSync(Action? callback)
    {
        if (state is DownloadState.Synced or DownloadState.Downloading or DownloadState.Complete)
        {
            callback?.Invoke();
            return;
        }

        if (callback != null) syncCallbacks.Add(callback);
        if (cdnUrl == null)
        {
            Sync();
        }
        else if (state != DownloadState.Syncing)
        {
            state = DownloadState.Syncing;
            syncRoutine = StartRoutine(RunSync());
        }
    }

    public void ShowDownloadConfirmPopup(Action? callback)
    {
        downloadConfirmPopupData.ClearButtonCallbacks();
        downloadConfirmPopupData.AddButtonCallback(0, _ => callback?.Invoke());
        Managers.Popups.ShowPopup(downloadConfirmPopupData);
    }

    public void ShowDownloadOverlay(Action? doneCallback)
    {
        if (state == DownloadState.Complete)
        {
            doneCallback?.Invoke();
            return;
        }

        downloadPopupData.SetHideCallback(_ => doneCallback?.Invoke());
        Managers.Popups.ShowPopup(downloadPopupData);
    }

    protected override void Start()
    {
        if (cdnUrl == null) SetCdnUrl(DefaultCdnUrl);
    }

    protected override void OnDestroy() => Cleanup();

    private void GenerateJobs()
    {
        allDownloadJobs.AddRange(downloadDirectory.bundlesToDownload.Select(bundle =>
            MakeJob(bundle, bundle.name == DownloadDirectory.kLocalization ? Tag.Localization : Tag.AssetBundle)));
        allDownloadJobs.AddRange(downloadDirectory.characterBlobs.Select(blob => MakeJob(blob, Tag.CharacterBlob)));
        allDownloadJobs.Sort();

        AddSyncFile(Tag.VRAM, DownloadDirectory.kVramFile);
        AddSyncFile(Tag.Fingerprints, DownloadDirectory.kFingerprintsFile);
        AddSyncFile(Tag.Fingerprints, $"{DownloadDirectory.kPlatformFolder}/{DownloadDirectory.kPlatformFingerprintsFile}");
    }

    private DownloadJob MakeJob(ListedDownload listed, Tag tag)
    {
        var isBlob = tag == Tag.CharacterBlob;
        Action<string>? check = isBlob ? null : static path => AssetBundle.Open(path).Unload();
        return new(listed.name, listed.priority, tag, new(GetDownloadUrl(listed.GetRelativeUrl())!, listed.GetLocalPath(), isBlob, check));
    }

    private void AddSyncFile(Tag tag, string relativeUrl) =>
        syncFiles.Add(new(tag, new FileDownloader(GetDownloadUrl(relativeUrl)!, LocalFiles.PathOf(Path.GetFileName(relativeUrl)))));

    private void Cleanup()
    {
        StopRoutine(syncRoutine);
        foreach (var job in allDownloadJobs) job.file.fileDownloader?.Abort();
        foreach (var file in syncFiles) file.downloader.Abort();
        foreach (var queue in Queues) queue.Clear();
        completedJobs.Clear();
        allDownloadJobs.Clear();
        syncFiles.Clear();
        fileFingerprints.Clear();
    }

    private IEnumerator RunSync()
    {
        foreach (var (_, downloader) in syncFiles)
        {
            downloader.Download();
            do yield return null;
            while (downloader.IsPerformingRequest() && !downloader.IsHung());

            if (downloader.IsComplete()) continue;

            EndSync(DownloadState.SyncError);
            yield break;
        }

        var isSound = ReadSyncFiles();
        if (isSound) SortJobsIntoQueues();
        EndSync(isSound ? DownloadState.Synced : DownloadState.SyncError);
    }

    private bool ReadSyncFiles()
    {
        try
        {
            fileFingerprints.Clear();
            foreach (var (tag, downloader) in syncFiles)
            {
                if (tag == Tag.VRAM)
                    ReadArtMemorySizes(downloader.GetLocalFilePath());
                else
                    fileFingerprints.AddFingerprintsFromFile(downloader.GetLocalFilePath());
            }

            return true;
        }
        catch (Exception e) when (e.IsFileFailure())
        {
            Log.Error($"Could not read the content manifests: {e.Message}");
            return false;
        }
    }

    /// <summary>Makes room for the fighters' art as the content's sizes file asks, with their files read from the given folder.</summary>
    /// <param name="characterFolder">Where the character files lie; by default, the folder that they are downloaded into.</param>
    public static void ReadArtMemorySizes(string path, string? characterFolder = null)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var (alwaysLoaded, point) = (reader.ReadInt32(), reader.ReadInt32());
        if (alwaysLoaded < 0 || point < 0 || (long)alwaysLoaded + point > Array.MaxLength)
            throw new InvalidDataException($"{DownloadDirectory.kVramFile} is damaged.");
        DataLoader.Init(alwaysLoaded, point, characterFolder);
    }

    private void SortJobsIntoQueues()
    {
        foreach (var job in allDownloadJobs)
        {
            var fingerprint = fileFingerprints.GetFileFingerprint(job.file.localFilePath);
            job.file.Sync(fingerprint?.size ?? 0, fingerprint?.hash);
            if (job.file.fileNeedsDownload)
                jobsToDownload.Enqueue(job);
            else if (job.file.fileNeedsCopy)
                QueueAfterDownload(job).Enqueue(job);
            else if (!Process(job))
                SendBackToDownload(job);
        }
    }

    private void EndSync(DownloadState outcome)
    {
        (state, syncRoutine) = (outcome, null);
        var waiting = syncCallbacks.ToArray();
        syncCallbacks.Clear();
        foreach (var callback in waiting) callback();
    }

    /// <summary>One listed file on its way into use. Jobs order by priority, lowest first.</summary>
    public sealed class DownloadJob(string name, int priority, Tag tag, DownloadFile file) : IComparable<DownloadJob>
    {
        public readonly string name = name;
        public readonly Tag tag = tag;
        public readonly DownloadFile file = file;
        public int priority = priority;
        public bool processed;

        public int CompareTo(DownloadJob? other) => other == null ? 1 : priority.CompareTo(other.priority);
    }

    /// <summary>One of the small files that are fetched anew by every sync.</summary>
    public sealed record SyncFile(Tag tag, FileDownloader downloader);
}
