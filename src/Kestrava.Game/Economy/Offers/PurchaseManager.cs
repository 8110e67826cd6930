/*
 * Holds what is on sale and answers the store's questions about it. Authored definitions describe
 * the offers, server records say which of them the player can get now, and the two are matched by
 * guid. The same state also covers the guids the player has seen and the subscription calendars
 * still running. Init must run before UpdateActiveSubscriptionCalendars, which ignores calendars
 * whose guids Init has not collected. Listeners of OffersUpdated learn when to read the lists
 * again.
 */
using static Kestrava.Game.Economy.Offers.Definitions.OfferData;

namespace Kestrava.Game.Economy.Offers;

/// <summary>Sorts the server's offers into the store's lists, shows their popups and buys them.</summary>
public sealed partial class PurchaseManager : Behaviour
{
    public const string kOffersHashset = "offersHashset";
    public const string kTabbedStoreSeenSaveKey = "tabbedStoreSeen";

    /// <summary>
    /// Authored definitions, looked up by guid through the Get...ByGuid methods below.
    /// </summary>
    [Authored] public List<MoneyOfferData> moneyStoreOffers = [];
    [Authored] public List<SubscriptionOfferData> subscriptionStoreOffers = [];
    [Authored] public List<CurrencyOfferData> currencyStoreOffers = [];
    [Authored] public List<LimitedTimeOfferData> limitedTimeOffers = [];
    [Authored] public List<MultiOfferData> multiOfferDatas = [];
    [Authored] public List<FeaturedOfferData> featuredOfferDatas = [];
    /// <summary>
    /// SetAsideMoneyOffer compares server offers with these three to decide which battle pass slot
    /// they fill.
    /// </summary>
    [Authored] public MoneyOfferData? battlePassPremiumOffer;
    [Authored] public MoneyOfferData? battlePassPremiumPlusOffer;
    [Authored] public MoneyOfferData? battlePassPremiumPlusLevelOffer;
    [Authored] public List<AdOfferData> adOffers = [];

    /// <summary>
    /// Server records. The lists are refilled in place and several getters hand them out directly,
    /// so a caller sees later refreshes and must not change them.
    /// </summary>
    private readonly List<OfferServerData> availableMoneyStoreOffers = [];
    private readonly List<OfferServerData> availableCurrencyStoreOffers = [];
    /// <summary>
    /// In both bonus dictionaries the key is the guid of the offer being replaced, not that of the
    /// bonus offer.
    /// </summary>
    private readonly Dictionary<string, OfferServerData> overridingBonusMoneyOffersDict = [];
    private readonly Dictionary<string, OfferServerData> overridingBonusCurrencyOffersDict = [];
    private readonly List<OfferServerData> availableBundleStoreOffers = [];
    /// <summary>
    /// Filled by a full refresh and also added to by single server answers.
    /// </summary>
    private readonly List<OfferServerData> availableUserOffers = [];
    private readonly List<OfferServerData> availableGachaShardOffers = [];
    private readonly List<OfferServerData> availableAdOffers = [];
    /// <summary>
    /// Offers waiting for ShowNewOfferPopupIfAny, kept in display order.
    /// </summary>
    private readonly List<OfferServerData> showImmediatelyUserOffers = [];
    private readonly List<string> blockedMultiOfferGuids = [];
    /// <summary>
    /// Keyed by calendar guid, not by the guid of the subscription offer.
    /// </summary>
    private readonly Dictionary<string, RewardCalendarInstanceServerData> activeSubscriptionCalendars = [];
    private readonly HashSet<string> subscriptionCalendarGuids = [];
    private readonly HashSet<string> featuredOfferGuids = [];
    private HashSet<string> viewedOfferGuids = [];
    /// <summary>
    /// Each of the three slots is null while the server does not list that offer.
    /// </summary>
    private OfferServerData? availableBattlePassPremiumOffer;
    private OfferServerData? availableBattlePassPlusPremiumOffer;
    private OfferServerData? availableBattlePassPlusLevelOffer;

    /// <summary>
    /// Raised after offers or calendars change, and also after ShowOfferPopupIfPossible has shown a
    /// popup.
    /// </summary>
    public event Action? OffersUpdated;

    private static KVSaveManager Saves => Managers.Get<KVSaveManager>();

    /// <summary>
    /// OfType skips empty entries in the authored list.
    /// </summary>
    private IEnumerable<FeaturedOfferData> FeaturedGroups => featuredOfferDatas.OfType<FeaturedOfferData>();

    /// <summary>
    /// A missing guid or list gives null, and null entries in the list are passed over.
    /// </summary>
    public static OfferServerData? GetServerDataWithGuidFromList(string? guid, List<OfferServerData>? offers) =>
        string.IsNullOrEmpty(guid) ? null : offers?.Find(offer => offer?.guid == guid);

    public void Init() => subscriptionCalendarGuids.UnionWith(subscriptionStoreOffers.Select(offer => offer.GetCalendarGuid()));

    public List<OfferServerData> GetAvailableMoneyStoreOffers() => availableMoneyStoreOffers;
    public Dictionary<string, OfferServerData> GetOverridingBonusMoneyOffersDict() => overridingBonusMoneyOffersDict;
    public List<OfferServerData> GetAvailableCurrencyStoreOffers() => availableCurrencyStoreOffers;
    public Dictionary<string, OfferServerData> GetOverridingBonusCurrencyOffers() => overridingBonusCurrencyOffersDict;
    public List<OfferServerData> GetAvailableUserOffers() => availableUserOffers;
    public OfferServerData? GetAvailableBattlePassPremiumOffer() => availableBattlePassPremiumOffer;
    public OfferServerData? GetAvailableBattlePassPlusPremiumOffer() => availableBattlePassPlusPremiumOffer;
    public OfferServerData? GetAvailableBattlePassLevelOffer() => availableBattlePassPlusLevelOffer;
    public bool HasAnAvailableLTO() => availableUserOffers.Exists(offer => offer.IsAvailable());
    public bool HasFreeGifts() => GetAvailableBundleOffers().Exists(offer => offer.GetClientData() != null && offer.IsFreeAndClaimable());

    /// <summary>
    /// Sorting reorders the held list itself, so later calls without sort see the new order too.
    /// </summary>
    public List<OfferServerData> GetAvailableGachaShardOffers(bool sort = false) =>
        sort ? SortByDisplayOrder(availableGachaShardOffers) : availableGachaShardOffers;

    /// <summary>
    /// Returns a new list that the caller may change. User offers come before bundle offers, and as
    /// the sort is stable they stay ahead where displayOrder is equal.
    /// </summary>
    public List<OfferServerData> GetAvailableBundleOffers(bool sort = false, bool includeActiveUnscheduledSubscriptions = false)
    {
        var offers = availableUserOffers.Concat(availableBundleStoreOffers).Where(offer => offer.IsAvailable()).ToList();
        if (includeActiveUnscheduledSubscriptions)
        {
            // A subscription that is still running but has no listed offer gets a ghost record, so
            // the store can go on showing it. Those already listed are left out to avoid doubles.
            var listed = offers.Where(offer => offer.GetOfferType() == OfferType.Subscription).Select(offer => offer.guid).ToHashSet();
            offers.AddRange(subscriptionStoreOffers
                .Where(subscription => !listed.Contains(subscription.guid) && IsSubscriptionActive(subscription))
                .Select(subscription => new GhostOfferServerData(subscription)));
        }
        return sort ? SortByDisplayOrder(offers) : offers;
    }

    /// <summary>
    /// A group is listed when it is enabled, not hidden, and contains at least one bundle or user
    /// offer the server has sent. Money and currency offers do not count. The lowest priority
    /// number comes first.
    /// </summary>
    public List<FeaturedOfferData> GetAvailableFeaturedOffers()
    {
        var onSale = availableBundleStoreOffers.Concat(availableUserOffers).Select(offer => offer.GetClientData()).ToList();
        var listed = FeaturedGroups.Where(group => group.enabled && !group.hideInStore && onSale.Exists(group.ContainsOffer));
        return [.. listed.OrderBy(group => group.priority)];
    }

    public OfferServerData? GetMoneyStoreServerDataWithGuid(string? guid) => GetServerDataWithGuidFromList(guid, availableMoneyStoreOffers);

    public OfferServerData? GetCurrencyStoreServerDataWithGuid(string? guid) => GetServerDataWithGuidFromList(guid, availableCurrencyStoreOffers);

    /// <summary>
    /// Bundle offers are searched first, so they win if a guid is in both lists.
    /// </summary>
    public OfferServerData? GetBundleStoreServerOfferDataByGUID(string? guid) =>
        GetServerDataWithGuidFromList(guid, availableBundleStoreOffers) ?? GetServerDataWithGuidFromList(guid, availableUserOffers);

    public FeaturedOfferData? GetFeaturedOfferDataWithGuid(string? guid) => FeaturedGroups.FirstOrDefault(group => group.guid == guid);

    public MoneyOfferData? GetMoneyStoreOfferDataByGuid(string? guid) => GuidAssetling.FindByGuid(moneyStoreOffers, guid);
    public SubscriptionOfferData? GetSubscriptionStoreOfferDataByGuid(string? guid) => GuidAssetling.FindByGuid(subscriptionStoreOffers, guid);
    public CurrencyOfferData? GetCurrencyStoreOfferDataByGuid(string? guid) => GuidAssetling.FindByGuid(currencyStoreOffers, guid);
    public LimitedTimeOfferData? GetLimitedTimeOfferDataByGuid(string? guid) => GuidAssetling.FindByGuid(limitedTimeOffers, guid);
    public AdOfferData? GetAdOfferDataByGuid(string? guid) => GuidAssetling.FindByGuid(adOffers, guid);
    /// <summary>
    /// The single field is wrapped in a list so that the three battle pass lookups can share
    /// FindByGuid.
    /// </summary>
    public MoneyOfferData? GetBattlePassOfferDataByGuid(string? guid) => GuidAssetling.FindByGuid([battlePassPremiumOffer], guid);
    public MoneyOfferData? GetBattlePassPlusOfferDataByGuid(string? guid) => GuidAssetling.FindByGuid([battlePassPremiumPlusOffer], guid);
    public MoneyOfferData? GetBattlePassPlusLevelOfferDataByGuid(string? guid) => GuidAssetling.FindByGuid([battlePassPremiumPlusLevelOffer], guid);

    /// <summary>Anything new replaces the whole set, so that offers which have left the store are forgotten.</summary>
    public void SetViewedOffers(List<string> guids)
    {
        // With A, B and C seen, a call with A and B changes nothing, while a call with B and D
        // leaves just B and D in the set. The save is written only in the second case.
        if (viewedOfferGuids.IsSupersetOf(guids))
            return;
        viewedOfferGuids = [.. guids];
        Saves.SetString(kOffersHashset, Json.Serialize(viewedOfferGuids.ToUploadList()));
    }

    public bool GetHasOfferGuidBeenSeen(string guid) => viewedOfferGuids.Contains(guid);

    public bool IsOfferFeatured(OfferData? offer) => offer != null && featuredOfferGuids.Contains(offer.guid);

    /// <summary>
    /// Offers in a featured group are left out of the first count because the group counts once
    /// under its own guid. One listed group with three unseen offers plus one unseen ordinary offer
    /// gives 2, not 4.
    /// </summary>
    public int GetNewOfferCount() =>
        availableMoneyStoreOffers.Concat(availableCurrencyStoreOffers).Concat(GetAvailableBundleOffers())
            .Count(record => record.GetClientData() is { } offer && !IsOfferFeatured(offer) && !GetHasOfferGuidBeenSeen(offer.guid))
        + GetAvailableFeaturedOffers().Count(group => !GetHasOfferGuidBeenSeen(group.guid));

    public void UpdateActiveSubscriptionCalendars(List<RewardCalendarStateServerData> calendarStates)
    {
        foreach (var state in calendarStates)
        {
            if (state.GetClientData() is not { } calendar)
                Log.Error("Missing client data for reward calendar with guid " + state.instance?.guid);
            else if (subscriptionCalendarGuids.Contains(calendar.guid) && state.instance is { } instance && !instance.ClaimedAllRewards())
                activeSubscriptionCalendars[calendar.guid] = instance;
        }
        OffersUpdated?.Invoke();
    }

    public RewardCalendarInstanceServerData? GetSubscriptionCalendarState(string calendarGuid) =>
        activeSubscriptionCalendars.GetValueOrDefault(calendarGuid);

    /// <summary>
    /// Without a stored calendar the comparison is null &gt; 0, which is false, so the subscription
    /// counts as inactive.
    /// </summary>
    public bool IsSubscriptionActive(SubscriptionOfferData subscription) =>
        GetSubscriptionCalendarState(subscription.GetCalendarGuid())?.GetDaysRemaining() > 0;

    private static List<OfferServerData> SortByDisplayOrder(List<OfferServerData> offers)
    {
        // The sorted result is copied into a new list before Refill clears the old one; a lazy
        // query would read the list after it was emptied.
        Refill(offers, [.. offers.OrderBy(offer => offer.displayOrder)]);
        return offers;
    }

    /// <summary>
    /// The two arguments must be different lists, because clearing the first would otherwise empty
    /// the source as well.
    /// </summary>
    private static void Refill<T>(List<T> list, List<T> items)
    {
        list.Clear();
        list.AddRange(items);
    }
}
