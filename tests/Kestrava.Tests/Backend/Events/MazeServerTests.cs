/*
 * Plays the maze event over the server's own calls: enter the event, read the run, prepare, start
 * and end fights, take other nodes, choose rewards and set a team. The tests share one clock,
 * which Pass moves, and the constructor sets it early in a maze week before a test body begins.
 * Two ids are in play: the event's instance id for entering and for taking nodes, and the run's
 * own id for choosing collectibles. Refusals come back as a JSON string and successes as objects,
 * which is how the tests tell them apart.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Events;

public sealed class MazeServerTests : RiftServerFixture
{
    /// <summary>
    /// Names the tree in both places where the catalogue needs it: the list of trees and the
    /// progress setting that points at it. The two must agree.
    /// </summary>
    private const string kComputerTree = "computer-tree";

    // A run is the week's: each test plays its run from the first hour of a week.
    public MazeServerTests() => StartEarlyInAMazeWeek();

    /// <summary>The computer fighters spend their points on a tree of their own, apart from the variants' tree.</summary>
    protected override ServerCatalogue Catalogue()
    {
        // The base catalogue is extended, not replaced, because the lent fighters are still
        // expected to hold the nodes of its variants' tree.
        var catalogue = base.Catalogue();
        // Both guids start with "computer-", and the test of the guards recognises this tree by
        // that prefix alone. A node added here without it would fail that test.
        SkillNodeEntry[] nodes = [new("computer-root", SkillTreeNodeType.Empty, 0, 0, IsFree: true), new("computer-attack", SkillTreeNodeType.Attack, 50, 2, IsFree: false) { Parents = ["computer-root"] }];
        catalogue.SkillTrees = [.. catalogue.SkillTrees, new(kComputerTree, nodes, ["computer-attack"])];
        catalogue.Progress.AiSkillTree = kComputerTree;
        return catalogue;
    }

    /// <summary>
    /// Compares two kinds of fighters in one run: the guards standing on the map, and the fighters
    /// offered at node 2, both when they are offered and once one is claimed.
    /// </summary>
    [Fact]
    public async Task GuardsAreTrainedOnTheComputerTreeAndLentFightersOnTheirOwn()
    {
        var player = await NewGuest();
        var maze = Season(await player.Send("GET events/US"), "Maze");
        await player.Send($"PUT events/{maze}/enter");
        var run = await player.Send($"GET events/mazeEvent/{maze}/mazeInstance");
        // Gathers the guards of all nodes on the map into one list. The check for emptiness after
        // it matters, since Assert.All passes on an empty list.
        var guards = run["mazeMapNodes"]!.AsArray().SelectMany(node => node!["characters"]!.AsArray()).ToArray();
        Assert.NotEmpty(guards);
        Assert.All(guards, guard => Assert.All(NodesOf(guard!), node => Assert.StartsWith("computer-", node)));

        var fight = (await player.Send("POST fight", new { type = "Maze", actGuid = "maze-act", chapterGuid = "area", matchGuid = "m", eventInstanceId = maze, mazeMapNodeIndex = 0 }))["fights"]![0]!;
        // A maze fight is against the map's guards, so it carries no opponent's id, unlike the
        // fights of the prize lobby.
        Assert.True(string.IsNullOrEmpty((string?)fight["opponentId"]));
        var id = (string)fight["id"]!;
        await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team });
        Pass(1);
        // The win must be accepted before node 2 can be taken, because it is the fight at node 0
        // that brings the run forward.
        await player.Send($"PUT fight/{id}/end?status=won", new { stats = new[] { new { type = "SecondsRemaining", @params = new[] { "239" } } } });

        // Lent fighters are built on their variant's own tree, so they hold that tree's nodes, bought ones among them.
        var offered = (await player.Send($"PUT events/mazeEvent/{maze}/nonBattleNode/2"))["trialCharactersToChoose"]!.AsArray();
        Assert.NotEmpty(offered);
        // Equal on a list compares order as well as content, so a lent fighter must hold exactly
        // "trip" and then "attack".
        Assert.All(offered, lent => Assert.Equal(["trip", "attack"], NodesOf(lent!)));
        var runId = (string)run["id"]!;
        var claimed = (await player.Send($"POST events/mazeEvent/{runId}/chooseCollectible/0?isArtifact=false"))["claimedTrialCharacter"]!;
        Assert.Equal(["trip", "attack"], NodesOf(claimed));

        // Reads the guids in the order the server sent them. It serves guards, offered fighters
        // and the claimed one, since all three carry skillNodeGuids.
        static string[] NodesOf(JsonNode fighter) => [.. fighter["skillNodeGuids"]!.AsArray().Select(node => (string)node!)];
    }

    /// <summary>
    /// Walks the shortest way to a lent fighter, through node 0 and node 2, makes it the whole
    /// team, and then ends the boss fight twice: once with no time passed and once after Pass(60).
    /// </summary>
    [Fact]
    public async Task ATeamOfLentFightersAloneIsJudgedByTheTimeThatItsWinCouldHaveTaken()
    {
        var player = await NewGuest();
        var maze = Season(await player.Send("GET events/US"), "Maze");
        await player.Send($"PUT events/{maze}/enter");
        var runId = (string)(await player.Send($"GET events/mazeEvent/{maze}/mazeInstance"))["id"]!;
        var first = await Start(0);
        Pass(1);
        Assert.IsType<JsonObject>(await End(first, "won"));
        await player.Send($"PUT events/mazeEvent/{maze}/nonBattleNode/2");
        var lent = (await player.Send($"POST events/mazeEvent/{runId}/chooseCollectible/0?isArtifact=false"))["claimedTrialCharacter"]!;
        // The team is kept on the run and holds the claimed fighter's id alone, so none of the
        // player's own fighters is in it when the boss fight is prepared.
        await player.Send($"PUT events/mazeEvent/{maze}/team?ids={lent["id"]}");

        var boss = await Start(3);
        // No Pass lies between Start and End, so the server counts 0 s for the fight, whatever the
        // SecondsRemaining stat claims.
        Assert.Equal("InvalidFight", $"{await End(boss, "won")}");
        Assert.Contains($"Refused the win of player {player.Id} in fight {boss} after 0 s", ServerLog);
        Pass(60);
        // The same fight id is ended again and accepted, so a refused win leaves the fight open.
        Assert.IsType<JsonObject>(await End(boss, "won"));

        async Task<string> Start(int node)
        {
            var prepared = await player.Send("POST fight", new { type = "Maze", actGuid = "maze-act", chapterGuid = "area", matchGuid = "m", eventInstanceId = maze, mazeMapNodeIndex = node });
            var id = (string)prepared["fights"]![0]!["id"]!;
            await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team });
            return id;
        }

        // The reported stat is the same in each call; only the clock differs between a refused win
        // and an accepted one.
        Task<JsonNode> End(string id, string status) =>
            player.Send($"PUT fight/{id}/end?status={status}", new { stats = new[] { new { type = "SecondsRemaining", @params = new[] { "239" } } } });
    }

    /// <summary>
    /// The constructor left the clock in the first hour of a week, so two hours back falls in the
    /// week before, where the event lists another instance id. Moving forward by the same two hours
    /// returns to the first week, whose run must be unchanged.
    /// </summary>
    [Fact]
    public async Task AnEntryDatedInTheWeekBeforeLeavesTheRunOfTheRunningWeekAlone()
    {
        var player = await NewGuest();
        var maze = Season(await player.Send("GET events/US"), "Maze");
        await player.Send($"PUT events/{maze}/enter");
        var run = (string)(await player.Send($"GET events/mazeEvent/{maze}/mazeInstance"))["id"]!;

        Pass(TimeSpan.FromHours(-2));
        var before = Season(await player.Send("GET events/US"), "Maze");
        Assert.NotEqual(maze, before);
        // The player already holds a run of a later week, and entering the older instance must not
        // replace it.
        Assert.Equal("InvalidEventForMaze", (string)(await player.Send($"PUT events/{before}/enter"))!);
        Pass(TimeSpan.FromHours(2));
        var kept = await player.Send($"GET events/mazeEvent/{maze}/mazeInstance");
        Assert.Equal(run, (string)kept["id"]!);
    }

    /// <summary>
    /// Follows one run from before it exists to its prize. The steps build on each other: each node
    /// taken moves the run forward and closes the nodes behind it, so the calls can't be reordered
    /// freely.
    /// </summary>
    [Fact]
    public async Task ARunCrossesItsAreasNodeByNodeCollectingArtifactsAndFightersAndPaysItsPrizeOnce()
    {
        var player = await NewGuest();
        var maze = Season(await player.Send("GET events/US"), "Maze");
        Assert.Equal("NoMazeInstanceFound", (string)(await player.Send($"GET events/mazeEvent/{maze}/mazeInstance"))!);
        Assert.Equal("{}", (await player.Send($"PUT events/{maze}/enter")).ToJsonString());
        var run = await player.Send($"GET events/mazeEvent/{maze}/mazeInstance");
        var runId = (string)run["id"]!;
        // The positions in this list are the node indexes used below: 0 is a fight, 1 heals, 2
        // offers fighters and 3 is the boss.
        Assert.Equal(["Battle", "Heal", "TrialCharacter", "BossBattle"], run["mazeMapNodes"]!.AsArray().Select(node => (string)node!["mazeNodeType"]!));
        Assert.Equal(2, run["mazeMapNodes"]![0]!["characters"]!.AsArray().Count);

        // Only the nodes ahead of the run can be taken, and each kind only in its own way.
        Assert.Equal("MazeMapNodeMissing", (string)(await Fight(3, "won"))!);
        Assert.Equal("InvalidMazeNodeType", (string)(await player.Send($"PUT events/mazeEvent/{maze}/nonBattleNode/0"))!);
        var first = await Fight(0, "won", health: ["0.5", "1", "0.25"]);
        var offered = first["eventResult"]!["rewardChoices"]!.AsArray();
        Assert.Equal(2, offered.Count);
        // The run now stands on node 0, so the node is no longer ahead of it and can't be fought
        // for a second reward.
        Assert.Equal("MazeMapNodeMissing", (string)(await Fight(0, "won"))!);

        var claimed = await player.Send($"POST events/mazeEvent/{runId}/chooseCollectible/1?isArtifact=true");
        // The index in the call is the position in the list offered, counted from zero: choosing 1
        // must give the guid of offered[1].
        Assert.Equal((string?)offered[1]!["claimableNodeModifierReward"]!["guid"], (string?)claimed["claimedArtifact"]!["guid"]);
        // One choice uses up the whole offer, so the artifact that was left can't be claimed
        // afterwards.
        Assert.Equal("MazeArtifactNotFound", (string)(await player.Send($"POST events/mazeEvent/{runId}/chooseCollectible/0?isArtifact=true"))!);

        var trial = await player.Send($"PUT events/mazeEvent/{maze}/nonBattleNode/2");
        Assert.Equal(2, trial["trialCharactersToChoose"]!.AsArray().Count);
        // Node 2 was taken straight after node 0. Passing by the healing node closes it, since it
        // now lies behind the run.
        Assert.Equal("MazeMapNodeMissing", (string)(await player.Send($"PUT events/mazeEvent/{maze}/nonBattleNode/1"))!);
        var lent = (await player.Send($"POST events/mazeEvent/{runId}/chooseCollectible/0?isArtifact=false"))["claimedTrialCharacter"]!;
        Assert.Equal((string?)lent["id"], (string?)lent["trialCharacterId"]);
        string[] team = [player.Team[0], (string)lent["id"]!];
        // One unknown id makes the server refuse the team, even beside a fighter the player owns.
        Assert.Equal("InvalidCharacter", (string)(await player.Send($"PUT events/mazeEvent/{maze}/team?ids={player.Team[0]}&ids=stranger"))!);
        await player.Send($"PUT events/mazeEvent/{maze}/team?ids={team[0]}&ids={team[1]}");

        run = await player.Send($"GET events/mazeEvent/{maze}/mazeInstance");
        // The 0.5 is the first fraction reported at the end of the fight at node 0, where the
        // player's first fighter stood first. It is still 0.5 because the healing node was passed
        // by.
        Assert.Equal((0.5f, 1), ((float)run["healthRemaining"]![player.Team[0]]!, run["artifacts"]!.AsArray().Count));
        Assert.Single(run["collectedTrialCharacters"]!.AsArray());

        // The boss of the first area opens the second on a fresh map; its boss ends the maze.
        await Fight(3, "won", team);
        // On the fresh map no node has been taken yet, which the index shows as -1. This call
        // takes the run's id, not the event's.
        Assert.Equal(-1, (int)(await player.Send($"GET events/mazeEvent/{runId}/map"))["currentMazeMapNodeIndex"]!);
        await Fight(0, "won", team);
        await player.Send($"PUT events/mazeEvent/{maze}/nonBattleNode/1");
        var last = await Fight(3, "won", team);
        Assert.Equal(50, (int)last["rewards"]![0]!["rewards"]![0]!["currencyReward"]!["amounts"]!["HardCurrency"]!);
        var listed = (await player.Send("GET events/US"))["activeEvents"]!.AsArray().First(listed => (string?)listed!["type"] == "Maze")!;
        Assert.True((bool)listed["wasEverFullyCompleted"]!);
        var acts = await player.Send("PUT acts/progress", new { descriptors = new[] { new { guid = "maze-act" } } });
        Assert.All(acts[0]!["chapters"]!.AsArray(), area => Assert.True((bool)area!["matches"]![0]!["isCompleted"]!));

        async Task<JsonNode> Fight(int node, string status, string[]? fighters = null, string[]? health = null)
        {
            // A refusal to prepare arrives as a plain JSON value and is returned as it is, with no
            // fight started and no time passed, so a caller can compare the error's name.
            var prepared = await player.Send("POST fight", new { type = "Maze", actGuid = "maze-act", chapterGuid = "area", matchGuid = "m", eventInstanceId = maze, mazeMapNodeIndex = node });
            if (prepared is JsonValue)
                return prepared;
            var id = (string)prepared["fights"]![0]!["id"]!;
            await player.Send($"PUT fight/{id}/start", new { teamIds = fighters ?? player.Team });
            Pass(1);
            var stats = new object[]
            {
                new { type = "SecondsRemaining", @params = new[] { "239" } },
                new { type = "HealthRemainingFractions", @params = health ?? ["1", "1", "1"] },
            };
            return await player.Send($"PUT fight/{id}/end?status={status}", new { stats });
        }
    }
}
