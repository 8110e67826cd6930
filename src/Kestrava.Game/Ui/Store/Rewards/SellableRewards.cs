namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>
/// What was just received and can be sold from a list of rewards in one go: its assist moves, or else its move cards, or else its
/// artifacts. One kind at a time, so that the sale has one price and one confirmation.
/// </summary>
public sealed class SellableRewards
{
    public readonly List<Gear> gearFromRewards = [];
    public readonly List<AssistMove> assistMovesFromRewards = [];
    public readonly List<CollectibleNodeModifier> nodeModifiersFromRewards = [];

    /// <summary>True when there are cards whose sub-stats can be shown.</summary>
    public bool HasMoves => assistMovesFromRewards.Count > 0 || gearFromRewards.Count > 0;

    public bool HasAny => HasMoves || nodeModifiersFromRewards.Count > 0;

    private static Profile Player => Managers.Get<Profile>();

    public void Collect(List<Reward> rewards)
    {
        assistMovesFromRewards.AddRange(rewards.GetAssistMovesFromRewards());
        if (assistMovesFromRewards.Count == 0)
            gearFromRewards.AddRange(rewards.GetGearFromRewards());
        if (!HasMoves)
            nodeModifiersFromRewards.AddRange(rewards.GetNodeModifiersFromRewards());
    }

    public void Clear()
    {
        gearFromRewards.Clear();
        assistMovesFromRewards.Clear();
        nodeModifiersFromRewards.Clear();
    }

    /// <summary>Asks to sell every unlocked item of the kind held, and hands <paramref name="sold"/> what a sale that went through earned.</summary>
    public void SellAll(Action<List<Reward>> sold, bool warnsOfShinyAssists)
    {
        Action<bool, List<Reward>> done = (succeeded, rewards) =>
        {
            if (succeeded)
                sold(rewards);
        };
        var catalog = Managers.Get<PopupCatalog>();
        if (!HasMoves)
        {
            var artifacts = nodeModifiersFromRewards.FindAll(artifact => !artifact.isLocked);
            catalog.ShowMultiSellConfirmPopup(
                "Popup_NodeModifierSellMulti_Confirm", artifacts.Count, artifacts, CollectionType.NodeModifier,
                new Price([Currency.GetTotalSoftCurrencyForNodeModifiers(artifacts)]),
                () => Player.SellCollectibleNodeModifiers(artifacts, done, showRewardsEarned: false));
            return;
        }

        var isAssist = assistMovesFromRewards.Count > 0;
        var cards = (isAssist ? [.. assistMovesFromRewards] : gearFromRewards).FindAll(card => !card.isLocked);
        var kind = isAssist ? CollectionType.AssistMove : CollectionType.Gear;
        Action sell = () => Player.SellGear(cards, isAssist, done, showRewardsEarned: false);
        if (warnsOfShinyAssists && cards.Exists(card => card is AssistMove { isShiny: true }))
            sell = AskFirst(sell);
        catalog.ShowMultiSellConfirmPopup($"Popup_{kind}SellMulti_Confirm", cards.Count, cards, kind, Currency.GetTotalPriceForGear(cards), sell);
    }

    /// <summary>Takes the sold items out of the view and out of these lists; locked ones stay.</summary>
    public void RemoveSold(RewardScrollView view)
    {
        if (assistMovesFromRewards.Count > 0)
        {
            view.ClearAssistMoveRewardsDueToSellAll(assistMovesFromRewards);
            assistMovesFromRewards.RemoveAll(move => !move.isLocked);
        }

        if (gearFromRewards.Count > 0)
        {
            view.ClearGearRewardsDueToSellAll(gearFromRewards);
            gearFromRewards.RemoveAll(gear => !gear.isLocked);
        }

        if (nodeModifiersFromRewards.Count > 0)
        {
            view.ClearNodeModifierRewardsDueToSellAll(nodeModifiersFromRewards);
            nodeModifiersFromRewards.RemoveAll(artifact => !artifact.isLocked);
        }
    }

    /// <summary>Forgets an item that was sold on its own.</summary>
    public void Forget(string instanceId, LootType lootType)
    {
        _ = lootType switch
        {
            LootType.SpecialMove => RemoveFirst(gearFromRewards, instanceId),
            LootType.AssistMove => RemoveFirst(assistMovesFromRewards, instanceId),
            LootType.NodeModifier => RemoveFirst(nodeModifiersFromRewards, instanceId),
            _ => false,
        };
    }

    /// <summary>Whether anything of that kind is left to sell; null for a kind that is never sold from here.</summary>
    public bool? CanSell(LootType lootType) => lootType switch
    {
        LootType.SpecialMove => gearFromRewards.Exists(gear => !gear.isLocked),
        LootType.AssistMove => assistMovesFromRewards.Exists(move => !move.isLocked),
        LootType.NodeModifier => nodeModifiersFromRewards.Exists(artifact => !artifact.isLocked),
        _ => null,
    };

    private static Action AskFirst(Action sell) => () => Managers.Get<PopupCatalog>().ShowTwoButtonPopup("Shiny_Sell_Warning_GuestStars", sell);

    private static bool RemoveFirst<T>(List<T> items, string instanceId) where T : class
    {
        var index = items.FindIndex(item => item switch
        {
            Gear gear => gear.backendId == instanceId,
            CollectibleNodeModifier artifact => artifact.backendId == instanceId,
            _ => false,
        });
        if (index >= 0)
            items.RemoveAt(index);
        return index >= 0;
    }
}
