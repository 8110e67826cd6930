/*
 * Builds the popup's object tree in code and fills its fields on the way: the out parameters of
 * With, As and AsRect store the pieces in the new popup. Layout returns it without a promotion's
 * content, which SetData or Populate supplies later. Fields it does not set, such as spacing and
 * stickerKey, keep the defaults declared with them.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Popups;

public sealed partial class WebhubRedirectPopup
{
    private const float kWidth = 640;

    /// <summary>The promotion's texts, its bonus loots between dividers, a sticker, a countdown and the buttons that go or stay.</summary>
    public static WebhubRedirectPopup Layout()
    {
        var p = PopupKit.Root<WebhubRedirectPopup>();
        // Both templates are hidden, so a clone starts hidden too and UpdateRewards has to switch
        // it on.
        p.iconTemplate = CollectibleIcon.Layout().Sized(72).Hidden();
        p.dividerTemplate = Block(Role.Muted.WithAlpha(0.4f)).Named("Divider").Sized(2, 56).Hidden().SceneObject;
        var frame = Column(Space.M,
                Heading().Tinted(Role.Reward).With(out p.title),
                Label(null, TextSize.Subheading).With(out p.subtitle),
                Paragraph().Tinted(Role.Muted).GrowsWide().With(out p.description),
                Row(8).Named("Bonus").Aligned(Align.Center).Tall(80).As(out p.rewardsLayout).AsRect(out p.rewardContainer),
                Label(null, TextSize.Small).Tinted(Role.Reward).With(out p.bonus),
                TimerUI.Layout(TextSize.Small).Set(timer => timer.useServerTime = true).As(out p.timer),
                Row(Space.M,
                    PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(p, static x => x.Vui_NegativeButtonPressed()),
                    AdvancedButton.Layout(null, ButtonType.Buy).OnPress(p, static x => x.Vui_PositiveButtonPressed()).As(out p.button)))
            .Aligned(Align.Center).Padded(Space.XL, Space.L).Backed(Role.Panel, Shapes.Panel).Wide(kWidth).Named("Frame");
        p.Framed(frame);
        // The templates hang from the frame and not from the Bonus row, so rewardContainer holds
        // only the clones that UpdateRewards makes.
        p.frameTransform.Holding(
            Chip(Heading(null, TextSize.Small).Tinted(Role.Ink).With(out p.stickerLabel)).Backed(Role.Reward, Shapes.Pill).At(Align.TopRight, Space.S, Space.S),
            p.iconTemplate, p.dividerTemplate.Transform as RectTransform);
        return p;
    }
}
