namespace Kestrava.Game.Ui.Social.Chat;

/// <summary>The full chat window over whatever screen the player is on.</summary>
public sealed partial class ChatPopup : FramedPopup
{
    [Authored] public ChatWindow chatWindow = null!;

    public ChatWindow GetChatWindow() => chatWindow;

    public override void Back() => ButtonPressed(0);

    public override void ButtonPressed(int index) => Hide();
}
