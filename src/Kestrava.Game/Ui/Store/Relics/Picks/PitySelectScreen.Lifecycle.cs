/*
 * Drives the screen through its game state. Entering waits for the player's collection, loads the
 * saved picks, fills the slots and then the list, and only then reveals the screen; leaving offers
 * to save changed picks, drops cards still in the air and empties the list. Cards come from the
 * shared card manager, circulate through `availableCharacterCards` while the list scrolls, and go
 * back once the state manager reports that this state was left.
 */
namespace Kestrava.Game.Ui.Store.Relics.Picks;

// Entering and leaving, and the cards that the list and the slots take from the pool.
public sealed partial class PitySelectScreen
{
    private const string kInOutClip = "InOut";
    private const float kCameraSeconds = 1;

    protected override void Wake()
    {
        base.Wake();
        var state = RequireComponent<GameState>();
        state.StateEntered += OnStateEntered;
        state.StateExited += OnStateExited;
    }

    /// <summary>
    /// Kept so that `OnDestroy` unsubscribes from the very manager that `Start` subscribed to,
    /// without looking it up during teardown; it is null if `Start` never ran.
    /// </summary>
    private GameStateManager? heardStates;

    // The state manager outlives the menus: a screen that stayed on its event would keep the whole destroyed scene alive.
    protected override void Start() => (heardStates = Managers.GameState).StateChanged += OnStateChanged;

    protected override void OnDestroy()
    {
        heardStates?.StateChanged -= OnStateChanged;
        heardStates = null;
        // The sorter is static and outlives the screen, so a screen destroyed while still entered
        // must let go of it here. After a normal exit the handler is already gone and removing it
        // again does nothing.
        characterSortAndFilter.SortAndFilterChanged -= OnCharacterSortOrFilterChanged;
    }

    public IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        // A missing context, or one of another type, opens the gold picks, the default tier.
        currentContext = context as PitySelectScreenContext ?? new PitySelectScreenContext();
        // From here until `listBuilt` is set, a change of sorting or filtering only updates the
        // glow, as there is no list to repopulate yet.
        characterSortAndFilter.SortAndFilterChanged += OnCharacterSortOrFilterChanged;
        var delivered = false;
        Managers.Get<Profile>().GetCharacterCollection(false, _ => delivered = true);
        while (!delivered)
            yield return null;
        characterSortAndFilter.SetCustomFilterFunction(static _ => false);
        // Must come before the list is built, since `GetAllByTier` leaves out the fighters that
        // are already picked.
        FetchTeamCharacters();
        fightButtonText.SetTranslation("Finish");
        // Stays off until `CheckFinishReady` sees a changed and full set, so untouched picks can't
        // be sent.
        fightButton.Interactable = false;
        canRemoveCards = false;

        foreach (var (marker, i) in teamCardMarkers.Select((marker, i) => (marker, i)))
        {
            marker.SetObjectActive(i < kPickCount);
            if (i < kPickCount && teamCharacters[i] is { } pick)
                marker.Hold(TakeCharacterCard(pick, isInTeamArea: true, allowDrag: true, allowSwap: true));
        }

        // `BuildScrollListForCharacters` calls back before it returns, so this wait passes without
        // losing a frame.
        var built = false;
        BuildScrollListForCharacters(() => built = true);
        while (!built)
            yield return null;

        sortAndFilterButton.SetActive(true);
        clearTeamCardsButtonGO.SetActive(canRemoveCards);
        scrollViewCardRemovalSlot.Enabled = canRemoveCards;
        instructionsText.SetTranslation("TeamSelect_FighterDrag");
        titleText.SetTranslation(currentContext.tier == RarityTier.Diamond ? "Pity_Panel_DiamondTitle" : "Pity_Panel_GoldTitle");
        TopBar.I.RefreshVisibility(TopBar.kBackHomeChat);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        Transitions.I.TransitionIn();
        if (MatchCamera.Exists())
            MatchCamera.I.LerpCameraPosition(cameraTargetMarker, kCameraSeconds);
        PlayInOut(forward: true);
        if (CityMap.Exists())
            CityMap.I.Show();
    }

    public IEnumerator OnStateExited(IGameState nextState)
    {
        // After a successful Finish the originals equal the picks and nothing is asked. After a
        // failed one they still differ, so the popup appears.
        if (CheckFightersChanged())
        {
            bool? save = null;
            Catalog.ShowTwoButtonPopup("Pity_LeaveNoSave", "Pity_Confirm", "Pity_Discard", () => save = true, () => save = false);
            while (save == null)
                yield return null;
            if (save == true)
            {
                var saved = false;
                // The callback also runs when there is nothing to send or when the request fails,
                // so leaving isn't held up for good by an unsaved set.
                StartRoutine(ConfirmTeamChoice(() => saved = true));
                while (!saved)
                    yield return null;
            }
        }
        // Loops over a copy, because a drop can lead to `RemoveDraggingCard`, which changes
        // `draggedCards` during the loop.
        foreach (var card in draggedCards.ToList())
            card.GetComponent<DragCardPitySelect>()?.ForceDrop(true);
        draggedCards.Clear();
        recycledScrollList.ClearAndReset();
        listBuilt = false;
        characterSortAndFilter.SortAndFilterChanged -= OnCharacterSortOrFilterChanged;
        dragTutorial?.StopAnimatingTutorial();
        PlayInOut(forward: false);
    }

    /// <summary>
    /// Gathers the cards of the list and the slots on the spare stack, then strips each of what
    /// this screen added before handing it back to the card manager. The cards are shared, so a
    /// leftover drag component, handler or click callback would follow them to their next user.
    /// </summary>
    public void RecycleAllCards()
    {
        recycledScrollList.ClearAndReset();
        foreach (var marker in teamCardMarkers)
        {
            if (marker.GetCard()?.GetCharacterCard() is { } held)
                availableCharacterCards.Push(held);
        }
        while (availableCharacterCards.TryPop(out var card))
        {
            if (card.GetComponent<DragCardPitySelect>() is { } drag)
            {
                drag.ForceDrop(false);
                drag.DragEnded -= OnEndDrag;
                // Removed at once, so that the card no longer has the component when it is
                // returned a few lines below.
                DestroyImmediate(drag);
            }
            card.SetClickCallback(null);
            card.SetObjectActive(true);
            KVManagers.CardManager.ReturnCharacterCard(card);
        }
    }

    /// <summary>
    /// Takes the fighters of the tier, sorts and filters them, and lets the list ask for cards by
    /// index. The sorted collection must be set before the list is populated, because
    /// `OnAddCharacterScrollItem` reads from it.
    /// </summary>
    private void BuildScrollListForCharacters(Action callback)
    {
        characterCollection = GetAllByTier();
        filteredAndSortedCharacterCollection = characterSortAndFilter.ApplySortAndFilters(characterCollection);
        recycledScrollList.SetItemSize(cardSizeFighters);
        recycledScrollList.PopulateOrRefresh(filteredAndSortedCharacterCollection.Count, OnAddCharacterScrollItem, OnRemoveCharacterScrollItem);
        listBuilt = true;
        availableFilterToggle.SetSilently(characterSortAndFilter.IsUsingCustomFilterFunction());
        activeFilterSortGlowGO.SetActive(characterSortAndFilter.IsAnyFiltered() || !characterSortAndFilter.IsUsingDefaultSort());
        scrollViewCardRemovalSlot.slotMode = TeamSelectSlotMode.Fighter;
        callback();
    }

    private RectTransform? OnAddCharacterScrollItem(int index)
    {
        // An index past the end, as after a filter has shortened the collection, yields no card.
        if (filteredAndSortedCharacterCollection.ElementAtOrDefault(index) is not { } fighter)
            return null;
        var card = TakeCharacterCard(fighter, isInTeamArea: false, allowDrag: true, allowSwap: !canRemoveCards);
        // A spare card still carries the placement and scale of its last use, so both are set
        // anew.
        card.RectTransform.Place(Vector2.UnitY, Vector2.UnitY, Vector2.UnitY, Vector2.Zero, card.RectTransform.SizeDelta);
        card.Transform.LocalScale = Vector3.One;
        return card.RectTransform;
    }

    /// <summary>
    /// Parks a card that the list gives up and makes it a spare, so that scrolling reuses cards
    /// instead of taking more from the card manager.
    /// </summary>
    private void OnRemoveCharacterScrollItem(RectTransform item)
    {
        item.LocalPosition = new Vector3(9999, 9999, 0);
        item.SetObjectActive(false);
        availableCharacterCards.Push(item.RequireComponent<CharacterCard>());
    }

    private CharacterCard TakeCharacterCard(Character character, bool isInTeamArea, bool allowDrag, bool allowSwap)
    {
        var card = availableCharacterCards.TryPop(out var spare) ? spare : KVManagers.CardManager.TakeCharacterCard();
        card.Transform.SetParent(dragCardParent, keepWorldPlace: false);
        card.SetObjectActive(true);
        // A spare from the stack keeps its drag component, so `OnEndDrag` is subscribed once per
        // card and not again at each reuse.
        var drag = card.GetComponent<DragCardPitySelect>() ?? AddDrag(card);
        drag.Enabled = allowDrag;
        drag.SetInTeamArea(isInTeamArea);
        drag.SetSwappingEnabled(allowSwap);
        card.PopulateFromCharacter(character);
        card.SetClickCallback(pressed => OnClick_Card((pressed as CharacterCard)?.GetCharacter()?.variantData.guid));
        return card;
    }

    private DragCardPitySelect AddDrag(Card card)
    {
        var drag = card.SceneObject.AddComponent<DragCardPitySelect>();
        drag.SetDragParent(dragCardParent);
        drag.DragEnded += OnEndDrag;
        return drag;
    }

    /// <summary>
    /// Plays one clip both ways: from time 0 at speed 1 to enter, from its end at speed -1 to
    /// leave. The bench, for example, rises from -336 to 0 and sinks back again.
    /// </summary>
    private void PlayInOut(bool forward)
    {
        if (inOutAnim[kInOutClip] is not { } state)
            return;
        inOutAnim.Stop();
        (state.Speed, state.Time) = forward ? (1, 0) : (-1, state.Length);
        inOutAnim.Play(kInOutClip);
    }
}
