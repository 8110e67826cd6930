/*
 * Fills the card for event content and keeps its score, play count and buttons up to date.
 * ShowEvent sets the sticker, showcased rewards, description and dates, then hands leaderboard and
 * SyncPvp events that have a server record to ShowContest. Fixed rules such as the play limit come
 * from the event data, while progress comes from the server record that RecordOf finds by event
 * id. The refresh methods can run again on their own after a skip, a claim or a change of
 * selection.
 */
namespace Kestrava.Game.Ui.Menus.Acts;

public sealed partial class ActSelectItem
{
    [Authored] public SceneObject eventGO = null!, eventButtonsGO = null!;
    [Authored] public Text eventScoreText = null!;
    [Authored] public LocalizedText eventPlayButtonText = null!, eventRewardButtonText = null!, defenseButtonText = null!;
    [Authored] public Button defenseButton = null!;
    // Over the claim while the defence has earned nothing to claim: a press says how points come.
    [Authored] public Button defenseHelperButton = null!;
    [Authored] public Badge defenseBadge = null!;
    [Authored] public RewardItem[] rewardItems = [];
    [Authored] public SceneObject[] rewardBadges = [];
    [Authored] public LocalizedText[] rewardTexts = [];

    /// <summary>
    /// Looks the record up again after a claim, so the score, the claim button and its badge change
    /// together.
    /// </summary>
    public void OnDefenseHistoryPointsClaimed() => ShowScore(RecordOf(gameContentData as EventData));

    public void RefreshRemainingPlayCountText()
    {
        if (eventData == null)
            return;

        if (!isExpanded || eventData is not LTAEventData)
        {
            playsRemainingGO.SetActive(false);
            return;
        }

        // Without a record the label keeps its last state. The limit is read from the record's own
        // client data, not from the selected content.
        if (RecordOf(Selected) is not LTAEventServerData record || record.GetClientData() is not LTAEventData definition)
            return;

        // A negative limit means unlimited plays and hides the label. With a limit of 3, one play
        // used shows 2, and three used shows 0 in the expiration colour.
        var remaining = definition.maxPlaysAllowed - record.playCount;
        playsRemainingGO.SetActive(definition.maxPlaysAllowed >= 0);
        playsRemainingText.Value =
            Translated.Format("LTA_PlaysRemaining", remaining < 1 ? Colored($"{remaining}", Art.timerExpirationColor) : remaining);
    }

    public void RefreshLTAPlayAndSkipButtons()
    {
        // Starts from a plain, enabled play button, so content that is not a limited-time act, or
        // has no record, can return early without keeping another member's state.
        playButton.Interactable = true;
        SetActive(false, playHelperButton.SceneObject, skipButton.SceneObject, resetLTAProgressButtonGO);
        if (Selected is not LTAEventData definition || RecordOf(definition) is not LTAEventServerData record)
            return;

        resetLTAProgressButtonGO.SetActive(!BuildHelper.IsReleaseApp() || App.IsEditor);
        var hasPlaysLeft = definition.maxPlaysAllowed < 0 || record.playCount < definition.maxPlaysAllowed;
        // A run already entered can be continued with no plays left. With a limit of 3, a count of
        // 3 and hasEntered set, play stays enabled while skip is disabled.
        playButton.Interactable = record.hasEntered || hasPlaysLeft;
        playHelperButton.SetObjectActive(!playButton.Interactable);
        skipButton.SetObjectActive(definition.isSkippable);
        skipButton.Interactable = hasPlaysLeft && record.wasEverFullyCompleted;
        // This cover is a child of the skip button, so it disappears with it when the event is not
        // skippable.
        skipHelperButton.SetObjectActive(!skipButton.Interactable);
    }

    /// <summary>
    /// Content without an id, or with an empty one, gives null and no lookup is made.
    /// </summary>
    private static EventServerData? RecordOf(GameContentData? content) =>
        content?.GetEventId() is { Length: > 0 } id ? Events.GetEventServerDataWithId(id) : null;

    private static string Colored(string text, Color color) => $"<color=#{color.ToHexRGB()}>{text}</color>";

    private void ShowEvent(GameContentData content)
    {
        // The compound assignment turns forceExpand on for mazes and keeps a true value that was
        // set earlier.
        forceExpand |= Kind == GameType.Maze;
        if (Kind is GameType.LimitedTimeAct or GameType.Maze)
        {
            caretGO.SetActive(false);
            Expand(true);
        }

        stickerUI.Clear();
        stickerUI.SetObjectActive(eventData?.HasSticker() == true);
        if (eventData?.HasSticker() == true)
            stickerUI.Populate(eventData.stickerText, eventData.stickerIcon);

        contextualPopupItem = Managers.Get<PopupCatalog>().GetContextualPopup(GetComponentInParent<ActSelectScreen>()?.Transform);
        var loots = eventData?.showcasedLoots ?? [];
        // Slots past the end of the list receive null and are hidden, so a card reused for an
        // event with fewer loots shows no leftovers.
        for (var i = 0; i < rewardItems.Length; i++)
            ShowShowcased(i, loots.ElementAtOrDefault(i));
        // A leaderboard event shows these buttons only outside a set. Other events show them when
        // nothing is showcased, or when there is neither an act nor a set: a SyncPvp event with
        // two loots and no act still gets them.
        eventButtonsGO.SetActive(Kind == GameType.LeaderboardEvent
            ? gameContentSet == null
            : loots.Length == 0 || (content.GetAct() == null && gameContentSet == null));

        // An event that showcases no rewards says what it is instead.
        storyGO.SetActive(loots.Length == 0);
        if (loots.Length == 0)
        {
            descriptionText.Value = content.GetDisplayData()?.GetDescription() ?? "";
            FitDescriptionAbove(kEventFaceRowsHeight);
        }

        // Must follow the choice of buttons above, because an event that has not started hides
        // them again.
        ShowDates(content);
        RefreshRemainingPlayCountText();
        if (Kind is GameType.LeaderboardEvent or GameType.SyncPvp && RecordOf(eventData) is { } record)
            ShowContest(record);
    }

    private void ShowShowcased(int slot, EventData.ShowcasedLoot? shown)
    {
        // Comparisons with a null loot are false, so an empty slot hides its item, badge and text
        // before the early return. A multiplier of 1 shows no badge, and 2 shows "2x".
        rewardItems[slot].SetObjectActive(shown != null);
        rewardBadges[slot].SetActive(shown?.multiplier > 1);
        rewardTexts[slot].SetObjectActive(shown?.descriptionText.Length > 0);
        if (shown == null)
            return;

        rewardItems[slot].Populate(new Reward(shown.loot), displayAsRandom: shown.unknown);
        rewardItems[slot].HideAmount();
        if (shown.tooltipText.Length > 0)
            rewardItems[slot].SetOverrideTooltipDescription(shown.tooltipText);
        rewardBadges[slot].GetComponentInChildren<Text>(true)?.Value = $"{shown.multiplier}x";
        rewardTexts[slot].SetTranslation(shown.descriptionText);
    }

    private void ShowDates(GameContentData content)
    {
        // Dates are compared with the server's time, so the device clock does not decide whether
        // an event has started.
        var (now, start, end) = (NetworkRequest.ServerTime, content.GetStartDateTime(), content.GetExpirationDateTime());
        startTimeGO.SetActive(start > now);
        if (start > now)
        {
            // The invariant culture keeps the key independent of the player's language: a Monday
            // start gives "EventAct_00_Date_Mon".
            startTimeText.SetTranslation(FormattableString.Invariant($"EventAct_00_Date_{start:ddd}"));
            progressBarSlider.Value = 0;
            eventButtonsGO.SetActive(false);
        }

        // Before the start, only limited-time acts and mazes show a timer, and it runs to the end
        // of the event. After the start, the end must be nearer than the configured number of
        // months: with 2, on 1 March, an end on 15 April is shown and one on 1 May is not.
        var isCountingDown = start > now
            ? Kind is GameType.LimitedTimeAct or GameType.Maze && end > now
            : end > now && end < now.AddMonths(KVManagers.GameSettings.maximumMonthsTimerDisplay);
        if (isCountingDown)
            expirationTimer.Show(end, () => TimerExpired?.Invoke(this));
        else
            expirationTimer.Hide();
    }

    private void ShowContest(EventServerData record)
    {
        var isPrizeFight = Kind == GameType.LeaderboardEvent;
        Pose(0.5f);
        // The score and buttons lie in the collapsed face, so its group has to be opaque and take
        // input for them to work.
        collapsedGO.GetComponent<CanvasGroup>()?.Set(static group => (group.Alpha, group.Interactable) = (1, true));
        eventPlayButtonText.SetTranslation("Login_Play");
        eventRewardButtonText.SetTranslation(isPrizeFight ? "Rewards" : "Event_SyncPvp_Rules");
        // For SyncPvp this button shows the rules, so it needs no rewards popup.
        eventRewardButtonText.GetComponentInParent<Button>()?.Interactable = !isPrizeFight || eventRewardsPopupData != null;
        SetActive(isPrizeFight, eventScoreText.SceneObject, defenseButton.SceneObject);
        if (!isPrizeFight)
            return;

        ShowScore(record);
        defenseButtonText.SetTranslation("Claim");
        // A set in which no event has been entered is held open so that a member can be chosen.
        // Its card press then opens the selected member.
        if (eventSet is not { } set || set.GetEnteredEvent() != null)
            return;

        Expand(false);
        caretGO.SetActive(false);
        forceExpand = cardButton.Interactable = true;
    }

    private void ShowScore(EventServerData? record)
    {
        // Without a record the old score stays, but the claim is disabled, its help cover is shown
        // and the badge gets 0.
        if (record != null)
            eventScoreText.Value = Translated.Format("EventAct_EventScore", StringUtil.ProcessNumber(record.score));
        defenseButton.Interactable = record?.HasDefensePointsToClaim() == true;
        defenseHelperButton.SetObjectActive(!defenseButton.Interactable);
        defenseBadge.SetNumber(defenseButton.Interactable ? record?.defenseHistory?.Count ?? 0 : 0);
    }
}
