namespace Kestrava.Game.DevTools.Sections;

/// <summary>
/// The last <see cref="kMaxMessages"/> messages of the log, coloured by kind. An error or a warning opens the developer window on
/// this tab while the switch for its kind is on. Messages may come from any thread; they are shown on the main thread in order.
/// </summary>
public sealed partial class DebugLogSection : Behaviour
{
    public const int kMaxMessages = 400;
    public const int kMaxMessageLength = 512;
    public const int kMaxStackTraceLength = 512;

    [Authored] public Text messagePrototype = null!;
    [Authored] public ScrollView scrollRect = null!;

    public bool forceShowOnError = true;
    public bool forceShowOnWarning = true;
    public bool showErrors = true;
    public bool showWarnings = true;
    public bool showInfo;

    private Text?[]? messageTexts;
    private int nextMessageTextIndex;
    private bool isEnabled;

    public static bool IsErrorLogType(LogSeverity kind) => kind is LogSeverity.Error or LogSeverity.Exception;

    /// <summary>What a message shows: errors and warnings with a coloured mark and their stack, plain messages alone; both cut short.</summary>
    public static string Format(string message, string stackTrace, LogSeverity kind)
    {
        message = Cut(message, kMaxMessageLength);
        if (kind == LogSeverity.Info)
            return message;
        stackTrace = Cut(stackTrace, kMaxStackTraceLength);
        var mark = IsErrorLogType(kind) ? "<color=#FF0000><E></color> " : "<color=#FFFF00><W></color> ";
        return mark + message + "\n" + stackTrace;
    }

    /// <summary>The texts in the order of the list, oldest first.</summary>
    public IEnumerable<string> ShownMessages =>
        scrollRect.Content.GetComponentsInChildren<Text>().Where(text => text.SceneObject.ActiveSelf).Select(text => text.Value);

    public void EnableLog()
    {
        if (isEnabled)
            return;
        Log.Written += OnLogMessageReceivedThreaded;
        isEnabled = true;
    }

    public void DisableLog()
    {
        Log.Written -= OnLogMessageReceivedThreaded;
        isEnabled = false;
    }

    public void SetForceShowLogOnError(bool isOn) => forceShowOnError = isOn;

    public void SetForceShowLogOnWarning(bool isOn) => forceShowOnWarning = isOn;

    public void Vui_ToggleErrors(bool isOn) => showErrors = isOn;

    public void Vui_ToggleWarnings(bool isOn) => showWarnings = isOn;

    public void Vui_ToggleInfo(bool isOn) => showInfo = isOn;

    public void Vui_TestLogError() => Log.Error("This is only a test error!");

    public void OnLogMessageReceived(string message, string stackTrace, LogSeverity kind)
    {
        if (messageTexts is null)
        {
            messageTexts = new Text?[kMaxMessages];
            messagePrototype.SetObjectActive(false);
            messageTexts[0] = messagePrototype;
        }

        var dropped = IsErrorLogType(kind) ? !showErrors : kind == LogSeverity.Warning ? !showWarnings : !showInfo;
        if (dropped)
            return;

        var text = messageTexts[nextMessageTextIndex] ??= Instantiate(messagePrototype, scrollRect.Content);
        nextMessageTextIndex = (nextMessageTextIndex + 1) % kMaxMessages;
        text.SetObjectActive(true);
        text.Transform.SetParent(scrollRect.Content);
        text.Transform.SetAsLastSibling();
        text.Value = Format(message, stackTrace, kind);
        UiLayout.RebuildNow(scrollRect.Content);

        // A window that already shows the log is left alone, so that a section that logs as it opens cannot open it again and again.
        var wanted = (IsErrorLogType(kind) && forceShowOnError) || (kind == LogSeverity.Warning && forceShowOnWarning);
        if (wanted && DebugScreen.Exists() && !(DebugScreen.I.IsWindowOpen && SceneObject.ActiveSelf))
            DebugScreen.I.OpenWindow(true);
    }

    protected override void OnDestroy() => DisableLog();

    protected override void OnEnable() => scrollRect.VerticalPosition = 0;

    // Touches nothing but the main thread's queue, and logs nothing itself: a missing queue would log, and come back here.
    private void OnLogMessageReceivedThreaded(LogEntry entry)
    {
        if (Managers.Exists<CoroutineManager>())
            Managers.RunOnMainThread.RunOnMainThread(() => OnLogMessageReceived(entry.Message, entry.StackTrace, entry.Severity));
    }

    private static string Cut(string text, int length) => text.Length > length ? text[..length] : text;
}
