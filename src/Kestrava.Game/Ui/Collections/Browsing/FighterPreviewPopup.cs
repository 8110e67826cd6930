/*
 * Fills the popup from the Character passed as its context, using cards borrowed from the card
 * manager. Show stores the character and calls Populate, which takes one character card and lets
 * PopulateGear lock or unlock the slots and put a holder in those that have gear. The borrowed
 * holders are tracked in gearCardHolders until CleanGear returns them. FinishHidePopup runs
 * CleanUp before the base call, so the borrowed cards go back when the popup closes.
 */
namespace Kestrava.Game.Ui.Collections.Browsing;

/// <summary>A fighter that need not be owned: its card, its abilities and the cards in its slots, each of which can be read.</summary>
public sealed partial class FighterPreviewPopup : FramedPopup
{
    private const int kAssistSlotIndex = 6;

    [Authored] public RectTransform cardPosition = null!;
    [Authored] public FullAbilitiesView? fullAbilitiesView;
    [Authored] public List<GearCardSlot> gearSlots = [];
    [Authored] public GearCardSlot? assistMoveSlot;

    public Character? character;
    public CharacterCard? characterCard;
    /// <summary>
    /// Holders now on loan from the card manager. PutGearInEquippedGearSlot adds to the list and
    /// CleanGear empties it, so a holder placed by other means would not be returned.
    /// </summary>
    public readonly List<GearCardHolder> gearCardHolders = [];

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public override void Show()
    {
        base.Show();
        if (popupData.context is Character shown)
        {
            character = shown;
            Populate();
        }
    }

    public override void FinishHidePopup()
    {
        CleanUp();
        base.FinishHidePopup();
    }

    public void Populate()
    {
        if (character == null)
        {
            Hide();
            return;
        }

        // The card is taken once and reused while the popup keeps it, so calling Populate again
        // refreshes the same card instead of borrowing a second one. CleanUp sets the field to
        // null, and the next Populate takes a new card.
        characterCard ??= KVManagers.CardManager.TakeCharacterCard();
        characterCard.Transform.SetParent(cardPosition, keepWorldPlace: false);
        characterCard.RectTransform.AnchoredPosition = Vector2.Zero;
        characterCard.SetObjectActive(true);
        characterCard.PopulateFromCharacter(character);
        characterCard.SetShinyStatus(character.isShiny);
        characterCard.SetClickCallback(Card.kDoNothing);
        fullAbilitiesView?.Populate(character);
        PopulateGear(false);
    }

    /// <summary>
    /// Rebuilds the slots from scratch, returning earlier holders first so that a repeated call
    /// does not stack cards. With forceUnlockSlots set, the slots, including the assist slot, show
    /// as unlocked whatever the fighter has earned.
    /// </summary>
    public void PopulateGear(bool forceUnlockSlots)
    {
        if (character is not { } fighter)
            return;
        CleanGear();
        var count = forceUnlockSlots ? gearSlots.Count : fighter.GetGearSlotCount();
        for (int i = 0; i < gearSlots.Count; i++)
        {
            gearSlots[i].SetIndex(i);
            // With a count of 3, slots 0 to 2 are unlocked and slots 3 and 4 stay locked.
            gearSlots[i].SetUnlocked(i < count);
        }
        if (assistMoveSlot != null)
        {
            assistMoveSlot.SetIndex(kAssistSlotIndex);
            assistMoveSlot.SetUnlocked(forceUnlockSlots || fighter.CanEquipAssistMove());
        }

        var gears = fighter.GetGears();
        // Stops at the shorter of the two lists, and a null entry leaves its slot empty, so a
        // gear's position in the list decides its slot. Gear is placed whether or not that slot is
        // unlocked.
        for (int i = 0; i < gears.Count && i < gearSlots.Count; i++)
        {
            if (gears[i] is { } move)
                PutGearInEquippedGearSlot(move, gearSlots[i]);
        }
        if (fighter.GetAssistMove() is { } assist && assistMoveSlot != null)
            PutGearInEquippedGearSlot(assist, assistMoveSlot);
    }

    public void PutGearInEquippedGearSlot(Gear gear, GearCardSlot slot)
    {
        var holder = KVManagers.CardManager.TakeGearCardHolder();
        holder.SetObjectActive(true);
        holder.Populate(character, gear);
        holder.Transform.SetParent(slot.Anchor, keepWorldPlace: false);
        // Anchors, pivot, position and scale are set after the change of parent, which centres the
        // holder on the slot's anchor whatever values it came with.
        holder.RectTransform.AnchorMin = holder.RectTransform.AnchorMax = holder.RectTransform.Pivot = new(0.5f, 0.5f);
        (holder.Transform.LocalPosition, holder.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        holder.Also<CanvasGroup>();
        holder.Selected += OnGearSelected;
        gearCardHolders.Add(holder);
    }

    public void OnGearSelected(GearCardHolder holder)
    {
        // Ignores the press while a details popup is already the current one, so repeated presses
        // do not stack popups, and when the holder has no gear.
        if (Managers.Popups.GetCurrentPopup() is GearDetailsPopup || holder.GetGear() is not { } gear)
            return;
        Catalog.HideContextualPopup();
        Catalog.ShowGearDetailsPopup(gear, character);
    }

    public void CleanUp()
    {
        if (characterCard != null)
            KVManagers.CardManager.ReturnCharacterCard(characterCard);
        characterCard = null;
        CleanGear();
        CleanFullAbilitiesView();
    }

    public void CleanGear()
    {
        foreach (var holder in gearCardHolders)
        {
            // Unsubscribes before the holder goes back, since the next borrower would otherwise
            // have its presses answered by this popup as well.
            holder.Selected -= OnGearSelected;
            KVManagers.CardManager.ReturnGearCardHolder(holder);
        }
        gearCardHolders.Clear();
    }

    public void CleanFullAbilitiesView() => fullAbilitiesView?.Cleanup();

    /// <summary>Grants nothing: a preview gives no fighter.</summary>
    public void DEBUG_GrantCharacter() { }
}
