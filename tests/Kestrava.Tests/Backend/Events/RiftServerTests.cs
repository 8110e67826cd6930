/*
 * Plays rift battles through the server's calls and checks their tickets, scores, ratings,
 * rewards, season ends and locked fighters. The usual path is that guests save defence maps, the
 * attacker reads the battle on offer, starts it, fights its nodes through FightNode and claims the
 * reward by the battle's id. Opponents come from the static RiftBattles.Population, which the
 * constructor swaps for GuestsOnly and Dispose puts back, so these tests must not run beside
 * others that read it. Time is the fixture's clock, moved by Pass, and some tests reach the stored
 * data through Restart to play the population's rounds themselves.
 */
using System.Text.Json.Nodes;
using Kestrava.Backend.Calls;
using Kestrava.Backend.Definitions;
using Kestrava.Backend.Players;
using Kestrava.Backend.Population;
using Kestrava.Backend.Rifts;

namespace Kestrava.Tests.Backend.Events;

/// <summary>The rules of a battle, fought between the test's own players, whose maps stand in for the computer-made ones.</summary>
[Collection(nameof(RiftPopulation))]
public sealed class RiftServerTests : RiftServerFixture, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the swap is in place before the test body
    /// runs. An opponent on offer is then a guest with a saved map and not a computer-made player
    /// with an unknown rating.
    /// </summary>
    public RiftServerTests() => RiftBattles.Population = new GuestsOnly();

    /// <summary>
    /// The field is static and outlives the test, so without this the tests that run later would
    /// find guests alone as defenders.
    /// </summary>
    public void Dispose() => RiftBattles.Population = PopulationDefenders.Instance;

    [Fact]
    public async Task ADefenceMapHoldsOnlyOwnFightersOncePerMapAndEveryNodeFilled()
    {
        var player = await NewGuest();
        var season = await RiftSeason(player);
        // A player must have a map of their own before any battle is offered, which is why the
        // other tests call Defend for the attacker too.
        Assert.Equal("NeedDefenseMap", (string?)(await player.Send($"GET events/riftBattle/{season}/battle"))["status"]);

        var other = await NewGuest();
        // Each body breaks one rule: the second node is missing, the first fighter stands on both
        // nodes, the second node holds another player's fighters, and the team sizes are two and
        // one where Defend sends one and two.
        object[] refused =
        [
            new { nodes = new Dictionary<string, object> { ["0"] = new { characterIds = player.Team[..1] } } },
            new { nodes = new Dictionary<string, object> { ["0"] = new { characterIds = player.Team[..1] }, ["1"] = new { characterIds = player.Team[..2] } } },
            new { nodes = new Dictionary<string, object> { ["0"] = new { characterIds = player.Team[..1] }, ["1"] = new { characterIds = other.Team[..2] } } },
            new { nodes = new Dictionary<string, object> { ["0"] = new { characterIds = player.Team[..2] }, ["1"] = new { characterIds = player.Team[2..] } } },
        ];
        // The four calls go out together, but Task.WhenAll returns its results in the order of the
        // tasks, so each code lines up with its body whichever call is answered first.
        Assert.Equal(
            ["UserEventMapNotFilledOut", "InvalidUserEventMap", "InvalidCharacter", "InvalidTeam"],
            await Task.WhenAll(refused.Select(async body => (string)(await player.Send($"PUT events/map/{kSeason}", body))!)));

        // Both players now match the query of GuestsOnly, so the single offer asserted below also
        // shows that a player is not offered their own map.
        await Defend(player);
        await Defend(other);
        var state = await player.Send($"GET events/riftBattle/{season}/battle");
        Assert.Equal("Idle", (string?)state["status"]);
        Assert.Equal(player.Team[..1], state["defenseMapInstance"]!["nodes"]!["0"]!["characterIds"]!.AsArray().Select(id => (string)id!));
        var offer = Assert.Single(state["battleInstances"]!.AsArray())!;
        Assert.Equal((string)other.Login["user"]!["publicId"]!, (string?)offer["opponentInfo"]!["publicUserId"]);
        Assert.Equal(1000, (int)offer["opponentInfo"]!["riftRating"]!);
        // Both sides stand at 1000, and this even match puts 30 points at stake either way. The
        // ratings of 1030, 970 and 1000 in the other tests follow from it.
        Assert.Equal((30, -30), ((int)offer["ratingChangeWin"]!, (int)offer["ratingChangeLoss"]!));
    }

    [Fact]
    public async Task AWonBattleIsFoughtNodeByNodeAndSettledOnceForBothSides()
    {
        var (attacker, defender) = (await NewGuest(), await NewGuest());
        var season = await RiftSeason(attacker);
        await Defend(defender);
        await Defend(attacker);
        var battle = (string)(await attacker.Send($"GET events/riftBattle/{season}/battle"))["battleInstances"]![0]!["id"]!;
        var started = await attacker.Send($"POST events/riftBattle/{season}/startBattle/{battle}?usePaidTicket=false");
        Assert.Equal("InProgress", (string?)started["status"]);
        // One free ticket is left after the first start. The test of lost battles shows the other
        // end of it: two battles start freely and the third is refused.
        Assert.Equal(1, (int)started["freeBattleTickets"]!);
        Assert.Equal("BattleInstanceAlreadyInProgress", (string)(await attacker.Send($"POST events/riftBattle/{season}/startBattle/{battle}?usePaidTicket=false"))!);

        // The node's defenders are another player's own, named by that player, so the game builds them on their own skill trees.
        var node = (await attacker.Send("POST fight", new { type = "RiftBattle", actGuid = "", chapterGuid = "", matchGuid = "0", eventInstanceId = season }))["fights"]![0]!;
        Assert.Equal((string?)(await defender.Send("GET user"))["publicId"], (string?)node["opponentId"]);
        // A guest defender goes by no handle: the game names it by that id, as it names every guest.
        Assert.Equal("", (string?)node["enemyName"]);

        // A win sooner than the defenders could be knocked out is refused; a fighter fights once a battle; a node is won once.
        Assert.Equal("InvalidFight", (string)(await FightNode(attacker, season, 0, attacker.Team[..1], "won", seconds: 0))!);
        // The refused win left the node open, so it can be fought again. The whole team is sent to
        // this node, yet its last two fighters can still win the second node below, so they do not
        // count as having fought here.
        await FightNode(attacker, season, 0, attacker.Team, "won");
        Assert.Equal("InvalidCreateFightInfo", (string)(await FightNode(attacker, season, 0, attacker.Team[..1], "won"))!);
        // This team is refused for its first fighter, who has fought on node 0; the next line
        // sends the two others and wins.
        Assert.Equal("FightRequirementNotMet", (string)(await FightNode(attacker, season, 1, attacker.Team[..2], "won"))!);
        var won = await FightNode(attacker, season, 1, attacker.Team[1..], "won");
        var breakdown = won["eventResult"]!["scoreBreakdown"]!;
        // FightNode reports 239 seconds left for each of the two nodes, so 478 comes on top of the
        // 1100: a total of 1578.
        Assert.Equal(1000 + 100 + 239 * 2, (int)breakdown["total"]!);

        var state = await attacker.Send($"GET events/riftBattle/{season}/battle");
        var finished = state["battleInstances"]![0]!;
        Assert.Equal(("Idle", "Finished", 1), ((string?)state["status"], (string?)finished["status"], (int)finished["outcome"]!));

        var claim = await attacker.Send($"POST events/riftBattle/{season}/getRewards/{battle}");
        Assert.Equal(1, (int)claim["winStreak"]!);
        Assert.Equal(100, (int)claim["rewards"]![0]!["currencyReward"]!["amounts"]!["SoftCurrency"]!);
        // The added query makes this a call of its own and not the first one repeated. The battle
        // is gone from the list once it is claimed, and the 100 coins below show that it paid
        // once.
        Assert.Equal("NoBattleInstanceFound", (string)(await attacker.Send($"POST events/riftBattle/{season}/getRewards/{battle}?again=1"))!);
        Assert.Equal(100, await attacker.Coins());
        // The win adds the 30 points promised in the offer: 1000 + 30 = 1030.
        Assert.Equal(1030, (int)(await attacker.Send($"GET events/riftBattle/{season}/battle"))["rating"]!);

        // The hub counts the defence until the defender has looked at the history.
        Assert.Equal(1, (int)(await defender.Send("GET user/updates"))["numberOfRiftBattleUpdates"]!);
        // Reading the history is what clears the count, so the order of these calls matters: the
        // count is asked for before it and again after it.
        var history = (await defender.Send($"GET events/riftBattle/{season}/defenseHistory")).AsArray();
        Assert.Equal(0, (int)(await defender.Send("GET user/updates"))["numberOfRiftBattleUpdates"]!);
        var defence = Assert.Single(history)!;
        // The outcome is told from the attacker's side even in the defender's history, so 1 here
        // means that the map was beaten.
        Assert.Equal((1, (string)attacker.Login["user"]!["publicId"]!), ((int)defence["outcome"]!, (string)defence["playerInfo"]!["publicUserId"]!));
        Assert.NotNull((string?)defence["revengeBattleId"]);
        // The defender loses what the attacker gains: 1000 - 30 = 970.
        Assert.Equal(970, (int)(await defender.Send($"GET events/riftBattle/{season}/battle"))["rating"]!);

        // The beaten defender strikes back at the attacker's map, for a score to beat.
        var revenge = await defender.Send($"GET events/riftBattle/{season}/get/{defence["revengeBattleId"]}");
        Assert.True((bool)revenge["isRevengeBattle"]!);
        // The score to beat builds on the total of the battle that was lost: 1528 + 1578 = 3106.
        Assert.Equal((1000 + 50 + 239 * 2) + (int)breakdown["total"]!, (long)revenge["revengeScoreToBeat"]!);
    }

    [Fact]
    public async Task LostFightsEndTheBattleAndTicketsAndRefreshesAreCharged()
    {
        var (attacker, defender) = (await NewGuest(), await NewGuest());
        var season = await RiftSeason(attacker);
        await Defend(defender);
        await Defend(attacker);
        // Two rounds use up the two free tickets, so that the refusals after the loop can be
        // reached.
        for (int battle = 0; battle < 2; battle++)
        {
            var id = (string)(await attacker.Send($"GET events/riftBattle/{season}/battle"))["battleInstances"]![0]!["id"]!;
            await attacker.Send($"POST events/riftBattle/{season}/startBattle/{id}?usePaidTicket=false");
            await FightNode(attacker, season, 0, attacker.Team[..1], "lost");
            // The second loss ends the battle. It takes another fighter, because the first has
            // already had a fight in this battle.
            await FightNode(attacker, season, 0, attacker.Team[1..2], "lost");
            var claim = await attacker.Send($"POST events/riftBattle/{season}/getRewards/{id}");
            Assert.Equal(0, (int)claim["winStreak"]!);
        }

        // A lost battle still pays 10 coins when it is claimed, and two of them make 20.
        Assert.Equal(20, await attacker.Coins());
        var next = (string)(await attacker.Send($"GET events/riftBattle/{season}/battle"))["battleInstances"]![0]!["id"]!;
        // The free tickets are spent and no paid one was ever bought, so both kinds of start are
        // refused. Buying a ticket fails as well, since this player has no hard currency.
        Assert.Equal("NotEnoughBattleTickets", (string)(await attacker.Send($"POST events/riftBattle/{season}/startBattle/{next}?usePaidTicket=false"))!);
        Assert.Equal("NotEnoughBattleTickets", (string)(await attacker.Send($"POST events/riftBattle/{season}/startBattle/{next}?usePaidTicket=true"))!);
        Assert.Equal("NotEnoughHardCurrency", (string)(await attacker.Send("PUT events/riftBattle/buyTicket"))!);

        // The first refresh is free, the second is refused as a free one, and the paid one fails
        // for want of hard currency.
        Assert.Equal("Idle", (string?)(await attacker.Send($"POST events/riftBattle/{season}/refresh?useHC=false"))["status"]);
        Assert.Equal("RiftBattleNoFreeRefresh", (string)(await attacker.Send($"POST events/riftBattle/{season}/refresh?useHC=false"))!);
        Assert.Equal("NotEnoughHardCurrency", (string)(await attacker.Send($"POST events/riftBattle/{season}/refresh?useHC=true"))!);
    }

    [Fact]
    public async Task TheGameCountsTheServersLossesAndABattleWithoutFightersLeftEnds()
    {
        var (attacker, season) = await ABattleUnderWay();
        await FightNode(attacker, season, 0, attacker.Team[..1], "won");
        // The answer is read into the game's own class, so the status and the loss count below are
        // what the client would work out from the server's document.
        var afterTheWin = Battle(await attacker.Send($"GET events/riftBattle/{season}/battle"));
        Assert.Equal((BattleInstanceStatus.InProgress, 0), (afterTheWin.status, afterTheWin.GetLossCount()));
        Assert.True(Assert.Single(afterTheWin.fightHistories[0]).DidWinFight());

        // The other two fighters lose the second node: one loss of the two allowed, and no fighter has a fight left.
        await FightNode(attacker, season, 1, attacker.Team[1..], "lost");
        var state = await attacker.Send($"GET events/riftBattle/{season}/battle");
        var ended = Battle(state);
        Assert.Equal((BattleInstanceStatus.Finished, 1, false), (ended.status, ended.GetLossCount(), ended.DidPlayerWin()));
        var claim = await attacker.Send($"POST events/riftBattle/{season}/getRewards/{ended.backendId}");
        Assert.Equal(10, (int)claim["rewards"]![0]!["currencyReward"]!["amounts"]!["SoftCurrency"]!);

        // Read as the game reads it, less the fighters' faces and the map, which want the game's cards.
        static BattleInstanceServerData Battle(JsonNode state)
        {
            // The removals below work on a copy, so the answer that the caller holds stays whole.
            var battle = state["battleInstances"]![0]!.DeepClone().AsObject();
            battle.Remove("mapSnapshot");
            // Profiles sit in several places: one for each side of the battle and one in each
            // recorded fight of each node. All of them carry the entry that has to go before the
            // game's class can read the battle.
            var profiles = new[] { battle["playerInfo"], battle["opponentInfo"] }.Concat(
                battle["fightHistories"]!.AsObject().SelectMany(node => node.Value!.AsArray().Select(fight => fight!["attackingPlayerProfile"])));
            foreach (var profile in profiles)
                profile!.AsObject().Remove("repCharacter");
            return new((Json.Deserialize(battle.ToJsonString()) as Dictionary<string, object?>)!);
        }
    }

    [Fact]
    public async Task ASeasonsEndResetsTheRatingAndTheStreakAndKeepsTheMap()
    {
        StartEarlyInASeason(Populace.kRoundLength * (Populace.kMostRoundsAtOnce + 6));
        var (attacker, defender, season) = await AWonBattle();

        // The season's last rounds are played before its end is settled, and they may raid the map: the reset is of the
        // rating that the season ended on.
        var rift = Catalogue().Rift!;
        var end = Kestrava.Backend.Rifts.RiftSeason.EndAt(rift, Now.UtcDateTime);
        var rules = GameRules.Load(Folder);
        int ended = 0;
        await Restart(database => database.Run(sql =>
        {
            // A millisecond before the end, as the server counts time: a tick before it would fall in the next season.
            Populace.CatchUp(sql, rules, end - TimeSpan.FromMilliseconds(1));
            // The rating is read in the same database run, right after the catch-up, because raids
            // in those rounds may have moved it away from the 1030 that the won battle left. The
            // reset is then worked out from this number.
            return ended = PlayerStore.Load(sql, attacker.Id).Rift!.Rating;
        }));

        // A minute into the next season, so that its raids so far stay fewer than the defence history keeps.
        Pass(end - Now.UtcDateTime + TimeSpan.FromMinutes(1));
        var next = await RiftSeason(attacker);
        Assert.NotEqual(season, next);
        // The id of the season that has ended is no longer accepted, so a client has to read the
        // events again to go on.
        Assert.Equal("InvalidEvent", (string)(await attacker.Send($"GET events/riftBattle/{season}/battle"))!);
        var state = await attacker.Send($"GET events/riftBattle/{next}/battle");
        // The computer-made players may already have raided the map in the new season; each raid moved the rating from the reset.
        var raids = (await attacker.Send($"GET events/riftBattle/{next}/defenseHistory")).AsArray();
        // The expected rating is the reset one plus what the raids of the new season did to it. A
        // raid that beat the map for 30 points, for example, takes 30 off the reset rating.
        Assert.Equal(("Idle", Kestrava.Backend.Rifts.RiftSeason.Reset(rift, ended) + RatingMovedBy(raids)), ((string?)state["status"], (int)state["rating"]!));
        var listed = (await attacker.Send("GET events/US"))["activeEvents"]!.AsArray().First(listed => (string?)listed!["type"] == "RiftBattle")!;
        // The won battle had left a score and a streak of 1, so the zeros show that both were
        // cleared.
        Assert.Equal((0, 0), ((int)listed["winStreak"]!, (int)listed["score"]!));
    }

    [Fact]
    public async Task ARaidDatedInTheSeasonBeforeLeavesAStandingOfTheRunningSeasonAlone()
    {
        StartEarlyInASeason();
        var (attacker, defender, season) = await AWonBattle();

        // The population catches up late on the rounds of the last season's final hour, and every one of them raids a map.
        var rift = Catalogue().Rift!;
        // Half an hour before the running season began. The loop below stops short of that
        // beginning, so each round it plays is dated in the season before.
        var lastHour = Kestrava.Backend.Rifts.RiftSeason.StartOf(rift, Kestrava.Backend.Rifts.RiftSeason.IndexAt(rift, Now.UtcDateTime)) - TimeSpan.FromMinutes(30);
        var rules = GameRules.Load(Folder);
        await Restart(database => database.Run(sql =>
        {
            var members = Populace.Members(sql);
            for (var at = lastHour; at < lastHour + TimeSpan.FromMinutes(30); at += Populace.kRoundLength)
                RiftRaids.Play(sql, rules, at, members, member => Populace.Sheets(rules, Populace.Account(sql, member), member.TeamIds), new EveryMapRaided());
            return members.Count;
        }));

        Assert.Equal(season, await RiftSeason(attacker));
        var listed = (await attacker.Send("GET events/US"))["activeEvents"]!.AsArray().First(listed => (string?)listed!["type"] == "RiftBattle")!;
        // The score of 1 and the rating of 1030 are those of the won battle, untouched by the
        // raids that were played after it but dated before it.
        Assert.Equal((1, 1030), ((int)listed["score"]!, (int)listed["rating"]!));
        // The attacker has a saved map as well, so the late raids could reach it; none of them may
        // show up in the running season's history. The defender's history holds the one real
        // battle.
        Assert.Empty((await attacker.Send($"GET events/riftBattle/{season}/defenseHistory")).AsArray());
        var defence = Assert.Single((await defender.Send($"GET events/riftBattle/{season}/defenseHistory")).AsArray())!;
        Assert.Equal((string)attacker.Login["user"]!["publicId"]!, (string)defence["playerInfo"]!["publicUserId"]!);
        Assert.Equal(970, (int)(await defender.Send($"GET events/riftBattle/{season}/battle"))["rating"]!);

        // Calls dated in the season before, as a call that waited behind others may be, are refused and move nothing.
        Pass(TimeSpan.FromHours(-2));
        var before = await RiftSeason(attacker);
        Assert.NotEqual(season, before);
        Assert.Equal("InvalidEvent", (string)(await attacker.Send($"GET events/riftBattle/{before}/battle"))!);
        Assert.Equal("InvalidEvent", (string)(await defender.Send($"GET events/riftBattle/{before}/defenseHistory"))!);
        // The clock returns to the running season, where the rating and the history must be as
        // they were before the refused calls.
        Pass(TimeSpan.FromHours(2));
        Assert.Equal(1030, (int)(await attacker.Send($"GET events/riftBattle/{season}/battle"))["rating"]!);
        Assert.Single((await defender.Send($"GET events/riftBattle/{season}/defenseHistory")).AsArray());
    }

    [Fact]
    public async Task ASeasonsEndPaysOnceByMailByThePlaceOrAsARookieAndNothingToWhoeverDidNotFight()
    {
        // The rookie will fight one battle and the veteran two, while the idle player saves a map
        // and never attacks. That sets up the three ways in which a season can end for a player.
        var (veteran, rookie, idle) = (await NewGuest(), await NewGuest(), await NewGuest());
        var season = await RiftSeason(veteran);
        // Saved maps have to come before the battles, since PlayBattle takes the first offer and
        // an offer needs another player's map.
        foreach (var player in new[] { idle, rookie, veteran })
            await Defend(player);
        await PlayBattle(rookie, "won");
        await PlayBattle(veteran, "lost");
        await PlayBattle(veteran, "lost");

        Pass(TimeSpan.FromDays(7));
        // Each player calls in the new season before any mail is read. The season id is asked for
        // again, because the old one is refused by now.
        foreach (var player in new[] { veteran, rookie, idle })
        {
            await player.Send("GET events/US");
            await player.Send($"GET events/riftBattle/{await RiftSeason(player)}/battle");
        }

        Assert.Empty(await Results(idle));
        foreach (var (player, tier, coins) in new[] { (rookie, "0", 3), (veteran, "", 7) })
        {
            var result = Assert.Single(await Results(player))!;
            var metadata = result["metadata"]!.AsArray().ToDictionary(pair => (string)pair!["key"]!, pair => (string?)pair!["value"]);
            // Both sides are booleans, so the veteran's empty tier stands for any tier other than
            // 0 and is not compared as text.
            Assert.Equal(tier == "0", metadata["TIER"] == "0");
            Assert.True(int.Parse(metadata["PERCENTILE"]!) is > 0 and <= 100 && int.Parse(metadata["RANK"]!) > 1);
            // The battles have paid coins already, 100 to the rookie and 20 to the veteran, so the
            // mail is measured by the difference and not by the balance.
            int before = await player.Coins();
            Assert.IsType<JsonArray>(await player.Send($"PUT mail/claim/{result["id"]}"));
            Assert.Equal(before + coins, await player.Coins());
        }

        // A mail counts as a season result when any of its metadata values says so, whichever key
        // holds it.
        async Task<List<JsonNode?>> Results(TestPlayer player) => [.. (await player.Send("GET mails"))["data"]!.AsArray()
            .Where(mail => mail!["metadata"]!.AsArray().Any(pair => (string?)pair!["value"] == "RiftBattleSeasonResult"))];

        // Plays one battle from the offer to the claim. A win takes both nodes, and a loss takes
        // two lost fights on the first node, each with a fighter who has not fought yet.
        async Task PlayBattle(TestPlayer player, string status)
        {
            var id = (string)(await player.Send($"GET events/riftBattle/{season}/battle"))["battleInstances"]![0]!["id"]!;
            await player.Send($"POST events/riftBattle/{season}/startBattle/{id}?usePaidTicket=false");
            if (status == "won")
            {
                await FightNode(player, season, 0, player.Team[..1], "won");
                await FightNode(player, season, 1, player.Team[1..], "won");
            }
            else
            {
                await FightNode(player, season, 0, player.Team[..1], "lost");
                await FightNode(player, season, 0, player.Team[1..2], "lost");
            }
            await player.Send($"POST events/riftBattle/{season}/getRewards/{id}");
        }
    }

    [Fact]
    public async Task AFighterAwayOnADeploymentIsRefusedByTheRiftsAndTheMazesFightsWhileTheOthersFight()
    {
        var (attacker, season) = await ABattleUnderWay();
        var maze = Season(await attacker.Send("GET events/US"), "Maze");
        await attacker.Send($"PUT events/{maze}/enter");
        // The fighter leaves after the battle has started and the maze has been entered, so the
        // refusals come from the start of a fight and not from setting up the map or the run.
        await attacker.Deploy(attacker.Team[0]);

        Assert.Equal("CharacterLockedByEventMap", (string)(await FightNode(attacker, season, 0, attacker.Team[..1], "won"))!);
        // The refusal did not use up the node: another fighter can still win it.
        Assert.IsType<JsonObject>(await FightNode(attacker, season, 0, attacker.Team[1..2], "won"));

        // The run's team holds the fighter who is away until the player changes it.
        Assert.Equal("CharacterLockedByEventMap", await StartMazeFight());
        await attacker.Send($"PUT events/mazeEvent/{maze}/team?ids={attacker.Team[1]}&ids={attacker.Team[2]}");
        Assert.Equal("started", await StartMazeFight());

        // Gives the refusal's code, or "started" when the answer is an object. Preparing the fight
        // succeeds even while the fighter is away, so the code comes from the start call.
        async Task<string> StartMazeFight()
        {
            var prepared = await attacker.Send("POST fight", new { type = "Maze", actGuid = "maze-act", chapterGuid = "area", matchGuid = "m", eventInstanceId = maze, mazeMapNodeIndex = 0 });
            var started = await attacker.Send($"PUT fight/{(string)prepared["fights"]![0]!["id"]!}/start", new { teamIds = attacker.Team });
            return started is JsonObject ? "started" : (string)started!;
        }
    }

    /// <summary>Two new players with defence maps, the first of whom has won a battle against the second's and claimed it.</summary>
    private async Task<(TestPlayer Attacker, TestPlayer Defender, string Season)> AWonBattle()
    {
        // The season id is read first because later calls need it. Both maps must be saved before
        // the offer is asked for: the attacker's to be let in, the defender's to be the opponent.
        var (attacker, defender) = (await NewGuest(), await NewGuest());
        var season = await RiftSeason(attacker);
        await Defend(defender);
        await Defend(attacker);
        var id = (string)(await attacker.Send($"GET events/riftBattle/{season}/battle"))["battleInstances"]![0]!["id"]!;
        await attacker.Send($"POST events/riftBattle/{season}/startBattle/{id}?usePaidTicket=false");
        await FightNode(attacker, season, 0, attacker.Team[..1], "won");
        await FightNode(attacker, season, 1, attacker.Team[1..], "won");
        await attacker.Send($"POST events/riftBattle/{season}/getRewards/{id}");
        return (attacker, defender, season);
    }

    /// <summary>The people with a saved map, and none of the computer-made players.</summary>
    private sealed class GuestsOnly : IRiftPopulation
    {
        /// <summary>
        /// The season, the attacker's standing and nearness play no part here. A player without a
        /// rift map gives NULL in the comparison and drops out of the rows. The excluded ids are
        /// filtered before Take, so they do not use up places in the count.
        /// </summary>
        public IReadOnlyList<string> DefendersNear(Call call, RiftSeasonEntry season, RiftStanding attacker, int count, IReadOnlySet<string> excluded) =>
            [.. call.Sql.Rows(
                "SELECT id FROM players WHERE json_array_length(json_extract(document, '$.Rift.DefenceNodes')) > 0 AND id NOT IN (SELECT player FROM population)",
                row => row.GetString(0)).Where(id => !excluded.Contains(id)).Take(count)];
    }
}

/// <summary>The tests that choose where the rift's opponents come from run one at a time.</summary>
[CollectionDefinition(nameof(RiftPopulation), DisableParallelization = true)]
public sealed class RiftPopulation;
