using System.Globalization;
using Kestrava.Desktop;

namespace Kestrava.Bench;

/// <summary>Where each group of figures is measured, and how a figure is printed.</summary>
public static class Figures
{
    /// <summary>Marks a figure among whatever else the game prints, so that the summary can pick it out.</summary>
    public const string kPrefix = "FIGURE ";

    public static int RunGroup(string name)
    {
        switch (name)
        {
            case "content":
                ContentFigures.Measure();
                return 0;
            case "decode":
                ContentFigures.MeasureDecoding(LaunchOptions.DefaultContentFolder());
                return 0;
            case "backend":
                return BackendFigures.Run();
            case "judged":
                return BackendFigures.RunJudged();
            case "pg":
                return PostgresFigures.Run();
            case "pg-scale":
                return PostgresFigures.RunScale();
            case "pg-pairs":
                return PostgresFigures.RunPairs();
            case "pg-open":
                return PostgresFigures.RunOpen();
            case "start":
                return RunInGame(new StartFigures(StartDetail.StartIfAsked()), name);
            case "fight":
                return RunInGame(new FightFigures(), name);
            case "rollback":
                return RunInGame(new FightFigures(rollbacksOnly: true));
            case "memory":
                return RunInGame(new MemoryFigures());
            case "memory-drawn":
                return RunInGame(new MemoryFigures(drawn: true));
            case "collection":
                return RunInGame(new CollectionFigures());
            case "reveal":
                return RunInGame(new RevealFigures());
            case "hitch":
                return RunInGame(new HitchFigures());
            case "idle":
                return RunInGame(new IdleFigures());
            case "window":
                return WindowFigures.Run();
            case "window-first":
                return WindowFigures.RunFirstSession();
            case "referee":
                return RunInGame(new RefereeFigures());
            case "referee-record":
                return RunInGame(new RefereeFigures(records: true));
            default:
                Console.Error.WriteLine($"There is no group {name}.");
                return 2;
        }
    }

    public static void Print(string name, double value) =>
        Console.WriteLine(kPrefix + name + " " + value.ToString(value >= 100 ? "0" : "0.###", CultureInfo.InvariantCulture));

    /// <summary>The value below which the given share of the samples lie; the samples are left in their order.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double share)
    {
        double[] sorted = [.. samples];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The machine's load over the last minute, where the system tells it.</summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    // A group that times the start is played as a second start would be: with the list of methods that its last run compiled
    // while starting, which the game keeps in its data folder. The list is kept beside the bench, one for each group.
    private static int RunInGame(Journey figures, string? startsWarm = null)
    {
        if (startsWarm is not null)
            StartUpCompiling.Begin(Path.Combine(AppContext.BaseDirectory, "start-methods", startsWarm));
        var data = Directory.CreateTempSubdirectory("kestrava-bench-");
        try
        {
            return Playtest.Run(figures, run: 0, data.FullName);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
