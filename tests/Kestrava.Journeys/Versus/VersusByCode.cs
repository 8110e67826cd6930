using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kestrava.Desktop;

namespace Kestrava.Journeys.Versus;

/// <summary>
/// Two games and one server that runs apart: one player hosts a private room, the other joins it by its code, and both
/// fight it out by keyboard, with seeded strokes and holds, to a knock-out. Played once on a direct path and once through the
/// relay; both games must agree on the winner and on the state of every frame that both confirmed, the last one included.
/// The first start only runs the server and the two games.
/// </summary>
public sealed class VersusByCode : Journey
{
    internal const string kFolderVariable = "KESTRAVA_VERSUS_FOLDER";
    internal const string kPathVariable = "KESTRAVA_VERSUS_PATH";
    private const string kDirect = "direct";
    internal const string kRelay = "relay";
    private const int kDirectTries = 3;
    private const string kCodeFile = "room-code.txt";
    internal const int kHost = 1;
    internal const int kGuest = 2;
    private const int kComparedFrames = 600;
    private const int kWholeStatesKept = 2 * kComparedFrames;
    private const int kHostSeed = 17, kGuestSeed = 41;

    // The game's clock runs ahead of the wall's, while the rollback session keeps to the wall's: these waits are in game
    // time and long, and the referee's patience is what bounds them.
    internal const float kLongWaitSeconds = 100_000;
    internal const float kSettleSeconds = 1.5f;

    private readonly Dictionary<int, int> checksums = [];
    private readonly byte[] saved = new byte[FightController.kSaveStateBufferSize];
    private readonly Dictionary<int, byte[]> wholeStates = [];

    /// <summary>The sides draw only for their screenshots of the room.</summary>
    public override bool Draws => Environment.GetEnvironmentVariable(kFolderVariable) != null;

    private static FightController Fight => FightController.I;
    private static SyncFightManager SyncFights => Managers.Get<SyncFightManager>();

    public override void Play(Playtest game)
    {
        if (game.RunIndex is kHost or kGuest)
            PlayOneSide(game, game.RunIndex == kHost);
        else
        {
            // A direct path that cannot be punched in time falls back to the relay, as it should; the direct match is then
            // played again, a few times at most, and each fallback is checked whole like any match. One must go direct.
            Task.WaitAll(
                Task.Run(() =>
                {
                    var direct = false;
                    for (var tries = 0; !direct && tries < kDirectTries; tries++)
                        direct = Referee(kDirect, SyncFightManager.ConnectionMode.DirectConnection);
                    Assert.True(direct, $"The direct match fell back to the relay {kDirectTries} times.");
                }),
                Task.Run(() => Assert.True(Referee(kRelay, SyncFightManager.ConnectionMode.RelayServer), "The relay match connected directly.")));
        }
    }

    /// <returns>Whether the match took the expected path; it is checked whole whichever it took.</returns>
    private static bool Referee(string path, SyncFightManager.ConnectionMode expected)
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-versus-");
        using var server = StartServer(folder.FullName, out var root, out var stunPort);
        try
        {
            using var host = StartSide(nameof(VersusByCode), kHost, folder.FullName, root, stunPort, path);
            using var guest = StartSide(nameof(VersusByCode), kGuest, folder.FullName, root, stunPort, path);
            var outcomes = new[] { Partners.Finish(host, folder.FullName, kHost, "host"), Partners.Finish(guest, folder.FullName, kGuest, "guest") };

            var (hostSide, guestSide) = (Outcome.Read(folder.FullName, kHost), Outcome.Read(folder.FullName, kGuest));
            Assert.True(outcomes.All(code => code == 0), $"A side of the {path} match failed; see its output above.");
            Assert.Equal(hostSide.Mode, guestSide.Mode);
            Assert.Equal(hostSide.Winner, guestSide.Winner);
            Assert.True(hostSide.Winner is WinState.P1_WIN_KO or WinState.P2_WIN_KO, $"The {path} match ended {hostSide.Winner}, not by a knock-out.");
            var lastShared = Math.Min(hostSide.LastConfirmed, guestSide.LastConfirmed);
            var shared = hostSide.Checksums.Keys.Where(frame => frame <= lastShared && guestSide.Checksums.ContainsKey(frame)).ToList();
            Assert.True(shared.Count > kComparedFrames / 2, $"The sides of the {path} match share only {shared.Count} confirmed frames.");
            var differing = shared.Where(frame => hostSide.Checksums[frame] != guestSide.Checksums[frame]).ToList();
            Assert.True(differing.Count == 0,
                $"The {path} match differs on {differing.Count} of {shared.Count} frames, first on frame {differing.FirstOrDefault()}: {Differences(folder.FullName, differing)}");
            // The server books both sides by its own playing of their recordings, and the two agree.
            if (server != null)
            {
                var booked = ServerBooking.Read(Path.Combine(folder.FullName, "server", "kestrava.db"));
                Assert.True(booked.Select(side => side.Outcome).Order().SequenceEqual(["lost", "won"]) && booked.All(side => side.IsByPlaying)
                    && booked.Any(side => side.Played is "won" or "lost") && !ServerBooking.Disagree(booked),
                    $"The server booked the {path} match as {string.Join(", ", booked)}.");
            }
            var last = shared.Max();
            Console.WriteLine($"The {path} match, through {hostSide.Mode}: {hostSide.Winner}, {shared.Count} confirmed frames alike up to frame {last}, " +
                $"last checksum {hostSide.Checksums[last]} on both.");
            return hostSide.Mode == expected;
        }
        finally
        {
            server?.Kill(entireProcessTree: true);
            folder.Delete(recursive: true);
        }
    }

    /// <summary>What the state comparison says of the first differing frame of which both sides kept the whole state.</summary>
    private static string Differences(string folder, List<int> differing)
    {
        var frame = differing.FirstOrDefault(frame => File.Exists(StateFile(folder, kHost, frame)) && File.Exists(StateFile(folder, kGuest, frame)));
        if (frame == 0)
            return "no whole state was kept";
        var said = new List<string>();
        void Note(LogEntry entry) => said.Add(entry.Message);
        Log.Written += Note;
        try
        {
            using var host = new BinaryReader(File.OpenRead(StateFile(folder, kHost, frame)));
            using var guest = new BinaryReader(File.OpenRead(StateFile(folder, kGuest, frame)));
            GameStateComparator.DescribeDifferences(host, guest);
        }
        catch (EndOfStreamException)
        {
            said.Add("(one state ends early)");
        }
        finally
        {
            Log.Written -= Note;
        }
        return $"frame {frame}: " + string.Join(" | ", said.Take(60));
    }

    private static string StateFile(string folder, int side, int frame) => Path.Combine(folder, $"state{side}-{frame}.bin");

    /// <summary>
    /// Where servers that run beside the journeys answer (several behind a balancer, see scripts/cluster.sh) and, in
    /// <see cref="kServersStunVariable"/>, the port of one that answers STUN; when it is set, no journey starts a server of its own.
    /// </summary>
    public const string kServersVariable = "KESTRAVA_JOURNEY_SERVERS";
    public const string kServersStunVariable = "KESTRAVA_JOURNEY_SERVERS_STUN";

    /// <returns>The server's process, or null when the journeys play against the servers that run beside them.</returns>
    internal static Process? StartServer(string folder, out string root, out int stunPort, bool developer = false)
    {
        if (Environment.GetEnvironmentVariable(kServersVariable) is { Length: > 0 } servers)
        {
            (root, stunPort) = (servers, int.Parse(Environment.GetEnvironmentVariable(kServersStunVariable) ?? "0"));
            return null;
        }
        var backend = Path.Combine(RepositoryRoot(), "src", "Kestrava.Backend", "bin", "Release", "net10.0", "Kestrava.Backend.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in (string[])[backend, "--data", Path.Combine(folder, "server"), "--content", LaunchOptions.DefaultContentFolder(),
                     "--urls", "http://127.0.0.1:0", "--stun-port", "0", "--tutorials-cleared",
                     "--referee-cache", Playtest.SharedRefereeCache(LaunchOptions.DefaultContentFolder())])
            start.ArgumentList.Add(argument);
        if (developer)
            start.ArgumentList.Add("--developer");
        var server = Process.Start(start)!;
        (root, stunPort) = ("", 0);
        while ((root == "" || stunPort == 0) && server.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("Listening on ", StringComparison.Ordinal))
                root = line["Listening on ".Length..].Trim();
            else if (line.StartsWith("STUN on ", StringComparison.Ordinal))
                stunPort = int.Parse(line["STUN on ".Length..]);
        }
        Assert.True(root != "" && stunPort != 0, "The server did not say where it listens.");
        return server;
    }

    /// <summary>Starts one side of a match in a process of its own, as run <paramref name="side"/> of the named journey.</summary>
    internal static Process StartSide(string journey, int side, string folder, string root, int stunPort, string path)
    {
        var start = new ProcessStartInfo("dotnet");
        foreach (var argument in (string[])[typeof(VersusByCode).Assembly.Location, journey, $"{side}", Partners.FolderOf(folder, side)])
            start.ArgumentList.Add(argument);
        (start.Environment[Playtest.kOutsideServer], start.Environment[kFolderVariable]) = (root, folder);
        (start.Environment[kPathVariable], start.Environment[Playtest.kOutsideServerStun]) = (path, $"{stunPort}");
        return Partners.Start(start, folder, side);
    }

    internal static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kestrava.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("The repository holding the journeys was not found.");
    }

    private void PlayOneSide(Playtest game, bool isHost)
    {
        var folder = Environment.GetEnvironmentVariable(kFolderVariable)!;
        using var silentGateway = KeepToLoopback(Environment.GetEnvironmentVariable(kPathVariable) == kDirect);
        MeetByCode(game, isHost, folder, Environment.GetEnvironmentVariable(kPathVariable) == kDirect);

        Partners.WaitFor(game, folder, isHost ? kGuest : kHost, () => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS,
            "the fight's start", kLongWaitSeconds);
        Assert.True(Netplay.HasActiveSession(), "The fight has no rollback session.");
        // The name tag over the opponent's bar calls a guest as the lobby did.
        Assert.Equal(Profile.GuestName(SyncFights.GetOpponentPublicId()), Managers.Get<MatchManager>().currentFightServerData?.enemyName);
        // A live match cannot stop: the pause panel says so, and the fight goes on under it.
        if (!isHost && Environment.GetEnvironmentVariable(kPathVariable) == kDirect)
        {
            var frame = Fight.simulatedFrameCounter;
            game.Stroke(Key.Escape).WaitForText("The fight goes on").Watch(1).Screenshot("versus-pause").Press("Resume");
            Assert.True(Fight.simulatedFrameCounter > frame, "The live match stopped under the pause panel.");
        }
        var brawler = new Brawler(isHost ? kHostSeed : kGuestSeed);
        Managers.Events.Subscribe(nameof(TriggerEvent.FightFrameUpdated), NoteChecksum);
        var confirmed = Brawl(game, brawler, _ => Fight.GetWinState() != WinState.NO_WINNER_YET && Fight.GetFightState() >= FightState.WINPOSE_IDLE);
        Managers.Events.Unsubscribe(nameof(TriggerEvent.FightFrameUpdated), NoteChecksum);
        var side = isHost ? kHost : kGuest;
        new Outcome(SyncFights.GetConnectionMode(), Fight.GetWinState(), confirmed, checksums).Write(folder, side);
        foreach (var (frame, state) in wholeStates.Where(pair => pair.Key > confirmed - kComparedFrames && pair.Key <= confirmed))
            File.WriteAllBytes(StateFile(folder, side, frame), state);
        // The results hold both players' vote on a rematch.
        game.WaitForText("Rematch", kLongWaitSeconds);
        // The panel and its buttons slide in after the text first shows.
        game.Watch(kSettleSeconds);
        if (Environment.GetEnvironmentVariable(kPathVariable) == kDirect)
            game.Screenshot(isHost ? "versus-results-host" : "versus-results-guest");
        game.Watch(10 - kSettleSeconds);
    }

    /// <summary>
    /// Fights by the brawler's habits until <paramref name="until"/>, given the last fight frame that both sides have confirmed,
    /// holds; gives that frame.
    /// </summary>
    /// <remarks>
    /// A session that gave up on a silent peer counts every frame that it then plays alone as confirmed, with no input for the
    /// peer; those frames are this side's own, so the count stops where the peer was last heard. Once the winning poses are
    /// over the fight steps without the session, and the two counters no longer map one onto the other.
    /// </remarks>
    internal static int Brawl(Playtest game, Brawler brawler, Func<int, bool> until)
    {
        var (lastConfirmed, offset) = (0, 0);
        game.WaitUntil(() =>
        {
            if (Netplay.HasActiveSession() && !Netplay.IsRollback() && Netplay.GetRemotePlayerState() != NetplayPlayerState.Disconnected
                && Fight.GetFightState() < FightState.WINPOSE_IDLE)
                (lastConfirmed, offset) = (Netplay.GetLastConfirmedFrame(), Fight.simulatedFrameCounter - Netplay.GetCurrentFrame());
            if (Fight.GetFightState() == FightState.IN_PROGRESS)
                brawler.Act();
            else
                brawler.LetGo();
            return until(lastConfirmed + offset);
        }, kLongWaitSeconds);
        return lastConfirmed + offset;
    }

    /// <summary>Signs in as a new guest and meets the other side in a private room: the host opens it, the guest types its code.</summary>
    internal static void MeetByCode(Playtest game, bool isHost, string folder, bool pictured, Action? inLobby = null)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Press("Play").WaitForScreen("MatchPreview").Watch(1);
        inLobby?.Invoke();
        game.Press("Private").Press(isHost ? "Host" : "Join");
        var codeFile = Path.Combine(folder, kCodeFile);
        if (isHost)
        {
            game.WaitUntil(() => SyncFights.GetRoomCode() != "");
            game.Watch(1);
            if (pictured)
                game.Screenshot("versus-hosting");
            File.WriteAllText(codeFile, SyncFights.GetRoomCode());
        }
        else
        {
            game.WaitUntil(() => Scenes.FindAll<TextInputPopup>().Any(popup => popup.IsActiveAndEnabled));
            if (pictured)
            {
                game.Watch(1);
                game.Screenshot("versus-join-code");
            }
            Partners.WaitFor(game, folder, kHost, () => File.Exists(codeFile) && File.ReadAllText(codeFile).Length > 0, "the host's room code", kLongWaitSeconds);
            var popup = Scenes.FindAll<TextInputPopup>().First(popup => popup.IsActiveAndEnabled);
            popup.textInput.Value = File.ReadAllText(codeFile).ToUpperInvariant();
            popup.Vui_PositiveButtonPressed();
            if (pictured)
            {
                game.WaitUntil(() => SyncFights.GetState() == SyncFightManager.ClientState.Connected, kLongWaitSeconds);
                game.WaitForText(Profile.GuestName(SyncFights.GetOpponentPublicId()), kLongWaitSeconds);
                game.Screenshot("versus-joined");
            }
        }
    }

    // The state after each frame's fight phase; a frame simulated again overwrites what its guess left.
    private void NoteChecksum(object? frameEvent)
    {
        Fight.SaveGameState(saved, out var size, out var checksum);
        checksums[Fight.simulatedFrameCounter] = checksum;
        wholeStates[Fight.simulatedFrameCounter] = saved[..size];
        wholeStates.Remove(Fight.simulatedFrameCounter - kWholeStatesKept);
    }

    /// <summary>The STUN server is the one apart, or none for the relay; gateways are looked for on loopback only.</summary>
    internal static Socket KeepToLoopback(bool direct)
    {
        var stunPort = int.Parse(Environment.GetEnvironmentVariable(Playtest.kOutsideServerStun)!);
        DirectConnectionCandidateUDP.stunServers = direct ? [new("127.0.0.1", stunPort)] : [new("stun.invalid", StunWire.kDefaultPort)];
        DirectConnectionCandidateUDP.localNetworkAddress = () => IPAddress.Loopback.ToString();
        var gateway = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        gateway.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        OpenNATProtocol.gatewayAddresses = () => [];
        OpenNATProtocol.upnpSearchTarget = (IPEndPoint)gateway.LocalEndPoint!;
        return gateway;
    }

    /// <summary>
    /// What one side saw: its path, the winner, its last confirmed fight frame and the checksums of the frames before it. A side
    /// whose session gave up on a peer that stalled for seconds stops confirming that much earlier than the other side, so each
    /// keeps three times the frames compared, and the frames both confirmed still number more than are compared.
    /// </summary>
    private sealed record Outcome(SyncFightManager.ConnectionMode Mode, WinState Winner, int LastConfirmed, Dictionary<int, int> Checksums)
    {
        public void Write(string folder, int side) => File.WriteAllLines(FileOf(folder, side),
            [$"{Mode}", $"{Winner}", $"{LastConfirmed}", .. Checksums.Where(pair => pair.Key > LastConfirmed - 3 * kComparedFrames).Select(pair => $"{pair.Key} {pair.Value}")]);

        public static Outcome Read(string folder, int side)
        {
            Assert.True(File.Exists(FileOf(folder, side)), $"Side {side} wrote no outcome.");
            var lines = File.ReadAllLines(FileOf(folder, side));
            var frames = lines[3..].Select(line => line.Split(' ')).ToDictionary(parts => int.Parse(parts[0]), parts => int.Parse(parts[1]));
            return new(Enum.Parse<SyncFightManager.ConnectionMode>(lines[0]), Enum.Parse<WinState>(lines[1]), int.Parse(lines[2]), frames);
        }

        private static string FileOf(string folder, int side) => Path.Combine(folder, $"outcome{side}.txt");
    }
}
