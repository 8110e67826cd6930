namespace Kestrava.Rules.Catalogues;

/// <summary>
/// An amount of one currency in a price. Currencies that come in kinds take theirs from the fighter that is paid for: keys
/// of its variant's initial tier, essence of its element, skill points of its base fighter.
/// </summary>
public readonly record struct CostEntry(CurrencyType Type, int Amount);

/// <summary>An experience boost: how long it runs, in seconds, and what it multiplies the fighters' experience from fights by.</summary>
public sealed record XpBoostEntry(int Seconds, float Strength);

/// <summary>The settings that decide what feeding, evolving, converting, skill nodes and super abilities give and cost.</summary>
public sealed record FighterTuning
{
    public float[] FeedingXpByTier { get; set; } = [];
    public float FeedingMultiplierOfTotalXp { get; set; } = 0.5f;
    public float FeedingMultiplierForSameElement { get; set; } = 0.5f;
    public float FeedingMultiplierForSameBaseCharacter { get; set; } = 0.5f;
    public int FeedingCardLimit { get; set; } = 5;

    /// <summary>The experience of one XP consumable, by its GUID.</summary>
    public Dictionary<string, float> XpConsumables { get; set; } = [];

    /// <summary>How long one experience boost runs and by how much it multiplies the fighters' experience, by its GUID.</summary>
    public Dictionary<string, XpBoostEntry> XpBoosts { get; set; } = [];

    /// <summary>The copies of the same base fighter and tier that an evolution from each tier takes.</summary>
    public int[] CardsRequiredForEvolutionByTier { get; set; } = [3, 4, 5];

    public CostEntry[][] PriceForEvolutionByTier { get; set; } = [];
    public int ElementalEssenceConversionCount { get; set; } = 1;
    public int SkillPointConversionCount { get; set; } = 500;
    public int GachaShardConversionCount { get; set; } = 40;

    /// <summary>The prestige levels that a copy of the same variant brings, by the variant's initial tier.</summary>
    public int[] PrestigeAbilityLevelsPerTier { get; set; } = [];

    public int[] SkillNodeSCCostTierMultipliers { get; set; } = [];
    public int[] SkillNodeHCCostTierMultipliers { get; set; } = [];
    public int[] SuperAbilityCostTierMultipliers { get; set; } = [];
    public CostEntry[] SuperAbilityUnlockCost { get; set; } = [];
    public CostEntry[] SuperAbilityUpgradeCost { get; set; } = [];
    public CostEntry[] SuperAbilitySwapCost { get; set; } = [];

    public FeedingWeights FeedingWeights => new(FeedingMultiplierOfTotalXp, FeedingMultiplierForSameElement, FeedingMultiplierForSameBaseCharacter);
}
