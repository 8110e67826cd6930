using Microsoft.Extensions.Logging;

namespace Kestrava.Backend.Hosting;

/// <summary>
/// What the web server itself reports as going wrong (a call that failed outside the server's own answers, a connection that
/// ended in a fault) goes to the operators' log beside the server's own lines; its chatter stays out.
/// </summary>
internal sealed class OperatorLog(TextWriter log, LogLevel least) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(log, least, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(TextWriter log, LogLevel least, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= least && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
                return;
            var line = $"{logLevel} in {category}: {formatter(state, exception)}";
            log.WriteLine(exception == null ? line : $"{line}: {exception}");
        }
    }
}
