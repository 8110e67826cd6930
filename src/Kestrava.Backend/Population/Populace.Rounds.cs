namespace Kestrava.Backend.Population;

internal static partial class Populace
{
    /// <summary>The accounts fight each other in rounds, one every so often on the server's clock.</summary>
    public static readonly TimeSpan kRoundLength = TimeSpan.FromMinutes(10);

    public const int kBoutsPerRound = 40;

    /// <summary>A clock moved far ahead plays the last few rounds that it skipped, not all of them.</summary>
    public const int kMostRoundsAtOnce = 36;

    // An opponent is drawn among the few accounts whose level is nearest the attacker's.
    private const int kOpponentsDrawnAmong = 6;

    /// <summary>Whether the population is still to be made, or a round is due, so that the writer has work.</summary>
    public static bool IsDue(Sql sql, DateTime now) =>
        LastPlayed(sql) is not { } played || now - played >= kRoundLength;

    /// <summary>
    /// Makes the population if need be and plays the rounds that are due, with their attacks on the people's defence maps unless
    /// told otherwise; gives the number of bouts played. The rounds' dice are seeded by the round that they go on from, or made
    /// from that seed by <paramref name="diceOf"/>.
    /// </summary>
    public static int CatchUp(Sql sql, GameRules rules, DateTime now, bool raidsDefenceMaps = true, Func<int, Random>? diceOf = null)
    {
        Seed(sql, rules, now);
        if (LastPlayed(sql) is not { } played)
            return 0;
        PrizeSeasons.EnterAll(sql, rules, now, Members(sql));

        long due = (now - played).Ticks / kRoundLength.Ticks;
        if (due <= 0)
            return 0;

        int rounds = (int)Math.Min(due, kMostRoundsAtOnce);
        var start = due > kMostRoundsAtOnce ? now - kRoundLength * rounds : played;
        var members = Members(sql);
        var accounts = new Dictionary<string, Player>();
        int seed = unchecked((int)(played.Ticks / kRoundLength.Ticks));
        var dice = diceOf?.Invoke(seed) ?? new Random(seed);
        int bouts = 0;
        var before = played;
        for (int round = 1; round <= rounds && members.Count > 1; round++)
        {
            var at = start + kRoundLength * round;
            RiftSeasonEnd.KeepRatings(sql, rules, before, at, members);
            before = at;
            PrizeSeasons.EnterAll(sql, rules, at, members);
            for (int bout = 0; bout < kBoutsPerRound; bout++, bouts++)
                Fight(sql, rules, members, accounts, at, dice);
            PrizeSeasons.AttackDefences(sql, rules, at, members, member => TeamOf(sql, rules, accounts, member), dice);
            if (raidsDefenceMaps)
                RiftRaids.Play(sql, rules, at, members, member => TeamOf(sql, rules, accounts, member), dice);
        }

        members.ForEach(member => Save(sql, member));
        sql.Run("UPDATE population_clock SET played = ?1 WHERE id = 1", (start + kRoundLength * rounds).ToUnixMilliseconds());
        return bouts;
    }

    /// <summary>Whether a made population has a round to play at or before the time given.</summary>
    public static bool IsBehind(Sql sql, DateTime at) => LastPlayed(sql) is { } played && at - played >= kRoundLength;

    /// <summary>When the last round was played; none before the population is made.</summary>
    private static DateTime? LastPlayed(Sql sql) => sql.Number("SELECT played FROM population_clock WHERE id = 1") is var played and > 0
        ? DateTime.UnixEpoch.AddMilliseconds(played)
        : null;

    private static void Fight(Sql sql, GameRules rules, List<PopulationMember> members, Dictionary<string, Player> accounts, DateTime at, Random dice)
    {
        var attacker = members[dice.Next(members.Count)];
        var near = members.Where(member => member != attacker).OrderBy(member => Math.Abs(member.Level - attacker.Level) + dice.NextDouble())
            .Take(kOpponentsDrawnAmong).ToList();
        var defender = near[dice.Next(near.Count)];
        var (attack, defence) = (TeamOf(sql, rules, accounts, attacker), TeamOf(sql, rules, accounts, defender));
        var result = Bout.Play(rules, attack, defence, dice);
        var (winner, loser) = result.AttackerWon ? (attacker, defender) : (defender, attacker);
        var (winning, losing) = result.AttackerWon ? (attack, defence) : (defence, attack);
        (winner.Rating, loser.Rating) = Ratings.After(winner.Rating, loser.Rating);
        (winner.Wins, winner.Streak, loser.Losses, loser.Streak) = (winner.Wins + 1, winner.Streak + 1, loser.Losses + 1, 0);
        PrizeSeasons.ScoreBout(sql, rules, at, winner, loser, winning.Sum(sheet => sheet.Score()), losing.Sum(sheet => sheet.Score()));
    }

    private static List<FighterSheet> TeamOf(Sql sql, GameRules rules, Dictionary<string, Player> accounts, PopulationMember member)
    {
        if (!accounts.TryGetValue(member.Id, out var account))
            accounts[member.Id] = account = Account(sql, member);
        return Sheets(rules, account, member.TeamIds);
    }
}
