/*
 * Fills the scrolling list with the fighters or catalysts that are outside the team, one tab at a
 * time. Each tab has a collection of candidates and a filtered, sorted copy of it; the add
 * callbacks look cards up by index in that copy. A tab press fetches the collection, and ShowList
 * then notes the tab, sorts and populates. Card moves between list and team go through Exchange,
 * which changes the collections and refreshes the visible cards. lastScrollListTab decides which
 * pair of lists, which rules and which notices are used, so it has to be set before SortShownTab
 * runs.
 */
namespace Kestrava.Game.Ui.Teams.Selection;

public sealed partial class TeamSelectScreen
{
    private const string kFighterDragKey = "TeamSelect_FighterDrag";
    private const float kExcludedFade = 0.4f;

    [Authored] public RecycledScrollList recycledScrollList = null!;
    [Authored] public Transform dragCardParent = null!;
    [Authored] public CardSlotTeamSelect scrollViewCardRemovalSlot = null!;
    [Authored] public Vector2 cardSizeFighters, cardSizeNodeModifiers;
    [Authored] public float cardSizeFighterMultiplierForTabBar = 0.75f;
    [Authored] public float cardSizeNodeModifiersMultiplierForTabBar = 0.9f;
    [Authored] public SceneObject sortAndFilterButton = null!;
    [Authored] public SceneObject activeFilterSortGlowGO = null!;
    [Authored] public Toggle availableFilterToggle = null!;
    [Authored] public SceneObject noMoreFightersGO = null!;
    [Authored] public SceneObject noMoreCatalystsGO = null!;
    [Authored] public SceneObject clearTeamCardsButtonGO = null!;
    [Authored] public ContextualTutorial? nodeModifierContextualTutorial;

    private readonly CollectibleNodeModifierSortAndFilter nodeModifierSortAndFilter = new();
    /// <summary>
    /// The card whose details popup was opened last, kept because the lock callback receives a
    /// catalyst and no card.
    /// </summary>
    private CollectibleNodeModifierCard? lastNodeModifierHolder;
    /// <summary>
    /// The fighter tab's candidates before filtering. Exchange keeps them in step with the team, so
    /// a move needs no new fetch.
    /// </summary>
    private List<Character> characterCollection = [];
    /// <summary>
    /// Replaced as a whole by SortShownTab. The index that reaches OnAddCharacterScrollItem counts
    /// in this list, not in characterCollection.
    /// </summary>
    private List<Character> filteredAndSortedCharacterCollection = [];
    private List<CollectibleNodeModifier> nodeModifierCollection = [];
    private List<CollectibleNodeModifier> filteredAndSortedNodeModifierCollection = [];
    private TeamSelectSlotMode lastScrollListTab;

    private bool IsOnFighterTab => lastScrollListTab == TeamSelectSlotMode.Fighter;
    /// <summary>
    /// Applied both to the item size in ShowList and to the card itself, so that the two stay in
    /// proportion. With the default of 0.75, a cell 200 wide becomes 150 wide while catalysts are
    /// shown.
    /// </summary>
    private float FighterScale => showNodeModifiers ? cardSizeFighterMultiplierForTabBar : 1;

    public void Vui_FilterSortButtonClicked() => Catalog.ShowSortAndFilterPopup(IsOnFighterTab ? characterSortAndFilter : nodeModifierSortAndFilter);

    public void Vui_AvailableTogglePressed(bool on)
    {
        // Each tab has its own rules, so the toggle affects the shown tab only. Wake sets the
        // function itself for catalysts, HideUnavailable for fighters.
        if (IsOnFighterTab)
            characterSortAndFilter.SetUseCustomFilterFunction(on);
        else
            nodeModifierSortAndFilter.SetUseCustomFilterFunction(on);
    }

    public void Vui_ClearTeamCardsPressed()
    {
        // Empties the slots of the shown tab; the cards of the other kind stay in the team.
        foreach (var slot in IsOnFighterTab ? teamCardMarkers : nodeModifierCardMarkers)
            slot.RemoveCard();
    }

    /// <summary>
    /// On the fighter tab the callback runs once the collection has arrived and the list is filled.
    /// On the catalyst tab it runs as soon as the fetch has been started, so it can't count on the
    /// list being filled.
    /// </summary>
    public void Vui_TabButtonTeamSelectPressed(int index, Action? callback)
    {
        // The list is emptied before ShowList gives it the callbacks for another kind of card.
        recycledScrollList.ClearAndReset();
        if (index == (int)TeamSelectSlotMode.Fighter)
        {
            instructionsText.SetTranslation(kFighterDragKey);
            BuildScrollListForCharacters(callback);
        }
        else if (index == (int)TeamSelectSlotMode.NodeModifier)
        {
            BuildScrollListForNodeModifiers();
            instructionsText.SetTranslation("TeamSelect_CatalystDrag");
            nodeModifierContextualTutorial?.Show("nodeModifierSelect");
            callback?.Invoke();
        }
    }

    public void AddCollectionCard(Card cardToPutInScrollList)
    {
        // The card itself enters the list first; Exchange then corrects the data and refreshes
        // what is visible. The null says that no card goes to the team in return.
        recycledScrollList.Add(cardToPutInScrollList.RectTransform);
        Exchange(cardToPutInScrollList, null);
    }

    public void RemoveCollectionCard(Card cardToPutInTeam)
    {
        recycledScrollList.Remove(cardToPutInTeam.RectTransform);
        Exchange(null, cardToPutInTeam);
    }

    public void SwapCollectionCards(Card cardToPutInScrollList, Card cardToPutInTeam)
    {
        // The list takes the outgoing card first and the incoming one second, the reverse of this
        // method's own parameters.
        recycledScrollList.Swap(cardToPutInTeam.RectTransform, cardToPutInScrollList.RectTransform);
        Exchange(cardToPutInScrollList, cardToPutInTeam);
    }

    public void RecycleAllCards()
    {
        // The loops below reach only cards on the two stacks, so carried cards, list cards and
        // slot cards have to be put away first.
        DropCarriedCards();
        recycledScrollList.ClearAndReset();
        StackSlotCards();
        while (availableCharacterCards.TryPop(out var card))
            KVManagers.CardManager.ReturnCharacterCard(WithoutDrag(card));
        while (availableNodeModifierCards.TryPop(out var card))
            KVManagers.CardManager.ReturnNodeModifierCard(WithoutDrag(card));

        // At once, since the pool may hand the card back to this screen in the same frame.
        static TCard WithoutDrag<TCard>(TCard card) where TCard : Card
        {
            DestroyImmediate(card.RequireComponent<DragCardTeamSelect>());
            card.SetObjectActive(true);
            return card;
        }
    }

    /// <summary>
    /// Either card may be null, and the casts let a card touch only the collection of its own kind.
    /// If fighter A joins the team and B leaves it, characterCollection loses A and gains B, so its
    /// count stays the same.
    /// </summary>
    private void Exchange(Card? toList, Card? toTeam)
    {
        if ((toTeam as CharacterCard)?.GetCharacter() is { } chosen)
            characterCollection.Remove(chosen);
        if ((toList as CharacterCard)?.GetCharacter() is { } benched)
            characterCollection.Add(benched);
        if ((toTeam as CollectibleNodeModifierCard)?.GetCollectibleNodeModifier() is { } placed)
            nodeModifierCollection.Remove(placed);
        if ((toList as CollectibleNodeModifierCard)?.GetCollectibleNodeModifier() is { } lifted)
            nodeModifierCollection.Add(lifted);
        // SortShownTab runs before the refresh, so the list asks for cards by index in the new
        // order and with the new count.
        recycledScrollList.RefreshVisibleCards(SortShownTab());
    }

    private void BuildScrollListForCharacters(Action? callback) => Player.GetCurrentCharacterCollection(true, owned =>
    {
        var trials = gameType == GameType.Maze ? Mazes.GetCollectedTrialCharacters() : [];
        // Builds a new list, so Exchange can edit it without touching the player's own. Fighters
        // in the team are left out, or they would show both in a slot and on the bench.
        characterCollection = [.. owned.Concat(trials).Where(fighter => !teamCharacters.Contains(fighter))];
        ShowList(TeamSelectSlotMode.Fighter, cardSizeFighters * FighterScale, OnAddCharacterScrollItem, OnRemoveCharacterScrollItem);
        callback?.Invoke();
    });

    private void BuildScrollListForNodeModifiers() => Player.GetNodeModifierCollection(true, owned =>
    {
        // FindAll also returns a new list, which later moves and sales may change.
        nodeModifierCollection = owned.FindAll(catalyst => !teamNodeModifiers.Contains(catalyst));
        ShowList(TeamSelectSlotMode.NodeModifier, cardSizeNodeModifiers * cardSizeNodeModifiersMultiplierForTabBar, OnAddNodeModifierScrollItem, OnRemoveNodeModifierScrollItem);
    });

    private void ShowList(TeamSelectSlotMode tab, Vector2 itemSize, Func<int, RectTransform?> addItem, Action<RectTransform> removeItem)
    {
        // Comes first, because SortShownTab chooses its lists by this tab. The removal slot is set
        // to the same kind of card.
        scrollViewCardRemovalSlot.slotMode = lastScrollListTab = tab;
        recycledScrollList.SetItemSize(itemSize);
        recycledScrollList.PopulateOrRefresh(SortShownTab(), addItem, removeItem);
    }

    /// <summary>Returns how many items the list then has.</summary>
    private int SortShownTab()
    {
        if (IsOnFighterTab)
            filteredAndSortedCharacterCollection = Sorted(characterSortAndFilter, characterCollection);
        else
            filteredAndSortedNodeModifierCollection = Sorted(nodeModifierSortAndFilter, nodeModifierCollection);
        var count = IsOnFighterTab ? filteredAndSortedCharacterCollection.Count : filteredAndSortedNodeModifierCollection.Count;
        // The count is taken after filtering, so the notice also shows when fighters remain on the
        // bench but the filters hide all of them.
        noMoreFightersGO.SetActive(count == 0 && IsOnFighterTab);
        noMoreCatalystsGO.SetActive(count == 0 && !IsOnFighterTab);
        return count;
    }

    private List<TItem> Sorted<TItem, TMask, TSort, TSecondMask>(CustomSortAndFilter<TItem, TMask, TSort, TSecondMask> rules, List<TItem> items)
        where TMask : struct, Enum where TSort : struct, Enum where TSecondMask : struct, Enum
    {
        // The toggle and the glow are shared by both tabs, so each sort sets them again from the
        // rules it uses.
        availableFilterToggle.SetSilently(rules.IsUsingCustomFilterFunction());
        activeFilterSortGlowGO.SetActive(rules.IsAnyFiltered() || !rules.IsUsingDefaultSort());
        return rules.ApplySortAndFilters(items);
    }

    private void OnCharacterSortOrFilterChanged() => RebuildIfShown(TeamSelectSlotMode.Fighter);
    private void OnNodeModifierSortOrFilterChanged() => RebuildIfShown(TeamSelectSlotMode.NodeModifier);

    private void RebuildIfShown(TeamSelectSlotMode tab)
    {
        // The hidden tab needs no rebuild, since ShowList sorts it afresh when it is opened.
        if (tab == lastScrollListTab)
            recycledScrollList.Repopulate(SortShownTab());
    }

    /// <summary>
    /// An index outside the filtered list gives null instead of a card.
    /// </summary>
    private RectTransform? OnAddCharacterScrollItem(int index) => filteredAndSortedCharacterCollection.ElementAtOrDefault(index) is { } fighter
        ? TakeCharacterCard(fighter, false, true, SwapsIntoTheTeam(fighter)).Scaled(FighterScale).RectTransform
        : null;

    private RectTransform? OnAddNodeModifierScrollItem(int index)
    {
        if (filteredAndSortedNodeModifierCollection.ElementAtOrDefault(index) is not { } catalyst)
            return null;
        var card = TakeNodeModifierCard(catalyst, false, true, !canRemoveCards).Scaled(cardSizeNodeModifiersMultiplierForTabBar);
        card.UpdateLevelFrame(catalyst);
        return card.RectTransform;
    }

    // The card may show another catalyst by the time the popup answers, so the answers go by the catalyst.
    private void OnNodeModifierPressed(Card card)
    {
        // Nothing opens in tutorial mode, on a long press or for a card without a catalyst.
        if (tutorialMode || card.GetSelectionMethod() == Card.ButtonSelectionMethod.LongPress
            || card is not CollectibleNodeModifierCard holder || holder.GetCollectibleNodeModifier() is not { } catalyst)
            return;
        lastNodeModifierHolder = holder;
        Catalog.ShowNodeModifierDetailsPopup(catalyst, OnNodeModifierSold, _ => holder.RefreshLevel(), OnNodeModifierLockChanged, favoriteButtonValue: true);
    }

    private void OnNodeModifierLockChanged(CollectibleNodeModifier changed)
    {
        // Draws the catalyst the card holds now, which need not be the one that changed.
        if (lastNodeModifierHolder != null && lastNodeModifierHolder.GetCollectibleNodeModifier() is { } shown)
            lastNodeModifierHolder.UpdateLevelFrame(shown);
    }

    private void OnNodeModifierSold(CollectibleNodeModifier soldCard)
    {
        // A result of -1 means that the catalyst was on the bench, and the slot needs no clearing.
        int slot = teamNodeModifiers.IndexOf(soldCard);
        if (slot >= 0)
        {
            // Set to null instead of removed, so that later entries keep the index of their slot.
            teamNodeModifiers[slot] = null;
            if (nodeModifierCardMarkers[slot].GetCard() is { } card)
                OnRemoveNodeModifierScrollItem(card.RectTransform);
        }
        // Matched by backendId instead of by object. The length is kept: [a, sold, c] becomes [a,
        // null, c].
        originalTeamNodeModifiers = originalTeamNodeModifiers.ConvertAll(kept => kept?.backendId == soldCard.backendId ? null : kept);
        Rifts.RemoveModifiersFromMap([soldCard.backendId]);
        nodeModifierCollection.Remove(soldCard);
        OnNodeModifierSortOrFilterChanged();
    }
}
