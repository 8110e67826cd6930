using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Fights;

/// <summary>
/// Prepares, starts and ends the fights of every mode: the campaign's and the daily events' here, and those of prize fights, rift
/// attacks, maze battles and versus through their own modes.
/// </summary>
internal static class FightEndpoints
{
    public const string kCampaign = "Campaign";

    // The game counts its fighters' energy on its copy of our clock, which it takes from the answers' whole-second dates as it
    // handles them, so its count of a returning point may run a few seconds ahead of ours. A start that comes that close
    // before the point returns is given the point; the points that follow keep their times.
    private static readonly TimeSpan kEnergyClockAllowance = TimeSpan.FromSeconds(10);

    public static void Map(Api api)
    {
        api.Map(HttpMethods.Post, "fight", new(Prepare) { IsSigned = true, CatchUp = CatchUpForPrizeFights });
        // A start and an end read the fight of their route before anything else of theirs.
        api.Map(HttpMethods.Put, "fight/{id}/start", new(Start) { IsSigned = true, ReadsAhead = StoredFights.ReadAhead });
        api.Map(HttpMethods.Put, "fight/{id}/end", new(End) { IsSigned = true, JudgesWins = true, ReadsAhead = StoredFights.ReadAhead });
    }

    private static object Prepare(Call call)
    {
        var type = call.Body.OptionalText("type");
        if (type == VersusEndpoints.kSyncPvp)
            return VersusEndpoints.Prepare(call);
        if (type == PrizeFights.kType)
            return PrizeFights.Prepare(call);
        if (type == RiftFights.kMode)
            return RiftFights.Prepare(call);
        if (type == MazeFights.kMode)
            return MazeFights.Prepare(call);
        Refusal.Unless(type is kCampaign or DailyEvents.kType, ServerExceptionCode.InvalidCreateFightInfo);
        var place = MatchPlace.Find(call.Rules, call.Body.Text("actGuid"), call.Body.Text("chapterGuid"), call.Body.Text("matchGuid"));
        var opening = type == DailyEvents.kType ? DailyEvents.CheckPlayable(call, call.Body.OptionalText("eventInstanceId") ?? "", place) : null;
        CheckPlayable(call, place);

        var dice = Enemies.DiceFor(call.Player.Id, $"{place.Act.Guid}/{place.Chapter.Guid}/{place.Match.Guid}", opening?.InstanceId);
        var enemies = Enemies.Generate(call, place.Fight, dice: dice);
        var id = Ids.New(call.Now);
        new FightInstance(id, place.Act.Guid, place.Chapter.Guid, place.Match.Guid, [.. enemies.Select(enemy => enemy.Summary)])
        {
            EnemyLifebars = [.. enemies.Select(enemy => enemy.Lifebar)],
            EnemySetUp = [.. enemies.Select(enemy => enemy.Record.SetUp)],
            EventInstanceId = opening?.InstanceId,
        }.Save(call, isNew: true);
        return new PreparedFight(id, enemies, place.Fight.EnemyFSMultiplierAddition);
    }

    /// <summary>The prepared fight as the client reads it: one fight, its enemies, and how much their scores are raised.</summary>
    [JsonConverter(typeof(WritesItself<PreparedFight>))]
    private sealed class PreparedFight(string id, List<(FighterSummary Summary, int Lifebar, EnemyRecord Record)> enemies, float addition) : IWritesJson
    {
        public void Write(Utf8JsonWriter writer)
        {
            writer.WriteStartObject();
            writer.WriteStartArray("fights");
            writer.WriteStartObject();
            writer.WriteString("id", id);
            writer.WriteStartArray("characters");
            foreach (var enemy in enemies)
                enemy.Record.Write(writer);
            writer.WriteEndArray();
            writer.WriteNumber("enemyFighterFSMultiplierAddition", addition);
            writer.WriteEndObject();
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
    }

    private static object Start(Call call)
    {
        if (VersusFight.Find(call) is { } versus)
            return VersusEndpoints.Start(call, versus);
        if (PrizeFight.Find(call) is { } prize)
            return PrizeFights.Start(call, prize);
        if (EventFight.Find(call) is { } held)
            return held.Mode == RiftFights.kMode ? RiftFights.Start(call, held) : MazeFights.Start(call, held);
        var fight = FightInstance.Load(call);
        DailyEvents.CheckStillRunning(call, fight);
        var place = fight.PlaceIn(call.Rules);
        var team = FirstOf(call.Player.TeamOf(call.Body.Texts("teamIds")), place.Fight.PlayerMaxTeamSize);
        var teamIds = Array.ConvertAll(team, fighter => fighter.Id);
        Refusal.Unless(fight.Result == null && fight.TeamIds?.SequenceEqual(teamIds) != false, ServerExceptionCode.InvalidFight);
        if (fight.TeamIds == null)
        {
            CheckPlayable(call, place);
            foreach (var rule in place.Fight.Constraints)
                Refusal.Unless(Meets(call.Rules, team, rule), ServerExceptionCode.FightRequirementNotMet);
            DeploymentDesk.RefuseAway(call, team);
            foreach (var fighter in team)
                SpendEnergy(call, fighter, place.Fight.EnergyRequirement);
            (fight.TeamIds, fight.StartedAt) = (teamIds, call.Now);
            fight.Save(call);
        }
        return new { uploadReplay = call.Rules.Progress.UploadReplays };
    }

    private static object End(Call call)
    {
        if (VersusFight.Find(call) is { } versus)
            return VersusEndpoints.End(call, versus);
        if (PrizeFight.Find(call) is { } prize)
            return PrizeFights.End(call, prize);
        if (EventFight.Find(call) is { } held)
            return held.Mode == RiftFights.kMode ? RiftFights.End(call, held) : MazeFights.End(call, held);
        var fight = FightInstance.Load(call);
        if (fight.Result is { } told)
            return new WrittenJson(told);
        DailyEvents.CheckStillRunning(call, fight);
        ChatEndpoints.Relay(call).NoteChannel(call.Player.PublicId, call.Body.OptionalText("lastEnteredChatChannel"));

        Refusal.Unless(fight.TeamIds != null, ServerExceptionCode.InvalidFight);
        var outcome = call.Query("status") switch
        {
            "won" => FightOutcome.Won,
            "lost" => FightOutcome.Lost,
            "conceded" => FightOutcome.Conceded,
            _ => throw new Refusal(ServerExceptionCode.ParameterIsInvalid),
        };
        // The developers' skip of the first-time experience reports its fights won at once. Those fights are lessons, which
        // the game scripts as they go (the opponent's life, who attacks, when the fight pauses): no playing of the recording
        // alone can reach what they reached, so their win is judged by its time, and each is paid once like any story match.
        var lesson = call.Rules.IsFirstTimeAct(fight.ActGuid);
        if (outcome == FightOutcome.Won && !(call.Options.Developer && lesson))
        {
            new FightJudge(call, fight).CheckWin();
            if (!lesson)
                outcome = FightRefereeing.Judge(call, fight.Id, fight.EventInstanceId == null ? kCampaign : DailyEvents.kType, call => SetUpOf(call, fight), outcome);
        }
        var settled = new FightSettlement(call, fight, outcome).Settle();
        fight.Result = Answers.Written(settled, static (writer, settled) => settled.Write(writer));
        fight.Save(call);
        return new WrittenJson(fight.Result);
    }

    // A fight prepared before the server kept its enemies' set-up cannot be judged, and is refused like any it cannot check.
    private static RefereeCase SetUpOf(Call call, FightInstance fight) => new()
    {
        FightId = fight.Id, GameType = kCampaign, ActGuid = fight.ActGuid, ChapterGuid = fight.ChapterGuid, MatchGuid = fight.MatchGuid,
        Team = FightRefereeing.Team(call, call.Player.TeamOf(fight.TeamIds!)),
        Enemies = fight.EnemySetUp ?? throw new Refusal(ServerExceptionCode.InvalidFight),
        Recording = [],
    };

    // As many of the team as the fight takes, in their order.
    private static OwnedFighter[] FirstOf(OwnedFighter[] team, int most) => most <= 0 ? [] : team.Length > most ? team[..most] : team;

    private static Task CatchUpForPrizeFights(Call call, Database database) =>
        call.Body.ValueKind == System.Text.Json.JsonValueKind.Object && call.Body.OptionalText("type") == PrizeFights.kType
            ? PopulationLoop.CatchUp(call, database)
            : Task.CompletedTask;

    private static void CheckPlayable(Call call, MatchPlace place) => Refusal.Unless(
        new CampaignProgress(call.Rules, call.Player).IsOpen(place)
        && (place.Match.AllowReplay || !call.Player.WonMatches.ContainsKey(place.Match.Guid)),
        ServerExceptionCode.FightRequirementNotMet);

    internal static bool Meets(GameRules rules, OwnedFighter[] team, TeamRuleEntry rule)
    {
        var brought = Array.ConvertAll(team, fighter => rule.Kind switch
        {
            TeamRuleKind.Fighter => rules.Variant(fighter.VariantGuid).FighterGuid,
            TeamRuleKind.Element => rules.Variant(fighter.VariantGuid).Element.ToString(),
            _ => fighter.Tier.ToString(),
        });
        bool brings = rule.Kind == TeamRuleKind.Fighter
            ? ConstraintRules.BringsAll(rule.Needed, brought)
            : ConstraintRules.BringsLeading(rule.Needed, brought, team.Length);
        return brings != rule.Inverted;
    }

    internal static void SpendEnergy(Call call, OwnedFighter fighter, int amount)
    {
        var sheet = call.Rules.SheetOf(fighter);
        var energy = sheet.EnergyOf(fighter, call.Now);
        if (energy.Points < amount)
            energy = sheet.EnergyOf(fighter, call.Now + kEnergyClockAllowance);
        Refusal.Unless(energy.Points >= amount, ServerExceptionCode.FightRequirementNotMet);
        fighter.Energy = EnergyRules.WithPoints(energy, energy.Points - amount, EnergyRules.kMaxEnergy, sheet.EnergyCooldown, call.Now);
    }
}
