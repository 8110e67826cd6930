namespace Kestrava.Game.Ui.Fights.Results;

// One kind is sold at a time: assist moves, else move cards, else artifacts.
public partial class FightResultsPopupRewardPanel
{
    private readonly List<Gear> gearFromRewards = [];
    private readonly List<AssistMove> assistMovesFromRewards = [];
    private readonly List<CollectibleNodeModifier> nodeModifiersFromRewards = [];
    private bool needToShowRewardsFromSelling;

    private bool HasMoves => assistMovesFromRewards.Count > 0 || gearFromRewards.Count > 0;

    public void PopulateGearOrNodeModifiersFromRewards(List<Reward> rewards)
    {
        assistMovesFromRewards.AddRange(rewards.GetAssistMovesFromRewards());
        if (assistMovesFromRewards.Count == 0)
            gearFromRewards.AddRange(rewards.GetGearFromRewards());
        if (!HasMoves)
            nodeModifiersFromRewards.AddRange(rewards.GetNodeModifiersFromRewards());
    }

    public void Vui_SellAll()
    {
        var catalog = Managers.Get<PopupCatalog>();
        if (!HasMoves)
        {
            var artifacts = nodeModifiersFromRewards.FindAll(artifact => !artifact.isLocked);
            catalog.ShowMultiSellConfirmPopup(
                "Popup_NodeModifierSellMulti_Confirm", artifacts.Count, artifacts, CollectionType.NodeModifier,
                new Price([Currency.GetTotalSoftCurrencyForNodeModifiers(artifacts)]),
                () => Player.SellCollectibleNodeModifiers(artifacts, FinishSellingAllGearOrNodeModifiers, showRewardsEarned: false));
            return;
        }

        var isAssist = assistMovesFromRewards.Count > 0;
        var cards = (isAssist ? [.. assistMovesFromRewards] : gearFromRewards).FindAll(card => !card.isLocked);
        catalog.ShowMultiSellConfirmPopup(
            isAssist ? "Popup_AssistMoveSellMulti_Confirm" : "Popup_GearSellMulti_Confirm", cards.Count, cards,
            isAssist ? CollectionType.AssistMove : CollectionType.Gear, Currency.GetTotalPriceForGear(cards),
            () => Player.SellGear(cards, isAssist, FinishSellingAllGearOrNodeModifiers, showRewardsEarned: false));
    }

    public void FinishSellingAllGearOrNodeModifiers(List<Reward>? earnedRewards)
    {
        if (earnedRewards is not { Count: > 0 })
            return;

        if (assistMovesFromRewards.Count > 0)
        {
            rewardScrollView.ClearAssistMoveRewardsDueToSellAll(assistMovesFromRewards);
            assistMovesFromRewards.RemoveAll(move => !move.isLocked);
        }
        else if (gearFromRewards.Count > 0)
        {
            rewardScrollView.ClearGearRewardsDueToSellAll(gearFromRewards);
            gearFromRewards.RemoveAll(gear => !gear.isLocked);
        }
        else
        {
            rewardScrollView.ClearNodeModifierRewardsDueToSellAll(nodeModifiersFromRewards);
            nodeModifiersFromRewards.RemoveAll(artifact => !artifact.isLocked);
        }

        gearSubstatsButton.SetInteractable(HasMoves);
        sellAllButton.SetInteractable(false);
        StartRoutine(ShowSoldGearRewardsAfterRewardSequence(earnedRewards));
    }

    public void OnRewardSold(string instanceId, LootType lootType)
    {
        if (string.IsNullOrEmpty(instanceId))
            return;

        gearFromRewards.RemoveAll(gear => gear.backendId == instanceId);
        assistMovesFromRewards.RemoveAll(move => move.backendId == instanceId);
        nodeModifiersFromRewards.RemoveAll(artifact => artifact.backendId == instanceId);
        gearSubstatsButton.SetInteractable(HasMoves);
        RefreshSellAllButtonStatus(lootType);
    }

    public void RefreshSellAllButtonStatus(LootType lootType) => sellAllButton.SetInteractable(lootType switch
    {
        LootType.SpecialMove => gearFromRewards.Exists(gear => !gear.isLocked),
        LootType.AssistMove => assistMovesFromRewards.Exists(move => !move.isLocked),
        LootType.NodeModifier => nodeModifiersFromRewards.Exists(artifact => !artifact.isLocked),
        _ => sellAllButton.IsInteractable(),
    });

    protected override void OnEnable()
    {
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
        needToShowRewardsFromSelling = true;
        while (doingRewardSequence)
            yield return null;
        yield return rewardScrollView.ShowRewards(earnedRewards, canShowGlowEffect: true);
        needToShowRewardsFromSelling = false;
    }
}
