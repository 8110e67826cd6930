/*
 * Runs the popup of three tabs, from opening to closing. Show attaches the handlers, refreshes
 * locks and badges, and then activates a tab; the toggle controller's event leads to
 * OnTabActivated, which records the active view, hides the others and shows the chosen one. Hide
 * detaches the handlers, and FinishHidePopup uses the recorded view to close the right one.
 * Tutorials asked for before the popup's frame has arrived wait in a routine, which a tab change
 * or Hide cancels.
 */
namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>
/// The hub's popup of three tabs, challenges, deployments and achievements, each holding its view; it keeps the tabs'
/// badges and locks current and opens the tab that its opener asks for.
/// </summary>
public sealed partial class MissionControlPopup : FramedPopup
{
    [Authored] public ToggleGroupRowController sectionToggleController = null!;
    [Authored] public Toggle challengesToggle = null!;
    [Authored] public Toggle deploymentsToggle = null!;
    [Authored] public Toggle accoladesToggle = null!;
    [Authored] public SceneObject deploymentsLock = null!;
    [Authored] public SceneObject achievementsLock = null!;
    [Authored] public ChallengesView challenges = null!;
    [Authored] public DeploymentsView deployments = null!;
    [Authored] public AchievementsView achievements = null!;
    [Authored] public ContextualTutorial? deploymentsContextualTutorial;
    [Authored] public ContextualTutorial? achievementsContextualTutorial;

    /// <summary>
    /// Written by OnTabActivated and read by FinishHidePopup to pick the view to close. Its default
    /// is Challenges, the first enum value.
    /// </summary>
    private MissionControlView activeView;
    /// <summary>
    /// False until OnFrameArrived and again after Hide, so each opening waits for its own frame
    /// before a tutorial can show.
    /// </summary>
    private bool readyToShowTutorials;
    private Routine? pendingTutorial;

    public enum MissionControlView { Challenges, Deployments, Achievements }

    public MissionControlView ActiveView => activeView;

    private static ProgressionManager Progression => Managers.Get<ProgressionManager>();

    public override void Show()
    {
        base.Show();
        // Removing the handler first keeps it attached once even if Show runs twice. It must be in
        // place before the switch below activates a tab, since OnTabActivated is what fills the
        // view.
        sectionToggleController.ToggleActivated -= OnTabActivated;
        sectionToggleController.ToggleActivated += OnTabActivated;
        deploymentsLock.SetActive(Progression.IsDeploymentsLocked());
        achievementsLock.SetActive(Progression.AreAchievementsLocked());

        challenges.RefreshBadge();
        deployments.RefreshBadge();
        achievements.RefreshBadge();
        DeploymentManager.I.DeploymentsUpdated += deployments.RefreshBadge;
        Managers.Get<ChallengeManager>().ChallengesUpdated += challenges.RefreshBadge;

        var metrics = KVManagers.MetricsManager;
        // The opener's context picks the tab. A bool opens the initial tab and only changes the
        // label in the log, a MissionControlView opens that tab, and anything else, null included,
        // opens the initial tab without logging a screen view.
        switch (popupData.context)
        {
            case bool automatic:
                metrics.LogScreenView("missions", automatic ? "autoPopup" : "manualView");
                sectionToggleController.ResetToInitialState();
                break;
            case MissionControlView view:
                metrics.LogScreenView("missions", "manualView");
                sectionToggleController.ActivateToggle(ToggleOf(view));
                // The extra context counts only for achievements, and only if it is an int:
                // Achievements with a tabContext of 2 opens that tab and then selects category 2.
                if (view == MissionControlView.Achievements && popupData.tabContext is int category)
                    achievements.SetAchievementCategory(category);
                break;
            default:
                sectionToggleController.ResetToInitialState();
                break;
        }
    }

    public override void Hide()
    {
        sectionToggleController.ToggleActivated -= OnTabActivated;
        DeploymentManager.I.DeploymentsUpdated -= deployments.RefreshBadge;
        Managers.Get<ChallengeManager>().ChallengesUpdated -= challenges.RefreshBadge;
        challenges.HideTooltipsSpawnedOnChallengeRewardThresholds();
        readyToShowTutorials = false;
        CancelPendingTutorial();
        base.Hide();
    }

    public override void FinishHidePopup()
    {
        // Only the view opened last needs closing here, as OnTabActivated has hidden the others.
        // Achievements have a closing call of their own for when the parent popup goes.
        switch (activeView)
        {
            case MissionControlView.Achievements:
                achievements.ParentPopupHide();
                break;
            case MissionControlView.Deployments:
                deployments.Hide();
                break;
            default:
                challenges.Hide();
                break;
        }
        // Hide has detached OnTabActivated by the time closing finishes, so going back to the
        // initial tab does not show or refresh a view.
        sectionToggleController.ResetToInitialState();
        base.FinishHidePopup();
    }

    /// <summary>
    /// Keeps at most one tutorial waiting: it runs on a tab change, on Hide and before a new wait
    /// starts.
    /// </summary>
    public void CancelPendingTutorial()
    {
        StopRoutine(pendingTutorial);
        pendingTutorial = null;
    }

    public void Vui_ShowDeploymentInfo() => Managers.Get<PopupCatalog>().ShowOneButtonPopup(
        "Popup_Deployments_Info_Header", "Popup_Deployments_Info_Message", "Popup_Generic_OK", null);

    public void Vui_LockedDeploymentsPressed() => Progression.ShowDeploymentsLockedPopup();

    public void Vui_LockedAchievementsPressed() => Progression.ShowAchievementsLockedPopup();

    /// <summary>From the challenges' go-now buttons: a locked tab tells its level instead of opening.</summary>
    public void AutomaticTabbing(MissionControlView view)
    {
        // The guarded cases must stay above the general one, which would otherwise open a locked
        // tab. A value outside the enum matches nothing and is ignored.
        switch (view)
        {
            case MissionControlView.Achievements when Progression.AreAchievementsLocked():
                Progression.ShowAchievementsLockedPopup();
                break;
            case MissionControlView.Deployments when Progression.IsDeploymentsLocked():
                Progression.ShowDeploymentsLockedPopup();
                break;
            case MissionControlView.Challenges or MissionControlView.Deployments or MissionControlView.Achievements:
                sectionToggleController.ActivateToggle(ToggleOf(view));
                break;
        }
    }

    protected override void Wake()
    {
        base.Wake();
        // The challenges view gets these two callbacks so that its buttons can change tab or close
        // the popup without knowing the popup itself.
        challenges.SetAutomaticTabbingCallback(AutomaticTabbing);
        challenges.SetHideChallengesPopupCallback(Hide);
    }

    protected override void OnFrameArrived() => readyToShowTutorials = true;

    private Toggle ToggleOf(MissionControlView view) => view switch
    {
        MissionControlView.Deployments => deploymentsToggle,
        MissionControlView.Achievements => accoladesToggle,
        _ => challengesToggle,
    };

    private void OnTabActivated(Toggle toggle)
    {
        // A tutorial still waiting belongs to the tab being left, so it is dropped before the new
        // tab opens.
        CancelPendingTutorial();
        if (toggle == challengesToggle)
        {
            activeView = MissionControlView.Challenges;
            challenges.Hide();
            deployments.Hide();
            achievements.Hide();
            challenges.Refresh();
            challenges.Show();
        }
        else if (toggle == deploymentsToggle)
        {
            activeView = MissionControlView.Deployments;
            challenges.Hide();
            achievements.Hide();
            deployments.Show();
            // The tutorial waits for the refresh to end. Refresh also calls back after a failed
            // request, so a failure does not hold the tutorial back.
            deployments.Refresh(() => TryShowTutorial(deploymentsContextualTutorial));
        }
        else if (toggle == accoladesToggle)
        {
            activeView = MissionControlView.Achievements;
            challenges.Hide();
            deployments.Hide();
            achievements.Show();
            TryShowTutorial(achievementsContextualTutorial);
        }
    }

    private void TryShowTutorial(ContextualTutorial? tutorial)
    {
        // The popup may have been destroyed while a request was under way, and a tab may have no
        // tutorial at all; both cases end here.
        if (this == null || tutorial == null || !tutorial.CanShow(""))
            return;
        if (readyToShowTutorials)
        {
            tutorial.Show(tutorial == deploymentsContextualTutorial ? "DeploymentsTutorial" : "AchievementsTutorial");
            return;
        }
        // The frame has not arrived yet, so the request is parked. WaitToShow comes back through
        // this method, which checks CanShow again, as the answer may have changed in the meantime.
        CancelPendingTutorial();
        pendingTutorial = StartRoutine(WaitToShow(tutorial));
    }

    private IEnumerator WaitToShow(ContextualTutorial tutorial)
    {
        while (!readyToShowTutorials)
            yield return null;
        // Cleared before the second attempt, because this routine is about to end and should no
        // longer count as pending.
        pendingTutorial = null;
        TryShowTutorial(tutorial);
    }
}
