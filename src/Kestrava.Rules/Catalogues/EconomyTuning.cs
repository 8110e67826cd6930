namespace Kestrava.Rules.Catalogues;

/// <summary>The economy settings that decide what players are given and charged.</summary>
public sealed record EconomyTuning
{
    /// <summary>The first three fighters become the team, and carry whichever of these cards fit them.</summary>
    public LootEntry[] StartingLoot { get; set; } = [];

    public LootEntry[] AccountBindingLoot { get; set; } = [];

    /// <summary>What the mail that greets a new player holds.</summary>
    public LootEntry[] WelcomeMailLoot { get; set; } = [new(LootKind.Currency, "SoftCurrency", 1000), new(LootKind.Currency, "HardCurrency", 25)];
    public Dictionary<int, LootEntry[]> PlayerLevelUpRewards { get; set; } = [];
    public int FightBaseSoftCurrencyReward { get; set; } = 100;
    public int EssenceShardsPerEssence { get; set; } = 1000;
    public int SkillPointsOnCharacterLevelUp { get; set; } = 1;
    public int[] SkillPointTierMultipliers { get; set; } = [];
    public int[] EvolveMaxGearPointsIncreases { get; set; } = [];
    public int[] BaseGearSalePricePerTier { get; set; } = [];

    /// <summary>Hard currency for each fighter refilled beyond the energy refills that the player holds.</summary>
    public int EnergyRefillCost { get; set; } = 5;
}
