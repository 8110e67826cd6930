using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Game.Services.Analytics;

/// <summary>The file that takes the place of the reporting services: one JSON object to a line, with one older file kept beside it.</summary>
public static class ReportJournal
{
    public const string kFileName = "reports.jsonl";
    public const int kMaxFileBytes = 1 << 20;

    private static readonly System.Threading.Lock gate = new();
    private static readonly JsonSerializerOptions kFormat = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    public static void Append(string service, string name, string? userId, IEnumerable<KeyValuePair<string, object>>? parameters = null)
    {
        string line = JsonSerializer.Serialize(new { time = Time.UtcNow, service, name, userId, data = parameters?.ToDictionary() }, kFormat);
        try
        {
            lock (gate)
                Write(Path.Combine(App.DataPath, kFileName), line);
        }
        catch (Exception e) when (e.IsFileFailure())
        {
            // Not logged: a warning would itself become a report, and fail in the same way.
        }
    }

    private static void Write(string path, string line)
    {
        if (new FileInfo(path) is { Exists: true } file && file.Length + line.Length >= kMaxFileBytes)
            file.MoveTo(path + ".old", overwrite: true);
        File.AppendAllText(path, line + "\n");
    }
}
