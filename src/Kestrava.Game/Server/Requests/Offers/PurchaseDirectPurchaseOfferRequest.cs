namespace Kestrava.Game.Server.Requests.Offers;

/// <summary>Buys one item from a tab of the rotating store.</summary>
public sealed class PurchaseDirectPurchaseOfferRequest(string? storeType, long itemId) : RewardsRequest
{
    protected override ServerCall Describe() => Post($"directPurchase/{storeType}/{itemId}/purchase");
}
