/*
 * Plans the bouts of the laboratory and judges each one from what it left behind. `Referee` makes
 * a `Judged` for its `Bout`, and calls `Judge` once both games have ended and the server is
 * stopped. `Judge` reads what each side wrote, checks each survivor alone, then lets `Compare`
 * hold the two against each other and, through `ReplayDisagreement`, their recordings, and last
 * checks the server's bookings. What is wrong gathers as text in `Failures` instead of being
 * thrown, so one bout can report several faults. `Figures` then sums up the judged bouts, for each
 * link and for the whole set.
 */
using System.Globalization;
using Kestrava.Journeys.Versus;

namespace Kestrava.Journeys.Network;

// What the laboratory plays and how it judges a bout.
public sealed partial class NetworkLab
{
    /// <summary>
    /// Only Cut10 and Kill are expected to end the fight as a disconnection; a bout with any other
    /// fault must be fought to its end. The cuts fall on the host's link, and Kill ends the host's
    /// game.
    /// </summary>
    internal enum Fault { None, Relay, Cut2, Cut10, Kill, Alter }

    /// <summary>Each player's link, each way: a delay with a jitter around it, and a share of lost packets.</summary>
    internal sealed record Link(int DelayMs, int JitterMs, double LossPercent)
    {
        /// <summary>
        /// The near link gives "40ms10j3l". The invariant culture keeps a fractional loss written
        /// with a point on any machine, as the name becomes part of the printed figures' names.
        /// </summary>
        public string Name => FormattableString.Invariant($"{DelayMs}ms{JitterMs}j{LossPercent}l");
    }

    internal sealed record Bout(int Number, Link Link, Fault Fault)
    {
        private static readonly Link kNear = new(40, 10, 3), kFar = new(100, 20, 5), kFarthest = new(150, 10, 3);

        /// <summary>One fight on each path, and the short cut.</summary>
        public static Bout[] ShortSet => Numbered([(kNear, Fault.None, 1), (kNear, Fault.Relay, 1), (kNear, Fault.Cut2, 1)]);

        /// <summary>
        /// The counts make 35 bouts. Each of the ten steps gives its first turn before any gives
        /// its second, so bouts 1 to 10 meet every step once, and 11 to 16 are the second turns of
        /// the six steps that have one. Bouts are chosen for replaying by these numbers, so a
        /// change to the order or counts here changes which bout a number means.
        /// </summary>
        public static Bout[] FullSet => Numbered(
        [
            (kNear, Fault.None, 12), (kNear, Fault.Relay, 2), (kNear, Fault.Cut2, 2), (kNear, Fault.Cut10, 1), (kNear, Fault.Kill, 1),
            (kNear, Fault.Alter, 2), (kFar, Fault.None, 8), (kFar, Fault.Relay, 1), (kFar, Fault.Alter, 1), (kFarthest, Fault.None, 5),
        ]);

        /// <summary>The steps of the plan in turn, so that a set cut short has still met every link and fault.</summary>
        private static Bout[] Numbered((Link Link, Fault Fault, int Count)[] plan) =>
            [.. plan.SelectMany(step => Enumerable.Range(0, step.Count).Select(turn => (turn, step.Link, step.Fault)))
                .OrderBy(step => step.turn).Select((step, index) => new Bout(index + 1, step.Link, step.Fault))];

        public override string ToString() => $"bout {Number} ({Link.Name}, {Fault})";
    }

    /// <summary>
    /// A bout passes when `Failures` is empty. `Referee` adds to that list too, for an exception or
    /// for an Alter bout without altered packets, so a bout can fail without having reached
    /// `Judge`.
    /// </summary>
    internal sealed class Judged(Bout bout)
    {
        public Bout Bout { get; } = bout;
        public List<string> Failures { get; } = [];
        /// <summary>
        /// Host first, then guest, leaving out a side that wrote nothing: it may hold two, one or
        /// none.
        /// </summary>
        public List<Seen> Sides { get; } = [];
        /// <summary>
        /// Stays false when either side's account is missing, since the frames are then not
        /// compared.
        /// </summary>
        public bool Desynced { get; private set; }
        public int Altered { get; set; }

        /// <summary>The sides whose win or loss the server booked by its own playing of a recording.</summary>
        public int BookedByPlaying { get; private set; }

        /// <summary>The server's playings of the two recordings reached different results.</summary>
        public bool RecordingsDisagree { get; private set; }
        private int comparedFrames;

        /// <summary>
        /// Takes the exit codes as host, then guest. It adds to `Sides`, so a second call would
        /// count the sides twice.
        /// </summary>
        public void Judge(string folder, int[] codes, List<ServerBooking> bookings)
        {
            var (host, guest) = (Seen.Read(folder, VersusByCode.kHost), Seen.Read(folder, VersusByCode.kGuest));
            Sides.AddRange(new[] { host, guest }.OfType<Seen>());
            // A cut of 2 s must be survived, so it isn't among these.
            var lost = Bout.Fault is Fault.Cut10 or Fault.Kill;
            // The killed game is the host; the guest must carry on alone.
            var survivors = Bout.Fault == Fault.Kill ? new[] { (guest, codes[1], "guest") } : [(host, codes[0], "host"), (guest, codes[1], "guest")];
            foreach (var (seen, code, name) in survivors)
            {
                // A side that had to be killed for running out of time comes here with code -1.
                Expect(code == 0, $"the {name} ended with code {code}");
                Expect(seen != null, $"the {name} wrote nothing of what it saw");
                if (seen == null)
                    continue;
                // Fails both ways: when a fight that should have lost its opponent has another
                // ending, and when an ordinary fight ends as a disconnection.
                Expect(lost == (seen.Winner == WinState.ONLINE_DISCONNECTED), $"the {name}'s fight ended {seen.Winner}");
                Expect(seen.Replay == "", $"the {name}'s replay: {seen.Replay}");
            }
            if (host != null && guest != null)
                Compare(folder, host, guest);

            // Each list stands in alphabetical order because the bookings are sorted before the
            // comparison: "won" and "lost" from the server become "lost", "won". A fight without a
            // winner, or a host that wrote nothing, falls to the last case and expects two losses.
            var expected = Bout.Fault switch
            {
                Fault.Kill => ["conceded", "nothing"],
                Fault.Cut10 => ["conceded", "conceded"],
                _ => host?.Winner switch
                {
                    WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT or WinState.P2_WIN_KO or WinState.P2_WIN_TIMEOUT => ["lost", "won"],
                    _ => new[] { "lost", "lost" },
                },
            };
            var booked = bookings.Select(side => side.Outcome).ToList();
            Expect(booked.Order().SequenceEqual(expected), $"the server booked {string.Join(", ", booked)} where {string.Join(", ", expected)} was due");
            // A fight with a winner is booked by the server's own playing of the recordings, which must agree.
            BookedByPlaying = bookings.Count(side => side.Outcome is "won" or "lost" && side.IsByPlaying);
            RecordingsDisagree = ServerBooking.Disagree(bookings);
            Expect(!RecordingsDisagree, $"the server's playings of the two recordings reached {string.Join(" and ", bookings.Select(side => side.Played))}");
            // Only a fight with a winner needs this: both bookings must come from playing the
            // recordings, and at least one playing must have reached a win or a loss.
            if (expected.Contains("won"))
                Expect(BookedByPlaying == 2 && bookings.Any(side => side.Played is "won" or "lost"),
                    $"the server booked {string.Join(", ", bookings)}, not both by its own playing");
            // Shows that the cut was felt; without it, a cut that never took hold would pass as a
            // survived one.
            if (Bout.Fault == Fault.Cut2)
                Expect(Sides.All(seen => seen.Stalls > 0), "a side showed no stall notice through the cut");
        }

        private void Compare(string folder, Seen host, Seen guest)
        {
            var (hostFrames, guestFrames) = (Seen.Checksums(folder, VersusByCode.kHost), Seen.Checksums(folder, VersusByCode.kGuest));
            // Each side writes checksums only up to its own last confirmed frame, so just the
            // common frames can be held against each other. With 1:5, 2:7, 3:9 from the host and
            // 2:7, 3:8 from the guest, frames 2 and 3 are shared and 3 differs. The sorting makes
            // the first one reported the earliest.
            var shared = hostFrames.Keys.Where(guestFrames.ContainsKey).Order().ToList();
            comparedFrames = shared.Count;
            var differing = shared.Where(frame => hostFrames[frame] != guestFrames[frame]).ToList();
            Desynced = differing.Count > 0;
            Expect(!Desynced, $"the sides differ on {differing.Count} of {shared.Count} confirmed frames, first on frame {differing.FirstOrDefault()}");
            // Keeps a handful of shared frames, or none, from passing as agreement.
            Expect(shared.Count > 300, $"the sides share only {shared.Count} confirmed frames");
            // When the opponent is lost, the checksums are still compared, but not the connection,
            // the winner or the recordings.
            if (Bout.Fault is Fault.Cut10 or Fault.Kill)
                return;
            Expect(host.Mode == guest.Mode, $"the host went {host.Mode} and the guest {guest.Mode}");
            // Only the Relay bout blocks UDP between the players, so every other bout that comes
            // this far must have gone direct.
            var mode = Bout.Fault == Fault.Relay ? SyncFightManager.ConnectionMode.RelayServer : SyncFightManager.ConnectionMode.DirectConnection;
            Expect(host.Mode == mode, $"the match went {host.Mode}");
            var shown = $"Connection: {(host.Mode == SyncFightManager.ConnectionMode.DirectConnection ? "Direct" : "Relay")}";
            Expect(host.NetInfo == shown && guest.NetInfo == shown, $"the fight showed '{host.NetInfo}' and '{guest.NetInfo}' for {host.Mode}");
            Expect(host.Winner == guest.Winner, $"the host saw {host.Winner} and the guest {guest.Winner}");
            // The recording is closed a moment after the decision, by the wall's clock: the recordings are compared before it.
            var last = Math.Min(Math.Min(host.LastConfirmed, guest.LastConfirmed), Math.Min(host.DecidedOnFrame, guest.DecidedOnFrame) - 1);
            // The limit is the lowest of both last confirmed frames and the frame before the
            // earlier decision: confirmed to 3000 and 2990, decided on 2900 and 2900, it is 2899.
            if (ReplayDisagreement(folder, last) is { } disagreement)
                Failures.Add(disagreement);
        }

        public string Summary() =>
            $"{Bout}: {(Failures.Count == 0 ? "agreed" : "FAILED (" + string.Join("; ", Failures) + ")")}, " + string.Join("; ", Sides.Select(seen =>
                FormattableString.Invariant($"{seen.Mode} {seen.Winner}, {comparedFrames} frames alike, rollbacks {seen.Rollbacks.Length} (largest {seen.Rollbacks.DefaultIfEmpty().Max()}), stalls {seen.Stalls}, ping {seen.MeanPingMs:0}")))
            + (Bout.Fault == Fault.Alter ? $", {Altered} packets altered" : "") + $", {BookedByPlaying} sides booked by the server's playing";

        /// <summary>
        /// The failure text is built even when the condition holds, so it must bear empty lists and
        /// missing values.
        /// </summary>
        private void Expect(bool condition, string failure)
        {
            if (!condition)
                Failures.Add(failure);
        }
    }

    /// <summary>
    /// Each recording is made from its player's side: its own team and inputs come first. The two must tell the same fight,
    /// frame by frame up to <paramref name="lastCompared"/>, with the sides swapped.
    /// </summary>
    private static string? ReplayDisagreement(string folder, int lastCompared)
    {
        // The recordings may differ in length by up to this many frames, as each is closed by the
        // wall's clock.
        const int kOutroFrames = 600;
        var names = new[] { VersusByCode.kHost, VersusByCode.kGuest }.Select(side =>
        {
            var name = $"lab-{Path.GetFileName(folder)}-{side}.{FightReplayUtil.kReplayFileExtension}";
            // Recordings are opened by name from the game's own replay folder. The bout's folder
            // name in the copy's name keeps bouts played at the same time from overwriting each
            // other's.
            File.Copy(Path.Combine(folder, $"replay{side}.rply"), FightReplayUtil.GetReplayPath(name), overwrite: true);
            return name;
        }).ToArray();
        var (host, guest) = (new FightReplay(names[0]), new FightReplay(names[1]));
        try
        {
            if (!host.IsValid() || !guest.IsValid() || !host.ContainsChecksums() || !guest.ContainsChecksums())
                return "a recording is unreadable or holds no checksums";
            var length = Math.Min(lastCompared, Math.Min(host.GetReplayLengthInFrames(), guest.GetReplayLengthInFrames()));
            if (host.GetRandomSeed() != guest.GetRandomSeed() || Math.Abs(host.GetReplayLengthInFrames() - guest.GetReplayLengthInFrames()) > kOutroFrames)
                return $"the recordings differ in seed or length ({host.GetReplayLengthInFrames()} and {guest.GetReplayLengthInFrames()} frames)";
            if (host.GetPlayerNumber() == guest.GetPlayerNumber())
                return "both recordings were made by the same player";
            for (var frame = 1; frame <= length; frame++)
            {
                host.ReadFrame(frame, out var hostOwn, out var hostOther, out var hostChecksum);
                guest.ReadFrame(frame, out var guestOwn, out var guestOther, out var guestChecksum);
                // The sides are crossed: the host's own input must be the guest's other, and the
                // reverse. An input missing from both counts as equal, one missing from a single
                // side as a difference.
                if (hostChecksum != guestChecksum || hostOwn?.primaryButton != guestOther?.primaryButton || hostOther?.primaryButton != guestOwn?.primaryButton)
                    return $"the recordings differ on frame {frame} of {length}: the host's holds {hostOwn?.primaryButton}, "
                        + $"{hostOther?.primaryButton} and checksum {hostChecksum}, the guest's {guestOther?.primaryButton}, {guestOwn?.primaryButton} and {guestChecksum}";
            }
            return null;
        }
        finally
        {
            host.CleanUp();
            guest.CleanUp();
            foreach (var name in names)
                File.Delete(FightReplayUtil.GetReplayPath(name));
        }
    }

    /// <summary>The figures of a set of bouts, printed one to a line as a name and a value.</summary>
    internal sealed record Figures(int Fights, int Desyncs, double MeanRollback, int LargestRollback, double SimulatedPerShown, int Stalls, double RoundTripMs)
    {
        public static Figures Of(Judged[] judged)
        {
            var sides = judged.SelectMany(judgement => judgement.Sides).ToList();
            var rollbacks = sides.SelectMany(seen => seen.Rollbacks).ToList();
            // A side that measured no ping holds -1, which would pull the mean down.
            var pings = sides.Where(seen => seen.MeanPingMs > 0).Select(seen => seen.MeanPingMs).ToList();
            // The mean is taken over all rollbacks together, not side by side: 2 and 4 on one side
            // and 9 on the other give 5. Frames simulated again count as simulated, so 3300
            // simulated for 3000 shown gives 1.1. Without rollbacks or shown frames the figure is
            // 0; without pings it is -1.
            return new(judged.Length, judged.Count(judgement => judgement.Desynced), rollbacks.Count == 0 ? 0 : rollbacks.Average(),
                rollbacks.DefaultIfEmpty().Max(), sides.Sum(seen => seen.Shown) == 0 ? 0 : (double)sides.Sum(seen => seen.Simulated) / sides.Sum(seen => seen.Shown),
                sides.Sum(seen => seen.Stalls), pings.Count == 0 ? -1 : pings.Average());
        }

        public void Print(string group)
        {
            // A full near group prints "fights_40ms10j3l 20"; the whole set, with an empty group,
            // prints plain "fights 35".
            var suffix = group == "" ? "" : $"_{group}";
            foreach (var (name, value) in (ReadOnlySpan<(string, double)>)[("fights", Fights), ("desyncs", Desyncs), ("rollback_mean_frames", MeanRollback),
                         ("rollback_largest_frames", LargestRollback), ("frames_simulated_per_frame_shown", SimulatedPerShown), ("stalls", Stalls),
                         ("round_trip_ms", RoundTripMs)])
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}{suffix} {value:0.##}"));
        }
    }
}
