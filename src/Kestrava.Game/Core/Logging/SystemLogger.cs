/*
 * Puts a level check and an optional tag in front of the shared log handler. The three public log
 * methods go through Send, which drops what IsLogTypeAllowed refuses.
 */
namespace Kestrava.Game.Core.Logging;

/// <summary>One system's logger, with a level of its own and a coloured tag before its messages.</summary>
public sealed class SystemLogger
{
    public LogType filterLogType = LogType.Log;
    public bool logEnabled = true;

    private readonly CentralLogHandler logHandler = CentralLogHandler.GetInstance();
    private readonly string prefix = "";

    public SystemLogger() { }

    public SystemLogger(string tag, Color? tagColor = null)
    {
        if (tag.Length > 0)
            prefix = tagColor is { } color ? $"<color=#{color.ToHex()}>[{tag}]</color> " : $"[{tag}] ";
    }

    /// <summary>
    /// Compares enum values: a type passes if it is no greater than the filter's. Exceptions pass
    /// whatever the filter, but logEnabled set to false stops them too.
    /// </summary>
    public bool IsLogTypeAllowed(LogType logType) => logEnabled && (logType == LogType.Exception || filterLogType >= logType);

    public void Log(object? message) => Send(LogType.Log, message);

    public void LogWarning(object? message) => Send(LogType.Warning, message);

    public void LogError(object? message) => Send(LogType.Error, message);

    private void Send(LogType logType, object? message)
    {
        if (IsLogTypeAllowed(logType))
            logHandler.LogFormat(logType, null, "{0}{1}", prefix, message ?? "Null");
    }
}
