namespace Kestrava.Rules.Formulas;

/// <summary>The bonus chance and the hurry-up price of a deployment.</summary>
public static class DeploymentRules
{
    /// <summary>A plain pair wants a named member and no offender; an inverted one wants a team with none of its values.</summary>
    public static bool MeetsBonus<TKey>(IEnumerable<TKey?> values, bool inverted, IReadOnlyCollection<TKey> team) where TKey : notnull
    {
        bool offended = false;
        int unnamed = ConstraintRules.Flag(ConstraintRules.Count(values, inverted), team, key => key, _ => offended = true);
        return inverted ? team.Count > 0 && unnamed == team.Count : !offended && unnamed != team.Count;
    }

    public static float BonusChance(IReadOnlyCollection<int> fighterScores, double exponent, float scoreWeight, float pairBonus)
    {
        if (fighterScores.Sum() == 0)
            return 0;
        return Math.Clamp((float)(Math.Pow(fighterScores.Average(), exponent) / 100 * scoreWeight) + pairBonus, 0, 1);
    }

    /// <summary>The share of the maximum that matches the time left, rounded up.</summary>
    public static int HurryUpPrice(int maximum, TimeSpan remaining, TimeSpan total) =>
        total <= TimeSpan.Zero ? 0 : (int)Math.Ceiling(Math.Clamp(remaining.TotalMilliseconds * maximum / total.TotalMilliseconds, 0, maximum));
}
