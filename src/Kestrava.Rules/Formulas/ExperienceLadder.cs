namespace Kestrava.Rules.Formulas;

/// <summary>A level at which the ladder's step starts afresh from a multiple of the base experience.</summary>
public readonly record struct LadderReset(int Level, float BaseXpMultiplier);

/// <summary>The total experience that each level takes: every step is a multiple of the rounded step before it.</summary>
public sealed class ExperienceLadder
{
    private readonly long[] totals;

    public ExperienceLadder(int cap, int baseXp, float stepMultiplier, IEnumerable<LadderReset> resets, bool isShiny)
    {
        var restarts = new Dictionary<int, float>();
        foreach (var reset in resets)
            restarts[reset.Level] = reset.BaseXpMultiplier;

        totals = new long[cap];
        long step = baseXp;
        long total = 0;
        for (int level = 2; level <= cap; level++)
        {
            if (level > 2)
                step = Round(restarts.TryGetValue(level, out float restart) ? restart * baseXp : stepMultiplier * step);
            total += step;
            totals[level - 1] = isShiny ? LevelRules.HalveUp(total) : total;
        }
    }

    public int Cap => totals.Length;

    public long ExperienceFor(int level) => totals.AtLevel(level);

    /// <summary>One more than the last level whose total the experience reaches, and at least the first.</summary>
    public int LevelFor(long experience)
    {
        int last = totals.Length - 1;
        while (last >= 0 && totals[last] > experience)
            last--;
        return Math.Max(last + 1, 1);
    }

    /// <summary>The level with its progress as the fraction; at the cap this is the cap plus one.</summary>
    public float FloatLevelFor(long experience)
    {
        int level = LevelFor(experience);
        long from = ExperienceFor(level);
        long to = ExperienceFor(level + 1);
        return from == to ? level + 1 : level + ((float)experience - from) / (to - from);
    }

    private static long Round(float step) => (long)MathF.Round(step, MidpointRounding.AwayFromZero);
}
