using System.Collections.Concurrent;

namespace Kestrava.Game.Services.Analytics;

/// <summary>Writes the exception that ends the process into the journal, with what the game had noted beforehand.</summary>
public static class CrashReporter
{
    private static readonly ConcurrentDictionary<string, object> customKeys = [];
    private static string? userId;

    static CrashReporter() => AppDomain.CurrentDomain.UnhandledException += static (_, crash) => Report(crash.ExceptionObject);

    public static bool IsAvailable => MetricsManager.IsAnalyticsServiceAvailable();

    public static void SetUserId(string id) => userId = id;

    public static void SetCustomKey(string key, string? value) => customKeys[key] = value ?? "";

    private static void Report(object exception) =>
        ReportJournal.Append("crash", exception.GetType().Name, userId, [.. customKeys, new("exception", $"{exception}")]);
}
