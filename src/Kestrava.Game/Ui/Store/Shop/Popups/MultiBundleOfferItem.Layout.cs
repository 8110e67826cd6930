/*
 * Builds one offer column as a 300 by 460 piece that carries two components, the item and a
 * BundleOfferView. The view's title, description, timer and sticker are wired here, and the buy
 * button and sticker are shared between both components. A hidden reward row is added last as the
 * template that Populate copies.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class MultiBundleOfferItem
{
    /// <summary>A column of one offer of the group: its banner, its rewards and its buy button.</summary>
    public static MultiBundleOfferItem Layout()
    {
        var item = Piece<MultiBundleOfferItem>().Sized(300, 460);
        var view = item.Also<BundleOfferView>();
        (item.bundleOfferView, view.useNudge) = (view, false);
        // The reward column's insets of 104 and 96 leave 460 - 104 - 96 = 260 units for rows,
        // clear of the texts above and the timer and button below.
        item.Holding(
            Plate(Role.Night, Shapes.Panel).Stretched().Blocking(),
            Heading(null, TextSize.Subheading).Aligned(Align.Center).Docked(Align.Top, 32, Space.M, Space.M).With(out view.title),
            Paragraph(null, TextSize.Small).Tinted(Role.Muted).Aligned(Align.Center).Docked(Align.Top, 44, 52, Space.M).With(out view.description),
            Column(Space.XS).Named("Rewards").Stretched(Space.M, 104, Space.M, 96).AsRect(out item.rewardItemParent),
            Column(Space.XS,
                    TimerUI.Layout(TextSize.Small).Set(timer => timer.useServerTime = true).As(out view.timerToExpirationDate),
                    AdvancedButton.Layout("IAPStore_PurchaseTitle", ButtonType.Buy).Wide(236)
                        .OnPress(item, static i => i.Vui_PurchaseButtonPressed()).As(out item.purchaseButtonObject))
                .Aligned(Align.Center).Docked(Align.Bottom, 88, Space.M, Space.M),
            Chip(Heading(null, TextSize.Small).Tinted(Role.Ink).With(out view.saleStickerText)).Backed(Role.Reward, Shapes.Pill)
                .At(Align.TopRight, Space.S, Space.S).Hidden().AsObject(out item.stickerParent),
            IconButton(Icons.Info, size: 40).At(Align.TopLeft, Space.S, -Space.S).OnPress(item, static i => i.Vui_ShowRelicOdds())
                .AsObject(out item.relicOddsButton));
        // Item and view point at the same button and sticker, so what the item's refresh sets
        // replaces what the view set.
        view.purchaseButton = item.purchaseButtonObject;
        view.saleStickerGO = item.stickerParent;
        item.purchaseButtonLocText = item.purchaseButtonObject.text?.GetComponent<LocalizedText>();
        // The template hangs under the item, not under the "Rewards" column, so it takes no place
        // among the rows.
        item.rewardRowTemplate = BundleOfferPopupRewardItem.Layout().Hidden();
        item.Holding(item.rewardRowTemplate);
        return item;
    }
}
