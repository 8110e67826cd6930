using System.Text.Json;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Kestrava.Journeys.Versus;

/// <summary>
/// Two games and one server that runs apart meet in a private room, as in <see cref="VersusByCode"/>, and fight through the
/// relay until the guest leaves from the pause panel. The guest is told of its defeat back in the lobby; the host sees the
/// opponent leave and wins; the server books the guest's concession and the host's win by that leave; and both sides agree
/// on every frame that both confirmed before the leave.
/// </summary>
public class VersusLeft : Journey
{
    /// <summary>The postgresql:// address of the database of the servers that run beside the journeys, where they book fights.</summary>
    public const string kServersDatabaseVariable = "KESTRAVA_JOURNEY_SERVERS_DATABASE";

    private const int kHostSeed = 23, kGuestSeed = 57;
    private const int kConfirmedFramesBeforeLeaving = 300;

    private readonly Dictionary<int, int> checksums = [];
    private readonly byte[] saved = new byte[FightController.kSaveStateBufferSize];

    public override bool Draws => Environment.GetEnvironmentVariable(VersusByCode.kFolderVariable) != null;

    private static FightController Fight => FightController.I;

    /// <summary>What the host's screenshots are named by.</summary>
    protected virtual string ShotPrefix => "versus-left";

    public override void Play(Playtest game)
    {
        if (game.RunIndex is VersusByCode.kHost or VersusByCode.kGuest)
        {
            PlayOneSide(game, game.RunIndex == VersusByCode.kHost);
            return;
        }

        var folder = Directory.CreateTempSubdirectory("kestrava-versus-left-");
        using var server = VersusByCode.StartServer(folder.FullName, out var root, out var stunPort);
        try
        {
            using var host = VersusByCode.StartSide(GetType().Name, VersusByCode.kHost, folder.FullName, root, stunPort, VersusByCode.kRelay);
            using var guest = VersusByCode.StartSide(GetType().Name, VersusByCode.kGuest, folder.FullName, root, stunPort, VersusByCode.kRelay);
            var codes = new[] { Partners.Finish(host, folder.FullName, VersusByCode.kHost, "host"), Partners.Finish(guest, folder.FullName, VersusByCode.kGuest, "guest") };
            Assert.True(codes.All(code => code == 0), "A side of the match that was left failed; see its output above.");

            var (hostSide, guestSide) = (Seen.Read(folder.FullName, VersusByCode.kHost), Seen.Read(folder.FullName, VersusByCode.kGuest));
            var lastShared = Math.Min(hostSide.LastConfirmed, guestSide.LastConfirmed);
            var shared = hostSide.Checksums.Keys.Where(frame => frame <= lastShared && guestSide.Checksums.ContainsKey(frame)).ToList();
            Assert.True(shared.Count >= kConfirmedFramesBeforeLeaving / 2, $"The sides share only {shared.Count} confirmed frames before the leave.");
            var differing = shared.Where(frame => hostSide.Checksums[frame] != guestSide.Checksums[frame]).ToList();
            Assert.True(differing.Count == 0, $"The sides differ on {differing.Count} of {shared.Count} frames, first on frame {differing.FirstOrDefault()}.");

            server?.Kill(entireProcessTree: true);
            server?.WaitForExit();
            // The servers beside the journeys book other journeys' fights too: this match's are those against its two players.
            var opponents = new[] { Seen.OpponentOf(folder.FullName, VersusByCode.kHost), Seen.OpponentOf(folder.FullName, VersusByCode.kGuest) };
            var booked = Booked(server is null ? Environment.GetEnvironmentVariable(kServersDatabaseVariable) : null,
                Path.Combine(folder.FullName, "server", "kestrava.db"), opponents);
            Assert.Equal(["conceded", "won by the opponent's leave"], booked.Order());
            Console.WriteLine($"The match was left after {shared.Count} confirmed frames alike; the server booked {string.Join(" and ", booked)}.");
        }
        finally
        {
            server?.Kill(entireProcessTree: true);
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// How the server booked each versus fight against these players: its outcome, and whether a win came of the opponent's
    /// leave. The fights are read from the PostgreSQL database at <paramref name="address"/> when one is given, else from the file.
    /// </summary>
    private static List<string> Booked(string? address, string file, string[] opponents)
    {
        using System.Data.Common.DbConnection connection = string.IsNullOrEmpty(address)
            ? new SqliteConnection($"Data Source={file};Pooling=False")
            : new NpgsqlConnection(ConnectionStringOf(address));
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT document FROM fights";
        using var rows = read.ExecuteReader();
        var booked = new List<string>();
        while (rows.Read())
        {
            using var fight = JsonDocument.Parse(rows.GetString(0));
            var root = fight.RootElement;
            if (!root.TryGetProperty("EventGuid", out var eventGuid) || eventGuid.ValueKind == JsonValueKind.Null
                || !root.TryGetProperty("OpponentPublicId", out var opponent) || !opponents.Any(id => SamePublicId(id, opponent.GetString())))
                continue;
            var outcome = root.TryGetProperty("Outcome", out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "nothing";
            var left = root.TryGetProperty("OpponentLeft", out var leave) && leave.ValueKind == JsonValueKind.True;
            booked.Add(outcome + (left ? " by the opponent's leave" : ""));
        }
        return booked;
    }

    private static bool SamePublicId(string one, string? other) =>
        string.Equals(one.Replace("-", ""), other?.Replace("-", ""), StringComparison.OrdinalIgnoreCase);

    /// <summary>The connection string of a postgresql://user@host:port/database?host=folder address, as the cluster's script gives it.</summary>
    private static string ConnectionStringOf(string address)
    {
        var uri = new Uri(address);
        var settings = new NpgsqlConnectionStringBuilder
        {
            Host = uri.Host, Port = uri.IsDefaultPort ? NpgsqlConnection.DefaultPort : uri.Port, Database = uri.AbsolutePath.Trim('/'),
            Username = Uri.UnescapeDataString(uri.UserInfo.Split(':')[0]), Pooling = false,
        };
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair.Split('=')[0], Uri.UnescapeDataString(pair[(pair.IndexOf('=') + 1)..]));
            if (key == "host")
                settings.Host = value;
        }
        return settings.ConnectionString;
    }

    private void PlayOneSide(Playtest game, bool isHost)
    {
        var folder = Environment.GetEnvironmentVariable(VersusByCode.kFolderVariable)!;
        using var silentGateway = VersusByCode.KeepToLoopback(direct: false);
        VersusByCode.MeetByCode(game, isHost, folder, pictured: false);
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, VersusByCode.kLongWaitSeconds);
        var opponentName = Managers.Get<MatchManager>().currentFightServerData?.enemyName ?? "";
        var opponent = Managers.Get<SyncFightManager>().GetOpponentPublicId();

        var brawler = new Brawler(isHost ? kHostSeed : kGuestSeed);
        Managers.Events.Subscribe(nameof(TriggerEvent.FightFrameUpdated), NoteChecksum);
        var firstFrame = Fight.simulatedFrameCounter;
        // The session keeps to the wall's clock, so the leave waits on frames that both sides have confirmed.
        var confirmed = VersusByCode.Brawl(game, brawler, frame =>
            isHost ? Fight.GetWinState() != WinState.NO_WINNER_YET : frame >= firstFrame + kConfirmedFramesBeforeLeaving);
        brawler.LetGo();
        Managers.Events.Unsubscribe(nameof(TriggerEvent.FightFrameUpdated), NoteChecksum);
        new Seen(confirmed, checksums).Write(folder, isHost ? VersusByCode.kHost : VersusByCode.kGuest, opponent);

        if (isHost)
            SeeTheOpponentLeave(game, opponentName);
        else
            Leave(game);
    }

    /// <summary>The guest leaves from the pause panel, and the lobby tells it that the match counts as lost.</summary>
    protected virtual void Leave(Playtest game)
    {
        game.Stroke(Key.Escape).WaitForText("The fight goes on").Press("Leave").WaitForText("Leave the fight?").Press("Leave");
        game.WaitForScreen("MatchPreview", VersusByCode.kLongWaitSeconds).WaitForText("You left the match. It counts as a defeat.", VersusByCode.kLongWaitSeconds);
        game.Watch(VersusByCode.kSettleSeconds).Screenshot("versus-left-leaver");
        game.Press("OK").WaitForText("Find match");
    }

    /// <summary>The host wins by the leave, says so as the fight ends, and offers no rematch in the results.</summary>
    private void SeeTheOpponentLeave(Playtest game, string opponentName)
    {
        Assert.True(Fight.WasLeftByOpponent(), $"The fight ended {Fight.GetWinState()} without the opponent's leave.");
        Assert.Equal(WinState.P1_WIN_KO, Fight.GetWinState());
        game.WaitForText("Opponent Left", VersusByCode.kLongWaitSeconds).Screenshot($"{ShotPrefix}-outro");
        game.WaitForText("Victory!", VersusByCode.kLongWaitSeconds).WaitForText("Left the match", VersusByCode.kLongWaitSeconds);
        // The opponent is shown by name although it has gone from the room.
        game.WaitForText(opponentName);
        game.Watch(VersusByCode.kSettleSeconds).Screenshot($"{ShotPrefix}-winner");
        Assert.Null(Playtest.Pressable("Rematch"));
    }

    private void NoteChecksum(object? frameEvent)
    {
        Fight.SaveGameState(saved, out _, out var checksum);
        checksums[Fight.simulatedFrameCounter] = checksum;
    }

    /// <summary>What one side saw before the leave: its last confirmed fight frame and the checksums of the frames before it.</summary>
    private sealed record Seen(int LastConfirmed, Dictionary<int, int> Checksums)
    {
        public void Write(string folder, int side, string opponent)
        {
            File.WriteAllLines(FileOf(folder, side), [$"{LastConfirmed}", .. Checksums.Select(pair => $"{pair.Key} {pair.Value}")]);
            File.WriteAllText(Path.Combine(folder, $"opponent{side}.txt"), opponent);
        }

        /// <summary>The public id of the player that this side fought.</summary>
        public static string OpponentOf(string folder, int side) => File.ReadAllText(Path.Combine(folder, $"opponent{side}.txt"));

        public static Seen Read(string folder, int side)
        {
            Assert.True(File.Exists(FileOf(folder, side)), $"Side {side} wrote nothing of what it saw.");
            var lines = File.ReadAllLines(FileOf(folder, side));
            return new(int.Parse(lines[0]), lines[1..].Select(line => line.Split(' ')).ToDictionary(parts => int.Parse(parts[0]), parts => int.Parse(parts[1])));
        }

        private static string FileOf(string folder, int side) => Path.Combine(folder, $"left{side}.txt");
    }
}

/// <summary>
/// As <see cref="VersusLeft"/>, but the guest closes its window in the middle of the fight: the game concedes before it ends,
/// so the host wins by the leave and says so, and the server books the guest's concession and the host's win by the leave.
/// </summary>
public sealed class VersusClosed : VersusLeft
{
    protected override string ShotPrefix => "versus-closed";

    protected override void Leave(Playtest game)
    {
        App.Quit();
        game.WaitUntil(() => App.MayEnd, (float)App.kLongestQuitHoldSeconds * 2, "the end of the game that closed mid-fight");
        Assert.True(Managers.Get<MatchManager>().DidFightEndRequestSucceed(), "The game that closed mid-fight did not tell the server of its concession.");
    }
}
