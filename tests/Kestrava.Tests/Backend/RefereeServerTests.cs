/*
 * Tests that run a fight's end through the server's HTTP routes while a scripted referee supplies
 * the verdict. A test sets `referee.Answer`, ends a fight with a packed recording, then checks the
 * reply, the player's coins, the server log and the cases that the referee was handed. The answer
 * has to be set before the end is sent, because the verdict is used while that request is served.
 * Between them the tests cover a win, a win judged a loss, another player's write during judging,
 * and ends that are refused.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Tests.Backend;

/// <summary>
/// With a referee, a story fight's end is paid by what the referee's playing of its recording reached: the body's claim and
/// statistics count for nothing, and a recording that cannot be judged pays nothing.
/// </summary>
public sealed class RefereeServerTests : ServerFixture
{
    private static readonly byte[] kRecording = [.. "RPLY"u8, 5, 0, 0, 0, 42];

    private readonly ScriptedReferee referee = new();

    /// <summary>
    /// Field initializers run before the base constructor in C#, so the fixture gets a referee here
    /// even if it reads this property while constructing.
    /// </summary>
    protected override IFightReferee? Referee => referee;

    [Fact]
    public async Task AWinIsPaidByWhatThePlayingReachedAgainstWhatTheServerPrepared()
    {
        var player = await NewGuest();
        var prepared = (await player.Prepare("first"))["fights"]![0]!;
        var fight = (string)prepared["id"]!;
        await player.Send($"PUT fight/{fight}/start", new { teamIds = player.Team });
        Pass(60);
        referee.Answer = Won(Challenge(0, 2), Challenge(1, 3));

        // The body claims both challenges met; the playing met the first only, and died too often for the second.
        var body = new { replayData = ScriptedReferee.Packed(kRecording), stats = new[] { Challenge(0, 999_999), Challenge(1, 0) } };
        var result = await player.Send($"PUT fight/{fight}/end?status=won", body);

        Assert.True(result is JsonObject, $"{result}: {ServerLog}");
        // One bit for each challenge index: the playing's count of 2 meets challenge 0 and sets
        // bit 0, while its count of 3 leaves bit 1 clear. Had the body been believed, its 999,999
        // and 0 would have given other results.
        Assert.Equal(0b01, (int)result["matchChallengesResults"]!);
        // A win with no challenge met pays 100, as the test with an empty `Won()` shows, so the 7
        // comes from challenge 0.
        Assert.Equal(100 + 7, await player.Coins());
        var judged = Assert.Single(referee.Cases);
        Assert.Equal((fight, "Campaign", "first"), (judged.FightId, judged.GameType, judged.MatchGuid));
        Assert.Equal(kRecording, judged.Recording);
        var owned = (await player.Send("GET user/collection"))["characters"]!.AsArray();
        // The player sends owned fighters' ids but the referee gets variants, so each id is looked
        // up in the collection; the order of the team must hold too.
        Assert.Equal(player.Team.Select(id => $"{owned.First(fighter => $"{fighter!["id"]}" == id)!["variantGuid"]}"), judged.Team.Select(fighter => fighter.VariantGuid));
        Assert.Equal(prepared["characters"]!.AsArray().Select(enemy => ($"{enemy!["guid"]}", (int)enemy["level"]!)),
            judged.Enemies.Select(enemy => (enemy.VariantGuid, enemy.Level)));
        Assert.Contains($"The statistics of fight {fight} of player {player.Id} differ from its playing", ServerLog);
    }

    [Fact]
    public async Task AClaimedWinThatThePlayingLostIsBookedAsALoss()
    {
        var player = await NewGuest();
        referee.Answer = new RefereeVerdict { Status = "lost", Stats = "[]", Frames = 4_000 };

        var result = await player.Play("first", "won", new { replayData = ScriptedReferee.Packed(kRecording) }, length: TimeSpan.FromSeconds(60));

        Assert.Equal(["Fight"], result["rewards"]!.AsArray().Select(bundle => (string)bundle!["key"]!["type"]!));
        // The verdict's "[]" comes back as an empty array, and the booked status is the referee's,
        // not the "won" in the request.
        Assert.Equal(("lost", 0), ((string?)result["booked"], result["judgedStats"]!.AsArray().Count));
        Assert.Equal(0, await player.Coins());
        Assert.False((bool)(await player.Send("PUT acts/progress", new { descriptors = new[] { new { guid = "act" } } }))[0]!["chapters"]![0]!["matches"]![0]!["isCompleted"]!);
    }

    [Fact]
    public async Task TheDatabaseGoesOnWhileAFightIsJudgedAndARunAgainKeepsTheVerdict()
    {
        var (player, other) = (await NewGuest(), await NewGuest());
        var fight = await player.Start("first");
        Pass(60);
        referee.Answer = Won();
        // Another player's change is kept while the referee plays: the end holds no transaction, neither a reader nor the writer.
        JsonNode? othersFight = null;
        // Blocks the judging until the other player's write is done. If the end held the writer,
        // each would wait for the other; the two minutes turn that into a failure instead of a
        // hang.
        referee.WhileJudging = () => othersFight = other.Prepare("first").WaitAsync(TimeSpan.FromMinutes(2)).GetAwaiter().GetResult();

        var result = await player.Send($"PUT fight/{fight}/end?status=won", new { replayData = ScriptedReferee.Packed(kRecording) });

        Assert.True(result is JsonObject, $"{result}: {ServerLog}");
        Assert.NotNull(othersFight?["fights"]?[0]?["id"]);
        Assert.Single(referee.Cases);
        Assert.Equal(100, await player.Coins());
    }

    public static TheoryData<string, string?, bool> Unjudged => new()
    {
        // what is wrong, the recording sent, whether the referee is asked
        { "no recording", null, false },
        { "not Base64", "not a recording!", false },
        { "a bomb", ScriptedReferee.Packed(new byte[FightRefereeing.kLargestRecording + 1]), false },
        { "refused by the referee", ScriptedReferee.Packed(kRecording), true },
    };

    [Theory, MemberData(nameof(Unjudged))]
    public async Task AWinThatCannotBeJudgedPaysNothingAndTheFightCanStillBeLost(string wrong, string? recording, bool isAsked)
    {
        var player = await NewGuest();
        var fight = await player.Start("first");
        Pass(60);
        // Set for every row, but only the row whose recording can be unpacked gets as far as this
        // answer.
        referee.Answer = RefereeVerdict.Refused("its set-up differs from the fight's: team fighter 1: tier Bronze at level 9");

        Assert.Equal("InvalidFight", $"{await player.Send($"PUT fight/{fight}/end?status=won", new { replayData = recording })}");

        Assert.True(isAsked == (referee.Cases.Count == 1), wrong);
        Assert.Equal((0, 0), (await player.Coins(), (int)(await player.Send("GET user"))["experience"]!));
        Assert.Contains($"Refused the end of fight {fight} of player {player.Id}", ServerLog);
        // The same fight id is accepted again, so the refused win left the fight open.
        Assert.Equal(["Fight"], (await player.Send($"PUT fight/{fight}/end?status=lost"))["rewards"]!.AsArray()
            .Select(bundle => (string)bundle!["key"]!["type"]!));
    }

    private static RefereeVerdict Won(params object[] stats) => new() { Status = "won", Stats = JsonSerializer.Serialize(stats), Frames = 4_000 };

    /// <summary>
    /// `Challenge(0, 2)` serializes to type "MatchChallenge", count 2 and params ["0"]: the index
    /// travels as text, and the @ only lets a C# keyword be the name.
    /// </summary>
    private static object Challenge(int index, int count) => new { type = "MatchChallenge", count, @params = new[] { $"{index}" } };
}
