/*
 * Keeps the reward page in step with items sold from it, singly or all at once. The scroll view's
 * events and the sell-all callback update the sellable collection, and the buttons are then
 * refreshed from it. What a bulk sale earned is shown by a routine of its own.
 */
namespace Kestrava.Game.Ui.Fights.Results;

public partial class FightResultsPopupRewardPanel
{
    private readonly SellableRewards sellable = new();
    private bool needToShowRewardsFromSelling;

    private bool HasMoves => sellable.HasMoves;

    public void PopulateGearOrNodeModifiersFromRewards(List<Reward> rewards) => sellable.Collect(rewards);

    public void Vui_SellAll() => sellable.SellAll(FinishSellingAllGearOrNodeModifiers, warnsOfShinyAssists: false);

    public void FinishSellingAllGearOrNodeModifiers(List<Reward>? earnedRewards)
    {
        // With nothing earned, the list and the buttons stay as they were.
        if (earnedRewards is not { Count: > 0 })
            return;

        sellable.RemoveSold(rewardScrollView);
        gearSubstatsButton.SetInteractable(HasMoves);
        sellAllButton.SetInteractable(false);
        StartRoutine(ShowSoldGearRewardsAfterRewardSequence(earnedRewards));
    }

    public void OnRewardSold(string instanceId, LootType lootType)
    {
        if (string.IsNullOrEmpty(instanceId))
            return;

        sellable.Forget(instanceId, lootType);
        gearSubstatsButton.SetInteractable(HasMoves);
        RefreshSellAllButtonStatus(lootType);
    }

    /// <summary>
    /// A null answer from CanSell leaves the button in its present state.
    /// </summary>
    public void RefreshSellAllButtonStatus(LootType lootType) => sellAllButton.SetInteractable(sellable.CanSell(lootType) ?? sellAllButton.IsInteractable());

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable, so enabling the page again does not handle each
        // sale twice.
        rewardScrollView.RewardSold += OnRewardSold;
        rewardScrollView.RewardLockStatusChanged += RefreshSellAllButtonStatus;
    }

    protected override void OnDisable()
    {
        rewardScrollView.RewardSold -= OnRewardSold;
        rewardScrollView.RewardLockStatusChanged -= RefreshSellAllButtonStatus;
    }

    private IEnumerator ShowSoldGearRewardsAfterRewardSequence(List<Reward> earnedRewards)
    {
        // Raised before the wait, so it covers the time until the running reward sequence ends as
        // well as the showing itself.
        needToShowRewardsFromSelling = true;
        while (doingRewardSequence)
            yield return null;
        yield return rewardScrollView.ShowRewards(earnedRewards, canShowGlowEffect: true);
        needToShowRewardsFromSelling = false;
    }
}
