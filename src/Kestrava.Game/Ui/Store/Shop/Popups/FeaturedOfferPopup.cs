/*
 * Shows a featured offer group that arrives as the popup's context. Show picks one of two views by
 * the group's useNewPresentation flag, fills it, plays the entrance and logs impressions for the
 * offers that can be bought. FinishHidePopup then hides both views, whichever was in use.
 */
namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>A featured group of offers in its view, in the older or the newer presentation, until its countdown runs out.</summary>
public sealed partial class FeaturedOfferPopup : FramedPopup
{
    private const string kMetricsPrefix = "popUpFeatured";

    [Authored] public FeaturedOfferView featuredOfferView = null!;
    [Authored] public FeaturedOfferView featuredOfferViewNew = null!;

    protected override bool SlidesIn => false;

    /// <summary>
    /// A null or empty context gives "popUpFeatured"; a context of "shop" gives
    /// "popUpFeatured_shop".
    /// </summary>
    public static string GetMetricStringFromContext(FeaturedOfferPopupContext? context) =>
        string.IsNullOrEmpty(context?.metricsContext) ? kMetricsPrefix : $"{kMetricsPrefix}_{context.metricsContext}";

    public override void Show()
    {
        base.Show();
        if (popupData?.context is not FeaturedOfferPopupContext { featuredOfferData: { } group } context)
        {
            // Nothing to show: close again, so the popups queued behind it come on.
            Hide();
            return;
        }

        // Both go off first, so a view left on by an earlier showing can't stay beside the chosen
        // one.
        featuredOfferView.SetObjectActive(false);
        featuredOfferViewNew.SetObjectActive(false);
        var view = group.useNewPresentation ? featuredOfferViewNew : featuredOfferView;
        var metrics = GetMetricStringFromContext(context);
        // The view gets Hide as a callback, so it can close the popup without knowing it.
        view.Populate(group, Hide, metrics);
        view.SetObjectActive(true);
        PlayShowAnim(frameTransform, backgroundImage, BackgroundAlpha);
        var purchases = Managers.Get<PurchaseManager>();
        foreach (var offer in group.GetOffersList())
        {
            if (purchases.GetBundleStoreServerOfferDataByGUID(offer.guid) is { } record && record.IsAvailable() && record.CanBePurchased())
                KVManagers.MetricsManager.LogOfferImpression(record.GetMetricsGuid(), metrics);
        }
    }

    public override void FinishHidePopup()
    {
        featuredOfferView.Hide();
        featuredOfferViewNew.Hide();
        base.FinishHidePopup();
    }
}
