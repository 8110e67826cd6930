/*
 * Lays out the details popup of a node modifier: an anchor for its card beside a column with name,
 * favourite toggle, ability text and the sell and upgrade buttons. It also prepares the data of
 * the popups that can follow, for confirming a sale or an upgrade, for a locked modifier and for
 * rewards. The controls receive the popup as an argument and call its Vui_ handlers.
 */
using static Kestrava.Game.Ui.Theme.Kit;
using static Kestrava.Game.Ui.Framework.Popups.ButtonInfo;

namespace Kestrava.Game.Ui.Collections.Browsing;

public sealed partial class CollectibleNodeModifierDetailsPopup
{
    private const float kWidth = 760;

    /// <summary>
    /// Passes the layout as a factory instead of a built object, so describing the popup does not
    /// itself run Layout. The class name serves as both the popup's name and the template's.
    /// </summary>
    public static PopupData Describe() => new() { Name = nameof(CollectibleNodeModifierDetailsPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(CollectibleNodeModifierDetailsPopup), () => Layout().SceneObject) };

    public static CollectibleNodeModifierDetailsPopup Layout()
    {
        var popup = PopupKit.Root<CollectibleNodeModifierDetailsPopup>();
        popup.confirmSellPopupData = MasterPopup.Describe("Popup_NodeModifierSell_Title", "Popup_NodeModifierSell_Body",
            Negative("Popup_Generic_Cancel"), Positive("Sell", ButtonType.Destroy));
        popup.confirmUpgradePopupData = CollectibleNodeModifierUpgradePopup.Describe();
        popup.sellLockedPopupData = MasterPopup.Describe("Key_NodeModifier", "Popup_NodeModifierLocked_Body", Positive("Popup_Generic_OK"));
        popup.rewardsPopupData = RewardsPopup.Describe(kRewardsTitle);

        var title = Heading(null, TextSize.Title).Aligned(Align.Left).GrowsWide();
        var details = Column(Space.M,
            Row(Space.M, title.With(out popup.modifierNameText),
                FavoriteButtonController.Layout().As(out popup.favoriteButtonLogic).Set(button => popup.favoriteToggle = FavoriteToggle(button, popup))),
            Divider(),
            Paragraph().GrowsWide().GrowsTall().With(out popup.abilityText),
            Row(Space.M,
                AdvancedButton.Layout("NodeModifier_Sell", ButtonType.Destroy).OnPress(popup, static p => p.Vui_SellNodeModifier()).As(out popup.sellButton),
                AdvancedButton.Layout("NodeModifier_Upgrade", ButtonType.Upgrade).OnPress(popup, static p => p.Vui_UpgradeNodeModifier()).As(out popup.upgradeButton))
                .AsObject(out popup.buttonsGO))
            .GrowsWide();
        // The anchor is left empty here and has exactly the size of a card. The frame's height is
        // the card's plus the padding above and below, so a change to kCardSize carries through to
        // both.
        var frame = Row(Space.XL,
            Group().Named("IconAnchor").Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).AsRect(out popup.iconAnchor),
            details)
            .Padded(Space.XL).Backed(Role.Panel, Shapes.Panel).Wide(kWidth).Tall(CardKit.kCardSize.Y + 2 * Space.XL);
        return popup.Framed(frame.Holding(PopupKit.CloseButton(popup)));
    }

    // The heart is the toggle's face; pressing it flips the lock.
    private static Toggle FavoriteToggle(FavoriteButtonController button, CollectibleNodeModifierDetailsPopup popup)
    {
        // The favourite layout comes with a Button, which must be gone before the Toggle joins the
        // same object, or both would answer a press. A deferred destroy would still leave it there
        // when the next line runs.
        EngineObject.DestroyImmediate(button.GetComponent<Button>()!);
        var toggle = button.Also<Toggle>();
        (toggle.TargetGraphic, toggle.Checkmark) = (button.frameImage, button.fillImage);
        // The toggle's new state goes straight to the popup's lock handler, so the filled heart
        // stands for a locked modifier.
        return toggle.OnChange(popup, static (p, isOn) => p.Vui_LockNodeModifierToggle(isOn));
    }
}
