/*
 * Runs live player-versus-player matchmaking on the match preview: searching for an opponent,
 * hosting or joining a private room by code, cancelling, and reporting failures. Both entry
 * buttons go through PerformSyncPvpPrefightCheck, which must pass before anything connects. Listen
 * then subscribes to SyncFightManager, whose events drive the rest: status changes redraw the
 * panel through RefreshSyncPvpUI, an error tears the session down, and OnReadyToBeginFight shows
 * the opponent and starts the countdown. The shared heardManager field marks whether the screen is
 * subscribed, so Listen has to come before a search and StopListening when it ends.
 */
namespace Kestrava.Game.Ui.Menus.Previews;

public sealed partial class MatchPreviewScreen
{
    private const string kHostTextKey = "SyncPvp_HostRoomCode";
    private const float kCopiedTooltipSeconds = 2;
    private const string kCopiedTooltipId = "RoomCodeCopied";

    /// <summary>As many marks as a code has characters, so that the player sees how long a code is.</summary>
    private static readonly string kCodePlaceholder = new('X', PhotonRealtimeHelper.kPrivateRoomCodeLength);
    private static readonly Vector2 kCopiedTooltipPivot = new(0.5f, -1f);

    /// <summary>
    /// Static, so the warning is given once per run of the game rather than once per screen.
    /// </summary>
    private static bool cellularDataWarningShown;

    [Authored] public SceneObject syncFightGO = null!;
    [Authored] public PopupData syncPvpInfoPopup = null!;
    [Authored] public PopupData syncPvpHostJoinPopup = null!;
    [Authored] public PopupData? syncSettingsPopupData;
    [Authored] public MasterPopupData bannedErrorPopup = null!;
    [Authored] public AdvancedButton syncFindOpponentButton = null!;
    [Authored] public AdvancedButton syncPrivateMatchButton = null!;
    [Authored] public AdvancedButton syncSettingsButton = null!;
    [Authored] public AdvancedButton syncCancelButton = null!;
    [Authored] public Button syncFindOpponentHelpButton = null!;
    [Authored] public Button syncPrivateMatchHelpButton = null!;
    [Authored] public PlayerNameTextUI syncFightLocalPlayerName = null!;
    [Authored] public SceneObject syncFightRemotePlayerGO = null!;
    [Authored] public PlayerNameTextUI syncFightRemotePlayerName = null!;
    [Authored] public SceneObject syncFightRemotePlayerHandshakeStatusParent = null!;
    [Authored] public LocalizedText syncFightRemotePlayerHandshakeStatusText = null!;
    [Authored] public SceneObject syncSearchForOpponentGO = null!;

    /// <summary>How long the search has gone on, beside its heading, so that a waiting player sees it go on.</summary>
    [Authored] public Text syncSearchTimeText = null!;
    [Authored] public ContextualTutorial? syncContextualTutorial;
    [Authored] public SceneObject syncHostPrivateMatchGO = null!;
    [Authored] public Text syncHostPrivateMatchText = null!;
    [Authored] public InputField syncHostPrivateMatchHiddenInputField = null!;
    [Authored] public Text syncPvpPingDebugDisplay = null!;

    /// <summary>
    /// The manager whose events this screen hears, or null while it hears none. Ordinary status
    /// updates are dropped when it is null.
    /// </summary>
    private SyncFightManager? heardManager;
    /// <summary>
    /// One null per team slot, built the first time ForgetOpponent has a fight and reused
    /// afterwards.
    /// </summary>
    private Character?[]? syncEmptyOpponentList;
    /// <summary>
    /// Set just before each search, host or join, so that the cancel and failure metrics can still
    /// tell which kind it was.
    /// </summary>
    private bool metricsInPrivateMatch;
    /// <summary>
    /// Empty until a hosted room first connects, then the code of the latest one. The copy field
    /// and the clipboard both read from here.
    /// </summary>
    private string cachedSyncRoomId = "";

    /// <summary>
    /// Nothing stores the current state: each caller passes the one it wants to RefreshSyncPvpUI,
    /// which sets the widgets from it.
    /// </summary>
    public enum SyncPvpMatchmakingState { Idle, Initializing, WaitingForOpponent, Matched }

    private static SyncFightManager SyncFights => Managers.Get<SyncFightManager>();
    /// <summary>
    /// Null when there is no current event and also when the current event is of another kind, so
    /// callers have to test it.
    /// </summary>
    private static SyncPvpEventData? SyncEvent => Events.currentEvent?.GetClientData() as SyncPvpEventData;

    public void Vui_SyncPvpInfoButtonPressed() => Managers.Popups.ShowPopup(syncPvpInfoPopup);
    public void Vui_SyncSettingsButtonPressed() => Managers.Popups.ShowPopup(syncSettingsPopupData);

    /// <summary>
    /// The search begins only after the gear check, the server's rules and the team have all come
    /// back. The event is read again at that point, because it may have changed during the wait.
    /// </summary>
    public void Vui_SyncFindOpponentPressed() => PerformSyncPvpPrefightCheck(true, () => ShownFight?.GetPlayerCharacters(team =>
    {
        if (SyncEvent is not { } eventData)
            return;
        Listen();
        RefreshSyncPvpUI(SyncPvpMatchmakingState.Initializing);
        metricsInPrivateMatch = false;
        SyncFights.FindOpponent(eventData, Team.GetTeamFighterScore(team), null);
        KVManagers.MetricsManager.LogSyncPvpMatchmakingStart(eventData.humanReadableGuid, false);
    }));

    public void Vui_SyncFindPrivateMatchPressed()
    {
        if (SyncEvent is { } eventData)
            PerformSyncPvpPrefightCheck(false, () => AskHostOrJoin(eventData));
        else
            Log.Error("We are trying to enter a private match while not in a sync pvp event!");
    }

    public void Vui_SyncCancelButtonPressed()
    {
        // Unsubscribing comes before Disconnect, so that status events raised by the disconnection
        // do not redraw this screen.
        StopListening();
        SyncFights.Disconnect();
        ForgetOpponent();
        // The columns are redrawn from the emptied opponent list, and the cancellation is logged
        // once that is done.
        RefreshEnemyData(() => Report((metrics, guid) =>
            metrics.LogSyncPvpMatchmakingCanceled(guid, metricsInPrivateMatch, SyncFights.failureCount, SyncFights.GetMatchmakingDuration())));
    }

    /// <summary>The field is only there to copy the code from, so edits do not stay.</summary>
    public void Vui_SyncCopyRoomIDInputFieldChanged()
    {
        // Writing only on a difference means that a change event raised by this very write finds
        // equal text and goes no further.
        if (syncHostPrivateMatchHiddenInputField.Value != cachedSyncRoomId)
            syncHostPrivateMatchHiddenInputField.Value = cachedSyncRoomId;
        if (syncHostPrivateMatchHiddenInputField.Placeholder is Text placeholder)
            placeholder.Value = cachedSyncRoomId;
    }

    /// <summary>Puts the hosted room's code on the clipboard, for the other player to paste, and says so.</summary>
    public void Vui_SyncCopyRoomIDButtonPressed()
    {
        if (cachedSyncRoomId.Length == 0)
            return;
        StringUtil.CopyToClipboard(cachedSyncRoomId);
        // Its own tooltip, which stands above the panel rather than over the code.
        var tooltip = Catalog.GetContextualPopup(syncHostPrivateMatchGO.Transform, kCopiedTooltipId, PopupCatalog.ContextualPopupType.Generic);
        tooltip?.SetPivot(kCopiedTooltipPivot);
        tooltip?.SetMessage("Key_TextCopied", "", -1);
        tooltip?.Show(syncHostPrivateMatchGO.Transform.Position, kCopiedTooltipSeconds, false, false, false);
    }

    private static void FireCellularDataWarning()
    {
        if (cellularDataWarningShown || Reachability.Current != NetworkReach.Cellular)
            return;
        Catalog.ShowOneButtonPopup("Popup_Warning_CellularConnection");
        cellularDataWarningShown = true;
    }

    /// <summary>
    /// Reads the event at the moment of logging; without a current event the entry is dropped
    /// silently.
    /// </summary>
    private static void Report(Action<MetricsManager, string> log)
    {
        if (Events.currentEvent?.GetClientData() is { } eventData)
            log(KVManagers.MetricsManager, eventData.humanReadableGuid);
    }

    /// <summary>
    /// The dashes set text keys apart from literal pieces. A fighter "Ash" with the title key "K"
    /// gives a new line, the colour tag, "Ash - ", then K as a piece of its own, then the closing
    /// tag.
    /// </summary>
    private static string BannedRow(RarityTier tier, string? fighterName, string titleKey) =>
        $"---\n---<color=#{KVManagers.ArtSettings.GetTierTextColor(tier).ToHexRGBA()}>---{fighterName} - ---{titleKey}---</color>";

    /// <summary>
    /// Chains the missing gear check, the server's rules and the ban check, and calls
    /// successCallback only if each lets it through. On any other outcome the callback is never
    /// run, so callers must not change the screen beforehand.
    /// </summary>
    private void PerformSyncPvpPrefightCheck(bool respectBannedVariants, Action successCallback)
    {
        if (ShownFight is not { } fight)
            return;
        Catalog.CheckForMissingGearAndShowPopup(fight, gameType, true, () =>
        {
            Loading.ShowCenterLoading();
            var request = new SyncPvpPrefightCheckRequest(Events.GetIsCurrentEventCompetitiveSyncPvp());
            request.Send(() =>
            {
                // Answered stands first because it also takes down the loading display, which has
                // to happen even when the data is missing or a ban is found.
                if (!Answered(request) || request.data is not { } rules || ShowBans(fight, rules, respectBannedVariants))
                    return;
                // Both managers take over the server's rules before the callback, so that
                // matchmaking starts with them in force.
                KVManagers.GameSettings.ApplySyncPvpPrefightDataUpdate(rules);
                KVManagers.CardManager.ApplySyncPvpPrefightDataUpdate(rules);
                successCallback();
            });
        });
    }

    /// <summary>
    /// Returns true when a ban popup is due, which tells the caller to stop. Banned fighters are
    /// reported before banned moves, and the moves are not looked at in that case. Private matches
    /// pass false for respectBannedVariants, so only moves can hold them up.
    /// </summary>
    internal bool ShowBans(Fight fight, SyncPvpPrefightServerData rules, bool respectBannedVariants)
    {
        if (respectBannedVariants && rules.HasBannedFighterVariantGuids())
        {
            // The team arrives through a callback, so the popup may open after this method has
            // already returned true. Empty slots are skipped by OfType.
            fight.GetPlayerCharacters(team => Show("Popup_MatchPreview_SyncPvp_BannedFighterError", team.OfType<Character>()
                .Where(fighter => rules.bannedVariantGuids.Contains(fighter.variantData.guid))
                .Select(fighter => BannedRow(fighter.GetTier(), fighter.variantData.GetBaseName(), fighter.variantData.displayVariantName))));
            return true;
        }
        if (!rules.HasBannedMoveGuids())
            return false;
        // Guids for which the card manager finds no gear are left out of the list.
        Show("Popup_MatchPreview_SyncPvp_BannedMoveError", rules.bannedMoveGuids.Select(KVManagers.CardManager.GetGearDataByGuid)
            .OfType<GearData>().Select(move => BannedRow(move.tier, move.GetBaseCharacterData()?.GetBaseName(), move.title)));
        return true;

        void Show(string headerKey, IEnumerable<string> rows)
        {
            // The popup data is shared between both kinds of ban, so its body is written anew
            // before each showing.
            bannedErrorPopup.bodyText = $"{headerKey}---\n{string.Concat(rows)}";
            Managers.Popups.ShowPopup(bannedErrorPopup);
        }
    }

    private void AskHostOrJoin(SyncPvpEventData eventData)
    {
        Listen();
        RefreshSyncPvpUI(SyncPvpMatchmakingState.Idle);
        // Has to follow the refresh above, since the Idle state enables team selection and shows
        // the very buttons that are put away while the popup is open.
        teamSelectButton.Interactable = false;
        ShowMatchmakingButtons(false);
        // The same popup data serves each visit; without clearing, callbacks from an earlier visit
        // would remain, holding that visit's event.
        syncPvpHostJoinPopup.ClearButtonCallbacks();
        syncPvpHostJoinPopup.AddButtonCallback(PopupButtonType.Button0, _ => BackOutOfPrivateMatch());
        syncPvpHostJoinPopup.AddButtonCallback(PopupButtonType.Button1, _ => Catalog.ShowTextInputPopup(
            Translated.Text("Popup_PrivateMatch_JoinPopup"), Translated.Text("Popup_PrivateMatch_RoomCode"), null, kCodePlaceholder,
            code => JoinRoom(eventData, code)));
        syncPvpHostJoinPopup.AddButtonCallback(PopupButtonType.Button2, _ =>
        {
            // Only a host subscribes to this event, so a joining player is not shown the room code
            // panel. It is done before HostPrivateMatch so that the connection cannot be missed.
            SyncFights.ConnectedToGameServer += OnConnectedToGameServer;
            metricsInPrivateMatch = true;
            SyncFights.HostPrivateMatch(eventData, null);
        });
        Managers.Popups.ShowPopup(syncPvpHostJoinPopup);
    }

    internal void JoinRoom(SyncPvpEventData eventData, string? code)
    {
        // An empty entry counts as backing out, which brings back the buttons that AskHostOrJoin
        // hid.
        if (string.IsNullOrEmpty(code))
        {
            BackOutOfPrivateMatch();
            return;
        }
        Loading.ShowCenterLoading("Loading_Status_Matchmaking");
        metricsInPrivateMatch = true;
        // Codes are lowered by invariant rules, so "ABI" becomes "abi" whatever the player's
        // language; Turkish rules would give a dotless i.
        SyncFights.JoinPrivateMatch(eventData, code.ToLowerInvariant(), null);
    }

    private void BackOutOfPrivateMatch()
    {
        StopListening();
        RefreshSyncPvpUI(SyncPvpMatchmakingState.Idle);
    }

    internal void Listen()
    {
        // Dropping any earlier subscription first keeps a second call from having each event
        // handled twice.
        StopListening();
        // The instance is kept so that StopListening unsubscribes from the manager that was
        // actually subscribed to.
        heardManager = SyncFights;
        heardManager.ReadyToBeginFight += OnReadyToBeginFight;
        heardManager.OnMatchmakingStatusChanged += OnMatchmakingStatusChanged;
    }

    private void StopListening()
    {
        if (heardManager is null)
            return;
        heardManager.ReadyToBeginFight -= OnReadyToBeginFight;
        heardManager.OnMatchmakingStatusChanged -= OnMatchmakingStatusChanged;
        // Harmless for a player who did not host: removing a handler that was not added does
        // nothing.
        heardManager.ConnectedToGameServer -= OnConnectedToGameServer;
        heardManager = null;
    }

    /// <summary>
    /// Returns the panel to Idle and fills the enemy team with empty slots, for instance three
    /// nulls for a team size of three. The columns do not change until RefreshEnemyData runs, which
    /// callers do next.
    /// </summary>
    private void ForgetOpponent()
    {
        RefreshSyncPvpUI(SyncPvpMatchmakingState.Idle);
        if (ShownFight is { } fight)
            fight.SetEnemyCharacters(syncEmptyOpponentList ??= new Character?[fight.playerMaxTeamSize]);
    }

    private void ShowMatchmakingButtons(bool show)
    {
        foreach (var button in (AdvancedButton[])[syncFindOpponentButton, syncPrivateMatchButton, syncSettingsButton])
            button.SetObjectActive(show);
    }

    /// <summary>
    /// Sets the whole panel for a state, including parts that callers then switch on again, such as
    /// the handshake status and the countdown. Callers must therefore make their own changes after
    /// this call.
    /// </summary>
    private void RefreshSyncPvpUI(SyncPvpMatchmakingState state)
    {
        syncFightGO.SetActive(gameType == GameType.SyncPvp);
        // For other game types only the panel's root is hidden; the shared fight and team buttons
        // keep their settings.
        if (gameType != GameType.SyncPvp)
            return;
        bool isWaiting = state == SyncPvpMatchmakingState.WaitingForOpponent;
        syncFightLocalPlayerName.Populate(Player.GetDisplayName(true), isDeveloper: Player.IsDeveloper());
        teamSelectButton.Interactable = state is SyncPvpMatchmakingState.Idle or SyncPvpMatchmakingState.Initializing;
        fightButton.SetObjectActive(false);
        ShowMatchmakingButtons(state == SyncPvpMatchmakingState.Idle);
        syncCancelButton.SetObjectActive(isWaiting);
        // The pings are for developers tuning the connection; players see the handshake status instead.
        syncPvpPingDebugDisplay.SceneObject.SetActive(KVManagers.DebugSettings.showSyncPvpPings);
        syncFightRemotePlayerGO.SetActive(state == SyncPvpMatchmakingState.Matched);
        syncSearchForOpponentGO.SetActive(isWaiting);
        syncCountdownGO.SetActive(false);
        // This can keep the room code visible but not bring it up: OnConnectedToGameServer shows
        // it, repeated waiting updates leave it, and any other state hides it.
        syncHostPrivateMatchGO.SetActive(isWaiting && syncHostPrivateMatchGO.ActiveSelf);
        syncFightRemotePlayerHandshakeStatusParent.SetActive(false);
        randomIndicatorsParent.SetActive(!isWaiting);
    }

    // May be raised on any thread.
    private void OnMatchmakingStatusChanged(
        SyncFightManager.MatchmakingStatus status, string? statusLoc, bool isError, string? errorCode, string? errorMessage, string? errorDetail) =>
        Managers.RunOnMainThread.RunOnMainThread(() =>
        {
            // The action is queued for the main thread, and the screen may be gone by the time it
            // runs.
            if (IsDestroyed)
                return;
            // Errors are shown even after the screen has stopped listening. An ordinary status
            // that was queued before a cancel is dropped, as it would bring the waiting panel
            // back.
            if (isError)
                ShowMatchmakingError(errorCode, errorMessage, errorDetail);
            else if (heardManager is not null)
                ShowMatchmakingStatus(status, statusLoc);
        });

    /// <summary>
    /// Initializing shows the loading display, and OpponentConnected leaves the panel to
    /// OnReadyToBeginFight. Any other status means waiting, with a text only while handshaking.
    /// </summary>
    private void ShowMatchmakingStatus(SyncFightManager.MatchmakingStatus status, string? statusLoc)
    {
        if (status == SyncFightManager.MatchmakingStatus.Initialzing)
        {
            Loading.ShowCenterLoading(statusLoc);
            RefreshSyncPvpUI(SyncPvpMatchmakingState.Initializing);
        }
        else if (status != SyncFightManager.MatchmakingStatus.OpponentConnected)
        {
            Loading.HideCenterLoading();
            RefreshSyncPvpUI(SyncPvpMatchmakingState.WaitingForOpponent);
            // Comes after the refresh, which hides this parent each time.
            syncFightRemotePlayerHandshakeStatusParent.SetActive(true);
            syncFightRemotePlayerHandshakeStatusText.SetTranslation(status == SyncFightManager.MatchmakingStatus.Handshaking ? statusLoc : "");
        }
        UpdateDebugPingDisplay();
    }

    /// <summary>
    /// Clears the opponent and redraws the enemy side first, then ends the session and explains the
    /// error. The callback also runs when no fight is shown, so the disconnection is not skipped.
    /// </summary>
    private void ShowMatchmakingError(string? errorCode, string? errorMessage, string? errorDetail)
    {
        Loading.HideCenterLoading();
        ForgetOpponent();
        RefreshEnemyData(() =>
        {
            StopListening();
            SyncFights.Disconnect();
            // A countdown already under way must be stopped, or it would run on into
            // TransitionToFight after the connection was dropped. The top bar is then restored, as
            // the countdown had changed it.
            if (syncStartFight != null)
            {
                StopRoutine(syncStartFight);
                syncStartFight = null;
                ShowTopBar();
            }
            // With the code "scTimeout" and the detail "x" the player sees no code and the detail
            // becomes "scTimeout x"; a code such as "E5" passes through unchanged. The metrics
            // below receive the raw errorCode.
            var (shownCode, detail) = PlayersCodeOf(errorCode, errorDetail);
            Catalog.ShowError(errorMessage ?? "", shownCode, detail);
            Report((metrics, guid) => metrics.LogSyncPvpmatchmakingFailed(
                guid, metricsInPrivateMatch, SyncFights.GetEstimatedPingMs(), errorCode, SyncFights.failureCount, SyncFights.GetMatchmakingDuration()));
        });
    }

    internal void OnConnectedToGameServer(string roomCode)
    {
        // Stored first, because Vui_SyncCopyRoomIDInputFieldChanged below fills the copy field
        // from it.
        cachedSyncRoomId = roomCode;
        syncHostPrivateMatchGO.SetActive(true);
        syncHostPrivateMatchText.Value = Translated.Text(kHostTextKey).Replace("<ROOM_ID>", $"<color=orange>{roomCode}</color>");
        Vui_SyncCopyRoomIDInputFieldChanged();
        // One connection is enough for a hosted room, so the handler removes itself; hosting again
        // subscribes anew.
        SyncFights.ConnectedToGameServer -= OnConnectedToGameServer;
    }

    /// <summary>
    /// Shows the opponent's name, redraws the enemy side, and only then starts the countdown, so
    /// that it does not run over an empty team.
    /// </summary>
    private void OnReadyToBeginFight()
    {
        RefreshSyncPvpUI(SyncPvpMatchmakingState.Matched);
        syncFightRemotePlayerName.Populate(SyncFights.GetOpponentName(), isDeveloper: Matches.currentFightServerData?.isEnemyDeveloper == true);
        RefreshEnemyData(() =>
        {
            // The routine is kept so that ShowMatchmakingError can stop it if the connection fails
            // during the countdown.
            syncStartFight = StartRoutine(SyncFightCountdownAndStart());
            UpdateDebugPingDisplay();
            Report((metrics, guid) => metrics.LogSyncPvpMatchmakingSucceed(
                guid, SyncFights.IsPrivateMatch(), SyncFights.GetEstimatedPingMs(), SyncFights.failureCount, SyncFights.GetMatchmakingDuration()));
        });
    }

    protected override void Update()
    {
        base.Update();
        // The panel's own visibility serves as the sign that a search is on, so no separate flag
        // has to be kept in step.
        if (syncSearchForOpponentGO.ActiveSelf)
            syncSearchTimeText.Value = SearchTime(SyncFights.GetMatchmakingDuration());
    }

    /// <summary>
    /// The code that the player is shown under the message: the room service's connection states ("sc" and the state's name)
    /// are words of its internals, which the message already says in the player's own; they join the detail, which developer
    /// builds show, and the metrics keep them whole.
    /// </summary>
    internal static (string Code, string Detail) PlayersCodeOf(string? errorCode, string? errorDetail) =>
        errorCode is { Length: > 2 } code && code.StartsWith("sc", StringComparison.Ordinal) && char.IsAsciiLetterUpper(code[2])
            ? ("", string.Join(' ', new[] { code, errorDetail }.Where(part => !string.IsNullOrEmpty(part))))
            : (errorCode ?? "", errorDetail ?? "");

    /// <summary>
    /// Gives minutes and two-digit seconds: 75 becomes "1:15", 3600 becomes "60:00" as there is no
    /// hours part, and a negative time becomes "0:00".
    /// </summary>
    internal static string SearchTime(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1:00}", Math.Max(0, seconds) / 60, Math.Max(0, seconds) % 60);

    /// <summary>
    /// Filled in on status changes and when the fight is ready, whether or not the debug setting
    /// makes the text visible.
    /// </summary>
    private void UpdateDebugPingDisplay()
    {
        SyncFights.GetAllPings(out int direct, out int relay, out int matchmaking);
        syncPvpPingDebugDisplay.Value = $"D : R : M\n{direct} : {relay} : {matchmaking}";
    }
}
