/*
 * Brings the server's offers into the manager by two routes. RefreshOffers fetches the full set,
 * and ApplyOffers replaces the held lists with it; OnResponseDictionaryReceived merges single
 * personal offers that arrive with other answers. Start connects both the response event and the
 * login callbacks, and each route ends by raising OffersUpdated, once the lists are complete.
 */
using static Kestrava.Game.Economy.Offers.Definitions.OfferData;

namespace Kestrava.Game.Economy.Offers;

public sealed partial class PurchaseManager
{
    /// <summary>
    /// Callbacks get this code for any failed request; the request's own message goes only to the
    /// log.
    /// </summary>
    private const string kRefreshFailedCode = "491";

    public void OnLoggedIn(AuthenticateRequest? request)
    {
        // The set is replaced, so nothing seen under an earlier sign-in carries over. A saved
        // value that does not deserialize to a list gives an empty set.
        viewedOfferGuids = [.. (Json.Deserialize(Saves.GetString(kOffersHashset)) as List<object?> ?? []).OfType<string>()];
        StartPopupCooldowns();
        RefreshOffers((success, errorCode) =>
        {
            if (!success)
                Log.Error("Could not refresh offers from server. Error Code: " + errorCode);
        });
    }

    /// <summary>
    /// On failure offers is null and the held lists stay as they were. On success they are filled
    /// before the callback runs, so it can read them.
    /// </summary>
    public void RefreshOffers(Action<bool, string?>? callback) => RefreshOffersFromServer((success, errorCode, offers) =>
    {
        if (offers != null)
            ApplyOffers(offers);
        callback?.Invoke(success, errorCode);
    });

    /// <summary>
    /// Only fetches: nothing held here changes. Lists missing from the answer become empty ones,
    /// because ApplyOffers goes through them without null checks.
    /// </summary>
    public void RefreshOffersFromServer(Action<bool, string?, AvailableServerOffers?> callback)
    {
        var request = new GetAllActiveOffersRequest(LoginManager.GetRegionCode());
        request.Send(() =>
        {
            if (!request.Succeeded())
            {
                Log.Warning("Failed to retrieve offers: GetAllActiveOffersRequest failed: " + request.GetErrorMessage());
                callback(false, kRefreshFailedCode, null);
                return;
            }

            // The server lists no offers that are priced in money.
            callback(true, null, new(
                [], request.CurrencyStoreOffers ?? [], request.BundleStoreOffers ?? [], request.LimitedTimeOffers ?? [],
                request.AdOffers ?? [], request.BlockedMultiOfferGuids ?? [], request.FeaturedOffersUpdates ?? []));
        });
    }

    /// <summary>Merges the personal offers that ride on any answer of the server.</summary>
    public void OnResponseDictionaryReceived(Dictionary<string, object?>? response)
    {
        if (response.ListAt("offers") is not { } entries)
            return;
        foreach (var offer in entries.ReadObjects(entry => new UserOfferServerData(entry)))
        {
            // Ids are compared without regard to case, and a held offer with the same id makes way
            // for the new one instead of being listed twice.
            if (availableUserOffers.Find(held => held.GetOfferId().Equals(offer.id, StringComparison.OrdinalIgnoreCase)) is { } replaced)
                availableUserOffers.Remove(replaced);
            availableUserOffers.Add(offer);
            if (offer.GetClientData() is { showPopupImmediately: true })
                showImmediatelyUserOffers.Add(offer);
        }
        // ShowNewOfferPopupIfAny shows the first entry and drops the rest, so the order decides
        // which offer the player sees.
        SortByDisplayOrder(showImmediatelyUserOffers);
        OffersUpdated?.Invoke();
    }

    /// <summary>
    /// The dictionaries, the shard list and the battle pass slots must be emptied before the
    /// Classify calls, which fill them again. The queue of immediate popups is not touched.
    /// </summary>
    internal void ApplyOffers(AvailableServerOffers offers)
    {
        overridingBonusMoneyOffersDict.Clear();
        overridingBonusCurrencyOffersDict.Clear();
        availableGachaShardOffers.Clear();
        availableBattlePassPremiumOffer = availableBattlePassPlusPremiumOffer = availableBattlePassPlusLevelOffer = null;
        Refill(availableBundleStoreOffers, offers.bundleStoreOffers);
        Refill(availableUserOffers, offers.limitedTimeOffers);
        Refill(availableAdOffers, offers.adOffers);
        Refill(blockedMultiOfferGuids, offers.blockedMultiOfferGuids);
        Classify(availableMoneyStoreOffers, offers.moneyStoreOffers, SetAsideMoneyOffer);
        Classify(availableCurrencyStoreOffers, offers.currencyStoreOffers, SetAsideCurrencyOffer);
        foreach (var update in offers.featuredOffersUpdates)
        {
            // The update is written into the authored group itself; a guid that matches no group
            // is skipped.
            if (GetFeaturedOfferDataWithGuid(update.guid) is { } group)
                (group.priority, group.enabled) = (update.priority, update.enabled);
        }
        OffersUpdated?.Invoke();
    }

    protected override void Start()
    {
        NetworkRequest.ResponseDataReceived += OnResponseDictionaryReceived;
        LoginWatcher.Watch(this, OnLoggedIn, ForgetAccount);
        // Collected once, from the groups enabled at this point; IsOfferFeatured reads the set.
        featuredOfferGuids.UnionWith(
            FeaturedGroups.Where(group => group.enabled).SelectMany(group => group.GetOffersList(), (_, offer) => offer.guid));
    }

    protected override void OnDestroy() => NetworkRequest.ResponseDataReceived -= OnResponseDictionaryReceived;

    private static void Classify(List<OfferServerData> plain, List<OfferServerData> offers, Func<OfferServerData, OfferType, bool> setAside)
    {
        Refill(plain, offers);
        // Going backwards keeps RemoveAt from shifting entries not yet visited. It also means that
        // if offers 0 and 3 claim the same slot or key, offer 0 is written last and wins.
        for (var i = plain.Count - 1; i >= 0; i--)
        {
            if (plain[i].GetClientData() is { } definition && setAside(plain[i], definition.offerType))
                plain.RemoveAt(i);
        }
    }

    /// <summary>
    /// Bonus offers are keyed by the guid of the offer they replace; an empty guid marks an
    /// ordinary offer.
    /// </summary>
    private static bool SetAsideBonusOffer(OfferServerData offer, Dictionary<string, OfferServerData> bonusOffers)
    {
        if (offer.overrideOfferWithGuid.Length == 0)
            return false;
        bonusOffers[offer.overrideOfferWithGuid] = offer;
        return true;
    }

    /// <summary>
    /// True takes the offer off the plain money list. Two authored offers share the type
    /// BattlePassPlus, so the guid decides between their slots. An unmatched BattlePass offer stays
    /// on the plain list, while an unmatched BattlePassPlus offer can still be a bonus offer.
    /// </summary>
    private bool SetAsideMoneyOffer(OfferServerData offer, OfferType type)
    {
        if (type == OfferType.BattlePassPlus && GetBattlePassPlusOfferDataByGuid(offer.guid) != null)
            availableBattlePassPlusPremiumOffer = offer;
        else if (type == OfferType.BattlePassPlus && GetBattlePassPlusLevelOfferDataByGuid(offer.guid) != null)
            availableBattlePassPlusLevelOffer = offer;
        else if (type == OfferType.BattlePass && GetBattlePassOfferDataByGuid(offer.guid) != null)
            availableBattlePassPremiumOffer = offer;
        else
            return type != OfferType.BattlePass && SetAsideBonusOffer(offer, overridingBonusMoneyOffersDict);
        return true;
    }

    private bool SetAsideCurrencyOffer(OfferServerData offer, OfferType type)
    {
        // The bonus test comes first, so a shard offer that overrides another goes to the
        // dictionary and not to the shard list.
        if (SetAsideBonusOffer(offer, overridingBonusCurrencyOffersDict))
            return true;
        if (type != OfferType.GachaShard)
            return false;
        availableGachaShardOffers.Add(offer);
        return true;
    }

    /// <summary>
    /// The queue and the calendars are cleared first, as ApplyOffers does not cover them and its
    /// event should find them already empty.
    /// </summary>
    private void ForgetAccount()
    {
        showImmediatelyUserOffers.Clear();
        activeSubscriptionCalendars.Clear();
        ApplyOffers(new());
    }
}
