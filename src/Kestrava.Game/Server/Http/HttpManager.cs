namespace Kestrava.Game.Server.Http;

/// <summary>The one path to the game server: adds the shared headers, enforces time limits and calls back on the main thread.</summary>
public sealed partial class HttpManager : Behaviour
{
    private const float kToleratedSecondsOffline = 10;

    private static int transactionCounter;

    [Authored] public bool debug;
    [Authored] public LogLevel logLevel = LogLevel.None;
    [Authored] public LogLevel errorLogLevel = LogLevel.Everything;
    [Authored] public LogLevel editorLogLevel = LogLevel.Everything;

    /// <summary>The time limit of calls that set none; 0 waits for ever.</summary>
    [Authored] public float defaultTimeoutSeconds = 30;

    /// <summary>The longest that a call is held back when the server asks it to wait before it is sent again.</summary>
    [Authored] public float longestRetryWaitSeconds = 60;

    /// <summary>The machine's clock, by which a call that the server turned away is held back; tests move their own.</summary>
    public TimeProvider machineClock = TimeProvider.System;

    private readonly OrderedDictionary<string, object?> globalHeaderFields = [];

    // The ids of calls that have not been answered yet, by fingerprint, so that the server can recognise a repetition.
    private readonly Dictionary<string, string> transactionMap = [];
    private readonly OfflineTimer offlineTimer = new();

    public enum LogLevel
    {
        None,
        UrlAndCode,
        UrlCodeAndHeaders,
        Everything,
    }

    /// <summary>Starts an exchange. Any HTTP status goes to <paramref name="success"/>; only a missing answer is an error.</summary>
    public void Send(HttpRequest request, Action<HttpResponse>? success, Action<HttpResponse>? error = null)
    {
        foreach (var (name, value) in globalHeaderFields)
            request.SetHeader(name, value);
        if (CrashReporter.IsAvailable)
            CrashReporter.SetCustomKey("requestUrl", request.GetUrl());
        StartRoutine(Exchange(request, success, error));
    }

    public void SetGlobalHeader(string name, object? value) => globalHeaderFields[name] = value;

    public void RemoveGlobalHeader(string name) => globalHeaderFields.Remove(name);

    public object? GetGlobalHeader(string name) => globalHeaderFields.TryGetValue(name, out var value) ? value : null;

    public bool HasInternetConnection() => offlineTimer.SecondsOffline <= kToleratedSecondsOffline;

    public void SetDebug(bool value) => debug = value;

    public bool IsDebug() => debug;

    public float GetDefaultTimeoutSeconds() => defaultTimeoutSeconds;

    public LogLevel GetLogLevel(bool isError) => App.IsEditor ? editorLogLevel : isError ? errorLogLevel : logLevel;

    /// <summary>The server time in Unix milliseconds, followed directly by a counter.</summary>
    public string GenerateTransactionId()
    {
        var milliseconds = (NetworkRequest.ServerTime - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;
        return FormattableString.Invariant($"{milliseconds}{transactionCounter++}");
    }

    protected override void Update() => offlineTimer.Update();
}
