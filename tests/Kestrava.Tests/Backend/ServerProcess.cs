using System.Diagnostics;

namespace Kestrava.Tests.Backend;

/// <summary>
/// The standalone server in a process of its own, whose output is read as it comes, so that it never waits on a full pipe,
/// and whose last lines are kept to tell what it said when a test fails.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    private const int kLinesKept = 200;

    private readonly Process process;
    private readonly Queue<string> lines = new();
    private readonly TaskCompletionSource<Uri> root = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ServerProcess(IEnumerable<string> arguments)
    {
        process = new Process { StartInfo = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true } };
        process.OutputDataReceived += (_, line) => Heard(line.Data, isOutput: true);
        process.ErrorDataReceived += (_, line) => Heard(line.Data, isOutput: false);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The address that the server listens on, once it says so; it fails if the server ends first.</summary>
    public Task<Uri> Root => root.Task;

    /// <summary>The server's last lines, of its output and its errors as they came.</summary>
    public string Said
    {
        get
        {
            lock (lines)
                return string.Concat(lines.Select(line => line + "\n"));
        }
    }

    public async Task Kill()
    {
        if (!process.HasExited)
            process.Kill();
        await process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    private void Heard(string? line, bool isOutput)
    {
        if (line == null)
        {
            if (isOutput)
                root.TrySetException(new IOException($"The server ended before it listened:\n{Said}"));
            return;
        }
        if (isOutput && line.StartsWith("Listening on ", StringComparison.Ordinal))
            root.TrySetResult(new Uri(line.Split(' ')[^1]));
        lock (lines)
        {
            lines.Enqueue($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");
            if (lines.Count > kLinesKept)
                lines.Dequeue();
        }
    }
}
