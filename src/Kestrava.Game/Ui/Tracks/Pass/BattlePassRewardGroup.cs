/*
 * Shows one level of the track and sends its claims to the manager. Populate stores the level,
 * fills both reward items and then works out a state for each track from the manager's claims and
 * points. Each state passes through a Refresh...UI method, which switches the buttons, borders and
 * marks, and through Dress, which sets tooltip and tint. A claim goes out through Vui_ClaimReward,
 * and its answer redraws the claimed track before telling the owner. The level index underlies
 * every one of these checks, so it has to be set before any refresh.
 */
namespace Kestrava.Game.Ui.Tracks.Pass;

/// <summary>One level of the pass's track: its premium and free rewards, its number, its piece of the bar and the claims.</summary>
public sealed partial class BattlePassRewardGroup : Behaviour
{
    [Authored] public RewardItem? premiumRewardItem;
    [Authored] public RewardItem? freeRewardItem;
    [Authored] public Text? levelNumberText;
    [Authored] public SceneObject? levelReachedGO;
    [Authored] public Image? levelProgressBar;
    [Authored] public Behaviour? levelProgressUnreachedGradient;
    [Authored] public Behaviour? levelProgressReachedGradient;
    [Authored] public SceneObject? lockedIconGO;
    [Authored] public SceneObject? claimPremiumRewardButtonGO;
    [Authored] public SceneObject? premiumPurchasePopupButtonGO;
    [Authored] public SceneObject? claimFreeRewardButtonGO;
    [Authored] public SceneObject? claimedPremiumRewardGO;
    [Authored] public SceneObject? claimedFreeRewardGO;
    [Authored] public SceneObject? premiumReadyToClaimGlow;
    [Authored] public SceneObject? freeReadyToClaimGlow;
    [Authored] public SceneObject? premiumReadyToClaimBorder;
    [Authored] public SceneObject? freeReadyToClaimBorder;
    [Authored] public SceneObject? premiumRewardReadyIdentifier;
    [Authored] public SceneObject? freeRewardReadyIdentifier;
    [Authored] public float claimedOrLockedTint = 0.4f;

    /// <summary>
    /// Both the number shown and the factor of the threshold: level 0 needs 0 points, so it is
    /// reached from the start.
    /// </summary>
    public int rewardIndex;
    /// <summary>
    /// Invoked only after a claim succeeds while the group still shows the level it was made for.
    /// </summary>
    private Action? claimRewardCallback;
    /// <summary>
    /// One flag for both tracks: while a premium claim awaits its answer, a press on the free one
    /// is ignored too.
    /// </summary>
    private bool isClaiming;

    /// <summary>
    /// Set by the owner; while it is null, pressing the premium button does nothing.
    /// </summary>
    public BattlePassPopup? BattlePassPopup { get; set; }

    private static BattlePassManager Passes => Managers.Get<BattlePassManager>();

    /// <summary>
    /// At least 1, because with 0 every threshold would be 0 and every level would count as
    /// reached.
    /// </summary>
    private static int PointsPerLevel => Math.Max(KVManagers.EconomySettings.battlePassPointsPerLevel, 1);

    public void Populate(int index, Loot? premiumLoot, Loot? freeLoot, bool lockPremium, Action? callback)
    {
        premiumRewardItem?.SetForceTooltipHeaderToEmpty(true);
        freeRewardItem?.SetForceTooltipHeaderToEmpty(true);
        rewardIndex = index;
        // Filling comes before the state refresh, which reads whether the item is active to learn
        // if there is a reward at all.
        Fill(premiumRewardItem, premiumLoot);
        SetPremiumRewardLocked(lockPremium);
        // Needed after the lock call, which draws a locked reward as Locked whatever its history;
        // this puts back Claimed, or Attract for a level already reached.
        RefreshPremiumRewardClaimState(lockPremium);
        Fill(freeRewardItem, freeLoot);
        RefreshFreeRewardClaimState();
        levelNumberText?.Value = index.ToString(System.Globalization.CultureInfo.CurrentCulture);
        RefreshLevelReached();
        claimRewardCallback = callback;
    }

    /// <summary>
    /// Renews the states after points or claims change, without refilling the rewards. The lock
    /// icon stays as it is; SetPremiumRewardLocked switches that.
    /// </summary>
    public void UpdateRewardsClaimState(bool lockPremium)
    {
        RefreshPremiumRewardClaimState(lockPremium);
        RefreshFreeRewardClaimState();
        RefreshLevelReached();
    }

    public void SetPremiumRewardLocked(bool locked)
    {
        lockedIconGO?.SetActive(locked);
        if (locked)
            RefreshPremiumRewardUI(RewardState.Locked);
        else
            RefreshPremiumRewardClaimState(false);
        RefreshLevelReached();
    }

    /// <summary>
    /// A claimed premium reward stays claimed; a reached one can be claimed, or, while its pass is <paramref name="locked"/>,
    /// invites to the premium pass; one not reached waits, behind the lock when its pass is not active.
    /// </summary>
    public void RefreshPremiumRewardClaimState(bool locked) => RefreshPremiumRewardUI(
        Passes.HasPremiumRewardBeenClaimed(rewardIndex) ? RewardState.Claimed
        : IsReached ? locked ? RewardState.Attract : RewardState.Claimable
        : locked ? RewardState.Locked : RewardState.Unclaimable);

    /// <summary>
    /// The claim is checked before the points, so a taken reward is not offered again. This track
    /// has no lock and so no Locked or Attract state.
    /// </summary>
    public void RefreshFreeRewardClaimState() => RefreshFreeRewardUI(
        Passes.HasFreeRewardBeenClaimed(rewardIndex) ? RewardState.Claimed : IsReached ? RewardState.Claimable : RewardState.Unclaimable);

    public Vector3 GetLevelNumberPosition() => (levelNumberText?.Transform ?? Transform).Position;

    /// <summary>The bar of a level runs from half a level below its threshold to half a level above, so that the groups join into one.</summary>
    public void UpdateRewardProgressBar(bool animate = false)
    {
        if (levelProgressBar == null)
            return;
        // With 100 points a level, level 3 has its threshold at 300 and its bar runs from 250 to
        // 350. At 275 points it is (275 - 250) / 100 = 0.25 full, while level 2's bar, ending at
        // 250, is full and level 4's, starting at 350, is clamped to 0.
        int half = PointsPerLevel / 2, threshold = rewardIndex * PointsPerLevel;
        levelProgressBar.Fill = Math.Clamp((Passes.GetBattlePassPoints() - (threshold - half)) / (float)(threshold + half - (threshold - half)), 0, 1);
    }

    public void Vui_ClaimReward(bool premiumReward)
    {
        if (isClaiming)
            return;
        isClaiming = true;
        // Kept apart from the field, which may hold another level by the time the answer comes if
        // the group is populated again.
        int index = rewardIndex;
        Passes.ClaimReward(index, premiumReward, succeeded =>
        {
            // Cleared before the checks below, so that a failed claim can be tried again and a
            // group now showing another level is not left blocked.
            isClaiming = false;
            // The popup may have closed and destroyed the group, or given it another level, while
            // the claim was under way; drawing Claimed then would mark the wrong reward.
            if (!succeeded || this == null || rewardIndex != index)
                return;
            if (premiumReward)
                RefreshPremiumRewardUI(RewardState.Claimed);
            else
                RefreshFreeRewardUI(RewardState.Claimed);
            RefreshLevelReached();
            claimRewardCallback?.Invoke();
        });
    }

    public void Vui_PurchasePremiumPressed() => BattlePassPopup?.Vui_PurchasePremiumPressed();

    protected override void OnDestroy()
    {
        premiumRewardItem?.Clear();
        freeRewardItem?.Clear();
    }

    /// <summary>
    /// Reaching the threshold exactly is enough. With 100 points a level, 250 points reach levels 0
    /// to 2 but not 3, which needs 300.
    /// </summary>
    private bool IsReached => Passes.GetBattlePassPoints() >= rewardIndex * PointsPerLevel;

    private static void Fill(RewardItem? item, Loot? loot)
    {
        if (item == null)
            return;
        item.Context = RewardContext.BattlePass;
        // A level without a reward on this track shows none.
        item.SetObjectActive(loot != null);
        if (loot != null)
            item.Populate(new Reward(loot), displayAsRandom: false, extraOptions: null, forceShiny: false);
    }

    private void RefreshPremiumRewardUI(RewardState state)
    {
        // A missing item and a hidden one both count as no reward, which switches off every
        // button, border and mark below.
        var hasReward = premiumRewardItem?.SceneObject.ActiveSelf == true;
        claimPremiumRewardButtonGO?.SetActive(hasReward && state == RewardState.Claimable);
        premiumRewardReadyIdentifier?.SetActive(hasReward && state == RewardState.Claimable);
        // Both states offer the way to premium. Attract also gets the border and keeps full
        // brightness, while Locked is dimmed. The two states form a single pattern, so hasReward
        // governs both.
        premiumPurchasePopupButtonGO?.SetActive(hasReward && state is RewardState.Locked or RewardState.Attract);
        premiumReadyToClaimGlow?.SetActive(false);
        premiumReadyToClaimBorder?.SetActive(hasReward && state is RewardState.Claimable or RewardState.Attract);
        claimedPremiumRewardGO?.SetActive(hasReward && state == RewardState.Claimed);
        Dress(premiumRewardItem, state);
    }

    private void RefreshFreeRewardUI(RewardState state)
    {
        var hasReward = freeRewardItem?.SceneObject.ActiveSelf == true;
        claimFreeRewardButtonGO?.SetActive(hasReward && state == RewardState.Claimable);
        freeReadyToClaimGlow?.SetActive(false);
        freeReadyToClaimBorder?.SetActive(hasReward && state == RewardState.Claimable);
        freeRewardReadyIdentifier?.SetActive(hasReward && state == RewardState.Claimable);
        claimedFreeRewardGO?.SetActive(hasReward && state == RewardState.Claimed);
        Dress(freeRewardItem, state);
    }

    // A reward that cannot be taken says why when pressed; one that can shows its own tooltip.
    private void Dress(RewardItem? item, RewardState state)
    {
        if (item == null)
            return;
        // Claimable and Attract fall to null, which also removes the text that an earlier state
        // may have set on the same item.
        item.SetOverrideTooltipDescription(state switch
        {
            RewardState.Locked => "BattlePass_Tooltip_LockedReward",
            RewardState.Claimed => "BattlePass_Tooltip_ClaimedReward",
            RewardState.Unclaimable => "BattlePass_Tooltip_UnclaimableReward",
            _ => null,
        });
        item.SetOverrideButtonPressedCallback(item.ShowTooltip);
        // Unclaimable keeps full brightness, so a reward still ahead looks different from one
        // taken or behind the lock.
        item.SetRewardItemTint(state is RewardState.Claimed or RewardState.Locked ? claimedOrLockedTint : 1);
    }

    private void RefreshLevelReached()
    {
        // Goes by the manager's current level, whereas the claim states compare points through
        // IsReached; a change to one rule does not carry to the other.
        bool reached = Passes.GetCurrentLevel() >= rewardIndex;
        levelReachedGO?.SetActive(reached);
        levelProgressReachedGradient?.Enabled = reached;
        levelProgressUnreachedGradient?.Enabled = !reached;
        UpdateRewardProgressBar();
    }
}
