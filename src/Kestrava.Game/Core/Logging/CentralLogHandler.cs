/*
 * Takes the place of Log.Handler when GetInstance first creates the instance, and keeps the former
 * handler. Messages from the engine's log and those built by LogFormat then meet in Handle, which
 * turns the severity into a level, drops what the filter refuses and passes the rest on.
 */
using System.Globalization;

namespace Kestrava.Game.Core.Logging;

/// <summary>Log levels in the order in which filters compare them; exceptions pass every filter.</summary>
public enum LogType { Error, Assert, Warning, Log, Exception }

/// <summary>Stands between every log message of the process and the engine's output, and filters by level.</summary>
public sealed class CentralLogHandler
{
    private static readonly Lazy<CentralLogHandler> instance = new(() => new CentralLogHandler());

    /// <summary>Called in order after the engine's own handler.</summary>
    public readonly List<Action<LogEntry>> additionalLogHandlers = [];
    public LogType filterLogType = LogType.Log;

    private readonly Action<LogEntry> defaultLogHandler;

    private CentralLogHandler()
    {
        // Must be read before the next line replaces it, or Handle would call itself without end.
        defaultLogHandler = Log.Handler;
        Log.Handler = Handle;
    }

    public static CentralLogHandler GetInstance() => instance.Value;

    /// <summary>
    /// With the filter at Warning (2), Error (0), Assert (1) and Warning pass and Log (3) does not.
    /// Exception (4) would fail the comparison at any lower setting, hence its own test.
    /// </summary>
    public bool IsLogTypeAllowed(LogType logType) => logType == LogType.Exception || filterLogType >= logType;

    public void LogFormat(LogType logType, EngineObject? context, string format, params object?[] args)
    {
        string message = string.Format(CultureInfo.InvariantCulture, format, args) + (context is null ? "" : $" (in {context})");
        // An Assert becomes an Error entry here, so Handle filters it as an Error.
        Handle(logType switch
        {
            LogType.Log => new LogEntry(LogSeverity.Info, message, ""),
            LogType.Warning => new LogEntry(LogSeverity.Warning, message, ""),
            LogType.Exception => new LogEntry(LogSeverity.Exception, message, Environment.StackTrace),
            _ => new LogEntry(LogSeverity.Error, message, Environment.StackTrace),
        });
    }

    public void LogException(Exception exception, EngineObject? context) => Log.Exception(exception, context);

    private static LogType TypeOf(LogSeverity severity) => severity switch
    {
        LogSeverity.Info => LogType.Log,
        LogSeverity.Warning => LogType.Warning,
        LogSeverity.Error => LogType.Error,
        _ => LogType.Exception,
    };

    private void Handle(LogEntry entry)
    {
        if (!IsLogTypeAllowed(TypeOf(entry.Severity)))
            return;

        defaultLogHandler(entry);
        foreach (var handler in additionalLogHandlers)
            handler(entry);
    }
}
