/*
 * Fetches the offers for a region and sorts them into one list per key of the answer. Reading also
 * writes the popup cooldowns into the shared economy settings, so the request has an effect beyond
 * its own results.
 */
namespace Kestrava.Game.Server.Requests.Offers;

/// <summary>Reads the active offers of every store list, and applies the server's popup cooldowns.</summary>
public sealed class GetAllActiveOffersRequest(string region) : NetworkRequest
{
    /// <summary>
    /// Used when the answer names no cooldown; this replaces whatever value the settings held
    /// before.
    /// </summary>
    private const float kDefaultOfferCooldownHours = 6;
    private const float kDefaultAdOfferCooldownHours = 2;

    /// <summary>
    /// These lists are null until an answer with data has been read.
    /// </summary>
    public List<OfferServerData>? CurrencyStoreOffers { get; private set; }
    public List<OfferServerData>? BundleStoreOffers { get; private set; }
    public List<OfferServerData>? LimitedTimeOffers { get; private set; }
    public List<OfferServerData>? AdOffers { get; private set; }
    public List<string>? BlockedMultiOfferGuids { get; private set; }
    public List<FeaturedOfferServerData>? FeaturedOffersUpdates { get; private set; }

    protected override ServerCall Describe() => Get($"offers/{region}").LogsFailureText("Failed to get the IAPs from server: ");

    protected override void Read(HttpResponse answer)
    {
        // Without data neither the shared settings nor the lists are touched, yet the request can
        // still succeed.
        if (answer.Data is not { } data)
            return;
        var economy = KVManagers.EconomySettings;
        // The cooldowns are written before the lists are read, so they stay in force even if a
        // list throws and the request fails.
        economy.globalOfferPopupCooldownHours = data.TryGet("globalOfferPopupCooldownHours", kDefaultOfferCooldownHours);
        economy.globalAdOfferPopupCooldownHours = data.TryGet("globalAdOfferPopupCooldownHours", kDefaultAdOfferCooldownHours);
        CurrencyStoreOffers = Scheduled("currencyStoreOffers");
        BundleStoreOffers = Scheduled("bundleStoreOffers");
        AdOffers = Scheduled("adStoreOffers");
        // These become user offers, while the three store lists become scheduled offers; callers
        // see both as OfferServerData.
        LimitedTimeOffers = data.ListAt("limitedTimeOffers").ReadObjects<OfferServerData>(offer => new UserOfferServerData(offer));
        BlockedMultiOfferGuids = data.ListAt("blockedMultiOfferGuids").ReadPresentTexts();
        FeaturedOffersUpdates = data.ListAt("featuredOffers").ReadObjects(slot => new FeaturedOfferServerData(slot));

        List<OfferServerData> Scheduled(string key) =>
            data.ListAt(key).ReadObjects<OfferServerData>(offer => new ScheduledOfferServerData(offer));
    }
}
