/*
 * Keeps a waiting screen up while the download manager fetches content, and refuses to close
 * before the needed priority is done. Show picks that priority from the tutorial's progress and
 * starts the download; Update then polls the manager and passes status and progress to the bar and
 * the play button. Pressing play calls Hide, which checks again that the content is there. GiveWay
 * is the one way past that check.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Prompts;

/// <summary>Holds the player until the content for the next step has been downloaded.</summary>
public partial class DownloadPopup : FramedPopup
{
    private const int kAllContent = 100;

    [Authored] public LoadingProgressBarUI progressBarUI = null!;
    [Authored] public HintTickerUI hintTickerUI = null!;
    [Authored] public Button playButton = null!;
    [Authored] public SceneObject downloadSkipButtonGO = null!;

    /// <summary>
    /// The priority that must be done before presses count or Hide goes through; Show sets it anew.
    /// </summary>
    private int targetPriority = kAllContent;
    /// <summary>
    /// What Update last wrote as status, kept so that the text is rebuilt only on a change.
    /// </summary>
    private int lastReportedTasksCompleted;
    private string? lastReportedStatus;
    private bool announcedDone;

    protected override float BackgroundAlpha => 1;

    private static DownloadManager Downloads => Managers.Get<DownloadManager>();

    private static int TutorialStep => Managers.Get<TutorialManager>().GetTutorialProgress(TutorialType.FTUE);

    public override bool IsInputAllowed() => base.IsInputAllowed() && Downloads.IsDone(targetPriority);

    public override void Show()
    {
        base.Show();
        targetPriority = Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE)
            ? kAllContent
            : DownloadDirectory.GetInstance().GetDownloadPriorityRequiredForFtueStep(TutorialStep);
        (announcedDone, lastReportedStatus) = (false, null);
        downloadSkipButtonGO.SetActive(!BuildHelper.IsReleaseApp() && Downloads.DoFilesExistLocally(int.MaxValue));
        playButton.SetObjectActive(false);
        progressBarUI.SetObjectActive(true);
        progressBarUI.SetTutorialIndicator(false);
        hintTickerUI.StartTicker();
        // Brings bar, button and status in line with the new target at once. Show has cleared the
        // last status, so the text is written again even if the task count is the same as in the
        // last showing.
        Update();

        // Hide sets this back to true, so downloads count as background work again once the popup
        // goes.
        Downloads.inBackground = false;
        KVManagers.MetricsManager.LogDownloadData("download_wait_begin", TutorialStep);
        Downloads.WaitForSync(() =>
        {
            if (!Downloads.IsDownloadRequired(int.MaxValue))
                Hide();
            Downloads.Download();
        });
    }

    /// <summary>
    /// True only while GiveWay calls Hide.
    /// </summary>
    private bool givingWay;

    /// <summary>Refused until the content is there, unless the popup has to give way (see <see cref="GiveWay"/>).</summary>
    public override void Hide()
    {
        // A refused call returns before base.Hide, so no hide callback runs and the popup's queue
        // does not advance.
        if (IsHiding || !IsActive() || (!givingWay && !Downloads.IsDone(targetPriority)))
            return;

        Downloads.inBackground = true;
        hintTickerUI.StopTicker();
        base.Hide();
        backgroundImage.HitTarget = false;
        KVManagers.MetricsManager.LogDownloadData("download_wait_end", TutorialStep);
    }

    /// <summary>
    /// Hides every download popup that is showing, done or not, for a lost session: the game goes back to its title, and
    /// the content goes on downloading behind it. Without this the popup would hold the player on a screen with no session.
    /// </summary>
    public static void GiveWay()
    {
        foreach (var popup in Scenes.FindAll<DownloadPopup>())
        {
            if (!popup.IsActive() || popup.IsHiding)
                continue;
            // Set just around this call, so later hides must again wait for the content.
            popup.givingWay = true;
            popup.Hide();
            popup.givingWay = false;
        }
    }

    public void OnDownloadProgressChanged(float overall, float file, bool done)
    {
        progressBarUI.SetProgress(overall);
        progressBarUI.SetIndividualProgress(file);
        progressBarUI.SetObjectActive(!done);
        playButton.SetObjectActive(done);
        // Update comes through here repeatedly; the flag lets the sound play once in a showing.
        if (!done || announcedDone)
            return;

        announcedDone = true;
        downloadSkipButtonGO.SetActive(false);
        Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().initialDownloadComplete, false);
    }

    public void OnDownloadStatusChanged(string status) => progressBarUI.SetStatus(status);

    /// <summary>
    /// Goes straight to Hide and not through ButtonPressed, so no button callback runs.
    /// </summary>
    public void Vui_PlayButtonPressed() => Hide();

    /// <summary>Content cannot be skipped.</summary>
    public void Vui_SkipButtonPressed() { }

    protected override void Update()
    {
        var (taskCount, completed) = Downloads.GetTaskCounts(targetPriority);
        var status = Downloads.GetCurrentFileStatus(targetPriority);
        if (completed != lastReportedTasksCompleted || status != lastReportedStatus)
        {
            (lastReportedTasksCompleted, lastReportedStatus) = (completed, status);
            // Names the task in progress, capped at the total: 3 of 10 completed reads (4 / 10),
            // and 10 of 10 reads (10 / 10).
            OnDownloadStatusChanged($"{status}{Localizer.kAppendKeysWithSpace}({Math.Min(completed + 1, taskCount)} / {taskCount})");
        }

        OnDownloadProgressChanged(
            Downloads.GetOverallProgress(targetPriority), Downloads.GetCurrentFileProgress(targetPriority), Downloads.IsDone(targetPriority));
    }
}
