/*
 * Builds the general popup and describes plain messages for it. Describe returns data that points
 * to one shared template, made by Layout, so plain popups differ only in their data. The generic
 * Layout creates the popup, fills its fields while it stacks text, extra content, timer, buttons
 * and error block in a column, and then wraps that column in the frame. Both header strips and all
 * the medallion's symbols are always built; MasterPopup switches them on and off when it gets its
 * data.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups;

public partial class MasterPopup
{
    /// <summary>
    /// Used for the built frame and as the width in Describe, which SetData applies again.
    /// </summary>
    private const float kStandardWidth = 560;

    /// <summary>A description of a plain popup from text keys or tags; the header may be empty.</summary>
    public static MasterPopupData Describe(string header, string body, params ButtonInfo[] buttons) => new()
    {
        Name = body,
        // The one template that all plain popups share.
        popupMoldlingResource = PopupTemplates.Shared(nameof(MasterPopup), static () => Layout().SceneObject),
        frameWidth = kStandardWidth,
        headerText = header,
        bodyText = body,
        buttons = buttons,
    };

    /// <summary>
    /// Passes no extra content, so the timer follows the body text directly.
    /// </summary>
    public static MasterPopup Layout() => Layout<MasterPopup>(null);

    /// <summary>The plain popup's frame, for a kind of popup that shows <paramref name="extra"/> between its text and its buttons.</summary>
    protected static T Layout<T>(Func<T, Component>? extra, string? name = null) where T : MasterPopup
    {
        // Created before its content, because extra and the out arguments write into its fields.
        // Just one button is built; MasterPopup copies it when the data asks for more. The error
        // texts have Rich off, so markup in them shows as plain characters.
        var popup = PopupKit.Root<T>(name);
        // The error's code and message sit in the frame, under the buttons, so that they cover nothing of the screen behind.
        var content = Column(Space.L,
            Paragraph().GrowsWide().With(out popup.bodyText),
            extra?.Invoke(popup),
            TimerUI.Layout().As(out popup.bodyTimer),
            Row(Space.M, AdvancedButton.Layout().With(out popup.buttonPrototype)).AsObject(out popup.buttonSpacerGO),
            Column(Space.XS,
                Caption().Set(text => text.Rich = false).Tinted(Role.Muted).With(out popup.errorCodeText),
                Caption().Set(text => (text.Rich, text.Wrap) = (false, true)).Tinted(Role.Muted).GrowsWide().As(out popup.errorMessageText))
                .GrowsWide().With(out popup.errorCanvasGroup));
        content.Padding = new(Space.XL, Space.XL, Space.XL, Space.L);

        popup.Framed(Column(0,
            HeaderStrip(Role.Paper, out popup.headerText).AsObject(out popup.headerGO),
            HeaderStrip(Role.Reward, out popup.eventHeaderText).AsObject(out popup.eventHeaderGO),
            content.GrowsWide(),
            Medallion(popup).At(Align.Top, 0, 66).AsObject(out popup.topFrameGO),
            IconButton(Icons.Close, size: 44).At(Align.TopRight, 14, 14).Sounding(UIAudioSound.Back).AsObject(out popup.closeButtonGO)
                .OnPress(popup, static p => p.Vui_ClosePressed()))
            .Named("Frame").Padded(3).Backed(Role.Panel, Shapes.Panel).Wide(kStandardWidth));

        popup.Holding(TalkingHeadController.Layout(384, 448).At(Align.BottomLeft).As(out popup.talkingHeadController));
        // The talking head was added after the frame, so the frame is moved to the end again to be
        // drawn over it.
        popup.frameTransform.SetAsLastSibling();
        return popup;
    }

    protected static Image HeaderStrip(Color color, out LocalizedText? title) => Plate(color, Shapes.Header).Tall(Space.ButtonHeight).GrowsWide()
        .Holding(Heading().Tinted(Role.Ink).Stretched(Space.XL, 0, Space.XL, 0).With(out title));

    /// <summary>
    /// The symbols lie on top of each other in the middle of the disc, so no more than one may be
    /// active; ShowTopFrame sees to that.
    /// </summary>
    protected static Image Medallion(MasterPopup popup) => Icon(Shapes.Disc, 76, Role.Ink).Holding(
        Icon(Shapes.Ring, 70, Role.Paper).At(Align.Center),
        Icon(Icons.Bolt, 42, Role.Good).At(Align.Center).AsObject(out popup.topFrameEnergyGO),
        Icon(Icons.Of(CurrencyType.HardCurrency), 48).At(Align.Center).AsObject(out popup.topFrameShardGO),
        Icon(Icons.Warning, 40, Role.Action).At(Align.Center, 0, 3).AsObject(out popup.topFrameErrorGO),
        Number(44, "!").Tinted(Role.Reward).Stretched().AsObject(out popup.topFrameExclamation));
}
