namespace Kestrava.Backend.Rifts;

/// <summary>
/// The computer-made players' attacks on the people's defence maps, played in the population's rounds: an attacker near the
/// defender's level fights the nodes in turn with its team, and wins the battle if it takes every node before its lost fights
/// run out. The defender's rating moves and the battle joins its defence history, with a revenge to take when it was beaten.
/// </summary>
internal static class RiftRaids
{
    // In each round, a map is attacked with this chance.
    private const double kRaidChance = 0.3;
    private const int kAttackersDrawnAmong = 6;

    public static void Play(Sql sql, GameRules rules, DateTime at, List<PopulationMember> members, Func<PopulationMember, List<FighterSheet>> teamOf, Random dice)
    {
        if (rules.Rift is not { } season || members.Count == 0)
            return;
        var defenders = sql.Rows(
            "SELECT id FROM players WHERE json_array_length(json_extract(document, '$.Rift.DefenceNodes')) > 0 AND id NOT IN (SELECT player FROM population)",
            row => row.GetString(0));
        foreach (var id in defenders.Where(_ => dice.NextDouble() < kRaidChance))
            Raid(sql, rules, season, at, PlayerStore.Load(sql, id), members, teamOf, dice);
    }

    private static void Raid(
        Sql sql, GameRules rules, RiftSeasonEntry season, DateTime at, Player defender, List<PopulationMember> members,
        Func<PopulationMember, List<FighterSheet>> teamOf, Random dice)
    {
        // A round dated before the season that the map's standing has already been carried into is over for that map.
        if (defender.Rift is { } kept && RiftSeason.HasMovedOn(season, kept, at))
            return;
        var standing = RiftSeason.StandingOf(at, defender, season);
        if (!standing.HasMap)
            return;
        int level = Populace.LevelOf(rules, standing.DefenceNodes!.SelectMany(ids => ids).Select(id => defender.Fighters.Find(fighter => fighter.Id == id)).OfType<OwnedFighter>());
        var attacker = members.OrderBy(member => Math.Abs(member.Level - level) + dice.NextDouble()).Take(kAttackersDrawnAmong).ElementAt(dice.Next(Math.Min(kAttackersDrawnAmong, members.Count)));
        var team = teamOf(attacker);
        if (team.Count == 0)
            return;

        var (win, loss) = RiftSeason.Changes(season, attacker.Rating, standing.Rating);
        var battle = new RiftBattle
        {
            Id = Ids.New(at), AttackerId = attacker.Id, DefenderId = defender.Id, AttackerRating = attacker.Rating, DefenderRating = standing.Rating,
            RatingChangeWin = win, RatingChangeLoss = loss, Snapshot = RiftViews.Snapshot(rules, defender, standing),
            Progress = [.. season.Nodes.Select(_ => new RiftNodeProgress())], StartedAt = at, EndedAt = at, Status = RiftBattleStatus.Finalized,
        };
        int losses = 0;
        foreach (var (node, ids) in standing.DefenceNodes!.Index())
        {
            var guards = Populace.Sheets(rules, defender, ids);
            var progress = battle.Progress[node];
            while (!progress.Completed && losses < season.Attempts)
            {
                progress.Attempts++;
                var bout = Bout.Play(rules, team, guards, dice);
                if (bout.AttackerWon)
                    (progress.Completed, progress.Score) = (true, season.Score.Victory + (long)(bout.AttackerLifeShare * season.Score.HealthPerFighter * team.Count));
                else
                    losses++;
            }
            if (!progress.Completed)
                break;
        }

        battle.AttackerWon = battle.Progress.All(node => node.Completed);
        battle.RevengeId = battle.AttackerWon ? Ids.New(at) : null;
        standing.Rating = RiftSeason.Moved(season, standing.Rating, RiftSeason.DefenderChange(season, battle));
        standing.Defences.Insert(0, battle);
        PlayerStore.Save(sql, defender);
    }
}
