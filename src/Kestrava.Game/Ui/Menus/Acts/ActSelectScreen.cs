/*
 * Runs the act selection screen from entry to exit. OnStateEntered calls SetupScreen, which
 * settles the type and season, hides the old cards and asks GetAvailableActs for content;
 * OnStateEnteredContinue then shows a card for each provider and moves to one of them. Refresh and
 * the season tabs go through SetupScreen again. Cards are pooled in actSelectItems by their place
 * in the list, while loadedActs records whose assets ClearActs has to unload.
 */
namespace Kestrava.Game.Ui.Menus.Acts;

/// <summary>The screen that lists the acts or events of the match manager's game type as a row of cards.</summary>
public sealed partial class ActSelectScreen : StateScreen
{
    private const float kSquatAspectFactor = 0.9f;
    private const float kSquatListHeight = 0.95f;

    /// <summary>
    /// Static, so a later visit can return to the same card; leaving for the splash screen clears
    /// it.
    /// </summary>
    private static GameContentData? lastFocusedDataProvider;

    [Authored] public SceneObject seasonSelectGO = null!;
    [Authored] public ToggleGroupRowController seasonToggleController = null!;
    [Authored] public Toggle mainSeasonToggle = null!, originSeasonToggle = null!;
    [Authored] public Badge mainSeasonBadge = null!, originSeasonBadge = null!;
    [Authored] public ScrollList scrollList = null!;
    [Authored] public ActSelectItem cardTemplate = null!;
    [Authored] public ScrollListItem comingSoonTemplate = null!;
    [Authored] public PopupData actUnlockFanfarePopupData = null!;
    [Authored] public Text? noEventsText;
    [Authored] public TalkingHeadController characterImageController = null!;
    [Authored] public ContextualTutorial? ltaContextualTutorial, leaderboardContextualTutorial;

    private readonly List<GameContentData> loadedActs = [];
    private readonly List<ActSelectItem> actSelectItems = [];
    /// <summary>
    /// The type of the last setup. It is null after leaving, so each entry counts as a new type.
    /// </summary>
    private GameType? gameType;
    private Season selectedSeason = Season.Undefined;
    /// <summary>
    /// Null until content has been asked for, which tells OnSeasonToggleActivated to record the
    /// season without starting a setup.
    /// </summary>
    private List<GameContentData>? actSelectDataProviders;
    private ScrollListItem comingSoonScrollListItem = null!;
    private bool exitedScreenDueToMazeEventNeedingRefresh;

    private static EventsManager Events => Managers.Get<EventsManager>();

    private ActSelectItem? FocusedCard => scrollList.GetFocusedItem()?.GetComponent<ActSelectItem>();

    public static void ShowDailyTicketsButton()
    {
        TopBar.I.SetClaimDailyEventTicketsButtonActive(true);
        // The second call is told whether the refresh time still lies in the future.
        TopBar.I.RefreshClaimDailyEventTicketsButton(Managers.Get<Profile>().dailyEventTicketRefreshTimestamp > NetworkRequest.ServerTime);
    }

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        CityMap.I.Show();
        Managers.Get<StageManager>().ClearAllStages();
        noEventsText?.Enabled = false;
        selectedSeason = Season.Undefined;
        // Subscribed before SetupScreen, so that a toggle change made while the seasons are set up
        // is heard.
        seasonToggleController.ToggleActivated += OnSeasonToggleActivated;
        exitedScreenDueToMazeEventNeedingRefresh = false;
        SetupScreen(context as GameContentData ?? lastFocusedDataProvider, Reveal, true);
        yield break;
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        // Waits for the transition first, so the art isn't unloaded while the cards can still be
        // seen.
        yield return Transitions.I.TransitionOut();
        if (IsNamed(nextState, "Splash"))
            lastFocusedDataProvider = null;
        else if (!IsNamed(nextState, "CityMap"))
            CityMap.I.Hide();

        ClearActs();
        // The list is dropped next, which makes OnAnswer ignore a server answer that arrives after
        // the exit.
        seasonToggleController.ToggleActivated -= OnSeasonToggleActivated;
        (actSelectDataProviders, gameType) = (null, null);
    }

    public void SetupScreen(GameContentData? pointAt, Action? then, bool setupTopBar)
    {
        // Compared before the field is overwritten in the next step.
        var isNewType = gameType != Matches.gameType;
        gameType = Matches.gameType;
        if (setupTopBar)
            SetUpTopBar();
        if (isNewType)
        {
            ClearActs();
            actSelectDataProviders = null;
        }

        // Content of another type can't be in the new list. This also drops the focused card's
        // content that Refresh passes on after SwitchTo.
        if (pointAt?.GetGameType() != gameType)
            pointAt = null;
        // Has to come before GetAvailableActs, because CollectCampaign filters by selectedSeason.
        SetUpSeasons(isNewType, pointAt);
        characterImageController.Hide(immediate: actSelectDataProviders == null);
        // Every pooled card is hidden and unsubscribed, and ShowCard brings back those it needs.
        // Without this, reused cards would raise the handler twice and surplus ones would stay in
        // view.
        foreach (var card in actSelectItems)
        {
            card.SetObjectActive(false);
            card.TimerExpired -= OnActSelectItemTimerExpired;
        }

        // The callback may run before this call returns, as for a campaign, or later, after the
        // server answers. The then action runs on failure too.
        GetAvailableActs(success =>
        {
            if (success)
                OnStateEnteredContinue(pointAt);
            else
                Managers.GameState.PopState(force: true);
            then?.Invoke();
        });
    }

    public void OnStateEnteredContinue(GameContentData? pointAt)
    {
        var providers = actSelectDataProviders ?? [];
        foreach (var (index, provider) in providers.Index())
            ShowCard(provider, index);

        var isCampaign = gameType == GameType.Campaign;
        comingSoonScrollListItem.SetObjectActive(isCampaign);
        // Cards made by ShowCard are added behind it, so it has to be moved to the end again.
        comingSoonScrollListItem.Transform.SetAsLastSibling();
        // Comes after the cards are in place and before GlideTo, which positions the list by
        // index.
        scrollList.Rebuild();
        GlideTo(isCampaign ? ChoosePointAtAct(pointAt) : pointAt);
        // The pattern covers all three types, so each of them also needs an empty list. An empty
        // maze list shows no text.
        noEventsText?.Enabled = providers.Count == 0 && gameType is GameType.LimitedTimeAct or GameType.LeaderboardEvent or GameType.SyncPvp;
        NoteVisit();
    }

    public void Refresh(GameContentData? context)
    {
        context ??= FocusedCard?.GetGameContentData();
        // The setup runs as the transition's callback, and its own then action brings the screen
        // back in, so the cards change between the two.
        Transitions.I.TransitionOut(TransType.CurtainBottomUp, callback: () => SetupScreen(context, () => Transitions.I.TransitionIn(), true));
    }

    public void ClearActs()
    {
        loadedActs.ForEach(static content => content.GetDisplayData()?.UnloadAssets());
        // LoadOnce skips what is listed here, so content left in the list would not be loaded
        // again after its unloading.
        loadedActs.Clear();
    }

    public void OnSeasonToggleActivated(Toggle toggle)
    {
        var season = toggle == mainSeasonToggle ? Season.Main : toggle == originSeasonToggle ? Season.Origin : Season.Undefined;
        // Also stops a second setup when SetUpSeasons switches on the toggle of the season it has
        // just stored.
        if (season == selectedSeason)
            return;

        selectedSeason = season;
        if (actSelectDataProviders != null)
            SetupScreen(null, null, false);
    }

    public void OnScrollListItemWillBeFocused(ScrollListItem item)
    {
        if (item.GetComponent<ActSelectItem>() is not { } card)
        {
            characterImageController.Hide();
            return;
        }

        // Stored before the display test, so content without display data is remembered too.
        lastFocusedDataProvider = card.GetGameContentData();
        if (lastFocusedDataProvider?.GetDisplayData() is not { } display)
            return;

        var sprite = display.GetCharacterSprite(out var alphaMask);
        characterImageController.SetWithSpriteAndAlpha(sprite, alphaMask, TalkingHeadTransitionType.Translate, display.GetCharacterScale());
    }

    /// <summary>
    /// Rebuilds the whole screen and stays at the focused card, whichever card's date has passed.
    /// </summary>
    public void OnActSelectItemTimerExpired(ActSelectItem card) => Refresh(null);

    public void OnDailyEventTicketsClaimed() => FocusedCard?.RefreshLTAPlayAndSkipButtons();

    public void Vui_UnlockButtonPressed()
    {
        actSelectDataProviders?.ForEach(static provider => provider.ForceUnlock());
        actSelectItems.ForEach(static card => card.Refresh());
    }

    protected override void Wake()
    {
        base.Wake();
        scrollList.ItemWillBeFocused += OnScrollListItemWillBeFocused;
        comingSoonScrollListItem = Instantiate(comingSoonTemplate, scrollList.ScrollRect.Content).Hidden();
    }

    protected override void OnEnable() => Events.FreeTicketsClaimed += OnDailyEventTicketsClaimed;

    protected override void OnDisable()
    {
        if (Managers.Exists<EventsManager>())
            Events.FreeTicketsClaimed -= OnDailyEventTicketsClaimed;
    }

    /// <summary>
    /// Works from gameType, so SetupScreen has to update that field first. A limited-time act shows
    /// tickets in place of the two other currencies.
    /// </summary>
    private void SetUpTopBar()
    {
        const TopBar.TopBarUIElement kNavigation = TopBar.TopBarUIElement.Back | TopBar.TopBarUIElement.Home;
        TopBar.I.RefreshVisibility(kNavigation | TopBar.TopBarUIElement.Profile | TopBar.TopBarUIElement.Currencies | TopBar.TopBarUIElement.ChatFull, false);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        if (gameType == GameType.LimitedTimeAct)
        {
            TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.DailyEventTicket);
            ShowDailyTicketsButton();
            return;
        }

        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
    }

    private void SetUpSeasons(bool isNewType, GameContentData? pointAt)
    {
        var isCampaign = gameType == GameType.Campaign;
        seasonSelectGO.SetActive(isCampaign);
        // Applies to a campaign, where the season tabs share the height with the list. A factor of
        // 0.95 scales the list to 0.95 of its height, while exactly 0.9 leaves it at 1.
        var isSquat = isCampaign && (float)MatchCamera.GetAspectRatioFactor() > kSquatAspectFactor;
        scrollList.Transform.LocalScale = new(1, isSquat ? kSquatListHeight : 1, 1);
        if (!isCampaign)
            return;

        if (isNewType)
            seasonToggleController.ResetToInitialState();
        if (pointAt is not (GameContentSet or Act))
            return;

        // Stored before the toggle is switched on, so OnSeasonToggleActivated sees no change and
        // doesn't start a setup inside this one.
        selectedSeason = pointAt.GetSeason();
        if (selectedSeason == Season.Origin)
            originSeasonToggle.IsOn = true;
    }

    private void ShowCard(GameContentData provider, int index)
    {
        LoadOnce(provider, () => provider.GetDisplayData()?.LoadAssets());
        // Providers come in order from index 0, so the pool is short by one card at most and the
        // new card lands at this index.
        if (index == actSelectItems.Count)
            actSelectItems.Add(Instantiate(cardTemplate, scrollList.ScrollRect.Content));

        var card = actSelectItems[index];
        // Enabling a card turns its caret on, so this comes before Populate, which sets the caret
        // to suit the content.
        card.SetObjectActive(true);
        card.Populate(provider, index);
        card.TimerExpired += OnActSelectItemTimerExpired;
        // Cleared after Populate has read it, so the card still shows its badge on this visit.
        if (gameType == GameType.Campaign && provider is GameContentSet)
            provider.ClearBadge();
    }

    private void LoadOnce(GameContentData content, Action load)
    {
        if (loadedActs.Contains(content))
            return;

        load();
        loadedActs.Add(content);
    }

    private void NoteVisit()
    {
        // A campaign or demo falls to the default of three nulls, so it shows no tip and logs no
        // view.
        var (screenName, tips, tipsContext) = gameType switch
        {
            GameType.LimitedTimeAct => ("dailyEvents", ltaContextualTutorial, "ltaEvents"),
            GameType.LeaderboardEvent => ("prizeFights", leaderboardContextualTutorial, "leaderboardEvents"),
            GameType.SyncPvp => ("syncPvp", null, null),
            GameType.Maze => ("maze", null, null),
            _ => default((string?, ContextualTutorial?, string?)),
        };
        tips?.Show(tipsContext);
        if (screenName != null)
            KVManagers.MetricsManager.LogScreenView(screenName);
    }
}
