/*
 * Shows an offer that is paid for by watching a video. SetData unpacks the offer from the popup
 * context, Show closes again if that failed, and otherwise Populate takes the art and background
 * from their resources. Clear gives both back, and it runs before each filling, on the watch
 * button and on closing, so it must stay fit for repeated calls.
 */
namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>An offer paid by watching a rewarded video: its tableau and background, title, reward grid and a watch button.</summary>
public sealed partial class AdOfferPopup : FramedPopup
{
    [Authored] public AdvancedButton? watchButton;
    [Authored] public LocalizedText? popupHeader;
    [Authored] public RectTransform? tableauParentTransform;
    [Authored] public RawImage? tableauBackground;
    [Authored] public OfferPopupRewardsView rewardsView = null!;

    private OfferData.OfferPopupParams? popupParams;
    private OfferServerData? offerServerData;
    private AdOfferData? clientData;
    private OfferTableau? tableau;
    /// <summary>
    /// Kept while the tableau exists, because Clear needs it to return the resource the art was
    /// taken from.
    /// </summary>
    private OfferData.StoreBannerData? storeBannerData;
    /// <summary>
    /// Holds the background only while a Return is owed for it; null means that nothing was taken.
    /// </summary>
    private DynamicResource? cachedBackgroundTexture;

    protected override bool SlidesIn => false;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Each step yields null if the one before did or if the type doesn't match, so an offer of
        // another kind leaves clientData null and Show closes the popup.
        popupParams = data.context as OfferData.OfferPopupParams;
        offerServerData = popupParams?.offerServerData;
        clientData = offerServerData?.GetClientData() as AdOfferData;
    }

    public override void Show()
    {
        base.Show();
        if (offerServerData == null || clientData == null)
        {
            // Nothing to show: close again, so the popups queued behind it come on.
            Hide();
            return;
        }
        Populate();
        PlayShowAnim(frameTransform, backgroundImage, BackgroundAlpha);
    }

    public void Populate()
    {
        // Releases the previous art first, so filling twice doesn't stack two tableaus.
        Clear();
        if (clientData == null)
            return;
        storeBannerData = clientData.GetStoreBannerData();
        if (storeBannerData.offerTableauMoldling?.Take<SceneObject>() is { } art && tableauParentTransform != null)
        {
            tableau = Instantiate(art, tableauParentTransform).GetComponent<OfferTableau>();
            tableau?.Populate(storeBannerData.offerTableauData, isInMultiFold: false);
        }
        rewardsView.PopulateRewards(clientData, popupParams);
        SetBackground();
        SetHeaderText();
    }

    public void SetBackground()
    {
        if (tableauBackground == null || storeBannerData == null)
            return;
        var resource = storeBannerData.backgroundTexture;
        // A missing or invalid resource clears the picture and leaves nothing to return.
        tableauBackground.Texture = resource?.IsValid() == true ? resource.Take<Texture>() : null;
        cachedBackgroundTexture = tableauBackground.Texture != null ? resource : null;
    }

    public void SetHeaderText() => popupHeader?.SetTranslation(clientData?.GetTitle());

    public void Vui_WatchButtonPressed()
    {
        // Passes the offer on before closing. FinishHidePopup then calls Clear a second time, but
        // the tableau and background fields are null by then and aren't returned twice.
        Managers.Get<AdManager>().PlayRewardedVideo(AdManager.kAdOfferPlacementName, offerServerData);
        Clear();
        FinishHidePopup();
    }

    public void Clear()
    {
        if (tableau != null)
        {
            tableau.Clear();
            Destroy(tableau.SceneObject);
            storeBannerData?.offerTableauMoldling?.Return();
        }
        tableau = null;
        // The image lets go of the texture before its resource is returned, so it doesn't keep
        // showing one that has been given back.
        tableauBackground?.Texture = null;
        cachedBackgroundTexture?.Return();
        cachedBackgroundTexture = null;
        storeBannerData = null;
        rewardsView.CleanupRewardItems();
    }

    public override void FinishHidePopup()
    {
        Clear();
        base.FinishHidePopup();
    }
}
