/*
 * Builds one store slot in code and fills its fields through out arguments, so that the header,
 * reward, buy button and bought mark exist before Populate uses them. Presses on the reward area
 * reach Vui_MoreInfo and presses on the button reach Vui_Buy.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.DirectPurchase;

public sealed partial class DirectPurchaseStoreItem
{
    public const float kWidth = 292, kHeight = 300;

    /// <summary>A slot: the item's name over its reward, and the buy button, or the mark of an item bought.</summary>
    public static DirectPurchaseStoreItem Layout()
    {
        var item = Piece<DirectPurchaseStoreItem>("Slot").Sized(kWidth, kHeight);
        // The reward and the transparent press area take the same insets, so a change to one
        // belongs in both.
        item.Holding(
            Plate(Role.Night, Shapes.Panel).Stretched().Blocking(),
            Heading(null, TextSize.Body).Aligned(Align.Center).Docked(Align.Top, 30, Space.M, Space.M).With(out item.headerText),
            Group(RewardItem.Layout().At(Align.Center).As(out item.rewardItem)).Stretched(Space.M, 52, Space.M, 84),
            Pressable(Block(Color.Clear).Stretched(Space.M, 52, Space.M, 84)).OnPress(item, static i => i.Vui_MoreInfo()),
            AdvancedButton.Layout(null, ButtonType.Buy).Wide(kWidth - 2 * Space.XL).At(Align.Bottom, 0, Space.M)
                .OnPress(item, static i => i.Vui_Buy()).As(out item.purchaseButton),
            Chip(Icon(Icons.Check, 24, Role.Good), Heading("DirectPurchase_Purchased", TextSize.Small).Tinted(Role.Good))
                .At(Align.Bottom, 0, Space.L).Hidden().AsObject(out item.purchasedGroupParent));
        return item;
    }
}
