/*
 * Holds the start values for attribution, with defaults of an empty token, warnings logged and
 * deferred deep links launched.
 */
namespace Kestrava.Game.Services.Analytics;

/// <summary>What the attribution client is started with.</summary>
public sealed class AttributionSettings
{
    [Authored] public string appToken = "";
    [Authored] public AttributionEnvironment environment;
    [Authored] public AttributionLogLevel logLevel = AttributionLogLevel.Warning;
    [Authored] public bool sendInBackground;
    [Authored] public bool launchDeferredDeeplink = true;

    /// <summary>
    /// Derived from logLevel, so it is false under the default, Warning, and cannot disagree with
    /// the level.
    /// </summary>
    public bool AllowSuppressLogLevel => logLevel == AttributionLogLevel.Suppress;
}
