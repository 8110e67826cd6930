/*
 * Chooses between three looks: a running boost with its timer, an offer to start one, or nothing
 * where boosts cannot be used. UpdateConsumableSticker works this out afresh from the tutorials,
 * the game type, the screen and the profile. It runs at the start, on every change of game state
 * and whenever the consumable manager reports new counts. A click follows the look that was last
 * drawn.
 */
namespace Kestrava.Game.Profiles.Consumables;

/// <summary>Shows the running experience boost before a fight, or offers to start one.</summary>
public partial class ConsumableSticker : Behaviour
{
    private const string kTeamSelectState = "TeamSelect";

    [Authored] public SceneObject activeGO = null!;
    [Authored] public SceneObject inactiveGO = null!;
    [Authored] public SceneObject glowGO = null!;
    [Authored] public Button button = null!;
    [Authored] public TimerUI consumableTimers = null!;
    [Authored] public DynamicResourceHelper consumableImageDynamicResourceLoader = null!;

    private bool showingActiveConsumable;

    private static TutorialManager Tutorials => Managers.Get<TutorialManager>();

    /// <summary>
    /// Exists is asked before the screen's instance is touched, and the check of the state comes
    /// first.
    /// </summary>
    private static bool IsSettingUpDefense =>
        Managers.GameState.IsCurrent(kTeamSelectState) && TeamSelectScreen.Exists() && TeamSelectScreen.I.IsSettingUpDefense();

    public bool IsGameTypeInvalidForConsumable() =>
        Managers.Get<MatchManager>().gameType is GameType.Demo or GameType.SyncPvp or GameType.RiftBattle or GameType.Maze;

    public void UpdateConsumableSticker()
    {
        var isUnlocked = Tutorials.HasClearedTutorial(TutorialType.FTUE) && Tutorials.HasClearedTutorial(TutorialType.MoveEquip);
        var isUsable = isUnlocked && !IsGameTypeInvalidForConsumable() && !IsSettingUpDefense;
        // Where boosts are unusable, a running one is treated as none, so both the active and the
        // inactive part are hidden.
        var running = isUsable ? Managers.Get<Profile>().GetActiveConsumable(ConsumableType.XPBoost, true) : null;

        showingActiveConsumable = running != null;
        button.Interactable = isUsable;
        inactiveGO.SetActive(isUsable && !showingActiveConsumable);
        activeGO.SetActive(showingActiveConsumable);
        glowGO.SetActive(showingActiveConsumable);
        if (running == null)
            return;
        consumableImageDynamicResourceLoader.UpdateResource(KVManagers.ConsumableManager.GetConsumableByGuid(running.guid)?.consumableSprite);
        // The timer is given this same method as its callback, so the sticker can return to the
        // offer without waiting for another event.
        consumableTimers.Show(DateTimeEx.FromUnixTimestampMilliseconds(running.expirationTimestamp), UpdateConsumableSticker, true);
    }

    public void Vui_ConsumableStickerClicked()
    {
        // While a boost runs, a click explains it instead of opening the picker.
        if (showingActiveConsumable)
        {
            KVManagers.ConsumableManager.ShowConsumableTooltip(Transform);
            return;
        }

        KVManagers.ConsumableManager.ShowPickConsumableToConsumePopup(ConsumableType.XPBoost);
        if (Tutorials.isXPBoostTutorialRunning && MatchPreviewScreen.Exists())
            MatchPreviewScreen.I.DestroyTutorialIndicators();
    }

    /// <summary>
    /// Remembers the manager that was subscribed to, so that OnDestroy unsubscribes from that same
    /// object whatever Managers.GameState returns by then.
    /// </summary>
    private GameStateManager? heardStates;

    protected override void Start()
    {
        (heardStates = Managers.GameState).StateChanged += OnStateChanged;
        KVManagers.ConsumableManager.ConsumablesConsumed += UpdateConsumableSticker;
        // The events report later changes only, so the first look has to be drawn here.
        UpdateConsumableSticker();
    }

    protected override void OnDestroy()
    {
        heardStates?.StateChanged -= OnStateChanged;
        heardStates = null;
        // At shutdown the manager may be gone before the sticker, so it is asked for only if it
        // still exists.
        if (Managers.Exists<ConsumableManager>())
            KVManagers.ConsumableManager.ConsumablesConsumed -= UpdateConsumableSticker;
    }

    private void OnStateChanged(string from, string to) => UpdateConsumableSticker();
}
