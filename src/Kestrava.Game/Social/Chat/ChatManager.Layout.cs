/*
 * Builds the manager with its three popup descriptions; the error popup gets its texts and buttons
 * here, and its callbacks from Retry before it shows.
 */
namespace Kestrava.Game.Social.Chat;

public sealed partial class ChatManager
{
    public static ChatManager Layout() => Kit.Piece<ChatManager>().Set(manager =>
    {
        manager.chatPopupData = ChatPopup.Describe();
        manager.chatErrorPopupData = MasterPopup.Describe(
            "Popup_Chat_Title", "Popup_Chat_Error", ButtonInfo.Negative("Popup_Generic_Cancel"), ButtonInfo.Positive("Popup_Generic_Retry"));
        manager.chatPlayerOptionsPopupData = ChatPlayerOptionsPopup.Describe();
    });
}
