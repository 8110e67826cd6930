/*
 * Journals each event under the service name "analytics" with the user id set last, and drops
 * events while collection is off, as it is at the start.
 */
namespace Kestrava.Game.Services.Analytics;

/// <summary>Writes analytics events into the journal.</summary>
public sealed class LocalAnalyticsClient : IAnalyticsClient
{
    private bool isCollecting;
    private string? userId;

    public AnalyticsLogLevel LogLevel { get; set; }

    /// <summary>
    /// Answers on the caller's thread, before this call returns.
    /// </summary>
    public void CheckDependencies(Action<DependencyStatus> callback) => callback(DependencyStatus.Available);

    public void SetCollectionEnabled(bool enabled) => isCollecting = enabled;

    public void SetUserId(string userId) => this.userId = userId;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        if (isCollecting)
            ReportJournal.Append("analytics", name, userId, parameters);
    }
}
