namespace Kestrava.Game.Services.Analytics;

/// <summary>Writes milestones into the journal. Every install is organic, and there are no advertising ids.</summary>
public sealed class LocalAttributionClient : IAttributionClient
{
    private const string kReportedKey = "AttributionReported";

    private AttributionSettings? settings;

    public void Start(AttributionSettings settings, Action<AttributionRecord> attributionChanged)
    {
        this.settings = settings;
        if (Preferences.HasKey(kReportedKey) || !Managers.Exists<CoroutineManager>())
            return;

        // Posted, since the analytics client comes up later in the same frame.
        Preferences.SetInt(kReportedKey, 1);
        Managers.RunOnMainThread.RunOnMainThread(() => attributionChanged(new AttributionRecord { network = "Organic" }));
    }

    public void TrackEvent(AttributionEvent milestone)
    {
        if (settings != null)
            ReportJournal.Append("attribution", milestone.EventToken, null, [new("environment", settings.environment.ToString())]);
    }

    public void GetGoogleAdId(Action<string?> callback) => callback(null);

    public void GetAdId(Action<string?> callback) => callback(null);
}
