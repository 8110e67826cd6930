using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Kestrava.Desktop;

namespace Kestrava.Bench;

/// <summary>
/// The game as players see it: its own process in a real window (on Xvfb when there is no display), software OpenGL, against
/// a server in a process of its own, played by script at the display's rate. This process samples the game's resident memory
/// and processor time from /proc every second and reads the marks that the game prints as it passes from screen to screen.
/// </summary>
public static class WindowFigures
{
    /// <summary>The session's length in minutes, its counted fights within it; 60 for the record, a few for a quick run.</summary>
    public const string kMinutesVariable = "KESTRAVA_BENCH_SESSION_MINUTES";

    /// <summary>How many fights are counted for window_growth_mb (20 for the record).</summary>
    public const string kFightsVariable = "KESTRAVA_BENCH_WINDOW_FIGHTS";

    /// <summary>The wall's seconds a fight plays on autoplay before it is left undecided (60 for the record).</summary>
    public const string kFightSecondsVariable = "KESTRAVA_BENCH_WINDOW_FIGHT_SECONDS";

    internal const string kMark = "WINDOW ";

    private const double kMegabyte = 1024;
    private const int kSampleMilliseconds = 1000;
    private const int kDisplay = 97;
    private const double kWarmUpMinutes = 10;

    // A newcomer's session is sampled every second, as the window session is, since a fight's loading rises and falls within
    // a few; the error output lists every tenth sample, as by hand, and each one of the story fight's loading.
    private const int kFirstSessionSampleMilliseconds = 1000;
    private const int kFirstSessionSamplesListed = 10;

    private sealed record Sample(double Seconds, double ResidentMb, double ProcessorSeconds);

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-window-");
        Process? xvfb = null, server = null, game = null;
        try
        {
            var display = DisplayOrOwn(ref xvfb);

            // The server reads the content as it starts, before the game would bring it up to date.
            ContentBuild.Run(LaunchOptions.DefaultContentFolder(), showProgress: false);
            var root = StartServer(folder.FullName, out server);
            var start = new ProcessStartInfo(Environment.ProcessPath!, ["--window-session", Path.Combine(folder.FullName, "game")])
            {
                RedirectStandardOutput = true, UseShellExecute = false,
            };
            (start.Environment["DISPLAY"], start.Environment[Playtest.kOutsideServer]) = (display, root);
            start.Environment[Playtest.kOutsideServerData] = Path.Combine(folder.FullName, "server");
            game = Process.Start(start)!;
            return Measure(game, kSampleMilliseconds, Print);
        }
        finally
        {
            foreach (var process in (Process?[])[game, server, xvfb])
            {
                if (process is { HasExited: false })
                    process.Kill(entireProcessTree: true);
                process?.Dispose();
            }
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A newcomer's first session (<see cref="FirstSession"/>): the game in its own process from an empty data folder and an empty
    /// content folder, which it builds in its window, with its embedded server inside it, as a first `./play.sh` starts it.
    /// </summary>
    public static int RunFirstSession()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-first-");
        Process? xvfb = null, game = null;
        try
        {
            var display = DisplayOrOwn(ref xvfb);
            var start = new ProcessStartInfo(Environment.ProcessPath!, ["--first-session", Path.Combine(folder.FullName, "data"), Path.Combine(folder.FullName, "content")])
            {
                RedirectStandardOutput = true, UseShellExecute = false,
            };
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove(Playtest.kOutsideServer);
            game = Process.Start(start)!;
            return Measure(game, kFirstSessionSampleMilliseconds, PrintFirstSession);
        }
        finally
        {
            foreach (var process in (Process?[])[game, xvfb])
            {
                if (process is { HasExited: false })
                    process.Kill(entireProcessTree: true);
                process?.Dispose();
            }
            folder.Delete(recursive: true);
        }
    }

    // The display named, or else an Xvfb of the group's own.
    private static string DisplayOrOwn(ref Process? xvfb)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
            return display;
        display = $":{kDisplay}";
        xvfb = Process.Start(new ProcessStartInfo("Xvfb", [display, "-screen", "0", "1280x720x24", "-nolisten", "tcp"]) { RedirectStandardError = true })!;
        Thread.Sleep(1000);
        return display;
    }

    private static string StartServer(string folder, out Process server)
    {
        var content = LaunchOptions.DefaultContentFolder();
        var backend = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(content).TrimEnd(Path.DirectorySeparatorChar))!, "..",
            "src", "Kestrava.Backend", "bin", "Release", "net10.0", "Kestrava.Backend.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in (string[])[backend, "--data", Path.Combine(folder, "server"), "--content", content, "--urls", "http://127.0.0.1:0",
                     "--stun-port", "0", "--tutorials-cleared", "--referee-cache", Playtest.SharedRefereeCache(content)])
            start.ArgumentList.Add(argument);
        server = Process.Start(start)!;
        while (server.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("Listening on ", StringComparison.Ordinal))
                return line["Listening on ".Length..].Trim();
        }
        throw new InvalidOperationException("The server did not say where it listens.");
    }

    private static int Measure(Process game, int sampleMilliseconds, Action<List<Sample>, List<(string Name, Sample At)>> print)
    {
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        var sampler = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                if (Read(game.Id, clock) is { } sample)
                {
                    lock (samples)
                        samples.Add(sample);
                }
                stop.Token.WaitHandle.WaitOne(sampleMilliseconds);
            }
        })
        { IsBackground = true };
        sampler.Start();

        // Each mark is a name and its moment, with the sample taken then.
        var marks = new List<(string Name, Sample At)>();
        while (game.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(kMark, StringComparison.Ordinal))
                continue;
            if (Read(game.Id, clock) is { } at)
            {
                marks.Add((line[kMark.Length..], at));
                Console.Error.WriteLine($"{at.Seconds,7:0} s {at.ResidentMb,6:0} MB  {line[kMark.Length..]} (load {Figures.LoadAverage()})");
            }
        }
        game.WaitForExit();
        stop.Cancel();
        sampler.Join();
        List<Sample> all;
        lock (samples)
            all = [.. samples];
        if (game.ExitCode != 0)
        {
            // An hour's samples are still worth their figures up to where the session stopped.
            Console.Error.WriteLine($"The game's session failed with exit code {game.ExitCode}; the figures below end where it stopped.");
            if (all.Count > 0 && marks.Any(mark => mark.Name == "session-start") && marks.All(mark => mark.Name != "session-end"))
                marks.Add(("session-end", all[^1]));
        }
        if (marks.Count > 0)
            print(all, marks);
        return game.ExitCode == 0 ? 0 : 1;
    }

    // Each span's highest sample, and the cores over the spans left alone; a span that the session did not reach is left out.
    private static void PrintFirstSession(List<Sample> samples, List<(string Name, Sample At)> marks)
    {
        Sample? At(string name) => marks.FirstOrDefault(mark => mark.Name == name).At;
        List<Sample> Between(Sample from, Sample to) =>
            [.. samples.Where(sample => sample.Seconds >= from.Seconds && sample.Seconds <= to.Seconds), from, to];
        void Highest(string figure, IEnumerable<(Sample From, Sample To)> spans)
        {
            var within = spans.SelectMany(span => Between(span.From, span.To)).ToList();
            if (within.Count > 0)
                Figures.Print(figure, within.Max(sample => sample.ResidentMb));
        }
        (Sample From, Sample To)[] Span(string from, string to) => At(from) is { } begun && At(to) is { } ended ? [(begun, ended)] : [];

        var loading = Span("fight-pressed 3", "fight-start 3");
        foreach (var (sample, index) in samples.Select((sample, index) => (sample, index)))
        {
            if (index % kFirstSessionSamplesListed == 0 || loading.Any(span => sample.Seconds >= span.From.Seconds && sample.Seconds <= span.To.Seconds))
                Console.Error.WriteLine($"{sample.Seconds,7:0} s {sample.ResidentMb,6:0} MB");
        }
        if (At("game-start") is { } started)
            Highest("window_first_build_mb", [(samples[0], started)]);
        foreach (var idle in (string[])["picker", "hub", "hub-after-fight"])
        {
            var name = idle.Replace('-', '_');
            Highest($"window_first_{name}_mb", Span($"idle-{idle}-start", $"idle-{idle}-end"));
            if (At($"idle-{idle}-start") is { } from && At($"idle-{idle}-end") is { } to)
                Figures.Print($"window_first_{name}_cores", Cores(from, to));
        }
        // The first steps' two lesson fights, then the story's first, each from its first frame to its decision; the story's
        // results from its decision to its leaving.
        Highest("window_first_lesson_fights_mb", [.. Span("fight-start 1", "fight-end 1"), .. Span("fight-start 2", "fight-end 2")]);
        Highest("window_first_story_load_mb", Span("fight-pressed 3", "fight-start 3"));
        Highest("window_first_story_fight_mb", Span("fight-start 3", "fight-end 3"));
        Highest("window_first_story_results_mb", Span("fight-end 3", "fight-left 3"));
        if (At("game-start") is { } begun && At("session-end") is { } ended)
        {
            Highest("window_first_session_mb", [(begun, ended)]);
            Console.Error.WriteLine($"The session from the game's start: {(ended.Seconds - begun.Seconds) / 60:0.0} minutes, {Cores(begun, ended):0.###} cores.");
        }

        static double Cores(Sample from, Sample to) => (to.ProcessorSeconds - from.ProcessorSeconds) / Math.Max(to.Seconds - from.Seconds, 1e-3);
    }

    private static void Print(List<Sample> samples, List<(string Name, Sample At)> marks)
    {
        if (marks.All(mark => mark.Name != "session-start"))
            return;
        Sample At(string name) => marks.First(mark => mark.Name == name).At;
        IEnumerable<Sample> Between(Sample from, Sample to) => samples.Where(sample => sample.Seconds >= from.Seconds && sample.Seconds <= to.Seconds);
        double Cores(Sample from, Sample to) => (to.ProcessorSeconds - from.ProcessorSeconds) / Math.Max(to.Seconds - from.Seconds, 1e-3);

        // A drawn fight: the highest sample within any fight, from its first frame to its decision; its cores over all of them.
        var fights = marks.Where(mark => mark.Name.StartsWith("fight-start ", StringComparison.Ordinal)
                && marks.Any(end => end.Name == "fight-end " + mark.Name["fight-start ".Length..]))
            .Select(mark => (From: mark.At, To: At("fight-end " + mark.Name["fight-start ".Length..]))).ToList();
        var inFights = fights.SelectMany(fight => Between(fight.From, fight.To)).ToList();
        Figures.Print("window_fight_mb", inFights.Count > 0 ? inFights.Max(sample => sample.ResidentMb) : double.NaN);
        // Its loading: the highest sample from Fight pressed to the fight's first frame, a part of the fight as a player meets it.
        var loadings = marks.Where(mark => mark.Name.StartsWith("fight-pressed ", StringComparison.Ordinal)
                && marks.Any(start => start.Name == "fight-start " + mark.Name["fight-pressed ".Length..]))
            .SelectMany(mark => Between(mark.At, At("fight-start " + mark.Name["fight-pressed ".Length..]))).ToList();
        Figures.Print("window_fight_load_mb", loadings.Count > 0 ? loadings.Max(sample => sample.ResidentMb) : double.NaN);
        var fightCores = fights.Sum(fight => fight.To.ProcessorSeconds - fight.From.ProcessorSeconds) / fights.Sum(fight => Math.Max(fight.To.Seconds - fight.From.Seconds, 1e-3));
        Figures.Print("window_fight_cores", fightCores);

        // The last counted fight (the 20th for the record) over the second, each taken back on the map after it.
        var counted = marks.Where(mark => mark.Name.StartsWith("counted-fight ", StringComparison.Ordinal)).ToList();
        if (counted.Count >= 2)
        {
            Console.Error.WriteLine($"window_growth_mb: after fight {counted.Count} less after fight 2.");
            Figures.Print("window_growth_mb", counted[^1].At.ResidentMb - counted[1].At.ResidentMb);
        }

        // The session's slope, least squares over the samples after its warm-up (the first 10 minutes, or a third of a shorter one).
        var (begun, ended) = (At("session-start"), At("session-end"));
        var warmUp = Math.Min(kWarmUpMinutes * 60, (ended.Seconds - begun.Seconds) / 3);
        var settled = samples.Where(sample => sample.Seconds >= begun.Seconds + warmUp && sample.Seconds <= ended.Seconds).ToList();
        Console.Error.WriteLine($"Session: {(ended.Seconds - begun.Seconds) / 60:0.0} minutes, {begun.ResidentMb:0} MB at its start, {ended.ResidentMb:0} at its end; "
            + $"the slope from {warmUp / 60:0.0} minutes on, over {settled.Count} samples.");
        Figures.Print("window_session_mb_per_min", Slope(settled) * 60);
        Figures.Print("window_session_cores", Cores(begun, ended));
        foreach (var idle in (string[])["hub", "versus-lobby", "fighter-details", "prize-lobby", "rift-lobby"])
        {
            var (from, to) = (At($"idle-{idle}-start"), At($"idle-{idle}-end"));
            Figures.Print($"window_idle_{idle.Replace('-', '_')}_cores", Cores(from, to));
            Figures.Print($"window_idle_{idle.Replace('-', '_')}_mb", to.ResidentMb);
        }
        foreach (var minute in (int[])[0, 10, 20, 30, 60])
        {
            if (samples.LastOrDefault(sample => sample.Seconds <= begun.Seconds + minute * 60 && sample.Seconds >= begun.Seconds + minute * 60 - 5) is { } sample)
                Console.Error.WriteLine($"At minute {minute} of the session: {sample.ResidentMb:0} MB resident.");
        }
    }

    private static double Slope(List<Sample> samples)
    {
        if (samples.Count < 2)
            return double.NaN;
        var (meanX, meanY) = (samples.Average(sample => sample.Seconds), samples.Average(sample => sample.ResidentMb));
        var over = samples.Sum(sample => (sample.Seconds - meanX) * (sample.ResidentMb - meanY));
        var under = samples.Sum(sample => (sample.Seconds - meanX) * (sample.Seconds - meanX));
        return under > 0 ? over / under : double.NaN;
    }

    // The process's resident memory (VmRSS, as ps gives it) and its processor time so far; null once it has gone.
    private static Sample? Read(int process, Stopwatch clock)
    {
        try
        {
            var status = File.ReadAllLines($"/proc/{process}/status").First(line => line.StartsWith("VmRSS:", StringComparison.Ordinal));
            var kilobytes = double.Parse(status.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            // The fields after the command's closing parenthesis: utime and stime are the 12th and 13th.
            var stat = File.ReadAllText($"/proc/{process}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
            return new Sample(clock.Elapsed.TotalSeconds, kilobytes / kMegabyte, ticks / kClockTicks);
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The kernel's clock ticks a second, in which /proc gives processor times; 100 on Linux.
    private const double kClockTicks = 100;
}
