using System.Diagnostics;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>
/// Referee processes, one to every four cores (one at least, four at most) unless the host names how many, each a game
/// without a window that reads the server's own content folder and keeps its fighters loaded between fights; the character
/// files are unpacked once into a cache that they share. The game's managers are process-wide, so a referee never shares a
/// process with a game or with another referee. A process that fails is dropped, and a new one is started in its place on the
/// next fight.
/// </summary>
public sealed class RefereePool : IFightReferee, IDisposable
{
    private const string kProgram = "Kestrava.Referee.dll";
    // The first referee of a content unpacks its character files, which on a loaded machine takes a minute; a warm one judges in a moment.
    private static readonly TimeSpan kLongestFirstJudging = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan kLongestJudging = TimeSpan.FromMinutes(2);

    // Each referee is a whole game in memory, with the content on disk, so a large machine still runs only a few.
    private const int kCoresPerReferee = 4;
    private const int kMostReferees = 4;

    private readonly string program;
    private Uri? server;
    private readonly string contentFolder;
    private readonly string cacheFolder;
    private readonly string dataFolder;
    private readonly SemaphoreSlim free;
    private readonly bool[] busy;
    private readonly Worker?[] workers;

    /// <param name="program">The referee's assembly, run by the same runtime as the server.</param>
    /// <param name="contentFolder">The folder that the content build wrote, which the server serves.</param>
    /// <param name="dataFolder">Where each referee keeps its saves, in a folder of its own.</param>
    /// <param name="cacheFolder">Where the character files are unpacked; by default the data folder's, and any other pool of the same
    /// content may share it.</param>
    public RefereePool(string program, string contentFolder, string dataFolder, string? cacheFolder = null, int size = 0)
    {
        (this.program, this.contentFolder, this.dataFolder) = (program, Path.GetFullPath(contentFolder), dataFolder);
        this.cacheFolder = Path.GetFullPath(cacheFolder ?? Path.Combine(dataFolder, "content"));
        size = size > 0 ? size : Math.Clamp(Environment.ProcessorCount / kCoresPerReferee, 1, kMostReferees);
        workers = new Worker?[size];
        busy = new bool[size];
        free = new SemaphoreSlim(size, size);
    }

    /// <summary>How many referees judge at once.</summary>
    public int Size => workers.Length;

    /// <summary>
    /// The referee's assembly where the repository builds it, precompiled, or else beside the server's own; null when there is
    /// none, and a server then judges wins only by their time and counts.
    /// </summary>
    public static string? FindProgram()
    {
        var here = AppContext.BaseDirectory;
        // <repository>/<folder>/<project>/bin/<configuration>/<framework>/, for the server, the launcher and the tests alike.
        var framework = new DirectoryInfo(here);
        if (framework.Parent is { } configuration)
        {
            for (var folder = configuration.Parent; folder != null; folder = folder.Parent)
            {
                var built = Path.Combine(folder.FullName, "src", "Kestrava.Referee", "bin", configuration.Name, framework.Name, kProgram);
                if (File.Exists(built))
                    return built;
            }
        }
        var beside = Path.Combine(here, kProgram);
        return File.Exists(beside) ? beside : null;
    }

    /// <summary>
    /// Names the server that the referees judge for, once it listens, and unless told otherwise starts a first referee, so that
    /// the first fight's end does not wait for it to start.
    /// </summary>
    public void Serve(Uri root, bool warm = true)
    {
        server = root;
        // The first fight takes the first referee, which is this one.
        if (warm)
            WorkerAt(0, root);
    }

    /// <summary>
    /// Starts referees until <paramref name="judgings"/> of them, or all that the pool holds, are started, so that fights that
    /// end together (the two sides of a versus fight) are each judged by a referee that has already started.
    /// </summary>
    public void Prepare(int judgings)
    {
        if (server is not { } root)
            return;
        lock (workers)
        {
            for (var index = 0; index < Math.Min(judgings, workers.Length); index++)
                WorkerAt(index, root);
        }
    }

    public RefereeVerdict Judge(RefereeCase fightCase)
    {
        free.Wait();
        return JudgeOnFree(fightCase);
    }

    /// <summary>
    /// Waits for a free referee without holding a thread, so that the ends waiting their turn leave the server's threads to
    /// every other call; only the judgings under way hold one, while their referee plays.
    /// </summary>
    public async Task<RefereeVerdict> JudgeAsync(RefereeCase fightCase)
    {
        await free.WaitAsync();
        return await Task.Run(() => JudgeOnFree(fightCase));
    }

    // Judges on a referee that the caller has taken from the free ones, and gives it back.
    private RefereeVerdict JudgeOnFree(RefereeCase fightCase)
    {
        var index = TakeIdle();
        try
        {
            var root = server ?? throw new RefereeUnavailableException("The referees have no server to read the content from.");
            var worker = WorkerAt(index, root);
            try
            {
                return worker.Judge(fightCase);
            }
            catch (Exception exception) when (exception is IOException or InvalidDataException or TimeoutException or InvalidOperationException)
            {
                worker.Dispose();
                lock (workers)
                    workers[index] = null;
                throw new RefereeUnavailableException($"The referee failed: {exception.Message}", exception);
            }
        }
        finally
        {
            lock (workers)
                busy[index] = false;
            free.Release();
        }
    }

    // An idle referee that has already started, when there is one: a new one must first load the game.
    private int TakeIdle()
    {
        lock (workers)
        {
            var index = Enumerable.Range(0, workers.Length).Where(at => !busy[at]).OrderBy(at => workers[at] == null).First();
            busy[index] = true;
            return index;
        }
    }

    public void Dispose()
    {
        free.Dispose();
        lock (workers)
        {
            foreach (var worker in workers)
                worker?.Dispose();
        }
    }

    /// <summary>Hears each referee's account of where a judging's time went; what else the game logs in a referee is dropped.</summary>
    public Action<string>? Splits { get; init; }

    private Worker WorkerAt(int index, Uri root)
    {
        lock (workers)
            return workers[index] ??= Worker.Start(program, [root.AbsoluteUri, contentFolder, cacheFolder, Path.Combine(dataFolder, $"{index}")], Splits);
    }

    private sealed class Worker(Process process) : IDisposable
    {
        private bool hasJudged;

        public static Worker Start(string program, string[] arguments, Action<string>? splits)
        {
            Directory.CreateDirectory(arguments[^1]);
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var argument in (string[])[program, .. arguments])
                start.ArgumentList.Add(argument);
            var process = Process.Start(start) ?? throw new InvalidOperationException("The referee did not start.");
            // What the game logs in the referee is read and dropped, so that a full pipe never stops it.
            process.ErrorDataReceived += (_, line) =>
            {
                if (splits != null && line.Data?.StartsWith(RefereeWire.kSplitPrefix, StringComparison.Ordinal) == true)
                    splits(line.Data);
            };
            process.BeginErrorReadLine();
            return new Worker(process);
        }

        public RefereeVerdict Judge(RefereeCase fightCase)
        {
            RefereeWire.Write(process.StandardInput.BaseStream, fightCase);
            var answer = Task.Run(() => RefereeWire.Read<RefereeVerdict>(process.StandardOutput.BaseStream));
            if (!answer.Wait(hasJudged ? kLongestJudging : kLongestFirstJudging))
                throw new TimeoutException("The referee took too long.");
            hasJudged = true;
            return answer.GetAwaiter().GetResult() ?? throw new IOException("The referee ended.");
        }

        public void Dispose()
        {
            if (!process.HasExited)
                process.Kill();
            process.Dispose();
        }
    }
}
