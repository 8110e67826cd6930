/*
 * Runs the store from entry to exit: entering starts a server refresh, its answer goes to
 * ShowGachas, and that merges, sorts and filters the records before it fills the cards. Cards are
 * hidden and reused across refreshes, not destroyed. A refresh also follows when a card's limited
 * time runs out. Focus events from the scroll list drive the prize conveyor, and
 * previousGachaIndex brings the list back to the card last in focus. The tutorial calls lock
 * scrolling and, through PointAtGacha, narrow buying to one card.
 */
namespace Kestrava.Game.Ui.Store.Relics.Lists;

/// <summary>
/// The gacha store: one card for each gacha that the player can buy, claim or open, in a list that settles on one card,
/// under a conveyor of the focused gacha's best prizes. Every purchase, claim and opening ends on the opening screen.
/// </summary>
public sealed partial class ReelsScreen : StateScreen
{
    public const string kReelsState = "Reels";
    public const string kRevealState = "ReelReveal";

    /// <summary>The step of the first-time flow that the tutorial purchase saves.</summary>
    public const int kTutorialPurchaseStep = 6;

    private const int kLootPoolSize = 15;
    private const int kConveyorPrewarmSteps = 300;
    private const float kLootFadeSeconds = 0.25f;
    private const TopBar.TopBarUIElement kTopBar = TopBar.kProfileCurBackHomeChatFull;

    private static bool tutorialMode;

    [Authored] public GachaListItem listItemMoldling = null!;
    [Authored] public ScrollList scrollList = null!;
    [Authored] public AutoScrollingList topLootDisplay = null!;
    [Authored] public FilmstripLootContainer topLootMoldling = null!;
    [Authored] public AudioClip? intro;
    [Authored] public AudioClip? loop;

    private readonly List<GachaListItem> gachaListItems = [];
    private readonly List<FilmstripLootContainer> topLootContainers = [];
    private ObjectPool<FilmstripLootContainer>? topLootContainerObjectPool;
    private List<Loot> topLoot = [];
    private int topLootIndex;
    private GachaData? previousGachData;
    private int previousGachaIndex;
    private bool transitioningBetweenListItems;

    private static Profile Player => Managers.Get<Profile>();
    private static GachaManager Gachas => Managers.Get<GachaManager>();
    private static PitySystemManager Pity => Managers.Get<PitySystemManager>();

    public static bool IsInTutorialMode => tutorialMode;

    /// <summary>
    /// Built anew on each call. Cards are used from the front of the list, so a position here is
    /// also the scroll list position that PointAtGacha moves to.
    /// </summary>
    public IReadOnlyList<GachaListItem> ShownItems => gachaListItems.Where(item => item.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// The context may be a GachaData, whose card is then brought into focus; anything else leaves
    /// the list at the card last in focus.
    /// </summary>
    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        RelicVisit.Enter(previousState);
        Transitions.I.TransitionIn();
        if (CityMap.Exists())
            CityMap.I.Hide();
        TopBar.I.RefreshVisibility(kTopBar);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        TopBar.I.AddCurrencyTypeToBeDisplayed(KVManagers.EconomySettings.featuredGachaCharacter != null ? CurrencyType.CharacterGachaShard : CurrencyType.SoftCurrency);
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
        RefreshGachaList(context);
        if (intro != null || loop != null)
            Managers.Get<MusicManager>().Play(intro, loop);
        if (!Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE))
            EnterTutorialMode();
        KVManagers.MetricsManager.LogGenericImpression("relicStoreViewed");
        yield break;
    }

    /// <summary>
    /// The cards are emptied after the transition has played, so the player does not see them lose
    /// their pictures.
    /// </summary>
    public override IEnumerator OnStateExited(IGameState nextState)
    {
        yield return Transitions.I.TransitionOut();
        // The same condition as on entry, so music is popped only if it was played. On the way to
        // the opening screen the earlier music is not faded in.
        if (intro != null || loop != null)
            Managers.Get<MusicManager>().Pop(fadeInPrevious: !IsNamed(nextState, kRevealState));
        FadeOutTopLoot(cleanUp: true);
        topLootDisplay.SetObjectActive(false);
        foreach (var item in gachaListItems)
            item.Cleanup();
        if (tutorialMode)
        {
            scrollList.ScrollRect.Vertical = true;
            scrollList.SetTapToFocus(false);
        }
        tutorialMode = false;
        RelicVisit.Leave(nextState);
    }

    public void EnterTutorialMode()
    {
        scrollList.ScrollRect.Vertical = false;
        scrollList.SetTapToFocus(false);
        tutorialMode = true;
    }

    /// <summary>
    /// Cleanup drops callbacks and pictures, and the cards stay hidden until the answer arrives. On
    /// failure the popup can leave the screen or call this again with the same context.
    /// </summary>
    public void RefreshGachaList(object? context)
    {
        foreach (var item in gachaListItems)
        {
            item.Cleanup();
            item.SetObjectActive(false);
        }
        topLootDisplay.SetObjectActive(false);
        topLootDisplay.Prewarm(kConveyorPrewarmSteps);
        LoadingUI.I.ShowCenterLoading("Loading_Status_Loading");
        Gachas.RefreshAvailableGachasFromServer(request =>
        {
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                Catalog.HandleFailedNetworkRequest(request, () => Managers.GameState.PopState(), () => RefreshGachaList(context));
                return;
            }
            ShowGachas(request.GetAvailableGachas(), context as GachaData);
        });
    }

    public void GachaItemTimedOut(GachaListItem item) => RefreshGachaList(null);

    public int GachaListItemIndex(GachaListItem item) => scrollList.GetIndexOf(item.GetComponent<ScrollListItem>());

    public void ScrollToGachaListIndex(int index) => scrollList.PositionAt(index);

    public int GetGachaScrollListIndex() => scrollList.GetFocusedIndex();

    /// <summary>
    /// An index outside the shown cards does nothing. With a template the chosen card gets the
    /// tutorial purchase in place of the normal one, and the other cards lose their purchase
    /// callback, so that a press there has no effect.
    /// </summary>
    public void PointAtGacha(int gachaIndex, SceneObject? indicatorTemplate)
    {
        var shown = ShownItems;
        if (gachaIndex < 0 || gachaIndex >= shown.Count)
            return;
        if (indicatorTemplate != null)
            shown[gachaIndex].ShowIndicator(indicatorTemplate);
        scrollList.PositionAt(gachaIndex, immediate: true);
        EnterTutorialMode();
        GachaOpenScreen.EnterTutorialMode();
        foreach (var (item, i) in shown.Select((item, i) => (item, i)))
        {
            if (i != gachaIndex)
                item.SetPurchaseClickCallback(null);
        }
    }

    public void SpotlightGacha(int gachaIndex, SceneObject? spotlightTemplate, Vector2 scale)
    {
        var shown = ShownItems;
        if (gachaIndex >= 0 && gachaIndex < shown.Count && spotlightTemplate != null)
            shown[gachaIndex].ShowSpotlight(spotlightTemplate, scale);
    }

    // Hidden once left: a visit to the relic screens that ends here lets its large pictures go.
    protected override void OnDisable() => RelicVisit.Hidden();

    protected override void Wake()
    {
        base.Wake();
        scrollList.ItemFocused += OnScrollListItemFocused;
        scrollList.ItemUnfocused += OnScrollListItemUnfocused;
        topLootDisplay.UseAddRemoveDelegates(OnAddItem, OnRemoveItem);
        topLootContainerObjectPool ??= new ObjectPool<FilmstripLootContainer>(kLootPoolSize, CreateNewLootContainer);
    }

    /// <summary>
    /// Merges what the server offers with what the player holds, so a gacha off sale can still be
    /// opened. The list then settles on the card of focus, if that is shown, or else on the card
    /// last in focus.
    /// </summary>
    private void ShowGachas(List<GachaServerData> fromServer, GachaData? focus)
    {
        var records = new List<GachaServerData>();
        foreach (var record in fromServer)
        {
            if (records.Exists(seen => seen.guid == record.guid))
                Log.Error("Got a duplicate gacha from the server: " + record.guid);
            else
                records.Add(record);
        }
        foreach (var (guid, held) in Player.gachaInventory)
        {
            if (held.HasAtLeastOne() && !records.Exists(record => record.guid == guid) && Gachas.GetGachaByGuid(guid) is { } gacha)
                records.Add(FromDefinition(gacha));
        }
        records.Sort(CompareRecords);
        // Inserted after the sort, so it stands first whatever its priority.
        if (!Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE) && Gachas.tutorialReel is { } tutorial)
            records.Insert(0, new GachaServerData { guid = tutorial.guid, type = GachaData.Type.Standard, currentlyActive = true });

        var shown = 0;
        foreach (var (record, position) in records.Select((record, position) => (record, position)))
        {
            if (record.ClientData is not { } gacha)
            {
                Log.Error($"Attempting to display gacha with guid {record.guid} in store, but client data is not available.");
                continue;
            }
            var holds = Player.gachaInventory.GetValueOrDefault(record.guid)?.HasAtLeastOne() == true;
            if (!record.IsAvailableAtThisTime() && !holds)
            {
                if (previousGachaIndex == position)
                    previousGachaIndex = 0;
                continue;
            }
            // Counts shown cards, not records, so skipped records leave no gap. The callbacks are
            // set again because Cleanup cleared them.
            var item = TakeListItem(shown++);
            item.SetPurchaseClickCallback(gacha.type == GachaData.Type.EarnOverTime ? OnGachaClaimButtonClicked : OnGachaPurchaseButtonClicked);
            item.SetOpenClickCallback(OnGachaOpenButtonClicked);
            item.Populate(record);
        }

        scrollList.Rebuild();
        // The list may have shrunk: index 5 with 3 cards becomes 2. With no cards the inner Max
        // gives 0, since Clamp throws when its upper bound is below the lower one.
        previousGachaIndex = Math.Clamp(previousGachaIndex, 0, Math.Max(0, scrollList.Count - 1));
        scrollList.PositionAt(previousGachaIndex, immediate: true);
        // Fills the conveyor without waiting for a focus event; for a gacha already shown the
        // handler returns early.
        if (scrollList.GetFocusedItem() is { } focused)
            OnScrollListItemFocused(focused);
        if (focus != null)
        {
            // Hidden cards stay in gachaListItems, so the search has to look for an active one.
            var index = gachaListItems.FindIndex(item => item.SceneObject.ActiveSelf && item.serverGachaData?.guid == focus.guid);
            scrollList.PositionAt(index >= 0 ? GachaListItemIndex(gachaListItems[index]) : previousGachaIndex, immediate: true);
            if (scrollList.GetFocusedItem() is { } again)
                OnScrollListItemFocused(again);
        }
        topLootIndex = 0;
        topLootDisplay.SetObjectActive(true);
        Managers.Events.Publish("RefreshGachasSuccess");
    }

    // A held gacha that is no longer on sale is shown from its own definition.
    private static GachaServerData FromDefinition(GachaData gacha)
    {
        // The definition is turned into the form of a server record, with the status set to
        // inactive because the gacha is not on sale.
        var form = gacha.GetServerUploadData();
        form["gachaGuid"] = gacha.guid;
        form["schedulingStatus"] = new Dictionary<string, object?> { ["currentlyActive"] = false };
        return new GachaServerData(form);
    }

    /// <summary>
    /// Three keys in order: cards marked to stand above all else, then those with something to
    /// open, then the display priority, lower first. A gacha ready to open with priority 9 comes
    /// before an unready one with priority 1.
    /// </summary>
    private int CompareRecords(GachaServerData x, GachaServerData y)
    {
        if (x.ClientData is not { } first || y.ClientData is not { } second)
            return 0;
        if (first.DisplayAboveAllElse() != second.DisplayAboveAllElse())
            return first.DisplayAboveAllElse() ? -1 : 1;
        var (firstOpens, secondOpens) = (HasSomethingToOpen(x), HasSomethingToOpen(y));
        if (firstOpens != secondOpens)
            return firstOpens ? -1 : 1;
        return first.GetDisplayPriority().CompareTo(second.GetDisplayPriority());
    }

    /// <summary>
    /// A missing entry gives null, and a comparison with null is false. An earn-over-time gacha
    /// counts as soon as its time has run out, though nothing is held yet.
    /// </summary>
    private static bool HasSomethingToOpen(GachaServerData record) =>
        Player.gachaInventory.GetValueOrDefault(record.guid)?.GetTotalOpenableCount() > 0
        || (record.type == GachaData.Type.EarnOverTime && record.timeLeftToEarn <= 0);

    /// <summary>
    /// Takes an index up to Count: with 4 cards made, index 4 makes a fifth. The caller counts up
    /// from 0 one by one, so no index is skipped. Cards made earlier are switched on again.
    /// </summary>
    private GachaListItem TakeListItem(int index)
    {
        if (index == gachaListItems.Count)
        {
            var made = Instantiate(listItemMoldling, scrollList.ScrollRect.Content);
            made.parentScreen = this;
            gachaListItems.Add(made);
        }
        var item = gachaListItems[index];
        item.SetObjectActive(true);
        return item;
    }
}
