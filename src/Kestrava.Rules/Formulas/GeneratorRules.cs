namespace Kestrava.Rules.Formulas;

/// <summary>The draws and the arithmetic with which a fighter is generated from an authored recipe.</summary>
public static class GeneratorRules
{
    public const int kAllTiers = 0xFFFFFF;
    public const int kTopStrength = 3;
    public const int kMaxPrestigeLevel = 100;

    private const int kMaxRedraws = 100;

    /// <summary>The top of a range comes up only when the draw lands exactly on it.</summary>
    public static int DrawLevel(Randomizer random, float min, float max) => (int)random.Range(min, max);

    public static int SkillPoints(int extraPoints, int pointsPerLevel, int level) => extraPoints + pointsPerLevel * (level - 1);

    public static bool AllowsTier(int tierMask, RarityTier tier) => tierMask == 0 || (tierMask & 1 << (int)tier) != 0;

    /// <summary>Redraws past each used value in turn; a pool with nothing else to give keeps its last draw.</summary>
    public static T? DrawAvoiding<T>(Func<T?> draw, IEnumerable<T> used) where T : class
    {
        var drawn = draw();
        foreach (var taken in used)
        {
            for (int redraws = 0; redraws < kMaxRedraws && Equals(drawn, taken); redraws++)
                drawn = draw();
        }
        return drawn;
    }

    /// <summary>Takes random candidates out of the list until one fits.</summary>
    public static T? DrawFitting<T>(Randomizer random, List<T> candidates, Func<T, bool> fits) where T : class
    {
        while (candidates.Count > 0)
        {
            int index = random.Range(0, candidates.Count);
            var candidate = candidates[index];
            candidates.RemoveAt(index);
            if (fits(candidate))
                return candidate;
        }
        return null;
    }
}
