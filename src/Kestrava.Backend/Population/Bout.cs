namespace Kestrava.Backend.Population;

/// <summary>What a simulated fight came to.</summary>
internal sealed record BoutResult(bool AttackerWon, int Seconds, int KnockOuts, float AttackerLifeShare, float DefenderLifeShare);

/// <summary>
/// Plays a fight between two teams that no one is at the controls of, second by second: the fighters on point trade blows
/// as strong as their attack and their moves' damage allow, a share of which lands, some blocked and some critical, and a
/// knocked-out fighter's teammate steps in. A team that outlasts the other, or has more of its life left when the round's
/// time is up, wins. The same dice give the same fight.
/// </summary>
internal static class Bout
{
    // A fighter lands a fifth to a half of what its moves could do at most in a second; the rest is footwork and misses.
    private const double kLeastShare = 0.2;
    private const double kMostShare = 0.5;
    private const double kBlockChance = 0.2;
    private const double kBlockedShare = 0.25;
    private const double kCriticalChance = 0.1;
    private const double kCriticalMultiplier = 1.5;

    public static BoutResult Play(GameRules rules, IReadOnlyList<FighterSheet> attackers, IReadOnlyList<FighterSheet> defenders, Random dice)
    {
        var (left, right) = (new Side(rules, attackers), new Side(rules, defenders));
        int seconds = 0, limit = Math.Max(1, rules.Fights.RoundSeconds);
        while (left.IsStanding && right.IsStanding && seconds < limit)
        {
            seconds++;
            // Both blows of a second land, so that a fighter knocked out in it still strikes.
            double toRight = left.Blow(dice), toLeft = right.Blow(dice);
            right.Take(toRight);
            left.Take(toLeft);
        }

        bool attackerWon = left.IsStanding && (!right.IsStanding || left.LifeShare > right.LifeShare);
        return new BoutResult(attackerWon, seconds, left.KnockedOut + right.KnockedOut, (float)left.LifeShare, (float)right.LifeShare);
    }

    private sealed class Side
    {
        private readonly (double Attack, double PerSecond, double Life)[] fighters;
        private readonly double[] life;
        private int onPoint;

        public Side(GameRules rules, IReadOnlyList<FighterSheet> team)
        {
            fighters = [.. team.Select(sheet => ((double)sheet.Attack, (double)rules.PowerOf(sheet.Variant.FighterGuid).DamagePerSecond, (double)sheet.Lifebar))];
            life = [.. fighters.Select(fighter => fighter.Life)];
        }

        public bool IsStanding => onPoint < fighters.Length;

        public int KnockedOut => onPoint;

        public double LifeShare => life.Sum() / Math.Max(1, fighters.Sum(fighter => fighter.Life));

        public double Blow(Random dice)
        {
            if (!IsStanding)
                return 0;
            var (attack, perSecond, _) = fighters[onPoint];
            double share = kLeastShare + dice.NextDouble() * (kMostShare - kLeastShare);
            double damage = attack * perSecond / 100 * share;
            if (dice.NextDouble() < kCriticalChance)
                damage *= kCriticalMultiplier;
            return dice.NextDouble() < kBlockChance ? damage * kBlockedShare : damage;
        }

        public void Take(double damage)
        {
            if (!IsStanding)
                return;
            life[onPoint] = Math.Max(0, life[onPoint] - damage);
            if (life[onPoint] <= 0)
                onPoint++;
        }
    }
}
