/*
 * Expected HTTP calls for gachas, offers and direct purchases, picked up by the shared theory
 * through reflection because the field is a static Row[].
 */
namespace Kestrava.Tests.Server;

public sealed partial class RequestTableTests
{
    /// <summary>
    /// Counts are treated differently: opening -3 is sent as count=1, while purchasing 0 is sent as
    /// count=0. The casing of booleans is part of the comparison, True for the currency offer but
    /// false for the direct purchase store.
    /// </summary>
    private static readonly Row[] gachasAndOffers =
    [
        new(() => new ConvertShardGachaRequest("g"), "POST store/gacha/convertToShards/g {}"),
        new(() => new GetAvailableGachasRequest(), "GET store/gachas/US"),
        new(() => new GetOwnedGachasRequest(), "GET user/gachas"),
        new(() => new OpenGachasRequest("g", -3), "PUT user/gacha/open/g?count=1 {}"),
        new(() => new PurchaseGachaRequest("g", 0), "POST store/gacha/buy/g?count=0 {}"),
        new(UnopenedVoucherPurchase, "POST store/gacha/voucherBuy/g?denomination=2&openAll=false {}"),
        new(() => new GetGachaPityRequest(), "GET user/gachaPity"),
        new(() => new SetGachaPityRequest(["a"], RarityTier.Gold), "PUT user/gachaPity {'fighters':['a'],'tier':'Gold'}"),
        new(() => new GetAllActiveOffersRequest("US"), "GET offers/US"),
        new(() => new PurchaseCurrencyStoreOfferRequest("o", true, false), "POST offers/currency/o/purchase?isLTO=True&isUserOffer=False {}"),
        new(() => new ClaimAdStoreOfferRewardsRequest("o"), "POST ads/offers/o/claim {}"),
        new(() => new GetDirectPurchaseStoreRequest(false), "GET directPurchase?rerollAllowed=false"),
        new(() => new RefreshDirectPurchaseStoreRequest(), "POST directPurchase/refresh {}"),
        new(() => new PurchaseDirectPurchaseOfferRequest("general", 7), "POST directPurchase/general/7/purchase {}"),
    ];

    /// <summary>
    /// A voucher purchase needs setters after construction, so it cannot be a one-expression row.
    /// The line then carries the denomination 2 and openAll=false, and no count.
    /// </summary>
    private static PurchaseGachaRequest UnopenedVoucherPurchase()
    {
        var request = new PurchaseGachaRequest("g", 1);
        request.SetIsVoucherPurchase(true, 2);
        request.SetIsOpenNow(false);
        return request;
    }
}
