/*
 * Turns taps and drops into changes of the fighter's gear and keeps the card holders on screen in
 * step. A tap either selects a card or, in equip mode, names the slot for the selected one;
 * TryEquipGearToSlot checks the move and EquipGearToSlot carries it out. The character's data is
 * changed first and the holders follow. equippedCardHolders maps each worn card to its holder in a
 * slot, and holders that come off are parked and stacked for reuse.
 */
namespace Kestrava.Game.Ui.Collections.Gears;

// Taps on cards and slots, equip attempts, and moving cards in and out of slots.
public sealed partial class GearEquipController
{
    private const string kNotEquippedError = "Trying to remove gear from equipped slot, but gear doesn't seem to be equipped!";
    /// <summary>
    /// Far enough out to keep a parked holder from being seen, as parking doesn't deactivate it.
    /// </summary>
    private static readonly Vector3 kParked = new(9999, 9999, 0);

    public void OnSelect(GearCardHolder holder)
    {
        // A holder selected by long press is left alone here, and so is an empty one.
        if (holder.GetSelectionMethod() == Card.ButtonSelectionMethod.LongPress || holder.GetGear() is not { } card)
            return;
        // The tutorial accepts a tap on the card it points at and ignores the rest.
        if (tutorialMode && card != pointedAtGear)
            return;

        if (equipMode)
        {
            // A worn card stands in for the slot under it. Cards outside the slots do nothing in
            // equip mode, and a refused equip leaves the mode on so that the player can try
            // another slot.
            if (holder.GetSlot() is { } slot && character?.HasEquipped(card) == true && TryEquipGearToSlot(selectedGear, slot))
                SetEquipMode(false);
            return;
        }

        lastCardHolder?.RefreshGearCard();
        lastCardHolder = holder;
        // A second tap on the selected card clears the selection, except in a tutorial, where it
        // selects the card again.
        if (card != selectedGear || tutorialMode)
        {
            SelectGear(card);
            loadoutsPanel.UpdateLoadoutsGearSelection(true, card);
        }
        else
        {
            DeselectGear();
            loadoutsPanel.UpdateLoadoutsGearSelection(false, null);
        }
    }

    public void OnTapGearSlot(GearCardSlot slot)
    {
        // The tutorial ignores slots until equip mode is on.
        if (character == null || (tutorialMode && !equipMode))
            return;

        var isAssistSlot = slot == assistCharacterGearSlot;
        var card = character.GetGearAtIndex(slot.GetIndex());
        if (!equipMode)
        {
            var panelShown = (isAssistSlot ? assistMovesPanel : movesPanel).ActiveSelf;
            // With the matching list open or a card in the slot, the tap selects that card, or
            // deselects if it is already selected or the slot is empty. An empty slot with its
            // list closed opens the list instead.
            if (panelShown || card != null)
            {
                if (card != null && card != selectedGear)
                    SelectGear(card);
                else
                    DeselectGear();
            }
            if (!panelShown && card == null)
                (isAssistSlot ? toggleAssistMoveView : toggleGearView).Raise();
            return;
        }

        // A tutorial fills empty slots but doesn't replace cards.
        if ((tutorialMode && card != null) || selectedGear == null)
            return;
        // True when both are assists or neither is. On a mismatch nothing happens and no message
        // appears, because TryEquipGearToSlot isn't reached.
        var kindMatches = (selectedGear.GetGearType() == GearType.Assist) == (slot.GetIndex() == Character.kAssistGearIndex);
        if (kindMatches && TryEquipGearToSlot(selectedGear, slot))
        {
            SetEquipMode(false);
            RefreshEquipButtons();
        }
    }

    public bool TryEquipGearToSlot(Gear? card, GearCardSlot slot)
    {
        if (character == null)
            return false;
        if (tutorialMode && character.GetGearAtIndex(slot.GetIndex()) != null)
            return false;

        // The character has the final word on whether the card fits. The null test on the next
        // line matters too: without a card the equip is skipped whatever the status.
        var status = character.CanEquipGearInSlot(slot.GetIndex(), card);
        if (status == Character.EquipGearStatus.Success && card != null)
        {
            EquipGearToSlot(card, slot);
            DeselectGear();
            GearEquipped?.Invoke();
            return true;
        }

        var message = Translated.Text(MessageFor(status));
        if (!string.IsNullOrEmpty(message))
            Catalog.ShowOneButtonPopup(message);
        return false;
    }

    /// <summary>The message of a refused equip; none for a card of the other kind, which is simply ignored.</summary>
    public static string MessageFor(Character.EquipGearStatus status) => status switch
    {
        Character.EquipGearStatus.InvalidIndex => "Character_Gear_Error_Locked_Slot",
        Character.EquipGearStatus.NotEnoughGearPoints => "Character_Gear_Error_Gear_Points",
        Character.EquipGearStatus.MultipleStrenght3Items => "Character_Gear_Error_Strength",
        Character.EquipGearStatus.DuplicateBB => "Character_Gear_Error_Duplicate",
        Character.EquipGearStatus.InvalidType => "",
        _ => "Character_Gear_Error_Generic",
    };

    /// <summary>A card dragged out of its slot and let go over the panel itself comes off the fighter.</summary>
    public void OnDrop(PointerEvent e)
    {
        if (character == null || e.Dragged?.GetComponent<GearCardHolder>() is not { } holder || holder.GetGear() is not { } card)
            return;
        // The holder must be the one on record for this card, so dragging the list's own copy of a
        // worn card doesn't take it off.
        if (equippedCardHolders.GetValueOrDefault(card) != holder || !character.HasEquipped(card))
            return;
        // Ends the drag before the holder is parked. It isn't reparented here, since
        // RemoveGearFromEquippedGearSlot gives it its new parent.
        holder.GetComponent<DragCard>()?.ForceDrop(reparent: false);
        character.RemoveGear(card);
        RemoveGearFromEquippedGearSlot(card, removeFromDict: true);
        RefreshGearPointsText();
        equipCallback?.Invoke();
    }

    /// <summary>
    /// Handles three cases: swapping two worn cards, moving a worn card to an empty slot, and
    /// putting on a new card, replacing the occupant if there is one. The slot helpers also run
    /// equipCallback, so it can be called more than once for one equip.
    /// </summary>
    private void EquipGearToSlot(Gear card, GearCardSlot slot)
    {
        if (character == null || (character.variantData.isInCompetitiveCollection && !card.gearData.isInCompetitiveCollection))
            return;
        int index = slot.GetIndex();
        var occupant = character.GetGearAtIndex(index);
        if (occupant == card)
            return;

        if (character.HasEquipped(card))
        {
            // Has to be read before the card is removed. With A in slot 1 dropped on B in slot 3,
            // both come off first, then A goes to 3 and B to 1, so no slot holds two cards in
            // between.
            int formerIndex = character.GetEquippedGearIndex(card);
            character.RemoveGear(card);
            if (occupant != null)
            {
                character.RemoveGear(occupant);
                character.EquipGear(index, card);
                character.EquipGear(formerIndex, occupant);
                SwapHolders(card, occupant);
            }
            else
            {
                character.EquipGear(index, card);
                PutGearInEquippedGearSlot(card, slot);
            }
        }
        else
        {
            if (occupant != null)
            {
                // The occupant's holder goes onto the stack here, and the new card can pick it up
                // again right after.
                character.RemoveGear(occupant);
                RemoveGearFromEquippedGearSlot(occupant, removeFromDict: true);
            }
            character.EquipGear(index, card);
            PutGearInEquippedGearSlot(card, slot);
        }
        RefreshGearPointsText();
        equipCallback?.Invoke();
    }

    private void SwapHolders(Gear card, Gear occupant)
    {
        // Both cards need a holder on record, each with a slot; a missing entry would throw. The
        // slots are read before either is changed, or one would be lost.
        var (moved, other) = (equippedCardHolders[card], equippedCardHolders[occupant]);
        var (movedSlot, otherSlot) = (moved.GetSlot(), other.GetSlot());
        moved.SetSlot(otherSlot);
        other.SetSlot(movedSlot);
        foreach (var (holder, slot) in new[] { (moved, otherSlot), (other, movedSlot) })
        {
            holder.Transform.SetParent(slot!.Anchor, keepWorldPlace: false);
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Transform.LocalScale = Vector3.One;
            // Without this, a later drag that is let go would return the card to its former slot.
            holder.GetComponent<DragCard>()?.SetSavedParent(slot.Anchor);
        }
    }

    private void PutGearInEquippedGearSlot(Gear card, GearCardSlot slot)
    {
        if (character == null)
            return;
        // A card moving between slots keeps its holder; a newly worn one takes a holder and is
        // recorded.
        if (!equippedCardHolders.TryGetValue(card, out var holder))
        {
            holder = TakeHolder();
            holder.SetObjectActive(true);
            holder.Populate(character, card);
            equippedCardHolders[card] = holder;
        }
        holder.Transform.SetParent(slot.Anchor, keepWorldPlace: false);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalScale = Vector3.One;
        // Cards placed during a tutorial aren't made draggable. Otherwise dragging is switched on
        // again, because a reused holder had it turned off when it was parked.
        if (!tutorialMode)
        {
            var drag = holder.GetComponent<DragCardGearEquip>() ?? holder.SceneObject.AddComponent<DragCardGearEquip>();
            drag.Enabled = true;
            drag.SetDragParent(draggingArea);
            drag.SetSavedParent(slot.Anchor);
        }
        holder.SetSlot(slot);
        holder.ShowGlow(card == selectedGear);
        inventoryCardHolders.GetValueOrDefault(card)?.SetEquipped(character, true);
        holder.SetPalette(character);
        RefreshEquipButtons();
        RefreshGearPointsText();
        equipCallback?.Invoke();
        // Equipping completes the tutorial step, so the markers, equip mode, selection and the
        // awaited card are cleared.
        if (tutorialMode)
        {
            RemoveTutorialIndicators();
            SetEquipMode(false);
            DeselectGear();
            pointedAtGear = null;
        }
        Managers.Get<EventManager>().Publish("GearEquipped", card);
    }

    /// <summary>
    /// Frees the holder and leaves the character's data to the caller. With removeFromDict false
    /// the entry remains and points at a pooled holder, so the caller must clear it. With quietly
    /// true the selection, buttons, points and callback are left alone.
    /// </summary>
    private void RemoveGearFromEquippedGearSlot(Gear card, bool removeFromDict, bool quietly = false)
    {
        if (!equippedCardHolders.TryGetValue(card, out var holder))
        {
            Log.Error(kNotEquippedError);
            return;
        }
        holder.SetSlot(null);
        if (removeFromDict)
            equippedCardHolders.Remove(card);
        if (holder.GetComponent<DragCardGearEquip>() is { } drag)
            drag.Enabled = false;
        Park(holder);
        // Stacked last, once it has no slot, can't be dragged and is out of sight.
        availableGearCardHolders.Push(holder);

        if (inventoryCardHolders.GetValueOrDefault(card) is { } listed)
        {
            listed.SetEquipped(character, false);
            // Another fighter may be wearing the same card, in which case its list entry takes
            // that fighter's palette.
            if (card.GetEquippingCharacter() is { } wearer && wearer != character)
                listed.SetPalette(wearer);
        }
        if (quietly)
            return;
        DeselectGear();
        RefreshEquipButtons();
        RefreshGearPointsText();
        equipCallback?.Invoke();
    }

    private GearCardHolder TakeHolder()
    {
        if (availableGearCardHolders.TryPop(out var holder))
            return holder;
        holder = KVManagers.CardManager.TakeGearCardHolder();
        // Subscribed when first taken from the card manager and not on reuse, so a recycled holder
        // doesn't report one tap twice.
        holder.Selected += OnSelect;
        return holder;
    }

    private void Park(GearCardHolder holder)
    {
        holder.Transform.SetParent(recycledScrollList.GetItemParent(), keepWorldPlace: false);
        holder.Transform.LocalPosition = kParked;
        holder.Transform.LocalScale = Vector3.One;
    }
}
