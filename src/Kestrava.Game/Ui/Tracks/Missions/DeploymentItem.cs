/*
 * Draws one deployment according to its status and passes the player's actions on to the popup,
 * the server requests or the deployment manager. Show stores the record and the view, makes sure
 * that the collection is loaded and then calls Draw, which chooses between the not started,
 * running and completed looks. Opening the details locks the taps of the view's cards until the
 * popup hides. Refresh, claim and hurry-up return to Show with the next record, while the end of
 * the countdown calls Draw directly.
 */
namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>One offered or running deployment of the deployments view, with its team, rewards and the actions it allows.</summary>
public sealed partial class DeploymentItem : Behaviour
{
    private const string kHurryUpKey = "Deployment_HurryUp_Message";

    /// <summary>
    /// The details popup finds its card through this object's context, which is overwritten at each
    /// opening.
    /// </summary>
    [Authored] public PopupData deploymentDetailsPopupData = null!;
    [Authored] public MapNodeGraphics oneFighterNode = null!;
    [Authored] public MapNodeGraphics twoFighterNode = null!;
    [Authored] public MapNodeGraphics threeFighterNode = null!;
    [Authored] public LocalizedText titleText = null!;
    [Authored] public LocalizedText xpText = null!;
    [Authored] public LocalizedText durationText = null!;
    [Authored] public RewardItem rewardItem = null!;
    [Authored] public AdvancedButton claimButton = null!;
    [Authored] public SceneObject closeButton = null!;
    [Authored] public SceneObject dailyMaxCoverGO = null!;
    [Authored] public TimerUI dailyMaxTimer = null!;

    private DeploymentServerData? deployment;
    private DeploymentsView? parentView;
    /// <summary>
    /// Cleared while the details popup is open. It blocks only the opening of details, not the
    /// refresh or claim buttons.
    /// </summary>
    private bool allowTapping = true;

    private static DeploymentManager Manager => DeploymentManager.I;

    public DeploymentServerData? GetDeploymentServerData() => deployment;

    public DeploymentsView? GetParentView() => parentView;

    public void ShouldAllowTapping(bool allow) => allowTapping = allow;

    /// <summary>Without a record the row stays hidden, and the rows after it are still drawn.</summary>
    public void Show(DeploymentServerData? record, DeploymentsView? view, Action? callback)
    {
        (deployment, parentView) = (record, view);
        if (record == null)
        {
            Hide();
            callback?.Invoke();
            return;
        }
        titleText.SetObjectActive(true);
        titleText.SetTranslation(record.titleLocKey);
        // The title is already set while the collection may still be loading; the rest, including
        // the team's portraits, waits for it.
        Managers.Get<Profile>().FetchCollectionIfMissing(() =>
        {
            if (this != null)
                Draw(callback);
        });
    }

    public void Repopulate(DeploymentServerData? record, bool refreshDeploymentCountText, Action? callback)
    {
        // The view's count is updated before the card, and is left alone by callers that
        // repopulate without a change in the number of starts.
        if (refreshDeploymentCountText)
            parentView?.SetNumDeploymentsText();
        Show(record, parentView, callback);
    }

    public void Hide()
    {
        rewardItem.Clear();
        SetObjectActive(false);
    }

    public void SetDeploymentNodeGraphicsActive()
    {
        foreach (var node in Nodes)
            node.SetDeploymentNodeGraphicsActive();
    }

    /// <summary>
    /// Gives null without a record or for a slot count outside one to three, and Draw then leaves
    /// the three nodes as they are.
    /// </summary>
    public MapNodeGraphics? ShownNode() => deployment?.fighterSlots.Count switch
    {
        1 => oneFighterNode,
        2 => twoFighterNode,
        3 => threeFighterNode,
        _ => null,
    };

    public void Vui_OpenDeploymentDetails()
    {
        // A running or completed deployment has no team left to choose, so its details don't open.
        if (deployment is not { deploymentStatus: DeploymentServerData.Status.NotStarted } || !allowTapping)
            return;
        parentView?.ShouldAllowTappingAllDeployments(false);
        // Must be set before ShowPopup, because the popup's Show reads the card from it and hides
        // at once without one.
        deploymentDetailsPopupData.context = this;
        Managers.Popups.ShowPopup(deploymentDetailsPopupData);
    }

    public void Vui_RefreshDeployment()
    {
        if (deployment is not { deploymentStatus: DeploymentServerData.Status.NotStarted } shown)
            return;
        var catalog = Managers.Get<PopupCatalog>();
        // Read once, so the price confirmed by the player is the same one that is removed after
        // the request.
        var price = Manager.GetRefreshCost();
        catalog.ShowPurchaseConfirmationPopup(Translated.Text("Deployment_Refresh_Message"), price, () =>
        {
            parentView?.ShowLoading();
            var request = new RefreshDeploymentRequest(shown.deploymentInstanceBackendId);
            request.Send(() =>
            {
                if (this == null)
                    return;
                // Both a successful request and a record for the same duration category are
                // needed; otherwise the card keeps the old deployment and the failure handler
                // runs.
                if (request.Succeeded() && Manager.GetDeploymentServerData(shown.durationCategory) is { } next)
                {
                    KVManagers.MetricsManager.LogDeploymentRefreshed(shown);
                    // Loading is hidden by the callback, since Show may have to wait for the
                    // collection before it draws.
                    Show(next, parentView, () => parentView?.HideLoading());
                    Managers.Get<Profile>().RemovePrice(price);
                    return;
                }
                catalog.HandleFailedPurchaseNetworkRequest(request, () =>
                {
                    if (TopBar.Exists())
                        TopBar.I.SetCurrencyPoppedToTop(false);
                    parentView?.HideLoading();
                });
            });
        }, quantity: 1);
    }

    public void Vui_ClaimOrAccelerateDeployment()
    {
        if (deployment is not { } shown)
            return;
        // The status isn't tested here; the manager gets the record and chooses. If it answers
        // with null, Show hides the card.
        Manager.ClaimOrAccelerateDeployment(shown, kHurryUpKey, next =>
        {
            if (this != null)
                Show(next, parentView, null);
        }, () => parentView?.ShowLoading(), () => parentView?.HideLoading(), withCompletedConfirmation: false);
    }

    private IEnumerable<MapNodeGraphics> Nodes => [oneFighterNode, twoFighterNode, threeFighterNode];

    // A record without bonus loot shows no reward.
    private void Draw(Action? callback)
    {
        // Reads the field instead of a record captured by Show, so if a second Show comes while
        // the collection loads, both replies draw the newer deployment.
        if (deployment is not { } shown)
        {
            callback?.Invoke();
            return;
        }
        SetObjectActive(true);

        if (ShownNode() is { } node)
        {
            foreach (var other in Nodes)
                other.SetObjectActive(other == node);
            node.ResetDeploymentGraphics(shown);
            node.ShowDeploymentCharacters(shown);
        }

        // Cleared even when no reward follows, so a reused card doesn't keep the last deployment's
        // loot.
        rewardItem.Clear();
        rewardItem.SetObjectActive(shown.bonusLoot.Count > 0);
        if (shown.bonusLoot is [var bonus, ..])
        {
            rewardItem.Populate(new Reward(bonus), displayAsRandom: false);
            rewardItem.HideAmount();
        }
        xpText.SetTranslation(shown.xpReward.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) + " " + Translated.Text("Deployment_XP_Suffix"));

        switch (shown.deploymentStatus)
        {
            case DeploymentServerData.Status.NotStarted:
                DrawNotStarted(shown);
                break;
            case DeploymentServerData.Status.InProgress:
                claimButton.SetObjectActive(true);
                claimButton.SetButtonType(ButtonType.Buy);
                claimButton.SetLocalizedText("Deployment_Accelerate");
                // The completion time is in Unix milliseconds. Without one the button gets no end
                // time.
                claimButton.SetTimer(shown.completionTimestamp is { } end ? DateTimeEx.FromUnixTimestampMilliseconds(end) : null, OnCountdownEnded);
                DrawUnderway();
                break;
            case DeploymentServerData.Status.Completed:
                claimButton.SetObjectActive(true);
                claimButton.SetButtonType(ButtonType.Upgrade);
                claimButton.SetLocalizedText("Deployment_Complete");
                claimButton.SetTimer(null);
                DrawUnderway();
                break;
            default:
                // An unknown status leaves button and duration untouched, but the callback still
                // runs because callers use it to hide the loading view.
                callback?.Invoke();
                return;
        }
        callback?.Invoke();
    }

    private void DrawNotStarted(DeploymentServerData shown)
    {
        claimButton.SetObjectActive(false);
        durationText.SetObjectActive(true);
        // At the daily maximum the cover with its countdown to the reset replaces the title and
        // the refresh button. The other branch restores all of them, since the card is reused.
        if (Manager.ReachedMaximumDeployments())
        {
            titleText.SetObjectActive(false);
            closeButton.SetActive(false);
            dailyMaxCoverGO.SetActive(true);
            dailyMaxTimer.Show(DateTimeEx.FromUnixTimestampMilliseconds(Manager.GetDeploymentResetDate()));
        }
        else
        {
            titleText.SetObjectActive(true);
            closeButton.SetActive(true);
            dailyMaxCoverGO.SetActive(false);
        }
        durationText.SetTranslation(Translated.Text("Deployment_Duration") + " " + FormatDuration(shown.durationMinutes));
    }

    private void DrawUnderway()
    {
        dailyMaxCoverGO.SetActive(false);
        // The daily timer may still be counting from an earlier draw in which this card was
        // covered.
        dailyMaxTimer.StopTimer();
        durationText.SetObjectActive(false);
        closeButton.SetActive(false);
    }

    private void OnCountdownEnded()
    {
        if (this == null || deployment is not { } shown)
            return;
        // The status is updated before the event and the redraw, so that listeners and Draw both
        // work from the new one.
        shown.UpdateDeploymentStatus();
        Manager.RaiseDeploymentsUpdated();
        Draw(null);
    }

    /// <summary>Hours, minutes and seconds of two digits each, after the days and a point from one day on.</summary>
    public static string FormatDuration(long minutes) => TimeSpan.FromMinutes(minutes).ToString("c", System.Globalization.CultureInfo.InvariantCulture);
}
