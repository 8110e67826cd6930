using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Offers;

/// <summary>The store's offer lists, buying an offer with in-game currency, ads and their offers, and the rotating store.</summary>
internal static class OfferEndpoints
{
    // The client sends no limit for an offer without one; it takes this for "always more".
    private const int kUnlimited = int.MaxValue;

    public static void Map(Api api)
    {
        api.Map(HttpMethods.Get, "offers/{region}", new(List) { SavesOnGet = true });
        api.Post("offers/currency/{id}/purchase", Purchase);
        api.Post("ads/offers/{id}/claim", ClaimAdOffer);
        api.Map(HttpMethods.Get, "ads/claim", new(Ads.Claim) { SavesOnGet = true });
        DirectPurchase.Map(api);
    }

    // A limited-time offer runs for each player from the first time it is listed to them.
    private static object List(Call call)
    {
        var offers = call.Rules.Offers.Values.OrderBy(offer => offer.DisplayOrder).ToList();
        foreach (var offer in offers.Where(offer => offer.List == OfferList.LimitedTime))
            call.Player.OffersShown.TryAdd(offer.Guid, call.Now);
        return new
        {
            currencyStoreOffers = offers.Where(offer => offer.List == OfferList.Currency).Select(offer => Scheduled(call, offer)),
            bundleStoreOffers = offers.Where(offer => offer.List == OfferList.Bundle).Select(offer => Scheduled(call, offer)),
            adStoreOffers = offers.Where(offer => offer.List == OfferList.Ad).Select(offer => Scheduled(call, offer)),
            limitedTimeOffers = offers.Where(offer => offer.List == OfferList.LimitedTime && !HasExpired(call, offer)).Select(offer => Personal(call, offer)),
            blockedMultiOfferGuids = Array.Empty<string>(),
            featuredOffers = Array.Empty<object>(),
        };
    }

    private static object Scheduled(Call call, OfferEntry offer) => new
    {
        guid = offer.Guid,
        displayOrder = offer.DisplayOrder,
        instances = new[]
        {
            new { id = offer.Guid, productIndex = 0, remainingPurchases = Remaining(call, offer), schedulingStatus = new { currentlyActive = true } },
        },
    };

    private static object Personal(Call call, OfferEntry offer) => new
    {
        guid = offer.Guid,
        id = offer.Guid,
        displayOrder = offer.DisplayOrder,
        expirationDate = ExpiresAt(call, offer).ToUnixMilliseconds(),
        remainingPurchases = Remaining(call, offer),
    };

    private static int Remaining(Call call, OfferEntry offer) =>
        offer.PurchaseLimit < 1 ? kUnlimited : Math.Max(offer.PurchaseLimit - call.Player.OfferPurchases.GetValueOrDefault(offer.Guid), 0);

    private static DateTime ExpiresAt(Call call, OfferEntry offer) =>
        call.Player.OffersShown.GetValueOrDefault(offer.Guid, call.Now).AddHours(offer.DurationHours);

    private static bool HasExpired(Call call, OfferEntry offer) => offer.List == OfferList.LimitedTime && ExpiresAt(call, offer) <= call.Now;

    private static OfferEntry Offer(Call call) =>
        call.Rules.Offers.GetValueOrDefault(call.Route("id")) ?? throw new Refusal(ServerExceptionCode.InvalidItem);

    // Offers sold for real money have no price here, and are never sold by the server. The client marks every offer but a
    // shard offer as limited, so the flag is only read for its form: the offer's own list decides.
    private static object Purchase(Call call)
    {
        var offer = Offer(call);
        _ = call.QueryFlag("isLTO");
        Refusal.Unless(offer.List is not OfferList.Ad && offer.Price is not null, ServerExceptionCode.InvalidSoftCurrencyProduct);
        Refusal.Unless(offer.List != OfferList.LimitedTime || call.Player.OffersShown.ContainsKey(offer.Guid) && !HasExpired(call, offer), ServerExceptionCode.InvalidSchedule);
        Refusal.Unless(Remaining(call, offer) > 0, ServerExceptionCode.InvalidItem);
        Payments.Pay(call, offer.Price);
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_PurchaseOffer) { Value = offer.Guid });
        return Deliver(call, offer);
    }

    private static object ClaimAdOffer(Call call)
    {
        var offer = Offer(call);
        Refusal.Unless(offer.List == OfferList.Ad && Remaining(call, offer) > 0, ServerExceptionCode.InvalidItem);
        Refusal.Unless(Ads.TrySpend(call), ServerExceptionCode.InvalidSchedule);
        return Deliver(call, offer);
    }

    private static List<object> Deliver(Call call, OfferEntry offer)
    {
        FullCollections.RefuseIfFull(call, offer.Loot);
        call.Player.OfferPurchases.Gain(offer.Guid, 1);
        PlayerDice.Take(call);
        return Grants.Give(call, offer.Loot);
    }
}
