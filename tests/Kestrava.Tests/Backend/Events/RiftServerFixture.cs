using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Events;

/// <summary>The small catalogue with a rift season of two nodes and a maze of two areas, and the calls that play them.</summary>
public abstract class RiftServerFixture : ServerFixture
{
    protected const string kSeason = "season";
    protected const string kMaze = "maze";

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Rift = TwoNodeRift(kSeason);
        EnemyEntry[] foes = [new(["a"], 2, 2), new(["b"], 2, 2)];
        MazeNodeEntry[] nodes = [new(MazeNodeKind.Battle, 1, [1, 2]), new(MazeNodeKind.Heal, 2, [3]), new(MazeNodeKind.TrialCharacter, 2, [3]), new(MazeNodeKind.BossBattle, 3, [])];
        catalogue.Mazes =
        [
            new(kMaze, "maze-act", [Area("area-0"), Area("area-1")])
            {
                Artifacts = [new("amber"), new("ember", "Fire"), new("ward"), new("tide", "Water")],
                TrialFighters = [new(["c"], 3, 3), new(["d"], 3, 3)],
                TrialFightersOffered = 2,
                CompletionLoot = [new(LootKind.Currency, "HardCurrency", 50)],
            },
        ];
        catalogue.Deployments = Errands();
        return catalogue;

        MazeAreaEntry Area(string chapter) => new(chapter, [new(nodes)]) { BossMatchGuid = chapter + "-boss", Enemies = foes, Bosses = foes };
    }

    protected static string Season(JsonNode events, string type) =>
        (string)events["activeEvents"]!.AsArray().First(listed => (string?)listed!["type"] == type)!["eventInstanceId"]!;

    /// <summary>
    /// Moves the clock to the first hour of the next season, so that a test which lets hours pass stays in one season whatever
    /// the wall's clock says when it runs.
    /// </summary>
    /// <param name="into">How far into the season; a test that jumps a week ahead starts past the rounds that the population
    /// plays to catch up after the jump, so that none of them falls in the season before.</param>
    protected void StartEarlyInASeason(TimeSpan? into = null)
    {
        var season = Catalogue().Rift!;
        var next = Kestrava.Backend.Rifts.RiftSeason.EndAt(season, Now.UtcDateTime);
        Pass(next + (into ?? TimeSpan.FromHours(1)) - Now.UtcDateTime);
    }

    /// <summary>
    /// Moves the clock to the first hour of the next maze week (weeks of seven days from the epoch, which begin on Thursdays),
    /// so that a test whose run lets time pass stays in one week's run, however late in the week the wall's clock is.
    /// </summary>
    protected void StartEarlyInAMazeWeek()
    {
        var next = DateTime.UnixEpoch.AddDays((Kestrava.Backend.Mazes.MazeWeeks.WeekAt(Now.UtcDateTime) + 1) * 7.0);
        Pass(next.AddHours(1) - Now.UtcDateTime);
    }

    /// <summary>What the battles of a defence history moved the defender's rating by, each its attacker's change turned about.</summary>
    protected static int RatingMovedBy(JsonArray defences) =>
        defences.Sum(defence => (int)defence!["outcome"]! == 1 ? -(int)defence["ratingChangeWin"]! : -(int)defence["ratingChangeLoss"]!);

    /// <summary>
    /// Dice that always roll their lowest: the population raids every map that it looks at, in every round, with the same
    /// attacker, the first of those nearest the map's level, whose every bout against the map goes the same way.
    /// </summary>
    protected sealed class EveryMapRaided : Random
    {
        public override double NextDouble() => 0;

        public override int Next() => 0;

        public override int Next(int maxValue) => 0;

        public override int Next(int minValue, int maxValue) => minValue;
    }

    protected async Task<string> RiftSeason(TestPlayer player) => Season(await player.Send("GET events/US"), "RiftBattle");

    /// <summary>Sets a defence map of the player's three starting fighters: one on the first node, two on the second.</summary>
    protected static Task<JsonNode> Defend(TestPlayer player) => player.Send($"PUT events/map/{kSeason}", new
    {
        nodes = new Dictionary<string, object> { ["0"] = new { characterIds = player.Team[..1] }, ["1"] = new { characterIds = player.Team[1..] } },
    });

    /// <summary>Two new players with defence maps, the first of whom has started a battle against the map on offer.</summary>
    protected async Task<(TestPlayer Attacker, string Season)> ABattleUnderWay()
    {
        var (attacker, defender) = (await NewGuest(), await NewGuest());
        var season = await RiftSeason(attacker);
        await Defend(defender);
        await Defend(attacker);
        var battle = (string)(await attacker.Send($"GET events/riftBattle/{season}/battle"))["battleInstances"]![0]!["id"]!;
        await attacker.Send($"POST events/riftBattle/{season}/startBattle/{battle}?usePaidTicket=false");
        return (attacker, season);
    }

    /// <summary>Fights one node of the running battle with the given team and ends it so.</summary>
    protected async Task<JsonNode> FightNode(TestPlayer player, string season, int node, string[] team, string status, int seconds = 1)
    {
        var prepared = await player.Send("POST fight", new { type = "RiftBattle", actGuid = "", chapterGuid = "", matchGuid = $"{node}", eventInstanceId = season });
        if (prepared is JsonValue)
            return prepared;
        var id = (string)prepared["fights"]![0]!["id"]!;
        var started = await player.Send($"PUT fight/{id}/start", new { teamIds = team });
        if (started is JsonValue)
            return started;
        Pass(seconds);
        var stats = new object[] { new { type = "TeamHealthRemainingPercent", @params = new[] { "50" } }, new { type = "SecondsRemaining", @params = new[] { "239" } } };
        return await player.Send($"PUT fight/{id}/end?status={status}", new { stats });
    }
}
