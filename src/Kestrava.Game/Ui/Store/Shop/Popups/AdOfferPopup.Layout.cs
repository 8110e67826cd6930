/*
 * Builds the ad offer popup's object tree in code and stores its parts in the popup's authored
 * fields through out arguments, which the popup's logic later fills with an offer. Describe
 * registers the popup under its class name and hands Layout over as the builder of its template.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class AdOfferPopup
{
    private const float kWidth = 680;

    public static KVVuiPopupData Describe() => new() { Name = nameof(AdOfferPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(AdOfferPopup), () => Layout().SceneObject) };

    /// <summary>The offer's art over its rewards and the watch button.</summary>
    public static AdOfferPopup Layout()
    {
        // Created first because the out arguments below write into its fields.
        var p = PopupKit.Root<AdOfferPopup>();
        // The lambda on the watch button is static and receives the popup as x, so it captures no
        // variable.
        var frame = Column(Space.M,
                Plate(Role.Paper, Shapes.Header).Tall(Space.ButtonHeight).GrowsWide()
                    .Holding(Heading().Tinted(Role.Ink).Stretched(Space.XL, 0, Space.XL, 0).With(out p.popupHeader)),
                Group(
                        Piece<RawImage>("Background").Stretched().Set(image => image.Color = Role.Night).As(out p.tableauBackground),
                        Group().Named("Tableau").Stretched().AsRect(out p.tableauParentTransform),
                        Icon(Icons.Film, 96, Role.Info).At(Align.Center))
                    .Tall(200).GrowsWide().Clipping(),
                OfferPopupRewardsView.Layout().GrowsWide().As(out p.rewardsView),
                AdvancedButton.Layout("AdOffer_Watch", ButtonType.Buy).Wide(300).OnPress(p, static x => x.Vui_WatchButtonPressed()).As(out p.watchButton))
            .Padded(Space.L, Space.L).Backed(Role.Panel, Shapes.Panel).Wide(kWidth).Named("Frame");
        p.Framed(frame);
        // Attached to the popup's frame, so it comes after Framed has been given the column.
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }
}
