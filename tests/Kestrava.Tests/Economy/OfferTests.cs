/*
 * Checks how PurchaseManager joins the offers defined in the game with the records the server
 * sends, matching them by guid. The tests fill the manager's lists, feed it records and then ask
 * which offers are available, overriding or waiting to pop up.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Economy;

public sealed class OfferTests : CoreFixture
{
    private readonly PurchaseManager store;

    public OfferTests() => Managers.Set(store = Create<PurchaseManager>());

    [Fact]
    public void TheUploadFormLeavesOutDefaults()
    {
        var offer = new MoneyOfferData { Name = "Pack", guid = "g", pricePoints = [new()] };

        var form = offer.GetServerUploadData();

        Assert.Equal(["guid", "name", "offerType", "specificOfferPopupCooldownHours", "durationMs", "pricePoints"], form.Keys);
        // 432,000,000 ms is 5 days of 86,400,000 ms, the duration of an offer that sets none.
        Assert.Equal(432_000_000L, form["durationMs"]);
        Assert.Equal(0.99, offer.pricePoints[0].GetServerUploadData()["placeholderPrice"]);
    }

    [Fact]
    public void ARefreshSetsBonusAndShardOffersAside()
    {
        store.currencyStoreOffers =
            [new() { guid = "plain" }, new() { guid = "bonus" }, new() { guid = "shards", offerType = OfferData.OfferType.GachaShard }];
        var bonus = Record("bonus");
        // Naming another offer's guid turns this record into a bonus, listed under "plain" and
        // kept out of the ordinary offers until it is bought.
        bonus.overrideOfferWithGuid = "plain";

        store.ApplyOffers(new() { currencyStoreOffers = [Record("plain"), bonus, Record("shards")] });

        Assert.Equal("plain", Assert.Single(store.GetAvailableCurrencyStoreOffers()).guid);
        Assert.Equal("shards", Assert.Single(store.GetAvailableGachaShardOffers()).guid);
        Assert.Same(bonus, store.GetOverridingBonusCurrencyOffers()["plain"]);

        store.OnOfferPurchased(bonus);
        Assert.Empty(store.GetOverridingBonusCurrencyOffers());
    }

    [Fact]
    public void AnOfferOnAnyAnswerReplacesItsNamesakeAndWaitsToPopUp()
    {
        store.limitedTimeOffers = [new() { guid = "old" }, new() { guid = "new", showPopupImmediately = true }];
        // Ids match whatever their case, so "a" replaces "A" and goes to the end. "b" stays
        // although it shares the guid "old", and the bare 7 is skipped.
        var answer = Json.Deserialize("""{"offers":[{"id":"A","guid":"old"},{"id":"b","guid":"old"},7,{"id":"a","guid":"new"}]}""");

        store.OnResponseDictionaryReceived((Dictionary<string, object?>?)answer);

        Assert.Equal(["b", "a"], store.GetAvailableUserOffers().Select(offer => offer.GetOfferId()));
        Assert.True(store.HasNewOfferPopup());
    }

    [Fact]
    public void TheFirstGroupOfHighestPriorityOverridesAndALoneOfferMakesNoMultiOffer()
    {
        var offer = new LimitedTimeOfferData { guid = "o" };
        store.limitedTimeOffers = [offer];
        // The group of priority 9 does not contain the offer, so it cannot win. Of the two with
        // priority 5 the earlier one, at index 1, is taken.
        store.featuredOfferDatas = [Featuring(1), Featuring(5), Featuring(5), new() { priority = 9 }];
        // One of the two offers is missing from limitedTimeOffers, which leaves a single one and
        // so no multi-offer.
        store.multiOfferDatas = [new() { offers = [offer, new LimitedTimeOfferData { guid = "unlisted" }] }];

        Assert.Same(store.featuredOfferDatas[1], store.GetOverridingFeaturedOfferData(Record("o")));
        Assert.Null(store.GetOverridingMultiOfferData(Record("o")));

        // Each call makes a new object, so Assert.Same can tell the two equal priorities apart.
        FeaturedOfferData Featuring(int priority) => new() { priority = priority, offers = [new() { offer = offer }] };
    }

    private static UserOfferServerData Record(string guid) => new() { guid = guid };
}
