using System.Text.Json;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Bench;

/// <summary>
/// The fight that the referee group judges: a real recording of the story's first fight, won on autoplay, made once by the
/// referee-record group and kept beside the bench, with the verdict and the fight's last state that a referee reached with it,
/// so that every run judges the same fight. The fight is the one of median length among the seeds that its making surveyed.
/// </summary>
public sealed record KeptJudging(RefereeCase Case, RefereeVerdict Verdict, int LastState, int Seed, int[] SurveyedFrames)
{
    public const string kFileName = "judged-fight.json";

    private static readonly JsonSerializerOptions kIndented = new() { WriteIndented = true };

    /// <summary>The kept fight, as the build copied it beside the bench.</summary>
    public static KeptJudging Read()
    {
        var path = Path.Combine(AppContext.BaseDirectory, kFileName);
        if (!File.Exists(path))
            throw new FileNotFoundException($"There is no kept fight to judge at {path}: make one with --group referee-record.", path);
        return JsonSerializer.Deserialize<KeptJudging>(File.ReadAllBytes(path)) ?? throw new InvalidDataException($"{path} holds no fight.");
    }

    /// <summary>Writes the fight into the bench's own project folder, where the repository keeps it; returns the path.</summary>
    public string Write()
    {
        var folder = ProjectFolder() ?? AppContext.BaseDirectory;
        var path = Path.Combine(folder, kFileName);
        File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, kIndented));
        return path;
    }

    // <repository>/bench/Kestrava.Bench/, found upwards from where the bench runs.
    private static string? ProjectFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var project = Path.Combine(folder.FullName, "bench", "Kestrava.Bench");
            if (File.Exists(Path.Combine(project, "Kestrava.Bench.csproj")))
                return project;
        }
        return null;
    }
}
