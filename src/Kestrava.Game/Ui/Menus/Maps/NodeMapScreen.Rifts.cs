/*
 * Runs the rift battle side of the node map, which has three views: the player's own defense map,
 * a past defense in detail and the attack on an opponent. The flags in currentContext select the
 * view, and each method reads them anew. CheckRiftEvent decides whether the screen may stay open,
 * ChooseRiftChapter picks whose map is shown, and ShowRiftBattle fills the panels, title and
 * toggle and places the icon. Tutorial progress also steers the flow: it holds back the confirm
 * button and starts further steps.
 */
namespace Kestrava.Game.Ui.Menus.Maps;

public sealed partial class NodeMapScreen
{
    /// <summary>
    /// Compared with the tutorial progress: confirming works from 3 on, and the attack step starts
    /// when the progress stands at 4.
    /// </summary>
    private const int kSetupTutorialStep = 1, kLastStepWithoutConfirm = 2, kAttackTutorialStep = 5;

    [Authored] public SceneObject riftBattlesGO = null!, activeBattleGO = null!, setupBattleGO = null!, revengeParent = null!;
    [Authored] public SceneObject lossesRemainingWarningGlow = null!, defenderDiversityWarningGO = null!, battleAutoCompletedGO = null!;
    [Authored] public LocalizedText mainMapStateText = null!, subMapStateText = null!, lossesRemainingText = null!;
    [Authored] public Text scoreText = null!, scoreToBeatText = null!;
    [Authored] public Toggle? defenseWinsToggle;

    /// <summary>
    /// Index of the node last opened from here outside the defense map, or -1 before the first;
    /// Visit writes it.
    /// </summary>
    private int lastRiftBattleMatchPreviewVisited = -1;

    private static RiftBattleManager RiftBattles => Managers.Get<RiftBattleManager>();

    private static int RiftTutorialStep => Tutor.GetTutorialProgress(TutorialType.RiftBattle);

    private bool IsAttackView => !currentContext.viewMyDefenseMap && !currentContext.viewDetailedHistory;

    /// <summary>
    /// On the player's own map the defense is saved first and the screen closes when that succeeds;
    /// in other views it closes at once.
    /// </summary>
    public void Vui_ConfirmButtonPressed()
    {
        if (RiftTutorialStep <= kLastStepWithoutConfirm)
            return;
        if (Matches.gameType == GameType.RiftBattle && currentContext.viewMyDefenseMap)
            RiftBattles.SaveDefenseMap(Leave);
        else
            Leave(saved: true);

        // After a failed save the player stays on the map with their setup.
        static void Leave(bool saved)
        {
            if (saved)
                Managers.GameState.PopState();
        }
    }

    /// <summary>
    /// A past defense is drawn from its own stored progress and fights, an attack from the user's.
    /// The player's own map matches neither branch, so nothing changes there.
    /// </summary>
    public void Vui_ViewDefenseWinsToggled(bool isOn)
    {
        if (RiftBattles.currentBattleState is not { } state)
            return;
        if (currentContext is { viewDetailedHistory: true, historyDefenseBattleInstance: { } battle })
            currentMap?.ShowHideDefenseWins(isOn, battle.progress, battle.fightHistories, battle.lastNodeMapIndex);
        else if (IsAttackView)
            currentMap?.ShowHideDefenseWins(isOn, state.GetUserProgress(), state.GetUserFightHistory(), userIsAttacker: true);
    }

    private static void StartRiftTutorial(int step)
    {
        if (Tutor.GetRiftBattlesStepTutorial(step) is { } sequence)
            Instantiate(sequence);
    }

    /// <summary>
    /// The end is measured against server time, so the device's clock has no say. With no event,
    /// one of another kind or one that is over, the screen is left and the result is false.
    /// </summary>
    private bool CheckRiftEvent()
    {
        var current = Managers.Get<EventsManager>().currentEvent;
        if (current?.GetClientData() is RiftBattleEventData && current.endDateTime >= NetworkRequest.ServerTime)
            return true;
        ExitNodeMapToState("ActSelect_NoEvents", SplashScreen.kStateName);
        return false;
    }

    /// <summary>
    /// Both the attack and the history view use the opponent's data; the lack of variety among
    /// defenders is pointed out on the player's own map alone.
    /// </summary>
    private Chapter? ChooseRiftChapter()
    {
        var chapter = RiftBattles.GetRiftBattleEventData()?.GetChapter(useOpponentData: !currentContext.viewMyDefenseMap);
        defenderDiversityWarningGO.SetActive(currentContext.viewMyDefenseMap && RiftBattles.DoesUserMapLackDefenderDiversity());
        return chapter;
    }

    private void ShowRiftBattle(IGameState prevState)
    {
        var state = RiftBattles.currentBattleState;
        var battle = state?.GetBattleInstance(0);
        bool isOwn = currentContext.viewMyDefenseMap, inProgress = state?.status == RiftBattleStateStatus.InProgress;
        activeBattleGO.SetActive(inProgress && IsAttackView);
        setupBattleGO.SetActive(state is null || isOwn);
        if (activeBattleGO.ActiveSelf && battle is not null)
            ShowRiftScore(battle);

        var color = isOwn ? KVManagers.ArtSettings.riftBattleAttackMapBackground : KVManagers.ArtSettings.riftBattleDefenseMapBackground;
        backgroundGradient?.SetColors(color, color);
        ShowRiftTitle();
        defenseWinsToggle?.SetObjectActive(!isOwn);
        // Set without raising the change event, so the handler is called by hand on the next line
        // to bring the map in line with the toggle.
        defenseWinsToggle?.SetSilently(!isOwn);
        Vui_ViewDefenseWinsToggled(!isOwn);
        // Coming back from the preview, the icon stands on the node just previewed; otherwise on
        // the last node the battle recorded.
        if (IsAttackView && battle is not null)
            currentMap?.PositionPlayerIconByIndex(prevState.StateName == kPreviewState ? lastRiftBattleMatchPreviewVisited : battle.lastNodeMapIndex);

        if (RiftTutorialStep == kSetupTutorialStep)
            StartRiftTutorial(kSetupTutorialStep);
        // Progress 4 means the attack step is next: it is logged and then started once a battle is
        // under way.
        if (inProgress && !isOwn && RiftTutorialStep == kAttackTutorialStep - 1)
        {
            KVManagers.MetricsManager.LogLocalTutorialEnd(TutorialType.RiftBattle, kAttackTutorialStep);
            StartRiftTutorial(kAttackTutorialStep);
        }
    }

    private void ShowRiftScore(BattleInstanceServerData battle)
    {
        scoreText.Value = $"{battle.GetUserScore():N0}";
        revengeParent.SetActive(battle.isRevengeBattle);
        scoreToBeatText.Value = $"{battle.revengeScoreToBeat:N0}";

        int remaining = KVManagers.GameSettings.riftBattleAttemptsCount - battle.GetLossCount();
        var color = remaining == 1 ? KVManagers.ArtSettings.redScoreUIGradient.Evaluate(0) : Color.White;
        // Shows how many more losses the battle can take, one less than the attempts left. With 3
        // attempts and 1 loss, 2 are left and the label says 1 in white; after a second loss it
        // says 0 in the warning colour and the glow comes on. Both values must be in place before
        // the text is refreshed.
        lossesRemainingText.AddSub("{0}", remaining - 1);
        lossesRemainingText.AddSub("{1}", color.ToHexRGB());
        lossesRemainingText.RefreshLocalization();
        lossesRemainingWarningGlow.SetActive(remaining <= 1);
    }

    private void ShowRiftTitle()
    {
        // The first match wins, so the setup title takes precedence if both flags are set.
        var (title, subtitle) = currentContext switch
        {
            { viewMyDefenseMap: true } => ("VaultBattle_Map_Setup_Main", "VaultBattle_Map_Setup_Sub"),
            { viewDetailedHistory: true } => ("VaultBattle_Map_Defense_Main", Managers.Get<Profile>().GetDisplayName(true)),
            _ => ("VaultBattle_Map_Offense_Main", RiftBattles.GetOpponentName()),
        };
        mainMapStateText.SetTranslation(title);
        subMapStateText.SetTranslation(subtitle);
        // Without a battle instance the pattern fails and the note stays hidden.
        battleAutoCompletedGO.SetActive(
            currentContext is { viewMyDefenseMap: false, viewDetailedHistory: true, historyDefenseBattleInstance.battleWasAutoCompleted: true });
    }
}
