using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;
using Kestrava.Tests.Backend.Tracks;
using static Kestrava.Tests.Backend.RoomSockets;

namespace Kestrava.Tests.Backend;

/// <summary>
/// With a referee, a versus fight is booked for both players by the server's playing of their recordings: the claims count for
/// nothing, a side whose recording is refused ends nothing and the other side's recording decides, and two recordings whose
/// playings reach different results book no result.
/// </summary>
public sealed class VersusRefereeServerTests : ServerFixture
{
    private static readonly byte[] kRecording = [.. "RPLY"u8, 5, 0, 0, 0, 42];
    private static readonly string kPacked = ScriptedReferee.Packed(kRecording);

    private readonly ScriptedReferee referee = new();

    protected override IFightReferee? Referee => referee;

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Pass = ChallengeProbe.Pass(
            ChallengeProbe.Of("wins", ChallengeType.Fight_Standard),
            ChallengeProbe.Of("versus wins", ChallengeType.Fight_Standard, new ChallengeConstraintEntry("Mode", "SyncPvp")),
            ChallengeProbe.Of("story wins", ChallengeType.Fight_Standard, new ChallengeConstraintEntry("Mode", "Campaign")));
        return catalogue;
    }

    /// <summary>
    /// Each side ends in turn, host first, with what it claims and what its recording's playing reaches (null: no recording;
    /// "refused": the referee refuses it); then what the server keeps for each.
    /// </summary>
    [Theory]
    [InlineData("won", "won", "lost", "lost", "won", "lost")]
    [InlineData("lost", "won", "won", "lost", "won", "lost")] // both claims are wrong; both playings agree
    [InlineData("won", "won", "won", "won", "none", "none")] // the playings disagree
    [InlineData("won", "lost", "lost", null, "lost", "won")] // a claimed win that the recording lost books the other side's win
    [InlineData("won", "won", "lost", null, "won", "lost")]
    [InlineData("won", "drawn", "won", "drawn", "none", "none")]
    public async Task BothSidesAreBookedByThePlayingOnce(string hostClaim, string? hostPlayed, string guestClaim, string? guestPlayed, string hostBooked, string guestBooked)
    {
        using var match = await Meet();
        var hostEnd = await EndWhole(match.Host, match.HostFight, hostClaim, hostPlayed);
        Assert.True(hostEnd["data"] is JsonObject, $"{hostEnd}: {ServerLog}");
        var guestEnd = await EndWhole(match.Guest, match.GuestFight, guestClaim, guestPlayed);
        Assert.True(guestEnd["data"] is JsonObject, $"{guestEnd}: {ServerLog}");
        // The winner's own end tells the challenges that the win moved, even where the loser's end booked it first; the host,
        // who ends first, is told what its own playing reached then.
        Assert.Equal(
            (Told(hostPlayed == "won"), Told(guestBooked == "won")),
            (string.Join(",", Moved(hostEnd)), string.Join(",", Moved(guestEnd))));

        Assert.Equal((hostBooked, guestBooked), (Booked(match.HostFight), Booked(match.GuestFight)));
        Assert.Equal(new[] { hostPlayed, guestPlayed }.Count(played => played != null), referee.Cases.Count);
        if (hostBooked == "none" && hostPlayed != "drawn")
            Assert.Contains($"The recordings of versus fight {match.GuestFight} of player {match.Guest.Id} and fight {match.HostFight} of player {match.Host.Id} disagree", ServerLog);

        // The winner's win challenges move by one, whichever side's end booked the win; a loss or no result moves none (a win
        // that the other side's playing disagreed with is taken back), nor does an end sent again.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(WinsCounted(hostBooked), await ChallengeProbe.Counts(match.Host));
            Assert.Equal(WinsCounted(guestBooked), await ChallengeProbe.Counts(match.Guest));
            await End(match.Host, match.HostFight, hostClaim, hostPlayed);
            await End(match.Guest, match.GuestFight, guestClaim, guestPlayed);
        }
    }

    private static string Told(bool won) => won ? "versus wins,wins" : "";

    private static IEnumerable<string> Moved(JsonNode end) =>
        (end["challenges"]?.AsArray() ?? []).Select(record => (string)record!["challengeGuid"]!).Order(StringComparer.Ordinal);

    // The whole answer, with what it carries beside its data.
    private async Task<JsonNode> EndWhole(TestPlayer player, string fight, string claim, string? played)
    {
        referee.Answer = new RefereeVerdict { Status = played ?? "", Stats = "[]", Frames = 3_000 };
        using var answer = await player.Raw($"PUT fight/{fight}/end?status={claim}", played == null ? new { } : new { replayData = kPacked });
        var body = await answer.Content.ReadAsStringAsync();
        if (answer.Content.Headers.ContentType?.MediaType == "text/plain")
            body = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(body));
        return JsonNode.Parse(body)!;
    }

    private static IEnumerable<KeyValuePair<string, int>> WinsCounted(string booked)
    {
        int won = booked == "won" ? 1 : 0;
        return ChallengeProbe.Table(new() { ["wins"] = won, ["versus wins"] = won, ["story wins"] = 0 });
    }

    [Fact]
    public async Task EachSidesCaseHoldsBothTeamsAsTheirOwnersHoldThemAndTheEvent()
    {
        using var match = await Meet(guestReordered: true);
        await End(match.Host, match.HostFight, "won", "won");
        await End(match.Guest, match.GuestFight, "lost", "lost");

        var (hostCase, guestCase) = (referee.Cases[0], referee.Cases[1]);
        Assert.Equal((match.HostFight, "SyncPvp", "quay"), (hostCase.FightId, hostCase.GameType, hostCase.EventGuid));
        Assert.Equal(kRecording, hostCase.Recording);
        var (hostTeam, guestTeam) = (await Variants(match.Host, match.Host.Team), await Variants(match.Guest, [match.Guest.Team[2], match.Guest.Team[0], match.Guest.Team[1]]));
        Assert.NotEqual(hostTeam, guestTeam);
        Assert.Equal((hostTeam, guestTeam), (Variants(hostCase.Team), Variants(hostCase.Enemies)));
        Assert.Equal((guestTeam, hostTeam), (Variants(guestCase.Team), Variants(guestCase.Enemies)));
    }

    // The two sides end together: a referee is readied for each when they start, and neither playing waits for the other's.
    [Fact]
    public async Task BothSidesAreReadiedAtTheStartAndPlayedAtOnce()
    {
        using var match = await Meet();
        Assert.Equal(2, referee.Prepared);
        using var bothPlaying = new System.Threading.Barrier(2);
        referee.WhileJudging = () => Assert.True(bothPlaying.SignalAndWait(TimeSpan.FromMinutes(1)), "One side's playing waited for the other's.");
        referee.AnswerOf = judged => new RefereeVerdict { Status = judged.FightId == match.HostFight ? "won" : "lost", Stats = "[]", Frames = 3_000 };

        var ends = await Task.WhenAll(End(match.Host, match.HostFight, "won", "won"), End(match.Guest, match.GuestFight, "lost", "lost"));
        Assert.All(ends, end => Assert.True(end is JsonObject, $"{end}: {ServerLog}"));
        Assert.Equal(("won", "lost"), (Booked(match.HostFight), Booked(match.GuestFight)));
        Assert.Equal(2, referee.Cases.Count);
    }

    // A game that heard no answer sends its end again. One sent while the first is still being played waits for it, and
    // both are answered alike from one playing.
    [Fact]
    public async Task AnEndSentAgainWhileTheFirstIsPlayedIsAnsweredFromThatPlaying()
    {
        using var match = await Meet();
        using var release = new System.Threading.ManualResetEventSlim();
        referee.WhileJudging = () => Assert.True(release.Wait(TimeSpan.FromMinutes(1)), "The playing was never let go.");
        referee.Answer = new RefereeVerdict { Status = "won", Stats = "[]", Frames = 3_000 };

        var first = match.Host.Send($"PUT fight/{match.HostFight}/end?status=won", new { replayData = kPacked });
        while (referee.Cases.Count == 0 && !first.IsCompleted)
            await Task.Delay(10);
        var again = match.Host.Send($"PUT fight/{match.HostFight}/end?status=won", new { replayData = kPacked });
        // The second end waits for the player's turn while the first is played; arriving later, it would find the fight ended.
        using (var patience = new System.Threading.CancellationTokenSource(TimeSpan.FromMinutes(1)))
        {
            while (Server.Players.Users(match.Host.Id) < 2 && !again.IsCompleted)
                await Task.Delay(10, patience.Token);
        }
        Assert.False(again.IsCompleted, "The second end was answered while the first was still being played.");
        release.Set();

        var answers = await Task.WhenAll(first, again);
        Assert.True(answers[0] is JsonObject, $"{answers[0]}: {ServerLog}");
        Assert.Equal(answers[0].ToJsonString(), answers[1].ToJsonString());
        Assert.Single(referee.Cases);
        Assert.Equal("won", Booked(match.HostFight));
    }

    // A forger's end is refused and books nothing; the honest side's recording books both, and the forger's later loss keeps it.
    [Theory]
    [InlineData("refused")]
    [InlineData(null)]
    public async Task AForgedOrMissingRecordingIsRefusedAndTheHonestSidesRecordingDecides(string? forged)
    {
        using var match = await Meet();
        Assert.Equal("InvalidFight", (string)(await End(match.Host, match.HostFight, "won", forged))!);
        Assert.Null(Booked(match.HostFight));

        await End(match.Guest, match.GuestFight, "won", "won");
        Assert.Equal(("lost", "won"), (Booked(match.HostFight), Booked(match.GuestFight)));
        await End(match.Host, match.HostFight, "lost", null);
        Assert.Equal(("lost", "won"), (Booked(match.HostFight), Booked(match.GuestFight)));
    }

    // The side that stays sees its own knock-out win, which its recording does not reach: it stands by the leave alone.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AWinThatTheRecordingDidNotReachStandsOnlyByTheOpponentsLeave(bool concededFirst)
    {
        using var match = await Meet();
        if (concededFirst)
            await End(match.Guest, match.GuestFight, "conceded", null);
        await End(match.Host, match.HostFight, "won", "conceded");
        if (!concededFirst)
        {
            Assert.Equal("none", Booked(match.HostFight));
            await End(match.Guest, match.GuestFight, "conceded", null);
        }
        Assert.Equal(("won", "conceded"), (Booked(match.HostFight), Booked(match.GuestFight)));
        Assert.Single(referee.Cases);
        Assert.Equal(WinsCounted("won"), await ChallengeProbe.Counts(match.Host));
        Assert.Equal(WinsCounted("conceded"), await ChallengeProbe.Counts(match.Guest));
    }

    [Fact]
    public async Task AWinThatTheRecordingDidNotReachAndNoLeaveFollowsIsNoResult()
    {
        using var match = await Meet();
        await End(match.Host, match.HostFight, "won", "conceded");
        await End(match.Guest, match.GuestFight, "lost", null);
        Assert.Equal(("none", "lost"), (Booked(match.HostFight), Booked(match.GuestFight)));
    }

    // The referee cannot play what another version of the game recorded: the end says so by its own code, and pays nothing.
    [Fact]
    public async Task ARecordingOfAnotherVersionIsRefusedByItsOwnCodeInVersusAndTheStory()
    {
        var player = await NewGuest();
        using var match = await Meet();
        referee.Answer = RefereeVerdict.Refused("it is no recording of this game's version") with { IsOtherVersion = true };

        var story = await player.Play("first", "won", new { replayData = kPacked }, length: TimeSpan.FromSeconds(60));
        var versus = await match.Host.Send($"PUT fight/{match.HostFight}/end?status=won", new { replayData = kPacked });

        Assert.Equal(("InvalidFightReplay", "InvalidFightReplay"), ((string?)story, (string?)versus));
        Assert.Equal(0, await player.Coins());
        Assert.Null(Booked(match.HostFight));
        Assert.Contains($"Refused the end of fight {match.HostFight} of player {match.Host.Id}: its recording is of another version of the game", ServerLog);
    }

    private sealed record Match(TestPlayer Host, TestPlayer Guest, string HostFight, string GuestFight) : IDisposable
    {
        public required ClientWebSocket HostSocket { get; init; }
        public required ClientWebSocket GuestSocket { get; init; }

        public void Dispose()
        {
            HostSocket.Dispose();
            GuestSocket.Dispose();
        }
    }

    /// <param name="guestReordered">The guest leads with its third fighter, so that the two teams differ.</param>
    private async Task<Match> Meet(bool guestReordered = false)
    {
        var (host, guest) = (await NewGuest(), await NewGuest());
        string[] guestTeam = guestReordered ? [guest.Team[2], guest.Team[0], guest.Team[1]] : guest.Team;
        if (guestReordered)
            await guest.Send($"PUT user/team?ids={guestTeam[0]}");
        var eventInstanceId = (string)(await host.Send("GET events/us"))["activeEvents"]![0]!["eventInstanceId"]!;
        var room = $"vr{Guid.NewGuid():N}"[..10];
        var hostSocket = await Open(Server.Root, host.Cookie, "rooms/us");
        await Introduce(hostSocket, host);
        await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = room, ["visible"] = false });
        var guestSocket = await Open(Server.Root, guest.Cookie, "rooms/us");
        await Introduce(guestSocket, guest);
        await Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = room });

        async Task<string> Begin(TestPlayer player, TestPlayer opponent, string[] team)
        {
            var prepared = await player.Send("POST fight", new { type = "SyncPvp", eventInstanceId, opponentPublicId = PublicId(opponent), isPrivateMatch = true });
            var id = (string)prepared["fights"]![0]!["id"]!;
            Assert.True((bool)(await player.Send($"PUT fight/{id}/start", new { teamIds = team }))["uploadReplay"]!);
            return id;
        }
        return new Match(host, guest, await Begin(host, guest, host.Team), await Begin(guest, host, guestTeam)) { HostSocket = hostSocket, GuestSocket = guestSocket };
    }

    private Task<JsonNode> End(TestPlayer player, string fight, string claim, string? played)
    {
        referee.Answer = played == "refused" ? RefereeVerdict.Refused("its set-up differs from the fight's: team fighter 1: tier 3 at level 40")
            : new RefereeVerdict { Status = played ?? "", Stats = "[]", Frames = 3_000 };
        return player.Send($"PUT fight/{fight}/end?status={claim}", played == null ? new { } : new { replayData = kPacked });
    }

    private string? Booked(string fight)
    {
        using var store = OpenStore();
        var text = store.Text("SELECT document FROM fights WHERE id = ?1", fight)!;
        return (string?)JsonNode.Parse(text)!["Outcome"];
    }

    private static async Task<string> Variants(TestPlayer player, string[] team)
    {
        var owned = (await player.Send("GET user/collection"))["characters"]!.AsArray();
        return string.Join(",", team.Select(id => $"{owned.First(fighter => $"{fighter!["id"]}" == id)!["variantGuid"]}"));
    }

    private static string Variants(RefereeFighter[] team) => string.Join(",", team.Select(fighter => fighter.VariantGuid));
}
