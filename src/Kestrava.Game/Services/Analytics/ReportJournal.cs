using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kestrava.Game.Services.Analytics;

/// <summary>The file that takes the place of the reporting services: one JSON object to a line, with one older file kept beside it.</summary>
public static partial class ReportJournal
{
    public const string kFileName = "reports.jsonl";
    public const int kMaxFileBytes = 1 << 20;

    private static readonly System.Threading.Lock gate = new();
    // The line's own fields by generated code, which the first report of a start would otherwise wait on reflection to make; the
    // parameters' values, which may be of any type, as they come.
    private static readonly JsonSerializerOptions kFormat = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ReportJson.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static void Append(string service, string name, string? userId, IEnumerable<KeyValuePair<string, object>>? parameters = null)
    {
        string line = JsonSerializer.Serialize(new Report(Time.UtcNow, service, name, userId, parameters?.ToDictionary()), kFormat);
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

    private sealed record Report(
        [property: JsonPropertyName("time")] DateTime Time,
        [property: JsonPropertyName("service")] string Service,
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("userId")] string? UserId,
        [property: JsonPropertyName("data")] Dictionary<string, object>? Data);

    [JsonSerializable(typeof(Report))]
    private sealed partial class ReportJson : JsonSerializerContext;

    private static void Write(string path, string line)
    {
        if (new FileInfo(path) is { Exists: true } file && file.Length + line.Length >= kMaxFileBytes)
            file.MoveTo(path + ".old", overwrite: true);
        File.AppendAllText(path, line + "\n");
    }
}
