/*
 * Keeps the latest stock of the rotating shop and sends the requests that load it, reroll it or
 * buy from it. Loading and rerolling share Fetch, which lets one request run at a time and gives
 * its outcome to everyone who asked meanwhile. TakeAnswer updates the cache before those callbacks
 * run, so they receive the new stock, or null if the cache was dropped. Logging in drops the cache
 * and loads it again.
 */
namespace Kestrava.Game.Economy.Offers;

/// <summary>Caches, rerolls and buys from the rotating shop of single items.</summary>
public sealed class DirectPurchaseManager : Behaviour
{
    public const string kPurchaseRefreshMetricsGUID = "directPurchaseRefresh";

    private DirectPurchaseStoreServerData? cachedStoreData;
    private bool gettingStoreData;
    private Action<DirectPurchaseStoreServerData?>? getStoreDataRequestCallacks;

    public event Action? StoreUpdated;

    private static Profile Player => Managers.Get<Profile>();

    /// <summary>
    /// Without a cache the comparison with null is false, so the stock counts as stale. A refresh
    /// time equal to the server time is still fresh.
    /// </summary>
    private bool IsCacheFresh =>
        cachedStoreData?.refreshTime >= NetworkRequest.ServerTime && Managers.Get<ChallengeManager>().IsDirectPurchaseStoreChallengeCompleteOrNull();

    public DirectPurchaseStoreServerData? GetCachedStoreData() => cachedStoreData;

    public void InvalidateCachedData() => cachedStoreData = null;

    public void GetStoreData(Action<DirectPurchaseStoreServerData?>? callback, bool rerollAllowed = true)
    {
        if (IsCacheFresh)
            callback?.Invoke(cachedStoreData);
        else
            Fetch(new GetDirectPurchaseStoreRequest(rerollAllowed), callback);
    }

    /// <summary>Rerolls the stock for its price, unless a request is already under way.</summary>
    public void RefreshStoreData(Action<DirectPurchaseStoreServerData?>? callback) => Fetch(new RefreshDirectPurchaseStoreRequest(), callback);

    /// <summary>The caller handles a failure, and takes a price in hard currency itself.</summary>
    public void BuyOffer(
        string? storeType, long itemId, Price price, Action<PurchaseDirectPurchaseOfferRequest>? callback, Action? rewardsPopupCallback = null)
    {
        var request = new PurchaseDirectPurchaseOfferRequest(storeType, itemId);
        request.Send(() =>
        {
            if (request.Succeeded())
            {
                Player.GrantRewardsLocally(request.GetRewards());
                Managers.Get<PopupCatalog>().ShowPurchaseRewardsPopup("", request.GetRewards(), hideCallback: rewardsPopupCallback);
                // Only the price's first currency is looked at, and only these three types are
                // taken off the local balance here.
                var cost = price.GetCurrencyAt(0);
                if (cost?.currencyType is CurrencyType.SoftCurrency or CurrencyType.BattleCurrency or CurrencyType.SkillPoint)
                    Player.RemoveCurrency(cost);
            }
            callback?.Invoke(request);
        });
    }

    /// <summary>
    /// Callbacks still waiting from before the login are kept, so this new request answers them
    /// too.
    /// </summary>
    protected override void Start() => LoginWatcher.Watch(this, _ =>
    {
        // A request that ran into maintenance never called back.
        gettingStoreData = false;
        InvalidateCachedData();
        GetStoreData(null, rerollAllowed: false);
    });

    private void Fetch(DirectPurchaseStoreRequest request, Action<DirectPurchaseStoreServerData?>? callback)
    {
        // The callback is added before the check so that a caller arriving during a request still
        // gets its answer. That caller's own request is dropped: a reroll asked for during a plain
        // load sends and costs nothing.
        getStoreDataRequestCallacks += callback;
        if (gettingStoreData)
            return;
        gettingStoreData = true;
        request.Send(() =>
        {
            TakeAnswer(request);
            // The list and the flag are cleared before the callbacks run, so a callback may start
            // a new request without being lost or called twice.
            var waiting = getStoreDataRequestCallacks;
            (getStoreDataRequestCallacks, gettingStoreData) = (null, false);
            waiting?.Invoke(cachedStoreData);
        });
    }

    private void TakeAnswer(DirectPurchaseStoreRequest request)
    {
        var isReroll = request is RefreshDirectPurchaseStoreRequest;
        if (!request.Succeeded())
        {
            Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request);
            // A reroll refused for lack of hard currency leaves the stock as it was, so the cache
            // is kept; other failures drop it.
            if (!isReroll || request.GetServerExceptionCode() != ServerExceptionCode.NotEnoughHardCurrency)
                InvalidateCachedData();
            return;
        }

        cachedStoreData = request.GetStoreData();
        if (isReroll)
            PayForReroll();
        StoreUpdated?.Invoke();
    }

    private void PayForReroll()
    {
        // The price is read from the new stock that came with the answer, because the cache has
        // already been replaced.
        if (cachedStoreData?.refreshLustriteCost is not { } cost)
        {
            Log.Error("ERROR! StoreData has no refresh cost. ");
            return;
        }

        Player.RemoveHardCurrency(cost.GetAmount());
        KVManagers.MetricsManager.LogDirectPurchaseStoreSink(CurrencyType.HardCurrency, cost.GetAmount(), kPurchaseRefreshMetricsGUID, null);
    }
}
