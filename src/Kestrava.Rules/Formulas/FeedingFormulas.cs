namespace Kestrava.Rules.Formulas;

/// <summary>The shares that feeding grants: of the food's own experience, and as bonuses for a match of element or fighter.</summary>
public readonly record struct FeedingWeights(float OfTotalXp, float SameElement, float SameFighter);

/// <summary>The experience gained from one fighter fed to another.</summary>
public readonly record struct FeedingYield(float BaseXp, float SameElementBonus, float SameFighterBonus)
{
    public long Total => (long)MathF.Floor(BaseXp + SameElementBonus + SameFighterBonus);
}

/// <summary>What feeding one fighter to another gives.</summary>
public static class FeedingFormulas
{
    public static FeedingYield Experience(
        float tierXp, long foodExperience, long experienceAtCap, bool sameElement, bool sameFighter, in FeedingWeights weights)
    {
        float baseXp = tierXp + weights.OfTotalXp * Math.Min(experienceAtCap, foodExperience);
        return new(baseXp, sameElement ? weights.SameElement * baseXp : 0, sameFighter ? weights.SameFighter * baseXp : 0);
    }

    /// <summary>
    /// How many fighters a fighter can be fed at once: the copies that its evolution takes once it is at the cap of a tier below
    /// the top, one shiny copy once nothing else is left to gain (none for a shiny fighter), else the feeding limit.
    /// </summary>
    public static int FoodLimit(RarityTier tier, bool atCap, int prestige, bool isShiny, int cardsToEvolve, int feedingLimit) =>
        !atCap ? feedingLimit
        : tier != RarityTier.Diamond ? cardsToEvolve
        : prestige == LevelRules.kMaxPrestigeLevel ? (isShiny ? 0 : 1)
        : feedingLimit;

    /// <summary>A shiny copy of a fighter's variant makes the fighter shiny when it is fed to it.</summary>
    public static bool IsShinyCompatible(bool targetIsShiny, bool foodIsShiny, bool sameVariant) => !targetIsShiny && foodIsShiny && sameVariant;

    /// <summary>A copy of a fighter's variant raises its prestige while that is below the maximum.</summary>
    public static bool IsPrestigeCompatible(int targetPrestige, bool sameVariant) => targetPrestige != LevelRules.kMaxPrestigeLevel && sameVariant;

    /// <summary>The prestige levels that the compatible copies bring, never beyond the maximum.</summary>
    public static int PrestigeGain(IEnumerable<int> levelsOfCompatibleFood, int targetPrestige) =>
        Math.Clamp(levelsOfCompatibleFood.Sum(), 0, LevelRules.kMaxPrestigeLevel - targetPrestige);

    /// <summary>The experience of so many consumables of one kind.</summary>
    public static long ConsumableXp(float effectAmount, long count) => (long)(effectAmount * count);

    /// <summary>The skill points that the food would still have earned on its way to the level cap.</summary>
    public static int SkillPoints(RarityTier foodTier, int foodLevel, int tierMultiplier, int pointsPerLevel) =>
        tierMultiplier * (LevelRules.FighterCap(foodTier) - foodLevel) * pointsPerLevel;
}
