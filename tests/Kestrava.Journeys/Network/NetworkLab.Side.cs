using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kestrava.Journeys.Versus;

namespace Kestrava.Journeys.Network;

// One game of a bout, in a player's namespace: it meets the other in a private room, fights by the brawler's habits at the
// pace of the wall's clock, as a shown game would, and writes down what it saw for the referee.
public sealed partial class NetworkLab
{
    private const string kWaiting = "Waiting for your opponent...";
    private const string kInLobby = "lobby";
    private const string kGo = "go";
    private const string kConnectionLine = "Connection: ";
    private const float kSideWaitSeconds = 100_000;

    private readonly ReplayWatch match = new();
    private readonly List<int> rollbacks = [];
    private int rollbackFrames;
    private int lastFrame;
    private bool wasRollback;
    private long simulatedFrames;

    private static FightController Fight => FightController.I;
    private static SyncFightManager SyncFights => Managers.Get<SyncFightManager>();

    private void PlayOneSide(Playtest game, int side)
    {
        var folder = Environment.GetEnvironmentVariable(kFolderVariable)!;
        var seed = int.Parse(Environment.GetEnvironmentVariable(kSeedVariable)!);
        using var silentGateway = KeepToTheLab();

        Meet(game, side, folder);
        // Every frame of the fight is noted, for its replay, from the first.
        Managers.Events.Subscribe(nameof(TriggerEvent.FightFrameUpdated), NoteForTheReplay);
        // The network information stands under the timer from the fight's start, and its connection line fades after the intro.
        var netInfo = "none";
        game.WaitUntil(() =>
        {
            if (Playtest.VisibleTexts.FirstOrDefault(text => text.StartsWith(kConnectionLine, StringComparison.Ordinal)) is { } shown)
                netInfo = shown;
            return FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS;
        }, kSideWaitSeconds);
        File.WriteAllText(Path.Combine(folder, $"fighting{side}"), "");
        Console.WriteLine($"Fighting; the fight showed '{netInfo}'.");

        Managers.Events.Subscribe(nameof(TriggerEvent.FightFrameUpdated), NoteFrame);
        var seen = FightItOut(game, new Brawler(seed + side));
        Managers.Events.Unsubscribe(nameof(TriggerEvent.FightFrameUpdated), NoteFrame);
        Managers.Events.Unsubscribe(nameof(TriggerEvent.FightFrameUpdated), NoteForTheReplay);
        seen = seen with { NetInfo = netInfo, Mode = SyncFights.GetConnectionMode(), Winner = Fight.GetWinState() };

        Console.WriteLine($"The fight ended {seen.Winner} through {seen.Mode}.");
        // Whatever the end, the player comes back to the lobby, through the results when there are any.
        game.WaitUntil(() => Playtest.Pressable("Continue") != null || IsInLobby(), kSideWaitSeconds);
        if (!IsInLobby())
            game.Watch(VersusByCode.kSettleSeconds).Press("Continue").WaitForScreen("MatchPreview", kSideWaitSeconds);
        Console.WriteLine("Back in the lobby.");
        var replay = Path.Combine(folder, $"replay{side}.rply");
        File.Copy(FightReplayUtil.GetReplayPath(FightReplayUtil.kDefaultReplayFileName), replay, overwrite: true);
        // The player then watches their recording of the fight from the lobby.
        seen = seen with { Replay = ReplayWatch.Disagreement(game, match, seen.LastConfirmed, seen.Winner) ?? "" };
        seen.Write(folder, side, match.Checksums);
    }

    /// <summary>
    /// Signs in as a new guest and comes to the versus lobby over a link still unimpaired, waits there for the referee to
    /// impair it, then meets the other side in a private room: the host opens it, the guest types its code.
    /// </summary>
    private static void Meet(Playtest game, int side, string folder)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Press("Play").WaitForScreen("MatchPreview").Watch(1);
        // The player has asked for the network information in the fight's display, and the replays keep each frame's checksum.
        GameplayPrefs.SyncPvpShowNetInfo = true;
        KVManagers.DebugSettings.replayChecksums = true;
        File.WriteAllText(Path.Combine(folder, $"{kInLobby}{side}"), "");
        game.WaitUntil(() => File.Exists(Path.Combine(folder, kGo)), kSideWaitSeconds);

        var isHost = side == VersusByCode.kHost;
        game.Press("Private").Press(isHost ? "Host" : "Join");
        var codeFile = Path.Combine(folder, "room-code.txt");
        if (isHost)
        {
            game.WaitUntil(() => SyncFights.GetRoomCode() != "", kSideWaitSeconds);
            File.WriteAllText(codeFile, SyncFights.GetRoomCode());
            return;
        }
        game.WaitUntil(() => Scenes.FindAll<TextInputPopup>().Any(popup => popup.IsActiveAndEnabled), kSideWaitSeconds);
        game.WaitUntil(() => File.Exists(codeFile) && File.ReadAllText(codeFile).Length > 0, kSideWaitSeconds);
        var popup = Scenes.FindAll<TextInputPopup>().First(popup => popup.IsActiveAndEnabled);
        popup.textInput.Value = File.ReadAllText(codeFile).ToUpperInvariant();
        popup.Vui_PositiveButtonPressed();
    }

    private static bool IsInLobby() => Managers.GameState.IsCurrent("MatchPreview") && !Managers.GameState.IsTransitioning();

    /// <summary>Fights until the fight has a winner and is past its last blow; gives what the fight showed of the network.</summary>
    private Seen FightItOut(Playtest game, Brawler brawler)
    {
        var (lastConfirmed, offset, shown, stalls, stalled, longestStall, stallFrames) = (0, 0, 0L, 0, false, 0, 0);
        var pings = new List<int>();
        var wall = Stopwatch.StartNew();
        var paced = 0L;
        while (!IsOver())
        {
            Assert.True(wall.Elapsed < kFightPatience, $"The fight went on for {kFightPatience}.");
            if (Netplay.HasActiveSession() && !Netplay.IsRollback())
                (lastConfirmed, offset) = (Netplay.GetLastConfirmedFrame(), Fight.simulatedFrameCounter - Netplay.GetCurrentFrame());
            var inProgress = Fight.GetFightState() == FightState.IN_PROGRESS;
            if (inProgress)
                brawler.Act();
            else
                brawler.LetGo();
            var before = simulatedFrames;
            game.Step();
            EndRollback();
            if (inProgress)
            {
                shown++;
                var waiting = simulatedFrames == before && HUD.Exists() && HUD.I.messageText.Value == kWaiting;
                if (waiting && !stalled)
                    stalls++;
                stallFrames = waiting ? stallFrames + 1 : 0;
                longestStall = Math.Max(longestStall, stallFrames);
                stalled = waiting;
                if (shown % FightController.kFramesBetweenPingMeasurements == 0 && SyncFights.GetPingMs() is > 0 and var ping)
                    pings.Add(ping);
            }
            // A shown game draws at the display's pace: the wall's clock, not the machine's speed, sets how often a frame comes.
            paced++;
            var ahead = TimeSpan.FromSeconds(paced * game.Host.FrameSeconds) - wall.Elapsed;
            if (ahead > TimeSpan.Zero)
                System.Threading.Thread.Sleep(ahead);
            else if (ahead < -kMostBehind)
                paced = (long)(wall.Elapsed.TotalSeconds / game.Host.FrameSeconds);
        }
        brawler.LetGo();
        return new Seen(default, WinState.NO_WINNER_YET, "", lastConfirmed + offset, simulatedFrames, shown, [.. rollbacks], stalls,
            longestStall * game.Host.FrameSeconds, pings.Count == 0 ? -1 : pings.Average(), match.DecidedOnFrame, "");
    }

    // A fight that lost its opponent ends on the spot; any other once its last blow has landed.
    private static bool IsOver() => Fight.GetWinState() switch
    {
        WinState.NO_WINNER_YET => false,
        WinState.ONLINE_DISCONNECTED => true,
        _ => Fight.GetFightState() >= FightState.WINPOSE_IDLE,
    };

    // The state after each frame's fight phase; a frame simulated again overwrites what its guess left.
    private void NoteFrame(object? frameEvent)
    {
        simulatedFrames++;
        var frame = Fight.simulatedFrameCounter;
        if (Netplay.IsRollback())
        {
            if (!wasRollback || frame <= lastFrame)
            {
                EndRollback();
                wasRollback = true;
            }
            rollbackFrames++;
        }
        else
            EndRollback();
        lastFrame = frame;
    }

    private void NoteForTheReplay(object? frameEvent) => match.Note();

    private void EndRollback()
    {
        if (wasRollback)
            rollbacks.Add(rollbackFrames);
        (wasRollback, rollbackFrames) = (false, 0);
    }

    /// <summary>STUN is asked of the lab's server, and gateways are looked for on loopback only, where none answers.</summary>
    private static Socket KeepToTheLab()
    {
        var stun = Environment.GetEnvironmentVariable(kStunVariable)!.Split(':');
        DirectConnectionCandidateUDP.stunServers = [new(stun[0], int.Parse(stun[1]))];
        var gateway = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        gateway.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        OpenNATProtocol.gatewayAddresses = () => [];
        OpenNATProtocol.upnpSearchTarget = (IPEndPoint)gateway.LocalEndPoint!;
        return gateway;
    }

    /// <summary>What one side saw of its fight; <c>Replay</c> says what differed between the fight and its replay, empty when nothing did.</summary>
    internal sealed record Seen(
        SyncFightManager.ConnectionMode Mode, WinState Winner, string NetInfo, int LastConfirmed, long Simulated, long Shown,
        int[] Rollbacks, int Stalls, float LongestStallSeconds, double MeanPingMs, int DecidedOnFrame, string Replay)
    {
        public void Write(string folder, int side, IReadOnlyDictionary<int, int> checksums)
        {
            File.WriteAllLines(Path.Combine(folder, $"seen{side}.txt"),
            [
                $"{Mode}", $"{Winner}", NetInfo, $"{LastConfirmed}", $"{Simulated}", $"{Shown}", string.Join(' ', Rollbacks), $"{Stalls}",
                $"{LongestStallSeconds}", $"{MeanPingMs}", $"{DecidedOnFrame}", Replay,
            ]);
            File.WriteAllLines(Path.Combine(folder, $"checksums{side}.txt"),
                checksums.Where(pair => pair.Key <= LastConfirmed).Select(pair => $"{pair.Key} {pair.Value}"));
        }

        public static Seen? Read(string folder, int side)
        {
            var file = Path.Combine(folder, $"seen{side}.txt");
            if (!File.Exists(file))
                return null;
            var lines = File.ReadAllLines(file);
            return new(Enum.Parse<SyncFightManager.ConnectionMode>(lines[0]), Enum.Parse<WinState>(lines[1]), lines[2], int.Parse(lines[3]),
                long.Parse(lines[4]), long.Parse(lines[5]), [.. lines[6].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)],
                int.Parse(lines[7]), float.Parse(lines[8]), double.Parse(lines[9]), int.Parse(lines[10]), lines.ElementAtOrDefault(11) ?? "");
        }

        public static Dictionary<int, int> Checksums(string folder, int side) =>
            File.ReadAllLines(Path.Combine(folder, $"checksums{side}.txt")).Select(line => line.Split(' '))
                .ToDictionary(parts => int.Parse(parts[0]), parts => int.Parse(parts[1]));
    }
}
