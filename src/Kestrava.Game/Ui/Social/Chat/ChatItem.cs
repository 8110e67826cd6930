/*
 * Turns a ChatMessage into a row of text and portrait, and presses on that row into popups.
 * Populate stores the message, sets the portrait and level, then writes the composed text.
 * ChatWindow reuses rows for later messages, so the press handlers act on the message held at the
 * time of the press.
 */
namespace Kestrava.Game.Ui.Social.Chat;

/// <summary>One entry of the chat: the sender's portrait and level, the coloured handle and the text, with their links.</summary>
public sealed partial class ChatItem : Behaviour
{
    [Authored] public PortraitHolder? portraitHolder;
    [Authored] public Text? levelText;
    [Authored] public TextWithHref messageText = null!;

    /// <summary>0 or less: no limit.</summary>
    [Authored] public int maxChatItemLength;
    [Authored] public bool breakAfterHandle;

    /// <summary>0 or less keeps the text's own size.</summary>
    [Authored] public int handleFontSize;

    private ChatMessage? chatMessage;

    private static Profile Player => Managers.Get<Profile>();

    public ChatMessage? GetMessage() => chatMessage;

    public void Populate(ChatMessage message)
    {
        chatMessage = message;
        ShowPortrait(message);
        // Emoji are stripped after composing, so this covers the handle as well as the text.
        messageText.Value = StringUtil.StripEmoji(Compose(message));
    }

    public void ClearPortraitHolder() => portraitHolder?.ClearPortraits();

    public void Vui_ChatHandlePressed()
    {
        if (!string.IsNullOrWhiteSpace(chatMessage?.publicId))
            Managers.Get<PopupCatalog>().ShowProfilePopup(chatMessage.publicId);
    }

    public void Vui_ChatContextPressed()
    {
        // Null until the first Populate. Past this point a chat line opens the player options, an
        // activity opens its subject if it has metaData, and other messages do nothing.
        if (chatMessage is not { } message)
            return;
        if (message.type == ChatMessageType.Chat)
            Managers.Get<ChatManager>().ShowChatPlayerOptionsPopup(message);
        else if (message is { type: ChatMessageType.Activity, metaData: { } facts })
            ChatActivityActions.Open((ChatActivityType)message.subtype, facts, message.publicId);
    }

    private void ShowPortrait(ChatMessage message)
    {
        if (portraitHolder == null)
            return;
        var isChat = message.type == ChatMessageType.Chat;

        // The holder sits in a frame of the row's height, which goes with it.
        (portraitHolder.Transform.Parent ?? portraitHolder.Transform).SceneObject.SetActive(isChat);
        // Hidden first, so that a reused row does not keep the level of an earlier sender; it
        // returns only for chat lines with a level of at least 1.
        levelText?.SetObjectActive(false);
        if (!isChat)
            return;
        var sender = message.GetProfile();
        portraitHolder.Populate(sender);
        portraitHolder.ShowFighterScore(false);
        if (sender.playerLevel >= 1 && levelText != null)
        {
            levelText.SetObjectActive(true);
            levelText.Value = $"{(int)sender.playerLevel}";
        }
    }

    private string Compose(ChatMessage message)
    {
        var text = ChatHelper.GenerateChatDisplayMessage(message);
        if (message.type != ChatMessageType.Chat)
            return text;

        // The limit counts the handle without its tags plus the text, but not the separator added
        // below. With a limit of 70, a handle of 10 and a text of 80, the text is cut to 60; a
        // handle longer than 70 leaves it empty.
        var handleLength = StringUtil.StripRichTextTags(message.handle ?? "").Length;
        if (maxChatItemLength > 0 && handleLength + text.Length > maxChatItemLength)
            text = text[..Math.Max(0, maxChatItemLength - handleLength)];

        // The player's own handle, compared without regard to case, is not clickable except in the
        // editor.
        var isClickable = App.IsEditor || !string.Equals(message.handle, Player.GetDisplayName(), StringComparison.OrdinalIgnoreCase);
        var handle = ChatHelper.GenerateHandle(message, isClickable) + (breakAfterHandle ? "\n" : ": ");
        if (handleFontSize >= 1)
            handle = $"<size={handleFontSize}>{handle}</size>";
        // Reads the field rather than the parameter, so the press follows the message the row
        // holds by then.
        if (isClickable && portraitHolder != null)
            portraitHolder.SetClickCallback(_ => Managers.Get<ChatManager>().ShowChatPlayerOptionsPopup(chatMessage!));
        return handle + text;
    }
}
