/*
 * Connects the game to the attribution service: it starts the service, sends milestones to it and
 * turns its answers into analytics. StartAttribution hands over LogAttributionChanged as the
 * callback, so a change of attribution arrives there and becomes an event. That event and the
 * consent event are sent directly and don't pass through Report. Advertising ids are gathered
 * through nested callbacks, one request after the other.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    private const string kExpiredCampaign = "Expired Attributions";

    /// <summary>
    /// Lookups ignore case. A network outside this set gets an empty acquisition channel.
    /// </summary>
    private static readonly HashSet<string> kAcquisitionNetworks = new(StringComparer.OrdinalIgnoreCase)
    {
        "Adwords UAC Installs", "Snapchat Installs", "Instagram Installs", "Facebook Installs", "Off-Facebook Installs",
    };

    public void TrackAttributionEvent(string eventToken, string humanReadableEventName) =>
        TrackAttributionEvent(new AttributionEvent(eventToken), humanReadableEventName);

    /// <summary>The readable name only tells the reader of the call which milestone it is.</summary>
    public void TrackAttributionEvent(AttributionEvent milestone, string humanReadableEventName) =>
        AnalyticsService.Attribution.TrackEvent(milestone);

    /// <summary>
    /// The three ids are asked for in turn and the callback runs after the last answer, so one
    /// request that never answers holds back the whole result. An id that is null or empty has no
    /// key, and the dictionary may be empty.
    /// </summary>
    public void GetUserAttributionAdIds(Action<Dictionary<AdIdType, string>> callback) =>
        IDFAManager.IC.TryGetIDFA(idfa => AnalyticsService.Attribution.GetGoogleAdId(googleId => AnalyticsService.Attribution.GetAdId(adId =>
        {
            var ids = new Dictionary<AdIdType, string>();
            if (!string.IsNullOrEmpty(idfa))
                ids[AdIdType.idfa] = idfa;
            if (googleId?.Trim('0').Length > 0)
                ids[AdIdType.gps_adid] = googleId;
            if (!string.IsNullOrEmpty(adId))
                ids[AdIdType.adid] = adId;
            callback(ids);
        })));

    /// <summary>
    /// Null fields become empty text or 0 on the way, since an event drops null values and their
    /// keys would be missing.
    /// </summary>
    public void LogAttributionChanged(AttributionRecord attribution)
    {
        attribution.clickLabel ??= "";
        // For example, "facebook installs" with the campaign "Spring" gives the channel "facebook
        // installs::Spring", while the campaign "expired attributions" gives an empty one. Equals
        // is called on the constant, so a null campaign can be compared.
        bool isAcquired = kAcquisitionNetworks.Contains(attribution.network ??= "")
            && !kExpiredCampaign.Equals(attribution.campaign, StringComparison.OrdinalIgnoreCase);
        Event(Events.kAdjustAttribution)
            .AddParam(Parameters.kAcquisitionChannel, isAcquired ? $"{attribution.network}::{attribution.campaign}" : "")
            .AddParam(Parameters.kAdjAttrActivityKind, "")
            .AddParam(Parameters.kAdjAttrAdgroup, attribution.adgroup ??= "")
            .AddParam(Parameters.kAdjAttrCampaign, attribution.campaign ??= "")
            .AddParam(Parameters.kAdjAttrCreative, attribution.creative ??= "")
            .AddParam(Parameters.kAdjAttrNetwork, attribution.network)
            .AddParam(Parameters.kAdjAttrTrackerName, attribution.trackerName ??= "")
            .AddParam(Parameters.kAdjAttrTrackerToken, attribution.trackerToken ??= "")
            .AddParam(Parameters.kAdjAttrCostType, attribution.costType ??= "")
            .AddParam(Parameters.kAdjAttrCostAmount, (float)(attribution.costAmount ??= 0))
            .AddParam(Parameters.kAdjAttrCostCurrency, attribution.costCurrency ??= "")
            .Send();
    }

    public void LogIDFADecision(bool consented) => Event(Events.kIdfaConsent).AddParam(Parameters.kAllowIDFA, consented).Send();

    private void StartAttribution()
    {
        bool isRelease = BuildSettings.buildType == OrvellBuildType.Release;
        // Set before Start, which receives the settings. Build types other than Release report to
        // the sandbox.
        attributionSettings.environment = isRelease ? AttributionEnvironment.Production : AttributionEnvironment.Sandbox;
        AnalyticsService.Attribution.Start(attributionSettings, LogAttributionChanged);
    }
}
