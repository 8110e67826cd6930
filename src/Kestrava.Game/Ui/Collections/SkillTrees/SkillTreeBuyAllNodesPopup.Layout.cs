/*
 * Builds the popup that offers a whole skill tree at once, with one button for the normal prices
 * and one for the shortcuts. Both call the same handler and differ only in the flag they pass.
 * Describe makes new data on each call, and Layout also prepares the confirmation shown for a
 * normal purchase.
 */
using static Kestrava.Game.Ui.Framework.Popups.ButtonInfo;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

public partial class SkillTreeBuyAllNodesPopup
{
    private const float kWidth = 800;
    private const float kConfirmWidth = 680;

    /// <summary>The description that the skill tree screen shows; the screen gives it the fighter.</summary>
    public static PopupData Describe() => new()
    {
        Name = nameof(SkillTreeBuyAllNodesPopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(SkillTreeBuyAllNodesPopup), () => Layout().SceneObject),
    };

    public static SkillTreeBuyAllNodesPopup Layout()
    {
        var popup = PopupKit.Root<SkillTreeBuyAllNodesPopup>();
        // The header, body and yes texts are placeholders to be replaced before showing; only the
        // cancel text is final.
        var confirm = MasterPopup.Describe("<HEADER>", "<BODY>", Negative("Popup_Generic_Cancel"), Positive("<YES>"));
        (confirm.Name, confirm.frameWidth) = ("SkillTreeBuyAllConfirm", kConfirmWidth);
        popup.currencyPurchaseConfirmPopupData = confirm;
        // The frame is built first, since the close button at the end is put inside it. The
        // paragraph's width leaves 64 beside it for the icon of 48 and the gap.
        popup.Framed(kWidth, Heading("SkillTree_BuyAll_Title"),
            Row(Space.M, Icon(Icons.FastForward, 48, Role.Reward), Paragraph("SkillTree_BuyAll_Body").Wide(kWidth - 2 * Space.L - 64)),
            Row(Space.L,
                    Column(Space.S, Caption("SkillTree_BuyAll_WithPrice"),
                        AdvancedButton.Layout("SkillTree_BuyAll_Button", ButtonType.Buy)
                            .OnPress(popup, static p => p.Vui_UnlockPressed(false)).As(out popup.purchaseButton)),
                    Column(Space.S, Caption("SkillTree_BuyAll_WithShortcut"),
                        AdvancedButton.Layout("SkillTree_BuyAll_Button")
                            .OnPress(popup, static p => p.Vui_UnlockPressed(true)).As(out popup.hcShortcutButton)))
                .AsRect(out popup.buttonLayoutTransform));
        popup.frameTransform.Holding(PopupKit.CloseButton(popup));
        return popup;
    }
}
