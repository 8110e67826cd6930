namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>Several offers that are shown together in place of any one of them.</summary>
public abstract class OfferGroupData : GuidAssetling
{
    [Authored] public int priority;
    [Authored] public bool enabled = true;

    public bool IsEnabled() => enabled;

    public abstract List<OfferData> GetOffersList();

    public bool ContainsOffer(OfferData? offer) => offer != null && GetOffersList().Contains(offer);

    /// <summary>Whether the group takes the place of the triggering offer, and how many of its offers can then be bought.</summary>
    public virtual bool ShouldShow(PurchaseManager store, OfferServerData triggeringOffer, out int availableOffers, out int priority)
    {
        (availableOffers, priority) = (0, -1);
        var trigger = triggeringOffer.GetClientData();
        if (!ContainsOffer(trigger))
            return false;

        priority = this.priority;
        availableOffers = GetOffersList().Count(offer => offer == trigger
            || (store.GetBundleStoreServerOfferDataByGUID(offer?.guid) is { } record && record.IsAvailable() && record.CanBePurchased()));
        return true;
    }
}
