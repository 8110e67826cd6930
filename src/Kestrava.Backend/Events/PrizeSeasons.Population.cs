/*
 * Gives the population standings in each running opening that has a prize, and lets its members
 * fight there. EnterAll makes rows with a score of zero, ScoreBout moves scores and streaks after
 * a fight between two members, and AttackDefences picks players' defence teams for Defend to
 * fight. What they share is the standings table: a Standing is loaded or parsed, changed in memory
 * and saved whole. Fights against a defence team only add to the defender's history and leave both
 * leaderboard scores as they were.
 */
namespace Kestrava.Backend.Events;

// The computer-made players' part in the running seasons: their own fights score on the leaderboard like anyone's, and
// they attack the defence teams that players have set.
internal static partial class PrizeSeasons
{
    // In each round of the population's fights, a player's defence team is attacked with this chance.
    private const double kDefenceAttackChance = 0.5;

    /// <summary>Enters every computer-made player into the seasons running at the time, so that each leaderboard holds them all.</summary>
    public static void EnterAll(Sql sql, GameRules rules, DateTime at, List<PopulationMember> members)
    {
        foreach (var opening in EventSchedule.Running(rules, at).Where(opening => opening.Prize != null))
        {
            // Counts only the population's rows, so players' own standings can't make a season
            // look full.
            long entered = sql.Number("SELECT COUNT(*) FROM standings WHERE event = ?1 AND player IN (SELECT player FROM population)", opening.InstanceId);
            if (entered >= members.Count)
                continue;
            foreach (var member in members)
            {
                // A member who already has a row keeps its score and streak, so a partly filled
                // season can be completed by running this again.
                sql.Run("INSERT INTO standings (event, player, score, document) VALUES (?1, ?2, 0, ?3) ON CONFLICT DO NOTHING", opening.InstanceId, member.Id,
                    System.Text.Json.JsonSerializer.Serialize(new Standing { HasEntered = true, Handle = member.Handle, PublicId = member.PublicId }));
            }
        }
    }

    /// <summary>Scores a fight between two computer-made players in every season running at its time.</summary>
    public static void ScoreBout(Sql sql, GameRules rules, DateTime at, PopulationMember winner, PopulationMember loser, double winnerScore, double loserScore)
    {
        foreach (var opening in EventSchedule.Running(rules, at).Where(opening => opening.Prize != null))
        {
            var (won, lost) = (Standing.Load(sql, opening.InstanceId, winner.Id), Standing.Load(sql, opening.InstanceId, loser.Id));
            // Must come before the streak is raised: a winner on a streak of 3 is paid the
            // multiplier for 3, and 4 is then saved.
            won.Score += PrizeScoring.WinPoints(rules, opening.Prize!, won.Streak, winnerScore, loserScore).Total;
            (won.Streak, lost.Streak) = (won.Streak + 1, 0);
            (won.HasEntered, won.Handle, won.PublicId) = (true, winner.Handle, winner.PublicId);
            (lost.HasEntered, lost.Handle, lost.PublicId) = (true, loser.Handle, loser.PublicId);
            won.Save(sql, opening.InstanceId, winner.Id);
            lost.Save(sql, opening.InstanceId, loser.Id);
        }
    }

    /// <summary>Sends computer-made players near their level against the defence teams that players set in the running seasons.</summary>
    public static void AttackDefences(Sql sql, GameRules rules, DateTime at, List<PopulationMember> members, Func<PopulationMember, List<FighterSheet>> teamOf, Random dice)
    {
        foreach (var opening in EventSchedule.Running(rules, at).Where(opening => opening.Prize != null))
        {
            // A team that was never set is stored as JSON null, which json_extract gives as SQL
            // NULL; an empty team still passes here and is left to Defend.
            var defenders = sql.Rows(
                "SELECT player, document FROM standings WHERE event = ?1 AND json_extract(document, '$.DefenceTeam') IS NOT NULL AND player NOT IN (SELECT player FROM population)",
                row => (Player: row.GetString(0), Standing: Standing.Parse(row.GetString(1))), opening.InstanceId);
            // The filter runs lazily, so each defender's chance is drawn after the previous
            // defender's fight has used the same dice.
            foreach (var (playerId, standing) in defenders.Where(_ => dice.NextDouble() < kDefenceAttackChance))
                Defend(sql, rules, at, opening, playerId, standing, members, teamOf, dice);
        }
    }

    private static void Defend(
        Sql sql, GameRules rules, DateTime at, EventOpening opening, string playerId, Standing standing, List<PopulationMember> members,
        Func<PopulationMember, List<FighterSheet>> teamOf, Random dice)
    {
        var player = PlayerStore.Load(sql, playerId);
        var defence = Populace.Sheets(rules, player, standing.DefenceTeam ?? []);
        // Without members, First below would throw; without defenders there is no fight to record.
        if (defence.Count == 0 || members.Count == 0)
            return;
        int level = Populace.LevelOf(rules, player.Fighters.Where(fighter => standing.DefenceTeam!.Contains(fighter.Id)));
        // The draw is below 1, so between whole levels it only breaks ties: a member one level off
        // never comes before one at the exact level.
        var attacker = members.OrderBy(member => Math.Abs(member.Level - level) + dice.NextDouble()).First();
        var attack = teamOf(attacker);
        var result = Bout.Play(rules, attack, defence, dice);
        double attackScore = attack.Sum(sheet => sheet.Score()), defenceScore = defence.Sum(sheet => sheet.Score());
        // Seen from the attacker's side with no streak: a defence half as strong as the attack
        // makes a win worth half the prize's points.
        var worth = PrizeScoring.WinPoints(rules, opening.Prize!, 0, attackScore, defenceScore).Base;
        var share = result.AttackerWon ? rules.Events.DefenderLossScoreMultiplier : rules.Events.DefenderWinScoreMultiplier;
        // The points are at least 1, even when the share rounds to nothing.
        var fight = new DefenceFight(
            Ids.New(at), attacker.Handle, Summaries(attack), Summaries(defence), Math.Max(1, (long)Math.Round(worth * share)), !result.AttackerWon, at);
        standing.DefenceHistory.Insert(0, fight);
        // The newest fight is at the front, so cutting from the cap onwards drops the oldest.
        if (standing.DefenceHistory.Count > rules.Events.DefenseHistoryFightCap)
            standing.DefenceHistory.RemoveRange(rules.Events.DefenseHistoryFightCap, standing.DefenceHistory.Count - rules.Events.DefenseHistoryFightCap);
        standing.Save(sql, opening.InstanceId, playerId);
    }

    private static FighterSummary[] Summaries(List<FighterSheet> team) => [.. team.Select(sheet => new FighterSummary(sheet.Variant.Guid, sheet.Tier, sheet.Score()))];
}
