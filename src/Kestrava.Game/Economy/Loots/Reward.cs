/*
 * Wraps a granted loot with the facts of this one grant, such as shininess, stats, price and
 * nested rewards, and defines the order in which rewards are shown. CompareTo first settles
 * missing loots, then ranks kinds by kDisplayOrder, then asks CompareWithinKind, and last compares
 * amounts. A result of 0 means equal rank, not equal rewards, so a sorted set would drop rewards
 * that merely tie.
 */
namespace Kestrava.Game.Economy.Loots;

/// <summary>A loot that the server granted, with what it decided about this particular copy.</summary>
public sealed class Reward : IComparable<Reward>
{
    /// <summary>
    /// The position is the rank, so inserting a kind moves those after it back. A currency that is
    /// not listed is not ordered by amount either.
    /// </summary>
    private static readonly LootType[] kDisplayOrder =
    [
        LootType.Character, LootType.AssistMove, LootType.SpecialMove, LootType.NodeModifier, LootType.SkillPoints, LootType.Keys,
        LootType.Gacha, LootType.HardCurrency, LootType.SoftCurrency, LootType.AssistEvoCurrency, LootType.Essences, LootType.EssenceShards,
        LootType.GachaShards, LootType.BattleCurrency, LootType.BattleTicketFree, LootType.BattleTicketPaid, LootType.DailyEventTicket,
        LootType.CharacterGachaShard, LootType.RerollRune, LootType.UniversalRerollRune, LootType.Cosmetic,
    ];

    public Loot loot;
    public bool isBonus;
    public List<Reward>? nestedRewards;
    public Price? price;
    public string backendId = "";
    public List<Stat>? stats;
    public bool isShiny;
    public bool isFirstTimeAppearance;

    public Reward(Loot? loot)
    {
        if (loot == null)
            Log.Warning("Creating reward with null loot!");
        // A null loot is kept, so code that reads it has to check, as ToString, GetTier and
        // CompareTo do.
        this.loot = loot!;
    }

    public Loot GetLoot() => loot;
    public List<Reward>? GetNestedRewards() => nestedRewards;
    public void SetNestedRewards(List<Reward>? rewards) => nestedRewards = rewards;
    public bool HasNestedRewards() => nestedRewards is { Count: > 0 };
    public bool IsBonus() => isBonus;
    public void MarkAsBonus() => isBonus = true;
    public Price? GetPrice() => price;
    public void SetPrice(Price? value) => price = value;
    public string GetBackendId() => backendId;
    public void SetBackendId(string? value) => backendId = value ?? "";
    public List<Stat>? GetStatList() => stats;
    public void SetStatsList(List<Stat>? value) => stats = value;
    public bool IsShiny() => isShiny;
    public void SetIsShiny(bool value) => isShiny = value;
    public bool IsFirstTimeAppearance() => isFirstTimeAppearance;
    public void SetIsFirstTimeAppearance(bool value) => isFirstTimeAppearance = value;
    /// <summary>
    /// Loots that are not cards, and cards without a definition, count as Bronze.
    /// </summary>
    public RarityTier GetTier() => loot?.GetCardTier() ?? RarityTier.Bronze;

    public override string ToString() => loot == null ? "Null Reward" : string.Join<object>(" - ", [loot, .. nestedRewards ?? []]);

    /// <summary>The order in which rewards are shown.</summary>
    public int CompareTo(Reward? other)
    {
        if (other == null)
            return -1;
        // Also true when both loots are null, so after this check at most one of them is, and it
        // sorts last.
        if (ReferenceEquals(loot, other.loot))
            return 0;
        if (loot == null || other.loot == null)
            return loot == null ? 1 : -1;
        if (loot.lootType != other.loot.lootType)
            return PlaceOf(loot.lootType).CompareTo(PlaceOf(other.loot.lootType));

        var order = CompareWithinKind(other);
        // The operands are swapped so that larger amounts come first: 500 soft currency precedes
        // 100.
        return order != 0 || !IsOrderedByAmount(loot.lootType) ? order : other.loot.GetAmount().CompareTo(loot.GetAmount());
    }

    /// <summary>
    /// Kinds that are not listed share the place after the last one, so a consumable and a voucher
    /// tie at 21.
    /// </summary>
    private static int PlaceOf(LootType type) => Array.IndexOf(kDisplayOrder, type) is >= 0 and var place ? place : kDisplayOrder.Length;

    private static bool IsOrderedByAmount(LootType type) => type == LootType.Gacha || (type.IsCurrency() && kDisplayOrder.Contains(type));

    /// <summary>
    /// Swapped operands mean descending: higher tiers and cosmetic indexes come first, and a
    /// missing cosmetic last, because null sorts lowest. Elements, gacha guids and fighter names
    /// ascend. Assist moves tie unless both have a rank.
    /// </summary>
    private int CompareWithinKind(Reward other) => loot.lootType switch
    {
        LootType.Character or LootType.SpecialMove or LootType.NodeModifier => other.GetTier().CompareTo(GetTier()),
        LootType.AssistMove => AssistRank() is { } mine && other.AssistRank() is { } theirs ? theirs.CompareTo(mine) : 0,
        LootType.Keys => other.loot.rarityTier.CompareTo(loot.rarityTier),
        LootType.Essences or LootType.EssenceShards => loot.elementType.CompareTo(other.loot.elementType),
        LootType.Gacha => string.CompareOrdinal(loot.reel?.guid, other.loot.reel?.guid),
        LootType.SkillPoints or LootType.RerollRune => string.CompareOrdinal(loot.baseCharacter?.dataName, other.loot.baseCharacter?.dataName),
        LootType.Cosmetic => Nullable.Compare(other.loot.cosmetic?.cosmeticIndex, loot.cosmetic?.cosmeticIndex),
        _ => 0,
    };

    /// <summary>
    /// Tuples compare from left to right: the fighter's index, then the move's, then newness.
    /// CompareWithinKind reverses the result, so with equal indexes a first appearance precedes a
    /// repeat.
    /// </summary>
    private (int Character, int Move, bool IsNew)? AssistRank() =>
        loot.gear is AssistMoveData move && move.GetAssistCharacterData() is { } assist
            ? (assist.index, move.assistMoveIndex, isFirstTimeAppearance)
            : null;
}
