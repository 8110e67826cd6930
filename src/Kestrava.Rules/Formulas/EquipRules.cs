namespace Kestrava.Rules.Formulas;

/// <summary>Why a card does not fit a slot, or that it does.</summary>
public enum EquipVerdict
{
    NoCard,
    InvalidSlot,
    WrongFighter,
    NotEnoughGearPoints,
    SecondTopStrength,
    DuplicateBlockbuster,
    WrongKind,
    Fits,
}

/// <summary>What the equip rules know of an owned card; equal identities mean the very same copy.</summary>
public sealed record CardFacts(object Identity, GearType Type, int MoveId, int StrengthLevel, int GearPoints);

/// <summary>How many cards a fighter can carry, and which go together.</summary>
public static class EquipRules
{
    public const int kMaxGearSlots = 5;
    public const int kAssistSlot = 6;
    public const int kTopStrength = 3;

    public static int SlotCount(int startingSlots, float boughtSlots) => Math.Min(startingSlots + (int)boughtSlots, kMaxGearSlots);

    public static int GearPoints(
        int startingPoints, RarityTier initialTier, RarityTier tier, IReadOnlyList<int> evolutionIncreases, float boughtPoints)
    {
        int points = startingPoints + (int)boughtPoints;
        for (var from = initialTier; from < tier; from++)
            points += evolutionIncreases.AtTierOr(from, 0);
        return points;
    }

    public static bool HasAssistSlot(RarityTier tier) => tier >= RarityTier.Gold;

    /// <summary>The equipped cards are given by gear slot, without the assist.</summary>
    public static EquipVerdict Check(
        int slot, CardFacts? card, bool isFightersMove, IReadOnlyList<CardFacts?> equipped, int slotCount, int totalGearPoints)
    {
        if (slot < 0 || (slot != kAssistSlot && slot >= slotCount))
            return EquipVerdict.InvalidSlot;
        if (card == null)
            return EquipVerdict.NoCard;
        if (!isFightersMove)
            return EquipVerdict.WrongFighter;
        if (slot == kAssistSlot || card.Type == GearType.Assist)
            return slot == kAssistSlot && card.Type == GearType.Assist ? EquipVerdict.Fits : EquipVerdict.WrongKind;

        // Loops rather than queries: the server tries every card of a fighter against every enemy's slots.
        var replaced = slot < equipped.Count ? equipped[slot] : null;
        int usedPoints = 0;
        bool isEquipped = false;
        for (int i = 0; i < equipped.Count; i++)
        {
            usedPoints = checked(usedPoints + (equipped[i]?.GearPoints ?? 0));
            isEquipped |= IsSame(equipped[i], card);
        }

        int freePoints = totalGearPoints - usedPoints + (replaced?.GearPoints ?? 0);
        if (!isEquipped && freePoints < card.GearPoints)
            return EquipVerdict.NotEnoughGearPoints;
        if (card.StrengthLevel == kTopStrength && Clashes(card, replaced, FirstRival(equipped, card, isTopStrength: true)))
            return EquipVerdict.SecondTopStrength;
        if (card.Type == GearType.Blockbuster && Clashes(card, replaced, FirstRival(equipped, card, isTopStrength: false)))
            return EquipVerdict.DuplicateBlockbuster;
        return EquipVerdict.Fits;
    }

    /// <summary>The first equipped card of top strength, or the first of the card's own kind and move.</summary>
    private static CardFacts? FirstRival(IReadOnlyList<CardFacts?> equipped, CardFacts card, bool isTopStrength)
    {
        for (int i = 0; i < equipped.Count; i++)
        {
            if (equipped[i] is { } other
                && (isTopStrength ? other.StrengthLevel == kTopStrength : other.Type == card.Type && other.MoveId == card.MoveId))
                return other;
        }
        return null;
    }

    private static bool Clashes(CardFacts card, CardFacts? replaced, CardFacts? rival) =>
        rival != null && !IsSame(card, rival) && !IsSame(replaced, rival);

    private static bool IsSame(CardFacts? one, CardFacts other) => one != null && one.Identity.Equals(other.Identity);
}
