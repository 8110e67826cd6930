/*
 * Reads one store item: its rewards, its price, whether it was bought, and the stats of the gear
 * on its first reward. The contents lie in the nested "offer" object, while the purchase state and
 * the item id lie beside it. The constructor stops early when no loot can be read.
 */
namespace Kestrava.Game.Server.Records.Offers;

/// <summary>One item of the rotating store.</summary>
public sealed class DirectPurchaseOfferServerData
{
    public List<Reward>? rewards;
    public bool purchased;
    public long itemId;
    public List<Stat>? gearStats;
    public List<Loot> claimableRewards;

    public DirectPurchaseOfferServerData(Dictionary<string, object?>? dataDict)
    {
        var offer = dataDict.ObjectAt("offer");
        claimableRewards = offer == null ? [] : RewardLootUtil.ParseLootFromServerClaimableReward(offer);
        if (claimableRewards.Count == 0)
        {
            Log.Info("Direct Purchase Offer Server Data could not parse a rewards list!");
            // Leaves rewards and gearStats null and itemId 0, so GetKeyReward returns null for
            // such an item.
            return;
        }

        var price = new Price(offer.ObjectAt("price"));
        // The rewards share one Price object, which is the price of the whole item, not of each
        // part.
        rewards = claimableRewards.ConvertAll(loot => new Reward(loot) { price = price });
        purchased = dataDict.TryGet("purchased", false);
        itemId = dataDict.TryGet("itemId", 0L);
        // The first reward decides where the stats are found; a character's lie one level deeper,
        // under its starting gear. Other loot types leave gearStats null.
        var card = claimableRewards[0].lootType switch
        {
            LootType.AssistMove => offer.ObjectAt("claimableAssistMoveReward"),
            LootType.Character => offer.ObjectAt("claimableCharacterReward").ObjectAt("startingGear"),
            LootType.SpecialMove => offer.ObjectAt("claimableMoveReward"),
            _ => null,
        };
        if (card != null)
            gearStats = RewardLootUtil.ProcessMoveRewardDataToStatList(card);
    }

    /// <summary>The reward by which the item is shown and priced.</summary>
    public Reward? GetKeyReward() => rewards?.FirstOrDefault();
}
