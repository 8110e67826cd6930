/*
 * Shows the offers of a group side by side and handles a purchase from any of them. Show looks up
 * the server records, sizes the frame, spawns an item for each record and starts a countdown to
 * the earliest expiry. MakePurchase hides the popup first, then runs the purchase; on success its
 * callback decides whether to show the offers left. FinishHidePopup cleans up and destroys the
 * spawned items, so the next Show starts from an empty list.
 */
namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>Several offers of a group side by side with one countdown; a purchase closes it and may bring it back with the offers left.</summary>
public sealed partial class MultiBundleOfferPopup : FramedPopup
{
    private const string kMetricsPrefix = "popUpMultiFold";

    [Authored] public float[] popupWidthsForOfferCount = [];
    [Authored] public MultiBundleOfferItem offerItemTemplate = null!;
    [Authored] public RectTransform offerItemsParent = null!;
    [Authored] public TimerUI? timerToExpirationDate;
    [Authored] public SceneObject? misalignedExpirationDatesIndicator;
    [Authored] public int offerCountBeforeScrollViewIsLeftAligned = 3;

    private readonly List<MultiBundleOfferItem> spawnedOfferItems = [];

    protected override bool SlidesIn => false;

    private static PurchaseManager Purchases => Managers.Get<PurchaseManager>();

    public static string GetMetricStringFromContext(MultiOfferPopupContext? context) =>
        string.IsNullOrEmpty(context?.metricsContext) ? kMetricsPrefix : $"{kMetricsPrefix}_{context.metricsContext}";

    public override void Show()
    {
        base.Show();
        if (popupData?.context is not MultiOfferPopupContext context)
        {
            Hide();
            return;
        }

        // OfType drops the nulls, so an offer without a server record gets no column and doesn't
        // count towards the width.
        var records = context.multiOfferData.GetOffersList()
            .Select(offer => Purchases.GetBundleStoreServerOfferDataByGUID(offer?.guid)).OfType<OfferServerData>().ToList();
        // With the default of 3, four records pivot on the left edge and three stay centred.
        offerItemsParent.Pivot = new(records.Count > offerCountBeforeScrollViewIsLeftAligned ? 0 : 0.5f, 0.5f);
        if (popupWidthsForOfferCount.Length > 0)
            frameTransform.Size = frameTransform.Size with { X = popupWidthsForOfferCount[Math.Clamp(records.Count, 0, popupWidthsForOfferCount.Length - 1)] };

        var purchasable = records.Where(record => record.IsAvailable() && record.CanBePurchased()).ToList();
        // MaxValue stands for "no expiry" when nothing can be bought. With expiries at 10:00 and
        // 12:00 the countdown runs to 10:00.
        var earliest = purchasable.Select(record => record.GetExpirationDate()).DefaultIfEmpty(DateTime.MaxValue).Min();
        foreach (var record in records)
        {
            var item = Instantiate(offerItemTemplate, offerItemsParent);
            item.SetObjectActive(true);
            item.Populate(record, this);
            spawnedOfferItems.Add(item);
        }

        if (timerToExpirationDate != null)
        {
            if (earliest == DateTime.MaxValue)
                timerToExpirationDate.Hide();
            else
            {
                // When the time runs out the popup acts as if its negative button had been
                // pressed.
                timerToExpirationDate.Show(earliest, () => ButtonPressed((int)PopupButtonType.Negative));
                misalignedExpirationDatesIndicator?.SetActive(false);
            }
        }

        PlayShowAnim(frameTransform, backgroundImage, BackgroundAlpha);
        var metrics = GetMetricStringFromContext(context);
        foreach (var record in purchasable)
            KVManagers.MetricsManager.LogOfferImpression(record.GetMetricsGuid(), metrics);
    }

    public void MakePurchase(OfferServerData offerServerData)
    {
        if (offerServerData.GetClientData() is not { } definition)
            return;

        // Both are kept in locals because the purchase callback uses them after the popup has been
        // told to hide.
        var context = popupData?.context as MultiOfferPopupContext;
        var data = popupData;
        Hide();
        // The records are copied because FinishHidePopup clears each item's record and empties the
        // list, and the callback still needs them.
        var remembered = spawnedOfferItems.Select(item => item.cachedOfferServerData).OfType<OfferServerData>().ToList();
        spawnedOfferItems.ForEach(item => item.SetInteractable(false));
        definition.ExecutePurchase(offerServerData, GetMetricStringFromContext(context), success =>
        {
            // The caller hears of failure as well as success; the follow-up below runs on success
            // alone.
            context?.callback?.Invoke(success, [offerServerData]);
            if (!success)
                return;

            // Availability is checked again after the purchase, so a bought offer drops out if it
            // can't be bought twice. Of three offers, two left queue this popup again with the
            // same data; one left gets its own offer popup, with the multi-offer form turned off.
            var left = remembered.Where(record => record.IsAvailable() && record.CanBePurchased()).ToList();
            if (left.Count == 1)
            {
                left[0].ShowOfferPopup(force: true, callback: context?.callback, additionalContext: context?.metricsContext,
                    allowMultifold: false, shouldQueue: true);
            }
            else if (left.Count > 1 && data != null)
                Managers.Popups.QueuePopup(data);
        });
    }

    public override void FinishHidePopup()
    {
        foreach (var item in spawnedOfferItems)
        {
            item.Cleanup();
            Destroy(item.SceneObject);
        }
        spawnedOfferItems.Clear();
        base.FinishHidePopup();
    }
}
