/*
 * Runs one row of the loadouts panel. The panel calls Init once after making the row and then
 * Populate, which borrows a pooled holder for each card through ShowCards; Cleanup gives the
 * holders back. The equipped marks, the glow and the reactions to sold or changed cards find their
 * holder in cardHolders. Presses on the row or on a card go up to the panel, which passes the
 * outcome back to its rows. Saving sends the worn cards to the server and redraws the row from the
 * answer, while equipping is left to the controller.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>One row of the loadouts panel: a saved loadout's cards, or an empty row to save into.</summary>
public sealed partial class GearLoadoutView : Behaviour
{
    /// <summary>Loadout rows keep the assist move in their sixth place, where the fighter keeps it at index 6.</summary>
    public const int kAssistSlotIndex = 5;

    [Authored] public List<GearCardSlot> gearSlots = [];
    [Authored] public GearCardSlot assistMoveSlot = null!;
    [Authored] public SceneObject buttonsParentGO = null!;
    [Authored] public AdvancedButton equipButton = null!;
    [Authored] public SceneObject? equipButtonHelper;
    [Authored] public AdvancedButton saveButton = null!;
    [Authored] public SceneObject? saveButtonHelper;
    [Authored] public Text gearPointsText = null!;
    [Authored] public SceneObject selectableAreaGO = null!;
    [Authored] public LayoutElement layoutElement = null!;
    [Authored] public Transform equippedGearTransform = null!;
    [Authored] public SceneObject equippedGO = null!;
    [Authored] public float selectedHeight = 160, deselectedHeight = 108;
    [Authored] public float selectedScale = 0.92f, deselectedScale = 0.87f;

    private GearEquipController? gearEquipController;
    private GearLoadoutsPanel? gearLoadoutsPanel;
    private Character? character;
    private GearLoadout? gearLoadout;
    /// <summary>
    /// Holders on loan from the card manager, by card. Whoever removes an entry must also
    /// unsubscribe OnSelect and return the holder, as Cleanup and OnGearSold do.
    /// </summary>
    private readonly Dictionary<Gear, GearCardHolder> cardHolders = [];
    private bool isSelected;
    /// <summary>
    /// The selected card as last told to this row, even if the row does not hold it; Glow ignores a
    /// card without a holder.
    /// </summary>
    private Gear? selectedGear;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public GearLoadout? GetGearLoadout() => gearLoadout;
    public bool GetIsSelected() => isSelected;
    public IReadOnlyCollection<Gear> GetShownGear() => cardHolders.Keys;

    /// <summary>
    /// With five gear slots, 0 to 4 give those, 5 gives the assist slot, and an index outside them
    /// gives null.
    /// </summary>
    public GearCardSlot? GetSlotAtIndex(int idx) => idx == kAssistSlotIndex ? assistMoveSlot : gearSlots.ElementAtOrDefault(idx);

    public int GetUsedGearPoints() => gearLoadout == null || character == null ? 0 : character.GetUsedGearPoints(gearLoadout.gearList);

    /// <summary>
    /// Call it once per row: a second call would subscribe again and run each handler twice.
    /// OnDestroy undoes the subscriptions.
    /// </summary>
    public void Init(GearEquipController controller, GearLoadoutsPanel panel)
    {
        (gearEquipController, gearLoadoutsPanel) = (controller, panel);
        controller.GearSold += OnGearSold;
        controller.GearUpgraded += OnGearUpdated;
        controller.GearLockStateChanged += OnGearUpdated;
    }

    /// <summary>
    /// Run Cleanup before switching to another loadout, because ShowCards only adds holders and
    /// leaves the former ones in place. A null loadout is allowed and gives an empty row with 0
    /// points used.
    /// </summary>
    public void Populate(Character fighter, GearLoadout? loadout)
    {
        (character, gearLoadout) = (fighter, loadout);
        // Appending the assist slot after five gear slots gives it index 5, the value of
        // kAssistSlotIndex.
        foreach (var (i, slot) in gearSlots.Append(assistMoveSlot).Index())
        {
            slot.SetIndex(i);
            slot.SetUnlocked(true);
            slot.SetSelected(false);
            slot.BringToFront(false);
            slot.SetObjectActive(true);
            if (gearEquipController != null)
                slot.SetGearEquipController(gearEquipController);
            slot.Enabled = false;
        }
        // SetSelected returns early when nothing changes, so a new row gets its deselected look
        // from here.
        if (!isSelected)
            ShowSelection(false);
        ShowCards();
        UpdateEquippedStatus();
        var selected = gearEquipController?.GetSelectedGear();
        UpdateGearSelection(selected != null, selected);
    }

    /// <summary>
    /// Unsubscribes before returning each holder, since a pooled holder may next show a card
    /// elsewhere and would still report to this row. The fighter, the loadout and isSelected stay,
    /// so the row can be filled again.
    /// </summary>
    public void Cleanup()
    {
        foreach (var (_, holder) in cardHolders)
        {
            holder.Selected -= OnSelect;
            KVManagers.CardManager.ReturnGearCardHolder(holder);
        }
        cardHolders.Clear();
        selectedGear = null;
    }

    public void SetSelected(bool selected)
    {
        if (selected == isSelected)
            return;
        isSelected = selected;
        ShowSelection(selected);
    }

    public void SetSaveable(bool saveable)
    {
        saveButton.SetInteractable(saveable);
        saveButtonHelper?.SetActive(!saveable);
    }

    /// <summary>
    /// A worn loadout shows its mark, with the button off and no hint. One that is not worn gets a
    /// live button if it can be equipped, and otherwise a dead button with the hint. Without a
    /// controller the check gives null, which counts as not equippable.
    /// </summary>
    public void SetEquipped(bool equipped)
    {
        equippedGO.SetActive(equipped);
        var equippable = gearEquipController?.VerifyIfLoadoutIsEquippable(gearLoadout, showPopups: false) == true;
        equipButton.SetInteractable(equippable && !equipped);
        equipButtonHelper?.SetActive(!equippable && !equipped);
    }

    /// <summary>The fighter wears exactly this loadout: the same cards in the same order, empty slots aside, and the same assist.</summary>
    public bool IsEquipped() => character != null && gearLoadout != null && gearLoadout.HasAnyGearsEquipped()
        && gearLoadout.HasSameGear(character.GetGears(), character.GetAssistMove());

    public void UpdateEquippedStatus()
    {
        SetEquipped(IsEquipped());
        if (character == null)
            return;
        // OfType drops the empty slots and a missing assist, and worn cards that this row does not
        // show are passed over.
        foreach (var card in character.GetGears().Append(character.GetAssistMove()).OfType<Gear>())
        {
            if (cardHolders.TryGetValue(card, out var holder))
            {
                holder.SetEquipped(character, false);
                holder.RefreshGearCard();
            }
        }
    }

    /// <summary>
    /// Moves the glow from the former card to the new one. If both are the same card, it is not
    /// switched off in between.
    /// </summary>
    public void UpdateGearSelection(bool selected, Gear? gear)
    {
        if (!selected)
        {
            Glow(selectedGear, false);
            selectedGear = null;
            return;
        }
        if (selectedGear != gear)
            Glow(selectedGear, false);
        selectedGear = gear;
        Glow(gear, true);
    }

    /// <summary>
    /// Each row hears of each sale, so a card without a holder here is ignored. Only the row's
    /// picture and marks are brought up to date; the loadout's own list is not changed here.
    /// </summary>
    public void OnGearSold(Gear gear)
    {
        if (!cardHolders.Remove(gear, out var holder))
            return;
        if (selectedGear == gear)
            selectedGear = null;
        holder.Selected -= OnSelect;
        KVManagers.CardManager.ReturnGearCardHolder(holder);
        UpdateEquippedStatus();
        ShowPoints();
    }

    public void OnGearUpdated(Gear gear)
    {
        if (!cardHolders.TryGetValue(gear, out var holder))
            return;
        holder.SetEquipped(character, false);
        holder.RefreshGearCard();
    }

    public void Vui_LoadoutPressed() => gearLoadoutsPanel?.GearLoadoutPressed(this);

    /// <summary>
    /// Saves what the fighter wears now, not what the row shows. With nothing worn it does nothing,
    /// and a worn set that already matches an active row is refused with a popup.
    /// </summary>
    public void Vui_SaveLoadout()
    {
        if (character == null || gearLoadoutsPanel == null || !character.HasAnyGearsOrAssistEquipped())
            return;
        if (gearLoadoutsPanel.IsLoadoutEquipped())
        {
            Catalog.ShowOneButtonPopup("Popup_Loadouts_Error_Duplicated");
            return;
        }
        var loadoutId = gearLoadout?.backendId ?? "";
        var (gears, assist) = (character.GetGears().ToList(), character.GetAssistMove());
        // A row without a saved id is stored at once. One with an id would be overwritten, so the
        // player confirms first, and the list copied above holds the cards as they were at the
        // press.
        if (loadoutId.Length == 0)
            HandleSaveLoadoutRequest(loadoutId, gears, assist);
        else
            Catalog.ShowTwoButtonPopup("Popup_Loadouts_Warning_Overwrite", () => HandleSaveLoadoutRequest(loadoutId, gears, assist));
    }

    public void Vui_EquipLoadout()
    {
        if (gearEquipController == null || gearLoadout is not { backendId.Length: > 0 } loadout || !loadout.HasAnyGearsEquipped())
            return;
        // Read before equipping, so that the same card can be selected again once the loadout is
        // on.
        var remembered = gearEquipController.GetSelectedGear();
        gearEquipController.TryEquipLoadout(loadout, equipped =>
        {
            if (!equipped)
                return;
            gearLoadoutsPanel?.UpdateEquippedAndSaveableLoadouts();
            if (remembered != null)
                gearEquipController.UpdateExternalGearSelection(true, remembered);
            KVManagers.MetricsManager.LogGearLoadoutEquipped(loadout, character);
        });
    }

    protected override void OnDestroy()
    {
        if (gearEquipController == null)
            return;
        gearEquipController.GearSold -= OnGearSold;
        gearEquipController.GearUpgraded -= OnGearUpdated;
        gearEquipController.GearLockStateChanged -= OnGearUpdated;
    }

    private void HandleSaveLoadoutRequest(string loadoutId, List<Gear?> gears, AssistMove? assist)
    {
        if (character?.GetBaseData() is not { } baseData)
            return;
        // The fighter at the time of sending. If the row has moved on to another one when the
        // answer comes, the answer must not be drawn here.
        var fighter = character;
        var request = new SaveGearLoadoutRequest(baseData.guid, loadoutId, gears, assist);
        LoadingUI.I?.ShowCenterLoading();
        // Off while the request runs, so that a second press cannot send it again;
        // UpdateLoadoutsSaveableStatus sets it anew afterwards.
        saveButton.SetInteractable(false);
        request.Send(() =>
        {
            LoadingUI.I?.HideCenterLoading();
            if (!request.Succeeded() || request.GetGearLoadoutServerData() is not { } record)
            {
                gearLoadoutsPanel?.UpdateLoadoutsSaveableStatus();
                /// <summary>
                /// Hands over Vui_SaveLoadout rather than the request, so that another try repeats
                /// the checks and reads the worn cards afresh.
                /// </summary>
                Catalog.HandleFailedNetworkRequest(request, null, Vui_SaveLoadout);
                return;
            }
            if (character != fighter)
                return;
            // The old holders must go first: ShowCards skips a card that has one, so a card that
            // moved from slot 0 to slot 2 would stay in slot 0.
            Cleanup();
            // The first save into an empty row creates the loadout and adds it to the profile;
            // later saves update that same object in place.
            if (gearLoadout == null)
            {
                gearLoadout = new GearLoadout();
                Managers.Get<Profile>().AddGearLoadout(baseData, gearLoadout);
            }
            gearLoadout.UpdateFromGearLoadoutServerData(record);
            ShowCards();
            UpdateEquippedStatus();
            gearLoadoutsPanel?.UpdateLoadoutsSaveableStatus();
            if (gearLoadoutsPanel?.AreStatsShowing() == true)
                gearLoadoutsPanel.PopulateStatsWithSelectedGearLoadout();
            var selected = gearEquipController?.GetSelectedGear();
            UpdateGearSelection(selected != null, selected);
            KVManagers.MetricsManager.LogGearLoadoutSaved(gearLoadout, fighter);
        });
    }

    private void ShowSelection(bool selected)
    {
        buttonsParentGO.SetActive(selected);
        selectableAreaGO.SetActive(!selected);
        var scale = selected ? selectedScale : deselectedScale;
        equippedGearTransform.LocalScale = new(scale, scale, 1);
        layoutElement.PreferredHeight = selected ? selectedHeight : deselectedHeight;
        // The new height moves the neighbouring rows, so the parent has to be laid out again.
        if (Transform.Parent is RectTransform parent)
            UiLayout.MarkDirty(parent);
    }

    private void ShowCards()
    {
        if (character == null || gearLoadout == null)
        {
            ShowPoints();
            return;
        }
        foreach (var (i, card) in gearLoadout.gearList.Append(gearLoadout.assistMove).Index())
        {
            if (card == null || cardHolders.ContainsKey(card))
                continue;
            // The assist goes by its type, whatever its index; gear goes by its place in the list.
            // With five slots, gear at index 5 or beyond finds no slot and is skipped.
            var slot = card.GetGearType() == GearType.Assist ? assistMoveSlot : gearSlots.ElementAtOrDefault(i);
            if (slot == null)
                continue;
            var holder = KVManagers.CardManager.TakeGearCardHolder();
            holder.Populate(character, card);
            holder.SetObjectActive(true);
            holder.Transform.SetParent(slot.Anchor, keepWorldPlace: false);
            // A pooled holder may keep the place and scale of its last use, so both are reset
            // under the new anchor.
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Transform.LocalScale = Vector3.One;
            holder.Selected += OnSelect;
            holder.Also<CanvasGroup>();
            cardHolders[card] = holder;
        }
        ShowPoints();
    }

    /// <summary>
    /// Gives text such as "7 / 20", or "0 / 0" without a fighter.
    /// </summary>
    private void ShowPoints() => gearPointsText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}",
        GetUsedGearPoints(), character?.GetTotalGearPoints() ?? 0);

    /// <summary>
    /// Cards answer only in the selected row, and not to a long press. Pressing the selected card
    /// again sends false and clears the selection; another card sends true.
    /// </summary>
    private void OnSelect(GearCardHolder holder)
    {
        if (!isSelected || holder.GetSelectionMethod() == Card.ButtonSelectionMethod.LongPress || holder.GetGear() is not { } card)
            return;
        gearLoadoutsPanel?.UpdateGlobalGearSelection(card != selectedGear, card);
    }

    private void Glow(Gear? card, bool on)
    {
        if (card != null && cardHolders.TryGetValue(card, out var holder))
            holder.ShowGlow(on);
    }
}
