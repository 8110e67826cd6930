/*
 * Builds the bundle popup's object tree in code, with two components sharing the work: the popup
 * owns the header, reward grid and odds button, and its BundleOfferView owns the banner parts and
 * the purchase button. Out arguments store each part in the component that later fills it, so
 * moving a part means checking which of the two reads it. Describe hands Layout over as the
 * builder of the popup's template.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class BundleOfferPopup
{
    /// <summary>
    /// Two reward cells of 330 side by side take 660 of the 760, leaving 100 for the gap and the
    /// padding at the sides.
    /// </summary>
    private const float kWidth = 760, kBannerHeight = 250;

    public static KVVuiPopupData Describe() => new() { Name = nameof(BundleOfferPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(BundleOfferPopup), () => Layout().SceneObject) };

    /// <summary>The offer's banner over its rewards, with the buy button under them.</summary>
    public static BundleOfferPopup Layout()
    {
        var p = PopupKit.Root<BundleOfferPopup>();
        var view = p.Also<BundleOfferView>();
        (p.bundleOfferView, view.useNudge) = (view, false);
        // Apart from the plate, these parts go to the view. The sale sticker starts hidden, and
        // the timer is set to count by server time.
        var banner = Group(
                Piece<RawImage>("Background").Stretched().Set(image => image.Color = Color.White).As(out view.backgroundImage),
                Group().Named("Tableau").Stretched().AsRect(out view.tableauParentTransform),
                Plate(Role.Ink.WithAlpha(0.85f), Shapes.Fade).Docked(Align.Bottom, 110),
                Heading(null, TextSize.Title).Outlined().Docked(Align.Bottom, 56, 44, Space.L).With(out view.title),
                Paragraph(null, TextSize.Small).Docked(Align.Bottom, 40, Space.S, Space.L).With(out view.description),
                TimerUI.Layout(TextSize.Small).Set(timer => timer.useServerTime = true).At(Align.TopLeft, Space.M, -Space.M).As(out view.timerToExpirationDate),
                Chip(Heading(null, TextSize.Small).Tinted(Role.Ink).With(out view.saleStickerText)).Backed(Role.Reward, Shapes.Pill)
                    .At(Align.TopRight, -Space.M, -Space.M).Hidden().AsObject(out view.saleStickerGO))
            .Named("Banner").Tall(kBannerHeight).GrowsWide().Clipping();
        // Needs backgroundImage, which the banner expression above assigns, so it can't move ahead
        // of it.
        view.backgroundGradient = view.backgroundImage!.Also<UIGradientMapped>();
        // The single reward item placed in the grid is a prototype, which the popup switches off
        // in Wake. The buy button is stored in the view but its press goes to the popup's Vui_Buy.
        var frame = Column(Space.M,
                Plate(Role.Paper, Shapes.Header).Tall(Space.ButtonHeight).GrowsWide()
                    .Holding(Heading().Tinted(Role.Ink).Stretched(Space.XL, 0, Space.XL, 0).With(out p.popupHeader)),
                banner,
                Paragraph(null, TextSize.Small).Tinted(Role.Muted).GrowsWide().Hidden().With(out p.rewardGridFeaturedDescriptionText),
                Grid(new(330, 56), Space.S, 2).Named("RewardGrid").As(out p.rewardGrid)
                    .Holding(BundleOfferPopupRewardItem.Layout().As(out p.rewardItemProtoype)),
                Row(Space.M,
                    IconButton(Icons.Info, size: 48).OnPress(p, static x => x.Vui_ShowRelicOdds()).AsObject(out p.relicOddsButton),
                    AdvancedButton.Layout("IAPStore_PurchaseTitle", ButtonType.Buy).Wide(300).OnPress(p, static x => x.Vui_Buy()).As(out view.purchaseButton)))
            .Padded(Space.L, Space.L).Backed(Role.Panel, Shapes.Panel).Wide(kWidth).Named("Frame");
        p.Framed(frame);
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }
}
