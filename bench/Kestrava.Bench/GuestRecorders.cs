using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading;

namespace Kestrava.Bench;

/// <summary>
/// Recorder processes (<see cref="GuestRecorder"/>), each playing one guest's fight at a time, so that the players' own process
/// stays free of the game's managers. Each guest's fight is recorded once its preparation has answered, as the guest's game
/// plays it between the preparation and the end.
/// </summary>
public sealed class GuestRecorders : IDisposable
{
    private readonly ConcurrentBag<Process> idle = [];
    private readonly List<Process> all = [];
    private readonly List<string> folders = [];
    private readonly SemaphoreSlim free;
    private const int kLinesKept = 30;
    private readonly Queue<string> said = [];
    private long busyTicks, waitedTicks;
    private bool disposed;

    public GuestRecorders(int count, Uri server, string content, string cache)
    {
        free = new SemaphoreSlim(count, count);
        for (var index = 0; index < count; index++)
        {
            var data = Directory.CreateTempSubdirectory("kestrava-recorder-").FullName;
            folders.Add(data);
            var start = new ProcessStartInfo(Environment.ProcessPath!, [.. BackendFigures.GeneratorPrefix(), "--recorder", server.AbsoluteUri, content, cache, data])
            {
                RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
            };
            var process = Process.Start(start)!;
            // What the game logs is dropped, as the referees' is, but for its last lines, which say why a recorder stopped.
            process.ErrorDataReceived += (_, line) =>
            {
                lock (said)
                {
                    said.Enqueue(line.Data ?? "");
                    if (said.Count > kLinesKept)
                        said.Dequeue();
                }
            };
            process.BeginErrorReadLine();
            all.Add(process);
            idle.Add(process);
        }
    }

    /// <summary>The status that the guest's fight reached and its packed recording.</summary>
    public async Task<(string Status, string Recording)> Record(string asked)
    {
        var asks = Stopwatch.GetTimestamp();
        await free.WaitAsync();
        var takes = Stopwatch.GetTimestamp();
        Interlocked.Add(ref waitedTicks, takes - asks);
        idle.TryTake(out var recorder);
        try
        {
            await recorder!.StandardInput.WriteLineAsync(asked);
            await recorder.StandardInput.FlushAsync();
            var answer = await recorder.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("A recorder stopped: " + LastSaid());
            var space = answer.IndexOf(' ');
            return (answer[..space], answer[(space + 1)..]);
        }
        finally
        {
            Interlocked.Add(ref busyTicks, Stopwatch.GetTimestamp() - takes);
            idle.Add(recorder!);
            free.Release();
        }
    }

    /// <summary>How many recorders play fights.</summary>
    public int Count => all.Count;

    /// <summary>Since the last <see cref="Reset"/>: how long the recorders played between them, and how long guests waited for a free one.</summary>
    public (TimeSpan Busy, TimeSpan Waited) Taken =>
        (Stopwatch.GetElapsedTime(0, Interlocked.Read(ref busyTicks)), Stopwatch.GetElapsedTime(0, Interlocked.Read(ref waitedTicks)));

    public void Reset() => (busyTicks, waitedTicks) = (0, 0);

    private string LastSaid()
    {
        lock (said)
            return string.Join(Environment.NewLine, said);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var process in all)
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(10_000))
                process.Kill(entireProcessTree: true);
            process.Dispose();
        }
        foreach (var folder in folders)
            Directory.Delete(folder, recursive: true);
        free.Dispose();
    }
}
