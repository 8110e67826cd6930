namespace Kestrava.Rules.Catalogues;

/// <summary>An amount of one currency, by its name on the wire ("SoftCurrency", "AssistEvoCurrency"...).</summary>
public readonly record struct GearCostEntry(string Currency, int Amount);

/// <summary>How large one part of the collection starts, how far it can be bought larger, in steps of what price.</summary>
/// <param name="Kind">The part's name in the expansion call.</param>
public sealed record CollectionRoom(string Kind, int SoftCap, int FinalSoftCap, int ExpansionAmount, GearCostEntry[] Cost)
{
    public const string kGear = "Gear";
    public const string kCharacter = "Character";
    public const string kNodeModifier = "NodeModifier";
    public const string kAssistMove = "AssistMove";
}

/// <summary>An artifact that players can own: the server needs its rarity to price it.</summary>
public sealed record NodeModifierEntry(string Guid, RarityTier Tier);

/// <summary>The economy settings that price upgrading, selling and rerolling cards and artifacts, and growing the collection.</summary>
public sealed record GearTuning
{
    /// <summary>Soft currency for each upgrade of a move card, from level 2 on, still to be multiplied for its tier.</summary>
    public int[] CardUpgradeCosts { get; set; } = [];

    public int[] CardUpgradeCostTierMultipliers { get; set; } = [];
    public float CardSalePercent { get; set; } = 0.25f;

    /// <summary>Reroll runes of the card's fighter, or universal ones, for each reroll of a stat.</summary>
    public int RerollStatCost { get; set; } = 1;

    /// <summary>The price of each upgrade of an assist move, from level 2 on.</summary>
    public GearCostEntry[][] AssistMoveUpgradeCosts { get; set; } = [];

    public GearCostEntry[] AssistMoveBaseSalePrice { get; set; } = [];
    public float AssistMoveSalePercent { get; set; } = 0.25f;

    public int[] NodeModifierUpgradeCosts { get; set; } = [];
    public int[] NodeModifierUpgradeCostTierMultipliers { get; set; } = [];
    public int[] NodeModifierBaseSalePricePerTier { get; set; } = [];
    public float NodeModifierSalePercent { get; set; } = 0.25f;

    /// <summary>The settings' own defaults until the content says otherwise, with nothing to buy.</summary>
    public CollectionRoom[] Collections { get; set; } =
    [
        new(CollectionRoom.kGear, 500, 1000, 0, []), new(CollectionRoom.kCharacter, 250, 350, 0, []),
        new(CollectionRoom.kNodeModifier, 500, 1000, 0, []), new(CollectionRoom.kAssistMove, 500, 1000, 0, []),
    ];

    public int MaxLoadouts { get; set; } = 10;
}
