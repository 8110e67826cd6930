/*
 * Wraps a ChatWindow in a titled popup frame with a close button, and describes the popup with a
 * template whose callback builds this layout.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Chat;

public sealed partial class ChatPopup
{
    private const float kWidth = 808;

    public static ChatPopup Layout()
    {
        var popup = PopupKit.Root<ChatPopup>();
        return popup.Framed(kWidth, Heading("Popup_Chat_Title"), ChatWindow.Layout().As(out popup.chatWindow))
            .Set(p => p.frameTransform.Holding(PopupKit.CloseButton(p)));
    }

    public static PopupData Describe() => new() { Name = nameof(ChatPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(ChatPopup), () => Layout().SceneObject) };
}
