/*
 * Answers from the current state of the jobs without changing anything. Totals come from
 * allDownloadJobs and the flags and workers of its files, while the questions about the current
 * file look at the heads of the stage queues. Nothing is cached, so each call reflects the moment
 * it is made.
 */
namespace Kestrava.Game.Art.Delivery;

// What the login screen, the overlay and the tutorial ask. Each question covers the jobs of a priority and all more urgent ones.
public sealed partial class DownloadManager
{
    // What unpacking a file adds to the bar, as a share of downloading it.
    private const float kDecompressionWeight = 0.4f;

    private bool HasSyncFiles => syncFiles.TrueForAll(file => File.Exists(file.downloader.GetLocalFilePath()));

    /// <summary>
    /// True when no job is that urgent, since All holds for an empty sequence.
    /// </summary>
    public bool IsDone(int priority) => JobsUpTo(priority).All(job => job.processed);

    public bool DoFilesExistLocally(int priority) =>
        state == DownloadState.Complete || (HasSyncFiles && JobsUpTo(priority).All(job => File.Exists(job.file.localFilePath)));

    /// <summary>
    /// A missing sync file is enough to require a download, whatever the jobs say.
    /// </summary>
    public bool IsDownloadRequired(int priority) => state != DownloadState.Complete
        && (!HasSyncFiles || FilesUpTo(priority).Any(file => file.fileNeedsDownload || file.fileNeedsDecompress || file.fileNeedsCopy));

    /// <summary>Each download and each decompression is one task.</summary>
    public (int taskCount, int tasksCompleted) GetTaskCounts(int priority)
    {
        var downloads = FilesUpTo(priority).Where(file => file.fileNeedsDownload).Select(file => file.IsDownloadComplete());
        var unpackings = FilesUpTo(priority).Where(file => file.fileNeedsDecompress).Select(file => file.IsDecompressComplete());
        bool[] tasks = [.. downloads, .. unpackings];
        return (tasks.Length, tasks.Count(done => done));
    }

    /// <summary>
    /// A file of 1000 bytes that is half downloaded and still packed weighs 1000 + 400, with 500 +
    /// 400 left, so the bar stands at 1 - 900/1400, about 0.36. With nothing to do it is full.
    /// </summary>
    public float GetOverallProgress(int priority)
    {
        long total = 0, remainder = 0;
        foreach (var file in FilesUpTo(priority))
        {
            if (file.fileNeedsDownload) Add(file.GetDownloadSizeBytes(), file.GetDownloadProgress());
            if (file.fileNeedsDecompress) Add((long)(kDecompressionWeight * file.GetDownloadSizeBytes()), file.GetDecompressProgress());
        }

        return total == 0 ? 1 : 1 - (float)remainder / total;

        void Add(long weight, float progress) => (total, remainder) = (total + weight, remainder + (long)((1.0 - progress) * weight));
    }

    /// <summary>
    /// Once only copying and processing remain, the bar stays full; without any such work it is
    /// empty.
    /// </summary>
    public float GetCurrentFileProgress(int priority) =>
        HeadOf(jobsToDownload, priority)?.GetDownloadProgress()
        ?? HeadOf(jobsToDecompress, priority)?.GetDecompressProgress()
        ?? (jobsToCopy.Count + jobsToProcess.Count > 0 ? 1 : 0);

    /// <summary>A text key, or an empty text.</summary>
    public string GetCurrentFileStatus(int priority)
    {
        if (HeadOf(jobsToDownload, priority) != null) return "Login_Download_Status";
        return HeadOf(jobsToDecompress, priority) != null ? "Login_Download_Decompress" : "";
    }

    /// <summary>
    /// Looks at the head alone, as the stages do; a head less urgent than asked gives null.
    /// </summary>
    private static DownloadFile? HeadOf(Queue<DownloadJob> queue, int priority) =>
        queue.TryPeek(out var head) && head.priority <= priority ? head.file : null;

    private IEnumerable<DownloadJob> JobsUpTo(int priority) => allDownloadJobs.Where(job => job.priority <= priority);

    private IEnumerable<DownloadFile> FilesUpTo(int priority) => JobsUpTo(priority).Select(job => job.file);
}
