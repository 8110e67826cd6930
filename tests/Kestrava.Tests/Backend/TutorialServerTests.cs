/*
 * Checks the tutorials of a test server: saved steps, the gifts they bring, the first matches, the
 * skill node and the experience boosts. The catalogue adds an act, two gachas, a node and a boost
 * to the small one, and the tutorial settings refer to them by name. Tests send a step and then
 * read the user, gachas or fighter again to see what was kept. Progress is seen as the step last
 * saved for a tutorial and a bit mask of the tutorials cleared. A referee that refuses whatever it
 * is given shows whether a fight's end was sent to be judged.
 */
using System.Text.Json.Nodes;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Tests.Backend;

public sealed class TutorialServerTests : ServerFixture
{
    /// <summary>
    /// Held by its own type, because the tests read its list of cases, which the interface-typed
    /// property below does not offer.
    /// </summary>
    private readonly RefusingReferee referee = new();

    // The real referee finds no lesson among the acts that it plays again, and refuses it as it refuses a fight it cannot find.
    protected override IFightReferee? Referee => referee;

    protected override ServerCatalogue Catalogue()
    {
        var small = SmallCatalogue();
        // Both matches of the act share this one entry, so a change here alters the lesson and the
        // sparring alike.
        var tutorialFight = new FightEntry([new(["b"])]) { EnergyRequirement = 0, XpOverride = 10 };
        var tree = small.SkillTrees[0];
        // Gift, node and boost names must match the gachas, skill tree node and boost key set
        // further down; whatever is not set here keeps the small catalogue's value.
        return small with
        {
            Tutorials = new()
            {
                FirstTimeAct = new("first-steps", [new("first-steps-1", [new("lesson", tutorialFight), new("sparring", tutorialFight)])]),
                Gifts = [new(1, "first"), new(6, "final")],
                SkillTreeNode = "ability",
                XpBoostReward = "boost",
                XpBoostRewardAmount = 2,
            },
            Gachas =
            [
                new("first", null, [Fixed(new LootEntry(LootKind.Fighter, "d"), new LootEntry(LootKind.Card, "d-card"))]),
                new("final", null, [Fixed(new LootEntry(LootKind.Currency, "SoftCurrency", 500))]),
            ],
            FighterProgress = small.FighterProgress with { XpBoosts = new() { ["boost"] = new(3600, 2) } },
            SkillTrees =
            [
                tree with { Nodes = [.. tree.Nodes, new("ability", SkillTreeNodeType.Attack, 5, 5, IsFree: false) { Parents = ["root"] }] },
            ],
        };

        // A gacha of one set of one table of these: every opening gives all of them.
        static LootEntry Fixed(params LootEntry[] loots) => new(LootKind.Table, Table: [.. loots.Select(loot => new LootEntry(LootKind.Table, Table: [loot]))]);
    }

    [Fact]
    public async Task FirstTimeStepsMaySkipAndRepeatAndGiveEachGachaOnceWithItsFixedContents()
    {
        var player = await NewGuest();
        Assert.Equal((0, 0), await Progress(player, "FTUE"));

        // The gift belongs to step 1. Saving that step twice and then going past it must still
        // leave one gacha, not two or three.
        await Save(player, "FTUE", 1);
        await Save(player, "FTUE", 1);
        await Save(player, "FTUE", 2);
        Assert.Equal(1, await Held(player, "first"));
        var opened = (await player.Send("PUT user/gacha/open/first?count=1"))["rewards"]![0]!.AsArray();
        Assert.Equal(["Character", "Move"], opened.Select(reward => (string)reward!["type"]!));
        Assert.Contains("\"d\"", opened[0]!["characterReward"]!.ToJsonString());

        // The developers' skip saves 3, then 6: the final gacha comes with the first save at or past its step, and once only.
        await Save(player, "FTUE", 3);
        await Save(player, "FTUE", 6);
        await Save(player, "FTUE", 6);
        await Save(player, "FTUE", 7);
        // The first gacha was used up by the opening above. The final one is due at step 6, and
        // the saves of 6, 6 and 7 gave it once.
        Assert.Equal((0, 1), (await Held(player, "first"), await Held(player, "final")));
        await Save(player, "FTUE", 8);
        // Steps 4 and 5 were never saved, and the tutorial still clears: step 8 sets its bit, 1,
        // in the mask.
        Assert.Equal((8, 1), await Progress(player, "FTUE"));

        // Cleared stays cleared whatever is saved afterwards; what is not a step is refused with a code that keeps the retry.
        await Save(player, "FTUE", 2);
        // The saved step does go back, from 8 to 2; only the cleared bit is kept.
        Assert.Equal((2, 1), await Progress(player, "FTUE"));
        // None is held, and step 2 lies past the gift's step, yet nothing is given: holding no
        // gacha does not make the gift due again.
        Assert.Equal(0, await Held(player, "first"));
        Assert.Equal("InvalidTutorialProgress", (string?)await player.Send("PUT user/tutorial", Body("FTUE", 9)));
        Assert.Equal("ParameterIsInvalid", (string?)await player.Send("PUT user/tutorial", Body("RiftBattle", 1)));
    }

    [Fact]
    public async Task TheFirstTimeMatchesOpenTogetherAndTheirActIsListedBesideTheCampaign()
    {
        var player = await NewGuest();
        Assert.Contains("first-steps", (await player.Send("GET acts/campaign")).AsArray().Select(guid => (string)guid!));
        // The sparring is started although the lesson before it has not been completed.
        var sparring = await player.Send("POST fight", new { type = "Campaign", actGuid = "first-steps", chapterGuid = "first-steps-1", matchGuid = "sparring" });
        var id = (string)sparring["fights"]![0]!["id"]!;
        // A refusal would be a bare string code, so getting an object is the sign that the call
        // was accepted.
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }));
        Pass(seconds: 30);
        // A lesson is scripted by the game as it goes, so no playing of its recording can judge it: its time is checked alone.
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{id}/end?status=won", new { replayData = "UlBMWQ==" }));
        // The referee refuses whatever reaches it, so an accepted end and an empty list together
        // show that it was not asked.
        Assert.Empty(referee.Cases);

        var acts = await player.Send("PUT acts/progress", new { descriptors = new[] { new { guid = "first-steps" } } });
        var matches = acts[0]!["chapters"]![0]!["matches"]!.AsArray();
        // Listed in the chapter's order: the lesson was not played, and winning the sparring did
        // not complete it.
        Assert.Equal([false, true], matches.Select(match => (bool)match!["isCompleted"]!));
    }

    [Fact]
    public async Task TheSkillTreeTutorialGivesItsNodeThatTheFighterHasNoPointsFor()
    {
        var player = await NewGuest();
        var fighter = (string)(await player.Fighter(0))["id"]!;
        // The context names the fighter that is to get the node; one that the player does not own
        // is refused.
        Assert.Equal("ParameterIsInvalid", (string?)await player.Send("PUT user/tutorial", Body("SkillTree", 1, "nobody")));

        await Save(player, "SkillTree", 1, fighter);
        Assert.Contains("ability", (await player.Fighter(0))["skillNodeGuids"]!.AsArray().Select(node => (string)node!));
        // A single step clears this tutorial, whose bit in the mask is 4.
        Assert.Equal((1, 4), await Progress(player, "SkillTree"));
    }

    [Fact]
    public async Task TheBoostTutorialGivesItsBoostsOnceByEitherRoad()
    {
        var rewarded = await NewGuest();
        Assert.IsType<JsonObject>(await rewarded.Send("GET user/tutorial/reward/xpboosts"));
        // Both boosts are held and bit 16 is set; the mask is cut down to that bit so that other
        // tutorials cannot disturb the comparison.
        Assert.Equal((2, 16), (await Boosts(rewarded), Mask(await rewarded.Send("GET user")) & 16));
        Assert.Equal("TutorialAlreadyCleared", (string?)await rewarded.Send("GET user/tutorial/reward/xpboosts"));

        // Spent in the tutorial, the boost that the game showed is given first; a later spend gives nothing more.
        var spender = await NewGuest();
        // Without the flag nothing is given first, so a new player has no boost to spend.
        Assert.Equal("NotEnoughConsumables", (string?)await spender.Send("PUT consumable/boost/consume"));
        await spender.Send("PUT consumable/boost/consume", new { grantXPBoostTutorialRewards = true });
        // Two given and one spent leaves 1. The next spend leaves 0, and the one after is refused
        // even with the flag, so the gift is not repeated.
        Assert.Equal((1, 16), (await Boosts(spender), Mask(await spender.Send("GET user")) & 16));
        await spender.Send("PUT consumable/boost/consume", new { grantXPBoostTutorialRewards = true });
        Assert.Equal("NotEnoughConsumables", (string?)await spender.Send("PUT consumable/boost/consume", new { grantXPBoostTutorialRewards = true }));
    }

    /// <summary>
    /// The step travels as text, and the context is left out of the body altogether when there is
    /// none, not sent as null.
    /// </summary>
    private static object Body(string type, int step, string? context = null) => context == null
        ? new { tutorialType = type, progress = step.ToString(), abTestGroup = "0" }
        : new { tutorialType = type, progress = step.ToString(), abTestGroup = "0", context };

    /// <summary>
    /// Fails the test if the server refuses the step, so steps expected to be refused are sent
    /// directly instead.
    /// </summary>
    private static async Task Save(TestPlayer player, string type, int step, string? context = null) =>
        Assert.IsType<JsonObject>(await player.Send("PUT user/tutorial", Body(type, step, context)));

    private static int Mask(JsonNode user) => (int)user["completedTutorials"]!;

    /// <summary>
    /// Step and mask come from the same answer and so belong to one moment; a tutorial with no
    /// saved step counts as 0.
    /// </summary>
    private static async Task<(int Step, int Mask)> Progress(TestPlayer player, string type)
    {
        var user = await player.Send("GET user");
        return ((int?)user["tutorialProgressMap"]![type] ?? 0, Mask(user));
    }

    /// <summary>
    /// A gacha missing from the list counts as 0, the same as one listed with none left.
    /// </summary>
    private static async Task<int> Held(TestPlayer player, string gacha) =>
        (await player.Send("GET user/gachas")).AsArray().FirstOrDefault(entry => (string?)entry!["guid"] == gacha)?["count"]?.GetValue<int>() ?? 0;

    private static async Task<int> Boosts(TestPlayer player) =>
        (await player.Send("GET user"))["consumables"]!.AsArray().FirstOrDefault(entry => (string?)entry!["guid"] == "boost")?["count"]?.GetValue<int>() ?? 0;

    private sealed class RefusingReferee : IFightReferee
    {
        public List<RefereeCase> Cases { get; } = [];

        public RefereeVerdict Judge(RefereeCase fightCase)
        {
            // The server may judge fights on several threads at once, and a list does not bear
            // being added to from more than one.
            lock (Cases)
                Cases.Add(fightCase);
            return RefereeVerdict.Refused("the fight is not in the content");
        }
    }
}
