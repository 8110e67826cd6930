/*
 * Presents one bundle offer from the popup context. Show reads the offer, lets BundleOfferView
 * fill the banner, then sets the header and the rewards itself. The reward rows are made and
 * removed by static helpers of OfferPopupRewardsView working on the rewardItems list, which ties
 * PopulateRewards, AddRewardItem and FinishHidePopup together.
 */
namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>One bundle offer on its own: its banner view, a header, the reward grid and an odds button; its buttons buy or dismiss.</summary>
public sealed partial class BundleOfferPopup : FramedPopup
{
    private const string kHeaderKey = "LTO_Title_Exclamation";

    [Authored] public GridLayout? rewardGrid;
    [Authored] public LocalizedText? rewardGridFeaturedDescriptionText;
    [Authored] public ContextualPopupItem? contextualPopupTemplate;
    [Authored] public BundleOfferPopupRewardItem rewardItemProtoype = null!;
    [Authored] public SceneObject? relicOddsButton;
    [Authored] public LocalizedText? popupHeader;
    [Authored] public BundleOfferView? bundleOfferView;

    /// <summary>
    /// Must be the same list for filling, adding and cleanup, since cleanup is told of the rows
    /// only through it.
    /// </summary>
    private readonly List<BundleOfferPopupRewardItem> rewardItems = [];
    private OfferData.OfferPopupParams? popupParams;
    private OfferServerData? serverData;
    private OfferData? clientData;
    private ContextualPopupItem? contextualPopup;

    protected override bool SlidesIn => false;

    public OfferServerData? GetServerData() => serverData;

    public override void Show()
    {
        base.Show();
        bundleOfferView ??= GetComponent<BundleOfferView>();
        popupParams = popupData?.context as OfferData.OfferPopupParams;
        serverData = popupParams?.offerServerData;
        if (serverData?.GetClientData() is not { } definition)
        {
            // Drops the definition of an earlier offer, so that SetHeader and the odds button
            // can't go on using it.
            clientData = null;
            return;
        }

        clientData = definition;
        // Index 0 is a valid odds page; a negative index means there is none, and the button is
        // hidden.
        relicOddsButton?.SetActive(definition.GetRelicOddsPopupIndex() >= 0);
        // The callback handed to the view acts as the popup's negative button, which dismisses it.
        bundleOfferView?.Populate(serverData, () => ButtonPressed((int)PopupButtonType.Negative), useNewPresentation: false);
        SetHeader();
        PopulateRewards();
        PlayShowAnim(frameTransform, backgroundImage, BackgroundAlpha);
    }

    public override void FinishHidePopup()
    {
        // Rewards and banner are cleared before the base class finishes the hiding.
        OfferPopupRewardsView.Cleanup(rewardItems);
        bundleOfferView?.Clear();
        base.FinishHidePopup();
    }

    public void SetHeader()
    {
        if (popupHeader == null || clientData == null)
            return;
        // The header is one fixed text for all bundles, not the offer's title. An empty
        // translation hides the label, and line breaks become spaces: "Big\nSale" is shown as "Big
        // Sale".
        var header = Translated.Text(kHeaderKey);
        popupHeader.SetObjectActive(header.Length > 0);
        popupHeader.SetTranslation(header.Replace('\n', ' '));
    }

    public void PopulateRewards() =>
        OfferPopupRewardsView.Fill(rewardGrid, rewardGridFeaturedDescriptionText, rewardItemProtoype, rewardItems, clientData, popupParams ?? new());

    /// <summary>
    /// Adds one more row to those already there, with descriptions shown unless the popup's
    /// parameters turn them off.
    /// </summary>
    public void AddRewardItem(Reward reward, string addToDescription) =>
        OfferPopupRewardsView.Add(rewardGrid, rewardItemProtoype, rewardItems, reward, popupParams?.showRewardDescriptions ?? true, addToDescription);

    public void Vui_ShowRelicOdds() => Managers.Get<PopupCatalog>().ShowRelicOddsPopup(clientData?.GetRelicOddsPopupIndex() ?? 0);

    public void Vui_Buy() => Vui_PositiveButtonPressed();

    protected override void Wake()
    {
        base.Wake();
        // The prototype sits inside the reward grid, where it would otherwise show as a blank
        // reward.
        rewardItemProtoype.SetObjectActive(false);
        // The template is optional; without it contextualPopup stays null.
        if (contextualPopupTemplate != null)
        {
            contextualPopup = Instantiate(contextualPopupTemplate, Transform);
            contextualPopup.SetObjectActive(false);
        }
    }
}
