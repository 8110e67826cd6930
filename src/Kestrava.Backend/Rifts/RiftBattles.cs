namespace Kestrava.Backend.Rifts;

/// <summary>
/// The life of a battle: offered against a defender near the attacker's rating, begun with a ticket, fought node by node, finished
/// when every node is won, the lost fights run out or its time is up, and settled once when the attacker claims it. The defender's
/// rating moves and its history grows when the battle finishes.
/// </summary>
internal static class RiftBattles
{
    /// <summary>Where the opponents come from.</summary>
    public static IRiftPopulation Population { get; set; } = PopulationDefenders.Instance;

    public static void Offer(Call call, RiftSeasonEntry season, RiftStanding standing)
    {
        var excluded = new HashSet<string>(standing.Offers.Select(offer => offer.DefenderId)) { call.Player.Id };
        var defenders = Population.DefendersNear(call, season, standing, season.OpponentCount, excluded);
        if (defenders.Count == 0)
            defenders = Population.DefendersNear(call, season, standing, season.OpponentCount, new HashSet<string> { call.Player.Id });
        Refusal.Unless(defenders.Count > 0, ServerExceptionCode.FailedToFindAnyVersusOpponent);
        standing.Offers = [.. defenders.Select(id => Against(call, season, standing, PlayerStore.Load(call.Sql, id)))];
    }

    public static RiftBattle Against(Call call, RiftSeasonEntry season, RiftStanding standing, Player defender)
    {
        var theirs = RiftSeason.StandingOf(call, defender, season);
        var (win, loss) = RiftSeason.Changes(season, standing.Rating, theirs.Rating);
        return new()
        {
            Id = Ids.New(call.Now),
            AttackerId = call.Player.Id,
            DefenderId = defender.Id,
            AttackerRating = standing.Rating,
            DefenderRating = theirs.Rating,
            AttackerStreak = RiftSeason.StreakOf(standing, call.Now),
            RatingChangeWin = win,
            RatingChangeLoss = loss,
            Snapshot = RiftViews.Snapshot(call.Rules, defender, theirs),
            Progress = [.. season.Nodes.Select(_ => new RiftNodeProgress())],
        };
    }

    public static void Begin(Call call, RiftStanding standing, RiftBattle battle)
    {
        (battle.Status, battle.StartedAt) = (RiftBattleStatus.InProgress, call.Now);
        standing.Current = battle;
        standing.Offers.Clear();
        standing.Battles++;
    }

    /// <summary>
    /// A battle whose time has run out ends as lost, as the client shows it on its next look; so does one that the attacker
    /// can no longer fight, kept from before that ended it at its last fight.
    /// </summary>
    public static void Expire(Call call, RiftSeasonEntry season, RiftStanding standing)
    {
        if (standing.Current is not { Status: RiftBattleStatus.InProgress } battle)
            return;
        if (battle.StartedAt.AddMinutes(season.BattleMinutes) <= call.Now)
        {
            battle.AutoCompleted = true;
            Finish(call, season, battle, won: false);
        }
        else if (!CanGoOn(call, season, battle))
        {
            Finish(call, season, battle, won: false);
        }
    }

    /// <summary>Books one fight of the running battle on its node, and finishes the battle when that decides it.</summary>
    public static void Fought(Call call, RiftSeasonEntry season, RiftBattle battle, string fightId, int node, bool won, long score, string[] teamIds)
    {
        var progress = battle.Progress[node];
        progress.Attempts++;
        progress.Fights.Insert(0, new RiftNodeFight { FightId = fightId, Won = won, Points = won ? score : 0, At = call.Now });
        battle.LastNode = node;
        if (won)
            (progress.Completed, progress.Score) = (true, score);
        foreach (var id in teamIds)
        {
            battle.FighterUses[id] = battle.FighterUses.GetValueOrDefault(id) + 1;
            battle.VariantsUsed.Add(call.Player.Fighter(id).VariantGuid);
        }

        if (battle.Progress.All(each => each.Completed))
            Finish(call, season, battle, won: true);
        else if (battle.Losses >= season.Attempts || !CanGoOn(call, season, battle))
            Finish(call, season, battle, won: false);
        else
            return;
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Rift_Standard));
    }

    /// <summary>Whether the attacker still has a fighter with a fight left in the battle, without which no node can be fought.</summary>
    private static bool CanGoOn(Call call, RiftSeasonEntry season, RiftBattle battle) =>
        call.Player.Fighters.Exists(fighter => battle.FighterUses.GetValueOrDefault(fighter.Id) < season.FighterUses);

    /// <summary>The attacker's rating, streak and rewards move once, when the battle's rewards are claimed.</summary>
    public static List<object> Settle(Call call, RiftSeasonEntry season, RiftStanding standing, RiftBattle battle)
    {
        battle.Status = RiftBattleStatus.RewardsClaimed;
        standing.Current = null;
        standing.Rating = RiftSeason.Moved(season, standing.Rating, battle.AttackerWon ? battle.RatingChangeWin : battle.RatingChangeLoss);
        int streak = RiftSeason.StreakOf(standing, call.Now);
        (standing.WinStreak, standing.StreakEnds) = battle.AttackerWon ? (streak + 1, call.Now.AddHours(season.StreakHours)) : (0, default);
        float multiplier = RiftSeason.StreakMultiplier(season, battle.AttackerStreak);
        var loot = (battle.AttackerWon ? season.WinLoot : season.LossLoot)
            .Select(entry => entry.Kind == LootKind.Currency ? entry with { Amount = (int)MathF.Round(entry.Amount * multiplier) } : entry);
        return Grants.Give(call, loot);
    }

    /// <summary>The battle that the defender may fight back against an attacker who won; made once, then the same one.</summary>
    public static RiftBattle Revenge(Call call, RiftSeasonEntry season, RiftStanding standing, string revengeId)
    {
        var defence = standing.Defences.Find(each => each.RevengeId == revengeId);
        Refusal.Unless(defence is { RevengeFought: false }, ServerExceptionCode.NoBattleInstanceFound);
        if (standing.Offers.Find(offer => offer.Id == revengeId) is { } offered)
            return offered;

        if (Populace.Find(call.Sql, defence!.AttackerId) is { } member)
            PopulationDefenders.Enlist(call, season, member);
        var attacker = PlayerStore.Load(call.Sql, defence.AttackerId);
        Refusal.Unless(RiftSeason.StandingOf(call, attacker, season).HasMap, ServerExceptionCode.FailedToFindAnyVersusOpponent);
        var revenge = Against(call, season, standing, attacker);
        (revenge.Id, revenge.IsRevenge, revenge.RevengeScoreToBeat) = (revengeId, true, defence.Score);
        standing.Offers.Add(revenge);
        return revenge;
    }

    private static void Finish(Call call, RiftSeasonEntry season, RiftBattle battle, bool won)
    {
        (battle.Status, battle.AttackerWon, battle.EndedAt) = (RiftBattleStatus.Finished, won, call.Now);
        if (battle.IsRevenge && call.Player.Rift?.Defences.Find(defence => defence.RevengeId == battle.Id) is { } avenged)
            avenged.RevengeFought = true;
        if (call.Sql.Text("SELECT id FROM players WHERE id = ?1", battle.DefenderId) == null)
            return;

        var defender = PlayerStore.Load(call.Sql, battle.DefenderId);
        var theirs = RiftSeason.StandingOf(call, defender, season);
        theirs.Rating = RiftSeason.Moved(season, theirs.Rating, RiftSeason.DefenderChange(season, battle));
        var record = Copy(battle);
        // Only a beaten defender may strike back, and not at a revenge.
        record.RevengeId = won && !battle.IsRevenge ? Ids.New(call.Now) : null;
        theirs.Defences.Insert(0, record);
        PlayerStore.Save(call.Sql, defender);
    }

    private static RiftBattle Copy(RiftBattle battle) => new()
    {
        Id = battle.Id, AttackerId = battle.AttackerId, DefenderId = battle.DefenderId, Status = battle.Status,
        AttackerRating = battle.AttackerRating, DefenderRating = battle.DefenderRating, AttackerStreak = battle.AttackerStreak,
        RatingChangeWin = battle.RatingChangeWin, RatingChangeLoss = battle.RatingChangeLoss, Snapshot = battle.Snapshot,
        Progress = battle.Progress, LastNode = battle.LastNode, AttackerWon = battle.AttackerWon, StartedAt = battle.StartedAt,
        EndedAt = battle.EndedAt, AutoCompleted = battle.AutoCompleted, IsRevenge = battle.IsRevenge,
    };
}
