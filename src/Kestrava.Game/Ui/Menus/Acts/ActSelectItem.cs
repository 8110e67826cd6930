/*
 * Fills one card of the row from a piece of content and opens or closes it. Populate stores the
 * content, poses the card closed and calls Refresh, which sets the head and then goes on to
 * ShowStory for a campaign or demo and to ShowEvent otherwise. Expand picks the member of a set to
 * show by writing actIndex, and Selected reads that index for RefreshFrame and Collapse. Focus
 * changes come from the ScrollListItem and lead to Collapse, or to Expand for a limited-time act.
 * Wake has to run before Populate, which uses the button and clip player found there.
 */
namespace Kestrava.Game.Ui.Menus.Acts;

/// <summary>The card of an act, an event or a set of either, which opens to show one difficulty.</summary>
public sealed partial class ActSelectItem : Behaviour
{
    [Authored] public RawImage coverArtImage = null!;
    /// <summary>Shows through when the content has no cover of its own.</summary>
    [Authored] public Image cityArtImage = null!;
    [Authored] public bool animateArtTint = true;
    [Authored] public Color unanimatedColor = Color.White;
    [Authored] public Badge badge = null!;
    [Authored] public Text titleText = null!, subtitleText = null!;
    [Authored] public Image? frame;
    [Authored] public Sprite? defaultFrameSprite, gradientMappedFrameSprite;
    [Authored] public StickerUI stickerUI = null!;
    [Authored] public ActSelectItemTint? actSelectItemTint;
    [Authored] public TimerUI expirationTimer = null!;
    [Authored] public SceneObject startTimeGO = null!;
    [Authored] public LocalizedText startTimeText = null!;
    [Authored] public SceneObject collapsedGO = null!, caretGO = null!, infoButtonGO = null!, backButtonGO = null!;
    [Authored] public SceneObject lockIconGO = null!, storyGO = null!, progressBarGO = null!;
    [Authored] public Image? caret;
    [Authored] public Text descriptionText = null!, completionPercentText = null!;
    [Authored] public Slider progressBarSlider = null!;
    [Authored] public AnimationClip expandCollapseAnim = null!;

    private GameContentData? gameContentData;
    /// <summary>
    /// Index into the set's contentDatas. Populate sets it to 0 and Expand picks a new one; it has
    /// no effect on content that is not a set.
    /// </summary>
    private int actIndex;
    /// <summary>
    /// Place in the row, which picks the city picture. It is -1 until Populate has run, and
    /// ShowHead raises that to 0.
    /// </summary>
    private int selectScreenIndex = -1;
    /// <summary>
    /// While forceExpand is true, Collapse leaves the card open but still resets the cover tint and
    /// hides the plays remaining.
    /// </summary>
    private bool isFocused, isExpanded, forceExpand;
    private GameContentSet? gameContentSet;
    /// <summary>
    /// For an event set this holds the first event that was available when Populate ran; for an act
    /// it is null.
    /// </summary>
    private EventData? eventData;
    private EventSet? eventSet;
    private ContextualPopupItem? contextualPopupItem;
    private ScrollListItem listItem = null!;
    private ClipPlayer clipPlayer = null!;
    private Button cardButton = null!;

    /// <summary>Raised when a date that the card shows has passed.</summary>
    public event Action<ActSelectItem>? TimerExpired;

    private static EventsManager Events => Managers.Get<EventsManager>();
    private static MatchManager Matches => Managers.Get<MatchManager>();
    private static ArtSettings Art => KVManagers.ArtSettings;

    /// <summary>
    /// An index outside the set gives null instead of an exception, so callers have to allow for
    /// null here.
    /// </summary>
    private GameContentData? Selected => gameContentSet is { } set ? set.contentDatas.ElementAtOrDefault(actIndex) : gameContentData;
    private GameType? Kind => gameContentData?.GetGameType();

    public GameContentData? GetGameContentData() => gameContentData;

    public void Populate(GameContentData content, int index)
    {
        (gameContentData, selectScreenIndex, actIndex) = (content, index, 0);
        (gameContentSet, eventSet) = (content as GameContentSet, content as EventSet);
        eventData = content as EventData ?? eventSet?.GetFirstAvailableEvent();
        // Lasts only if Refresh returns early for want of display data; otherwise ShowHead sets
        // the caret again by its own rule.
        caretGO.SetActive(Kind != GameType.LimitedTimeAct);
        badge.Clear();
        badge.SetNumber(content.ShouldBadge() ? Badge.kExclaimNumber : 0);
        cardButton.Interactable = true;
        isExpanded = forceExpand = false;
        // The closed pose comes before Refresh, because for a campaign Refresh ends up in
        // Expand(true), which poses the card open. In the other order a campaign card would be
        // left closed.
        Pose(0);
        Refresh();
        RefreshFrame();
    }

    public void Refresh()
    {
        RebuildLayoutSoon();
        progressBarSlider.SetObjectActive(false);
        // Without display data the card keeps the texts and pictures it had before, since nothing
        // below runs.
        if (gameContentData is not { } content || content.GetDisplayData() is not { } display)
            return;

        ShowHead(content, display);
        var isStory = Kind is GameType.Campaign or GameType.Demo;
        storyGO.SetActive(isStory);
        eventGO.SetActive(!isStory);
        eventButtonsGO.SetActive(!isStory);
        if (Kind != GameType.Campaign)
            SetActive(false, infoButtonGO, backButtonGO, rewardsPreviewGO);
        if (Kind != GameType.LimitedTimeAct)
        {
            startTimeGO.SetActive(false);
            expirationTimer.Hide();
        }

        if (isStory)
            ShowStory(content, display);
        else
            ShowEvent(content);

        // A leaderboard event gets the bar's object too, but not the completion slider, which was
        // hidden above and is refreshed just for these three kinds.
        var tracksCompletion = Kind is GameType.Campaign or GameType.LimitedTimeAct or GameType.Maze;
        progressBarGO.SetActive(tracksCompletion || Kind == GameType.LeaderboardEvent);
        completionPercentText.Enabled = Kind == GameType.Campaign && content.IsUnlocked();
        if (tracksCompletion)
            RefreshCompletionSlider();
    }

    public void RefreshFrame()
    {
        if (frame == null)
            return;

        var difficulty = (Selected as LeaderboardEventData)?.difficulty;
        // Content that is no leaderboard event gives null and keeps the default frame. A
        // leaderboard event takes the gradient-mapped sprite, and its tier adds a material unless
        // it is Undefined.
        frame.Sprite = difficulty == null ? defaultFrameSprite : gradientMappedFrameSprite;
        // The cast goes by number, so the values of EventDifficulty and RarityTier have to stay in
        // step.
        frame.Material = difficulty is { } tier and not LeaderboardEventData.EventDifficulty.Undefined ? Art.GetTierMaterial((RarityTier)tier) : null;
    }

    public void Expand(bool immediate)
    {
        isExpanded = true;
        if (gameContentSet is { } set)
        {
            // A maze reopens at the difficulty last entered; other sets open at the first
            // available member that is not complete. With ratios 1, 0.4 and 0, all available, that
            // is index 1. If every member is complete FindIndex gives -1, which becomes 0.
            actIndex = Math.Max(0, Kind == GameType.Maze
                ? Managers.Get<MazeManager>().GetIndexOfLastEnteredMazeDifficulty(set.guid)
                : set.contentDatas.FindIndex(static member => member != null && member.IsAvailable() && member.GetCompletionRatio() < 1));
        }

        // The index is settled before these two calls, because Selected depends on it.
        RefreshArrows();
        RefreshExpandedState();
        if (immediate)
            Pose(1);
        else
            PlayClip(forward: true);
        HideTooltip();
    }

    public void Collapse()
    {
        // A limited-time act stays open once opened; losing focus opens it rather than closing it.
        if (Kind == GameType.LimitedTimeAct)
            return;

        if (isExpanded && !forceExpand)
        {
            isExpanded = false;
            PlayClip(forward: false);
            cardButton.Interactable = true;
        }

        // From here on the steps run even if the card was already closed or is held open by
        // forceExpand.
        playsRemainingGO.SetActive(false);
        targetCoverArtTint = Color.White;
        AnimateDifficultyTint(kTintSeconds);
        // Asks for the kind of the selected member, not of the set, and stops if there is none.
        if (Selected?.GetGameType() != GameType.Campaign)
            return;

        SetActive(false, infoButtonGO, rewardsPreviewGO);
        backButtonGO.SetActive(true);
    }

    protected override void Wake()
    {
        (listItem, clipPlayer, cardButton) = (RequireComponent<ScrollListItem>(), RequireComponent<ClipPlayer>(), GetComponentInChildren<Button>()!);
        cardButton.Clicked.Add(Vui_ButtonPressed);
    }

    protected override void OnEnable()
    {
        listItem.Focused += OnFocused;
        listItem.Unfocused += OnUnfocused;
        RebuildLayoutSoon();
        SetActive(true, caretGO, topRewardsTextGO);
        playsRemainingGO.SetActive(false);
    }

    protected override void OnDisable()
    {
        listItem.Focused -= OnFocused;
        listItem.Unfocused -= OnUnfocused;
        // Once unsubscribed, the card can't hear that it lost focus, so the flag is cleared by
        // hand.
        isFocused = false;
    }

    private static void SetActive(bool active, params ReadOnlySpan<SceneObject> objects)
    {
        foreach (var each in objects)
            each.SetActive(active);
    }

    private static string PercentOf(GameContentData content) => StringUtil.RatioToPercentString(content.GetCompletionRatio());

    private void OnFocused(ScrollListItem item) => isFocused = true;

    private void OnUnfocused(ScrollListItem item)
    {
        isFocused = false;
        // Three outcomes: a campaign card stays as it is, a limited-time act opens if it is still
        // closed, and the other kinds collapse.
        if (Kind is not (GameType.Campaign or GameType.LimitedTimeAct))
            Collapse();
        else if (Kind == GameType.LimitedTimeAct && !isExpanded)
            Expand(false);
        HideTooltip();
    }

    private void ShowHead(GameContentData content, GameContentDisplayData display)
    {
        titleText.Value = display.GetTitle();
        ShowSubtitle(display);
        coverArtImage.Texture = display.GetCoverArtTexture();
        coverArtImage.Enabled = coverArtImage.Texture != null;
        // The city picture follows the place in the row and not the content, so a change of sort
        // order changes it.
        cityArtImage.Sprite = Harrowgate.ActPicture(Math.Max(0, selectScreenIndex));

        // Two separate tests: the lock icon follows IsUnlocked, while the grey tint and the caret
        // follow IsAvailable.
        var isAvailable = content.IsAvailable();
        lockIconGO.SetActive(!content.IsUnlocked());
        caretGO.SetActive(isAvailable && (gameContentSet != null || Kind is GameType.Campaign or GameType.LimitedTimeAct or GameType.Maze));
        caret?.SetObjectActive(isAvailable);
        actSelectItemTint?.SetDisabled(!isAvailable);
    }

    private void ShowSubtitle(GameContentDisplayData display)
    {
        subtitleText.Value = display.GetSubtitle();
        subtitleText.SetObjectActive(subtitleText.Value.Length > 0);
    }

    private void ShowStory(GameContentData content, GameContentDisplayData display)
    {
        descriptionText.Value = content.IsUnlocked() ? display.GetDescription() : content.GetLockedText();
        FitDescriptionAbove(kStoryFaceRowsHeight);
        completionPercentText.Value = PercentOf(content);
        stickerUI.SetObjectActive(false);
        if (Kind != GameType.Campaign)
            return;

        // A campaign card opens at once and needs no caret, though ShowHead may just have turned
        // it on. Since Refresh leads here, each refresh of a campaign set also picks its actIndex
        // afresh.
        caretGO.SetActive(false);
        Expand(true);
    }

    private void HideTooltip()
    {
        if (contextualPopupItem != null)
            contextualPopupItem.Hide();
    }

    /// <summary>Holds the card anywhere from closed (0) to open (1).</summary>
    private void Pose(float share)
    {
        // A clip still playing would overwrite the sampled pose on its next step. The share is
        // turned into seconds: for a clip of 0.4 seconds, 0.5 samples it at 0.2.
        clipPlayer.Stop();
        expandCollapseAnim.Sample(SceneObject, expandCollapseAnim.Length * share);
    }

    private void PlayClip(bool forward)
    {
        clipPlayer.Stop();
        // Closing plays the same clip backwards, from its end at speed -1. Either way it starts
        // from an end pose, so a card that is closed while still opening jumps to fully open
        // first.
        if (clipPlayer[expandCollapseAnim.Name] is { } state)
            (state.Speed, state.NormalizedTime) = forward ? (1, 0) : (-1, 1);
        clipPlayer.Play();
    }

    private void RebuildLayoutSoon()
    {
        // An inactive card starts no routine and relies on OnEnable, which calls this again.
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(Rebuild());

        IEnumerator Rebuild()
        {
            // Waits two frames before the rebuild, so that texts and objects changed in this frame
            // are in place when the sizes are worked out.
            yield return null;
            yield return null;
            UiLayout.RebuildNow(expandedGOTransform);
        }
    }
}
