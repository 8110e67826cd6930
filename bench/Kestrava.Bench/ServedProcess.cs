using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Kestrava.Backend.Hosting;

namespace Kestrava.Bench;

/// <summary>
/// A server of the figures in a process of its own, so that it can be held to cores of its own: the game server on
/// PostgreSQL or on its file, or the bare endpoint on PostgreSQL. This program's <c>--serve</c> runs one, says where it
/// listens and stops when its input closes; what the server tells its operators comes on its output, where the lines
/// that name a conflict are counted.
/// </summary>
public sealed class ServedProcess : IAsyncDisposable
{
    private const string kListening = "Listening on ";
    private const string kFile = "file";

    private readonly Process process;
    private readonly TaskCompletionSource<Uri> root = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int conflicts;

    private ServedProcess(Process process) => this.process = process;

    public int Id => process.Id;

    /// <summary>The lines of the server's log so far that name a conflict, each a change that it tried again or gave up.</summary>
    public int Conflicts => Volatile.Read(ref conflicts);

    /// <summary>The game server on the database given (a postgresql:// address), or on a file of its own where it is null.</summary>
    public static Task<ServedProcess> Game(string? database, string content, int accounts, bool closed, DateTimeOffset origin, string? cores) =>
        Start(["game", database ?? kFile, content, $"{accounts}", closed ? "closed" : "open", $"{origin.ToUnixTimeMilliseconds()}"], cores);

    /// <summary>The bare endpoint on the PostgreSQL database of the connection string.</summary>
    public static Task<ServedProcess> Bare(string connecting, string? cores) => Start(["bare", connecting], cores);

    /// <summary>The address that the server listens on.</summary>
    public Task<Uri> Root => root.Task;

    public async ValueTask DisposeAsync()
    {
        process.StandardInput.Close();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process.Dispose();
    }

    /// <summary>
    /// The command that runs a program of the figures on the cores given (a list as taskset takes it), where the machine has
    /// taskset; otherwise the program alone.
    /// </summary>
    internal static ProcessStartInfo OnCores(string? cores, IEnumerable<string> arguments)
    {
        string[] program = [Environment.ProcessPath!, .. BackendFigures.GeneratorPrefix(), .. arguments];
        return cores != null && Pinning.HasTaskset ? new ProcessStartInfo("taskset", ["-c", cores, .. program]) : new ProcessStartInfo(program[0], program[1..]);
    }

    private static async Task<ServedProcess> Start(string[] arguments, string? cores)
    {
        var start = OnCores(cores, ["--serve", .. arguments]);
        (start.RedirectStandardInput, start.RedirectStandardOutput) = (true, true);
        // The pool's threads sleep as soon as they find no work, as the standalone server's own runtime settings have them.
        start.Environment["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0";
        var served = new ServedProcess(Process.Start(start)!);
        served.process.OutputDataReceived += (_, line) => served.Heard(line.Data);
        served.process.BeginOutputReadLine();
        await served.Root;
        return served;
    }

    private void Heard(string? line)
    {
        if (line == null)
            root.TrySetException(new IOException("A server of the figures ended before it listened."));
        else if (line.StartsWith(kListening, StringComparison.Ordinal))
            root.TrySetResult(new Uri(line[kListening.Length..]));
        else if (line.Contains("conflict", StringComparison.OrdinalIgnoreCase))
            Interlocked.Increment(ref conflicts);
    }

    /// <summary>Runs the server that the arguments name until this process's input closes.</summary>
    public static int Serve(string[] arguments) => arguments switch
    {
        ["game", var database, var content, var accounts, var load and ("closed" or "open"), var origin] =>
            ServeGame(database == kFile ? null : database, content, int.Parse(accounts, CultureInfo.InvariantCulture), load == "closed",
                DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(origin, CultureInfo.InvariantCulture))).GetAwaiter().GetResult(),
        ["bare", var connecting] => ServeBare(connecting).GetAwaiter().GetResult(),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine("Usage: Kestrava.Bench --serve game DATABASE|file CONTENT ACCOUNTS closed|open ORIGIN_MS | bare CONNECTION");
        return 2;
    }

    private static async Task<int> ServeGame(string? database, string content, int accounts, bool closed, DateTimeOffset origin)
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-bench-server-");
        try
        {
            // Every player of the bench is a new account from this one address; on one database the servers count them together.
            // The servers of one load share the clock's origin, so that they agree on the time however far apart they started.
            await using var server = await GameServer.StartAsync(new ServerOptions
            {
                DataFolder = folder.FullName, ContentFolder = content, Database = database, Urls = "http://127.0.0.1:0",
                NewAccountsPerAddress = accounts, StunPort = -1, Log = TextWriter.Synchronized(Console.Out),
                Clock = closed ? new BackendFigures.FastClock(BackendFigures.kClosedClockPace, origin) : TimeProvider.System,
                PopulationCheckInterval = closed ? BackendFigures.kClosedPopulationLook : new ServerOptions().PopulationCheckInterval,
            });
            Console.WriteLine(kListening + server.Root);
            await Console.In.ReadToEndAsync();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
        return 0;
    }

    private static async Task<int> ServeBare(string connecting)
    {
        await using var bare = await BareEndpoint.StartOnPostgresAsync(connecting);
        Console.WriteLine(kListening + bare.Root);
        await Console.In.ReadToEndAsync();
        return 0;
    }
}
