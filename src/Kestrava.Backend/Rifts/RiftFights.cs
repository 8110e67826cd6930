using System.Globalization;
using System.Text.Json;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Rifts;

/// <summary>
/// The fights of a running battle, one node at a time: the node's defenders as its enemies, a team that fits the node and whose
/// fighters have fights left in the battle, and a score for each win from what the judged fight could have given.
/// </summary>
internal static class RiftFights
{
    public const string kMode = "RiftBattle";

    public static object Prepare(Call call)
    {
        var (season, battle) = Running(call, call.Body.OptionalText("eventInstanceId") ?? "");
        int node = int.TryParse(call.Body.OptionalText("matchGuid"), NumberStyles.None, CultureInfo.InvariantCulture, out int given) ? given : -1;
        Refusal.Unless(node >= 0 && node < season.Nodes.Length && !battle.Progress[node].Completed, ServerExceptionCode.InvalidCreateFightInfo);

        var records = battle.Snapshot.ElementAtOrDefault(node) ?? [];
        var enemies = records.Select(record => new FighterSummary(
            record.GetProperty("guid").GetString() ?? "", (RarityTier)record.GetProperty("tier").GetInt32(), record.GetProperty("fighterScore").GetInt32())).ToArray();
        var lifebars = records.Select(record => record.GetProperty("lifebar").GetInt32()).ToArray();
        var fight = new EventFight(Ids.New(call.Now), kMode, RiftSeason.InstanceAt(season, call.Now), battle.Id, node, enemies, lifebars)
        {
            EnemySetUp = [.. records.Select(record => RefereeSetUps.FromRecord(call.Rules, record))],
        };
        fight.Save(call);
        // The defender is another player, so the game builds the defenders on their own skill trees, as the map counted them.
        var defender = PlayerStore.Load(call.Sql, battle.DefenderId);
        return new
        {
            fights = new[] { new { id = fight.Id, characters = records, opponentId = defender.PublicId, enemyName = RiftViews.HandleOf(call.Sql, defender), enemyIsDeveloper = false } },
        };
    }

    public static object Start(Call call, EventFight fight)
    {
        var (season, battle) = Running(call, fight.EventId);
        Refusal.Unless(battle.Id == fight.Run && fight.Result == null, ServerExceptionCode.InvalidFight);
        // The game sends the whole team; a node fights with as many of it as it holds.
        var team = call.Player.TeamOf(call.Body.Texts("teamIds")).Take(season.Nodes[fight.Node].TeamSize).ToArray();
        var teamIds = Array.ConvertAll(team, fighter => fighter.Id);
        Refusal.Unless(fight.TeamIds?.SequenceEqual(teamIds) != false, ServerExceptionCode.InvalidFight);
        if (fight.TeamIds == null)
        {
            Refusal.Unless(teamIds.All(id => battle.FighterUses.GetValueOrDefault(id) < season.FighterUses), ServerExceptionCode.FightRequirementNotMet);
            DeploymentDesk.RefuseAway(call, team);
            (fight.TeamIds, fight.StartedAt) = (teamIds, call.Now);
            fight.Save(call);
        }
        return new { uploadReplay = call.Rules.Progress.UploadReplays };
    }

    public static object End(Call call, EventFight fight)
    {
        if (fight.Result is { } told)
            return told;
        Refusal.Unless(fight.TeamIds != null, ServerExceptionCode.InvalidFight);
        var (season, battle) = Running(call, fight.EventId);
        Refusal.Unless(battle.Id == fight.Run, ServerExceptionCode.InvalidFight);
        var outcome = EventFight.OutcomeOf(call);
        if (outcome == FightOutcome.Won)
        {
            fight.JudgeWin(call);
            outcome = FightRefereeing.Judge(call, fight.Id, kMode, call => SetUpOf(call, season, fight), outcome);
        }
        bool won = outcome == FightOutcome.Won;
        if (won)
        {
            var team = call.Player.TeamOf(fight.TeamIds!);
            ChallengeCounts.FightWon(call, kMode, team, team.Sum(fighter => call.Rules.SheetOf(fighter).Score()), fight.Enemies.Sum(enemy => enemy.Score));
        }

        var breakdown = won ? Score(call, season.Score, fight.TeamIds!.Length) : [];
        long score = breakdown.GetValueOrDefault("total");
        RiftBattles.Fought(call, season, battle, fight.Id, fight.Node, won, score, fight.TeamIds!);
        var standing = call.Player.Rift!;
        var result = new
        {
            rewards = Array.Empty<object>(),
            matchChallengesResults = 0,
            eventResult = new
            {
                id = fight.EventId,
                score = battle.Score,
                winStreak = RiftSeason.StreakOf(standing, call.Now),
                scoreBreakdown = won ? breakdown : null,
            },
            booked = FightRefereeing.Booked(outcome),
            judgedStats = call.JudgedStats,
        };
        fight.Result = JsonSerializer.SerializeToElement(result);
        fight.Save(call);
        return fight.Result;
    }

    // The defenders as the snapshot gave them; a fight prepared before the server kept them cannot be judged.
    private static RefereeCase SetUpOf(Call call, RiftSeasonEntry season, EventFight fight) => new()
    {
        FightId = fight.Id, GameType = kMode, EventGuid = season.Guid, Node = fight.Node,
        Team = FightRefereeing.Team(call, call.Player.TeamOf(fight.TeamIds!)),
        Enemies = fight.EnemySetUp ?? throw new Refusal(ServerExceptionCode.InvalidFight),
        Recording = [],
    };

    /// <summary>
    /// The points of a won fight by part, and their total. The judge has already bounded the time that the fight can have taken,
    /// so the seconds left count only within the round; health counts at most in full.
    /// </summary>
    public static Dictionary<string, long> Score(Call call, RiftScoreEntry points, int teamSize)
    {
        var stats = call.FightStats;
        float Stat(string type) => stats.Where(stat => stat.OptionalText("type") == type)
            .Select(stat => float.TryParse(stat.Texts("params").FirstOrDefault(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0)
            .FirstOrDefault();
        bool Has(string type) => stats.Any(stat => stat.OptionalText("type") == type);

        float health = Math.Clamp(Stat("TeamHealthRemainingPercent"), 0, 100) / 100;
        float seconds = Math.Clamp(Stat("SecondsRemaining"), 0, call.Rules.Fights.RoundSeconds);
        var parts = new Dictionary<string, long>
        {
            ["victory"] = points.Victory,
            ["health"] = (long)MathF.Round(health * points.HealthPerFighter * teamSize),
            ["time"] = (long)(seconds * points.PerSecondRemaining),
            ["noDeaths"] = Has("MyDeathCount") && Stat("MyDeathCount") == 0 ? points.NoDeaths : 0,
            ["blockbusterFinish"] = Has("BlockbusterFinisher") ? points.BlockbusterFinish : 0,
            ["combo"] = (long)Math.Min(Math.Max(Stat("MaxCombo"), 0), points.MostComboHits) * points.PerComboHit,
        };
        parts["total"] = parts.Values.Sum();
        return parts;
    }

    private static (RiftSeasonEntry Season, RiftBattle Battle) Running(Call call, string instance)
    {
        var season = RiftSeason.Running(call, instance);
        var standing = RiftSeason.StandingOf(call, call.Player, season);
        RiftBattles.Expire(call, season, standing);
        Refusal.Unless(standing.Current is { Status: RiftBattleStatus.InProgress }, ServerExceptionCode.InvalidBattleState);
        return (season, standing.Current!);
    }
}
