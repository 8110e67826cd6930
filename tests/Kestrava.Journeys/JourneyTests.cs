using System.Diagnostics;
using System.Threading;
using Kestrava.Desktop;

namespace Kestrava.Journeys;

/// <summary>Plays every journey in a process of its own, since the game's managers are process-wide; several at a time.</summary>
public sealed class JourneyTests
{
    /// <summary>A run that has not moved on for this long is stuck, however busy the machine.</summary>
    private static readonly TimeSpan kPatience = TimeSpan.FromMinutes(8);

    /// <summary>A run that moves on for this long without ending is stuck in a loop: the suite as a whole takes well under it.</summary>
    private static readonly TimeSpan kLongestRun = TimeSpan.FromMinutes(60);

    private static readonly TimeSpan kLookEvery = TimeSpan.FromSeconds(10);
    private static readonly SemaphoreSlim seats = new(Math.Max(1, Environment.ProcessorCount / 2));

    /// <summary>
    /// The memory that a run is started only beside: a journey's process with its games takes up to about 1.5 GB, and a machine
    /// out of memory pages every game out and stalls them all (the test hosts beside them included).
    /// </summary>
    private const long kRoomForARun = 1536L << 20;

    private static readonly TimeSpan kLookForRoomEvery = TimeSpan.FromSeconds(2);
    private static int running;

    /// <summary>Journeys left out of the suite until they pass reliably, each with where it now stops; the list only shrinks.</summary>
    internal static readonly Dictionary<string, string> kLeftOut = new()
    {
    };

    /// <summary>
    /// The journeys that take longest, started before the others so that none of them is left running alone at the end of the
    /// suite while the other seats stand empty; longest first.
    /// </summary>
    internal static readonly string[] kLongest =
        ["LanguageFit", "Events", "Tracks", "VersusByCode", "Languages", "PrizeScreens", "RosterBalance", "TressaSparring", "MoppetSparring"];

    /// <summary>Journeys that need more than a process of their own, and that their own script plays.</summary>
    internal static readonly string[] kPlayedApart = [nameof(Network.NetworkLab)];

    /// <summary>The content downloaded and unpacked once, for the journeys that do not cross the download; or why it is not.</summary>
    private static Task<(string? Folder, string? Failure)> unpacking = null!;

    private static readonly Lazy<Dictionary<string, Task<string?>>> failures = new(() =>
    {
        ContentBuild.Run(LaunchOptions.DefaultContentFolder(), showProgress: false);
        // What the build held is given back before the journeys' own processes need the machine's memory.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // It takes the first seat, while the journeys that cross the download themselves take the next ones.
        unpacking = UnpackOnceAsync();
        // Each takes its seat in this order: the first ones at once, the others as seats come free.
        return Suite.OrderBy(name => Array.IndexOf(kLongest, name) is var rank and >= 0 ? rank : kLongest.Length)
            .ToDictionary(name => name, PlayAsync);
    });

    /// <summary>
    /// The journeys of the suite, all started together once the first is asked for. KESTRAVA_JOURNEYS (names split by commas)
    /// keeps a run to those named, since a test filter cannot stop the rest from starting.
    /// </summary>
    private static IEnumerable<string> Suite =>
        Journey.Names.Where(name => !kLeftOut.ContainsKey(name) && !kPlayedApart.Contains(name) && (Chosen is null || Chosen.Contains(name)));

    private static readonly HashSet<string>? Chosen =
        Environment.GetEnvironmentVariable("KESTRAVA_JOURNEYS") is { Length: > 0 } names ? [.. names.Split(',', StringSplitOptions.TrimEntries)] : null;

    public static TheoryData<string> Names => [.. Suite];

    [Fact]
    public void OnlyJourneysThatExistAreLeftOutOrStartedFirst() =>
        Assert.All(kLeftOut.Keys.Concat(kLongest), name => Assert.NotNull(Journey.Named(name)));

    /// <summary>A suite whose kept content fails is not shorter, and each journey still plays from an empty folder; this says why.</summary>
    [Fact]
    public async Task TheContentIsUnpackedOnceForTheJourneysThatDoNotCrossTheDownload()
    {
        _ = failures.Value;
        var (folder, failure) = await unpacking;
        Assert.True(failure is null, failure);
        Assert.NotEmpty(File.ReadAllLines(Path.Combine(folder!, Driving.UnpackedContent.kListFile)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public async Task Plays(string journey)
    {
        if (await failures.Value[journey] is { } failure)
            Assert.Fail(failure);
    }

    [Fact]
    public void EveryFighterOfTheRosterHasASparringJourney()
    {
        foreach (var fighter in Kestrava.Assets.Roster.Fighters.All)
            Assert.IsAssignableFrom<Roster.SparringJourney>(Journey.Named($"{fighter.Name}Sparring"));
    }

    private static async Task<(string? Folder, string? Failure)> UnpackOnceAsync()
    {
        // Beside the content, made anew by each suite: the test host is ended without a chance to clean up after itself.
        var folder = new DirectoryInfo(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(LaunchOptions.DefaultContentFolder()).TrimEnd(Path.DirectorySeparatorChar))!, "unpacked-content"));
        if (folder.Exists)
            folder.Delete(recursive: true);
        folder.Create();
        await seats.WaitAsync();
        try
        {
            return await RunAsync(nameof(Driving.UnpackingOnce), 0, folder.FullName, unpacked: null) is { } failure
                ? (null, failure)
                : (folder.FullName, null);
        }
        finally
        {
            seats.Release();
        }
    }

    private static async Task<string?> PlayAsync(string name)
    {
        // A journey that cannot be given the content unpacked plays it from an empty folder, as those that cross the download do.
        var unpacked = Journey.Named(name)!.CrossesTheDownload ? null : (await unpacking).Folder;
        await seats.WaitAsync();
        var data = Directory.CreateTempSubdirectory("kestrava-journey-");
        try
        {
            for (var run = 0; run < Journey.Named(name)!.Runs; run++)
            {
                if (await RunAsync(name, run, data.FullName, unpacked) is { } failure)
                    return failure;
            }
            return unpacked is not null && Driving.UnpackedContent.Spoiled(unpacked).ToList() is [_, ..] spoiled
                ? $"It wrote into the content kept for the suite: {string.Join(", ", spoiled)}."
                : null;
        }
        finally
        {
            data.Delete(recursive: true);
            seats.Release();
        }
    }

    private static async Task<string?> RunAsync(string name, int run, string data, string? unpacked)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Journey).Assembly.Location, name, $"{run}", data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (unpacked is null)
            start.Environment.Remove(Driving.UnpackedContent.kVariable);
        else
            start.Environment[Driving.UnpackedContent.kVariable] = unpacked;
        // The games that a journey starts beat for it: a journey that referees two of them steps nothing itself.
        var heartbeat = Path.Combine(data, Driving.Playtest.kHeartbeatFile);
        start.Environment[Driving.Playtest.kHeartbeatVariable] = heartbeat;
        // A seat is taken, but the run waits while others play and the machine has no room for it; alone, it starts anyway.
        while (Volatile.Read(ref running) > 0 && AvailableMemory() < kRoomForARun)
            await Task.Delay(kLookForRoomEvery);
        Interlocked.Increment(ref running);
        try
        {
            return await WatchAsync(start, run, heartbeat);
        }
        finally
        {
            Interlocked.Decrement(ref running);
        }
    }

    private static async Task<string?> WatchAsync(ProcessStartInfo start, int run, string heartbeat)
    {
        var started = DateTime.UtcNow;
        using var process = Process.Start(start)!;
        var output = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        string? stuck = null;
        while (stuck is null && await Task.WhenAny(output, Task.Delay(kLookEvery)) != output)
        {
            var lastMoved = File.Exists(heartbeat) ? new[] { File.GetLastWriteTimeUtc(heartbeat), started }.Max() : started;
            if (DateTime.UtcNow - lastMoved > kPatience)
                stuck = $"It was ended after {kPatience.TotalMinutes:0} minutes without a frame.";
            else if (DateTime.UtcNow - started > kLongestRun)
                stuck = $"It was ended after {kLongestRun.TotalMinutes:0} minutes.";
        }
        if (stuck is not null)
            process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        return process.ExitCode == 0 ? null : $"Run {run} ended with code {process.ExitCode}. {stuck}\n{string.Concat(await output)}";
    }

    /// <summary>The memory that the kernel could give without paging anything out, or as much as asked where it does not say.</summary>
    private static long AvailableMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (line.StartsWith("MemAvailable:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
            }
        }
        catch (IOException)
        {
        }
        return long.MaxValue;
    }
}
