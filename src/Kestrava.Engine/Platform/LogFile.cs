namespace Kestrava.Engine.Platform;

/// <summary>Copies the log into a file for as long as it is open. The previous run's file is kept beside it.</summary>
public sealed class LogFile : IDisposable
{
    private readonly Lock gate = new();
    private StreamWriter? writer;

    public LogFile(string path)
    {
        if (File.Exists(path))
            File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0)) { AutoFlush = true };
        Log.Written += Write;
    }

    public void Dispose()
    {
        Log.Written -= Write;
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void Write(LogEntry entry)
    {
        lock (gate)
        {
            try
            {
                writer?.WriteLine(FormattableString.Invariant($"{DateTime.UtcNow:HH:mm:ss.fff} {entry}"));
            }
            catch (IOException)
            {
                // A full disk ends the log, not the game.
                writer = null;
            }
        }
    }
}
