/*
 * Drives the downloads from Update, one step per frame. Each stage passes its finished head to the
 * next queue that the file needs and starts or checks the worker of the new head; a file that
 * fails goes back to the download queue. The shared paused flag halts the stages while the player
 * has to act. When the queues are empty the state becomes Complete, and the next Update calls
 * Finish, which tidies up and disables the component.
 */
namespace Kestrava.Game.Art.Delivery;

// The four queues through which a file passes, each working on one file at a time.
public sealed partial class DownloadManager
{
    private const string kTooManyFailuresCode = "4242";

    private readonly Queue<DownloadJob> jobsToDownload = new();
    private readonly Queue<DownloadJob> jobsToDecompress = new();
    private readonly Queue<DownloadJob> jobsToCopy = new();
    private readonly Queue<DownloadJob> jobsToProcess = new();
    /// <summary>
    /// Kept so that ReDownloadAssetBundle can find the job of a bundle that proves unusable later.
    /// </summary>
    private readonly List<DownloadJob> completedJobs = [];
    private bool paused;
    /// <summary>
    /// Counts failures across all files, not per file.
    /// </summary>
    private int failureCount;

    // What resumes the work after a full disk, kept until the player is there to be told.
    private Action? unreportedDiskFull;

    private Queue<DownloadJob>[] Queues => field ??= [jobsToDownload, jobsToDecompress, jobsToCopy, jobsToProcess];

    private static bool IsFightInProgress => Managers.Exists<MatchManager>() && Managers.Get<MatchManager>().fightInProgress;

    /// <summary>Starts the downloads, as soon as the sync has ended well.</summary>
    public void Download()
    {
        if (state is DownloadState.Idle or DownloadState.Syncing)
        {
            // Passes itself on, so that the call made after the sync reaches the branch below.
            WaitForSync(Download);
        }
        else if (state == DownloadState.Synced)
        {
            (state, paused, unreportedDiskFull) = (DownloadState.Downloading, false, null);
            // Update does the work, and Finish may have switched it off.
            Enabled = true;
        }
    }

    /// <summary>Fetches a bundle again whose local file has proved unusable.</summary>
    public void ReDownloadAssetBundle(string name)
    {
        // Update steps the queues only while downloading, so a job put back in these states would
        // just lie there; a new sync is needed.
        if (state is DownloadState.Idle or DownloadState.Complete)
        {
            Sync();
            return;
        }

        var job = completedJobs.Find(done => done.tag != Tag.CharacterBlob && done.name.Equals(name, StringComparison.OrdinalIgnoreCase));
        // Also the way out when Process itself is loading the bundle: its job is not completed
        // yet, and Process sends it back on its own.
        if (job == null) return;

        completedJobs.Remove(job);
        job.processed = false;
        job.file.ResetForRetry();
        // Goes to the front. A download already running for the old head continues and is looked
        // at again when that job returns to the front.
        Refill(jobsToDownload, jobsToDownload.Prepend(job));
    }

    /// <summary>Puts the voices of the language that the player does not use behind everything that the tutorial needs.</summary>
    public void ChangeVOPriorityBasedOnLanguage()
    {
        var lastForTutorial = downloadDirectory.priorityToFinishBeforeFtueStep5;
        // With a limit of 19 these voices move to 20. The list is sorted only after the loop,
        // because the query is still walking it.
        foreach (var job in JobsUpTo(lastForTutorial).Where(IsUnusedVoice)) job.priority = lastForTutorial + 1;
        allDownloadJobs.Sort();
        Refill(jobsToDownload, jobsToDownload.Order());
    }

    protected override void Update()
    {
        if (state == DownloadState.Complete)
            Finish();
        else if (state == DownloadState.Downloading)
            StepQueues();
    }

    /// <summary>
    /// The two prefixes cannot be confused: "vojp_" does not begin with "vo_".
    /// </summary>
    private static bool IsUnusedVoice(DownloadJob job) => GameplayPrefs.UseJapaneseVO
        ? job.name.StartsWith(DownloadDirectory.kVoicePrefix, StringComparison.Ordinal)
        : job.name.StartsWith(DownloadDirectory.kVoiceJapanesePrefix, StringComparison.Ordinal)
            || job.name.Equals(DownloadDirectory.kSfxJapaneseGeneral, StringComparison.OrdinalIgnoreCase);

    private static void Refill(Queue<DownloadJob> queue, IEnumerable<DownloadJob> jobs)
    {
        // The jobs usually come from a lazy query over this same queue, so they must be copied out
        // before it is cleared.
        var ordered = jobs.ToArray();
        queue.Clear();
        foreach (var job in ordered) queue.Enqueue(job);
    }

    private void StepQueues()
    {
        App.KeepsScreenAwake = !paused;
        // The flag is tested anew before each stage, because the one before may have set it. A
        // fight holds back unpacking and copying, but not downloading or processing.
        if (!paused) StepDownload();
        if (!paused && !IsFightInProgress) StepDecompression();
        if (!paused && !IsFightInProgress) StepCopy();
        if (!paused && jobsToProcess.TryDequeue(out var job) && !Process(job)) RetryFromScratch(job);

        ReportDiskFull();
        // Comes last, after a failed job has been put back, so that the job keeps the state at
        // Downloading.
        if (Array.TrueForAll(Queues, static queue => queue.Count == 0)) state = DownloadState.Complete;
    }

    private Queue<DownloadJob> QueueAfterDownload(DownloadJob job) => job.file.fileNeedsDecompress ? jobsToDecompress : QueueAfterUnpacking(job);

    /// <summary>
    /// A file that Sync found up to date needs no stage and goes straight to processing, because it
    /// still has to be loaded.
    /// </summary>
    private Queue<DownloadJob> QueueAfterUnpacking(DownloadJob job) => job.file.fileNeedsCopy ? jobsToCopy : jobsToProcess;

    private void StepDownload()
    {
        if (jobsToDownload.TryPeek(out var head) && head.file.IsDownloadComplete())
            QueueAfterDownload(head).Enqueue(jobsToDownload.Dequeue());
        // Peeks again, so that the next file starts in the same frame in which the last one
        // finished.
        if (!jobsToDownload.TryPeek(out head)) return;

        var file = head.file;
        if (file.fileDownloader == null)
            file.Download();
        else if (file.DoesDownloadNeedRestart())
            RestartDownload(file);
    }

    private void RestartDownload(DownloadFile file)
    {
        // A full disk is not counted as a failure, and trying again waits for the player.
        // Otherwise the request continues from the kept bytes, unless this failure was one too
        // many and the file starts from nothing.
        if (file.GotDiskFullError())
            PauseForSpace(file.Download);
        else if (CountFailure())
            file.ResetForRetry();
        else
            file.Download();
    }

    private void StepDecompression()
    {
        if (jobsToDecompress.TryPeek(out var head) && head.file.IsDecompressComplete())
            QueueAfterUnpacking(head).Enqueue(jobsToDecompress.Dequeue());
        if (jobsToDecompress.TryPeek(out head))
            Supervise(jobsToDecompress, head.file.fileDecompressor != null, head.file.Decompress);
    }

    private void StepCopy()
    {
        if (jobsToCopy.TryPeek(out var head) && head.file.IsCopyComplete())
        {
            // Saved only after the copy is complete, so that an interrupted copy is not taken for
            // a current file by the next sync.
            head.file.SaveLocalFileMD5Hash(head.file.expectedMD5Hash);
            jobsToProcess.Enqueue(jobsToCopy.Dequeue());
        }

        if (jobsToCopy.TryPeek(out head))
            Supervise(jobsToCopy, head.file.fileCopier != null, head.file.Copy);
    }

    /// <summary>
    /// Calling start again replaces the worker, which is how a full disk is retried. Other errors
    /// cast doubt on the data, so the file is downloaded anew.
    /// </summary>
    private void Supervise(Queue<DownloadJob> queue, bool hasStarted, Action start)
    {
        var file = queue.Peek().file;
        if (!hasStarted)
            start();
        else if (file.GotDiskFullError())
            PauseForSpace(start);
        else if (file.GotMiscIOError() || file.GotDecompressionError())
            RetryFromScratch(queue.Dequeue());
    }

    /// <summary>Hands a file to its user, and tells whether it could be used.</summary>
    private bool Process(DownloadJob job)
    {
        // A job that was already handed over is not loaded a second time.
        if (job.processed) return true;

        var path = job.file.localFilePath;
        switch (job.tag)
        {
            case Tag.CharacterBlob:
                DataLoader.LoadCharacterBlobData(Path.GetFileName(path));
                break;
            case Tag.AssetBundle:
                AssetBundleLoader.LoadAssetBundle(job.name, path);
                break;
            case Tag.Localization:
                Localizer.I.RefreshCurrentLanguage();
                break;
            default:
                Log.Error($"Unexpected tag during processing: {job.tag}");
                break;
        }

        // The bundle loader deletes what it cannot open.
        if (!File.Exists(path)) return false;

        completedJobs.Add(job);
        // The intermediate files are dropped only now that the final one has proved usable.
        job.file.Cleanup();
        return job.processed = true;
    }

    private void SendBackToDownload(DownloadJob job)
    {
        job.file.ResetForRetry();
        // Joins the end of the queue, so that a file that keeps failing does not hold up the
        // others.
        jobsToDownload.Enqueue(job);
    }

    // Counted, or a file that is bad on the server would be fetched for ever with the player watching.
    private void RetryFromScratch(DownloadJob job)
    {
        SendBackToDownload(job);
        CountFailure();
    }

    /// <returns>Whether this was one too many, so that the work now waits for the player.</returns>
    private bool CountFailure()
    {
        // Failures in the background are counted but do not pause, so the first one after the
        // return can bring up the popup at once.
        if (++failureCount < kFailuresBeforeReportingError || inBackground) return false;

        (failureCount, paused) = (0, true);
        Managers.Get<PopupCatalog>().ShowConnectionOrInternetError(kTooManyFailuresCode, null, () => paused = false);
        return true;
    }

    private void PauseForSpace(Action retry) => (paused, unreportedDiskFull) = (true, retry);

    private void ReportDiskFull()
    {
        // Runs even while paused, since the pause is what it has to explain.
        if (inBackground || unreportedDiskFull is not { } retry) return;

        // Cleared before the popup opens, or the next frame would open another.
        unreportedDiskFull = null;
        ExceptionExtensions.ShowOutOfSpacePopup(() =>
        {
            // If something else has lifted the pause, the work is already running and a retry
            // would start a second worker.
            if (!paused) return;

            paused = false;
            retry();
        });
    }

    private void Finish()
    {
        DeleteStaleFiles();
        Cleanup();
        App.KeepsScreenAwake = false;
        // Writes out the hashes that the copies recorded along the way.
        Managers.Get<KVSaveManager>().Save();
        LZMAUtil.Cleanup();
        Enabled = false;
    }

    private void DeleteStaleFiles()
    {
        // Sync files are not jobs, so they must be added here or they would be deleted as stale.
        var wanted = allDownloadJobs.Select(job => job.file.localFilePath).Concat(syncFiles.Select(file => file.downloader.GetLocalFilePath()));
        // Only files without an extension or with ".bytes" are candidates; others in the folder,
        // such as ".temp" files, are left alone.
        foreach (var path in Directory.GetFiles(SaveUtil.GetExternalDataPath()).Except(wanted))
            if (Path.GetExtension(path) is "" or DownloadDirectory.kDataExtension)
                LocalFiles.Delete(path);
    }
}
