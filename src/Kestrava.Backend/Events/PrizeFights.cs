using System.Text.Json;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Events;

/// <summary>
/// The prize fight lobby's calls: three opponents from the other players near the player's level, the fight against one of
/// them, a refresh of the opponents for a price, and a broken streak restored, the first time for free.
/// </summary>
internal static class PrizeFights
{
    public const string kType = "LeaderboardEvent";
    private const int kOpponents = 3;
    private const string kUnfinishedSubject = "Mail_PrizeFight_Unfinished_Subject";
    private const string kUnfinishedBody = "Mail_PrizeFight_Unfinished_Body";
    private const string kUnfinishedStreakBody = "Mail_PrizeFight_UnfinishedStreak_Body";
    private const string kStreakTag = "STREAK";

    // Far past any streak table's last row, which every longer streak keeps to.
    private const int kLongestStreak = 1000;

    public static void Map(Api api)
    {
        api.Map("PUT", "fight/leaderboardEvent/{id}/refresh", new(Refresh) { IsSigned = true, CatchUp = PopulationLoop.CatchUp });
        api.Map("PUT", "fight/leaderboardEvent/{id}/restoreStreak", new(Restore) { IsSigned = true, CatchUp = PopulationLoop.CatchUp });
    }

    /// <summary>The developers' short cut to a streak of their choosing, with the opponents of that streak; a development server's alone.</summary>
    public static void MapDeveloper(Api api) =>
        api.Map("PUT", "debug/leaderboard/{id}/setStreak/{streak}", new(SetStreak) { CatchUp = PopulationLoop.CatchUp });

    /// <summary>The name that others see: the player's handle; none for a player without one, whom the game names as a guest.</summary>
    public static string NameOf(Player player) => player.Handle ?? "";

    /// <summary>The opponents on offer, made afresh once those offered before have been fought.</summary>
    public static object Prepare(Call call)
    {
        var opening = EventSchedule.RunningOrRefuse(call.Rules, call.Body.OptionalText("eventInstanceId") ?? "", call.Now);
        Refusal.Unless(opening.Prize != null, ServerExceptionCode.InvalidEvent);
        var standing = Standing.Load(call.Sql, opening.InstanceId, call.Player.Id);
        standing.HasEntered = true;
        var offered = standing.Offered.Select(id => PrizeFight.Find(call, id)).ToList();
        var fights = offered.Count == kOpponents && offered.All(fight => fight is { TeamIds: null }) ? offered.OfType<PrizeFight>().ToList() : Offer(call, opening, standing);
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        return new { fights = fights.Select(fight => Describe(call, fight)).ToArray(), eventResult = standing.Result(opening.InstanceId, NameOf(call.Player)) };
    }

    public static object Start(Call call, PrizeFight fight)
    {
        var opening = EventSchedule.RunningOrRefuse(call.Rules, fight.InstanceId, call.Now);
        var prize = opening.Prize!;
        var team = call.Player.TeamOf(call.Body.Texts("teamIds")).Take(prize.PlayerMaxTeamSize).ToArray();
        var teamIds = Array.ConvertAll(team, fighter => fighter.Id);
        Refusal.Unless(fight.Result == null && fight.TeamIds?.SequenceEqual(teamIds) != false, ServerExceptionCode.InvalidFight);
        if (fight.TeamIds != null)
            return new { uploadReplay = call.Rules.Progress.UploadReplays };

        Refusal.Unless(prize.Constraints.All(rule => FightEndpoints.Meets(call.Rules, team, rule)), ServerExceptionCode.FightRequirementNotMet);
        DeploymentDesk.RefuseAway(call, team);
        Array.ForEach(team, fighter => FightEndpoints.SpendEnergy(call, fighter, prize.EnergyRequirement));
        var standing = Standing.Load(call.Sql, opening.InstanceId, call.Player.Id);
        // Fighting on leaves the broken streak behind; the other opponents on offer are let go.
        (standing.RestorableStreak, standing.Offered) = (-1, []);
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        (fight.TeamIds, fight.StartedAt) = (teamIds, call.Now);
        fight.Save(call);
        call.Player.PrizeFightUnderWay = fight.Id;
        return new { uploadReplay = call.Rules.Progress.UploadReplays };
    }

    /// <summary>
    /// A fight that was started and never ended, as when the game was closed in the middle of it, counts as lost at the next
    /// sign-in: the streak breaks, to be restored as after any loss, the opponent counts a win, and a mail tells the player.
    /// A late end of that fight gets the loss as its answer.
    /// </summary>
    public static void SettleUnfinished(Call call)
    {
        if (call.Player.PrizeFightUnderWay is not { } id)
            return;
        call.Player.PrizeFightUnderWay = null;
        if (PrizeFight.Find(call, id) is not { TeamIds: not null, Result: null } fight)
            return;

        var standing = Standing.Load(call.Sql, fight.InstanceId, call.Player.Id);
        int broken = standing.Streak;
        (standing.RestorableStreak, standing.Streak) = (broken > 0 ? broken : -1, 0);
        standing.Save(call.Sql, fight.InstanceId, call.Player.Id);
        CountOpponentFight(call, fight.OpponentId, playerWon: false);
        fight.Result = JsonSerializer.SerializeToElement(new
        {
            rewards = Array.Empty<object>(),
            matchChallengesResults = 0,
            eventResult = standing.Result(fight.InstanceId, NameOf(call.Player)),
            publicReplayId = (string?)null,
        });
        fight.Save(call);
        Mailbox.Send(call.Player, call.Now, new MailDraft(kUnfinishedSubject, broken > 0 ? kUnfinishedStreakBody : kUnfinishedBody)
        {
            Metadata = new() { [kStreakTag] = broken.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        });
    }

    /// <summary>A win scores by the opponent's strength and the streak, and lengthens the streak; a loss breaks it, to be restored.</summary>
    public static object End(Call call, PrizeFight fight)
    {
        if (fight.Result is { } told)
            return told;
        if (call.Player.PrizeFightUnderWay == fight.Id)
            call.Player.PrizeFightUnderWay = null;
        Refusal.Unless(fight.TeamIds != null, ServerExceptionCode.InvalidFight);
        var opening = EventSchedule.RunningOrRefuse(call.Rules, fight.InstanceId, call.Now);
        var prize = opening.Prize!;
        var won = call.Query("status") switch
        {
            "won" => true,
            "lost" or "conceded" => false,
            _ => throw new Refusal(ServerExceptionCode.ParameterIsInvalid),
        };
        var entry = new FightEntry([]) { PlayerMaxTeamSize = prize.PlayerMaxTeamSize };
        if (won)
        {
            new FightJudge(call, new JudgedFight(fight.Id, fight.TeamIds, fight.StartedAt, fight.EnemyLifebars, fight.OpponentTeam, entry)).CheckWin();
            won = FightRefereeing.Judge(call, fight.Id, kType, call => SetUpOf(call, fight, opening), FightOutcome.Won) == FightOutcome.Won;
        }

        var standing = Standing.Load(call.Sql, opening.InstanceId, call.Player.Id);
        var team = call.Player.TeamOf(fight.TeamIds);
        var summaries = Array.ConvertAll(team, fighter => new FighterSummary(fighter.VariantGuid, fighter.Tier, call.Rules.SheetOf(fighter).Score()));
        double teamScore = summaries.Sum(fighter => fighter.Score), opponentScore = fight.OpponentTeam.Sum(fighter => fighter.Score);
        var bundles = new List<object>();
        Dictionary<string, long>? breakdown = null;
        if (won)
        {
            var points = PrizeScoring.WinPoints(call.Rules, prize, standing.Streak, teamScore, opponentScore);
            breakdown = PrizeScoring.Breakdown(points);
            bundles.AddRange(PrizeScoring.AddPoints(call, prize, standing, points.Total));
            (standing.Streak, standing.RestorableStreak) = (standing.Streak + 1, -1);
            ChallengeCounts.FightWon(call, kType, team, teamScore, opponentScore);
            ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Leaderboard_Streak) { Streak = standing.Streak });
        }
        else
        {
            (standing.RestorableStreak, standing.Streak) = (standing.Streak > 0 ? standing.Streak : -1, 0);
        }

        (standing.PublicId, standing.Handle) = (call.Player.PublicId, NameOf(call.Player));
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        call.Player.SeasonsToSettle.Add(opening.InstanceId);
        CountOpponentFight(call, fight.OpponentId, playerWon: won);
        bundles.AddRange(GiveExperience(call, team, teamScore, opponentScore, won));
        var publicReplayId = ReplayStore.Keep(call, new ReplayStore.Recorded(fight.Id, kType, summaries, fight.OpponentTeam)
        {
            EventGuid = opening.Guid,
            EventInstanceId = opening.InstanceId,
            OpponentPublicId = fight.OpponentPublicId,
        });
        fight.Result = JsonSerializer.SerializeToElement(new
        {
            rewards = bundles,
            matchChallengesResults = 0,
            eventResult = standing.Result(opening.InstanceId, NameOf(call.Player), breakdown),
            publicReplayId,
            booked = FightRefereeing.Booked(won ? FightOutcome.Won : call.Query("status") == "conceded" ? FightOutcome.Conceded : FightOutcome.Lost),
            judgedStats = call.JudgedStats,
        });
        fight.Save(call);
        return fight.Result;
    }

    // A fight offered before the server kept its opponent's set-up cannot be judged, and is refused like any it cannot check.
    private static RefereeCase SetUpOf(Call call, PrizeFight fight, EventOpening opening) => new()
    {
        FightId = fight.Id, GameType = kType, EventGuid = opening.Guid,
        Team = FightRefereeing.Team(call, call.Player.TeamOf(fight.TeamIds!)),
        Enemies = fight.OpponentSetUp ?? throw new Refusal(ServerExceptionCode.InvalidFight),
        Recording = [],
    };

    private static object Refresh(Call call)
    {
        var (opening, standing) = Lobby(call);
        var cost = call.Rules.Events.RefreshPrizeFightsCost;
        Payments.Pay(call, [Charge.Of(cost.Currency, cost.Amount)]);
        var fights = Offer(call, opening, standing);
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        return new { fights = fights.Select(fight => Describe(call, fight)).ToArray() };
    }

    private static object Restore(Call call)
    {
        var (opening, standing) = Lobby(call);
        Refusal.Unless(standing.RestorableStreak > 0, ServerExceptionCode.ParameterIsInvalid);
        if (standing.HasUsedFreeRestore)
        {
            var price = opening.Prize!.RestorePrice ?? call.Rules.Events.RestoreStreakCost;
            Payments.Pay(call, [Charge.Of(price.Currency, price.Amount)]);
        }
        (standing.Streak, standing.RestorableStreak, standing.HasUsedFreeRestore) = (standing.RestorableStreak, -1, true);
        var fights = Offer(call, opening, standing);
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        return new { fights = fights.Select(fight => Describe(call, fight)).ToArray() };
    }

    private static object SetStreak(Call call)
    {
        var (opening, standing) = Lobby(call);
        Refusal.Unless(int.TryParse(call.Route("streak"), out int streak) && streak is >= 0 and <= kLongestStreak, ServerExceptionCode.ParameterIsInvalid);
        (standing.Streak, standing.RestorableStreak) = (streak, -1);
        var fights = Offer(call, opening, standing);
        standing.Save(call.Sql, opening.InstanceId, call.Player.Id);
        return new { fights = fights.Select(fight => Describe(call, fight)).ToArray(), eventResult = standing.Result(opening.InstanceId, NameOf(call.Player)) };
    }

    private static (EventOpening Opening, Standing Standing) Lobby(Call call)
    {
        var opening = EventSchedule.RunningOrRefuse(call.Rules, call.Route("id"), call.Now);
        Refusal.Unless(opening.Prize != null, ServerExceptionCode.InvalidEvent);
        return (opening, Standing.Load(call.Sql, opening.InstanceId, call.Player.Id));
    }

    /// <summary>
    /// Three opponents by the player's fighter score, from the easiest to the hardest, the streak's shares of it: the longer
    /// the streak, the stronger.
    /// </summary>
    private static List<PrizeFight> Offer(Call call, EventOpening opening, Standing standing)
    {
        var prize = opening.Prize!;
        var team = call.Player.Team.Select(id => call.Player.Fighters.Find(fighter => fighter.Id == id)).OfType<OwnedFighter>().ToList();
        var fielded = (team.Count > 0 ? team : call.Player.Fighters.Take(prize.PlayerMaxTeamSize)).Take(prize.PlayerMaxTeamSize);
        int score = fielded.Sum(fighter => call.Rules.SheetOf(fighter).Score());
        var shares = call.Rules.OpponentScoreShares(standing.Streak);
        var chosen = new HashSet<string>();
        var fights = new List<PrizeFight>();
        foreach (var share in shares)
        {
            if (Populace.NearScore(call.Sql, (int)(score * share), 1, call.Dice, chosen) is not [var member])
                break;
            chosen.Add(member.Id);
            var account = Populace.Account(call.Sql, member);
            var defenders = member.TeamIds.Take(prize.PlayerMaxTeamSize).Select(id => account.Fighters.Find(fighter => fighter.Id == id)).OfType<OwnedFighter>().ToList();
            var sheets = defenders.ConvertAll(call.Rules.SheetOf);
            var fight = new PrizeFight(Ids.New(call.Now), opening.InstanceId, member.Id)
            {
                OpponentPublicId = member.PublicId,
                OpponentHandle = member.Handle,
                OpponentTeam = [.. sheets.Select(sheet => new FighterSummary(sheet.Variant.Guid, sheet.Tier, sheet.Score()))],
                EnemyLifebars = [.. sheets.Select(sheet => sheet.Lifebar)],
            };
            fight.Save(call);
            fights.Add(fight);
        }
        Refusal.Unless(fights.Count > 0, ServerExceptionCode.InvalidCreateFightInfo);
        // Shares that the nearest teams cannot tell apart, as below the weakest, may draw them out of order.
        fights = [.. fights.OrderBy(fight => fight.OpponentTeam.Sum(fighter => fighter.Score))];
        standing.Offered = [.. fights.Select(fight => fight.Id)];
        return fights;
    }

    private static object Describe(Call call, PrizeFight fight)
    {
        var account = PlayerStore.Load(call.Sql, fight.OpponentId);
        var member = Populace.Find(call.Sql, fight.OpponentId);
        var fighters = (member?.TeamIds ?? [.. account.Team]).Select(id => account.Fighters.Find(fighter => fighter.Id == id)).OfType<OwnedFighter>()
            .Take(fight.OpponentTeam.Length).ToArray();
        var characters = fighters.Select(fighter => FighterEndpoints.Describe(call.Rules, account, fighter));
        // The game fights the opponent as it was last described; the referee holds the recording to that.
        fight.OpponentSetUp = RefereeSetUps.Owned(call.Rules, account, fighters);
        fight.Save(call);
        // The opponent's public id tells the client that this team is another player's own, built on its own skill tree.
        return new { id = fight.Id, opponentId = fight.OpponentPublicId, enemyName = fight.OpponentHandle, enemyIsDeveloper = false, characters };
    }

    private static void CountOpponentFight(Call call, string opponentId, bool playerWon)
    {
        if (Populace.Find(call.Sql, opponentId) is not { } member)
            return;
        if (playerWon)
            (member.Losses, member.Streak) = (member.Losses + 1, 0);
        else
            (member.Wins, member.Streak) = (member.Wins + 1, member.Streak + 1);
        Populace.Save(call.Sql, member);
    }

    // Every fighter gets an entry even for nothing: without one the client closes its results at once.
    private static List<object> GiveExperience(Call call, OwnedFighter[] team, double teamScore, double opponentScore, bool won)
    {
        var tuning = call.Rules.Progress;
        float earned = FighterFormulas.TeamExperience((float)teamScore, (float)opponentScore, won, tuning.TeamXpMultiplier);
        long given = (long)(won ? earned : MathF.Min(earned * tuning.XpGrantedOnLossFraction, tuning.MaxXpGrantedOnLoss));
        long each = (long)(given / team.Length * InventoryEndpoints.BoostStrength(call));
        List<object> gains = [.. team.Select(fighter => Levelling.GiveFighterXp(call, fighter, each))];
        gains.Add(Levelling.GivePlayerXp(call, given, out var levelUpLoot));
        List<object> bundles = [new { key = new { type = "Fight", associatedId = call.Route("id") }, rewards = gains }];
        var levelUp = Grants.Give(call, levelUpLoot);
        if (levelUp.Count > 0)
            bundles.Add(new { key = new { type = "LevelUp", associatedId = $"{(int)call.Rules.LevelOf(call.Player)}" }, rewards = levelUp });
        return bundles;
    }
}
