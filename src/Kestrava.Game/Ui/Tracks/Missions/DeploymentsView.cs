/*
 * Shows the short, medium and long deployment and keeps them in step with the server. Refresh
 * hides the rows, asks the server what is available and, on success, hands over to
 * RepopulateAllItems, which fills the rows from DeploymentManager one at a time and then sets the
 * count and the reset timer. That timer calls OnDailyReset, which starts the same path again. Show
 * only activates the view, so an opener follows it with Refresh to get current data.
 */
namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>
/// The deployments tab: the short, medium and long deployment on offer or under way, the starts left today, a badge of
/// those that are back, and a refresh of its own at the daily reset.
/// </summary>
public sealed partial class DeploymentsView : Behaviour
{
    private const float kNodeStateDelay = 0.5f;
    private static readonly Color32[] kStartsLeftColors = [new(246, 235, 211), new(157, 182, 198)];
    private static readonly Color32[] kNoStartsLeftColors = [new(255, 140, 110), new(240, 86, 58)];

    [Authored] public Badge badge = null!;
    [Authored] public LocalizedText deploymentsStartedText = null!;
    [Authored] public UIGradient32 deploymentsStartedGradient = null!;
    [Authored] public TimerUI dailyCooldownHiddenTimer = null!;
    [Authored] public DeploymentItem shortDeploymentItem = null!;
    [Authored] public DeploymentItem mediumDeploymentItem = null!;
    [Authored] public DeploymentItem longDeploymentItem = null!;
    [Authored] public LoadingView loadingView = null!;
    [Authored] public AdvancedButton? debugClearButton;
    [Authored] public AdvancedButton? debugNumStartedClearButton;

    private static DeploymentManager Manager => DeploymentManager.I;

    public IEnumerable<DeploymentItem> Items => [shortDeploymentItem, mediumDeploymentItem, longDeploymentItem];

    public void Show()
    {
        SetObjectActive(true);
        debugClearButton?.SetObjectActive(BuildHelper.IsDevApp());
        debugNumStartedClearButton?.SetObjectActive(BuildHelper.IsDevApp());
    }

    public void Hide()
    {
        SetObjectActive(false);
        // Runs on each call, even if the view was inactive already; MissionControlPopup hides this
        // view when another tab opens and when the popup closes on this one.
        Manager.MarkDeplomentNotifsAsSeen();
    }

    /// <summary>
    /// The callback runs after a failed request as well as after a filled view, so a caller can use
    /// it to end its own waiting state. It is dropped if the view has been destroyed by the time
    /// the reply comes.
    /// </summary>
    public void Refresh(Action? callback, bool isDebugClear = false)
    {
        foreach (var item in Items)
            item.Hide();
        ShowLoading();
        KVManagers.MetricsManager.LogScreenView("deployments");
        deploymentsStartedText.SetTranslation("");
        deploymentsStartedGradient.SetColors(kStartsLeftColors);

        var request = new GetAvailableDeploymentsRequest(isDebugClear);
        request.Send(() =>
        {
            if (this == null)
                return;
            loadingView.HideAll();
            // After a failure the rows stay inactive, as ShowLoading left them.
            if (request.Succeeded())
                RepopulateAllItems(callback);
            else
                callback?.Invoke();
        });
    }

    /// <summary>The rows one after another, then the count and the reset timer.</summary>
    public void RepopulateAllItems(Action? callback)
    {
        // Each row starts only when the one before it reports back, and the innermost steps need
        // all three filled: HideLoading decides from each row's data whether the row appears.
        shortDeploymentItem.Show(Manager.GetDeploymentServerData(DeploymentServerData.DeploymentDurationCategory.Short), this, () =>
            mediumDeploymentItem.Show(Manager.GetDeploymentServerData(DeploymentServerData.DeploymentDurationCategory.Medium), this, () =>
                longDeploymentItem.Show(Manager.GetDeploymentServerData(DeploymentServerData.DeploymentDurationCategory.Long), this, () =>
                {
                    SetNumDeploymentsText();
                    // The reset date is a Unix time in milliseconds. The timer draws nothing here;
                    // it serves only to call OnDailyReset.
                    dailyCooldownHiddenTimer.Show(DateTimeEx.FromUnixTimestampMilliseconds(Manager.GetDeploymentResetDate()), OnDailyReset, showingGraphics: false);
                    HideLoading();
                    callback?.Invoke();
                })));
    }

    public void SetNumDeploymentsText()
    {
        // With a maximum of 3 and 1 started, the text ends in 2/3; with 3 started it ends in 0/3
        // and the gradient changes to the colours for no starts left.
        int left = Manager.GetMaxNumberOfDeploymentsPerDay() - Manager.GetNumberOfDeploymentsStartedToday();
        deploymentsStartedText.SetTranslation(
            Translated.Text("Deployment_DailyMax_Title_Alt") + " " + left + "/" + Manager.GetMaxNumberOfDeploymentsPerDay());
        deploymentsStartedGradient.SetColors(left > 0 ? kStartsLeftColors : kNoStartsLeftColors);
    }

    public void RefreshBadge() => badge.SetNumber(Manager.GetDeploymentNotifCount());

    public void ShowLoading()
    {
        loadingView.ShowLoading();
        foreach (var item in Items)
            item.SetObjectActive(false);
    }

    public void HideLoading()
    {
        loadingView.HideAll();
        // A row without server data stays hidden, so this must run after the rows have been given
        // their data.
        foreach (var item in Items)
            item.SetObjectActive(item.GetDeploymentServerData() != null);
        this.ExecuteAfterSeconds(kNodeStateDelay, () =>
        {
            foreach (var item in Items)
                item.SetDeploymentNodeGraphicsActive();
        });
    }

    public void ShouldAllowTappingAllDeployments(bool allowTapping)
    {
        foreach (var item in Items)
            item.ShouldAllowTapping(allowTapping);
    }

    public void Vui_ClearButtonPressed()
    {
        if (debugClearButton == null)
            return;
        debugClearButton.SetInteractable(false);
        // Refresh calls back on success and on failure, so the button becomes usable again either
        // way. Raising the update then lets subscribers, such as the popup's badge, catch up with
        // the cleared state.
        Refresh(() =>
        {
            debugClearButton.SetInteractable(true);
            Manager.RaiseDeploymentsUpdated();
        }, isDebugClear: true);
    }

    public void Vui_ClearNumStartedButtonPressed()
    {
        if (debugNumStartedClearButton == null)
            return;
        debugNumStartedClearButton.SetInteractable(false);
        var request = new DebugResetDeploymentsStartedTodayRequest();
        request.Send(() =>
        {
            if (this == null || !request.Succeeded())
                return;
            debugNumStartedClearButton.SetInteractable(true);
            RepopulateAllItems(null);
        });
    }

    private void OnDailyReset()
    {
        // A hidden view skips the request, as opening the tab refreshes it anyway.
        if (this != null && SceneObject.ActiveInHierarchy)
            Refresh(null);
    }
}
