/*
 * Displays one login and lets the player claim the reward for binding it. The owner pushes in the
 * tick, status, button and reward state through the setters, and the row keeps only the button's
 * callback. PopulateReward decides what pressing the reward does; in a claimable state the press
 * leads to Claim, which sends the request and updates the row, the profile and the caller once the
 * reply is in.
 */
namespace Kestrava.Game.Ui.Options;

/// <summary>One login of the options' account section: whether it is bound and as whom, its button, and the reward for binding it.</summary>
public sealed partial class AccountBindingRow : Behaviour
{
    [Authored] public Image backgroundImage = null!;
    [Authored] public Toggle isBoundToggle = null!;
    [Authored] public LocalizedText statusText = null!;
    [Authored] public AdvancedButton button = null!;
    [Authored] public RewardItem rewardItem = null!;

    private Action? buttonCallback;

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public void SetBackgroundEnabled(bool enabled) => backgroundImage.Enabled = enabled;

    public void SetIsBound(bool bound) => isBoundToggle.SetSilently(bound);

    public void SetStatusText(string text) => statusText.SetTranslation(text);

    public Text GetStatusTextObject() => statusText.Label;

    /// <summary>
    /// The callback also controls visibility: null hides the button and leaves its old type and
    /// text untouched.
    /// </summary>
    public void SetButton(string text, ButtonType type, Action? callback)
    {
        buttonCallback = callback;
        button.SetObjectActive(callback != null);
        if (callback == null)
            return;
        button.SetButtonType(type);
        button.SetText(Translated.Text(text).ToUpperInvariant());
    }

    public void Vui_ButtonPressed() => buttonCallback?.Invoke();

    public void PopulateReward(RewardState rewardState, LoginType loginType, Action? claimCallback)
    {
        // The pattern matches only a list with at least one entry, and only that first entry is
        // displayed. Otherwise the reward is hidden.
        if (KVManagers.EconomySettings.accountBindingLoot is not [var loot, ..])
        {
            rewardItem.SetObjectActive(false);
            return;
        }

        rewardItem.SetObjectActive(true);
        rewardItem.Populate(new Reward(loot), new RewardItem.DisplayOptions(rewardState));
        switch (rewardState)
        {
            case RewardState.Claimed or RewardState.Locked:
                rewardItem.SetForceTooltipHeaderToEmpty(true);
                // Removes a claim callback left by an earlier state; the item stays interactive
                // only for its tooltip.
                rewardItem.SetOverrideButtonPressedCallback(null);
                rewardItem.SetOverrideTooltipDescription(rewardState == RewardState.Locked ? "Account_Binding_Rewards_Tooltip" : "BattlePass_Tooltip_ClaimedReward");
                rewardItem.SetButtonInteractive(true);
                break;
            case RewardState.Attract or RewardState.Unclaimable:
                rewardItem.SetButtonInteractive(false);
                break;
            // The remaining states count as claimable, so a newly added RewardState would land
            // here and send a claim unless it gets its own case.
            default:
                rewardItem.SetButtonInteractive(true);
                rewardItem.SetOverrideButtonPressedCallback(() => Claim(loginType, claimCallback));
                break;
        }
    }

    /// <summary>
    /// The tick only reports the state that SetIsBound gives it; the player cannot toggle it.
    /// </summary>
    protected override void Wake() => isBoundToggle.Interactable = false;

    private void Claim(LoginType loginType, Action? claimCallback)
    {
        LoadingUI.I.ShowCenterLoading();
        var request = new ClaimAccountBindingRewardsRequest(loginType);
        request.Send(() =>
        {
            // Hidden before the outcome is checked, so that a failure or an empty reply does not
            // leave the loading display up.
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request);
                return;
            }

            var rewards = request.GetRewards();
            // A successful reply without rewards ends here: the row stays claimable and
            // claimCallback is not called.
            if (rewards.Count == 0)
                return;

            Managers.Get<PopupCatalog>().ShowClaimedRewardsPopup(rewards);
            rewardItem.RefreshRewardStateUI(RewardState.Claimed);
            // Stops a second press from sending the claim again.
            rewardItem.SetOverrideButtonPressedCallback(null);
            rewardItem.SetButtonInteractive(false);
            Managers.Get<Profile>().GrantRewardsLocally(rewards);
            KVManagers.MetricsManager.LogAccountBindingRewardsClaimed(loginType, rewards);
            // Comes last, so that the caller finds the row marked as claimed and the rewards
            // already in the local profile.
            claimCallback?.Invoke();
        });
    }
}
