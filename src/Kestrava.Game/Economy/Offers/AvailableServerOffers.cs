/*
 * Carries the offers of a refresh, split by the place that shows them.
 */
namespace Kestrava.Game.Economy.Offers;

/// <summary>The offers that one refresh brought.</summary>
public sealed record AvailableServerOffers(
    List<OfferServerData> moneyStoreOffers,
    List<OfferServerData> currencyStoreOffers,
    List<OfferServerData> bundleStoreOffers,
    List<OfferServerData> limitedTimeOffers,
    List<OfferServerData> adOffers,
    List<string> blockedMultiOfferGuids,
    List<FeaturedOfferServerData> featuredOffersUpdates)
{
    /// <summary>
    /// Starts each list empty rather than null, so readers can enumerate without checks.
    /// </summary>
    public AvailableServerOffers() : this([], [], [], [], [], [], []) { }
}
