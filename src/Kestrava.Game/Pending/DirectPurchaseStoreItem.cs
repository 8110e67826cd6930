/*
 * Keeps the offer of one store slot and reads the metrics id from its key reward's loot, with an
 * empty string when either is missing.
 */
namespace Kestrava.Game.Pending;

/// <summary>One slot of the direct-purchase store.</summary>
public class DirectPurchaseStoreItem : Behaviour
{
    public DirectPurchaseOfferServerData? cachedItemData;
    public DirectPurchaseOfferServerData? GetItemData() => cachedItemData;
    public string GetItemHumanReadableGUID() => cachedItemData?.GetKeyReward()?.loot.GetMetricsGUID() ?? "";
}
