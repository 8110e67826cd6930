using System.Threading;

namespace Kestrava.Journeys.Social;

/// <summary>
/// From the hub: chat is opened at its unlock level, and the player and a second player of the same server talk in the
/// channel that the game chose. Markup that a player typed shows as text, a flood is refused at the server, a reported
/// message reaches the server, a muted player goes quiet, and when the server goes away and comes back the chat comes back
/// with it and hears what is said afterwards. Back on the hub at the end.
/// </summary>
public static class ChatSteps
{
    private const string kGreeting = "Fair winds from the harbour!";
    private const int kRetryMs = 500;
    private static readonly TimeSpan kServicePatience = TimeSpan.FromSeconds(20);

    private static ChatManager Chat => Managers.Get<ChatManager>();
    private static Profile Player => Managers.Get<Profile>();

    public static void Play(Playtest game)
    {
        OpenChatAtItsLevel(game);
        var channel = Chat.GetPublicChatChannelName();
        using var peer = ChatPeer.SignIn(game.ServerRoot!);
        peer.Join(channel);
        game.Watch(1).Screenshot("chat-hub-preview");

        game.Press("ChatPreview").WaitUntil(() => Window() != null, 10, "the chat window").Watch(1).Screenshot("chat-window");
        Type(game, kGreeting);
        game.Press("Chat_Send");
        WaitOnTheService(game, () => Shown(kGreeting), "the player's own message");
        var heard = peer.Next(channel);
        Assert.Equal((kGreeting, Player.GetPublicId()), ((string?)heard["message"], (string?)heard["publicId"]));

        peer.Say(channel, "Evening! <b>Bold</b> <color=#FF0000FF>red</color> and <a href=context>no link</a>");
        WaitOnTheService(game, () => Shown("no link"), "the peer's message");
        game.Watch(1);
        var markup = Items().Last(item => item.GetMessage()?.publicId == peer.PublicId);
        Assert.DoesNotContain("#FF0000", markup.messageText.GetTextWithHref(), StringComparison.Ordinal);
        Assert.False(markup.messageText.GetTextWithHref().Contains("<a href=context>no", StringComparison.Ordinal), "A link that a player typed became a link.");
        game.Screenshot("chat-conversation");

        RefusesAFlood(game, peer, channel);
        ReportsAndMutes(game, peer, channel, markup.GetMessage()!);
        RecoversFromALostServer(game, peer, channel);
        KeepsOnlyWhatFollowsTheFight(game, peer, channel);
        MovesToAnotherChannel(game);

        game.Press("Close").WaitUntil(() => Window() == null, 10, "the chat window to close").WaitForScreen("Splash").Watch(1);
        SharesAReplay(game);
    }

    /// <summary>A won fight's replay, shared from the replays, comes back as the player's feat, whose link opens the replay.</summary>
    private static void SharesAReplay(Playtest game)
    {
        game.Press("Replays").WaitForScreen("ReplaySelect").Watch(2).WaitForText("Star a replay").Click(Display.Size / 2).Watch(1).Press("Share").WaitForText("Share this replay in public chat?").Press("OK").WaitForText("Your replay has been shared.").Press("OK").Watch(1);
        game.Press("Home").WaitForScreen("Splash").Watch(1).Press("ChatPreview").WaitUntil(() => Window() != null, 10, "the chat window");
        WaitOnTheService(game, () => Items().Any(item => item.GetMessage()?.type == ChatMessageType.Activity), "the shared replay");
        game.Watch(1).Screenshot("chat-replay-shared");
        var shared = Items().Last(item => item.GetMessage()?.type == ChatMessageType.Activity);
        var link = shared.messageText.GetHrefAreaByLink("context");
        Assert.NotEmpty(link.bounds);
        game.Click(UiSpace.ToScreen(shared.messageText.Transform, new Vector2(link.bounds[0].Center.X, link.bounds[0].Center.Y))).Watch(1);
        game.WaitUntil(() => Scenes.FindAll<ReplayPreviewPopup>().Any(popup => popup.IsActiveAndEnabled), 10, "the replay's preview").Watch(1).Screenshot("chat-replay-preview");
        game.Press("Close").Watch(1).Press("Close").WaitUntil(() => Window() == null, 10, "the chat window to close").WaitForScreen("Splash").Watch(1);
    }

    private static void OpenChatAtItsLevel(Playtest game)
    {
        game.ChangeEveryPlayer("json_set(document, '$.Experience', 20000)");
        var user = new GetCurrentUserRequest();
        var answered = false;
        user.Send(() => answered = true);
        game.WaitUntil(() => answered, 30, "the player's record");
        Player.UpdateFromUserServerData(user.GetUserData()!, isCurrentPlayer: true, FullUserDataType.All);
        Assert.False(Managers.Get<ProgressionManager>().IsChatLocked(), $"Chat is still locked at level {Player.GetPlayerLevel()}.");
        WaitOnTheService(game, () => Chat.IsConnectedToPublicChat(), "public chat");
        TopBar.I.Refresh();
        game.Watch(1);
    }

    private static void RefusesAFlood(Playtest game, ChatPeer peer, string channel)
    {
        var refused = 0;
        for (var sent = 0; sent < 12; sent++)
        {
            try
            {
                peer.Say(channel, $"again {sent}");
            }
            catch (Xunit.Sdk.TrueException)
            {
                refused++;
            }
        }
        Assert.True(refused > 0, "The server let twelve messages pass in a moment.");
        WaitOnTheService(game, () => Shown("again 0"), "the messages before the flood");
        game.Watch(1).Screenshot("chat-flood");
        game.MoveServerClock(TimeSpan.FromSeconds(11));
    }

    private static void ReportsAndMutes(Playtest game, ChatPeer peer, string channel, ChatMessage rude)
    {
        bool? reported = null;
        Chat.ReportPublicChatAbuse(rude, ["Spam"], success => reported = success);
        game.WaitUntil(() => reported != null, 10, "the report");
        Assert.True(reported, "The report failed.");

        Chat.MutePlayer(peer.PublicId);
        peer.Say(channel, "Can anyone hear me?");
        peer.Next(channel);
        game.Watch(2);
        Assert.False(Shown("Can anyone hear me?"), "A muted player's message was shown.");
        Chat.UnmutePlayer(peer.PublicId);
    }

    private static void RecoversFromALostServer(Playtest game, ChatPeer peer, string channel)
    {
        game.StopServer().Watch(2).StartServer();
        WaitOnTheService(game, () => Chat.IsConnectedToChannel(channel) && Chat.IsConnectedToChannel(ChatManager.kGlobalSystemChannelName), "chat after the server came back");
        SayWhenHeard(game, peer, channel, "Back on the water.");
        WaitOnTheService(game, () => Shown("Back on the water."), "a message after the server came back");
        game.Watch(1).Screenshot("chat-after-reconnect");
    }

    /// <summary>The peer's own client comes back on its own; it speaks once the server lists it in the channel again.</summary>
    private static void SayWhenHeard(Playtest game, ChatPeer peer, string channel, string text)
    {
        for (var tries = 0; tries < 20; tries++)
        {
            try
            {
                peer.Say(channel, text);
                return;
            }
            catch (Xunit.Sdk.TrueException)
            {
                Thread.Sleep(kRetryMs);
                game.Step();
            }
        }
        throw new TimeoutException("The peer could not speak after the server came back.");
    }

    /// <summary>
    /// A fight starts by the server's clock, which here runs behind the device's: what is said after it shows, and what was
    /// stamped before it does not.
    /// </summary>
    private static void KeepsOnlyWhatFollowsTheFight(Playtest game, ChatPeer peer, string channel)
    {
        game.MoveServerClock(TimeSpan.FromMinutes(-2));
        var ping = new PingRequest();
        var answered = false;
        ping.Send(() => answered = true);
        game.WaitUntil(() => answered, 30, "the server's clock");
        Chat.FightStarted();
        peer.Say(channel, "Good fight out there!");
        WaitOnTheService(game, () => Shown("Good fight out there!"), "a message after the fight started");

        var stale = new ChatMessage { channel = channel, handle = "Old", message = "Said before the fight", timestamp = NetworkRequest.ServerTime.AddSeconds(-5) };
        Chat.OnMessageReceived(stale);
        var history = new List<ChatMessage>();
        Chat.GetPublicChatHistory(0, history.AddRange);
        Assert.DoesNotContain(stale, history);
        game.MoveServerClock(TimeSpan.FromMinutes(2));
    }

    private static void MovesToAnotherChannel(Playtest game)
    {
        game.Press("Channel").Watch(0.5f);
        game.Stroke(Key.End).Stroke(Key.Backspace).Stroke(Key.Backspace).Stroke(Key.Backspace);
        InputFeed.Type("7");
        game.Step(2).Screenshot("chat-channel-picker").Stroke(Key.Enter);
        WaitOnTheService(game, () => Chat.GetPublicChatChannelNumber() == 7 && Chat.IsConnectedToPublicChat(), "channel 7");
        game.Watch(1);
        Assert.True(Playtest.Shows("You have joined channel 7."), "The move to channel 7 was not told.");
        game.Screenshot("chat-channel-7");
    }

    /// <summary>The messaging client works on the wall's clock, which the journey's own does not wait for.</summary>
    private static void WaitOnTheService(Playtest game, Func<bool> condition, string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < kServicePatience, $"Waited {kServicePatience.TotalSeconds:0} s in vain for: {what}");
            Thread.Sleep(kRetryMs / 10);
            game.Step();
        }
    }

    private static void Type(Playtest game, string text)
    {
        game.Click(Playtest.CentreOf(Window()!.chatInput!)).Watch(0.2f);
        InputFeed.Type(text);
        game.Step(2);
    }

    private static ChatWindow? Window() => Scenes.FindAll<ChatPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled)?.GetChatWindow();

    private static IEnumerable<ChatItem> Items() => Window()?.GetShownItems() ?? [];

    private static bool Shown(string text) => Items().Any(item => item.messageText.Value.Contains(text, StringComparison.Ordinal));
}
