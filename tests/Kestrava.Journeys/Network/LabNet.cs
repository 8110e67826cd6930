using System.Diagnostics;
using Kestrava.Desktop;
using Kestrava.Journeys.Versus;

namespace Kestrava.Journeys.Network;

/// <summary>The laboratory's network, made and changed by tests/Network/net.sh, and the processes that run inside it.</summary>
internal static class LabNet
{
    private static readonly TimeSpan kCommandPatience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan kServerPatience = TimeSpan.FromSeconds(90);

    private static string Script => Path.Combine(VersusByCode.RepositoryRoot(), "tests", "Network", "net.sh");

    /// <summary>Runs one of net.sh's commands; gives what it printed.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Script);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var command = Process.Start(start)!;
        var (output, errors) = (command.StandardOutput.ReadToEndAsync(), command.StandardError.ReadToEndAsync());
        if (!command.WaitForExit(kCommandPatience))
        {
            command.Kill(entireProcessTree: true);
            throw new TimeoutException($"net.sh {string.Join(' ', arguments)} did not end in {kCommandPatience}.");
        }
        if (command.ExitCode != 0)
            throw new InvalidOperationException($"net.sh {string.Join(' ', arguments)} failed: {errors.Result}");
        return output.Result;
    }

    public static string Address(string host) => Run("address", host).Trim();

    /// <summary>
    /// The standalone server, in the server's namespace, behind the lab's HTTPS front; it answers STUN on its lab address.
    /// Gives the address that the players use, and where they ask STUN.
    /// </summary>
    public static Process StartServer(string prefix, string folder, out string root, out string stun)
    {
        var address = Address("srv");
        var ports = Run("ports").Split(' ', StringSplitOptions.TrimEntries);
        var backend = Path.Combine(VersusByCode.RepositoryRoot(), "src", "Kestrava.Backend", "bin", "Release", "net10.0", "Kestrava.Backend.dll");
        var server = Process.Start(InNamespace(prefix, "srv",
            [backend, "--data", Path.Combine(folder, "server"), "--content", LaunchOptions.DefaultContentFolder(),
             "--urls", $"http://{address}:{ports[0]};http://127.0.0.1:{ports[0]}", "--stun-port", ports[1], "--tutorials-cleared",
             "--referee-cache", Playtest.SharedRefereeCache(LaunchOptions.DefaultContentFolder())], redirect: true))!;
        var listening = Task.Run(() =>
        {
            while (server.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("Listening on ", StringComparison.Ordinal))
                    return true;
            }
            return false;
        });
        if (!listening.Wait(kServerPatience) || !listening.Result)
        {
            server.Kill(entireProcessTree: true);
            throw new TimeoutException("The lab's server did not say that it listens.");
        }
        // The rest of what it says is not read, but must not fill its pipe.
        _ = server.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        (root, stun) = ($"https://{address}", $"{address}:{ports[1]}");
        return server;
    }

    /// <summary>One side of a bout, as run <paramref name="side"/> of the laboratory's journey, in a player's namespace.</summary>
    public static Process StartSide(string prefix, string host, int side, string folder, string root, string stun, int seed)
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, $"side{side}")).FullName;
        var start = InNamespace(prefix, host, [typeof(NetworkLab).Assembly.Location, nameof(NetworkLab), $"{side}", data], redirect: true);
        start.RedirectStandardError = true;
        (start.Environment[Playtest.kOutsideServer], start.Environment[NetworkLab.kFolderVariable]) = (root, folder);
        (start.Environment["KESTRAVA_LAB_STUN"], start.Environment["KESTRAVA_LAB_SEED"]) = (stun, $"{seed}");
        start.Environment["SSL_CERT_FILE"] = Run("authority", prefix).Trim();
        var process = Process.Start(start)!;
        // What a side says goes to its own log, which stays with the bout's folder when the bout fails.
        var log = File.CreateText(Path.Combine(folder, $"side{side}.log"));
        log.AutoFlush = true;
        var synchronized = TextWriter.Synchronized(log);
        process.OutputDataReceived += (_, line) => synchronized.WriteLine(line.Data);
        process.ErrorDataReceived += (_, line) => synchronized.WriteLine(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The last lines of a side's log that say more than the usual warnings.</summary>
    public static string LastWords(string folder, int side)
    {
        var log = Path.Combine(folder, $"side{side}.log");
        if (!File.Exists(log))
            return "";
        var said = File.ReadLines(log).Where(line => line.Trim() != "" && !line.Contains("Found no mapping", StringComparison.Ordinal)
            && !line.TrimStart().StartsWith("at ", StringComparison.Ordinal)).TakeLast(8);
        return $"\n  side {side} said: " + string.Join("\n    ", said);
    }

    private static ProcessStartInfo InNamespace(string prefix, string host, string[] arguments, bool redirect)
    {
        var start = new ProcessStartInfo("ip") { RedirectStandardOutput = redirect, UseShellExecute = false };
        foreach (var argument in (string[])["netns", "exec", $"{prefix}-{host}", "dotnet", .. arguments])
            start.ArgumentList.Add(argument);
        return start;
    }
}
