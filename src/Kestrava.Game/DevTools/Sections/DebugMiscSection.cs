/*
 * Runs the shortcuts tab: its handlers either write a switch into the shared DebugSettings, or
 * close the window and hand over to the match and game state managers. Wake fetches the settings
 * and seeds the pool of offer labels, and must run before OnEnable and Update, which use both.
 * OnEnable redraws the offers and selects the stored store display mode, while Update copies
 * settings back into the switches every frame, so changes made elsewhere show too.
 */
using System.Globalization;

namespace Kestrava.Game.DevTools.Sections;

/// <summary>
/// Short cuts into the demo screens, a rollback sync-test fight against oneself, the replay switches, the main-menu offer popups
/// with their cooldowns, the store's offer display mode and kiosk mode.
/// </summary>
public sealed partial class DebugMiscSection : Behaviour
{
    private const string kFightScene = "1xFight";
    private static readonly Color kOnCooldown = new(0.5f, 0.5f, 0.5f, 1);

    [Authored] public SceneObject debugWindowGO = null!;
    /// <summary>
    /// May be null, as when Layout was given no fight; the sync test checks for that.
    /// </summary>
    [Authored] public KVMatch? syncMatch;
    [Authored] public SceneObject? languageCyclers;
    [Authored] public Toggle replayChecksumToggle = null!;
    [Authored] public Toggle forceOfferPopupsToggle = null!;
    [Authored] public Toggle? showLanguageCyclersToggle;
    [Authored] public InputField replaySkipToFrame = null!;
    [Authored] public Text offersLabelPrototype = null!;
    [Authored] public ToggleGroup debugOffersDisplayToggleGroup = null!;
    [Authored] public Toggle scheduledOffersStoreDisplayToggle = null!;
    [Authored] public Toggle debugOfferStoreDisplayToggle = null!;
    [Authored] public Toggle allOffersStoreDisplayToggle = null!;
    [Authored] public InputField matchModifierLocTestStartIndex = null!;
    [Authored] public InputField matchModifierLocTestEndIndex = null!;
    [Authored] public SceneObject enableKioskModeButtonGO = null!;

    /// <summary>
    /// Pool of labels reused between refreshes. Slot 0 is the authored prototype, and 100 is only
    /// the initial capacity, not a limit.
    /// </summary>
    private readonly List<Text> offerLabels = new(100);
    private DebugSettings debugSettings = null!;

    private static MatchManager Matches => Managers.Get<MatchManager>();

    /// <summary>An offer's line: white while its popup may show, else grey with when it last showed and when it may again.</summary>
    public static string OfferLine(OfferServerData offer, OfferData data)
    {
        // Both conditions must hold, so an offer whose cooldown has run out is still grey while it
        // is unavailable.
        var ready = offer.CanShowOfferPopup() && offer.IsAvailable();
        var extra = "";
        if (!ready)
        {
            // The stored value is read as Unix milliseconds in UTC. For example, 86400000 with a
            // 24 hour cooldown gives 01/02/1970 00:00:00 as last shown and 01/03/1970 00:00:00 as
            // the next time; a stored 0 shows as 01/01/1970.
            var shown = DateTimeOffset.FromUnixTimeMilliseconds(offer.GetLastPopupShownDay()).UtcDateTime;
            var hours = offer.specificOfferPopupCooldownHours;
            extra = string.Format(CultureInfo.InvariantCulture, "\n\t\tLAST SHOWN: {0}\n\t\tCooldown Hours: {1}\n\t\tCan show again after: {2}", shown, hours, shown.AddHours(hours));
        }
        var colour = ready ? Color.White : kOnCooldown;
        // The colour tag wraps the cooldown lines as well, so the whole entry turns grey. The
        // format supplies the #, so ToHex has to return the digits alone.
        return string.Format(CultureInfo.InvariantCulture, "<color=#{0}> {1}\n\t\tDisplay Order:{2} {3}</color>", colour.ToHex(), data.Name, data.displayOrder, extra);
    }

    public void CloseWindow() => debugWindowGO.SetActive(false);

    public void Vui_TutorialsClicked()
    {
        CloseWindow();
        Matches.SetGameType(GameType.Demo);
        Managers.GameState.SetState("ChapterSelect");
    }

    public void Vui_CombatDemoClicked()
    {
        CloseWindow();
        Managers.GameState.PushState("TempDemoModeSelect");
    }

    /// <summary>Runs a fight test on the fight that runs now or the next one; its object goes with the fight's scene.</summary>
    public void Vui_StartAttackTest() => StartFightTest<AttackTest>();

    public void Vui_StartBleedTest() => StartFightTest<BleedTest>();

    public void Vui_StartRegenTest() => StartFightTest<RegenTest>();

    public void Vui_ShowLanguageCyclersToggle(bool isOn) => languageCyclers?.SetActive(isOn);

    public void Vui_ReplayChecksumToggle(bool isOn) => debugSettings.replayChecksums = isOn;

    /// <summary>
    /// Empty, non-numeric or overflowing text stores 0, just as typing 0 does. A leading minus sign
    /// parses, so "-5" is stored as -5.
    /// </summary>
    public void Vui_ReplaySetSkipToFramePressed() =>
        debugSettings.skipToReplayFrame = int.TryParse(replaySkipToFrame.Value, CultureInfo.InvariantCulture, out var frame) ? frame : 0;

    public void Vui_ForceShowOfferPopupsToggle(bool isOn) => debugSettings.forceOfferPopupsToAutoTrigger = isOn;

    public void Vui_ResetShownOffersPressed()
    {
        Managers.Get<PurchaseManager>().DEBUG_ClearOfferPopupsShown();
        // The list is otherwise redrawn only when the tab is enabled, so without this the lines
        // would keep their old cooldown times.
        RefreshOffersDisplay();
    }

    public void Vui_UpdateStorePressed()
    {
        // If none of the three is on, the stored mode stays as it was, but the event is still
        // sent.
        if (scheduledOffersStoreDisplayToggle.IsOn)
            debugSettings.debugOffersDisplayType = DebugOffersDisplay.Scheduled;
        else if (debugOfferStoreDisplayToggle.IsOn)
            debugSettings.debugOffersDisplayType = DebugOffersDisplay.Debug;
        else if (allOffersStoreDisplayToggle.IsOn)
            debugSettings.debugOffersDisplayType = DebugOffersDisplay.All;
        debugSettings.SendDebugOfferDisplayTypeUpdatedEvent();
    }

    public void Vui_ShowTestDialogue(StoryDialogPopupData? dialogue) => DebugScreen.ShowOver(() => Managers.Popups.ShowPopup(dialogue));

    public void Vui_EnableKioskMode()
    {
        debugSettings.enableKioskMode = true;
        // This tab only switches kiosk mode on; OnEnable shows the button again only if the
        // setting has been turned off elsewhere.
        enableKioskModeButtonGO.SetActive(false);
    }

    public void Vui_EnableAssistCharacter(bool isOn) => debugSettings.enableAssistCharacterTest = isOn;

    // The language test controls have nothing behind them in this build; a press only leaves a line in the log.
    public void Vui_MatchModifierLocTest() =>
        Log.Info($"{nameof(Vui_MatchModifierLocTest)} ({matchModifierLocTestStartIndex.Value} to {matchModifierLocTestEndIndex.Value}): not available in this build.");

    public void Vui_CycleSetLanguage(bool up) => Log.Info($"{nameof(Vui_CycleSetLanguage)}({(up ? "up" : "down")}): not available in this build.");

    /// <summary>A versus fight against oneself: both players' inputs go into the rollback layer on this one game.</summary>
    public void Vui_SyncTestPvpButtonPressed()
    {
        CloseWindow();
        // A missing match or a match without a fight ends here, with the window already closed and
        // the game type untouched.
        if (syncMatch?.GetFight() is not { } fight)
            return;
        Matches.SetGameType(GameType.SyncPvp);
        Matches.currentMatch = syncMatch;
        // The fight can start only once the team has arrived, so the rest runs in the callback.
        // The player's characters are set before the enemy's are generated, and the static
        // sync-test flag is up before StartFight is called.
        Managers.Get<Profile>().GetTeamCharacters(team =>
        {
            fight.SetPlayerCharacters(team);
            fight.GenerateEnemyCharactersOnClient();
            FightController.runNetplaySyncTest = true;
            Managers.GameState.ClearStateHistoryUntil("Splash");
            Matches.StartFight(fight, isRetry: false, sceneName: kFightScene, quickly: false);
        });
    }

    /// <summary>
    /// The test starts by being added as a component to a new object named after its type, such as
    /// "AttackTest". No reference is kept, so pressing again adds another one.
    /// </summary>
    private void StartFightTest<T>() where T : Behaviour
    {
        CloseWindow();
        new SceneObject(typeof(T).Name).AddComponent<T>();
    }

    protected override void Wake()
    {
        debugSettings = KVManagers.DebugSettings;
        offerLabels.Add(offersLabelPrototype);
    }

    protected override void OnEnable()
    {
        RefreshOffersDisplay();
        enableKioskModeButtonGO.SetActive(!debugSettings.enableKioskMode);
        // The reverse of the mapping in Vui_UpdateStorePressed; a value other than All or Debug
        // selects the scheduled toggle.
        var shown = debugSettings.debugOffersDisplayType switch
        {
            DebugOffersDisplay.All => allOffersStoreDisplayToggle,
            DebugOffersDisplay.Debug => debugOfferStoreDisplayToggle,
            _ => scheduledOffersStoreDisplayToggle,
        };
        shown.IsOn = true;
    }

    protected override void Update()
    {
        // Set silently, because running the handlers from here would write the same values
        // straight back into the settings. The language switch has no setting behind it, so the
        // block's own active state serves as its value.
        replayChecksumToggle.SetSilently(debugSettings.replayChecksums);
        forceOfferPopupsToggle.SetSilently(debugSettings.forceOfferPopupsToAutoTrigger);
        showLanguageCyclersToggle?.SetSilently(languageCyclers != null && languageCyclers.ActiveSelf);
    }

    private void RefreshOffersDisplay()
    {
        // Hiding every label first clears leftovers from a longer list, and leaves the list empty
        // when there is no purchase manager.
        foreach (var label in offerLabels)
            label.SetObjectActive(false);
        if (!Managers.Exists<PurchaseManager>())
            return;

        var used = 0;
        foreach (var offer in Managers.Get<PurchaseManager>().GetAvailableMainMenuPopupOffers(includeAdOffers: true))
        {
            // Skipped before a label is taken, so an offer without client data leaves no gap.
            if (offer.GetClientData() is not { } data)
                continue;
            // Grows the pool only when it is used up. With one label and three offers, slot 0 is
            // reused and two copies are made; a later refresh with two offers uses slots 0 and 1
            // and leaves the third hidden.
            if (used == offerLabels.Count)
                offerLabels.Add(Instantiate(offersLabelPrototype, offersLabelPrototype.Transform.Parent));
            var label = offerLabels[used++];
            label.SetObjectActive(true);
            label.Value = OfferLine(offer, data);
        }
    }
}
