/*
 * Reads the instances of a store offer and settles on one of them in the constructor. The
 * overrides then answer from that instance, with neutral values when there is none. A later change
 * to the list does not choose again.
 */
namespace Kestrava.Game.Server.Records.Offers;

/// <summary>An offer of the standing store lists. Of its instances, the one with the highest product index is in force.</summary>
public sealed class ScheduledOfferServerData : OfferServerData
{
    public List<ScheduledServerOfferInstance> instances;
    public ScheduledServerOfferInstance? current;

    public ScheduledOfferServerData(Dictionary<string, object?>? dataDict = null) : base(dataDict)
    {
        instances = dataDict.ListAt("instances").ReadObjects(instance => new ScheduledServerOfferInstance(instance));
        // MaxBy gives null for an empty list, and the first instance among equal indexes.
        current = instances.MaxBy(instance => instance.productIndex);
        // Such an instance is reported but stays in the list and can still be the current one.
        foreach (var _ in instances.Where(instance => instance.schedule?.IsValid() == false))
            Log.Warning($"Offer {guid}: schedule is not active, and never scheduled to be active. Invalid configuration!");
    }

    public override string GetOfferId() => current?.id ?? "";
    public override DateTime GetExpirationDate() => current?.schedule?.endDate ?? DateTime.MaxValue;
    public override int GetActivePurchaseIndex() => current?.productIndex ?? 0;
    public override bool IsOnSale() => GetActivePurchaseIndex() > 0;
    /// <summary>
    /// Without an instance this is 0, which makes CanBePurchased false.
    /// </summary>
    public override int GetRemainingPurchases() => current?.remainingPurchases ?? 0;

    public override void DecrementRemainingPurchases()
    {
        // An authored purchase limit below 1 leaves the count untouched, so buying does not use
        // the offer up.
        if (current != null && clientData is not { purchaseLimit: < 1 })
            current.remainingPurchases--;
    }

    /// <summary>One run of the offer, at one of its prices.</summary>
    public sealed class ScheduledServerOfferInstance(Dictionary<string, object?>? dataDict)
    {
        public string id = dataDict.TextAt("id") ?? "";
        public int productIndex = dataDict.TryGet("productIndex", 0);
        public int remainingPurchases = dataDict.TryGet("remainingPurchases", 1);
        public ScheduleServerData? schedule = dataDict.RecordAt("schedulingStatus", status => new ScheduleServerData(status));
    }
}
