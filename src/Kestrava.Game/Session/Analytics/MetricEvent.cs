/*
 * Gathers the parameters of one analytics event through chained calls and hands them to the
 * analytics client. The AddParam overloads bring their values to long, double or string and pass
 * them to Put, which stores them; Send ends the chain. The dictionary is created with the first
 * stored value, so copies of the struct made earlier don't share it: carry on with the event that
 * each call returns.
 */
namespace Kestrava.Game.Session.Analytics;

/// <summary>A named analytics event. Its parameters are integers, floating-point numbers and texts.</summary>
public struct MetricEvent(string name)
{
    public readonly string name = name;
    public Dictionary<string, object>? parameters;

    public MetricEvent AddParam(string? key, bool value) => Put(key, value ? 1L : 0L);
    public MetricEvent AddParam(string? key, long value) => Put(key, value);
    public MetricEvent AddParam(string? key, double value) => Put(key, value);
    public MetricEvent AddParam(string? key, string? value) => Put(key, value);
    /// <summary>
    /// Dates before 1970 become 0, so DateTime.MinValue is sent as 0 and not as a negative number.
    /// </summary>
    public MetricEvent AddParam(string? key, DateTime value) => Put(key, value < DateTime.UnixEpoch ? 0L : value.ToUnixTimestampMilliseconds());

    /// <summary>An event that is sent before the service is ready is lost.</summary>
    public readonly void Send()
    {
        // Without parameters the client gets null and not an empty array.
        if (MetricsManager.IsAnalyticsServiceAvailable())
            AnalyticsService.Client.LogEvent(name, parameters?.ToArray());
        // Independent of the check above, so an event the service didn't take can still be
        // printed. Exists comes first, so the manager is asked only when it is there.
        if (Managers.Exists<MetricsManager>() && KVManagers.MetricsManager.DebugEnabled())
            Log.Info($"[METRICS EVENT] - {name}" + string.Concat((parameters ?? []).Select(entry => $"\n - [{entry.Key}] {entry.Value}")));
    }

    private MetricEvent Put(string? key, object? value)
    {
        // Null keys and null values are dropped, which lets callers chain optional data without
        // tests; a repeated key keeps its last value.
        if (key != null && value != null)
            (parameters ??= [])[key] = value;
        return this;
    }
}
