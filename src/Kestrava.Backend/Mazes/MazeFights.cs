using System.Globalization;
using System.Text.Json;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Mazes;

/// <summary>
/// The battles of a maze run: a node that the run may go to next, fought by the run's team with the health it has left. A won
/// battle completes the node and offers artifacts, a boss's more; the last boss completes the maze and pays its prize once.
/// </summary>
internal static class MazeFights
{
    public const string kMode = "Maze";

    public static object Prepare(Call call)
    {
        var instance = call.Body.OptionalText("eventInstanceId") ?? "";
        var (_, run) = MazeWeeks.RunOf(call, instance);
        int node = call.Body.Count("mazeMapNodeIndex");
        Refusal.Unless(MazeWeeks.IsNext(run, node), ServerExceptionCode.MazeMapNodeMissing);
        var state = run.Nodes[node];
        Refusal.Unless(state.Kind is MazeNodeKind.Battle or MazeNodeKind.BossBattle, ServerExceptionCode.InvalidMazeNodeType);
        var fight = new EventFight(Ids.New(call.Now), kMode, instance, run.Id, node, state.Summaries, state.Lifebars)
        {
            // The guards start every battle whole.
            EnemySetUp = [.. state.Enemies.Select(record => RefereeSetUps.FromRecord(call.Rules, record) with { Health = MazeRules.kFullHealth })],
        };
        fight.Save(call);
        return new { fights = new[] { new { id = fight.Id, characters = state.Enemies } } };
    }

    public static object Start(Call call, EventFight fight)
    {
        var (_, run) = MazeWeeks.RunOf(call, fight.EventId);
        // A maze is fought by the run's own team, whatever team the game names.
        var teamIds = run.Team.ToArray();
        Refusal.Unless(run.Id == fight.Run && fight.Result == null && fight.TeamIds?.SequenceEqual(teamIds) != false, ServerExceptionCode.InvalidFight);
        if (fight.TeamIds == null)
        {
            Refusal.Unless(teamIds.Length >= 1, ServerExceptionCode.InvalidTeam);
            Refusal.Unless(teamIds.All(id => run.Health.GetValueOrDefault(id, MazeRules.kFullHealth) > 0), ServerExceptionCode.FightRequirementNotMet);
            // Lent fighters are never away; the player's own are refused while on a deployment.
            DeploymentDesk.RefuseAway(call, call.Player.Fighters.Where(fighter => teamIds.Contains(fighter.Id)));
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
        var (maze, run) = MazeWeeks.RunOf(call, fight.EventId);
        Refusal.Unless(run.Id == fight.Run && MazeWeeks.IsNext(run, fight.Node), ServerExceptionCode.InvalidFight);
        var outcome = EventFight.OutcomeOf(call);
        if (outcome == FightOutcome.Won)
        {
            // The whole team is judged, lent fighters alone too: first by the time that it could have taken, then by the referee.
            fight.JudgeWin(call, [.. fight.TeamIds!.Select(id => Fighter(call, run, id))]);
            outcome = FightRefereeing.Judge(call, fight.Id, kMode, call => SetUpOf(call, maze, run, fight), outcome);
        }
        bool won = outcome == FightOutcome.Won;

        Wound(call, run, fight.TeamIds!);
        List<object> bundles = [];
        if (won)
        {
            var team = fight.TeamIds!.Select(id => Fighter(call, run, id)).ToArray();
            ChallengeCounts.FightWon(call, kMode, team, team.Sum(fighter => call.Rules.SheetOf(fighter).Score()), fight.Enemies.Sum(enemy => enemy.Score));
            MazeWeeks.Reach(run, fight.Node);
            bool isBoss = run.Nodes[fight.Node].Kind == MazeNodeKind.BossBattle;
            ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Maze_CompleteNode));
            if (isBoss)
                ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Maze_CompleteChapter));
            Offer(call, maze, run, isBoss ? maze.BossArtifactsOffered : maze.ArtifactsOffered);
            if (isBoss && run.Area == maze.Areas.Length - 1)
                bundles.AddRange(Complete(call, maze, run));
        }

        var result = new
        {
            rewards = bundles,
            matchChallengesResults = 0,
            eventResult = new { id = fight.EventId, score = 0, winStreak = 0, rewardChoices = run.ArtifactOffer.Select(MazeWeeks.Offered) },
            booked = FightRefereeing.Booked(outcome),
            judgedStats = call.JudgedStats,
        };
        fight.Result = JsonSerializer.SerializeToElement(result);
        fight.Save(call);
        return fight.Result;
    }

    // The run's team as the server holds it, the lent fighters by the records that lent them, each with the health it has
    // left, and the run's artifacts; the battle is the area's match, or its boss's.
    private static RefereeCase SetUpOf(Call call, MazeEntry maze, MazeRun run, EventFight fight)
    {
        var area = maze.Areas[Math.Clamp(run.Area, 0, maze.Areas.Length - 1)];
        var isBoss = run.Nodes[fight.Node].Kind == MazeNodeKind.BossBattle;
        return new RefereeCase
        {
            FightId = fight.Id, GameType = kMode, ActGuid = maze.ActGuid, ChapterGuid = area.ChapterGuid,
            MatchGuid = isBoss ? area.BossMatchGuid : area.MatchGuid, Node = fight.Node,
            Team = [.. fight.TeamIds!.Select(id => TeamMember(call, run, id) with { Health = run.Health.GetValueOrDefault(id, MazeRules.kFullHealth) })],
            Enemies = fight.EnemySetUp ?? throw new Refusal(ServerExceptionCode.InvalidFight),
            Artifacts = [.. run.Artifacts.Select(artifact => new RefereeArtifact(artifact.Guid, 1, artifact.Element, artifact.FighterGuid))],
            Recording = [],
        };
    }

    // A lent fighter stands for the judge as a fighter of its variant, tier and level that the player might have owned.
    private static OwnedFighter Fighter(Call call, MazeRun run, string id)
    {
        if (call.Player.Fighters.Find(fighter => fighter.Id == id) is { } owned)
            return owned;
        var lent = LentRecord(run, id);
        var tier = (RarityTier)lent.Count("tier");
        return new OwnedFighter
        {
            Id = id, VariantGuid = lent.OptionalText("guid") ?? "", Tier = tier, SkillNodes = [.. lent.Texts("skillNodeGuids")],
            Experience = call.Rules.LadderOf(tier, isShiny: false).ExperienceFor(Math.Max(lent.Count("level"), 1)),
        };
    }

    private static JsonElement LentRecord(MazeRun run, string id) =>
        run.Trials.Find(record => record.OptionalText("id") == id) is { ValueKind: JsonValueKind.Object } lent ? lent : throw new Refusal(ServerExceptionCode.InvalidTeam);

    private static RefereeFighter TeamMember(Call call, MazeRun run, string id)
    {
        if (call.Player.Fighters.Find(fighter => fighter.Id == id) is { } owned)
            return FightRefereeing.Team(call, [owned])[0];
        return RefereeSetUps.FromRecord(call.Rules, LentRecord(run, id));
    }

    /// <summary>Takes the health that the fight left, never more than the fighter had before it.</summary>
    private static void Wound(Call call, MazeRun run, string[] team)
    {
        var fractions = call.FightStats.FirstOrDefault(stat => stat.OptionalText("type") == "HealthRemainingFractions") is { ValueKind: JsonValueKind.Object } stat
            ? stat.Texts("params")
            : [];
        foreach (var (index, id) in team.Index())
        {
            if (!float.TryParse(fractions.ElementAtOrDefault(index), NumberStyles.Float, CultureInfo.InvariantCulture, out float left))
                continue;
            float before = run.Health.GetValueOrDefault(id, MazeRules.kFullHealth);
            float after = Math.Clamp(left, 0, before);
            if (after >= MazeRules.kFullHealth)
                run.Health.Remove(id);
            else
                run.Health[id] = after;
        }
    }

    /// <summary>Artifacts that the run holds none of, each in one of its forms.</summary>
    private static void Offer(Call call, MazeEntry maze, MazeRun run, int count)
    {
        // One form of each artifact, so that an offer never holds the same artifact twice.
        var held = run.Artifacts.Select(artifact => artifact.Guid).ToHashSet();
        var forms = maze.Artifacts.Where(artifact => !held.Contains(artifact.Guid)).GroupBy(artifact => artifact.Guid)
            .Select(group => group.ElementAt(call.Dice.Next(group.Count())));
        run.ArtifactOffer = [.. forms.OrderBy(_ => call.Dice.Next()).Take(count)];
    }

    private static List<object> Complete(Call call, MazeEntry maze, MazeRun run)
    {
        run.IsComplete = true;
        if (run.WasPaid)
            return [];
        run.WasPaid = true;
        var rewards = Grants.Give(call, maze.CompletionLoot);
        return rewards.Count == 0 ? [] : [new { key = new { type = "Maze", associatedId = maze.Guid }, rewards }];
    }
}
