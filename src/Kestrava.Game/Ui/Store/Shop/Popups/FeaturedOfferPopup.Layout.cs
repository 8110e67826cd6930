/*
 * Builds the featured popup with two copies of the offer view, one for each presentation, stacked
 * in a frame of the view's own size. Describe hands over the popup's name and a delegate that
 * builds it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class FeaturedOfferPopup
{
    public static KVVuiPopupData Describe() => new() { Name = nameof(FeaturedOfferPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(FeaturedOfferPopup), () => Layout().SceneObject) };

    /// <summary>The featured group's own view, in either presentation, with the cross of a popup.</summary>
    public static FeaturedOfferPopup Layout()
    {
        var p = PopupKit.Root<FeaturedOfferPopup>();
        // Both views start hidden because the choice depends on the offer group, which is known
        // when Show runs.
        var frame = Group(
                FeaturedOfferView.Layout(newPresentation: false).At(Align.Center).Hidden().As(out p.featuredOfferView),
                FeaturedOfferView.Layout(newPresentation: true).At(Align.Center).Hidden().As(out p.featuredOfferViewNew))
            .Sized(FeaturedOfferView.kWidth, FeaturedOfferView.kHeight).Named("Frame");
        p.Framed(frame);
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }
}
