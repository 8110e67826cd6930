/*
 * Ties the HUD to one fight at a time and keeps its icons, meters, clock and labels in step with
 * it. Wake prepares the parts once; Init then binds a FightController, subscribes to its events
 * and fills everything in, and Shutdown takes the subscriptions back. In between, the clock
 * follows timer events, a change of point fighter goes through OnPointCharacterChanged, and Update
 * steps the screen effects and the speed label. Most refresh methods read the fight through
 * Controller, which needs Init to have run.
 */
namespace Kestrava.Game.Ui.Fights.Hud;

/// <summary>Everything that is drawn over a running fight. It reads the fight and, but for one random draw, never changes it.</summary>
public sealed partial class HUD : ScriptlingSingleton<HUD>
{
    private const string kNetInfoDirectLocKey = "HUD_NetInfo_Direct";
    private const string kNetInfoRelayLocKey = "HUD_NetInfo_Relay";
    private const string kTimerEvent = nameof(TriggerEvent.FightTimerTicked);

    [Authored] public Transform drawAboveActorsTransform = null!, fullscreenEffectsTransform = null!;
    [Authored] public SceneObject topBar = null!, timerGO = null!, gearGO = null!, netInfoParent = null!;
    [Authored] public TeammateIcon[] playerIcons = [], enemyIcons = [];
    [Authored] public CharacterAbilityButton playerCharacterAbilityButton = null!, enemyCharacterAbilityButton = null!;
    [Authored] public List<CharacterAbilityButton> playerCharacterAbilityAuxButtons = [], enemyCharacterAbilityAuxButtons = [];
    [Authored] public PrestigeMeter p1PrestigeMeter = null!, p2PrestigeMeter = null!;
    [Authored] public GuardMeter guardMeterP1 = null!, guardMeterP2 = null!;
    [Authored] public GearHudItems playerGearHudItems = null!, enemyGearHudItems = null!;
    [Authored] public GearHudItem playerAssistCharacterButton = null!, enemyAssistCharacterButton = null!;
    [Authored] public PauseScreen pauseScreen = null!;
    [Authored] public Button pauseButton = null!, fightSpeedButton = null!;
    [Authored] public Toggle autoplayToggle = null!;
    [Authored] public LocalizedText fightSpeedText = null!, connectionTypeText = null!;
    [Authored] public TimerUI timer = null!;
    [Authored] public AnimationClip constantPulseAnim = null!;
    [Authored] public Color timerWarningColor = Color.Red;
    /// <summary>
    /// In seconds: below 60 the clock takes the warning colour, and below 10 it pulses on each
    /// tick.
    /// </summary>
    [Authored] public int timerPulseToRedThreshold = 60, timerConstantPulseThreshold = 10;
    [Authored] public SignalBarUI pingSignalBar = null!;
    [Authored] public SpriteNumDisplayUI pingNumber = null!;
    [Authored] public CanvasGroup connectyTypeCanvasGroup = null!;
    [Authored] public PlayerNameTextUI playerNameTag = null!, opponentNameTag = null!;

    private Canvas? uiCanvas;
    private FightController? currentFightController;
    private bool timerToRedThresholdPassed;
    /// <summary>
    /// Starts at -1, which no running speed equals, so the first speed above 0 is written to the
    /// label.
    /// </summary>
    private float shownFightSpeed = -1;

    /// <summary>
    /// For code that runs while a fight is bound; the null-forgiving mark checks nothing, so
    /// callers that may run earlier test currentFightController first.
    /// </summary>
    private FightController Controller => currentFightController!;

    public void Init(FightController controller)
    {
        // Must come before the new controller is stored, because Shutdown unsubscribes through the
        // old one. Otherwise the earlier fight's teams would go on calling this HUD. It also makes
        // a repeated Init subscribe just once.
        Shutdown();
        currentFightController = controller;
        HoldFightersPictures(controller);
        Managers.Events.Subscribe(kTimerEvent, OnFightTimerTicked);
        controller.GetPlayerTeam().OnPointCharacterChanged += OnPointCharacterChanged;
        controller.GetEnemyTeam().OnPointCharacterChanged += OnPointCharacterChanged;
        // The player's combo counter follows the enemy's point fighter, here and again whenever
        // that fighter changes.
        playerComboCounter.SetActor(controller.GetEnemyTeam().GetPointActor());

        ToggleSkipWaitingOnWinpose(false);
        RefreshAutoplayIcon();
        SetElementActive(HUDElement.GearIcons, true);
        RefreshGearIcons();
        RefreshTeamIcons(TeamType.PLAYER);
        RefreshTeamIcons(TeamType.ENEMY);
        pauseScreen.Hide(false);
        pauseButton.Interactable = true;
        ShowAdvantageDisadvantageText();
        ResetTimer();
        ShowFightModifierBanner();
        HideMessage();
        ShowPlayersOfLiveMatch();

        ShowHideGuardMeter(controller.ShouldUsePvpRules());
        BindMeters(controller.GetPlayerTeam());
        BindMeters(controller.GetEnemyTeam());
    }

    /// <summary>
    /// Can be called with no fight bound or more than once, since removing a handler that is not
    /// there does nothing. A loaded state still waiting to be shown is dropped.
    /// currentFightController stays set, so IsShowing still answers true for that fight.
    /// </summary>
    public void Shutdown()
    {
        Managers.Events?.Unsubscribe(kTimerEvent, OnFightTimerTicked);
        showsStateBeforeLoad = false;
        currentFightController?.p1Team?.OnPointCharacterChanged -= OnPointCharacterChanged;
        currentFightController?.p2Team?.OnPointCharacterChanged -= OnPointCharacterChanged;
        ReleaseFightersPictures();
    }

    public bool IsShowing(FightController controller) => currentFightController == controller;

    public void RefreshAutoplayIcon()
    {
        autoplayToggle.SetSilently(Controller.IsUsingAutoplay());
        fightSpeedButton.SetObjectActive(Controller.IsUsingAutoplay());
    }

    public void RefreshGearIcons()
    {
        RefreshGear(TeamType.PLAYER, Controller.GetPlayerTeam().GetPointCharacter());
        RefreshGear(TeamType.ENEMY, Controller.GetEnemyTeam().GetPointCharacter());
    }

    /// <summary>
    /// A team with fewer fighters than icons hides the rest: with two fighters, GetCharacter(2)
    /// gives null and the third icon goes.
    /// </summary>
    public void RefreshTeamIcons(TeamType team)
    {
        var icons = IconsOf(team);
        for (var i = 0; i < icons.Length; i++)
        {
            var character = Controller.GetTeam(team)?.GetCharacter(i);
            icons[i].SetObjectActive(character is not null);
            icons[i].PopulateFromCharacterData(character, Controller.IsCompetitiveSyncPvPEvent());
        }

        // Done whichever team is refreshed, since the player's icons react to the enemy's point
        // fighter and a change on either side can alter that.
        foreach (var icon in playerIcons)
            icon.UpdateReactionsToEnemy(Controller.GetEnemyTeam().GetPointCharacter());
    }

    public void RefreshGuardMeterActors()
    {
        guardMeterP1.SetActor(Controller.GetPlayerTeam().GetPointActor());
        guardMeterP2.SetActor(Controller.GetEnemyTeam().GetPointActor());
    }

    /// <summary>
    /// The assist is looked up on the team's current point fighter, which need not be the actor
    /// passed in, while the button's contents come from the actor's own gear tracker. A null actor
    /// hides the button, which is why the null-forgiving marks below hold.
    /// </summary>
    public void RefreshAssistCharacterButton(GearHudItem button, Actor? actor)
    {
        var shown = actor != null && currentFightController != null
            && actor.GetTeam()?.GetPointActor()?.assistActor != null && !Controller.IsFTUEFight();
        button.SetObjectActive(shown);
        if (shown)
            button.Populate(actor!, actor!.GetGearTrackerAt(EquipRules.kAssistSlot));
    }

    public void DoGuardMeterCrushFlash(int team) => GuardMeterOfPlayer(team).DoGuardCrushFlash();

    public void DoGuardMeterDamagedFlash(int team) => GuardMeterOfPlayer(team).DoGuardMeterDamagedFlash();

    public void ShowHideGuardMeter(bool show)
    {
        guardMeterP1.SetObjectActive(show);
        guardMeterP2.SetObjectActive(show);
    }

    public void SetPingDisplayValue(int pingMs)
    {
        if (!netInfoParent.ActiveInHierarchy)
            return;
        pingSignalBar.SetDisplayPercentage(SignalStrength(pingMs, KVManagers.GameSettings.syncPvpPingLimitOptions));
        pingNumber.Populate(pingMs);
    }

    /// <summary>Just under 1 below the first of the ascending limits, and 0 from the last on.</summary>
    public static float SignalStrength(int pingMs, int[] limits)
    {
        for (var i = 0; i < limits.Length; i++)
        {
            // With limits 50, 100 and 200, a ping of 30 gives 1 - 0/2 - 0.01 = 0.99 and one of 70
            // gives 1 - 1/2 - 0.01 = 0.49. Math.Max keeps a single limit from dividing by zero,
            // and an empty array falls through to 0.
            if (pingMs < limits[i])
                return 1 - (float)i / Math.Max(1, limits.Length - 1) - 0.01f;
        }
        return 0;
    }

    public void ShowHideNetInfo(bool show)
    {
        netInfoParent.SetActive(show);
        // The connection label is a sibling of netInfoParent in the top bar, not its child, so it
        // has to be hidden separately.
        connectyTypeCanvasGroup.Alpha = show ? 1 : 0;
    }

    public void SetIsUsingDirectConnect(bool isDirect)
    {
        // The substitution goes in before the refresh, which rebuilds the label with it.
        connectionTypeText.AddSub("{0}", Translated.Text(isDirect ? kNetInfoDirectLocKey : kNetInfoRelayLocKey));
        connectionTypeText.RefreshLocalization();
    }

    protected override void Wake()
    {
        base.Wake();
        // Pooled texts are made by CreateNewDamageText, which needs the prefab and parent that
        // Layout has set.
        damageTextPool = new(kDamageTextPoolSize, CreateNewDamageText);
        uiCanvas = GetComponentInParent<Canvas>();
        fightIntroShowtimeAnim.SetObjectActive(false);
        fightOutroAnim.SetObjectActive(false);
        superDeathGO.SetActive(false);
        PoseShowAnim(0);
        // Paired with the call in OnDestroy. The method removes the handler before adding it, so a
        // repeat cannot subscribe twice.
        ShowLoadedStateAfterSteps(true);
    }

    protected override void Update()
    {
        StepFlash();
        // The timer ends at -1, so cleanup comes one update after the last step, and
        // showingSuperDeath keeps it from running again.
        if (superDeathTimer >= 0)
            StepSuperDeath();
        else if (showingSuperDeath)
            CleanupSuperDeath();

        // The clock stands still under the pause screen and while the fight fades out; the button keeps the chosen speed.
        if (currentFightController != null && Controller.GetFightSpeed() is > 0 and var speed && speed != shownFightSpeed)
            fightSpeedText.SetTranslation(HudKit.SpeedLabel(shownFightSpeed = speed));
    }

    protected override void OnDestroy()
    {
        // Without this the TimestepManager would go on calling ShowLoadedState on a destroyed HUD.
        ShowLoadedStateAfterSteps(false);
        Shutdown();
        Return(lastFightsPictures);
        base.OnDestroy();
    }

    private static T Of<T>(TeamType team, T players, T enemys) => team == TeamType.PLAYER ? players : enemys;

    private TeammateIcon[] IconsOf(TeamType team) => Of(team, playerIcons, enemyIcons);

    /// <summary>
    /// guardMeterP1 belongs to the local player, not to player number 1. If the local player is
    /// number 2, then number 1 gives false == false, so guardMeterP2, and number 2 gives true ==
    /// false, so guardMeterP1.
    /// </summary>
    private GuardMeter GuardMeterOfPlayer(int number) => (number != 1) == FightController.I.IsLocalPlayerP1() ? guardMeterP2 : guardMeterP1;

    private void RefreshGear(TeamType team, Character? character)
    {
        Of(team, playerGearHudItems, enemyGearHudItems).Populate(character);
        RefreshAssistCharacterButton(Of(team, playerAssistCharacterButton, enemyAssistCharacterButton), character?.actor);
    }

    /// <summary>
    /// The prestige meter is bound in any fight, the guard meter just under PvP rules, as Init
    /// shows it only then. With no point fighter the prestige meter is given null.
    /// </summary>
    private void BindMeters(Team team)
    {
        var point = team.GetPointActor();
        if (Controller.ShouldUsePvpRules())
            Of(team.teamType, guardMeterP1, guardMeterP2).SetActor(point);
        Of(team.teamType, p1PrestigeMeter, p2PrestigeMeter).Init(point?.prestigeAbilityInstance, team.playerNumber);
    }

    private void ResetTimer()
    {
        // Tutorial and infinite fights run without a clock, so the value is set only if the object
        // was switched on.
        timerGO.SetActive(!Controller.IsFTUEFight() && !Controller.IsInfiniteFight());
        if (timerGO.ActiveSelf)
            timer.SetValue(MathF.Ceiling(Controller.GetSecondsRemaining()));
    }

    private void ShowPlayersOfLiveMatch()
    {
        var isLive = HudKit.GameType == GameType.SyncPvp;
        ShowHideNetInfo(isLive && GameplayPrefs.SyncPvpShowNetInfo);
        playerNameTag.SetObjectActive(isLive);
        opponentNameTag.SetObjectActive(isLive);
        // What follows reads match and connection data that only a live match has. Even then the
        // record may be null, so the opponent's details fall back to no name and not a developer.
        if (!isLive)
            return;

        var (profile, record) = (Managers.Get<Profile>(), Managers.Get<MatchManager>().currentFightServerData);
        SetIsUsingDirectConnect(Managers.Get<SyncFightManager>().GetConnectionMode() == SyncFightManager.ConnectionMode.DirectConnection);
        playerNameTag.Populate(profile.GetDisplayName(true), false, profile.IsDeveloper(), true);
        opponentNameTag.Populate(record?.enemyName, false, record?.isEnemyDeveloper ?? false, true);
    }

    private void OnFightTimerTicked(object? payload)
    {
        if (currentFightController == null || Controller.IsInfiniteFight())
            return;

        // Rounded up, so 0.4 seconds left still reads 1 and 0 appears only when the time is out.
        var seconds = (int)MathF.Ceiling(Controller.GetSecondsRemaining());
        timer.SetValue(seconds);
        // From 9 down to 1 the pulse replays on every tick; 0 is left out so that the clock does
        // not pulse after the end.
        if (seconds != 0 && seconds < timerConstantPulseThreshold)
        {
            timer.GetComponent<ClipPlayer>()?.Replay(constantPulseAnim.Name);
        }
        else if (seconds < timerPulseToRedThreshold && !timerToRedThresholdPassed)
        {
            timerToRedThresholdPassed = true;
            timer.SetColor(timerWarningColor);
        }
    }

    private void OnPointCharacterChanged(Team team, Character character)
    {
        // Cleared first, because ShowAdvantageDisadvantageText at the end adds the new pairing's
        // text, which a later clear would wipe.
        ClearStatusText(team.teamType);
        if (team.teamType == TeamType.ENEMY)
            playerComboCounter.SetActor(character.actor);
        RefreshGear(team.teamType, character);
        // Reads the point fighter from the team, as the icon refresh reads it from the fight, so
        // the team must have made the change before it raises this event.
        BindMeters(team);
        RefreshTeamIcons(team.teamType);
        ShowAdvantageDisadvantageText();
    }
}
