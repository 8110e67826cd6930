using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kestrava.Journeys.Driving;

/// <summary>
/// The games of a journey that plays two at once, each a side in a process of its own with a shared folder. A side's output is
/// passed on as it comes, and when the side ends, for whatever reason, its exit code and last lines are written into the
/// folder: the other side, waiting for it, stops waiting and says why its partner stopped.
/// </summary>
internal static class Partners
{
    private const int kLastLines = 24;
    private static readonly TimeSpan kLastLinesWait = TimeSpan.FromSeconds(10);

    /// <summary>A side given up on when its game has not moved for so long, however slowly a busy machine lets it move.</summary>
    private static readonly TimeSpan kStillFor = TimeSpan.FromMinutes(8);

    /// <summary>Starts a side, which plays run <paramref name="side"/> of the journey on a folder of its own within the shared one.</summary>
    public static Process Start(ProcessStartInfo start, string folder, int side)
    {
        (start.RedirectStandardOutput, start.RedirectStandardError, start.UseShellExecute) = (true, true, false);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var last = new ConcurrentQueue<string>();
        void Keep(string? line, TextWriter echo)
        {
            if (line is null)
                return;
            echo.WriteLine(line);
            last.Enqueue(line);
            while (last.Count > kLastLines)
                last.TryDequeue(out _);
        }
        process.OutputDataReceived += (_, said) => Keep(said.Data, Console.Out);
        process.ErrorDataReceived += (_, said) => Keep(said.Data, Console.Error);
        process.Exited += (_, _) =>
        {
            // Its last lines may still be on their way; a process that it started and that holds its output holds them no longer.
            process.WaitForExit(kLastLinesWait);
            Tell(folder, StoppedFile(side), $"exit code {process.ExitCode}; its last lines:\n{string.Join('\n', last)}");
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The side's folder within the shared one, which it plays on.</summary>
    public static string FolderOf(string folder, int side) => Directory.CreateDirectory(Path.Combine(folder, $"side{side}")).FullName;

    /// <summary>Waits for a side to end, for as long as its game moves on; one that stood still is ended.</summary>
    /// <returns>Its exit code.</returns>
    public static int Finish(Process side, string folder, int number, string name)
    {
        if (!Playtest.WaitForGame(side, FolderOf(folder, number), kStillFor))
        {
            side.Kill(entireProcessTree: true);
            Assert.Fail($"The {name} stood still for {kStillFor.TotalMinutes:0} minutes and was ended.");
        }
        return side.ExitCode;
    }

    /// <summary>
    /// Waits, as a side, until <paramref name="condition"/> holds, and fails at once, saying why, when the other side stopped
    /// first or stood still for <see cref="kStillFor"/>. Without <paramref name="seconds"/> of game time, it waits for as long
    /// as the other side moves on: a side that waits steps its idle frames far faster than the wall's clock, so that a bound in
    /// its game time runs out in a few minutes of the wall, while a busy machine may still be letting the other side work
    /// towards what is waited for.
    /// </summary>
    public static void WaitFor(Playtest game, string folder, int partner, Func<bool> condition, string what, float seconds = float.PositiveInfinity)
    {
        var stopped = Path.Combine(folder, StoppedFile(partner));
        var partnersBeat = Path.Combine(FolderOf(folder, partner), Playtest.kHeartbeatFile);
        var (since, lookedAt, stoodStill) = (DateTime.UtcNow, Stopwatch.GetTimestamp(), false);
        game.WaitUntil(() =>
        {
            if (condition() || File.Exists(stopped))
                return true;
            if (Stopwatch.GetElapsedTime(lookedAt) < kLookAtThePartnerEvery)
                return false;
            lookedAt = Stopwatch.GetTimestamp();
            var moved = File.Exists(partnersBeat) ? new[] { File.GetLastWriteTimeUtc(partnersBeat), since }.Max() : since;
            return stoodStill = DateTime.UtcNow - moved > kStillFor;
        }, seconds, what);
        if (condition())
            return;
        if (File.Exists(stopped))
            Assert.Fail($"The other side stopped before {what}, with {File.ReadAllText(stopped)}");
        Assert.True(!stoodStill, $"The other side stood still for {kStillFor.TotalMinutes:0} minutes before {what}.");
    }

    private static readonly TimeSpan kLookAtThePartnerEvery = TimeSpan.FromSeconds(1);

    private static string StoppedFile(int side) => $"stopped{side}";

    // Written aside and moved into place, so that the other side, which waits for the file to exist, never reads it half written.
    // The journey may have deleted the folder by the time a side that it ended is gone.
    private static void Tell(string folder, string what, string content)
    {
        try
        {
            var path = Path.Combine(folder, what);
            File.WriteAllText(path + ".part", content);
            File.Move(path + ".part", path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
