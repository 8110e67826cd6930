/*
 * Chooses which offer may pop up on the main menu and shows it. ShowOfferPopupIfPossible checks
 * two saved clocks, one for ad offers and one for the rest, and passes the winning offer to
 * ShowPopup, which restarts the clock of that kind. Offers queued for an immediate popup go
 * another way: ShowNewOfferPopupIfAny takes them from showImmediatelyUserOffers and looks at
 * neither clock. The group lookups find the multi or featured offer that may stand in for a single
 * one.
 */
using static Kestrava.Game.Economy.Offers.Definitions.OfferData;

namespace Kestrava.Game.Economy.Offers;

public sealed partial class PurchaseManager
{
    public const string kMainMenuContext = "topOfOfferQueue";
    public const string kAdPlacement = "IAP_Store";

    private const string kTriggeredContext = "actionTriggered";
    private const string kLastStorePopupKey = "lastSeenMainMenuOfferPopupTimestamp";
    private const string kLastAdPopupKey = "lastSeenAdOfferPopupTimestamp";
    /// <summary>
    /// With fewer available members than this, a multi offer does not take over; featured groups
    /// have no such minimum.
    /// </summary>
    private const int kFewestOffersInMultiOffer = 2;

    private static long Now => NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();

    private static bool IsAdReady => Managers.Get<AdManager>().IsAdAvailableForPlacement(kAdPlacement);

    /// <summary>
    /// OfType drops the slots that are null.
    /// </summary>
    private IEnumerable<OfferServerData> BattlePassOffers =>
        new[] { availableBattlePassPremiumOffer, availableBattlePassPlusPremiumOffer, availableBattlePassPlusLevelOffer }.OfType<OfferServerData>();

    /// <summary>In Unix milliseconds; 0 when no such popup was ever shown.</summary>
    public long GetNextMainMenuPopupTimestamp(bool adOfferPopups)
    {
        var lastShown = Saves.GetLong(adOfferPopups ? kLastAdPopupKey : kLastStorePopupKey);
        var economy = KVManagers.EconomySettings;
        double hours = adOfferPopups ? economy.globalAdOfferPopupCooldownHours : economy.globalOfferPopupCooldownHours;
        // The product is taken in double before the cast, so 1.5 hours adds 5,400,000 ms.
        return lastShown == 0 ? 0 : lastShown + (long)(hours * TimeSpan.MillisecondsPerHour);
    }

    public List<OfferServerData> GetAvailableMainMenuPopupOffers(bool includeAdOffers)
    {
        // This list is a fresh copy, so the additions and the in-place sort below leave the held
        // lists alone.
        var offers = GetAvailableBundleOffers();
        // The condition ignores the offer itself: without an active battle pass, none of them is
        // added.
        offers.AddRange(BattlePassOffers.Where(_ => Managers.Get<BattlePassManager>().activeBattlePass != null));
        offers.AddRange(availableGachaShardOffers);
        if (includeAdOffers)
            offers.AddRange(availableAdOffers);
        return SortByDisplayOrder(offers);
    }

    /// <summary>
    /// The list is in display order, so Find returns the lowest displayOrder that passes. The
    /// switch binds tighter than &amp;&amp;, so the rule for the type applies on top of CanPopUp.
    /// </summary>
    public OfferServerData? GetHighestPriorityOfferNotOnPopupCooldown(bool ignoreNonStoreOffers = false, bool includeAdOffers = false) =>
        GetAvailableMainMenuPopupOffers(includeAdOffers).Find(offer => CanPopUp(offer) && offer.GetOfferType() switch
        {
            OfferType.BattlePass => !ignoreNonStoreOffers,
            OfferType.Ad => !ignoreNonStoreOffers && IsAdReady,
            _ => true,
        });

    public OfferServerData? GetHighestPriorityAdOfferNotOnPopupCooldown() =>
        IsAdReady ? availableAdOffers.OrderBy(offer => offer.displayOrder).FirstOrDefault(CanPopUp) : null;

    public bool ShowOfferPopupIfPossible(Action<bool>? callback = null, Action? hideCallback = null)
    {
        // A timestamp equal to Now counts as expired. The default arguments leave ad offers out,
        // since they run on the second clock.
        var storeOffer = GetNextMainMenuPopupTimestamp(false) > Now ? null : GetHighestPriorityOfferNotOnPopupCooldown();
        var adOffer = GetNextMainMenuPopupTimestamp(true) > Now ? null : GetHighestPriorityAdOfferNotOnPopupCooldown();
        // A comparison with null is false. Ad order 3 beats store order 5, and a tie goes to the
        // store offer; with no store offer this is false, and the fallback below still picks the
        // ad.
        var adComesFirst = adOffer?.GetClientData()?.displayOrder < storeOffer?.GetClientData()?.displayOrder;
        if ((adComesFirst ? adOffer : storeOffer ?? adOffer) is not { } offer)
        {
            callback?.Invoke(false);
            return false;
        }

        ShowPopup(offer, GetAvailableMainMenuPopupOffers(false), callback, hideCallback);
        OffersUpdated?.Invoke();
        return true;
    }

    public void ShowPopup(OfferServerData offer, List<OfferServerData> allPopupOffers, Action<bool>? callback, Action? hideCallback)
    {
        List<OfferData> grouped =
            [.. GetOverridingMultiOfferData(offer)?.GetOffersList() ?? [], .. GetOverridingFeaturedOfferData(offer)?.GetOffersList() ?? []];
        // Available offers that share a group with this one are recorded as shown along with it.
        foreach (var companion in allPopupOffers.Where(other => other != offer && grouped.Exists(member => member?.guid == other.guid)))
            companion.SavePopupShown();

        offer.ShowOfferPopup(
            callback: (success, _) => callback?.Invoke(success), additionalContext: kMainMenuContext, shouldQueue: true, hideCallback: hideCallback);
        // The clock restarts as soon as the popup is requested, whether or not the player buys.
        Saves.SetLong(offer.GetOfferType() == OfferType.Ad ? kLastAdPopupKey : kLastStorePopupKey, Now);
    }

    public FeaturedOfferData? GetOverridingFeaturedOfferData(OfferServerData triggeringOffer) =>
        FindOverridingGroup(FeaturedGroups, triggeringOffer, 0);

    public MultiOfferData? GetOverridingMultiOfferData(OfferServerData triggeringOffer) => FindOverridingGroup(
        multiOfferDatas.Where(group => group != null && !blockedMultiOfferGuids.Contains(group.guid)), triggeringOffer, kFewestOffersInMultiOffer);

    public bool HasNewOfferPopup() => showImmediatelyUserOffers.Count > 0;

    /// <summary>Shows only the first of the offers that wait to pop up; the others are dropped.</summary>
    public void ShowNewOfferPopupIfAny(Action? callback = null, Action<bool, OfferServerData[]>? purchasedCallback = null, bool shouldQueue = false)
    {
        if (showImmediatelyUserOffers is not [var offer, ..])
        {
            callback?.Invoke();
            return;
        }

        // The queue is emptied before the popup opens, so a callback that asks again does not get
        // the same offers.
        showImmediatelyUserOffers.Clear();
        offer.ShowOfferPopup(force: true, additionalContext: kTriggeredContext, shouldQueue: shouldQueue, callback: (success, bought) =>
        {
            callback?.Invoke();
            purchasedCallback?.Invoke(success, [.. bought]);
        });
    }

    public void DEBUG_ClearOfferPopupsShown()
    {
        foreach (var offer in GetAvailableMainMenuPopupOffers(true).Where(offer => offer.GetLastPopupShownDay() > 0))
            offer.ClearPopupShown();
    }

    /// <summary>A player new to the game meets the hub before its offers: the first popup waits one cooldown from the first sign-in.</summary>
    private static void StartPopupCooldowns()
    {
        foreach (var key in new[] { kLastStorePopupKey, kLastAdPopupKey })
        {
            // A clock that is already set is kept, so a later sign-in does not prolong the wait.
            if (Saves.GetLong(key) == 0)
                Saves.SetLong(key, Now);
        }
    }

    private static bool CanPopUp(OfferServerData offer) => offer.CanShowOfferPopup() && offer.IsAvailable();

    /// <summary>
    /// Among the groups that pass, the largest priority wins; the result is null if none does.
    /// </summary>
    private T? FindOverridingGroup<T>(IEnumerable<T> groups, OfferServerData offer, int fewestOffers) where T : OfferGroupData =>
        groups.Where(group => group.ShouldShow(this, offer, out var available, out _) && available >= fewestOffers).MaxBy(group => group.priority);
}
