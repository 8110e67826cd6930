/*
 * Holds the fight tab's choices and carries them to and from the running fight. OnEnable picks a
 * team, copies the fight's state and the kept choices into the controls and sets the speed to 0;
 * OnDisable drops the selection and writes the typed speed and seed to the fight. The fighter on
 * show is given by currentTeam and actorIndex, and RefreshCharacterData must follow each change of
 * them. Switches for the debug settings write to the settings object that Wake fetches, and Update
 * copies most of them back, so the settings decide what a switch shows.
 */
using System.Globalization;

namespace Kestrava.Game.DevTools.Sections;

/// <summary>
/// The fight tab: while it shows, the fight stands still (outside versus). It shows one fighter's data, applies and removes
/// modifiers on that fighter, sets the enemy AI's difficulty, and holds the fight's seed, its speed and the fight overlays' switches.
/// </summary>
public sealed partial class DebugFightSection : Behaviour
{
    /// <summary>
    /// Seconds a modifier lasts when the duration field holds no readable number.
    /// </summary>
    private const float kDefaultDuration = 10;

    [Authored] public Toggle showStageGridToggle = null!;
    [Authored] public Toggle markInputsUsedToggle = null!;
    [Authored] public InputField timeScale = null!;
    [Authored] public Toggle slotDebugToggle = null!;
    [Authored] public Toggle fightDPSTrackerToggle = null!;
    [Authored] public Toggle playerTeamToggle = null!;
    [Authored] public Toggle enemyTeamToggle = null!;
    [Authored] public Dropdown modifierTypeToApplyDropdown = null!;
    [Authored] public Dropdown modifierStrengthToApplyDropdown = null!;
    [Authored] public InputField modifierDurationToApplyInput = null!;
    [Authored] public InputField modifierStacksToApplyInput = null!;
    [Authored] public Toggle modifierToApplyIsTimelessToggle = null!;
    [Authored] public Toggle modifierToApplyIsPermanentToggle = null!;
    [Authored] public Toggle modifierToApplyShouldTriggerEventsToggle = null!;
    [Authored] public Dropdown modifierTypeToRemoveDropdown = null!;
    [Authored] public Dropdown modifierStrengthToRemoveDropdown = null!;
    [Authored] public Toggle removeEveryStrengthToggle = null!;
    [Authored] public Toggle removePermanentModifiersToggle = null!;
    [Authored] public Toggle removeEveryModifierToggle = null!;
    [Authored] public Toggle debugAIToggle = null!;
    [Authored] public Toggle disableAIToggle = null!;
    [Authored] public Toggle enableP2InputsToggle = null!;
    [Authored] public Text AIDifficultyText = null!;
    [Authored] public Slider AIDifficulty = null!;
    [Authored] public InputField fightSeed = null!;
    [Authored] public Text characterNameText = null!;
    [Authored] public Text variantNameText = null!;
    [Authored] public Text statsText = null!;
    [Authored] public Text modifierResultText = null!;
    [Authored] public Button killButton = null!;
    [Authored] public Button killAllButton = null!;
    [Authored] public Button fillAllSuperbarButton = null!;

    /// <summary>
    /// Null until a fight is found, and again after each disable, so the next enable starts over
    /// with the player's team.
    /// </summary>
    public Team? currentTeam;
    public Character? character;
    public Actor? actor;
    /// <summary>
    /// Position in currentTeam, counted from 0. It goes back to 0 when a team is selected, because
    /// an index from one team need not exist in the other.
    /// </summary>
    public int actorIndex;
    /// <summary>
    /// The speed the fight had when the tab opened. A 0 means that it already stood still, and
    /// OnDisable then leaves the speed alone.
    /// </summary>
    public float cachedFightSpeed = 1;
    /// <summary>
    /// Empty means that the options have not been built yet; OnEnable tests this.
    /// </summary>
    public List<Type> modifierTypesToApply = [];
    public Type? modifierTypeToApply;
    public List<ModifierStrength> modifierStrengths = [];
    public ModifierStrength modifierStrengthToApply = ModifierStrength.Normal;
    public bool modifierToApplyIsTimeless, modifierToApplyIsPermanent, modifierToApplyShouldTriggerEvents;
    public List<ModifierType> modifierTypesToRemove = [];
    public ModifierType modifierTypeToRemove;
    public ModifierStrength modifierStrengthToRemove = ModifierStrength.Normal;
    public bool removeEveryStrength, removePermanentModifiers, removeEveryModifier;

    private DebugSettings debugSettings = null!;

    /// <summary>
    /// Null outside a fight, so callers test the result once and then work with that controller.
    /// </summary>
    private static FightController? Running => FightController.Exists() ? FightController.I : null;
    private static bool IsSyncPvp => Managers.Get<MatchManager>().GetGameType() == GameType.SyncPvp;

    public void Vui_StageGridToggle(bool isOn) => debugSettings.drawStageGrid = isOn;

    public void Vui_MarkInputsUsedToggle(bool isOn) => debugSettings.markInputsAsUsed = isOn;

    public void Vui_SlotDebugToggle(bool isOn) => debugSettings.displaySlotDebug = isOn;

    public void Vui_FightDPSToggle(bool isOn) => debugSettings.displayFightDPSTracker = isOn;

    public void Vui_DebugEnemyAIToggle(bool isOn)
    {
        debugSettings.debugEnemyAI = isOn;
        // Turning the display off also clears the enemy's status text, which would otherwise stay
        // on the HUD.
        if (!isOn && HUD.Exists())
            HUD.I.SetAIStatusText("", TeamType.ENEMY);
    }

    public void Vui_DisableEnemyAIToggle(bool isOn)
    {
        debugSettings.disableEnemyAI = isOn;
        // Letting the enemy AI run again also switches the second player's keys off; stopping the
        // AI leaves them as they were.
        debugSettings.enableP2Inputs &= isOn;
    }

    /// <summary>
    /// The keys can only be switched on while the enemy AI is stopped. A press at another time
    /// stores false, and the next Update turns the switch back.
    /// </summary>
    public void Vui_EnableP2InputsToggle(bool isOn) => debugSettings.enableP2Inputs = isOn && debugSettings.disableEnemyAI;

    public void Vui_InputsToggle(bool isOn) => Vui_EnableP2InputsToggle(isOn);

    public void Vui_PlayerTeamToggleChanged(bool isOn) => SelectTeam(isOn, static fight => fight.GetPlayerTeam());

    public void Vui_EnemyTeamToggleChanged(bool isOn) => SelectTeam(isOn, static fight => fight.GetEnemyTeam());

    public void Vui_NextButtonPressed()
    {
        if (currentTeam is null)
            return;
        // Goes round the team: with three fighters 0, 1, 2 and then 0 again. Max keeps an empty
        // team from causing a division by zero.
        actorIndex = (actorIndex + 1) % Math.Max(1, currentTeam.GetTeamSize());
        RefreshCharacterData();
    }

    public void Vui_ModifierTypeToApplyDropdownChanged(int index)
    {
        // A position outside the list, such as -1 for no choice, leaves the chosen class as it
        // was.
        if (index >= 0 && index < modifierTypesToApply.Count)
            modifierTypeToApply = modifierTypesToApply[index];
    }

    public void Vui_ModifierStrengthToApplyDropdownChanged(int index) => Pick(modifierStrengths, index, ref modifierStrengthToApply);

    public void Vui_ModifierTypeToRemoveDropdownChanged(int index) => Pick(modifierTypesToRemove, index, ref modifierTypeToRemove);

    public void Vui_ModifierStrengthToRemoveDropdownChanged(int index) => Pick(modifierStrengths, index, ref modifierStrengthToRemove);

    public void Vui_SetModifierToApplyIsTimelessToggle(bool isOn) => modifierToApplyIsTimeless = isOn;

    public void Vui_SetModifierToApplyIsPermanentToggle(bool isOn) => modifierToApplyIsPermanent = isOn;

    public void Vui_SetModifierToApplyShouldTriggerEventsToggle(bool isOn) => modifierToApplyShouldTriggerEvents = isOn;

    public void Vui_SetRemoveEveryStrengthToggle(bool isOn) => removeEveryStrength = isOn;

    public void Vui_SetRemovePermanentModifiersToggle(bool isOn) => removePermanentModifiers = isOn;

    public void Vui_SetRemoveEveryModifierToggle(bool isOn) => removeEveryModifier = isOn;

    public void Vui_AIDifficultyChanged(float value)
    {
        var level = (int)value;
        // Fails without a fight, and also when the enemy's controller is not an AI; the label
        // follows the slider in each case.
        if (Running?.GetEnemyController() is AIController ai)
            ai.SetDifficulty(level);
        ShowAIDifficulty(level);
    }

    // The slider's label: outside a fight it names the level that the slider stands at.
    private void ShowAIDifficulty(int level) => AIDifficultyText.Value = "AI Difficulty: Lv. " + level.ToString(CultureInfo.InvariantCulture);

    protected override void Wake() => debugSettings = KVManagers.DebugSettings;

    protected override void OnEnable()
    {
        modifierResultText.Value = "";
        // Building the options creates a component for each candidate class, so it is done once
        // and kept for later openings.
        if (modifierTypesToApply.Count == 0)
            SetUpModifierOptions();
        // Has to come before the return below, so that the label is filled outside a fight as
        // well.
        ShowAIDifficulty((int)AIDifficulty.Value);
        if (Running is not { } fight)
            return;

        // The selection is set directly and the two switches are only brought into line with it.
        if (currentTeam is null)
        {
            (currentTeam, actorIndex) = (fight.GetPlayerTeam(), 0);
            playerTeamToggle.SetSilently(true);
            enemyTeamToggle.SetSilently(false);
        }
        // Inside a fight its own difficulty replaces the level that the slider was left at.
        var difficulty = fight.GetAIDifficulty();
        AIDifficulty.SetSilently(difficulty);
        ShowAIDifficulty(difficulty);
        markInputsUsedToggle.SetSilently(debugSettings.markInputsAsUsed);
        modifierToApplyIsTimelessToggle.SetSilently(modifierToApplyIsTimeless);
        modifierToApplyIsPermanentToggle.SetSilently(modifierToApplyIsPermanent);
        modifierToApplyShouldTriggerEventsToggle.SetSilently(modifierToApplyShouldTriggerEvents);
        removeEveryStrengthToggle.SetSilently(removeEveryStrength);
        removePermanentModifiersToggle.SetSilently(removePermanentModifiers);
        removeEveryModifierToggle.SetSilently(removeEveryModifier);
        RefreshCharacterData();

        // A synchronous versus fight keeps its speed, and the controls disabled below cannot be
        // used during it.
        var pausable = !IsSyncPvp;
        if (pausable)
        {
            // Must be read before the speed is set to 0; otherwise OnDisable would find 0 here and
            // leave the fight standing.
            cachedFightSpeed = fight.GetFightSpeed();
            fight.SetFightSpeed(0);
        }
        killButton.Interactable = killAllButton.Interactable = fillAllSuperbarButton.Interactable = markInputsUsedToggle.Interactable = pausable;
        fightSeed.SetSilently(fight.GetFight().fightSeed.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDisable()
    {
        (currentTeam, character, actor) = (null, null, null);
        if (Running is not { } fight)
            return;
        // After a versus fight the speed is 1, and the typed speed and seed are not used.
        if (IsSyncPvp)
        {
            fight.SetFightSpeed(1);
            return;
        }

        // A fight that stood still when the tab opened stays so.
        var speed = float.TryParse(timeScale.Value, NumberStyles.Any, CultureInfo.InvariantCulture, out var typed) ? typed : 1;
        // The typed speed takes over, not the earlier one: a fight opened at speed 2 with "0.5"
        // typed goes on at 0.5. Empty or unreadable text means 1.
        if (cachedFightSpeed != 0)
            fight.SetFightSpeed(speed);
        // The seed is written even when the speed is left alone. Text that is no whole number
        // selects kRandomSeed.
        fight.GetFight().fightSeed = int.TryParse(fightSeed.Value, CultureInfo.InvariantCulture, out var seed) ? seed : Fight.kRandomSeed;
    }

    /// <summary>
    /// Repeated on each update because the settings can differ from what was pressed, as when the
    /// second player's keys are refused.
    /// </summary>
    protected override void Update()
    {
        showStageGridToggle.SetSilently(debugSettings.drawStageGrid);
        debugAIToggle.SetSilently(debugSettings.debugEnemyAI);
        disableAIToggle.SetSilently(debugSettings.disableEnemyAI);
        enableP2InputsToggle.SetSilently(debugSettings.enableP2Inputs);
        slotDebugToggle.SetSilently(debugSettings.displaySlotDebug);
        fightDPSTrackerToggle.SetSilently(debugSettings.displayFightDPSTracker);
    }

    /// <summary>
    /// Writes through the reference only for a position inside the list, so the earlier choice
    /// survives any other index.
    /// </summary>
    private static void Pick<T>(List<T> options, int index, ref T chosen)
    {
        if (index >= 0 && index < options.Count)
            chosen = options[index];
    }

    private void SelectTeam(bool isOn, Func<FightController, Team> team)
    {
        // The switch that goes off reports a change too, and it must not select its team. The team
        // is asked for only once a fight is known to run.
        if (!isOn || Running is not { } fight)
            return;
        (currentTeam, actorIndex) = (team(fight), 0);
        RefreshCharacterData();
    }
}
