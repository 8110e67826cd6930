namespace Kestrava.Engine.Runtime.Services;

public enum LogSeverity { Info, Warning, Error, Exception }

/// <summary>One line of the log; failures carry their stack.</summary>
public readonly record struct LogEntry(LogSeverity Severity, string Message, string StackTrace)
{
    public bool IsFailure => Severity >= LogSeverity.Error;

    public override string ToString() => StackTrace.Length == 0 ? $"[{Severity}] {Message}" : $"[{Severity}] {Message}\n{StackTrace}";
}
