/*
 * Builds the card for one gacha in a list, with two purchase slots, a timed claim, a shard claim,
 * an open button and a voucher button. Layout creates the root and fills the item's fields, many
 * through out parameters, while PurchaseSlot, EarnOverTime, Shards and VoucherButton each build
 * one group and wire its presses to the item's Vui_ methods. Several groups stand in the same
 * place at the foot of the card, and their objects are kept in fields so that they can be switched
 * one by one.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Relics.Lists;

public sealed partial class GachaListItem
{
    public const float kWidth = 376, kHeight = 488;
    private const float kPicture = 176;
    // From the bottom up: the buy, claim or countdown controls, then the pity bar, then the open button; the open button
    // rises over the pity bar when that shows, and the voucher button over the open button.
    private const float kPityY = 120;
    private const float kOverPity = 30;
    private const float kOpenY = 144;
    private const float kShardsBarY = 80;
    /// <summary>
    /// PurchaseSlot wires index 0 to the first purchase and any other index to the second, so a
    /// third slot would need its own handler there.
    /// </summary>
    private const int kPurchaseSlots = 2;

    public static GachaListItem Layout()
    {
        var item = Piece<GachaListItem>().Sized(kWidth, kHeight);
        // Out of focus the card shrinks to 0.9, which is 338.4 by 439.2 units instead of 376 by
        // 488.
        var focus = item.Also<ScrollListItem>();
        (focus.animateScale, focus.unfocusedScale, focus.focusedScale) = (true, new(0.9f), Vector3.One);
        (item.ownedColor, item.unownedColor) = (Role.Arcane.Shaded(0.55f), Role.Night);
        // The open button is laid out at kOpenY, 144; raised by this much it stands at 174.
        item.yAdjust = kOverPity;
        var background = Plate(Color.White, Shapes.Panel).Named("Background").Stretched().Blocking();
        item.backgroundGradient = background.Also<UIGradient32>();
        var press = Pressable(background).Stretched();
        focus.tapToFocusButton = press;
        // Built before the children are put together, because the row of slots below reads each
        // containingObject.
        item.purchaseButtons = [.. Enumerable.Range(0, kPurchaseSlots).Select(i => item.PurchaseSlot(i))];

        item.Holding(
            press,
            Plate(Role.Reward.WithAlpha(0.5f), Shapes.Frame).Stretched(),
            Column(Space.XS,
                Heading(size: TextSize.Heading).Tinted(Role.Reward).With(out item.titleText),
                Paragraph(size: TextSize.Small).Tinted(Role.Paper).Sized(kWidth - 2 * Space.L, 64).With(out item.descriptionText))
                .At(Align.Top, 0, -Space.M),
            Group(Icon(Shapes.Light, kPicture * 1.4f, Role.Paper.WithAlpha(0.25f)).At(Align.Center),
                    Picture().Sized(kPicture).At(Align.Center).As(out item.gachaImage),
                    Badge.Layout().As(out item.gachaBadge))
                .Named("Relic").Sized(kPicture).At(Align.Center, 0, 20).AsRect(out item.gachaTransform),
            Group().Named("Sticker").Sized(96).At(Align.TopRight, -Space.S, -Space.S).Also<TeaseStickerParent>().As(out item.teaseStickerParent),
            GlyphButton(Icons.Info, Role.Paper, 40).At(Align.TopLeft, Space.S, -Space.S).AsObject(out item.relicOddsPanelButton)
                .OnPress(item, static x => x.Vui_MoreInfoButtonClicked()),
            TimerUI.Layout(TextSize.Small).At(Align.Center, 0, -80).As(out item.limitedTimeTimer),
            PityProgress.Layout().Wide(kWidth - 2 * Space.XL).At(Align.Bottom, 0, kPityY).As(out item.pityProgress),
            item.EarnOverTime(),
            item.Shards(),
            Row(Space.M, item.purchaseButtons.Select(slot => slot.containingObject.Transform as RectTransform)).Aligned(Align.Top).At(Align.Bottom, 0, Space.L),
            AdvancedButton.Layout("Gacha_Open", ButtonType.Buy).At(Align.Bottom, 0, kOpenY).AsObject(out item.openButtonGO)
                .OnPress(item, static x => x.Vui_OpenButtonClicked(false)),
            item.VoucherButton());
        return item;
    }

    private GachaPurchaseButton PurchaseSlot(int index)
    {
        var slot = new GachaPurchaseButton();
        var button = AdvancedButton.Layout(null, ButtonType.Buy).As(out slot.button);
        // The amount and bonus labels stand around the button, so its own text is hidden.
        button.text!.SetObjectActive(false);
        var column = Column(2,
                Label("Popup_IAP_GetNum+++{0}", TextSize.Small).Tinted(Role.Paper).With(out slot.amountText),
                button,
                Label(size: TextSize.Small).Tinted(Role.Good).With(out slot.bonusText))
            .Named($"Buy{index}");
        slot.containingObject = column.SceneObject;
        // A static lambda can't capture index, so each slot gets a handler with its number written
        // in.
        if (index == 0)
            button.OnPress(this, static x => x.Vui_PurchaseButtonClicked(0));
        else
            button.OnPress(this, static x => x.Vui_PurchaseButtonClicked(1));
        return slot;
    }

    /// <summary>
    /// The claim button and the countdown both stand at Space.L from the bottom and would overlap,
    /// so only one of their groups should be active at a time. The claim button reports purchase 0,
    /// the same as the first purchase slot.
    /// </summary>
    private Component EarnOverTime() => Group(
            Group(
                    Heading("Gacha_ReadyToClaim", TextSize.Subheading).Tinted(Role.Good).At(Align.Bottom, 0, 100),
                    AdvancedButton.Layout("Gacha_Claim", ButtonType.Buy).At(Align.Bottom, 0, Space.L)
                        .OnPress(this, static x => x.Vui_PurchaseButtonClicked(0)))
                .Named("Ready").Stretched().AsObject(out readyToClaimGO),
            Column(Space.XS, Label("Gacha_NextClaim", TextSize.Small).Tinted(Role.Muted), TimerUI.Layout(TextSize.Body).As(out claimTimer))
                .At(Align.Bottom, 0, Space.L).AsObject(out notReadyToClaimGO))
        .Named("EarnOverTime").Stretched().AsObject(out earnOverTimeGO);

    /// <summary>
    /// The claim variable is assigned while the group's arguments are built, so Set, which comes
    /// after them, can store it in the field.
    /// </summary>
    private Component Shards() => Group(
            ProgressBarUI.Layout().Wide(kWidth - 2 * Space.XL).At(Align.Bottom, 0, kShardsBarY).As(out gachaShardsProgress),
            AdvancedButton.Layout("Gacha_ClaimShards", ButtonType.Buy).At(Align.Bottom, 0, Space.L).With(out Button claim)
                .OnPress(this, static x => x.Vui_ClaimShardGachasClicked())
                .Holding(Badge.Layout().As(out gachaShardsBadge)))
        .Named("Shards").Stretched().AsObject(out gachaShardsGO).Set(_ => gachaShardsClaimButton = claim);

    private Component VoucherButton()
    {
        // Starts at the same height as the open button, so one of them has to move when both are
        // shown. Both call the same handler, with true from here and false from the open button.
        var button = AdvancedButton.Layout("Gacha_OpenVoucher", ButtonType.Upgrade).At(Align.Bottom, 0, kOpenY)
            .OnPress(this, static x => x.Vui_OpenButtonClicked(true));
        button.Holding(GachaRewardIcon.Layout().Sized(40).As(out voucherButtonIcon), Badge.Layout().As(out voucherBadge));
        // Moves the icon in front of the button's own children, which were there before it was
        // added.
        voucherButtonIcon.Transform.SetAsFirstSibling();
        voucherButtonGO = button.SceneObject;
        return button;
    }
}
