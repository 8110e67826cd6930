/*
 * Keeps the sell buttons in step with what is still sellable, shows the rewards that selling earns
 * and advances the shard bars. Scroll view events drive much of it: a sale, a lock change and a
 * shard reward each have a handler, subscribed when the reveal starts and removed by Unsubscribe.
 * A sell-all instead reports back through FinishSellingAllGearOrNodeModifiers.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

// Selling what was just received, and the shard bars that fill as shard rewards appear.
public sealed partial class RewardsPopup
{
    public void Vui_SellAllClicked() => sellable.SellAll(FinishSellingAllGearOrNodeModifiers, warnsOfShinyAssists: true);

    public void OnRewardSold(string instanceId, LootType lootType)
    {
        if (string.IsNullOrEmpty(instanceId))
            return;

        sellable.Forget(instanceId, lootType);
        gearSubstatsButton.SetInteractable(sellable.HasMoves);
        RefreshSellAllButtonStatus(lootType);
    }

    public void RefreshSellAllButtonStatus(LootType lootType)
    {
        // A null answer leaves the button as it is.
        if (sellable.CanSell(lootType) is { } canSell)
            sellAllButton.SetInteractable(canSell);
    }

    public void FinishSellingAllGearOrNodeModifiers(List<Reward>? earnedRewards)
    {
        if (earnedRewards is not { Count: > 0 } || !IsActive())
            return;

        sellable.RemoveSold(rewardScrollView);
        gearSubstatsButton.SetInteractable(sellable.HasMoves);
        sellAllButton.SetInteractable(false);
        StartRoutine(ShowRewardsFromSelling(earnedRewards));
    }

    public IEnumerator ShowRewardsFromSelling(List<Reward> earnedRewards)
    {
        // Waits for the running reveal, so that two sequences do not add items to the strip at
        // once.
        while (showRewardsRoutine != null)
            yield return null;
        yield return rewardScrollView.ShowRewards(earnedRewards, canShowGlowEffect: true);
    }

    public void OnShowGachaShards(RarityTier tier, int amount)
    {
        if (!revealed.ShowsShardProgress || BlockOf(tier) is not { } block)
            return;

        ref var cached = ref CachedShards(tier);
        block.Transform.Parent?.SceneObject.SetActive(true);
        // The bar starts from the count before this reward. From 40, gains of 10 and 15 show 40
        // plus 10, then 50 plus 15, and leave 65.
        block.Show(cached, amount, immediate: false);
        cached += amount;
    }

    private GachaShardProgressUI? BlockOf(RarityTier tier) => tier switch
    {
        RarityTier.Silver => silverGachaShardProgress,
        RarityTier.Gold => goldGachaShardProgress,
        RarityTier.Diamond => diamondGachaShardProgress,
        _ => null,
    };

    private ref int CachedShards(RarityTier tier)
    {
        if (tier == RarityTier.Silver)
            return ref cachedSilverGachaShards;
        if (tier == RarityTier.Gold)
            return ref cachedGoldGachaShards;
        // Only diamond gets here, since OnShowGachaShards returns early for tiers without a bar.
        return ref cachedDiamondGachaShards;
    }

    private void Unsubscribe()
    {
        // Runs on Hide and again on FinishHidePopup; removing a handler that is not there does
        // nothing.
        rewardScrollView.ShowGachaShards -= OnShowGachaShards;
        rewardScrollView.RewardSold -= OnRewardSold;
        rewardScrollView.RewardLockStatusChanged -= RefreshSellAllButtonStatus;
    }
}
