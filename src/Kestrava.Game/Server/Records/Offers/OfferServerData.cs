/*
 * Joins a server record to its authored OfferData and answers purchase, expiry and popup questions
 * from the two together. Subclasses supply the id, expiry, remaining purchases and active purchase
 * index; the shared methods here build on those overrides. The authored half is looked up on the
 * first GetClientData call and then cached. Popup times live in KVSaveManager under a key made
 * from the offer id, so the cooldown outlasts this object.
 */
namespace Kestrava.Game.Server.Records.Offers;

/// <summary>An offer that the server has made active, joined to the authored offer of the same GUID.</summary>
public abstract class OfferServerData(Dictionary<string, object?>? dataDict)
{
    private const float kDefaultPopupCooldownHours = 48;

    public string guid = dataDict.TextAt("guid") ?? "";
    public int displayOrder = dataDict.TryGet("displayOrder", int.MaxValue);
    public float specificOfferPopupCooldownHours = dataDict.TryGet("specificOfferPopupCooldownHours", kDefaultPopupCooldownHours);
    public string overrideOfferWithGuid = dataDict.TextAt("overrideOfferWithGuid") ?? "";

    /// <summary>Set by the store on a bonus offer: the amount that its plain twin gives.</summary>
    public int standardLootAmount;

    protected OfferData? clientData;
    /// <summary>
    /// Remembers that the search ran even when it found nothing, so a miss is neither searched for
    /// nor logged again.
    /// </summary>
    private bool searchedForClientData;

    protected bool IsReadyToBePurchased => GetClientData()?.GetPurchaseAction()?.IsReadyToBePurchased() == true;

    private static KVSaveManager SaveManager => Managers.Get<KVSaveManager>();

    public abstract string GetOfferId();

    public virtual bool IsAvailable() => true;
    public virtual DateTime GetExpirationDate() => DateTime.MaxValue;
    public virtual int GetActivePurchaseIndex() => 0;
    public virtual bool IsOnSale() => false;
    public virtual bool CanBePurchased() => IsReadyToBePurchased && GetRemainingPurchases() > 0;
    public virtual int GetRemainingPurchases() => 1;

    public abstract void DecrementRemainingPurchases();

    /// <summary>
    /// Each ??= skips its lookup once an earlier catalogue has given a result, so the order of the
    /// lines decides which catalogue wins for a GUID found in several.
    /// </summary>
    public OfferData? GetClientData()
    {
        if (searchedForClientData)
            return clientData;
        searchedForClientData = true;
        var catalogues = Managers.Get<PurchaseManager>();
        clientData ??= catalogues.GetLimitedTimeOfferDataByGuid(guid);
        clientData ??= catalogues.GetCurrencyStoreOfferDataByGuid(guid);
        clientData ??= catalogues.GetAdOfferDataByGuid(guid);
        clientData ??= catalogues.GetSubscriptionStoreOfferDataByGuid(guid);
        clientData ??= catalogues.GetMoneyStoreOfferDataByGuid(guid);
        if (clientData == null)
            Log.Info($"Offer with guid {guid} is missing on the PurchaseManager.");
        return clientData;
    }

    public PurchaseAction? GetActivePurchaseAction() => GetClientData()?.GetPurchaseActionAtIndex(GetActivePurchaseIndex());
    public OfferLoots? GetActiveOfferLoots() => GetClientData()?.offerLoots;
    public OfferData.OfferType GetOfferType() => GetClientData()?.offerType ?? OfferData.OfferType.LimitedOffers;
    public bool HasExpired() => GetExpirationDate() < NetworkRequest.ServerTime;
    /// <summary>
    /// Rounds up, so 6 hours left gives 1 and 25 hours left gives 2.
    /// </summary>
    public int GetDaysLeftToExpire() => (int)Math.Ceiling((GetExpirationDate() - NetworkRequest.ServerTime).TotalDays);
    public bool CanScheduleNotification() => GetClientData() != null && !HasExpired();
    /// <summary>
    /// An offer whose active action is not a CurrencyPurchaseAction, or that has no authored data,
    /// counts as not free.
    /// </summary>
    public bool IsFree() => (GetActivePurchaseAction() as CurrencyPurchaseAction)?.price?.IsFree() == true;
    public bool IsFreeAndClaimable() => IsFree();

    public string GetMetricsGuid() => GetClientData() switch
    {
        null => guid + "_noClientDataFound",
        LimitedTimeOfferData offer => $"{offer.humanReadableGuid}_{GetActivePurchaseAction()?.name}",
        var offer => offer.humanReadableGuid,
    };

    /// <summary>
    /// Built on the offer id rather than the GUID, so a new run with another id starts with its own
    /// cooldown.
    /// </summary>
    public string GetSaveDataKey() => "Offer_" + GetOfferId();

    /// <summary>In Unix milliseconds; 0 when the popup was never shown.</summary>
    public long GetLastPopupShownDay() => SaveManager.GetLong(GetSaveDataKey());

    public void SavePopupShown() => SaveManager.SetLong(GetSaveDataKey(), NetworkRequest.ServerTime.ToUnixTimestampMilliseconds());

    public void ClearPopupShown() => SaveManager.SetLong(GetSaveDataKey(), 0);

    /// <summary>
    /// The cooldown must be exceeded, not just reached: at 48 hours, a popup shown 47 or exactly 48
    /// hours ago blocks and one shown 49 hours ago does not. A saved 0 reads as the Unix epoch,
    /// which is far enough back to pass the default.
    /// </summary>
    public bool CanShowOfferPopup()
    {
        if (GetClientData() == null || HasExpired())
            return false;
        var lastShown = DateTimeEx.FromUnixTimestampMilliseconds(GetLastPopupShownDay());
        return (NetworkRequest.ServerTime - lastShown).TotalHours > specificOfferPopupCooldownHours;
    }

    /// <summary>When no popup is shown, the callback is told at once that nothing was bought.</summary>
    public void ShowOfferPopup(
        bool force = false,
        bool withDismissReminder = false,
        OfferData.OfferPopupShownDelegate? callback = null,
        object? additionalContext = null,
        bool allowMultifold = true,
        bool shouldQueue = false,
        Action? hideCallback = null)
    {
        // Forcing skips the expiry and cooldown checks, but an offer without authored data still
        // has nothing to show.
        if (GetClientData() is not { } offer || !(force || CanShowOfferPopup()))
        {
            callback?.Invoke(false, []);
            return;
        }

        // Saved before the offer is asked to show, so the cooldown runs from the request, whether
        // or not the popup is queued.
        SavePopupShown();
        offer.ShowOfferPopup(this, withDismissReminder, callback, additionalContext, allowMultifold, shouldQueue, hideCallback);
    }
}
