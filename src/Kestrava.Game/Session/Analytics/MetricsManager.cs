/*
 * Attaches the player's level, fight count and session id to analytics events and sends them. Wake
 * settles the player's id and starts attribution, then Start subscribes to the log. Written
 * warnings and worse go from OnLogWritten through the main-thread runner to OnLogMessageReceived,
 * and leave through Report. The session id is shared state: the first event that needs it creates
 * it, and a long pause empties it.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;

namespace Kestrava.Game.Session.Analytics;

/// <summary>Reports what the player does as analytics events. The events themselves are in the files beside this one, by subject.</summary>
public sealed partial class MetricsManager : Behaviour
{
    public const int kMinutesBeforeSessionTimeout = 5;
    public const string kRememberFightCount = "metFightCount";
    public const string kRememberWasLaunchedBefore = "metLaunchedAppBefore";
    public const string kRememberInitialRiftBattleDefenderDiversity = "metRiftBattleDefenderDiversity";
    public const string kStashLogTimestampSaveKey = "LastStashEventSent";
    /// <summary>
    /// Wake creates a new id when nothing is stored under this key, so changing the text would make
    /// known players look new to the reporting services.
    /// </summary>
    public const string PLAYERPREFS_USER_ID_SAVEKEY = "KVM_MM_ID";

    private static volatile bool analyticsServiceAvailable;

    [Authored] public AttributionSettings attributionSettings = new();
    [Authored] public bool logWarningsToMetrics = true;
    [Authored] public bool logErrorToMetrics = true;

    /// <summary>Echoes every event to the log.</summary>
    public bool debug;

    private string sessionId = "";
    /// <summary>
    /// The largest date keeps a resume without an earlier pause from ending the session: now minus
    /// that date is negative, so it can't exceed the timeout.
    /// </summary>
    private DateTime sessionPausedTimestamp = DateTime.MaxValue;
    private IRunOnMainThread? mainThread;

    /// <summary>The player's id at the reporting services. An empty one is never stored.</summary>
    public string? MetricsID
    {
        get => Preferences.GetString(PLAYERPREFS_USER_ID_SAVEKEY) is { Length: > 0 } id ? id : null;
        set
        {
            if (string.IsNullOrEmpty(value))
                return;

            AnalyticsService.Client.SetUserId(value);
            CrashReporter.SetUserId(value);
            Preferences.SetString(PLAYERPREFS_USER_ID_SAVEKEY, value);
            Preferences.Save();
        }
    }

    private static KVSaveManager Saves => Managers.Get<KVSaveManager>();
    private static Profile Player => Managers.Get<Profile>();
    private static EconomySettings Economy => KVManagers.EconomySettings;
    private static bool HasClearedFtue => Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE);

    /// <summary>May be called from any thread.</summary>
    public static void OnAnalyticsServiceAvailable() => analyticsServiceAvailable = true;

    public static bool IsAnalyticsServiceAvailable() => analyticsServiceAvailable;

    public bool DebugEnabled() => debug;

    public void IncrementFightCount(int increment)
    {
        // Zero and negative increments are ignored, so the count can't fall here.
        // AddDefaultEventParams sends this count as kUserScore.
        if (increment >= 1)
            Saves.SetInt(kRememberFightCount, Saves.GetInt(kRememberFightCount) + increment);
    }

    public void AddDefaultEventParams(ref MetricEvent metricEvent)
    {
        // Once OnAppPause has emptied the id, the next event to pass here opens the new session,
        // and later events repeat its id.
        if (sessionId.Length == 0)
            sessionId = Guid.NewGuid().ToString();

        // A forwarded log entry may come before the save has been loaded.
        metricEvent = metricEvent
            .AddParam(Parameters.kUserLevel, Managers.Exists<Profile>() ? Player.GetPlayerLevel() : 0)
            .AddParam(Parameters.kUserScore, Managers.Exists<KVSaveManager>() ? Saves.GetInt(kRememberFightCount) : 0)
            .AddParam(Parameters.kSessionID, sessionId);
    }

    public void AddCatalogEventParams(ref MetricEvent metricEvent) => metricEvent = metricEvent
        .AddParam(Parameters.kCatalogCompletionBronzeCount, Player.catalogCompletionBronzeCount)
        .AddParam(Parameters.kCatalogCompletionSilverCount, Player.catalogCompletionSilverCount)
        .AddParam(Parameters.kCatalogCompletionGoldCount, Player.catalogCompletionGoldCount)
        .AddParam(Parameters.kCatalogCompletionDiamondCount, Player.catalogCompletionDiamondCount)
        .AddParam(Parameters.kCatalogCompletionBronzePercent, Player.catalogCompletionBronzePercent)
        .AddParam(Parameters.kCatalogCompletionSilverPercent, Player.catalogCompletionSilverPercent)
        .AddParam(Parameters.kCatalogCompletionGoldPercent, Player.catalogCompletionGoldPercent)
        .AddParam(Parameters.kCatalogCompletionDiamondPercent, Player.catalogCompletionDiamondPercent)
        .AddParam(Parameters.kCatalogCompletionTotalCount, Player.catalogCompletionTotalCount)
        .AddParam(Parameters.kCatalogCompletionTotalPercent, Player.catalogCompletionTotalPercent);

    /// <summary>
    /// Building the event reads managers, so an entry from another thread is queued for the main
    /// one. Until Start has set mainThread, entries are dropped.
    /// </summary>
    public void OnLogMessageReceivedThreaded(string message, string stackTrace, LogType logType) =>
        mainThread?.RunOnMainThread(() => OnLogMessageReceived(message, stackTrace, logType));

    public void OnLogMessageReceived(string message, string stackTrace, LogType logType)
    {
        // Errors and exceptions share one switch and warnings have their own. Other log types are
        // not reported, and in the editor none are.
        bool isWanted = logType is LogType.Error or LogType.Exception ? logErrorToMetrics : logType == LogType.Warning && logWarningsToMetrics;
        if (!isWanted || App.IsEditor)
            return;

        var entry = Event(Events.kLogWarningError)
            .AddParam(Parameters.kLogMessage, StackTraceSlots.Cut(message.Trim().Replace('\n', '#')))
            .AddParam(Parameters.kLogType, logType.ToString())
            .AddParam(Parameters.kClientVersion, VersionData.GetVersionData().GetReleaseVersionString());
        // Pack returns one to six slots, so the suffixes start at 0 and end at 5 or lower. An
        // empty trace still gives slot 0, with empty text.
        foreach (var (index, slot) in StackTraceSlots.Pack(stackTrace).Index())
            entry.AddParam(Parameters.kLogStackTrace + index, slot);
        Report(entry);
    }

    protected override void Wake()
    {
        debug = false;
        // Assigning a stored id back to itself is needed: the setter also hands it to the
        // analytics client and the crash reporter, which is how they get it at each launch.
        MetricsID = MetricsID ?? Guid.NewGuid().ToString();
        StartAttribution();
    }

    protected override void Start()
    {
        // Set before subscribing, because an entry that arrives without a runner is lost.
        mainThread = Managers.RunOnMainThread;
        Log.Written += OnLogWritten;
        BuildStashKeyMaps();
    }

    protected override void OnDestroy() => Log.Written -= OnLogWritten;

    /// <summary>
    /// With a limit of 5, a pause of 4 minutes keeps the session id, and so does one of exactly 5.
    /// A pause of 6 minutes empties it.
    /// </summary>
    protected override void OnAppPause(bool paused)
    {
        if (paused)
            sessionPausedTimestamp = Time.UtcNow;
        else if ((Time.UtcNow - sessionPausedTimestamp).TotalMinutes > kMinutesBeforeSessionTimeout)
            (sessionPausedTimestamp, sessionId) = (DateTime.MinValue, "");
    }

    private static MetricEvent Event(string name) => new(name);

    private static MetricEvent Event(string name, string? guid) => Event(name).AddParam(Parameters.kGuid, guid);

    private void Report(MetricEvent metricEvent)
    {
        AddDefaultEventParams(ref metricEvent);
        metricEvent.Send();
    }

    private void OnLogWritten(LogEntry entry)
    {
        if (entry.Severity == LogSeverity.Info)
            return;

        // Info has already been turned away, so whatever is neither a warning nor an error counts
        // as an exception.
        var type = entry.Severity == LogSeverity.Warning ? LogType.Warning : entry.Severity == LogSeverity.Error ? LogType.Error : LogType.Exception;
        OnLogMessageReceivedThreaded(entry.Message, entry.StackTrace, type);
    }
}
