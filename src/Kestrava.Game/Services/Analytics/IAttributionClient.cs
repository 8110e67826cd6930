namespace Kestrava.Game.Services.Analytics;

/// <summary>Whether attribution data counts, or is a test's.</summary>
public enum AttributionEnvironment { Sandbox, Production }

/// <summary>How much the attribution client logs about itself.</summary>
public enum AttributionLogLevel { Verbose, Debug, Info, Warning, Error, Suppress }

/// <summary>A milestone, named by its token.</summary>
public sealed record AttributionEvent(string EventToken);

/// <summary>The client of the service that works out which advertisement brought a player.</summary>
public interface IAttributionClient
{
    /// <summary>The callback gets the install's record, once, on the main thread.</summary>
    void Start(AttributionSettings settings, Action<AttributionRecord> attributionChanged);

    void TrackEvent(AttributionEvent milestone);

    /// <summary>Always answers, even when the client was never started.</summary>
    void GetGoogleAdId(Action<string?> callback);

    /// <summary>Always answers, even when the client was never started.</summary>
    void GetAdId(Action<string?> callback);
}
