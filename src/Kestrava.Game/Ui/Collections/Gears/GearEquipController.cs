/*
 * Shows one fighter at a time and leads a card from selection to a slot. Init binds the details
 * view, Populate fills the slots at once and requests the collections, TakeCollections fills the
 * lists when the answers arrive, and Clear gives the holders back. SelectGear and DeselectGear
 * maintain selectedGear, and SetEquipMode maintains equipMode; the buttons, glows and slot
 * highlights are derived from these two and from the fighter. The populations counter ties late
 * answers to the population that asked for them. Changes to the fighter are reported to the screen
 * through equipCallback.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>
/// The gear equip mode of the fighter screen: the fighter's five gear slots and its assist slot, the lists of its cards and of
/// the assist moves, the gear-point budget and the loadouts. It changes only the fighter in memory; the screen saves it.
/// </summary>
public sealed partial class GearEquipController : Behaviour, IDropHandler
{
    public const float kGearSlotScale = 0.82f;
    public const float kGearSlotScaleSyncPvp = 1.0f;

    /// <summary>
    /// Static, so it is shared by every instance and holds the value given to the latest Populate.
    /// </summary>
    public static bool tutorialMode;
    /// <summary>
    /// The two sort settings are static and outlive a controller. Populate resets them, so that one
    /// fighter's filters do not carry over to the next.
    /// </summary>
    public static readonly GearSortAndFilter gearSortAndFilter = new();
    public static readonly AssistMoveSortAndFilter assistMoveSortAndFilter = new();

    public event Action<Gear>? GearSold;
    public event Action<Gear>? GearUpgraded;
    public event Action<Gear>? GearLockStateChanged;
    public event Action? GearEquipped;

    [Authored] public RecycledScrollList recycledScrollList = null!;
    [Authored] public RecycledScrollList assistRecycledScrollList = null!;
    [Authored] public SceneObject? filterSortIconGO;
    [Authored] public SceneObject? activeFilterSortGlowGO;
    [Authored] public SceneObject? assistFilterSortIconGO;
    [Authored] public SceneObject? activeAssistFilterSortGlowGO;

    /// <summary>Says, beside the assists, that the fighter's tier carries none.</summary>
    [Authored] public SceneObject? assistsNeedTierGO;
    [Authored] public SortAndFilterUI? sortAndFilter;
    [Authored] public List<GearCardSlot> gearSlots = [];
    [Authored] public GearCardSlot assistCharacterGearSlot = null!;
    [Authored] public Transform draggingArea = null!;
    [Authored] public Text gearPointsText = null!;
    [Authored] public Button equipButton = null!;
    [Authored] public SceneObject unequipButton = null!;
    [Authored] public SceneObject cancelButton = null!;
    [Authored] public SceneObject screenDim = null!;
    [Authored] public SceneObject equipInstructions = null!;
    [Authored] public SceneObject gearDetailsButtons = null!;
    [Authored] public GearDetailsView gearDetails = null!;
    [Authored] public Signal toggleGearView = new();
    [Authored] public Signal toggleAssistMoveView = new();
    [Authored] public GearLoadoutsPanel loadoutsPanel = null!;
    [Authored] public Button? loadoutsButton;
    [Authored] public SceneObject movesPanel = null!;
    [Authored] public SceneObject assistMovesPanel = null!;
    [Authored] public SceneObject buttonsFooter = null!;

    /// <summary>Takes the cards let go of over the lists, while a list shows; the screen's other panels lie there otherwise.</summary>
    [Authored] public SceneObject? dropArea;

    private Character? character;
    /// <summary>
    /// Null means that no collection has arrived or that Clear has run; an empty list means that it
    /// arrived without cards.
    /// </summary>
    private List<Gear>? gearCollection;
    /// <summary>
    /// Scroll indices refer to this list, not to gearCollection.
    /// </summary>
    private List<Gear> filteredAndSortedGearCollection = [];
    private List<Gear>? assistMoveCollection;
    private List<Gear> filteredAndSortedAssistMoveCollection = [];
    private Gear? selectedGear;
    private bool equipMode;
    private Action? equipCallback;
    private Action<bool>? gearDetailsActiveStateChanged;
    /// <summary>
    /// Holders that left a list wait here for reuse. OnRemoveGearScrollItem pushes them and Clear
    /// hands them back to the card manager.
    /// </summary>
    private readonly Stack<GearCardHolder> availableGearCardHolders = new();
    /// <summary>
    /// Holds cards from both lists, but only those that have a list item at the moment. A worn card
    /// can be here and in equippedCardHolders at once, with two different holders.
    /// </summary>
    private readonly Dictionary<Gear, GearCardHolder> inventoryCardHolders = [];
    private readonly Dictionary<Gear, GearCardHolder> equippedCardHolders = [];
    private GearCardHolder? lastCardHolder;
    private readonly List<SceneObject> tutorialIndicators = [];
    private Gear? pointedAtGear;
    /// <summary>
    /// Raised by Populate and by Clear. An answer whose number no longer matches is stale.
    /// </summary>
    private int populations;

    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static bool IsCompetitive => Managers.Get<EventsManager>().GetIsCurrentEventCompetitiveSyncPvp();

    public Character? GetCharacter() => character;
    public Gear? GetSelectedGear() => selectedGear;
    public bool IsInEquipMode() => equipMode;
    public IReadOnlyList<Gear> GetShownGear(bool forAssists) => forAssists ? filteredAndSortedAssistMoveCollection : filteredAndSortedGearCollection;

    /// <summary>
    /// To be called once per controller: the three events are added to, so a second call would make
    /// each handler run twice. OnDestroy takes them off again.
    /// </summary>
    public void Init()
    {
        gearDetails.GearSold += OnGearSold;
        gearDetails.GearUpgraded += OnGearUpgraded;
        gearDetails.GearLockStateChanged += OnGearLockStateChanged;
        gearDetails.ClosePressed = Vui_CloseGearDetails;
    }

    /// <summary>
    /// The fighter is stored first, because the refreshes below read the field. The callback runs
    /// only after both collections have arrived, and not at all if the population has been
    /// superseded.
    /// </summary>
    public void Populate(Character fighter, Action? onEquip, bool isTutorial, Action? callback)
    {
        (character, equipCallback, tutorialMode) = (fighter, onEquip, isTutorial);
        gearDetails.SetTutorialMode(isTutorial);
        HidePopups();
        RefreshEquipButtons();
        RefreshEquippedGearSlotPositions();

        int slotCount = fighter.GetGearSlotCount();
        foreach (var (i, slot) in gearSlots.Index())
        {
            slot.SetIndex(i);
            slot.SetGearEquipController(this);
            // With three gear slots, indices 0 to 2 are unlocked and the rest are locked.
            slot.SetUnlocked(i < slotCount);
        }
        assistCharacterGearSlot.SetGearEquipController(this);
        assistCharacterGearSlot.SetUnlocked(fighter.CanEquipAssistMove());
        assistsNeedTierGO?.SetActive(!fighter.CanEquipAssistMove());
        // This has to follow the unlocking, since the highlights and the equip button ask the
        // slots whether they are unlocked.
        SetEquipMode(false);

        // The position in the fighter's gear is the slot index. Null entries leave their slot
        // alone, and positions beyond the authored slots are skipped.
        foreach (var (i, card) in fighter.GetGears().Index())
        {
            if (card != null && i < gearSlots.Count)
                PutGearInEquippedGearSlot(card, gearSlots[i]);
        }
        if (fighter.GetAssistMove() is { } assist)
            PutGearInEquippedGearSlot(assist, assistCharacterGearSlot);
        RefreshGearPointsText();

        gearSortAndFilter.Reset();
        assistMoveSortAndFilter.Reset();
        var competitive = IsCompetitive;
        sortAndFilter?.SetObjectActive(competitive);
        filterSortIconGO?.SetActive(!competitive);
        assistFilterSortIconGO?.SetActive(!competitive);
        if (competitive)
            sortAndFilter?.Set(gearSortAndFilter, fighter.variantData.isInCompetitiveCollection);

        // A later population wins: answers for a fighter that has been left are dropped.
        int population = ++populations;
        // The assists are requested once the fighter's cards are there. If fighter A was
        // population 1 and B is population 2, A's answer still carries 1 and is dropped together
        // with its callback. The assists are copied into a list of this controller, so a sale
        // removes the card from that copy.
        Player.GetGearFor(fighter.GetBaseData(), cards => Player.GetAssistMoveCollectionList(assists =>
        {
            if (population == populations && character == fighter)
                TakeCollections(fighter, cards, [.. assists], competitive, callback);
        }));
    }

    /// <summary>
    /// The footer follows the latest call, whichever list it was for. When switching lists, hide
    /// the old one before showing the new one, or the footer ends up hidden.
    /// </summary>
    public void SetVisible(bool show, bool forAssists)
    {
        (forAssists ? assistMovesPanel : movesPanel).SetActive(show);
        buttonsFooter.SetActive(show);
        // Read after the panel has been switched, so the drop area stays active as long as either
        // list shows.
        dropArea?.SetActive(movesPanel.ActiveSelf || assistMovesPanel.ActiveSelf);
        if (!show)
            return;
        UpdateSortAndFilterIconGlow(forAssists);
        if (!tutorialMode)
            Managers.Get<ProgressionManager>().ShowGearLoadoutsUnlockIfNeeded();
    }

    public void HidePopups()
    {
        DeselectGear();
        loadoutsPanel.ChangeVisibility(false);
    }

    /// <summary>
    /// Unlike HidePopups, this closes only the loadout stats and leaves the loadouts panel as it
    /// is.
    /// </summary>
    public void HideInspectionPopups()
    {
        DeselectGear();
        loadoutsPanel.ChangeStatsPopupVisibility(false);
    }

    public void SetIsListeningToGearDetailsActiveStateChanged(bool isListening, Action<bool>? callback)
    {
        if (isListening)
            gearDetailsActiveStateChanged += callback;
        else
            gearDetailsActiveStateChanged -= callback;
    }

    public void Clear()
    {
        // Raising the counter makes answers still on their way to the old fighter count as stale.
        populations++;
        gearDetails.Release();
        (selectedGear, lastCardHolder, equipMode) = (null, null, false);
        // The entries stay in the dictionary during the loop, because it is cleared as a whole
        // further down.
        foreach (var card in equippedCardHolders.Keys.ToArray())
            RemoveGearFromEquippedGearSlot(card, removeFromDict: false, quietly: true);
        // The lists are cleared before the stack is drained, so that holders they return through
        // OnRemoveGearScrollItem are handed back in the same pass.
        recycledScrollList.ClearAndReset();
        assistRecycledScrollList.ClearAndReset();
        while (availableGearCardHolders.TryPop(out var holder))
        {
            // The drag component and the selection handler belong to this screen. They come off
            // before the holder is returned, or its next user would inherit them.
            if (holder.GetComponent<DragCardGearEquip>() is { } drag)
                Destroy(drag);
            holder.Selected -= OnSelect;
            KVManagers.CardManager.ReturnGearCardHolder(holder);
        }
        loadoutsPanel.Cleanup();
        inventoryCardHolders.Clear();
        equippedCardHolders.Clear();
        (gearCollection, assistMoveCollection) = (null, null);
        filteredAndSortedGearCollection = [];
        filteredAndSortedAssistMoveCollection = [];
        // A normalized position of (0, 1) is the top of the list, so the next fighter's cards
        // start there.
        recycledScrollList.GetScrollRect().NormalizedPosition = Vector2.UnitY;
        assistRecycledScrollList.GetScrollRect().NormalizedPosition = Vector2.UnitY;
        character = null;
    }

    /// <summary>Refreshes the points text and tells the screen; meant for events bound in a layout.</summary>
    public void CompleteEquipAction()
    {
        RefreshGearPointsText();
        equipCallback?.Invoke();
    }

    /// <summary>
    /// No card moves yet: this only turns on equip mode, in which a slot is then chosen. If another
    /// fighter wears the card, the mode waits for the player's consent.
    /// </summary>
    public void Vui_EquipGear()
    {
        if (selectedGear == null)
            return;
        if (selectedGear.GetEquippingCharacter() is { } wearer && wearer != character)
        {
            var text = Translated.Format("Character_Gear_Warning_Stealing",
                Translated.Text(wearer.GetBaseData()?.displayName ?? ""), Translated.Text(wearer.variantData?.displayVariantName ?? ""));
            Catalog.ShowTwoButtonPopup(text, () => SetEquipMode(true));
        }
        else
        {
            SetEquipMode(true);
        }
    }

    public void Vui_UnequipGear()
    {
        if (selectedGear == null || character == null || !character.HasEquipped(selectedGear))
            return;
        var card = selectedGear;
        character.RemoveGear(card);
        RemoveGearFromEquippedGearSlot(card, removeFromDict: true);
    }

    /// <summary>
    /// The tutorial step cannot be cancelled; SetEquipMode hides the cancel button for the same
    /// reason.
    /// </summary>
    public void Vui_CancelEquip()
    {
        if (!tutorialMode)
            SetEquipMode(false);
    }

    public void Vui_CloseGearDetails()
    {
        // The card is deselected first, so that SetEquipMode works out buttons and highlights
        // without it. The loadouts panel then drops its own mark.
        DeselectGear();
        SetEquipMode(false);
        loadoutsPanel.UpdateLoadoutsGearSelection(false, null);
    }

    public void Vui_OpenLoadouts()
    {
        if (character == null)
            return;
        // Details and stats are closed before the panel opens, so that they do not lie over it.
        HideInspectionPopups();
        loadoutsPanel.Populate(character);
        loadoutsPanel.ChangeVisibility(true);
    }

    public void Vui_CloseLoadouts() => loadoutsPanel.ChangeVisibility(false);

    /// <summary>The move list holds one fighter's cards only, so it offers no filters by fighter.</summary>
    public void Vui_FilterAndSortButtonClicked(bool forAssist) =>
        Catalog.ShowSortAndFilterPopup(forAssist ? assistMoveSortAndFilter : gearSortAndFilter, showBaseCharacterFilters: forAssist);

    /// <summary>
    /// The settings are static and would keep calling a disabled controller, so the handlers are
    /// attached only between OnEnable and OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        gearSortAndFilter.SortAndFilterChanged += OnGearSortChanged;
        assistMoveSortAndFilter.SortAndFilterChanged += OnAssistSortChanged;
    }

    protected override void OnDisable()
    {
        gearSortAndFilter.SortAndFilterChanged -= OnGearSortChanged;
        assistMoveSortAndFilter.SortAndFilterChanged -= OnAssistSortChanged;
    }

    protected override void OnDestroy()
    {
        gearDetails.GearSold -= OnGearSold;
        gearDetails.GearUpgraded -= OnGearUpgraded;
        gearDetails.GearLockStateChanged -= OnGearLockStateChanged;
    }

    private void TakeCollections(Character fighter, List<Gear> cards, List<Gear> assists, bool competitive, Action? callback)
    {
        (gearCollection, assistMoveCollection) = (cards, assists);
        // A fighter from the competitive collection gets two empty lists outside a competitive
        // event, whatever cards were delivered.
        if (fighter.variantData.isInCompetitiveCollection && !competitive)
            (gearCollection, assistMoveCollection) = ([], []);
        filteredAndSortedGearCollection = gearSortAndFilter.ApplySortAndFilters(gearCollection);
        filteredAndSortedAssistMoveCollection = assistMoveSortAndFilter.ApplySortAndFilters(assistMoveCollection);
        // The counts come from the filtered collections, which must be in place by now because the
        // list callbacks index into them.
        recycledScrollList.PopulateOrRefresh(filteredAndSortedGearCollection.Count, OnAddMoveScrollItem, OnRemoveGearScrollItem);
        assistRecycledScrollList.PopulateOrRefresh(filteredAndSortedAssistMoveCollection.Count, OnAddAssistMoveScrollItem, OnRemoveGearScrollItem);
        loadoutsPanel.ResetStatsDummyCharacter();
        loadoutsButton?.SetObjectActive(!Managers.Get<ProgressionManager>().IsGearLoadoutsLocked() && !competitive);
        callback?.Invoke();
    }

    private void RefreshEquippedGearSlotPositions()
    {
        var competitive = IsCompetitive;
        assistCharacterGearSlot.SetObjectActive(!competitive);
        int b = competitive ? 0 : 1, n = gearSlots.Count;
        foreach (var (i, slot) in gearSlots.Index())
        {
            // The width is split into n + b equal columns, and x is the middle of column b + i.
            // With five slots and the assist slot shown, b is 1 and x runs from 3/12 to 11/12,
            // leaving the first column free. In a competitive event b is 0 and x runs from 0.1 to
            // 0.9.
            float x = (2f * (b + i) + 1) / (2f * (n + b));
            (slot.RectTransform.AnchorMin, slot.RectTransform.AnchorMax) = (new(x, 1), new(x, 1));
            float scale = competitive ? kGearSlotScaleSyncPvp : kGearSlotScale;
            slot.Transform.LocalScale = new(scale, scale, 1);
        }
    }

    private void RefreshEquipButtons()
    {
        var worn = selectedGear != null && character?.HasEquipped(selectedGear) == true;
        // Equip and unequip exclude each other. Without a selection the equip button is the one
        // shown, but it cannot be pressed.
        equipButton.SetObjectActive(!worn);
        equipButton.Interactable = selectedGear != null && HasSlotFor(selectedGear);
        unequipButton.SetActive(worn);
    }

    // A fighter whose tier has no assist slot, or whose slots are all still locked, has nowhere to put the card.
    private bool HasSlotFor(Gear gear) => gear.GetGearType() == GearType.Assist
        ? !IsCompetitive && assistCharacterGearSlot.IsUnlocked()
        : gearSlots.Any(slot => slot.IsUnlocked());

    private void SetEquipMode(bool on)
    {
        equipMode = on;
        screenDim.SetActive(on);
        equipInstructions.SetActive(on);
        cancelButton.SetActive(on && !tutorialMode);
        gearDetailsButtons.SetActive(!on);
        // The equip button is hidden while a slot is being chosen; afterwards RefreshEquipButtons
        // decides between equip and unequip again.
        if (on)
            equipButton.SetObjectActive(false);
        else
            RefreshEquipButtons();
        loadoutsButton?.Interactable = !on;

        var assist = selectedGear?.GetGearType() == GearType.Assist;
        // The tutorial lights only unlocked slots that are empty: with three unlocked and slot 0
        // filled, slots 1 and 2. Otherwise every unlocked gear slot lights, filled or not, unless
        // the card is an assist.
        foreach (var slot in gearSlots)
            Highlight(slot, on && slot.IsUnlocked() && (tutorialMode ? character?.GetGearAtIndex(slot.GetIndex()) == null : !assist));
        Highlight(assistCharacterGearSlot, on && !tutorialMode && assist && assistCharacterGearSlot.IsUnlocked());
        if (on && tutorialMode)
            Managers.Get<EventManager>().Publish("GearEquipModeActive");
    }

    /// <summary>A lifted slot draws, and takes presses, just above the screen that holds it, so above the dimming.</summary>
    private void Highlight(GearCardSlot slot, bool on)
    {
        slot.SetSelected(on);
        slot.BringToFront(on);
        // The search starts at the parent, so it finds the canvas this controller lies in. If that
        // one sorts at 10, the slot sorts at 11.
        if (on && slot.GetComponent<Canvas>() is { } own && Transform.Parent?.GetComponentInParent<Canvas>() is { } screen)
            own.SortingOrder = screen.SortingOrder + 1;
    }

    private void SelectGear(Gear card)
    {
        // The stats must close first: while they show, SetGearDetailsVisible leaves the back key
        // alone and the details would not receive it.
        loadoutsPanel.ChangeStatsPopupVisibility(false);
        if (selectedGear != null && selectedGear != card)
            GlowHolders(selectedGear, false);
        gearDetails.Populate(card, character, false, true);
        SetGearDetailsVisible(true);
        gearDetailsActiveStateChanged?.Invoke(true);
        // Set before the buttons are refreshed, because RefreshEquipButtons reads the field and
        // not the argument.
        selectedGear = card;
        GlowHolders(card, true);
        RefreshEquipButtons();
        if (tutorialMode)
            RemoveTutorialIndicators();
        Managers.Get<EventManager>().Publish("GearSelected", card);
    }

    private void DeselectGear()
    {
        // Listeners hear of the change only if a card was selected, so repeated calls do not
        // notify them again. The view is hidden in either case.
        if (selectedGear != null)
        {
            var card = selectedGear;
            gearDetails.Populate(null);
            // Cleared before the buttons are refreshed, so that they reflect an empty selection;
            // the local copy still finds the holders whose glow must go out.
            selectedGear = null;
            GlowHolders(card, false);
            RefreshEquipButtons();
            gearDetailsActiveStateChanged?.Invoke(false);
        }
        SetGearDetailsVisible(false);
    }

    private void SetGearDetailsVisible(bool visible)
    {
        gearDetails.SceneObject.SetActive(visible);
        if (!visible)
            gearDetails.Release();
        if (!loadoutsPanel.AreStatsShowing())
            RouteBackKey();
    }

    /// <summary>The back key closes what lies on top: the stats of a loadout, the card's details, then the loadouts panel.</summary>
    public void RouteBackKey()
    {
        // With details open over the loadouts panel, the first press closes the details. That
        // hides the view, which routes the key anew, so the second press closes the panel. With
        // nothing open, null removes the callback.
        Action? back = loadoutsPanel.AreStatsShowing() ? () => loadoutsPanel.ChangeStatsPopupVisibility(false)
            : gearDetails.SceneObject.ActiveSelf ? Vui_CloseGearDetails
            : loadoutsPanel.SceneObject.ActiveSelf ? Vui_CloseLoadouts
            : null;
        KVInputManager.I?.SetLowPriorityCustomCallback(back);
    }

    /// <summary>
    /// A card scrolled out of view has no list holder and is skipped here; AddScrollItem sets its
    /// glow when it returns.
    /// </summary>
    private void GlowHolders(Gear card, bool on)
    {
        inventoryCardHolders.GetValueOrDefault(card)?.ShowGlow(on);
        equippedCardHolders.GetValueOrDefault(card)?.ShowGlow(on);
    }

    private void RefreshGearPointsText()
    {
        if (character == null)
            return;
        // Shows used points before the total, for example 7 / 10, with the same digits in every
        // culture.
        gearPointsText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", character.GetUsedGearPoints(), character.GetTotalGearPoints());
    }
}
