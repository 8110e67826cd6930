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

        var replaced = equipped.ElementAtOrDefault(slot);
        int freePoints = totalGearPoints - equipped.Sum(other => other?.GearPoints ?? 0) + (replaced?.GearPoints ?? 0);
        if (!equipped.Any(other => IsSame(other, card)) && freePoints < card.GearPoints)
            return EquipVerdict.NotEnoughGearPoints;
        if (card.StrengthLevel == kTopStrength && Clashes(other => other.StrengthLevel == kTopStrength))
            return EquipVerdict.SecondTopStrength;
        if (card.Type == GearType.Blockbuster && Clashes(other => other.Type == card.Type && other.MoveId == card.MoveId))
            return EquipVerdict.DuplicateBlockbuster;
        return EquipVerdict.Fits;

        bool Clashes(Func<CardFacts, bool> isRival) =>
            equipped.FirstOrDefault(other => other != null && isRival(other)) is { } rival
            && !IsSame(card, rival) && !IsSame(replaced, rival);
    }

    private static bool IsSame(CardFacts? one, CardFacts other) => one != null && one.Identity.Equals(other.Identity);
}
