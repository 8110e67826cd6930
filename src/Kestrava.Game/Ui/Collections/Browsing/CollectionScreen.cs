using System.Diagnostics;

namespace Kestrava.Game.Ui.Collections.Browsing;

/// <summary>
/// What the player owns, in four tabs of cards: fighters, move cards, catalysts and assist moves, each sorted and filtered
/// by a set of its own, with the room that each part of the collection has and a way to buy more.
/// </summary>
public sealed partial class CollectionScreen : StateScreen
{
    public const string kStateName = "Collection";
    private const string kFighterCatalogState = "FighterCatalog";
    private const string kTierListClickedKey = "TierListButtonClicked";
    private const string kHardCapWarningName = "GearHardCapWarning";

    // A screenful at the widest zoom, with a column to spare at each end.
    private const int kWarmCards = 36;
    private const double kCoveredWarmMs = 20;

    [Authored] public ToggleGroupRowController tabRow = null!;
    [Authored] public Toggle characterToggle = null!, gearToggle = null!, nodeModifierToggle = null!, assistMoveToggle = null!;
    [Authored] public SceneObject[] tabHighlights = [];
    [Authored] public LocalizedText titleText = null!;
    [Authored] public Text countText = null!;

    /// <summary>
    /// The container beside the title whose width the end of each list leaves free: the heading row's count, as the title
    /// itself stands in the row above the lists across the screen. Whatever the zoom, the last cards end that far from the
    /// list's edge on the screen.
    /// </summary>
    [Authored] public RectTransform titleContainer = null!;
    [Authored] public Badge tierListBadge = null!;
    [Authored] public SceneObject activeFilterSortGlowGO = null!;
    [Authored] public AspectRatioGridZoom[] gridZooms = [];
    [Authored] public Button zoomInButton = null!, zoomOutButton = null!;
    [Authored] public UISheen? assistSheen;
    [Authored] public ContextualTutorial? contextualTutorial;
    [Authored] public MasterPopupData? gearHardCapWarningPopupData;
    [Authored] public Button gearStatsButton = null!;
    [Authored] public Image gearStatsButtonImage = null!;
    [Authored] public Sprite gearStatsOpenEyeSprite = null!, gearStatsClosedEyeSprite = null!;
    [Authored] public SceneObject fighterCatalogButtonGO = null!;
    [Authored] public SceneObject tierListButtonGO = null!;
    [Authored] public SceneObject emptyStateGO = null!;
    [Authored] public LocalizedText emptyStateText = null!;

    // Shelves hold the fields of each tab; the lists, content objects and expand tiles are set in the layout.
    [Authored] public RecycledScrollList characterList = null!, gearList = null!, nodeModifierList = null!, assistMoveList = null!;
    [Authored] public SceneObject characterContent = null!, gearContent = null!, nodeModifierContent = null!, assistMoveContent = null!;
    [Authored] public SceneObject expandCharacterCollectionTemplate = null!, expandGearCollectionTemplate = null!;
    [Authored] public SceneObject expandNodeModifierCollectionTemplate = null!, expandAssistMoveCollectionTemplate = null!;
    [Authored] public Badge characterBadge = null!, gearBadge = null!, nodeModifierBadge = null!, assistMoveBadge = null!;

    public readonly CharacterSortAndFilter characterSortAndFilter = new();
    public readonly GearSortAndFilter gearSortAndFilter = new();
    public readonly CollectibleNodeModifierSortAndFilter nodeModifierSortAndFilter = new();
    public readonly AssistMoveSortAndFilter assistMoveSortAndFilter = new();

    /// <summary>The tab whose "new" marks are cleared when it is left.</summary>
    public CollectionType currentlyViewedCollection = CollectionType.Character;

    /// <summary>The tab on the screen.</summary>
    private CollectionType shownTab = CollectionType.Character;
    private readonly Dictionary<CollectionType, bool> haveNotYetViewed = [];
    private CollectionShelf<Character, CharacterCard> characters = null!;
    private CollectionShelf<Gear, GearCardHolder> gear = null!;
    private CollectionShelf<CollectibleNodeModifier, CollectibleNodeModifierCard> nodeModifiers = null!;
    private CollectionShelf<Gear, AssistMoveCard> assistMoves = null!;
    private readonly HashSet<GearCardHolder> listenedHolders = [];
    private GameStateManager? heardStates;

    private static Profile Player => Managers.Get<Profile>();
    private static TutorialManager Tutorials => Managers.Get<TutorialManager>();
    private static CardManager Cards => KVManagers.CardManager;
    private static bool HasClearedMoveEquip => Tutorials.HasClearedTutorial(TutorialType.MoveEquip);

    public List<Character>? characterCollection => characters.owned;
    public List<Gear>? gearCollection => gear.owned;
    public List<CollectibleNodeModifier>? nodeModifierCollection => nodeModifiers.owned;
    public List<Gear>? assistMoveCollection => assistMoves.owned;

    public List<Character> filteredAndSortedCharacterCollection => characters.shown;
    public List<Gear> filteredAndSortedGearCollection => gear.shown;
    public List<CollectibleNodeModifier> filteredAndSortedNodeModifierCollection => nodeModifiers.shown;
    public List<Gear> filteredAndSortedAssistMoveCollection => assistMoves.shown;

    // Spare cards of each tab, taken before the shared pools are asked.
    public Stack<CharacterCard> availableCharacterCards => characters.spare;
    public Stack<GearCardHolder> availableGearCardHolders => gear.spare;
    public Stack<CollectibleNodeModifierCard> availableNodeModifierCards => nodeModifiers.spare;
    public Stack<AssistMoveCard> availableAssistMoveCards => assistMoves.spare;

    // Each tab's expand tile, made from its template the first time the list reaches it.
    public SceneObject? expandCharacterCollectionGO => characters.expandTile;
    public SceneObject? expandGearCollectionGO => gear.expandTile;
    public SceneObject? expandNodeModifierCollectionGO => nodeModifiers.expandTile;
    public SceneObject? expandAssistMoveCollectionGO => assistMoves.expandTile;

    private CollectionShelf Shown => ShelfOf(shownTab);

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        CityMap.I.Hide();
        TopBar.I.RefreshVisibility(TopBar.TopBarUIElement.Profile | TopBar.TopBarUIElement.Back | TopBar.TopBarUIElement.Home
            | TopBar.TopBarUIElement.Currencies | TopBar.TopBarUIElement.ChatFull, true);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);

        // A frame apart each, so that sorting long lists never adds up to one long frame.
        yield return Await<List<Character>>(done => Player.GetCharacterCollection(false, done), characters.Own);
        yield return Await<List<Gear>>(Player.GetGearCollectionList, gear.Own);
        assistMoves.Own([]);
        yield return Await<List<AssistMove>>(Player.GetAssistMoveCollectionList, owned => assistMoves.Own([.. owned]));
        yield return Await<List<CollectibleNodeModifier>>(done => Player.GetNodeModifierCollection(false, done), nodeModifiers.Own);

        var initial = context is CollectionType type ? type : CollectionType.Character;
        ShowBadges();
        foreach (var tab in kTabs)
            haveNotYetViewed[tab] = true;
        (currentlyViewedCollection, shownTab) = (initial, initial);
        tabRow.ToggleActivated += OnTabToggleActivated;
        ActivateToggleForCollectionTab(initial);
        Vui_MultiSellToggled(false);
        yield return WarmShelves(kCoveredWarmMs);
        // The lists and cards just made stay while the screen does. The collector moves them out of the young generation now,
        // while the screen is still covered, rather than in a frame of the first scroll, where it cost the slowest frame.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        Transitions.I.TransitionIn(TransType.Default, kTransitionSeconds);
        yield return Wait.Seconds(kTransitionSeconds / 2);
        tabRow.ForceRefresh();
        if (HasClearedMoveEquip && !(contextualTutorial?.Show(null, false, RunEntryChecks) ?? false))
            RunEntryChecks();
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        StopAllRoutines();
        UpdateNewTags(currentlyViewedCollection);
        tabRow.ToggleActivated -= OnTabToggleActivated;
        tabRow.ResetToInitialState();
        yield return Transitions.I.TransitionOut(TransType.Default, kTransitionSeconds);
        foreach (var shelf in Shelves)
            shelf.ReturnCards();
        listenedHolders.Clear();
        ClearSelectedGear();
        ClearSelectedNodeModifiers();
    }

    public void ActivateToggleForCollectionTab(CollectionType type) => tabRow.ActivateToggle(ToggleOf(type));

    public void Vui_FighterCatalogButtonClicked() => Managers.GameState.PushState(kFighterCatalogState);

    public void Vui_TierListButtonClicked()
    {
        WWWUtil.OpenTierList("TierListButton");
        Managers.Get<KVSaveManager>().SetBool(kTierListClickedKey, true);
        tierListBadge.SetNumber(0);
    }

    public void Vui_FilterSortButtonClicked() => Catalog.ShowSortAndFilterPopup(shownTab switch
    {
        CollectionType.Gear => gearSortAndFilter,
        CollectionType.Character => characterSortAndFilter,
        CollectionType.AssistMove => assistMoveSortAndFilter,
        _ => nodeModifierSortAndFilter,
    });

    public void VuiZoomOutClicked() => Zoom(static zoom => zoom.ZoomOut());

    public void VuiZoomInClicked() => Zoom(static zoom => zoom.ZoomIn());

    public void Vui_GearSubstatsButtonClicked()
    {
        GameplayPrefs.ToggleShouldShowSubstatsAndRefreshButtonText(null);
        ShowGearStatsSprite();
        var shows = GameplayPrefs.ShouldShowGearStats;
        if (shownTab == CollectionType.Gear)
            foreach (var holder in gear.VisibleCards)
                holder.ShowSubstats(shows);
        else if (shownTab == CollectionType.AssistMove)
            foreach (var card in assistMoves.VisibleCards)
                card.ShowSubstats(shows);
    }

    public void Vui_ExpandCharacterCollectionButtonClicked() => Expand(CollectionType.Character);
    public void Vui_ExpandGearCollectionButtonClicked() => Expand(CollectionType.Gear);
    public void Vui_ExpandNodeModifierCollectionButtonClicked() => Expand(CollectionType.NodeModifier);
    public void Vui_ExpandAssistMoveCollectionButtonClicked() => Expand(CollectionType.AssistMove);

    protected override void Wake()
    {
        base.Wake();
        MakeShelves();
        (heardStates = Managers.GameState).StateChanged += OnStateChanged;
    }

    protected override void OnEnable()
    {
        characterSortAndFilter.SortAndFilterChanged += OnCharacterSortOrFilterChanged;
        gearSortAndFilter.SortAndFilterChanged += OnGearSortOrFilterChanged;
        nodeModifierSortAndFilter.SortAndFilterChanged += OnNodeModifierSortOrFilterChanged;
        assistMoveSortAndFilter.SortAndFilterChanged += OnAssistMoveSortOrFilterChanged;
        RefreshZoomButtons();
    }

    protected override void OnDisable()
    {
        characterSortAndFilter.SortAndFilterChanged -= OnCharacterSortOrFilterChanged;
        gearSortAndFilter.SortAndFilterChanged -= OnGearSortOrFilterChanged;
        nodeModifierSortAndFilter.SortAndFilterChanged -= OnNodeModifierSortOrFilterChanged;
        assistMoveSortAndFilter.SortAndFilterChanged -= OnAssistMoveSortOrFilterChanged;
    }

    protected override void OnDestroy()
    {
        heardStates?.StateChanged -= OnStateChanged;
        heardStates = null;
    }

    // The lists of a visit are forgotten on the way back to the hub; the assist moves are fetched anew on entry anyway.
    private void OnStateChanged(string from, string to)
    {
        if (!to.Equals("Splash", StringComparison.OrdinalIgnoreCase))
            return;
        characters.Forget();
        gear.Forget();
        nodeModifiers.Forget();
        listenedHolders.Clear();
    }

    private static IEnumerator Await<T>(Action<Action<T>> ask, Action<T> use)
    {
        var delivered = false;
        ask(result =>
        {
            use(result);
            delivered = true;
        });
        do
            yield return null;
        while (!delivered);
    }

    // Making a card takes a few milliseconds, so each tab's first screenfuls are made before the screen is uncovered, as many a
    // frame as fit in its share, rather than in the frame that shows a tab or scrolls to new cards.
    private IEnumerator WarmShelves(double msPerFrame)
    {
        var frame = Stopwatch.StartNew();
        foreach (var shelf in Shelves)
        {
            while (shelf.WarmOneCard(kWarmCards))
            {
                if (frame.Elapsed.TotalMilliseconds < msPerFrame)
                    continue;
                yield return null;
                frame.Restart();
            }
        }

        var warmed = new List<GearCard>();
        var kinds = gear.shown.GroupBy(move => move.GetGearType()).Select(moves => (Kind: moves.Key, Count: moves.Count(), First: moves.First())).ToList();
        while (WarmOneMoveCard(kinds, warmed, kWarmCards))
        {
            if (frame.Elapsed.TotalMilliseconds < msPerFrame)
                continue;
            yield return null;
            frame.Restart();
        }
        if (warmed.Count == 0)
            yield break;
        // A frame lays them out where they are parked; then they wait in the pool for the holders that need them.
        yield return null;
        warmed.ForEach(Cards.ReturnGearCard);
    }

    // A move card's holder that the scroll brings to a move of another kind swaps its inner card for one of that kind. Each kind
    // that the moves hold gets a screenful of inner cards made and laid out ahead, so that the frame that scrolls to where the
    // kinds change does not make a screenful of them.
    private bool WarmOneMoveCard(List<(GearType Kind, int Count, Gear First)> kinds, List<GearCard> warmed, int enough)
    {
        foreach (var (kind, count, first) in kinds)
        {
            var have = warmed.Count(card => card.gearType == kind) + (Cards.GetGearCardPoolForType(kind)?.GetInactiveCount() ?? 0)
                + gear.spare.Concat(gear.VisibleCards).Count(holder => holder.GetGearCard()?.gearType == kind);
            if (have >= Math.Min(enough, count) || Cards.TakeGearCard(kind) is not { } card)
                continue;
            card.Transform.SetParent(gearList.GetItemParent(), keepWorldPlace: false);
            card.PopulateFromGear(first);
            card.RectTransform.LocalPosition = CollectionShelf.kParked;
            warmed.Add(card);
            return true;
        }
        return false;
    }

    private void ShowBadges()
    {
        characterBadge.SetNumber(Math.Max(0, Player.GetCollectionNotifCount()));
        gearBadge.SetNumber(Math.Max(0, Player.GetGearCollectionNotifCount()));
        nodeModifierBadge.SetNumber(Math.Max(0, Player.GetNodeModifierCollectionNotifCount()));
        assistMoveBadge.SetNumber(Math.Max(0, Player.GetAssistMoveCollectionNotifCount()));
        tierListBadge.SetNumber(Managers.Get<KVSaveManager>().GetBool(kTierListClickedKey) ? 0 : Badge.kExclaimNumber);
    }

    private void RunEntryChecks()
    {
        if (Tutorials.HasSeenPrestigeAbilityTutorial() || !HasTwoOfOneVariant())
            MaybeShowGearHardCapWarning();
        else
            Tutorials.ShowPrestigeAbilityTutorial(MaybeShowGearHardCapWarning);
    }

    private bool HasTwoOfOneVariant() =>
        (characters.owned ?? []).GroupBy(fighter => fighter.variantData.guid).Any(copies => copies.Count() > 1);

    public void MaybeShowGearHardCapWarning()
    {
        var economy = KVManagers.EconomySettings;
        if (gearHardCapWarningPopupData == null || Player.GetGearCount() < economy.gearCollectionFinalSoftCap || !Player.IsFirstVisit(kHardCapWarningName))
            return;
        gearHardCapWarningPopupData.AddSub("<GEAR_HARD_CAP>", StringUtil.ProcessNumber(economy.gearCollectionFinalSoftCap + economy.collectionHardCapDelta));
        Managers.Popups.QueuePopup(gearHardCapWarningPopupData);
        Player.SetStateVisited(kHardCapWarningName);
    }

    private void Zoom(Action<AspectRatioGridZoom> step)
    {
        foreach (var zoom in gridZooms)
            step(zoom);
        RefreshZoomButtons();
        foreach (var shelf in Shelves)
            shelf.list.RefreshLayoutConstraints();
        if (gridZooms.Length > 0)
            this.ExecuteAfterSeconds(gridZooms[0].GetTransitionLength(), RecalculateTitlePadding);
    }

    /// <summary>The shown list's right padding: the title container's width on the screen, in the units of the zoomed list.</summary>
    internal void RecalculateTitlePadding()
    {
        var list = ShelfOf(shownTab).list;
        if (list.referenceLayoutGroup is not GridLayout grid)
            return;
        float scale = list.GetItemParent().WorldScale.Y / titleContainer.WorldScale.Y;
        var padding = grid.Padding with { Right = (int)(titleContainer.Rect.Width / scale) };
        grid.Padding = padding;
        list.SetPadding(padding);
        list.RefreshContentSize();
    }

    private void RefreshZoomButtons()
    {
        if (gridZooms.Length == 0)
            return;
        zoomInButton.Interactable = !gridZooms[0].IsFullyZoomedIn();
        zoomOutButton.Interactable = !gridZooms[0].IsFullyZoomedOut();
    }

    private void ShowGearStatsSprite() =>
        gearStatsButtonImage.Sprite = GameplayPrefs.ShouldShowGearStats ? gearStatsClosedEyeSprite : gearStatsOpenEyeSprite;

    private void Expand(CollectionType type)
    {
        // Runs once the room is bought: the count shows the new room, and the list takes the expand tile away at the last cap.
        void onPurchaseMade()
        {
            if (shownTab == type)
                WriteCount();
            SortOrFilterChanged(type);
        }

        Catalog.ShowExpandCollectionPopup(type, onPurchaseMade);
    }
}
