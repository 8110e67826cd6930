using System.Diagnostics;
using System.Threading.Channels;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>
/// Referee processes, as many as the cores allow, each a game without a window that keeps its downloaded content between fights.
/// The game's managers are process-wide, so a referee never shares a process with a game or with another referee. A process that
/// fails is dropped, and a new one is started in its place on the next fight.
/// </summary>
public sealed class RefereePool : IFightReferee, IDisposable
{
    private const string kProgram = "Kestrava.Referee.dll";
    // A new referee first downloads the content, which on a loaded machine takes minutes; a warm one judges in a moment.
    private static readonly TimeSpan kLongestFirstJudging = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan kLongestJudging = TimeSpan.FromMinutes(2);

    // Each referee is a whole game in memory, with the content on disk, so a large machine still runs only a few.
    private const int kCoresPerReferee = 4;
    private const int kMostReferees = 4;

    private readonly string program;
    private Uri? server;
    private readonly string dataFolder;
    private readonly Channel<int> idle;
    private readonly Worker?[] workers;

    /// <param name="program">The referee's assembly, run by the same runtime as the server.</param>
    /// <param name="dataFolder">Where each referee keeps its content, in a folder of its own.</param>
    public RefereePool(string program, string dataFolder, int size = 0)
    {
        (this.program, this.dataFolder) = (program, dataFolder);
        size = size > 0 ? size : Math.Clamp(Environment.ProcessorCount / kCoresPerReferee, 1, kMostReferees);
        workers = new Worker?[size];
        idle = Channel.CreateBounded<int>(size);
        for (var index = 0; index < size; index++)
            idle.Writer.TryWrite(index);
    }

    /// <summary>
    /// The referee's assembly beside the server's own, or where the repository builds it; null when there is none, and a server
    /// then judges wins only by their time and counts.
    /// </summary>
    public static string? FindProgram()
    {
        var here = AppContext.BaseDirectory;
        var beside = Path.Combine(here, kProgram);
        if (File.Exists(beside))
            return beside;
        // src/<project>/bin/<configuration>/<framework>/ of the repository.
        var framework = new DirectoryInfo(here);
        var configuration = framework.Parent;
        var src = configuration?.Parent?.Parent?.Parent;
        if (src == null || configuration == null)
            return null;
        var built = Path.Combine(src.FullName, "Kestrava.Referee", "bin", configuration.Name, framework.Name, kProgram);
        return File.Exists(built) ? built : null;
    }

    /// <summary>
    /// Names the server whose content the referees download, once it listens, and unless told otherwise starts a first referee,
    /// so that the first fight's end does not wait for it to download the content.
    /// </summary>
    public void Serve(Uri root, bool warm = true)
    {
        server = root;
        // The first fight takes the first referee, which is this one.
        if (warm)
            WorkerAt(0, root);
    }

    public RefereeVerdict Judge(RefereeCase fightCase)
    {
        var index = idle.Reader.ReadAsync().AsTask().GetAwaiter().GetResult();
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
            idle.Writer.TryWrite(index);
        }
    }

    public void Dispose()
    {
        lock (workers)
        {
            foreach (var worker in workers)
                worker?.Dispose();
        }
    }

    private Worker WorkerAt(int index, Uri root)
    {
        lock (workers)
            return workers[index] ??= Worker.Start(program, root, Path.Combine(dataFolder, $"{index}"));
    }

    private sealed class Worker(Process process) : IDisposable
    {
        private bool hasJudged;

        public static Worker Start(string program, Uri server, string folder)
        {
            Directory.CreateDirectory(folder);
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var argument in (string[])[program, server.AbsoluteUri, folder])
                start.ArgumentList.Add(argument);
            var process = Process.Start(start) ?? throw new InvalidOperationException("The referee did not start.");
            // What the game logs in the referee is read and dropped, so that a full pipe never stops it.
            process.ErrorDataReceived += static (_, _) => { };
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
