namespace Kestrava.Game.Server.Requests.Offers;

/// <summary>Collects the rewards of an offer whose video was watched.</summary>
public sealed class ClaimAdStoreOfferRewardsRequest(string? offerId) : RewardsRequest
{
    protected override ServerCall Describe() => Post($"ads/offers/{offerId}/claim");
}
