/*
 * Keeps two records for each tutorial: the step reached, in a map, and whether it is cleared, as a
 * bit in a mask. SetTutorialProgress updates both, whether the step comes from the local save, a
 * server answer or a reset. The types in kLocalSaveKeys are also written to the local save and
 * read back at Start, while user data from the server replaces the map and the mask before the
 * local steps are laid over them. The class also hands out the authored tutorial content, sets up
 * the player's team for the first fights and runs the prestige popups.
 */
namespace Kestrava.Game.Tutorials;

/// <summary>Keeps the player's progress through the tutorials and holds their content.</summary>
public sealed partial class TutorialManager : Behaviour
{
    public const int kFTUEClearedProgress = 8;
    public const int kRiftBattleClearedProgress = 5;
    public const int kMazeClearedProgress = 2;
    public const int kPityClearedProgress = 1;
    public const string kRiftBattleTutorialSaveKey = "rb2Tutorial";
    public const string kMazeTutorialSaveKey = "mazeTutorial";
    public const string kPityTutorialSaveKey = "pityTutorial";
    public const string kFTUEStep1GachaGuid = "0";
    public const string kFTUEFinalGachaGuid = "13";

    private const string kPrestigeAbilityTutorial = "PrestigeAbilityTutorial";
    private const string kHubState = "Splash";

    /// <summary>
    /// Being listed here is what makes a type local-only: its step is then saved under the key,
    /// reloaded at Start and after each server update, and its end is logged by
    /// MarkTutorialComplete.
    /// </summary>
    private static readonly Dictionary<TutorialType, string> kLocalSaveKeys = new()
    {
        [TutorialType.RiftBattle] = kRiftBattleTutorialSaveKey,
        [TutorialType.Maze] = kMazeTutorialSaveKey,
        [TutorialType.Pity] = kPityTutorialSaveKey,
    };

    [Authored] public Act? ftueV2TutorialAct;
    [Authored] public ScriptedSequence[] ftueV2StepTutorials = [];
    [Authored] public FightConfiguration[] ftueV2FightConfigurations = [];
    [Authored] public List<CharacterGenerator> finalTeamCompositionV2 = [];
    [Authored] public Act? moveEquipAct;
    [Authored] public ScriptedSequence[] moveEquippingStepTutorials = [];
    [Authored] public PopupData characterDetailsLockedPopupData = null!;
    [Authored] public ScriptedSequence[] skillTreeStepTutorials = [];
    [Authored] public ScriptedSequence[] riftBattlesStepTutorials = [];
    [Authored] public Act? xpBoostAct;
    [Authored] public ScriptedSequence[] xpBoostStepTutorials = [];
    [Authored] public ScriptedSequence[] activeXPBoostTutorials = [];
    [Authored] public ScriptedSequence[] mazeTutorials = [];
    [Authored] public ScriptedSequence? pityTutorial;

    public Dictionary<TutorialType, int> tutorialProgressMap = [];
    /// <summary>
    /// Holds TutorialType bits, not a count: with FTUE (1) and Maze (32) cleared it is 33.
    /// </summary>
    public int completedTutorials;
    public bool isXPBoostTutorialRunning;

    /// <summary>
    /// Added to the scene object by the first SetTeamComposition and reused by later calls, which
    /// replace its generators.
    /// </summary>
    private SetTeamCompositionSequentialAction? setTeam;

    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static KVSaveManager Saves => Managers.Get<KVSaveManager>();

    public static bool IsLocalOnlyTutorial(TutorialType type) => kLocalSaveKeys.ContainsKey(type);

    public int GetTutorialProgress(TutorialType type) => tutorialProgressMap.GetValueOrDefault(type);

    public bool HasClearedTutorial(TutorialType type) => (completedTutorials & (int)type) != 0;

    /// <summary>
    /// A step at or above the returned value clears the tutorial. Types without a case of their
    /// own, such as SkillTree, clear at step 1.
    /// </summary>
    public int GetTutorialClearedProgress(TutorialType type) => type switch
    {
        TutorialType.FTUE => kFTUEClearedProgress,
        TutorialType.RiftBattle => kRiftBattleClearedProgress,
        TutorialType.Maze => kMazeClearedProgress,
        TutorialType.Pity => kPityClearedProgress,
        _ => 1,
    };

    /// <summary>There are no test groups.</summary>
    public int GetABTestStateForTutorialType(TutorialType type) => 0;

    /// <summary>A lower step never takes back a tutorial that is cleared.</summary>
    public void SetTutorialProgress(TutorialType type, int progress, bool logMetrics)
    {
        tutorialProgressMap[type] = progress;
        // Holds on every call at or past the clearing step, not just on the first one to reach it.
        if (progress >= GetTutorialClearedProgress(type))
            MarkTutorialComplete(type, logMetrics);
        if (kLocalSaveKeys.TryGetValue(type, out var key))
            Saves.SetInt(key, progress);
    }

    public void MarkTutorialComplete(TutorialType type, bool logMetrics)
    {
        completedTutorials |= (int)type;
        // The logged step is the clearing step of the type, whatever step was actually reached.
        if (logMetrics && IsLocalOnlyTutorial(type))
            KVManagers.MetricsManager.LogLocalTutorialEnd(type, GetTutorialClearedProgress(type));
        if (type == TutorialType.XPBoost)
            isXPBoostTutorialRunning = false;
    }

    public void SaveTutorialProgressToServer(
        TutorialType type, int step, bool showLoading, Action<SetTutorialProgressRequest>? callback, string? context = null)
    {
        if (showLoading)
            LoadingUI.I.ShowCenterLoading();
        var request = new SetTutorialProgressRequest(type, step, GetABTestStateForTutorialType(type), context);
        // Nothing changes locally until the server answers. On success the step is applied before
        // the callback runs, so the callback already sees the new progress; on failure progress
        // stays as it was and the callback still runs, with the request to inspect.
        request.Send(() =>
        {
            if (showLoading)
                LoadingUI.I.HideCenterLoading();
            if (request.Succeeded())
                OnStepSaved(type, step);
            callback?.Invoke(request);
        });
    }

    public void UpdateTutorialProgressFromUserServerData(UserServerData? userData)
    {
        if (userData == null)
            return;
        (tutorialProgressMap, completedTutorials) = (userData.tutorialProgressMap, userData.completedTutorials);
        // The map and mask have just been replaced as a whole, so the locally saved steps must be
        // applied again after them. Metrics stay off, or each refresh of the user data would log
        // the ends of cleared local tutorials.
        LoadLocalProgress(logMetrics: false);
    }

    public void ResetRiftBattleProgress()
    {
        SetTutorialProgress(TutorialType.RiftBattle, 0, true);
        // SetTutorialProgress can only add bits, so the reset removes this one itself. A mask of 9
        // (FTUE and RiftBattle) becomes 1, and the saved step is already 0.
        completedTutorials &= ~(int)TutorialType.RiftBattle;
    }

    public ScriptedSequence? GetRiftBattlesStepTutorial(int index) => riftBattlesStepTutorials.ElementAtOrDefault(index);

    public KVMatch? GetXpBoostTutorialMatch() => MatchOf(xpBoostAct, 0);

    public bool IsXPBoostTutorialRunning() => isXPBoostTutorialRunning;

    public Act? GetFTUEAct() => ftueV2TutorialAct;

    public FightConfiguration[] GetFTUEFightConfigurations() => ftueV2FightConfigurations;

    public List<CharacterGenerator> GetFinalTeamComposition() => finalTeamCompositionV2;

    public void SetupTeam(Fight? fight, Action? completeCallback)
    {
        // A fight with no configuration keeps the current team and completes at once, so the
        // caller's flow continues either way.
        if (Array.Find(ftueV2FightConfigurations, entry => entry.fight == fight) is { } configuration)
            SetTeamComposition(configuration.playerCharacterGenerators, completeCallback);
        else
            completeCallback?.Invoke();
    }

    public void SetTeamComposition(List<CharacterGenerator> generators, Action? completeCallback)
    {
        var action = setTeam ??= SceneObject.AddComponent<SetTeamCompositionSequentialAction>();
        // The generators are set and the action is run only once the profile refresh has called
        // back, and completeCallback is left to the action.
        Player.Refresh(_ =>
        {
            action.playerCharacterGenerators = generators;
            action.Execute(completeCallback);
        });
    }

    public void ShowCharacterDetailsLockedPopup() => Managers.Popups.ShowPopup(characterDetailsLockedPopupData);

    public bool HasSeenPrestigeAbilityTutorial() => !Player.IsFirstVisit(kPrestigeAbilityTutorial);

    public void ShowPrestigeAbilityTutorial(Action? callback)
    {
        // A player who has seen it goes straight on, so callers can chain on the callback without
        // checking first.
        if (HasSeenPrestigeAbilityTutorial())
        {
            callback?.Invoke();
            return;
        }

        // Each popup opens from the callback of the one before. The tutorial counts as seen once
        // the second calls back, before the third opens: leaving during the first shows it all
        // again next time, leaving during the third does not.
        Catalog.ShowOneButtonPopup("Prestige_Tutorial1", () => Catalog.ShowOneButtonPopup("Prestige_Tutorial2", () =>
        {
            Player.SetStateVisited(kPrestigeAbilityTutorial);
            Catalog.ShowOneButtonPopup("Prestige_Tutorial3", callback);
        }));
    }

    protected override void Wake() => Scenes.ActiveChanged += OnActiveSceneChanged;

    protected override void Start() => LoadLocalProgress(logMetrics: true);

    /// <summary>
    /// Pairs with the subscription in Wake; without it the event would go on calling a destroyed
    /// manager.
    /// </summary>
    protected override void OnDestroy() => Scenes.ActiveChanged -= OnActiveSceneChanged;

    private static Chapter? FirstChapterOf(Act? act) => act?.GetChapters()?.FirstOrDefault();

    /// <summary>
    /// Gives null when the act, its first chapter or the index is missing.
    /// </summary>
    private static KVMatch? MatchOf(Act? act, int index) => FirstChapterOf(act)?.matches.ElementAtOrDefault(index);

    private void LoadLocalProgress(bool logMetrics)
    {
        // Only steps are saved locally, so the cleared bits are worked out again here by passing
        // each step through SetTutorialProgress.
        foreach (var (type, key) in kLocalSaveKeys)
            SetTutorialProgress(type, Saves.GetInt(key), logMetrics);
    }

    private void OnStepSaved(TutorialType type, int step)
    {
        SetTutorialProgress(type, step, true);
        // The clearing step itself, such as 8 for FTUE, is still valid and is reported to the
        // metrics.
        if (step > GetTutorialClearedProgress(type))
            Log.Error("Invalid tutorial step: " + step);
        else
            KVManagers.MetricsManager.LogTutorialProgress(type, step, null);
    }

    /// <summary>The team that the player is given for one of the first fights.</summary>
    public sealed class FightConfiguration
    {
        [Authored] public Fight fight = null!;
        [Authored] public List<CharacterGenerator> playerCharacterGenerators = [];
    }
}
