/*
 * Manages the cards a fighter wears. Move slots are positions in gears, where null means empty,
 * while the assist has a field of its own, addressed by kAssistGearIndex. EquipGear asks
 * EquipRules, takes the card out of its present slot and puts it in the new one. PutInSlot and
 * RemoveGearAtIndex change the slot and tell the card, which keeps both ends of the link in step.
 * None of these methods recalculates the stats itself.
 */
namespace Kestrava.Game.Profiles.Fighters;

public partial class Character
{
    /// <summary>Why a card does not fit a slot, or that it does.</summary>
    public enum EquipGearStatus
    {
        /// <summary>
        /// The values are those of EquipVerdict because CanEquipGearInSlot simply casts, so a new
        /// verdict needs a member here too.
        /// </summary>
        NullItem = EquipVerdict.NoCard,
        InvalidIndex = EquipVerdict.InvalidSlot,
        InvalidBaseCharacterType = EquipVerdict.WrongFighter,
        NotEnoughGearPoints = EquipVerdict.NotEnoughGearPoints,
        MultipleStrenght3Items = EquipVerdict.SecondTopStrength,
        DuplicateBB = EquipVerdict.DuplicateBlockbuster,
        InvalidType = EquipVerdict.WrongKind,
        Success = EquipVerdict.Fits,
    }

    /// <summary>
    /// Hands out the live list: a change made to it alters the slots without telling the cards.
    /// </summary>
    public List<Gear?> GetGears() => gears;
    /// <summary>
    /// Takes over the list itself, without telling the old or the new cards.
    /// </summary>
    public void SetGears(List<Gear?>? value) => gears = value ?? [];
    /// <summary>
    /// Counts positions, empty ones included; GetNumGearsEquipped counts the cards.
    /// </summary>
    public int GetGearCount() => gears.Count;
    public int GetNumGearsEquipped() => gears.Count(gear => gear != null);
    public AssistMove? GetAssistMove() => assistMove;
    public void SetAssistMove(AssistMove? value) => assistMove = value;
    public bool HasAnyGearsOrAssistEquipped() => assistMove != null || GetNumGearsEquipped() > 0;
    public bool CanEquipAssistMove() => EquipRules.HasAssistSlot(tier);
    /// <summary>
    /// Covers the assist too, which relies on kAssistGearIndex not being negative.
    /// </summary>
    public bool HasEquipped(Gear? gear) => GetEquippedGearIndex(gear) >= 0;

    /// <summary>
    /// The tree is the override, then the one in use, then the variant's own.
    /// </summary>
    public int GetGearSlotCount(SkillTree? overrideSkillTree = null) =>
        variantData?.GetSlotsCount(skillTreeData, overrideSkillTree ?? currentSkillTree) ?? 0;

    public int GetTotalGearPoints(SkillTree? overrideSkillTree = null) =>
        variantData?.GetGearPoints(skillTreeData, tier, overrideSkillTree ?? currentSkillTree) ?? 0;

    /// <summary>
    /// Passing a list prices a planned set instead of the worn one. Empty slots cost 0, and the
    /// worn assist is not counted.
    /// </summary>
    public int GetUsedGearPoints(IEnumerable<Gear?>? overrideGears = null) =>
        (overrideGears ?? gears).Sum(gear => gear?.gearData?.GetGearPointsCost() ?? 0);

    /// <summary>
    /// Goes negative when the cards cost more than the allowance: 3 points with 5 used give -2.
    /// </summary>
    public int GetAvailableGearPoints() => GetTotalGearPoints() - GetUsedGearPoints();

    public Gear? GetGearAtIndex(int index)
    {
        if (index >= 0 && index < gears.Count)
            return gears[index];
        // The list may be shorter than the slot count, so a position past its end reads as an
        // empty slot.
        return index == kAssistGearIndex ? assistMove : null;
    }

    public int GetEquippedGearIndex(Gear? gear)
    {
        if (gear == null)
            return -1;
        return gear == assistMove ? kAssistGearIndex : gears.IndexOf(gear);
    }

    public EquipGearStatus CanEquipGearInSlot(int index, Gear? gear) => (EquipGearStatus)EquipRules.Check(
        index, gear?.ToFacts(), GetBaseData()?.CanEquip(gear?.gearData) == true, gears.ConvertAll(held => held?.ToFacts()),
        GetGearSlotCount(), GetTotalGearPoints());

    /// <summary>Whether an empty move slot could take one of these cards that no fighter wears.</summary>
    public bool CanFillAMoveSlotFrom(IEnumerable<Gear> held) =>
        Enumerable.Range(0, GetGearSlotCount()).Any(slot => GetGearAtIndex(slot) == null && held.Any(card =>
            card is not AssistMove && card.GetEquippingCharacter() == null && CanEquipGearInSlot(slot, card) == EquipGearStatus.Success));

    /// <summary>Whether the fighter has an empty assist slot and one of these assists, which no fighter wears, would fit it.</summary>
    public bool CanFillTheAssistSlotFrom(IEnumerable<AssistMove> held) =>
        CanEquipAssistMove() && assistMove == null && held.Any(move =>
            move.GetEquippingCharacter() == null && CanEquipGearInSlot(kAssistGearIndex, move) == EquipGearStatus.Success);

    /// <summary>A card that holds the slot is overwritten without being told: empty the slot first.</summary>
    public void EquipGear(int index, Gear? gear)
    {
        if (gear == null || CanEquipGearInSlot(index, gear) != EquipGearStatus.Success)
            return;
        // Done after the check, so that a refused card stays where it was, and before the placing,
        // so that a card moved from slot 0 to slot 2 does not fill both.
        RemoveGear(gear);
        PutInSlot(index, gear);
    }

    public void RemoveGear(Gear? gear)
    {
        if (gear?.IsEquippedBy(this) == true)
            RemoveGearAtIndex(GetEquippedGearIndex(gear));
    }

    /// <summary>
    /// Relies on kAssistGearIndex lying at or past the end of gears; a smaller one would be taken
    /// for a move slot.
    /// </summary>
    public void RemoveGearAtIndex(int index)
    {
        if (GetGearAtIndex(index) is not { } gear)
            return;

        // The slot is emptied first, since the card calls back to have itself removed.
        if (index < gears.Count)
            gears[index] = null;
        else
            assistMove = null;
        gear.ClearCharacter(this);
    }

    /// <summary>
    /// The list keeps its length; its slots become null.
    /// </summary>
    public void RemoveAllGear()
    {
        RemoveGearAtIndex(kAssistGearIndex);
        for (int index = 0; index < gears.Count; index++)
            RemoveGearAtIndex(index);
    }

    /// <summary>
    /// Places a card without asking EquipRules, so the caller answers for the fit. A null card
    /// leaves the slot as it is.
    /// </summary>
    private void PutInSlot(int index, Gear? gear)
    {
        if (gear == null)
            return;
        if (index == kAssistGearIndex)
        {
            assistMove = gear as AssistMove;
        }
        else
        {
            // The list grows with empty slots up to the index: slot 2 in a list of one adds two
            // entries.
            PadGears(index + 1);
            gears[index] = gear;
        }
        gear.SetEquippingCharacter(this);
    }

    private void PadGears(int count)
    {
        while (gears.Count < count)
            gears.Add(null);
    }
}
