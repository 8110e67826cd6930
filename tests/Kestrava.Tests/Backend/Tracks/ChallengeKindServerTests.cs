/*
 * Puts one weekly challenge of each tested kind, with some variants, into the pass and checks
 * which of them a player's deeds move. The referee is scripted: a test sets its Answer before
 * ending a fight, and Body supplies a claim that disagrees with it. Counts then reads the totals
 * back from the battle pass. WithChallenges, Body and Counts are also used by other test classes,
 * so a change to them, or to the challenge table, reaches further than this class.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Tests.Backend.Tracks;

/// <summary>
/// The challenges of every kind count what the server judged itself: a fight by the referee's playing of it, the rest by the
/// server's own records of the call, each deed once, and never by what the game claims.
/// </summary>
public sealed class ChallengeKindServerTests : ServerFixture
{
    private static readonly byte[] kRecording = [.. "RPLY"u8, 5, 0, 0, 0, 42];

    /// <summary>
    /// By default a fight is judged won with a combo of 12, which reaches "combo 10" but not "combo
    /// 20". The test framework makes a new instance of the class for each test, so a changed Answer
    /// does not leak into the next one.
    /// </summary>
    private readonly ScriptedReferee referee = new() { Answer = Won(12) };

    // A log-in counts once a day and the challenges run weekly: the clock starts where the tests' deeds stay in one of each.
    public ChallengeKindServerTests() => StartEarlyInAChallengeWeek();

    protected override IFightReferee? Referee => referee;

    // Every challenge of the pass runs weekly and asks for far more than the test does, so that each count is seen whole.
    private static readonly (string Guid, PassChallengeEntry Entry)[] kChallenges =
    [
        Of("wins", ChallengeType.Fight_Standard),
        Of("story wins", ChallengeType.Fight_Standard, constraints: [new("Mode", "Campaign")]),
        Of("event wins", ChallengeType.Fight_Standard, constraints: [new("Mode", "LimitedTimeAct")]),
        Of("underdog", ChallengeType.Fight_FS, parameters: ["0"]),
        Of("far underdog", ChallengeType.Fight_FS, parameters: ["100"]),
        Of("three elements", ChallengeType.Fight_Elem_3x),
        Of("combo 10", ChallengeType.Fight_Stat, parameters: ["MaxCombo", "10"]),
        Of("combo 20", ChallengeType.Fight_Stat, parameters: ["MaxCombo", "20"]),
        Of("level ups", ChallengeType.Misc_Character_LevelUp),
        Of("skill nodes", ChallengeType.Misc_Character_Upgrade),
        Of("log-ins", ChallengeType.Misc_Login),
        Of("store visits", ChallengeType.Misc_Open_DirectPurchaseStore),
        Of("deployed", ChallengeType.Misc_Deployments_DeployFighter),
        Of("claimed all", ChallengeType.Misc_DailyChallenges_ClaimAllRewards),
        Of("refills spent", ChallengeType.Misc_SpendCurrency, constraints: [new("Currency", "EnergyRefill")]),
        Of("coins spent", ChallengeType.Misc_SpendCurrency, constraints: [new("Currency", "SoftCurrency")]),
    ];

    protected override ServerCatalogue Catalogue() => WithChallenges(SmallCatalogue());

    /// <summary>
    /// Changes the catalogue it is given and returns the same object. It overwrites the pass, the
    /// challenge track and the deployments, so a caller makes its own additions afterwards.
    /// </summary>
    internal static ServerCatalogue WithChallenges(ServerCatalogue catalogue)
    {
        catalogue.Pass = new("season", [.. Enumerable.Repeat(new LootEntry(LootKind.Nothing), 3)], [.. Enumerable.Repeat(new LootEntry(LootKind.Nothing), 3)],
            [.. kChallenges.Select(challenge => challenge.Entry)]);
        // One win completes the only track challenge, and its 50 points are there for the
        // claim-all call, which "claimed all" counts.
        catalogue.ChallengeTrack = new([new("track win", PassPeriod.Daily, 1, 50)], [[new(LootKind.Currency, "SoftCurrency", 11)]]);
        catalogue.Deployments = Errands();
        // The level-ups of the won fight bring the skill points, so in the deeds test the skill
        // node is bought after the fight.
        catalogue.Economy.SkillPointsOnCharacterLevelUp = 5;
        return catalogue;
    }

    [Fact]
    public async Task EachDeedCountsOnceInTheChallengesOfItsKindThatItMeets()
    {
        var player = await NewGuest();
        // The game claims a combo of 50 while the referee says 12. Had the claim counted, "combo
        // 20" would stand at 1 in the table below.
        var result = await player.Play("first", "won", Body(claimedCombo: 50), length: TimeSpan.FromSeconds(60));
        Assert.True(result is JsonObject, $"{result}: {ServerLog}");
        // Taken from the fight's own answer, since the number of levels depends on the experience
        // given. Levels are fractions there and are cut to whole ones first: from 1.5 to 3.2 is 3
        // - 1 = 2 levels.
        int levels = Levels(result);
        // The answer to the refill must itself carry the moved challenge, and no other.
        Assert.Equal(["refills spent"], await Moved(player, $"PUT characters/refill?ids={player.Team[0]}"));
        await player.Send("PUT challenge/update/login");
        // The store is read twice, with and without the reroll parameter, yet only one visit is
        // expected in the table.
        await player.Send("GET directPurchase?rerollAllowed=false");
        await player.Send("GET directPurchase");
        Assert.Equal("{}", $"{await player.Send($"PUT character/{player.Team[0]}/skilltree/buy/attack", new { shortcut = false })}");
        await player.Deploy(player.Team[2]);
        await player.Send("PUT challenges/reward/-1/claim/true");
        // The second claim-all finds nothing left to take, so "claimed all" must stay at 1.
        await player.Send("PUT challenges/reward/-1/claim/true");

        var counts = await Counts(player);
        // Without this guard a fight that raised nobody would let "level ups" pass as 0 = 0.
        Assert.True(levels > 0);
        Assert.Equal(
            Table(new Dictionary<string, int>
            {
                ["wins"] = 1, ["story wins"] = 1, ["event wins"] = 0, ["underdog"] = 1, ["far underdog"] = 0, ["three elements"] = 0,
                ["combo 10"] = 1, ["combo 20"] = 0, ["level ups"] = levels, ["skill nodes"] = 1, ["log-ins"] = 1, ["store visits"] = 1,
                ["deployed"] = 1, ["claimed all"] = 1, ["refills spent"] = 1, ["coins spent"] = 0,
            }),
            Table(counts));
        // Shows that the claim-all call really took the track's challenge, and was not counted
        // merely for being made.
        Assert.Equal("Claimed", (string?)(await player.Send("GET challenges"))["challenges"]![0]!["status"]);
    }

    [Fact]
    public async Task AFightCountsByTheRefereesPlayingAndNothingByTheGamesClaim()
    {
        var player = await NewGuest();
        // The referee calls this fight lost with a combo of 40 while the game claims a win with
        // 50. If either the claim or a lost fight's statistics counted, "combo 20" would leave
        // zero.
        referee.Answer = new RefereeVerdict { Status = "lost", Stats = "[{\"type\":\"MaxCombo\",\"params\":[\"40\"]}]", Frames = 4_000 };
        await player.Play("first", "won", Body(claimedCombo: 50), length: TimeSpan.FromSeconds(60));
        referee.Answer = Won(15);
        var fight = await player.Start("first");
        Pass(60);
        // The same end is sent three times: first with a transaction id, then repeated under that
        // id, then without one. Neither repeat may book the fight again.
        var won = await player.Send($"PUT fight/{fight}/end?status=won", Body(claimedCombo: 50), ("X-KV-TRANS-ID", "end-1"));
        Assert.Equal("won", (string?)won["booked"]);
        await player.Send($"PUT fight/{fight}/end?status=won", Body(claimedCombo: 50), ("X-KV-TRANS-ID", "end-1"));
        await player.Send($"PUT fight/{fight}/end?status=won", Body(claimedCombo: 50));

        var counts = await Counts(player);
        // Only the second fight counts, and once: its judged 15 reaches 10 and falls short of 20.
        Assert.Equal((1, 1, 0), (counts["wins"], counts["combo 10"], counts["combo 20"]));
    }

    [Fact]
    public async Task ALogInCountsOnceADay()
    {
        var player = await NewGuest();
        await player.Send("PUT challenge/update/login");
        Assert.Equal(1, (await Counts(player))["log-ins"]);
        // Seven days on, the weekly count begins again from zero, so the two log-ins of the new
        // day must show as 1 and not as 2 or 3.
        Pass(TimeSpan.FromDays(7));
        await player.Send("PUT challenge/update/login");
        await player.Send("PUT challenge/update/login");
        Assert.Equal((0, 1), ((await Counts(player))["wins"], (await Counts(player))["log-ins"]));
    }

    // The challenges that an answer carries beside its data, which the game shows at once.
    private static async Task<string[]> Moved(TestPlayer player, string call)
    {
        using var answer = await player.Raw(call);
        // A plain-text answer is base64 around the JSON, so it is decoded before parsing; other
        // answers are parsed as they come.
        var body = await answer.Content.ReadAsStringAsync();
        if (answer.Content.Headers.ContentType?.MediaType == "text/plain")
            body = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(body));
        // An answer that moved no challenge may lack the list altogether, which gives an empty
        // array here.
        return [.. (JsonNode.Parse(body)!["challenges"]?.AsArray() ?? []).Select(record => (string)record!["challengeGuid"]!)];
    }

    // One line a challenge, so that a count that differs shows by its name.
    private static string Table(Dictionary<string, int> counts) => string.Join("\n", counts.OrderBy(entry => entry.Key).Select(entry => $"{entry.Key}: {entry.Value}"));

    /// <summary>
    /// What the game sends at a fight's end: a packed recording for the referee to judge, and the
    /// combo that the game claims for itself.
    /// </summary>
    internal static object Body(int claimedCombo) => new
    {
        replayData = ScriptedReferee.Packed(kRecording),
        stats = new object[] { new { type = "MaxCombo", @params = new[] { $"{claimedCombo}" } } },
    };

    /// <summary>
    /// Stats is JSON held in a string, and its parameters are strings even where they are numbers,
    /// the same shape as the claim in Body.
    /// </summary>
    private static RefereeVerdict Won(int combo) => new()
    {
        Status = "won",
        Stats = JsonSerializer.Serialize(new object[] { new { type = "MaxCombo", @params = new[] { $"{combo}" } }, new { type = "MyDeathCount", @params = new[] { "0" } } }),
        Frames = 4_000,
    };

    /// <summary>
    /// The goal of 1000 keeps the entry from completing during a test. Parameters and constraints
    /// left out become empty arrays, not null.
    /// </summary>
    private static (string, PassChallengeEntry) Of(string guid, ChallengeType kind, string[]? parameters = null, ChallengeConstraintEntry[]? constraints = null) =>
        (guid, new(guid, PassPeriod.Weekly, 1000, 10) { Kind = kind, Params = parameters ?? [], Constraints = constraints ?? [] });

    /// <summary>
    /// Reads the weekly challenges only, keyed by guid. A guid listed twice would throw, and one
    /// that is absent fails at the caller's lookup.
    /// </summary>
    internal static async Task<Dictionary<string, int>> Counts(TestPlayer player) =>
        (await player.Send("GET battlePass"))["weeklyChallenges"]!.AsArray().ToDictionary(record => (string)record!["challengeGuid"]!, record => (int)record!["count"]!);

    // The levels that the fight's experience raised the team by, as its answer tells them.
    private static int Levels(JsonNode result) => result["rewards"]!.AsArray()
        .SelectMany(bundle => bundle!["rewards"]!.AsArray())
        .Where(reward => (string?)reward!["type"] == "CharacterXp")
        .Sum(reward => (int)(float)reward!["characterXpReward"]!["to"]! - (int)(float)reward["characterXpReward"]!["from"]!);
}
