using System.Diagnostics;
using System.Globalization;
using Kestrava.Journeys.Versus;

namespace Kestrava.Journeys.Network;

/// <summary>
/// Versus over a network of its own: a server and two players, each in a network namespace, with delayed and lossy links
/// between them (tests/Network/net.sh makes it; it needs root). Each bout starts the server and two games afresh, one in each
/// player's namespace, which meet through the server's room and STUN and fight it out; the referee then holds them to one
/// story: the same winner and the same state on every frame that both confirmed, one result on the server that both agree
/// with, and recordings that tell the same fight, frame by frame and checksum by checksum. Bouts go direct, through the server when UDP
/// between the players is blocked, and through a cut of 2 s, a cut of 10 s, a killed game and packets altered in flight.
/// Started by tests/Network/lab.sh; KESTRAVA_LAB_SET=full plays the long set, with several bouts at a time.
/// </summary>
public sealed partial class NetworkLab : Journey
{
    internal const string kFolderVariable = VersusByCode.kFolderVariable;
    private const string kSeedVariable = "KESTRAVA_LAB_SEED";
    private const string kStunVariable = "KESTRAVA_LAB_STUN";
    private const string kSetVariable = "KESTRAVA_LAB_SET";
    private const string kLanesVariable = "KESTRAVA_LAB_LANES";
    private const string kPrefixVariable = "KESTRAVA_LAB_PREFIX";
    private const string kMinutesVariable = "KESTRAVA_LAB_MINUTES";
    private const string kBoutsVariable = "KESTRAVA_LAB_BOUTS";
    private static readonly TimeSpan kFightPatience = TimeSpan.FromMinutes(6);
    private static readonly TimeSpan kSidePatience = TimeSpan.FromMinutes(12);
    private static readonly TimeSpan kMostBehind = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan kIntoTheFight = TimeSpan.FromSeconds(12);

    public override bool Draws => false;

    public override void Play(Playtest game)
    {
        if (game.RunIndex is VersusByCode.kHost or VersusByCode.kGuest)
        {
            PlayOneSide(game, game.RunIndex);
            return;
        }

        // Reading a recording says so of the frames after the knock-out, which rightly have no record of their own.
        game.Expect("was completely missing");
        var full = Environment.GetEnvironmentVariable(kSetVariable) == "full";
        var bouts = full ? Bout.FullSet : Bout.ShortSet;
        // Some bouts of the long set, by their numbers, to play again what a run found.
        if (Environment.GetEnvironmentVariable(kBoutsVariable) is { Length: > 0 } chosen)
        {
            var numbers = chosen.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
            bouts = [.. Bout.FullSet.Where(bout => numbers.Contains(bout.Number))];
        }
        var seed = Setting(kSeedVariable, Environment.TickCount & 0xFFFF);
        var lanes = Math.Clamp(Setting(kLanesVariable, 1), 1, 8);
        var prefix = Environment.GetEnvironmentVariable(kPrefixVariable) ?? $"kvlab{Environment.ProcessId}";
        Console.WriteLine($"The laboratory plays {bouts.Length} bouts, {lanes} at a time, from seed {seed}.");

        // No bout starts once the set's time is up; the figures are then of the bouts played.
        var budget = TimeSpan.FromMinutes(Setting(kMinutesVariable, full ? 240 : 30));
        var clock = Stopwatch.StartNew();
        var played = new Judged?[bouts.Length];
        var next = -1;
        Task.WaitAll([.. Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
        {
            for (var index = System.Threading.Interlocked.Increment(ref next); index < bouts.Length && clock.Elapsed < budget; index = System.Threading.Interlocked.Increment(ref next))
                played[index] = Referee(bouts[index], $"{prefix}-{lane}", seed + 1000 * index);
        }))]);
        var judged = played.OfType<Judged>().ToArray();
        Console.WriteLine($"bouts_played {judged.Length}");
        Assert.True(judged.Length > 0, $"No bout was played in {budget}.");

        foreach (var group in judged.GroupBy(judgement => judgement.Bout.Link))
            Figures.Of([.. group]).Print(group.Key.Name);
        Figures.Of(judged).Print("");
        Console.WriteLine($"sides_booked_by_playing {judged.Sum(judgement => judgement.BookedByPlaying)}");
        Console.WriteLine($"recordings_disagreeing {judged.Count(judgement => judgement.RecordingsDisagree)}");
        var failed = judged.Where(judgement => judgement.Failures.Count > 0).ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed.Select(judgement => $"{judgement.Bout}: {string.Join("; ", judgement.Failures)}")));
    }

    private static Judged Referee(Bout bout, string prefix, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-lab-");
        var judged = new Judged(bout);
        var started = new List<Process>();
        try
        {
            LabNet.Run("up", prefix, $"{bout.Link.DelayMs}", $"{bout.Link.JitterMs}", bout.Link.LossPercent.ToString(CultureInfo.InvariantCulture));
            var server = LabNet.StartServer(prefix, folder.FullName, out var root, out var stun);
            started.Add(server);
            var host = LabNet.StartSide(prefix, "a", VersusByCode.kHost, folder.FullName, root, stun, seed);
            var guest = LabNet.StartSide(prefix, "b", VersusByCode.kGuest, folder.FullName, root, stun, seed);
            started.AddRange([host, guest]);

            // The games sign in and fetch their content over clean links; the match is found and fought over impaired ones.
            AwaitBoth(folder.FullName, kInLobby, host, guest);
            LabNet.Run("impair", prefix, $"{bout.Link.DelayMs}", $"{bout.Link.JitterMs}", bout.Link.LossPercent.ToString(CultureInfo.InvariantCulture));
            if (bout.Fault == Fault.Relay)
                LabNet.Run("block-udp", prefix);
            if (bout.Fault == Fault.Alter)
                LabNet.Run("alter", prefix, "1");
            File.WriteAllText(Path.Combine(folder.FullName, kGo), "");
            Strike(bout, prefix, folder.FullName, host, guest);

            var codes = new[] { Finish(host), Finish(guest) };
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
            judged.Judge(folder.FullName, codes, ServerBooking.Read(Path.Combine(folder.FullName, "server", "kestrava.db")));
            if (bout.Fault == Fault.Alter)
                judged.Altered = int.Parse(LabNet.Run("altered", prefix).Trim(), CultureInfo.InvariantCulture);
            if (bout.Fault == Fault.Alter && judged.Altered == 0)
                judged.Failures.Add("no packet was altered on its way");
        }
        catch (Exception exception)
        {
            judged.Failures.Add(exception.Message);
        }
        finally
        {
            foreach (var process in started)
            {
                if (!process.HasExited)
                    process.Kill(entireProcessTree: true);
                process.Dispose();
            }
            LabNet.Run("down", prefix);
            if (judged.Failures.Count > 0)
                judged.Failures.Add(LabNet.LastWords(folder.FullName, VersusByCode.kHost) + LabNet.LastWords(folder.FullName, VersusByCode.kGuest));
            folder.Delete(recursive: true);
        }
        Console.WriteLine(judged.Summary());
        return judged;
    }

    /// <summary>Waits until both sides have left the named mark.</summary>
    private static void AwaitBoth(string folder, string mark, Process host, Process guest)
    {
        var wait = Stopwatch.StartNew();
        while (!(File.Exists(Path.Combine(folder, $"{mark}1")) && File.Exists(Path.Combine(folder, $"{mark}2"))))
        {
            if (wait.Elapsed > kSidePatience || host.HasExited || guest.HasExited)
                throw new TimeoutException($"The sides did not both reach '{mark}'.");
            System.Threading.Thread.Sleep(200);
        }
    }

    /// <summary>Cuts, or kills, once both sides have fought for a while.</summary>
    private static void Strike(Bout bout, string prefix, string folder, Process host, Process guest)
    {
        if (bout.Fault is not (Fault.Cut2 or Fault.Cut10 or Fault.Kill))
            return;
        AwaitBoth(folder, "fighting", host, guest);
        System.Threading.Thread.Sleep(kIntoTheFight);
        if (bout.Fault == Fault.Kill)
        {
            host.Kill(entireProcessTree: true);
            return;
        }
        LabNet.Run("cut", prefix, "a");
        System.Threading.Thread.Sleep(TimeSpan.FromSeconds(bout.Fault == Fault.Cut2 ? 2 : 10));
        LabNet.Run("heal", prefix, "a");
    }

    private static int Finish(Process side)
    {
        if (side.WaitForExit(kSidePatience))
            return side.ExitCode;
        side.Kill(entireProcessTree: true);
        return -1;
    }
}
