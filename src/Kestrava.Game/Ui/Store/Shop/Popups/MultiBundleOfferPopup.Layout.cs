/*
 * Builds the multi-offer popup: a header, a shared countdown, a hidden warning icon and an empty
 * row for the offers. The offer template is built here too, and Show copies it into the row once
 * for each record.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class MultiBundleOfferPopup
{
    public static KVVuiPopupData Describe() => new() { Name = nameof(MultiBundleOfferPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(MultiBundleOfferPopup), () => Layout().SceneObject) };

    /// <summary>The group's offers side by side under one countdown.</summary>
    public static MultiBundleOfferPopup Layout()
    {
        var p = PopupKit.Root<MultiBundleOfferPopup>();
        // Indexed by the number of offers: 0 or 1 gives 400, 2 gives 720, 3 gives 1040, and 4 or
        // more gives 1200. Show clamps the index, so the last entry serves larger groups.
        p.popupWidthsForOfferCount = [400, 400, 720, 1040, 1200];
        p.offerItemTemplate = MultiBundleOfferItem.Layout().Hidden();
        var frame = Group(
                Plate(Role.Panel, Shapes.Panel).Stretched().Blocking(),
                Plate(Role.Paper, Shapes.Header).Docked(Align.Top, Space.ButtonHeight)
                    .Holding(Heading("LTO_Title_Exclamation").Tinted(Role.Ink).Stretched(Space.XL, 0, Space.XL, 0)),
                TimerUI.Layout(TextSize.Small).Set(timer => timer.useServerTime = true).As(out p.timerToExpirationDate)
                    .At(Align.Top, 0, -(Space.ButtonHeight + Space.S)),
                Icon(Icons.Warning, 24, Role.Reward).At(Align.TopRight, -Space.XL, -(Space.ButtonHeight + Space.S)).Hidden()
                    .AsObject(out p.misalignedExpirationDatesIndicator),
                Row(Space.M).Named("Offers").Aligned(Align.Center).Stretched(Space.L, Space.ButtonHeight + 56, Space.L, Space.L)
                    .AsRect(out p.offerItemsParent))
            .Named("Frame").Sized(1040, 620);
        p.Framed(frame);
        // The template sits beside the frame's content rather than in the "Offers" row, where it
        // would stand among the copies.
        p.frameTransform.Holding(PopupKit.CloseButton(p), p.offerItemTemplate);
        return p;
    }
}
