/*
 * Turns presses on an act card into expanding, member selection, popups, event requests and
 * navigation. Content is opened by GoToContent, which publishes the act and game type on Matches,
 * lowers the curtain and lets TryOpen choose the state to push. The play button enters a
 * limited-time act or maze event first and navigates only on success. The arrows end in
 * SelectMember, which changes actIndex and redraws the expanded face. Requests finish in
 * callbacks, and these refresh whatever depends on the answer.
 */
namespace Kestrava.Game.Ui.Menus.Acts;

public sealed partial class ActSelectItem
{
    public const string kLastPlayedActIndexKey = "lastPlayedCampaignActIndex";
    public const string kLastPlayedDifficultyKey = "lastPlayedCampaignActDifficulty";

    [Authored] public PopupData? rewardsChecklistPopupData, eventRewardsPopupData;
    [Authored] public Transform indicatorTarget = null!;

    private SceneObject? indicator;

    public void Vui_ButtonPressed()
    {
        if (!isFocused || gameContentData == null)
            return;

        // A missing set yields null, which the comparison turns into false. A card with a single
        // act therefore opens at once, except a limited-time act, which expands first so that its
        // play and skip buttons can be used.
        var isOpenableSet = gameContentSet?.IsAvailable() == true;
        if (!isOpenableSet && Kind != GameType.LimitedTimeAct)
        {
            GoToContent(gameContentData);
            return;
        }

        if (!isExpanded)
            Expand(false);
        // With forceExpand the card stays open, so a press means "open the selected member".
        // Without it the press ends after expanding.
        if (isOpenableSet && forceExpand && Selected is { } member)
            GoToContent(member);
    }

    public void Vui_CollapseButtonPressed()
    {
        // Acts as a card press when there is nothing to collapse, because the card is collapsed
        // already or is held open. This lets one handler serve buttons on both faces.
        if (!isExpanded || forceExpand)
            Vui_ButtonPressed();
        else if (isFocused)
            Collapse();
    }

    /// <summary>
    /// No set, or no earlier member, ends up as a negative index, which SelectMember ignores.
    /// </summary>
    public void Vui_LeftArrowPressed() => SelectMember(gameContentSet?.MovePrev(actIndex) ?? -1);

    public void Vui_RightArrowPressed() => SelectMember(gameContentSet?.MoveNext(actIndex) ?? -1);

    public void Vui_PlayButtonPressed()
    {
        if (Selected is not { } content)
            return;

        if (content.GetGameType() is GameType.LimitedTimeAct or GameType.Maze)
        {
            // The current event is set before the request goes out, and navigation waits for the
            // callback, so a refused entry leaves the player on this screen.
            Events.SetCurrentEvent(RecordOf(content));
            Events.EnterEvent(content.GetEventId(), success =>
            {
                if (success)
                    GoToContent(content);
            });
            return;
        }

        if (content.GetGameType() == GameType.Campaign)
        {
            var save = Managers.Get<KVSaveManager>();
            // The card's place on the select screen is stored as the act, and the member index
            // inside its set as the difficulty.
            save.SetInt(kLastPlayedActIndexKey, selectScreenIndex);
            save.SetInt(kLastPlayedDifficultyKey, actIndex);
            save.Save();
        }

        GoToContent(content);
    }

    public void GoToContent(GameContentData content)
    {
        // Both values must be set before the transition: TryOpen runs in its callback and reads
        // the chapters of the act, which exist only while that act is current.
        Matches.CurrentAct = content.GetAct();
        Matches.gameType = content.GetGameType();
        Transitions.I.TransitionOut(TransType.CurtainTopDown, callback: () =>
        {
            if (TryOpen(content))
                return;

            Log.Error($"{content.Name} has nothing to play as {content.GetGameType()}.");
            // The curtain is already down when TryOpen returns false, which includes a PushState
            // that returned false, so it has to be raised again over the old screen.
            Transitions.I.TransitionIn();
        });
    }

    public void Vui_RewardsButtonPressed()
    {
        if (Kind == GameType.SyncPvp)
        {
            // SyncPvp has rules in place of a rewards popup. Event data of another type gives an
            // empty rules text instead of failing.
            var rules = (eventData as SyncPvpEventData)?.rulesPopupCopy ?? "";
            Managers.Get<PopupCatalog>().ShowOneButtonPopup(Translated.Text("Event_SyncPvp_Rules"), rules, "Popup_Generic_OK", null);
        }
        else if (ChooseRewardsPopup() is ({ } popup, { } context))
        {
            // The popup data is a field of the card, so its context is rewritten on each press to
            // match the present selection. If either the popup or the context is null, the press
            // does nothing.
            popup.context = context;
            Managers.Popups.ShowPopup(popup);
        }
    }

    public void Vui_DefenseButtonPressed()
    {
        if (RecordOf(gameContentData as LeaderboardEventData) is { } record)
            Managers.Get<PopupCatalog>().ShowLeaderboardDefenseFightHistoryPopup(record, OnDefenseHistoryPointsClaimed);
    }

    public void Vui_SkipButtonPressed()
    {
        if (Selected is not LTAEventData definition)
            return;

        // The result is ignored: the buttons and the play count are redrawn from the event record
        // whether or not the skip worked.
        Events.SkipEvent(definition, _ =>
        {
            RefreshLTAPlayAndSkipButtons();
            RefreshRemainingPlayCountText();
            ActSelectScreen.ShowDailyTicketsButton();
        });
    }

    public void DEBUG_Vui_ResetLTAProgressPressed()
    {
        if (Selected is not LTAEventData definition || definition.GetCompletionRatio() <= 0 || RecordOf(definition) is not LTAEventServerData record)
            return;

        LoadingUI.I.ShowCenterLoading();
        var request = new ResetLTAProgressRequest(definition.GetEventId());
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            // The local record and completion are cleared only after the server has accepted the
            // reset. The redraw below runs in both cases.
            if (request.Succeeded())
            {
                record.hasEntered = false;
                definition.ResetCompletion();
            }

            Refresh();
            RefreshExpandedState();
        });
    }

    public void ShowIndicator(SceneObject template)
    {
        // One indicator exists at a time. A second call, even with another template, has no effect
        // until HideIndicator clears the field.
        if (indicator != null)
            return;

        indicator = Instantiate(template);
        indicator.Transform.LocalScale = Vector3.One;
        indicator.GetComponent<TutorialIndicator>()?.PointAt(indicatorTarget, PointDirection.Left);
    }

    public void HideIndicator()
    {
        if (indicator != null)
            Destroy(indicator);
        indicator = null;
    }

    /// <summary>
    /// Sets the shared match, event or chapter that the next state needs and then pushes that
    /// state. Returns false when the content cannot be opened, which makes GoToContent raise the
    /// curtain again.
    /// </summary>
    private static bool TryOpen(GameContentData content)
    {
        var act = content.GetAct();
        switch (content.GetGameType())
        {
            case GameType.LeaderboardEvent when content is LeaderboardEventData:
                Matches.currentMatch = Events.GetLeaderboardEventMatch();
                Events.SetCurrentEvent(RecordOf(content));
                return Managers.GameState.PushState("LeaderboardEventLobby");
            case GameType.SyncPvp when content is SyncPvpEventData duel:
                Matches.currentMatch = PrepareSyncMatch(duel);
                Events.SetCurrentEvent(RecordOf(content));
                return Managers.GameState.PushState("MatchPreview");
            // Reached when the game type and the data class disagree. This and the null check must
            // stay below the two event cases, which need no act, and above the others, which use
            // it.
            case GameType.LeaderboardEvent or GameType.SyncPvp:
            case var _ when act == null:
                return false;
            case GameType.Versus:
                Matches.currentMatch = Matches.friendVersusMatch;
                return Managers.GameState.PushState("TeamSelect");
            case GameType.Demo:
                act.StartTutorial();
                return true;
            case GameType.LimitedTimeAct:
                Matches.currentChapter = act.GetChapters().FirstOrDefault();
                return Managers.GameState.PushState("ChapterMap");
            case GameType.Maze:
                Events.SetCurrentEvent(RecordOf(content));
                return Managers.GameState.PushState("ChapterMap");
            default:
                return Managers.GameState.PushState("CityMap", act);
        }
    }

    private static KVMatch PrepareSyncMatch(SyncPvpEventData duel)
    {
        // Overwrites the fight's constraints and both teams' modifiers with those of the event. A
        // match without a fight is returned as it came. The spreads build new collections, so the
        // fight does not share the event's own.
        var match = Events.GetSyncPvpEventMatch();
        if (match.GetFight() is not { } fight)
            return match;

        fight.fightConstraints = duel.GetSyncPvpFightConstraints();
        fight.SetFightModifiersForTeam(TeamType.PLAYER, [.. duel.playerFightModifiers]);
        fight.SetFightModifiersForTeam(TeamType.ENEMY, [.. duel.enemyFightModifiers]);
        return match;
    }

    /// <summary>
    /// The first matching arm wins. A set of limited-time events gives the checklist with the
    /// selected member's act, other events give the event popup, and a plain act gives the
    /// checklist with its own act. ShowRewards uses the same choice to enable the rewards button.
    /// </summary>
    private (PopupData? Popup, object? Context) ChooseRewardsPopup() => gameContentData switch
    {
        EventSet or EventData when eventData is LTAEventData or MazeEventData => (rewardsChecklistPopupData, Selected?.GetAct()),
        EventSet or EventData => (eventRewardsPopupData, Selected),
        GameContentSet => (rewardsChecklistPopupData, Selected),
        _ => (rewardsChecklistPopupData, gameContentData?.GetAct()),
    };

    private void SelectMember(int index)
    {
        if (index < 0)
            return;

        // The index must change before the two refreshes, since the arrows are worked out from it.
        actIndex = index;
        RefreshArrows();
        RefreshExpandedState();
    }
}
