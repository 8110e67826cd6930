/*
 * Holds the screen's state, its button handlers and its life cycle. Wake hooks the entry and exit
 * of the game state, which run a visit, and Start listens to state changes, so that going home
 * from a screen above this one cleans up too. The handlers work on currentCharacter, which the
 * refresh sets, and several first ask whether their bit in disabledButtonMask is set. The arrows
 * move screenContext and then switch the fighter, while the tab toggles choose between the panel
 * and the equip mode.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>
/// One owned fighter standing on its home stage, with its info and stats panels and its move cards; the arrows step through a
/// team. Gear and the lock flag change only the fighter in memory and are saved when the player leaves it.
/// </summary>
public sealed partial class CharacterDetailsScreen : ScriptlingSingleton<CharacterDetailsScreen>
{
    public const string kStateName = "CharacterDetails";
    private const string kSkillTreeState = "CharacterDetailsSkillTree";
    private const string kFeedingState = "Feeding";
    private const string kMatchPreviewState = "MatchPreview";
    private const string kSplashState = "Splash";
    private const float kCameraGlideSeconds = 1;
    private const float kTooltipSeconds = 4;

    public enum ContextTab { Info = 0, Stats = 1, Moves = 2, AssistMoves = 3 }

    /// <summary>
    /// Each entry is one bit, so a set of them fits in an int mask. All is the sum of the ten bits
    /// from 1 to 512, which is 1023, and has to grow with a new entry.
    /// </summary>
    [Flags]
    public enum CharacterDetailsButtonType
    {
        None = 0,
        InfoPanel = 1,
        CharacterBio = 2,
        PowerUpButton = 4,
        StatsPanel = 8,
        MovesPanel = 16,
        SellButton = 32,
        UpgradeButton = 64,
        SkillTreeButton = 128,
        AssistInfoButton = 256,
        AssistMovesPanel = 512,
        All = 1023,
    }

    /// <summary>
    /// 1 + 8 + 512 = 521: the info, stats and assist tabs are darkened, the moves tab is not.
    /// </summary>
    private const int kCompetitiveDimMask = (int)(CharacterDetailsButtonType.InfoPanel | CharacterDetailsButtonType.StatsPanel | CharacterDetailsButtonType.AssistMovesPanel);

    /// <summary>
    /// Static, so that it can be set before the screen is entered; OnStateExited clears it.
    /// </summary>
    public static bool tutorialMode;

    [Authored] public Toggle favoriteToggle = null!;
    [Authored] public FavoriteButtonController favoriteButtonLogic = null!;
    [Authored] public Image shinyIndicator = null!;
    [Authored] public Image shinyBG = null!;
    [Authored] public Toggle infoTab = null!;
    [Authored] public SceneObject? infoTabDimGO;
    [Authored] public CharacterDetailsInfoPanel infoPanel = null!;
    [Authored] public CharacterBioPopupData bioPopupData = null!;
    [Authored] public string experienceProgressPopupLocKey = "";
    [Authored] public Toggle statsTab = null!;
    [Authored] public SceneObject? statsTabDimGo;
    [Authored] public CharacterDetailsStatsPanel statsPanel = null!;
    [Authored] public Toggle movesTab = null!;
    [Authored] public SceneObject? movesTabDimGO;
    [Authored] public Toggle assistMovesTab = null!;
    [Authored] public SceneObject? assistMovesTabDimGO;
    [Authored] public GearEquipController gearEquipController = null!;
    [Authored] public GearDetailsView gearDetailsView = null!;
    [Authored] public SceneObject leftArrowGO = null!;
    [Authored] public SceneObject rightArrowGO = null!;
    [Authored] public RectTransform actorInputZone = null!;
    [Authored] public PopupData? assistTutorialPopupData;
    [Authored] public SceneObject panelGO = null!;
    [Authored] public CharacterDetailsDebugPopup debugPopup = null!;
    [Authored] public SceneObject debugButtonGO = null!;

    private GameState gameState = null!;
    private Context? screenContext;
    /// <summary>
    /// True while the home stage is one that this screen pushed and therefore has to pop.
    /// </summary>
    private bool didSpawnEnvironment;
    /// <summary>
    /// Set from the start of the picture loading until the stage is put up or the screen is left.
    /// </summary>
    private (Stage Stage, Task Pictures)? homeStagePrefetch;
    private Character? currentCharacter;
    /// <summary>
    /// The flag as it was when the fighter was shown or its last change was sent; a difference from
    /// it triggers a save.
    /// </summary>
    private bool isCharacterInitiallyLocked;
    private Actor? actor;
    /// <summary>
    /// True for an actor made for this screen, which must go back to the pool; false for one
    /// borrowed from the team.
    /// </summary>
    private bool ownsActor;
    private PlayerController controller = null!;
    private int screenInstanceId;
    private readonly FighterGearSnapshot gearOnEnter = new();
    private int disabledButtonMask;
    /// <summary>
    /// Set before the state is popped for a conversion, so that the exit skips saving the cards.
    /// </summary>
    private bool isGoingToBeConverted;
    private ContextualPopupItem? experienceContextualPopup;
    private Routine? refreshRoutine;
    /// <summary>
    /// The manager that Start subscribed to, kept so that OnDestroy unsubscribes from that same
    /// one.
    /// </summary>
    private GameStateManager? heardStates;

    private static GameStateManager States => Managers.GameState;
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static ActorManager Actors => Managers.Get<ActorManager>();

    /// <summary>The fighter on show, for whoever drives the screen from outside.</summary>
    public Character? CurrentCharacter => currentCharacter;

    public static void SetTutorialMode(bool active) => tutorialMode = active;

    public static bool GetTutorialMode() => tutorialMode;

    /// <summary>
    /// Replaces the whole mask instead of adding to it, so 0 frees everything. The four tabs are
    /// blocked at once; other buttons are checked through IsButtonDisabled when pressed.
    /// </summary>
    public void SetDisabledButtonMask(int mask)
    {
        disabledButtonMask = mask;
        movesTab.Interactable = (mask & (int)CharacterDetailsButtonType.MovesPanel) == 0;
        statsTab.Interactable = (mask & (int)CharacterDetailsButtonType.StatsPanel) == 0;
        infoTab.Interactable = (mask & (int)CharacterDetailsButtonType.InfoPanel) == 0;
        assistMovesTab.Interactable = (mask & (int)CharacterDetailsButtonType.AssistMovesPanel) == 0;
    }

    public bool IsButtonDisabled(CharacterDetailsButtonType type) => (disabledButtonMask & (int)type) != 0;

    /// <summary>
    /// Only darkens and blocks nothing, so a tab can be disabled yet bright. A tab without an
    /// overlay is passed over.
    /// </summary>
    public void SetButtonDimMask(int mask)
    {
        infoTabDimGO?.SetActive((mask & (int)CharacterDetailsButtonType.InfoPanel) != 0);
        statsTabDimGo?.SetActive((mask & (int)CharacterDetailsButtonType.StatsPanel) != 0);
        movesTabDimGO?.SetActive((mask & (int)CharacterDetailsButtonType.MovesPanel) != 0);
        assistMovesTabDimGO?.SetActive((mask & (int)CharacterDetailsButtonType.AssistMovesPanel) != 0);
    }

    public Transform? GetPosition(IndicatorTarget target) => target switch
    {
        IndicatorTarget.CharacterDetailsEquipTab => movesTab.Transform,
        IndicatorTarget.CharacterDetailsSkillTreeButton => infoPanel.GetSkillTreeButtonTransform(),
        _ => null,
    };

    public void Vui_SummaryTabToggle(bool show)
    {
        infoPanel.SetObjectActive(show);
        // The bubble is placed at a button of the info panel, so it must not outlast that panel.
        if (!show)
            CloseExperienceTooltip();
    }

    public void Vui_StatsTabToggle(bool show) => statsPanel.SetObjectActive(show);

    public void Vui_GearPanelToggle(bool show)
    {
        gearEquipController.SetVisible(show, false);
        ShowEquipModeOrPanel();
        if (tutorialMode)
            Managers.Events.Publish("TutorialGearEquipPanelClicked");
    }

    public void Vui_AssistMovesPanelToggle(bool show)
    {
        gearEquipController.SetVisible(show, true);
        ShowEquipModeOrPanel();
    }

    public void Vui_ToggleExperienceProgressTooltip()
    {
        if (IsButtonDisabled(CharacterDetailsButtonType.CharacterBio) || currentCharacter is not { } fighter)
            return;
        // A second press while the bubble is up closes it; once it has hidden itself, a press
        // opens a new one.
        if (IsExperienceTooltipOpen)
        {
            CloseExperienceTooltip();
            return;
        }

        var anchor = infoPanel.GetExperienceContextualButtonTransform();
        experienceContextualPopup = Catalog.ShowContextualPopup(ExperienceTooltipText(fighter, experienceProgressPopupLocKey), anchor.Position,
            Transform.Parent, secondsVisible: kTooltipSeconds, hideOnPress: true);
    }

    public void Vui_OnBioButtonPress()
    {
        if (IsButtonDisabled(CharacterDetailsButtonType.CharacterBio) || currentCharacter == null)
            return;
        bioPopupData.SetCharacter(currentCharacter);
        Managers.Popups.ShowPopup(bioPopupData);
    }

    public void Vui_MasteryButtonPress()
    {
        // Pushes only while this screen is the active state, so a press that arrives after another
        // has taken over adds nothing to the stack.
        if (!gameState.IsActiveState() || IsButtonDisabled(CharacterDetailsButtonType.SkillTreeButton) || currentCharacter == null)
            return;
        States.PushState(kSkillTreeState, currentCharacter);
    }

    public void Vui_LockCharacterToggle()
    {
        // A toggle that already agrees with the fighter writes nothing.
        if (currentCharacter is { } fighter && fighter.GetIsLocked() != favoriteToggle.IsOn)
            fighter.SetIsLocked(favoriteToggle.IsOn);
    }

    /// <summary>Steps forward through the team, as it always has on this side.</summary>
    public void Vui_LeftArrowPressed()
    {
        // At the last real fighter the step fails, and nothing is saved or loaded again.
        if (screenContext?.StepForward() == true)
            SwitchFighter();
    }

    public void Vui_RightArrowPressed()
    {
        if (screenContext?.StepBack() == true)
            SwitchFighter();
    }

    public void Vui_OpenWiki()
    {
        if (!IsButtonDisabled(CharacterDetailsButtonType.CharacterBio) && currentCharacter?.GetVariantData() is { } variant)
            WWWUtil.OpenWiki(variant);
    }

    public void Vui_AssistInfoPressed()
    {
        if (IsButtonDisabled(CharacterDetailsButtonType.AssistInfoButton) || assistTutorialPopupData == null)
            return;
        assistTutorialPopupData.context = currentCharacter;
        Managers.Popups.ShowPopup(assistTutorialPopupData);
    }

    /// <summary>The experience tooltip's text: level, cap, and the experience towards the next level out of what it needs.</summary>
    public void DEBUG_OpenCharacterDebugPopup()
    {
        // StartRefresh goes along as the callback; it fills the panels anew for the same fighter
        // and keeps the actor that is on stage.
        if (BuildSettings.buildType != OrvellBuildType.Release && currentCharacter is { } fighter)
            debugPopup.Show(fighter, StartRefresh);
    }

    public static string ExperienceTooltipText(Character fighter, string key)
    {
        var level = fighter.GetLevel();
        // The need is that of the next level, and the experience shown is capped at it: 1500
        // gathered with 1200 needed reads as 1200 out of 1200.
        var needed = CharacterCalcUtil.GetExperienceNeededForLevel(level + 1, fighter.IsShiny(), fighter.GetTier());
        return string.Format(CultureInfo.CurrentCulture, Translated.Text(key), level, fighter.GetLevelCap(),
            Math.Min(needed, fighter.GetExperience()).ToString("n0", CultureInfo.CurrentCulture), needed.ToString("n0", CultureInfo.CurrentCulture));
    }

    protected override void Wake()
    {
        base.Wake();
        gameState = RequireComponent<GameState>();
        gameState.StateEntered += OnStateEntered;
        gameState.StateExited += OnStateExited;
        gearEquipController.Init();
        controller = new PlayerController();
    }

    protected override void Start() => (heardStates = States).StateChanged += OnStateChanged;

    protected override void OnDisable() => infoPanel.Clear();

    protected override void OnDestroy()
    {
        // Still null when the object is destroyed before Start has run.
        heardStates?.StateChanged -= OnStateChanged;
        heardStates = null;
        base.OnDestroy();
    }

    // Going home from a screen pushed over this one never passes through this screen's exit.
    private void OnStateChanged(string from, string to)
    {
        // Leaving from this screen itself is the work of OnStateExited, so only a change from
        // another state to the splash state gets past here.
        if (IsNamed(from, kStateName) || !IsNamed(to, kSplashState))
            return;
        // Comes before the actor is given back, because it flushes that actor's input.
        Cleanup();
        if (screenContext?.usingExistingActors != true || ownsActor)
            ReturnOwnActor();
        (actor, screenContext, currentCharacter) = (null, null, null);
    }

    private static bool IsNamed(string name, string other) => string.Equals(name, other, StringComparison.OrdinalIgnoreCase);

    // The equip mode takes the right of the screen, with its slots and lists, in place of the panel of the other tabs.
    private void ShowEquipModeOrPanel()
    {
        // Asks both toggles and not the handler's argument: a move between the two equip tabs
        // calls one handler with false, although the equip mode goes on.
        var equipping = movesTab.IsOn || assistMovesTab.IsOn;
        gearEquipController.SetObjectActive(equipping);
        panelGO.SetActive(!equipping);
    }

    // The bubble is shared and hides itself after a while or on a press; it is ours only while it stays up.
    private bool IsExperienceTooltipOpen => experienceContextualPopup != null && experienceContextualPopup.SceneObject.ActiveSelf;

    private void CloseExperienceTooltip()
    {
        if (IsExperienceTooltipOpen)
            experienceContextualPopup!.Hide();
        // Forgotten even if already hidden, so that the shared bubble, once opened again by
        // someone else, is not taken for this screen's.
        experienceContextualPopup = null;
    }
}
