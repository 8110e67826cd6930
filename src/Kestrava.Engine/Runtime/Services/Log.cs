namespace Kestrava.Engine.Runtime.Services;

/// <summary>The engine's log. Any thread may write to it.</summary>
public static class Log
{
    /// <summary>Raised on the thread that logged. With no subscriber, errors go to the standard error stream.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Every entry goes through this. A replacement that lets an entry pass hands it to the handler that it replaced.</summary>
    public static Action<LogEntry> Handler { get; set; } = Deliver;

    public static void Info(string message) => Write(new(LogSeverity.Info, message, ""));

    /// <summary>An interpolated message takes its numbers and dates in the invariant culture, as each of these overloads does.</summary>
    public static void Info(ref InvariantText message) => Info(message.ToStringAndClear());

    public static void Warning(string message) => Write(new(LogSeverity.Warning, message, ""));

    public static void Warning(ref InvariantText message) => Warning(message.ToStringAndClear());

    public static void Error(string message) => Write(new(LogSeverity.Error, message, Environment.StackTrace));

    public static void Error(ref InvariantText message) => Error(message.ToStringAndClear());

    public static void Exception(Exception exception, EngineObject? source = null) =>
        Write(new(LogSeverity.Exception, $"{exception.GetType().Name}: {exception.Message}" + (source is null ? "" : $" (in {source})"), exception.ToString()));

    public static void Write(LogEntry entry) => Handler(entry);

    private static void Deliver(LogEntry entry)
    {
        if (Written is { } handlers)
            handlers(entry);
        else if (entry.IsFailure)
            Console.Error.WriteLine(entry);
    }
}
