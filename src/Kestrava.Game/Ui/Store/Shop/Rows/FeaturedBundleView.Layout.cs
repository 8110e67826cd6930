/*
 * Builds one featured offer by extending a standard bundle card. Layout adds the view to that
 * card, borrows the card's button, sticker and reward references, then hangs the featured pieces
 * on it. Those pieces start hidden, so nothing extra shows until the view's state calls for it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Rows;

public sealed partial class FeaturedBundleView
{
    /// <summary>An offer's card with the group's header, diamond banner and the look of an offer bought out.</summary>
    public static FeaturedBundleView Layout()
    {
        var card = BundleOfferStoreListItem.CardLayout();
        var view = card.Also<FeaturedBundleView>();
        (view.bundleListItem, view.bundleOfferView) = (card, card.bundleOfferView);
        view.purchaseButton = card.bundleOfferView!.purchaseButton;
        view.purchaseButtonTextGO = view.purchaseButton!.text?.SceneObject;
        view.saleSticker = card.bundleOfferView.saleStickerGO?.Transform;
        // Taking the parent of the first reward row lets Populate lower or hide the whole reward
        // area at once; the cast gives null if that parent is no RectTransform, and Populate then
        // skips the step.
        view.rewardsParent = card.rewardsRow1Parent.Transform.Parent as RectTransform;
        // The checkbox sits inside the unavailable cover, so it is seen only while unavailableGO
        // is active as well.
        card.Holding(
            Chip(Heading(null, TextSize.Small).Tinted(Role.Ink).With(out view.purchaseHeaderText)).Backed(Role.Paper, Shapes.Pill)
                .At(Align.Top, 0, -86).Hidden(),
            Plate(Role.Info, Shapes.Header).Tall(28).Docked(Align.Top, 28, -Space.S, Space.XL).Hidden().AsObject(out view.diamondBanner)
                .Holding(Heading("LTO_Featured_BestValue", TextSize.Small).Tinted(Role.Ink).Stretched()),
            IconButton(Icons.Info, size: 40).At(Align.TopLeft, Space.S, -Space.S).OnPress(view, static v => v.Vui_ShowRelicOdds())
                .Hidden().AsObject(out view.relicOddsButton),
            Pressable(Plate(Role.Ink.WithAlpha(0.7f), Shapes.Panel).Stretched().Holding(
                    Icon(Icons.Check, 72, Role.Good).At(Align.Center, 0, 24).AsObject(out view.checkbox),
                    Heading("LTO_Featured_Purchased", TextSize.Subheading).At(Align.Center, 0, -40)))
                .OnPress(view, static v => v.Vui_UnavailablePressed()).Hidden().AsObject(out view.unavailableGO));
        return view;
    }
}
