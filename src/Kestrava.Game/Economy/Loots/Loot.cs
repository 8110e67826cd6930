/*
 * Holds the data of a loot and answers questions about it for the rest of the class. lootType
 * decides which other fields count: GetDefinition picks the asset, while the tier, element or
 * denomination refines the kinds that need one. The constructors and Create methods set the kind
 * together with the fields that belong to it and leave the others at their defaults. Equals and
 * GetHashCode both rest on Identity, so two separate objects can be the same loot.
 */
namespace Kestrava.Game.Economy.Loots;

/// <summary>One item of the economy: a kind, an amount, and the definition, tier or element that the kind needs.</summary>
public sealed partial class Loot
{
    /// <summary>
    /// Decides which of the fields below are read: a SpecialMove loot uses gear and disregards
    /// reel, even when reel is set.
    /// </summary>
    [Authored] public LootType lootType = LootType.None;
    /// <summary>
    /// The raw value, which may be negative; GetAmount gives the one for descriptions and uploads.
    /// </summary>
    [Authored] public int amount = 1;
    [Authored] public GearData? gear;
    [Authored] public VariantCharacterData? character;
    [Authored] public bool forceShiny;
    [Authored] public GachaData? reel;
    [Authored] public ConsumableData? consumable;
    [Authored] public BaseCharacterData? baseCharacter;
    /// <summary>
    /// The tier of keys and gacha shards, and the fallback of GetRarityTier when no definition
    /// supplies one.
    /// </summary>
    [Authored] public RarityTier rarityTier = RarityTier.Bronze;
    [Authored] public Element elementType = Element.Air;
    [Authored] public CollectibleNodeModifierData? nodeModifier;
    [Authored] public int voucherDenomination;
    [Authored] public CosmeticData? cosmetic;
    [Authored] public LootTable? nestedLootTable;

    public Loot() { }

    /// <summary>
    /// Meant for currencies tied to a fighter, such as skill points. A null fighter is reported but
    /// the loot is still created, and NameCurrency then names it without a fighter.
    /// </summary>
    public Loot(LootType lootType, BaseCharacterData? baseCharacter, int amount)
    {
        (this.lootType, this.baseCharacter, this.amount) = (lootType, baseCharacter, amount);
        if (baseCharacter == null)
            Log.Warning("Creating a Character Currency Loot without specifying a Base Character!");
    }

    public Loot(VariantCharacterData character) => (lootType, this.character) = (LootType.Character, character);
    /// <summary>
    /// KindOf reads the kind from the move, so the two agree from the start. The amount stays 1.
    /// </summary>
    public Loot(GearData gear) => (lootType, this.gear) = (KindOf(gear), gear);
    public Loot(GachaData gacha, int amount = 1) => (lootType, reel, this.amount) = (LootType.Gacha, gacha, amount);
    public Loot(ConsumableData consumable, int amount = 1) => (lootType, this.consumable, this.amount) = (LootType.Consumable, consumable, amount);
    public Loot(CosmeticData cosmetic) => (lootType, this.cosmetic) = (LootType.Cosmetic, cosmetic);
    public Loot(LootTable table) => (lootType, nestedLootTable) = (LootType.LootTable, table);

    /// <summary>
    /// The fighter and the element are kept beside the artifact, but Identity leaves them out, so
    /// they do not tell two loots apart.
    /// </summary>
    public Loot(CollectibleNodeModifierData nodeModifier, BaseCharacterData? baseCharacter, Element element) =>
        (lootType, this.nodeModifier, this.baseCharacter, elementType) = (LootType.NodeModifier, nodeModifier, baseCharacter, element);

    /// <summary>
    /// Private because it sets no definition, tier or element; the Create methods add what their
    /// kind needs in an initializer.
    /// </summary>
    private Loot(LootType lootType, int amount) => (this.lootType, this.amount) = (lootType, amount);

    public static Loot CreateSoftCurrencyLoot(int amount) => new(LootType.SoftCurrency, amount);
    public static Loot CreateHardCurrencyLoot(int amount) => new(LootType.HardCurrency, amount);
    public static Loot CreateKeyLoot(RarityTier tier, int amount) => new(LootType.Keys, amount) { rarityTier = tier };
    public static Loot CreateGachaShardLoot(RarityTier tier, int amount) => new(LootType.GachaShards, amount) { rarityTier = tier };
    public static Loot CreateEssenceLoot(Element element, int amount) => new(LootType.Essences, amount) { elementType = element };
    public static Loot CreateEssenceShardLoot(Element element, int amount) => new(LootType.EssenceShards, amount) { elementType = element };
    public static Loot CreateBattleCurrencyLoot(int amount) => new(LootType.BattleCurrency, amount);
    public static Loot CreateBattleTicketLoot(bool paid, int amount) => new(paid ? LootType.BattleTicketPaid : LootType.BattleTicketFree, amount);
    public static Loot CreateDailyEventTicketLoot(int amount) => new(LootType.DailyEventTicket, amount);
    public static Loot CreateSocialGiftLoot(bool gold, int amount) => new(gold ? LootType.SocialGiftGold : LootType.SocialGiftStandard, amount);
    public static Loot CreateEnergyRefillLoot(int amount) => new(LootType.EnergyRefill, amount);
    public static Loot CreateCharacterGachaShardLoot(int amount) => new(LootType.CharacterGachaShard, amount);
    public static Loot CreateUniversalRerollRuneLoot(int amount) => new(LootType.UniversalRerollRune, amount);
    public static Loot CreateAssistEvoCurrencyLoot(int amount) => new(LootType.AssistEvoCurrency, amount);

    /// <summary>
    /// The denomination is part of the voucher's uploaded id and of its identity, so the same gacha
    /// with another denomination is a different loot.
    /// </summary>
    public static Loot CreateGachaVoucherLoot(GachaData gacha, int denomination, int amount) =>
        new(LootType.GachaVoucher, amount) { reel = gacha, voucherDenomination = denomination };

    /// <summary>The currencies' contexts are not carried over.</summary>
    public static List<Loot> CreateCurrencyLoots(IEnumerable<Currency?>? currencies) =>
        [.. currencies?.OfType<Currency>().Select(currency => new Loot(currency.currencyType.GetLootType(), currency.amount)) ?? []];

    public LootType GetLootType() => lootType;
    public bool GetForceShiny() => forceShiny;
    public VariantCharacterData? GetVariantCharacter() => character;
    public GearData? GetGearData() => gear;
    public GachaData? GetGachaData() => reel;
    public ConsumableData? GetConsumableData() => consumable;
    public LootTable? GetLootTable() => nestedLootTable;
    public BaseCharacterData? GetBaseCharacter() => baseCharacter;
    public CollectibleNodeModifierData? GetCollectibleNodeModifierData() => nodeModifier;
    public CosmeticData? GetCosmeticData() => cosmetic;
    public Element GetElementType() => elementType;
    public int GetVoucherDenomination() => voucherDenomination;
    /// <summary>
    /// None and Cosmetic count as 1 whatever the field holds. Other kinds do not go below 0, so -5
    /// gives 0.
    /// </summary>
    public int GetAmount() => lootType.UsesAmount() ? Math.Max(amount, 0) : 1;

    /// <summary>
    /// Consumables and cards answer from their definition. Other kinds, and those whose definition
    /// is missing, fall back on the field, so a move loot without a move gives Bronze unless
    /// rarityTier was set.
    /// </summary>
    public RarityTier GetRarityTier() => (lootType == LootType.Consumable ? consumable?.rarityTier : GetCardTier()) ?? rarityTier;

    /// <summary>
    /// Identity types the definition as object, so it has to be the same instance on both sides.
    /// The raw amount counts for currencies, gachas, consumables and vouchers, so 5 and 6 Bronze
    /// keys differ, while moves, fighters, artifacts, cosmetics and tables ignore it.
    /// </summary>
    public override bool Equals(object? other) => other is Loot loot && lootType == loot.lootType && Identity() == loot.Identity();

    /// <summary>
    /// Built from the same parts as Equals, so that equal loots share a hash. The fields can
    /// change, so a loot must be left alone while it is a dictionary key; WithAmount gives a
    /// changed copy instead.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(lootType, Identity());

    /// <summary>The tier of the fighter, move or artifact, for the kinds that are cards.</summary>
    internal RarityTier? GetCardTier() => lootType switch
    {
        LootType.NodeModifier => nodeModifier?.tier,
        LootType.Character => character?.initialTier,
        LootType.SpecialMove or LootType.AssistMove => gear?.tier,
        _ => null,
    };

    /// <summary>The listed definition that this kind of loot names.</summary>
    internal GuidAssetling? GetDefinition() => lootType switch
    {
        LootType.SpecialMove or LootType.AssistMove => gear,
        LootType.Character => character,
        LootType.Gacha or LootType.GachaVoucher => reel,
        LootType.SkillPoints or LootType.RerollRune => baseCharacter,
        LootType.NodeModifier => nodeModifier,
        LootType.Consumable => consumable,
        LootType.Cosmetic => cosmetic,
        _ => null,
    };

    /// <summary>
    /// Shared by the constructor and DropMisfiledMove, so both draw the same line. Only Assist gear
    /// makes an assist move; a blockbuster is a special move here.
    /// </summary>
    private static LootType KindOf(GearData move) => move.GetGearType() == GearType.Assist ? LootType.AssistMove : LootType.SpecialMove;

    // What tells two loots of one kind apart. The tier of gacha shards is deliberately not part of it.
    private (object? Definition, int Variant, int Amount) Identity() => lootType switch
    {
        LootType.None => default,
        LootType.LootTable => (nestedLootTable, 0, 0),
        LootType.SpecialMove or LootType.AssistMove or LootType.Character or LootType.NodeModifier or LootType.Cosmetic => (GetDefinition(), 0, 0),
        LootType.Keys => (null, (int)rarityTier, amount),
        LootType.Essences or LootType.EssenceShards => (null, (int)elementType, amount),
        LootType.GachaVoucher => (reel, voucherDenomination, amount),
        _ => (GetDefinition(), 0, amount),
    };
}
