using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Social;

public sealed class ChatWindowTests : WidgetScene
{
    private readonly ChatManager chat;
    private readonly ChatWindow window;

    public ChatWindowTests()
    {
        Managers.Set(new ArtSettings());
        chat = new SceneObject(nameof(ChatManager)).AddComponent<ChatManager>();
        Managers.Set(chat);
        window = Place(ChatWindow.Layout());
    }

    private string[] Shown => [.. window.GetShownItems().Select(item => RichText.Strip(item.messageText.Value))];

    [Fact]
    public void TheMessageAfterTheLastSlotReusesTheOldestItemAtTheBottom()
    {
        for (var i = 0; i <= window.maxChatHistorySize; i++)
            chat.SendStatusMessage("", $"notice {i}");
        Run(0.2f);

        Assert.Equal(window.maxChatHistorySize, Shown.Length);
        Assert.Equal(("notice 1", $"notice {window.maxChatHistorySize}"), (Shown[0], Shown[^1]));
    }

    [Fact]
    public void WhileThePlayerReadsOlderMessagesNewOnesCountOnTheBadgeUntilTheWayBackToLiveChat()
    {
        for (var i = 0; i < 20; i++)
            chat.SendStatusMessage("", $"notice {i}");
        Run(1);
        Assert.False(window.IsSeeingHistory());

        window.chatScrollRect!.VerticalPosition = 1;
        Run(0.1f);
        Assert.True(window.IsSeeingHistory());
        chat.SendStatusMessage("", "while reading");
        Run(0.1f);
        Assert.Equal(1, window.newMessagesBadge!.GetNumber());
        Assert.True(window.chatScrollRect.VerticalPosition > 0.9f);

        window.Vui_DownToLiveChat();
        Run(2);
        Assert.Equal((0, 0f, false), (window.newMessagesBadge.GetNumber(), window.chatScrollRect.VerticalPosition, window.IsSeeingHistory()));
    }

    // Typing on after a message, as a player who chats quickly does, must land in the line; a message that cannot go stays there.
    [Fact]
    public void TheLineKeepsTheKeyboardAndWhatWasTypedWhenAMessageCannotGo()
    {
        Managers.Set(new Profile { playerHandle = "Rook", avatarType = AvatarType.CollectiblePortrait });
        var line = window.chatInput!;
        line.Focus();
        line.Value = "fast 2";
        window.Vui_SendMessage();
        Run(0.1f);
        Assert.Equal((true, true, "fast 2"), (line.Interactable, line.IsFocused, line.Value));

        line.Value = "   ";
        window.Vui_SendMessage();
        Assert.Equal(("", true), (line.Value, line.IsFocused));
    }

    [Fact]
    public void ATextThatTheChannelNumberCannotBeReadFromChangesNothing()
    {
        window.pickerInput!.Value = "seven";
        window.Vui_PickChannelInputDismissed();
        Assert.Equal("", chat.GetPublicChatChannelName());
    }

    // A player's line keeps its words; the lines that the game words itself follow a language switch, in a window that shows
    // them and in one drawn anew from the history (the hub's preview after the options), and later notices speak the new language.
    [Fact]
    public void TheGamesOwnLinesFollowALanguageSwitchAndAPlayersLineKeepsItsWords()
    {
        var localizer = Speaking.Languages(Language.German);
        try
        {
            // The hub's preview, which draws no portraits, alone.
            window.SceneObject.SetActive(false);
            Managers.Set(new Profile());
            var preview = Place(ChatWindow.PreviewLayout(400));
            chat.OnMessageReceived(new() { type = ChatMessageType.Chat, handle = "Rook", message = "hello", channel = "" });
            chat.OnMessageReceived(new() { type = ChatMessageType.Status, subtype = (int)ChatStatusType.KickedFromChat, handle = "Rook", channel = "" });
            Run(0.2f);
            Assert.Equal(["Rook: hello", "Rook was removed from chat."], Shown(preview));
            localizer.SetLanguage(Language.German, false);
            Assert.Equal(["Rook: hello", "Rook wurde aus dem Chat entfernt."], Shown(preview));

            // A window drawn anew takes the entries from the history, as they were worded when they came.
            localizer.SetLanguage(Language.English, false);
            chat.SendOwnStatusMessage("", "Chat_Status_Connected", 600);
            localizer.SetLanguage(Language.German, false);
            chat.GetPublicChatHistory(2, history => Assert.Equal(["Rook wurde aus dem Chat entfernt.", "Du bist Kanal 600 beigetreten."],
                history[^2..].Select(entry => RichText.Strip(ChatHelper.GenerateChatDisplayMessage(entry)))));

            chat.SendOwnStatusMessage("", "Chat_Status_Connected", 601);
            Run(0.2f);
            Assert.Equal(["Du bist Kanal 600 beigetreten.", "Du bist Kanal 601 beigetreten."], Shown(preview)[^2..]);
        }
        finally
        {
            Speaking.Done();
        }

        static string[] Shown(ChatWindow window) => [.. window.GetShownItems().Select(item => RichText.Strip(item.messageText.Value))];
    }
}
