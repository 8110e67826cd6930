/*
 * Carries out the progression tab's commands. Tutorial skips and resets stop what is running,
 * change the tutorial state and then move the game to a fitting screen. Level and balance changes
 * go through SendDeveloperCall, which on success reloads the profile through RefreshPlayerData
 * before it reports that it is done. The currency toggles and the Set and Add buttons share
 * currencyTypeToAffect, which OnEnable resets along with the buttons, toggles and month. Several
 * other buttons only write a log line through NotAvailable.
 */
using System.Globalization;

namespace Kestrava.Game.DevTools.Sections;

/// <summary>
/// Fast-forwards tutorials, resets tutorial progress, and changes the player's level and balances through the server's developer
/// calls, which only a server run for development answers; any other server refuses them, and the section says so.
/// </summary>
public sealed partial class DebugProgressionSection : Behaviour
{
    private const string kDone = "Debug_Done";
    private const string kRefused = "Debug_DeveloperCallRefused";
    private const string kCleared = "Debug_DataCleared";
    private const string kSplash = "Splash";
    private const string kXpNotAvailable = "Debug_AddXpNotAvailable";
    private const string kRolloverWithPass = "CHANGE SPLASH ART AND BATTLE PASS";
    private const string kRolloverWithoutPass = "CHANGE SPLASH ART";

    [Authored] public SceneObject skipFtueButtonGO = null!;
    [Authored] public SceneObject skipMoveEquipTutorialButton = null!;
    [Authored] public SceneObject skipSkillTreeTutorialButton = null!;
    [Authored] public SceneObject skipRiftBattleTutorialButton = null!;
    [Authored] public SceneObject resetMazeProgressButton = null!;
    [Authored] public InputField currencyInputField = null!;
    [Authored] public Toggle[] toggles = [];
    [Authored] public InputField playerLevelInputField = null!;
    [Authored] public InputField battlePassPointsInputField = null!;
    [Authored] public Dropdown monthDropdown = null!;
    [Authored] public Text? forceRolloverTitleText;

    /// <summary>
    /// Written by the toggle handlers and read at the moment Set or Add is pressed.
    /// </summary>
    public CurrencyType currencyTypeToAffect;
    public bool socialGiftToOpenContext;

    private static TutorialManager Tutorials => Managers.Get<TutorialManager>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static GameStateManager States => Managers.GameState;

    /// <summary>The balance that a currency's change goes to: the player's own kind of a tiered or elemental one.</summary>
    public static string BalanceOf(CurrencyType type) => type switch
    {
        CurrencyType.Key or CurrencyType.GachaShard => RarityTier.Bronze + type.ToString(),
        CurrencyType.Essence or CurrencyType.EssenceShard => Element.Fire + type.ToString(),
        _ => type.ToString(),
    };

    /// <summary>
    /// Takes one of two paths: during a fight it only requests the skip and ends the match, while
    /// in the menus it fast-forwards at once.
    /// </summary>
    public void Vui_SkipFTUEPressed()
    {
        if (Tutorials.HasClearedTutorial(TutorialType.FTUE))
            return;
        if (FightController.Exists())
        {
            // The first steps run on across the fight's end: left running, they would go on to their next lesson.
            StopSequences();
            Managers.Popups.HideAllAndClearQueues();
            FightController.I.StopTutorial();
            // Requested before the match is ended, so the request is already in place when the
            // menus come back. Update then notices that the tutorial has been cleared.
            Tutorials.DEBUG_WantFastForwardAtFrontend();
            FightController.I.FadeOutAndEndMatch(restart: false, conceded: false);
            return;
        }

        // The top bar's mask of disabled buttons is left alone here, unlike in the other skips and
        // the rift reset.
        LeaveTutorials(clearTopBarMask: false);
        // Forgets the place in the story to continue from, and saves that before the tutorial is
        // fast-forwarded.
        var profile = Managers.Get<Profile>();
        (profile.ActToContinue, profile.ChapterToContinue, profile.MatchToContinue) = (null, null, null);
        Managers.Get<KVSaveManager>().Save();
        States.ClearStateHistory();
        // Each step starts from the callback of the one before: first the fast-forward, then the
        // downloads, then the return to the hub.
        Tutorials.DEBUG_FastForwardTutorial(TutorialType.FTUE, (_, _) =>
        {
            var downloads = SceneObject.AddComponent<FinishDownloadsSequentialAction>();
            downloads.Execute(() =>
            {
                Tutorials.DEBUG_ReturnToHub();
                // The component has to live until its callback, so it is destroyed here and not
                // right after Execute.
                Destroy(downloads);
            });
        });
    }

    public void Vui_SkipMoveEquipTutorialPressed() => SkipSecondaryTutorial(TutorialType.MoveEquip, skipMoveEquipTutorialButton);

    public void Vui_SkipSkillTreeTutorialPressed() => SkipSecondaryTutorial(TutorialType.SkillTree, skipSkillTreeTutorialButton);

    public void Vui_SkipRiftBattleTutorialPressed() => SkipSecondaryTutorial(TutorialType.RiftBattle, skipRiftBattleTutorialButton);

    public void Vui_ResetRiftBattleTutorialProgressPressed()
    {
        Tutorials.ResetRiftBattleProgress();
        // During a fight only the progress is reset and the fight goes on; in the menus the game
        // also returns to the splash state, unless it is already there.
        if (!FightController.Exists())
        {
            LeaveTutorials(clearTopBarMask: true);
            States.ClearStateHistory();
            if (!string.Equals(States.GetCurrentStateName(), kSplash, StringComparison.OrdinalIgnoreCase))
                States.SetState(kSplash, force: true);
        }
        // Shown without checking the first-time tutorial; SkipSecondaryTutorial makes that check
        // itself when the button is pressed.
        skipRiftBattleTutorialButton.SetActive(true);
    }

    public void Vui_ResetContextualTutorials()
    {
        Managers.Get<Profile>().ClearStatesVisited();
        // Reloads the whole profile, not just the user record; the "done" popup comes from this
        // call.
        RefreshPlayerData(FullUserDataType.All);
    }

    /// <summary>Sets the player's level on the server; a field that does not parse sends 0, which the server refuses.</summary>
    public void Vui_SetPlayerLevel()
    {
        var level = int.TryParse(playerLevelInputField.Value, CultureInfo.InvariantCulture, out var typed) ? typed : 0;
        SendDeveloperCall(new SetPlayerLevelRequest(level));
    }

    /// <summary>The server keeps no way to add experience alone; the developer is told so.</summary>
    public void Vui_AddPlayerXp()
    {
        _ = int.TryParse(playerLevelInputField.Value, CultureInfo.InvariantCulture, out _);
        DebugScreen.ShowOver(() => Catalog.ShowOneButtonPopup(kXpNotAvailable));
    }

    /// <summary>Changes nothing: says "Done!" when the field is empty or already holds the player's points.</summary>
    public void Vui_SetBattlePassPoints()
    {
        var typed = battlePassPointsInputField.Value.Trim();
        // Without a battle pass manager the points count as 0, so typing 0 then also reports
        // "done".
        var current = Managers.Exists<BattlePassManager>() ? Managers.Get<BattlePassManager>().GetBattlePassPoints() : 0;
        // With 120 points, an empty field or "120" shows the popup, while "121" or "abc" only
        // writes the log line.
        if (typed.Length == 0 || (int.TryParse(typed, CultureInfo.InvariantCulture, out var points) && points == current))
            DebugScreen.ShowOver(() => Catalog.ShowOneButtonPopup(kDone));
        else
            NotAvailable(nameof(Vui_SetBattlePassPoints));
    }

    // Controls kept for the layout that have nothing behind them in this build; a press only leaves a line in the log.
    public void Vui_ForceLiveOpsRollover() => NotAvailable(nameof(Vui_ForceLiveOpsRollover));

    public void Vui_GiveAllCollectibles() => NotAvailable(nameof(Vui_GiveAllCollectibles));

    public void Vui_GiveAllCosmetics() => NotAvailable(nameof(Vui_GiveAllCosmetics));

    public void Vui_GiveAllAssistMoves() => NotAvailable(nameof(Vui_GiveAllAssistMoves));

    public void Vui_MaxOutCollection() => NotAvailable(nameof(Vui_MaxOutCollection));

    public void Vui_ResetCollection() => NotAvailable(nameof(Vui_ResetCollection));

    public void Vui_SetCollectionForPvp() => NotAvailable(nameof(Vui_SetCollectionForPvp));

    public void Vui_ResetFreeTicketProgress() => NotAvailable(nameof(Vui_ResetFreeTicketProgress));

    public void Vui_ResetMazeProgress() => NotAvailable(nameof(Vui_ResetMazeProgress));

    public void Vui_SetSALevel(int level) => NotAvailable($"{nameof(Vui_SetSALevel)}({level.ToString(CultureInfo.InvariantCulture)})");

    public void Vui_MaxOutCollectionSize() => NotAvailable(nameof(Vui_MaxOutCollectionSize));

    public void Vui_SetCurrency() => ChangeCurrency(isAddition: false);

    public void Vui_AddCurrency() => ChangeCurrency(isAddition: true);

    public void Vui_ClearData()
    {
        KVSaveManager.ClearAllSaveData();
        // The save data is already gone when the popup appears, and its button quits the game
        // instead of returning to the running session.
        DebugScreen.ShowOver(() => Catalog.ShowOneButtonPopup(kCleared, Quitter.UnloadAndQuit));
    }

    public void Vui_TestStashMetricEvent()
    {
        Managers.Get<MetricsManager>().LogStashStatus(force: true);
        DebugScreen.ShowOver(() => Catalog.ShowOneButtonPopup(kDone));
    }

    public void Vui_ToggleCurrency_SoftCurrency() => currencyTypeToAffect = CurrencyType.SoftCurrency;

    public void Vui_ToggleCurrency_HardCurrency() => currencyTypeToAffect = CurrencyType.HardCurrency;

    public void Vui_ToggleCurrency_Keys() => currencyTypeToAffect = CurrencyType.Key;

    public void Vui_ToggleCurrency_Skillpoints() => currencyTypeToAffect = CurrencyType.SkillPoint;

    public void Vui_ToggleCurrency_Essence() => currencyTypeToAffect = CurrencyType.Essence;

    public void Vui_ToggleCurrency_EssenceShard() => currencyTypeToAffect = CurrencyType.EssenceShard;

    public void Vui_ToggleCurrency_GachaShard() => currencyTypeToAffect = CurrencyType.GachaShard;

    public void Vui_ToggleCurrency_BattleCurrency() => currencyTypeToAffect = CurrencyType.BattleCurrency;

    /// <summary>
    /// The method's name is shorter than the currency's: the balance changed is the paid battle
    /// ticket.
    /// </summary>
    public void Vui_ToggleCurrency_BattleTicket() => currencyTypeToAffect = CurrencyType.BattleTicketPaid;

    public void Vui_ToggleCurrency_DailyEventTicket() => currencyTypeToAffect = CurrencyType.DailyEventTicket;

    public void Vui_ToggleCurrency_EnergyRefill() => currencyTypeToAffect = CurrencyType.EnergyRefill;

    public void Vui_ToggleCurrency_CharacterGachaShard() => currencyTypeToAffect = CurrencyType.CharacterGachaShard;

    public void Vui_ToggleCurrency_RerollRune() => currencyTypeToAffect = CurrencyType.RerollRune;

    public void Vui_ToggleCurrency_UniversalRerollRune() => currencyTypeToAffect = CurrencyType.UniversalRerollRune;

    public void Vui_ToggleCurrency_AssistEvoCurrency() => currencyTypeToAffect = CurrencyType.AssistEvoCurrency;

    public void Vui_ToggleCurrency_StandardGift(bool toOpen) => (currencyTypeToAffect, socialGiftToOpenContext) = (CurrencyType.SocialGiftStandard, toOpen);

    public void Vui_ToggleCurrency_GoldGift(bool toOpen) => (currencyTypeToAffect, socialGiftToOpenContext) = (CurrencyType.SocialGiftGold, toOpen);

    public void ShowUnavailableCharacterGachaShardsPopup() =>
        DebugScreen.ShowOver(() => Catalog.ShowOneButtonPopup("Debug_CharacterGachaShardsUnavailable", () => LoadingUI.I.HideCenterLoading()));

    /// <summary>
    /// MonthNames has 13 entries, the last one empty for a twelve-month calendar. Taking 12 keeps
    /// the indexes at 0 to 11, as OnEnable expects.
    /// </summary>
    protected override void Wake() => monthDropdown.SetOptions(CultureInfo.InvariantCulture.DateTimeFormat.MonthNames.Take(12));

    protected override void OnEnable()
    {
        ShowSkipButtons();
        // Turned on silently, so no handler runs and the currency has to be set by hand below.
        // Both must name the same currency, which is the first one in the layout's table.
        for (var i = 0; i < toggles.Length; i++)
            toggles[i].SetSilently(i == 0);
        currencyTypeToAffect = CurrencyType.SoftCurrency;
        // Shown only on the splash state and with a maze event entered. The manager's existence is
        // tested before it is fetched.
        resetMazeProgressButton.SetActive(States is { } states && string.Equals(states.GetCurrentStateName(), kSplash, StringComparison.OrdinalIgnoreCase)
            && Managers.Exists<MazeManager>() && Managers.Get<MazeManager>().GetEnteredMazeEventServerData() != null);
        // Months count from 1 and options from 0, so January selects 0 and December 11.
        monthDropdown.SetSilently(NetworkRequest.ServerTime.Month - 1);
        forceRolloverTitleText?.Value = Managers.Exists<LoginManager>() && Managers.Get<LoginManager>().IsLoggedInToBackend() ? kRolloverWithPass : kRolloverWithoutPass;
    }

    // A skip from a fight clears the first steps once the menus are back, which the window may stay open across.
    protected override void Update()
    {
        // The first test avoids asking the tutorial manager once the button is hidden;
        // ShowSkipButtons hides it, so this refresh does not repeat every frame.
        if (skipFtueButtonGO.ActiveSelf && Tutorials.HasClearedTutorial(TutorialType.FTUE))
            ShowSkipButtons();
    }

    /// <summary>
    /// The other tutorials can be skipped only after the first-time one. Until that is cleared,
    /// only its button shows; with it and MoveEquip cleared, the skill tree and rift buttons remain
    /// if those are still open.
    /// </summary>
    private void ShowSkipButtons()
    {
        var ftueCleared = Tutorials.HasClearedTutorial(TutorialType.FTUE);
        skipFtueButtonGO.SetActive(!ftueCleared);
        skipMoveEquipTutorialButton.SetActive(ftueCleared && !Tutorials.HasClearedTutorial(TutorialType.MoveEquip));
        skipSkillTreeTutorialButton.SetActive(ftueCleared && !Tutorials.HasClearedTutorial(TutorialType.SkillTree));
        skipRiftBattleTutorialButton.SetActive(ftueCleared && !Tutorials.HasClearedTutorial(TutorialType.RiftBattle));
    }

    private static void NotAvailable(string control) => Log.Info($"{control}: not available in this build.");

    private void ChangeCurrency(bool isAddition)
    {
        // NumberStyles.None accepts digits only: "250" and "0" pass, while an empty field, "-5", "
        // 5", "1,000" and "3000000000", which overflows, get the popup. A balance is therefore
        // lowered by setting it, not by adding a negative amount.
        if (!int.TryParse(currencyInputField.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
        {
            DebugScreen.ShowOver(() => Catalog.ShowOneButtonPopup("Debug_AmountNotANumber"));
            return;
        }
        // Skill points are kept by fighter, beside the user record rather than in it.
        var refreshed = currencyTypeToAffect == CurrencyType.SkillPoint ? FullUserDataType.UserOnly | FullUserDataType.BaseCharacterCurrencies : FullUserDataType.UserOnly;
        // With Essence chosen, 50 typed and Add pressed, the request carries "FireEssence", 50 and
        // true.
        SendDeveloperCall(new SetCurrencyRequest(BalanceOf(currencyTypeToAffect), amount, isAddition), refreshed);
    }

    // A refusal because the server takes no developer calls is told as such; other failures get the server's own message.
    private void SendDeveloperCall(NetworkRequest request, FullUserDataType refreshed = FullUserDataType.UserOnly)
    {
        LoadingUI.I.ShowCenterLoading("");
        request.Send(() =>
        {
            // Hidden first, whatever the result, so the loading display does not stay up behind a
            // failure popup. On success RefreshPlayerData shows it again for the reload.
            LoadingUI.I.HideCenterLoading();
            if (request.Succeeded())
                RefreshPlayerData(refreshed);
            else if (request.GetServerExceptionCode() == ServerExceptionCode.NotImplemented)
                DebugScreen.ShowOver(() => Catalog.ShowOneButtonPopup(kRefused));
            else
                DebugScreen.ShowOver(() => Catalog.HandleFailedNetworkRequest(request));
        });
    }

    private static void RefreshPlayerData(FullUserDataType data)
    {
        LoadingUI.I.ShowCenterLoading("");
        Managers.Get<Profile>().Refresh(_ =>
        {
            LoadingUI.I.HideCenterLoading();
            // Shown only from the refresh callback, so "done" appears after the profile call has
            // finished, not when the server accepted the change.
            DebugScreen.ShowOver(() => Catalog.ShowOneButtonPopup(kDone));
        }, data);
    }

    private void SkipSecondaryTutorial(TutorialType type, SceneObject button)
    {
        // Repeats the rule by which the buttons are shown, since a button can be visible while the
        // rule does not hold, as after a rift reset. The first-time tutorial is turned away
        // because it has its own path.
        if (type == TutorialType.FTUE || !Tutorials.HasClearedTutorial(TutorialType.FTUE) || Tutorials.HasClearedTutorial(type))
            return;
        LeaveTutorials(clearTopBarMask: true);
        States.ClearStateHistory();
        Tutorials.DEBUG_FastForwardTutorial(type, (success, _) =>
        {
            // On failure the button stays for another try, but the game goes to the splash state
            // either way.
            if (success)
                button.SetActive(false);
            if (!string.Equals(States.GetCurrentStateName(), kSplash, StringComparison.OrdinalIgnoreCase))
                States.SetState(kSplash, force: true);
        });
    }

    private static void StopSequences()
    {
        foreach (var sequence in Scenes.FindAll<ScriptedSequence>())
            sequence.Stop();
    }

    private static void LeaveTutorials(bool clearTopBarMask)
    {
        // Sequences stop before the popup queues are emptied, so that one still running does not
        // add to them afterwards.
        StopSequences();
        Managers.Popups.HideAllAndClearQueues();
        TopBar.SetTutorialMode(false);
        // The mask belongs to the top bar's instance, which may not exist, hence the check; the
        // tutorial mode above is set through a static call.
        if (clearTopBarMask && TopBar.Exists())
            TopBar.I.DEBUG_ClearDisabledButtonMask();
    }
}
