namespace Kestrava.Game.Services.Analytics;

/// <summary>How much the analytics client logs about itself.</summary>
public enum AnalyticsLogLevel { Verbose, Info, Warning, Error }

/// <summary>Whether the analytics client has all that it needs.</summary>
public enum DependencyStatus { Available, Unavailable }

/// <summary>The client of the service that collects named events about what players do.</summary>
public interface IAnalyticsClient
{
    AnalyticsLogLevel LogLevel { get; set; }

    /// <summary>Answers once, possibly later and on another thread.</summary>
    void CheckDependencies(Action<DependencyStatus> callback);

    void SetCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    /// <summary>Each parameter's value is a long, a double or a string.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null);
}
