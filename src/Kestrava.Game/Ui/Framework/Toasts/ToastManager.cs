/*
 * Collects progress notices in one list and feeds them to the toast container. The
 * ConsolidateAndShowToast methods wrap their arguments in a ToastData and queue it, keeping one of
 * any two comparable notices. Update hands the list to the container when that is hidden and not
 * paused. The container pops from the same list, so a notice added during a batch joins it, and
 * can be replaced until it is popped. The container's events raise the canvas and take it off the
 * popup stack again.
 */
namespace Kestrava.Game.Ui.Framework.Toasts;

/// <summary>Queues progress notices, keeps only the furthest of each track, and shows them whenever the window is free.</summary>
public sealed partial class ToastManager : Behaviour
{
    public const string kClaimNowLocKey = "ClaimNow";

    private const int kManyTestToasts = 25;

    [Authored] public CanvasBubbler? canvasBubbler;
    [Authored] public ToastContainer toastContainer = null!;

    /// <summary>
    /// Shared with the container, which takes from the front and clears it when the player
    /// dismisses the window.
    /// </summary>
    private readonly List<ToastData> toastsToDisplay = [];

    public void ConsolidateAndShowToast(
        string titleLocKey, string messageLocKey, Sprite? toastIcon, string? comparisonGuid = null, int comparisonProgress = -1,
        RedirectDestination toastRedirectDestination = RedirectDestination.None, string? humanReadableGuid = null) =>
        ConsolidateAndShowToast(new(titleLocKey, messageLocKey, toastIcon, comparisonGuid, comparisonProgress, toastRedirectDestination, humanReadableGuid));

    /// <summary>
    /// With progress 3 queued for a guid, a new 5 removes it and goes to the back of the queue,
    /// while a new 3 or 2 is dropped. A toast already popped is no longer compared.
    /// </summary>
    public void ConsolidateAndShowToast(ToastData toastData)
    {
        if (toastsToDisplay.Find(queued => AreToastsComparable(toastData, queued)) is { } rival)
        {
            if (rival.comparisonProgress >= toastData.comparisonProgress)
                return;
            toastsToDisplay.Remove(rival);
        }
        toastsToDisplay.Add(toastData);
    }

    /// <summary>
    /// An unfinished challenge shows its progress over its target. One without challenge data has
    /// no guid, so its notices are queued separately and not merged.
    /// </summary>
    public void ConsolidateAndShowToastForChallenge(Challenge challenge) => ConsolidateAndShowToast(
        challenge.GetDescription(),
        challenge.IsComplete() ? kClaimNowLocKey : $"{StringUtil.ProcessNumber(challenge.progress)}/{StringUtil.ProcessNumber(challenge.target)}",
        KVManagers.ArtSettings.GetChallengeToastIcon(challenge),
        challenge.challengeData?.guid,
        challenge.progress,
        challenge.IsBattlePassChallenge() ? RedirectDestination.BattlePass : RedirectDestination.MissionControlChallenges,
        challenge.GetHumanReadableGuid());

    public void ConsolidateAndShowToastForAchievement(Achievement achievement)
    {
        if (achievement.achievementData is not { } definition)
            return;
        var category = Managers.Get<AchievementManager>().GetIndexFromAchievementGraph(definition.GetGraph());
        // An unknown graph is logged but does not stop the toast: its index is raised to 0, so a
        // press leads to the combat page.
        if (category < 0)
            Log.Error("Achievement graph from toast not found.");
        // Adding the index to the combat destination relies on the achievement destinations
        // following one another in the order of the graph indexes: index 2 gives the value two
        // after combat.
        ConsolidateAndShowToastForAchievement(
            definition.GetTitle(), $"{achievement.GetProgress()} / {definition.GetCount()}", definition.guid, achievement.GetProgress(),
            RedirectDestination.MissionControlAchievementsCombat + Math.Max(0, category), definition.humanReadableGuid);
    }

    /// <summary>
    /// The icon stays null because showAchievementIcon makes the view show its trophy instead.
    /// </summary>
    public void ConsolidateAndShowToastForAchievement(
        string titleLocKey, string messageLocKey, string? comparisonGuid = null, int comparisonProgress = -1,
        RedirectDestination toastRedirectDestination = RedirectDestination.None, string? humanReadableGuid = "") =>
        ConsolidateAndShowToast(new(titleLocKey, messageLocKey, null, comparisonGuid, comparisonProgress, toastRedirectDestination, humanReadableGuid)
        {
            showAchievementIcon = true,
        });

    public void PauseToasts(bool paused) => toastContainer.PauseToasts(paused);

    public ToastData? PopToastToDisplay() => ToastContainer.Pop(toastsToDisplay);

    /// <summary>
    /// Both need a guid and a progress of 0 or more. The defaults, null and -1, therefore match
    /// nothing, and such notices pile up side by side.
    /// </summary>
    public bool AreToastsComparable(ToastData? replacer, ToastData? replacee) =>
        replacer?.IsComparable() == true && replacee?.IsComparable() == true && replacer.comparisonGuid == replacee.comparisonGuid;

    public void DEBUG_TestAchievementToast()
    {
        // These two have no guid, so both are queued. The five below share one and rise in
        // progress, so from an empty queue just 5/5 is left of them, three toasts in all.
        for (var i = 1; i <= 2; i++)
            ConsolidateAndShowToastForAchievement("Test Non-Consolidatable Achievement with a Title", $"{i}/2");
        for (var i = 1; i <= 5; i++)
            ConsolidateAndShowToastForAchievement("Test Consolidatable Achievement with a Title", $"{i}/5", "consolidateGuid", i);
    }

    public void TestShowToast() => ConsolidateAndShowToast("TEST", "The lanterns are lit.", null);

    public void TestShowManyToasts()
    {
        for (var i = 0; i < kManyTestToasts; i++)
            TestShowToast();
    }

    protected override void Wake()
    {
        Scenes.KeepAcrossLoads(SceneObject);
        // The container may already be set by Layout. It has to exist before OnEnable, which
        // subscribes to its events.
        if (toastContainer == null)
            Furnish();
        toastContainer!.SetObjectActive(false);
        Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnEnable()
    {
        toastContainer.OnToastsShowing += BubbleUpCanvas;
        toastContainer.OnToastsHidden += RemoveCanvasFromPopupStack;
    }

    protected override void OnDisable()
    {
        toastContainer.OnToastsShowing -= BubbleUpCanvas;
        toastContainer.OnToastsHidden -= RemoveCanvasFromPopupStack;
    }

    /// <summary>
    /// The scene event outlives this object, and would go on calling it if the handler stayed
    /// attached.
    /// </summary>
    protected override void OnDestroy() => Scenes.Loaded -= OnSceneLoaded;

    protected override void Update()
    {
        // During a batch there is no need to call Show again, since the container already reads
        // this list.
        if (toastsToDisplay.Count > 0 && toastContainer.GetState() == ToastContainer.State.Hidden && !toastContainer.AreToastsPaused())
            toastContainer.Show(toastsToDisplay);
    }

    private void BubbleUpCanvas() => canvasBubbler?.BubbleUpCanvas();

    private void RemoveCanvasFromPopupStack() => canvasBubbler?.RemoveFromPopupStack();

    private void OnSceneLoaded(Scene scene)
    {
        if (toastContainer.GetState() != ToastContainer.State.Hiding)
            return;
        // Reset stops HideBatch before it can raise OnToastsHidden, so the canvas has to be taken
        // off the popup stack by hand. In the other states a batch goes on across the load.
        toastContainer.Reset();
        RemoveCanvasFromPopupStack();
    }

    /// <summary>One notice. A title or message that is no key is shown as it stands.</summary>
    public sealed class ToastData(
        string titleLocKey, string messageLocKey, Sprite? toastIcon, string? comparisonGuid = null, int comparisonProgress = -1,
        RedirectDestination toastRedirectDestination = RedirectDestination.None, string? humanReadableGuid = "")
    {
        public string titleLocKey = titleLocKey;
        public string messageLocKey = messageLocKey;
        public Sprite? toastIcon = toastIcon;
        /// <summary>
        /// Chooses the trophy over toastIcon in the view.
        /// </summary>
        public bool showAchievementIcon;
        public string? comparisonGuid = comparisonGuid;
        public string? humanReadableGuid = humanReadableGuid;
        public int comparisonProgress = comparisonProgress;
        public RedirectDestination toastRedirectDestination = toastRedirectDestination;

        public bool IsComparable() => !string.IsNullOrEmpty(comparisonGuid) && comparisonProgress >= 0;
    }
}
