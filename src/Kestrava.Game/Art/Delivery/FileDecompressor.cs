/*
 * Runs a decompression in the background and reports it only through one volatile state.
 * Decompress queues Unpack, whose return value becomes the final state, so a caller learns of
 * success or failure by polling.
 */
namespace Kestrava.Game.Art.Delivery;

/// <summary>Unpacks one LZMA file on a worker thread.</summary>
public sealed class FileDecompressor(string compressedFilePath, string outputFilePath)
{
    private readonly LZMAUtil.Progress decompressionProgress = new();
    private volatile State state;

    /// <summary>How far the work has come, or how it failed.</summary>
    public enum State { Idle, Decompressing, Done, ErrorDiskFull, ErrorMiscIO, ErrorCorruptData }

    /// <summary>
    /// Done counts as 1 whatever figure the decoder last reported.
    /// </summary>
    public float GetProgress() => IsComplete() ? 1 : decompressionProgress.progress;
    public bool IsDecompressing() => state == State.Decompressing;
    public bool IsComplete() => state == State.Done;
    public bool GotDiskFullError() => state == State.ErrorDiskFull;
    public bool GotMiscIOError() => state == State.ErrorMiscIO;
    public bool GotCorruptDataError() => state == State.ErrorCorruptData;

    public void Decompress()
    {
        // Set before the task is queued: set afterwards, it could overwrite the result of a worker
        // that had already finished.
        state = State.Decompressing;
        ThreadPool.EnqueueTask(_ => state = Unpack(), this);
    }

    private State Unpack()
    {
        try
        {
            LZMAUtil.DecompressFile(compressedFilePath, outputFilePath, decompressionProgress);
            return State.Done;
        }
        catch (Exception e) when (e is (IOException and not EndOfStreamException) or UnauthorizedAccessException)
        {
            // EndOfStreamException is an IOException too, but the filter leaves it out, so input
            // that stops short ends as corrupt data below and not as disk trouble.
            return e.IsDiskFullException() ? State.ErrorDiskFull : State.ErrorMiscIO;
        }
        catch (Exception)
        {
            // The decoder has no one exception for bad input.
            Log.Error($"Encountered corrupt data for {compressedFilePath}");
            return State.ErrorCorruptData;
        }
    }
}
