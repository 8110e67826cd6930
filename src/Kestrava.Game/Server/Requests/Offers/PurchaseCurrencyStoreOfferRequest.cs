/*
 * Posts to offers/currency/{instanceId}/purchase with both flags as "True" or "False", and leaves
 * the answer to RewardsRequest, which reads a list under "data".
 */
namespace Kestrava.Game.Server.Requests.Offers;

/// <summary>Buys an offer with in-game currency.</summary>
public sealed class PurchaseCurrencyStoreOfferRequest(string? instanceId, bool isLTO, bool isUserOffer) : RewardsRequest
{
    protected override ServerCall Describe() =>
        Post($"offers/currency/{instanceId}/purchase").Query("isLTO", isLTO).Query("isUserOffer", isUserOffer).LogsFailure("GetSCBundles");
}
