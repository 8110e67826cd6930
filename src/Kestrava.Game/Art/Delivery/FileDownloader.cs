/*
 * Downloads a file over HTTP in the background while its owner polls the state and byte counts.
 * Download drops any earlier request, resets the counts and starts Perform, which runs Transfer
 * and turns its exceptions into an error state. Transfer has Accept judge the answer, Write store
 * each block and Finish close up, each passed through Commit. Commit takes the gate and goes on
 * only while currentRequest is still the request that asks, which is how a superseded one is shut
 * out.
 */
using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Threading;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Kestrava.Game.Art.Delivery;

/// <summary>Fetches one file, or the rest of one, off the main thread, which polls it for progress and failure.</summary>
public sealed class FileDownloader(string remoteFileUrl, string localFilePath)
{
    /// <summary>
    /// Half the request's own timeout, so a poller can see a stalled transfer as hung before it
    /// cancels itself and turns into an error.
    /// </summary>
    public const float kHangThresholdSeconds = 15;

    private const int kTimeoutMilliseconds = 30000;
    private const int kBufferSize = 1024000;

    // Held for every change that a request makes, so that an aborted one can no longer touch the file or the fields.
    private readonly Lock gate = new();
    private CancellationTokenSource? currentRequest;
    private FileStream? outStream;
    private volatile State state;
    private long downloadOffsetBytes;
    /// <summary>
    /// Stays −1 until an answer is accepted, so an idle downloader that has received nothing does
    /// not pass for complete.
    /// </summary>
    private long bytesToReceive = -1;
    private long bytesReceived;
    private long lastTimeBytesReceived;
    private long errorResponseCode = -1;

    /// <summary>A finished or aborted download is idle again.</summary>
    public enum State { Idle, PerformingRequest, Error, ErrorDiskFull, ErrorMiscIO }

    public string GetRemoteFileUrl() => remoteFileUrl;
    public string GetLocalFilePath() => localFilePath;
    public State GetState() => state;
    public bool IsPerformingRequest() => state == State.PerformingRequest;
    public bool HadError() => state is State.Error or State.ErrorDiskFull or State.ErrorMiscIO;
    public bool GotDiskFullError() => state == State.ErrorDiskFull;
    public bool GotMiscIOError() => state == State.ErrorMiscIO;
    /// <summary>
    /// Idle also holds before the first request and after an abort, so the counts decide: 400 of
    /// 1000 bytes is not complete, while an accepted empty file, 0 of 0, is.
    /// </summary>
    public bool IsComplete() => state == State.Idle && bytesReceived == bytesToReceive;
    public bool IsHung() => IsPerformingRequest() && Stopwatch.GetElapsedTime(lastTimeBytesReceived).TotalSeconds > kHangThresholdSeconds;
    /// <summary>
    /// Counts this request alone: a 1000-byte file resumed at 400 runs from 0 to 600 of 600.
    /// </summary>
    public float GetProgress() => bytesToReceive > 0 ? (float)bytesReceived / bytesToReceive : 0;

    /// <summary>The HTTP status of a refusal, or −1.</summary>
    public long GetErrorResponseCode() => errorResponseCode;

    /// <summary>A positive offset resumes the local file, at whatever length it has when the request starts.</summary>
    public void SetDownloadOffset(long offset) => downloadOffsetBytes = offset;

    public void Download()
    {
        Abort();
        var request = currentRequest = new CancellationTokenSource();
        // The offset serves only as a switch; the real starting point is the file's length,
        // measured after Abort has closed any stream still writing to it.
        var offset = downloadOffsetBytes > 0 ? LocalFiles.LengthOf(localFilePath) : 0;
        (errorResponseCode, bytesToReceive, bytesReceived, lastTimeBytesReceived) = (-1, -1, 0, Stopwatch.GetTimestamp());
        state = State.PerformingRequest;

        var activity = Activity.Begin();
        _ = Task.Run(() => Perform(request, offset, activity));
    }

    public void Abort()
    {
        // Read first because Finish clears the field. Cancelling comes last, so that when the
        // transfer throws, its request is no longer current and Perform drops the exception
        // without reporting an error.
        var request = currentRequest;
        lock (gate) Finish(State.Idle);
        request?.Cancel();
    }

    private async Task Perform(CancellationTokenSource request, long offset, Activity activity)
    {
        try
        {
            await Transfer(request, offset);
        }
        catch (Exception e)
        {
            lock (gate)
            {
                // An aborted request ends here in silence; one that timed out is still current and
                // becomes an error.
                if (currentRequest != request) return;

                Log.Warning($"{remoteFileUrl}: error getting response from server: {e.Message}");
                Finish(State.Error);
            }
        }
        finally
        {
            activity.Dispose();
        }
    }

    private async Task Transfer(CancellationTokenSource request, long offset)
    {
        var address = new Uri(remoteFileUrl);
        using var message = new HttpRequestMessage(HttpMethod.Get, address);
        if (offset > 0) message.Headers.Range = new RangeHeaderValue(offset, null);

        // Each call restarts the timer, so the limit applies to a silence and not to the whole
        // download. The headers and the first block share one period, and every later block gets
        // its own.
        request.CancelAfter(kTimeoutMilliseconds);
        using var response = await HttpsHelper.ClientFor(address).SendAsync(message, HttpCompletionOption.ResponseHeadersRead, request.Token);
        if (!Commit(request, () => Accept(response, offset))) return;

        // The stream itself fails when it ends short of the declared length.
        await using var body = await response.Content.ReadAsStreamAsync(request.Token);
        // A body of 300 bytes gets a 300-byte buffer and a large one is read in blocks of at most
        // 1,024,000; an empty body still gets one byte, since a buffer cannot usefully be zero
        // long.
        var readBuffer = new byte[Math.Clamp(bytesToReceive, 1, kBufferSize)];
        while (await body.ReadAsync(readBuffer, request.Token) is > 0 and var count)
        {
            if (!Commit(request, () => Write(readBuffer, count))) return;
            request.CancelAfter(kTimeoutMilliseconds);
        }

        Commit(request, () => Finish(bytesReceived == bytesToReceive ? State.Idle : State.Error));
    }

    /// <returns>Whether the request may go on.</returns>
    private bool Commit(CancellationTokenSource request, Action change)
    {
        lock (gate)
        {
            if (currentRequest != request)
            {
                Log.Info($"{Path.GetFileName(localFilePath)}: download appears to have been aborted!");
                return false;
            }

            try
            {
                lastTimeBytesReceived = Stopwatch.GetTimestamp();
                change();
                return true;
            }
            catch (Exception e) when (e.IsFileFailure())
            {
                // Only file failures are settled here. A refusal thrown by Accept passes through
                // to Perform.
                Log.Warning($"Could not write {Path.GetFileName(localFilePath)}: {e.Message}");
                Finish(e.IsDiskFullException() ? State.ErrorDiskFull : State.ErrorMiscIO);
                return false;
            }
        }
    }

    private void Accept(HttpResponseMessage response, long offset)
    {
        var isRest = response.StatusCode == HttpStatusCode.PartialContent;
        var fitsBadly = isRest ? !IsRestFrom(response.Content.Headers.ContentRange, offset)
            : response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable;
        // The partial file does not match what the server offers, so it is removed and cannot be
        // resumed from again.
        if (fitsBadly && offset > 0) LocalFiles.Delete(localFilePath);

        if (fitsBadly || !(isRest || response.StatusCode == HttpStatusCode.OK))
        {
            errorResponseCode = (long)response.StatusCode;
            throw new HttpRequestException($"The server answered with status {errorResponseCode}.");
        }

        bytesToReceive = response.Content.Headers.ContentLength ?? throw new HttpRequestException("The answer declares no length.");
        // A server may ignore the range and send the whole file with status 200; Create then
        // empties the old part, where appending would leave its bytes in front.
        var mode = isRest && offset > 0 ? FileMode.Append : FileMode.Create;
        // Without a buffer each block goes straight to the system, so a failed write surfaces
        // inside Commit and not when the stream is closed.
        outStream = new FileStream(localFilePath, mode, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>
    /// From offset 400, the range 400-999/1000 is accepted, but 400-799/1000 is not, as it stops
    /// before the end. An unknown total is let through.
    /// </summary>
    private static bool IsRestFrom(ContentRangeHeaderValue? range, long offset) =>
        range?.From == offset && (range.Length == null || range.To == range.Length - 1);

    private void Write(byte[] block, int count)
    {
        outStream!.Write(block, 0, count);
        bytesReceived += count;
    }

    /// <summary>
    /// Call with the gate held. Clearing currentRequest bars the request from further changes, and
    /// the state is set last, so whoever sees the outcome finds the file already closed. The counts
    /// are kept for IsComplete.
    /// </summary>
    private void Finish(State outcome)
    {
        outStream?.Dispose();
        (outStream, currentRequest) = (null, null);
        state = outcome;
    }
}
