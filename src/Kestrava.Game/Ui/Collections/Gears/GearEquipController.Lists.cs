/*
 * Feeds the two recycled lists with card holders and carries changes from the details view, the
 * sort settings and the loadouts over to the lists, the slots and the fighter. The lists ask for
 * items by index into the filtered collections, so such a collection must be replaced before its
 * list is told the new count. AddScrollItem records the holder of a card in inventoryCardHolders
 * and OnRemoveGearScrollItem takes it out again; selection, selling and the tutorial find holders
 * through that map. A loadout is verified first, confirmed if it takes cards from other fighters,
 * and only then equipped.
 */
namespace Kestrava.Game.Ui.Collections.Gears;

// The two lists of owned cards, their sorting, what the details view changed, loadouts and the tutorial's pointers.
public sealed partial class GearEquipController
{
    private const string kSoldUnknown = "You just sold something... but I don't know what!";
    private static Vector2 ListCellSize => CardKit.kCardSize;

    /// <summary>
    /// An index past the end yields null, which AddScrollItem answers with null: with 12 cards,
    /// index 12 gives no item.
    /// </summary>
    public RectTransform? OnAddMoveScrollItem(int index) => AddScrollItem(filteredAndSortedGearCollection.ElementAtOrDefault(index));

    public RectTransform? OnAddAssistMoveScrollItem(int index) => AddScrollItem(filteredAndSortedAssistMoveCollection.ElementAtOrDefault(index));

    /// <summary>
    /// Both lists return their items here. The holder goes on the stack of free holders, so it must
    /// no longer be reachable through its card.
    /// </summary>
    public void OnRemoveGearScrollItem(RectTransform item)
    {
        item.LocalPosition = kParked;
        if (item.GetComponent<GearCardHolder>() is not { } holder)
            return;
        availableGearCardHolders.Push(holder);
        // The entry is removed only if it still names this holder. If the card has meanwhile been
        // given a second holder, the newer entry has to survive the return of the older one.
        if (holder.GetGear() is { } card && inventoryCardHolders.GetValueOrDefault(card) == holder)
            inventoryCardHolders.Remove(card);
    }

    /// <summary>
    /// A missing fighter, a missing loadout or one without gear is refused without a popup, even
    /// when showPopups is true.
    /// </summary>
    public bool VerifyIfLoadoutIsEquippable(GearLoadout? loadout, bool showPopups)
    {
        if (character == null || loadout == null || !loadout.HasAnyGearsEquipped())
            return false;
        var cards = loadout.gearList.OfType<Gear>().ToList();
        // The first failing check picks the message: four cards for three slots report the slot
        // limit, even if their points are too high as well. Using exactly the available slots or
        // points passes.
        string? refusal = cards.Count > character.GetGearSlotCount() ? "Popup_Loadouts_Error_MaxSlots"
            : character.GetUsedGearPoints(cards) > character.GetTotalGearPoints() ? "Popup_Loadouts_Error_MaxPoints"
            : loadout.assistMove != null && !character.CanEquipAssistMove() ? "Popup_Loadouts_Error_AssistMinTier"
            : null;
        if (refusal != null && showPopups)
            Catalog.ShowOneButtonPopup(refusal);
        return refusal == null;
    }

    /// <summary>
    /// The callback receives false when the loadout is refused or the warning is declined, and true
    /// once EquipLoadout has run.
    /// </summary>
    public void TryEquipLoadout(GearLoadout? loadout, Action<bool>? callback)
    {
        if (loadout == null || !VerifyIfLoadoutIsEquippable(loadout, showPopups: true))
        {
            callback?.Invoke(false);
            return;
        }
        // The assist move may be null, so the second OfType drops it after the Append. Cards worn
        // by nobody or by this fighter need no warning.
        var takesFromOthers = loadout.gearList.OfType<Gear>().Append(loadout.assistMove).OfType<Gear>()
            .Any(card => card.GetEquippingCharacter() is { } wearer && wearer != character);
        if (!takesFromOthers)
        {
            EquipLoadout(loadout);
            callback?.Invoke(true);
            return;
        }
        Catalog.ShowTwoButtonPopup("Popup_Loadouts_Warning_Stealing", () =>
        {
            EquipLoadout(loadout);
            callback?.Invoke(true);
        }, () => callback?.Invoke(false));
    }

    public void UpdateExternalGearSelection(bool selected, Gear? card)
    {
        // The previous holder is redrawn before lastCardHolder moves on. A null card leaves
        // lastCardHolder as it was.
        lastCardHolder?.RefreshGearCard();
        // The holder in a slot is preferred to the one in the list when the card has both.
        if (card != null)
            lastCardHolder = equippedCardHolders.GetValueOrDefault(card) ?? inventoryCardHolders.GetValueOrDefault(card);
        if (selected && card != null)
            SelectGear(card);
        else
            DeselectGear();
    }

    public Transform? GetPosition(IndicatorTarget target) => target == IndicatorTarget.CharacterDetailsEquipButton ? equipButton.Transform : null;

    public void PointAtGearSlot(int slotIdx, List<TutorialIndication> indications)
    {
        if (slotIdx >= 0 && slotIdx < gearSlots.Count)
            StandUpIndicators(gearSlots[slotIdx].Transform, indications, PointDirection.Left);
    }

    /// <summary>
    /// The index counts through inventoryCardHolders, the cards that have a list holder now, and
    /// not through the sorted collection. Past the end the default pair has a null key, so the
    /// pattern fails and nothing is pointed at.
    /// </summary>
    public void PointAtGearIndex(int gearIdx, List<TutorialIndication> indications)
    {
        if (inventoryCardHolders.ElementAtOrDefault(gearIdx) is not { Key: { } card, Value: { } holder })
            return;
        StandUpIndicators(holder.Transform, indications, PointDirection.Right);
        pointedAtGear = card;
    }

    public void PointAtGear(GearData? gearData, List<TutorialIndication> indications, Action<bool> callback) => Player.GetGear(gearData, card =>
    {
        // A card the player lacks and a card hidden by the filters both end as -1 and are reported
        // as false.
        int index = card == null ? -1 : filteredAndSortedGearCollection.IndexOf(card);
        if (index < 0)
        {
            callback(false);
            return;
        }
        // Scrolling comes before the lookup, because a card outside the visible part may have no
        // holder until the list has reached it.
        recycledScrollList.ScrollToItemIndex(index);
        if (inventoryCardHolders.GetValueOrDefault(card!) is { } holder)
            StandUpIndicators(holder.Transform, indications, PointDirection.Right);
        pointedAtGear = card;
        callback(true);
    });

    private RectTransform? AddScrollItem(Gear? card)
    {
        if (card == null || character == null)
            return null;
        var holder = TakeHolder();
        holder.SetObjectActive(true);
        holder.Transform.LocalScale = Vector3.One;
        holder.Populate(character, card);
        inventoryCardHolders[card] = holder;
        // Holders are reused, so the equipped mark, glow and palette are set anew from the current
        // state; otherwise those of the previous card could remain.
        holder.SetEquipped(character, equippedCardHolders.ContainsKey(card));
        holder.ShowGlow(card == selectedGear);
        holder.SetPalette(card.GetEquippingCharacter() ?? character);
        // Both anchors meet in the top left corner, so SizeDelta is the full size of the item and
        // not an addition to its parent's size.
        var rect = holder.RectTransform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(0, 1), new(0, 1), new(0, 1));
        rect.SizeDelta = ListCellSize;
        return rect;
    }

    private void EquipLoadout(GearLoadout loadout)
    {
        if (character == null)
            return;
        // The keys are copied because the removals change the dictionary being walked. Slots and
        // fighter are both emptied before the first new card goes in.
        foreach (var card in equippedCardHolders.Keys.ToArray())
        {
            RemoveGearFromEquippedGearSlot(card, removeFromDict: true, quietly: true);
        }
        character.RemoveAllGear();
        // The position in gearList is the slot index, and a null entry leaves its slot empty: A,
        // null, B fills slots 0 and 2.
        foreach (var (i, card) in loadout.gearList.Index())
        {
            if (card != null && i < gearSlots.Count)
                EquipGearToSlot(card, gearSlots[i]);
        }
        if (loadout.assistMove != null)
            EquipGearToSlot(loadout.assistMove, assistCharacterGearSlot);
        DeselectGear();
        RefreshGearPointsText();
        equipCallback?.Invoke();
        GearEquipped?.Invoke();
    }

    /// <summary>
    /// The sold card is read from selectedGear, not from the argument, so the selection must still
    /// stand when this runs. DeselectGear therefore comes last.
    /// </summary>
    private void OnGearSold(Gear _)
    {
        if (selectedGear is not { } card)
        {
            Log.Info(kSoldUnknown);
            return;
        }
        if (character?.HasEquipped(card) == true)
        {
            character.RemoveGear(card);
            RemoveGearFromEquippedGearSlot(card, removeFromDict: true);
        }
        inventoryCardHolders.Remove(card);
        var isAssist = card.GetGearType() == GearType.Assist;
        if (isAssist)
        {
            // The card leaves the full collection and the filtered one is rebuilt from it. Taken
            // from the filtered list alone, it would return with the next sort.
            assistMoveCollection?.Remove(card);
            filteredAndSortedAssistMoveCollection = assistMoveSortAndFilter.ApplySortAndFilters(assistMoveCollection ?? []);
            assistRecycledScrollList.RefreshVisibleCards(filteredAndSortedAssistMoveCollection.Count);
        }
        else
        {
            gearCollection?.Remove(card);
            filteredAndSortedGearCollection = gearSortAndFilter.ApplySortAndFilters(gearCollection ?? []);
            recycledScrollList.RefreshVisibleCards(filteredAndSortedGearCollection.Count);
        }
        GearSold?.Invoke(card);
        DeselectGear();
    }

    private void OnGearUpgraded(Gear card)
    {
        RefreshGearPointsText();
        equipCallback?.Invoke();
        // The selected card takes precedence over the argument. It may have a holder in the list
        // and another in a slot, so both are redrawn.
        var shown = selectedGear ?? card;
        inventoryCardHolders.GetValueOrDefault(shown)?.RefreshGearCard();
        equippedCardHolders.GetValueOrDefault(shown)?.RefreshGearCard();
        GearUpgraded?.Invoke(shown);
    }

    private void OnGearLockStateChanged(Gear card)
    {
        // The card is taken from lastCardHolder; without one nothing is redrawn and the event is
        // not passed on.
        if (lastCardHolder?.GetGear() is not { } tapped)
            return;
        lastCardHolder.RefreshGearCard();
        inventoryCardHolders.GetValueOrDefault(tapped)?.RefreshGearCard();
        equippedCardHolders.GetValueOrDefault(tapped)?.RefreshGearCard();
        GearLockStateChanged?.Invoke(tapped);
    }

    private void OnGearSortChanged() => OnSortChanged(forAssists: false);

    private void OnAssistSortChanged() => OnSortChanged(forAssists: true);

    /// <summary>
    /// Before the collections have arrived only the glow is updated; TakeCollections applies the
    /// sort settings when they come.
    /// </summary>
    private void OnSortChanged(bool forAssists)
    {
        if (forAssists && assistMoveCollection != null)
        {
            filteredAndSortedAssistMoveCollection = assistMoveSortAndFilter.ApplySortAndFilters(assistMoveCollection);
            assistRecycledScrollList.Repopulate(filteredAndSortedAssistMoveCollection.Count);
        }
        else if (!forAssists && gearCollection != null)
        {
            filteredAndSortedGearCollection = gearSortAndFilter.ApplySortAndFilters(gearCollection);
            recycledScrollList.Repopulate(filteredAndSortedGearCollection.Count);
        }
        UpdateSortAndFilterIconGlow(forAssists);
    }

    private void UpdateSortAndFilterIconGlow(bool forAssists)
    {
        if (IsCompetitive)
            return;
        GearSortAndFilter set = forAssists ? assistMoveSortAndFilter : gearSortAndFilter;
        (forAssists ? activeAssistFilterSortGlowGO : activeFilterSortGlowGO)?.SetActive(set.IsAnyFiltered() || !set.IsUsingDefaultSort());
    }

    private void StandUpIndicators(Transform target, List<TutorialIndication> indications, PointDirection direction)
    {
        foreach (var indication in indications)
        {
            if (indication.indicatorTemplate == null)
                continue;
            var pointer = Instantiate(indication.indicatorTemplate, draggingArea);
            if (pointer.GetComponent<TutorialIndicator>() is { } indicator)
            {
                (indicator.offset, indicator.scale) = (indication.offset, indication.scale);
                indicator.PointAt(target, direction);
                indicator.OverrideCanvasOrder(indication.sortingOrder);
            }
            // Pointers are recorded even without a TutorialIndicator component, so that
            // RemoveTutorialIndicators can destroy them too.
            tutorialIndicators.Add(pointer);
        }
    }

    private void RemoveTutorialIndicators()
    {
        tutorialIndicators.ForEach(pointer => DestroyImmediate(pointer));
        tutorialIndicators.Clear();
    }
}
