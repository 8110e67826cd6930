using System.Threading;

namespace Kestrava.Journeys.Social;

/// <summary>
/// Assumes the hub of a signed-in player with a won story fight among its replays; raises the players to the level of
/// chat reports (on a server that runs apart, on whatever store, through its developer call), and brings a second player of its own. The
/// server is stopped and started again only when it is the game's own. From the hub: chat is opened at its unlock level, and the player and a second player of the same server talk in the
/// channel that the game chose. Markup that a player typed shows as text, a flood is refused at the server, a reported
/// message reaches the server, a muted player goes quiet, and when the server goes away and comes back the chat comes back
/// with it and hears what is said afterwards. Back on the hub at the end.
/// </summary>
public static class ChatSteps
{
    private const string kGreeting = "Fair winds from the harbour!";
    private const int kRetryMs = 500;
    private const int kChatLevel = 17;
    private static readonly TimeSpan kServicePatience = TimeSpan.FromSeconds(20);

    private static ChatManager Chat => Managers.Get<ChatManager>();
    private static Profile Player => Managers.Get<Profile>();

    public static void Play(Playtest game)
    {
        OpenChatAtItsLevel(game);
        var channel = Chat.GetPublicChatChannelName();
        using var peer = ChatPeer.SignIn(game.ServerRoot ?? new Uri(ServerRoots.Release + "/"));
        peer.Join(channel);
        LeaveTheHubsNotices(game);
        game.Watch(1).Screenshot("chat-hub-preview");

        game.Press("ChatPreview").WaitUntil(() => Window() != null, 10, "the chat window").Watch(1).Screenshot("chat-window");
        Type(game, kGreeting);
        game.Press("Chat_Send");
        WaitOnTheService(game, () => Shown(kGreeting, Player.GetPublicId()), "the player's own message");
        var heard = peer.Next(channel, from: Player.GetPublicId());
        Assert.Equal((kGreeting, Player.GetPublicId()), ((string?)heard["message"], (string?)heard["publicId"]));

        peer.Say(channel, "Evening! <b>Bold</b> <color=#FF0000FF>red</color> and <a href=context>no link</a>");
        // Against servers that several games share, another game's peer may say the same in the channel first.
        WaitOnTheService(game, () => Items().Any(item => item.GetMessage()?.publicId == peer.PublicId && item.messageText.Value.Contains("no link", StringComparison.Ordinal)),
            "the peer's message");
        game.Watch(1);
        var markup = Items().Last(item => item.GetMessage()?.publicId == peer.PublicId);
        Assert.DoesNotContain("#FF0000", markup.messageText.GetTextWithHref(), StringComparison.Ordinal);
        Assert.False(markup.messageText.GetTextWithHref().Contains("<a href=context>no", StringComparison.Ordinal), "A link that a player typed became a link.");
        game.Screenshot("chat-conversation");

        RefusesAFlood(game, peer, channel);
        if (game.ServerRoot != null)
            RecoversFromALostServer(game, peer, channel);
        KeepsOnlyWhatFollowsTheFight(game, peer, channel);
        ReportsAndMutes(game, peer, channel, markup.GetMessage()!);
        MovesToAnotherChannel(game);

        game.Press("Close").WaitUntil(() => Window() == null, 10, "the chat window to close").WaitForScreen("Splash").Watch(1);
        SharesAReplay(game);
    }

    /// <summary>A won fight's replay, shared from the replays, comes back as the player's feat, whose link opens the replay.</summary>
    private static void SharesAReplay(Playtest game)
    {
        game.Press("Replays").WaitForScreen("ReplaySelect").Watch(2).WaitForText("Star a replay").Click(Display.Size / 2).Watch(1).Press("Share").WaitForText("Share this replay in public chat?").Press("OK").WaitForText("Your replay has been shared.").Press("OK").Watch(1);
        game.Press("Home").WaitForScreen("Splash").Watch(1);
        LeaveTheHubsNotices(game);
        game.Press("ChatPreview").WaitUntil(() => Window() != null, 10, "the chat window");
        WaitOnTheService(game, () => Items().Any(item => item.GetMessage()?.type == ChatMessageType.Activity), "the shared replay");
        game.Watch(1).Screenshot("chat-replay-shared");
        ClickLink(game, Items().Last(item => item.GetMessage()?.type == ChatMessageType.Activity), "context");
        game.Watch(1);
        game.WaitUntil(() => Scenes.FindAll<ReplayPreviewPopup>().Any(popup => popup.IsActiveAndEnabled), 10, "the replay's preview").Watch(1).Screenshot("chat-replay-preview");
        game.Press("Close").Watch(1).Press("Close").WaitUntil(() => Window() == null, 10, "the chat window to close").WaitForScreen("Splash").Watch(1);
    }

    /// <summary>The level comes from the game's own server's store, or, on a server that runs apart, from its developer call.</summary>
    /// <summary>The hub greets a player with the calendar, the missions, what has opened and a word on guests; the player reads and goes on.</summary>
    public static void LeaveTheHubsNotices(Playtest game)
    {
        for (var notice = 0; notice < 24 && Scenes.FindAll<FramedPopup>().Any(popup => popup.IsActiveAndEnabled); notice++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Not now") ?? Playtest.Pressable("Play as guest")
                ?? Playtest.Pressable("Close") ?? Playtest.Pressable("OK");
            (onwards is null ? game : game.Press(() => onwards)).Watch(2);
        }
        if (!Managers.GameState!.IsCurrent("Splash"))
            game.Press("Home").WaitForScreen("Splash").Watch(1);
    }

    private static void OpenChatAtItsLevel(Playtest game)
    {
        NetworkRequest user;
        if (game.ServerRoot != null && !game.PlaysOnOutsideServer)
        {
            game.ChangeEveryPlayer("json_set(document, '$.Experience', max(20000, json_extract(document, '$.Experience')))");
            user = new GetCurrentUserRequest();
        }
        else
            user = new SetPlayerLevelRequest(kChatLevel);
        var answered = false;
        user.Send(() => answered = true);
        game.WaitUntil(() => answered, 30, "the player's record");
        Assert.True(user.Succeeded(), "The player's level could not be raised; a server that runs apart must be a developer's.");
        var record = user is GetCurrentUserRequest fetched ? fetched.GetUserData() : ((SetPlayerLevelRequest)user).GetUpdatedUserServerData();
        Player.UpdateFromUserServerData(record!, isCurrentPlayer: true, FullUserDataType.All);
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
        WaitOnTheService(game, () => Shown("again 0", peer.PublicId), "the messages before the flood");
        game.Watch(1).Screenshot("chat-flood");
        // The window passes at once on the game's own server; a server that runs apart keeps the wall's clock, and the peer
        // speaks again when the server lets it.
        game.MoveServerClock(TimeSpan.FromSeconds(11));
    }

    /// <summary>The other player's name opens what can be done with them: a report with a reason, then a mute.</summary>
    private static void ReportsAndMutes(Playtest game, ChatPeer peer, string channel, ChatMessage rude)
    {
        // On a server that several games share, the others' messages come in and move the list between the look and the
        // click: the name is looked for and clicked again until the options open.
        for (var tries = 1; ; tries++)
        {
            var item = Items().Last(shown => shown.GetMessage() == rude);
            Window()!.chatScrollRect!.Reveal(item.RectTransform);
            game.Watch(0.5f);
            ClickLink(game, item, "context");
            for (var frames = 0; frames < 120 && Open<ChatPlayerOptionsPopup>() == null; frames++)
                game.Step();
            if (Open<ChatPlayerOptionsPopup>() != null)
                break;
            Assert.True(tries < 4, "The player's options did not open.");
        }
        game.Watch(1).Screenshot("chat-player-options");

        game.Press("PlayerOptions_Report").WaitUntil(() => Open<ChatReportAbusePopup>() != null, 10, "the report").Watch(1);
        game.Press("Report_Reason_Spam").Watch(0.2f).Screenshot("chat-report").Press("Report_Send");
        game.WaitForText("Thank you. Our moderators will look into it.").Press("OK").Watch(1);
        Assert.True(Managers.Get<UserReportManager>().HasUserBeenReported(peer.PublicId, ReportType.Chat), "The report was not kept.");

        game.Press("Key_Mute").WaitForText("Mute ").Press("Yes").Watch(1);
        Assert.True(Chat.IsPlayerMuted(peer.PublicId), "The player was not muted.");
        game.Press("Close").WaitUntil(() => Open<ChatPlayerOptionsPopup>() == null, 10, "the player's options to close").Watch(0.5f);
        SayWhenHeard(game, peer, channel, "Can anyone hear me?");
        peer.Next(channel, from: peer.PublicId);
        game.Watch(2);
        Assert.False(Shown("Can anyone hear me?", peer.PublicId), "A muted player's message was shown.");
    }

    private static void ClickLink(Playtest game, ChatItem item, string link)
    {
        var area = item.messageText.GetHrefAreaByLink(link);
        Assert.NotEmpty(area.bounds);
        game.Click(UiSpace.ToScreen(item.messageText.Transform, new Vector2(area.bounds[0].Center.X, area.bounds[0].Center.Y)));
    }

    private static T? Open<T>() where T : Popup => Scenes.FindAll<T>().FirstOrDefault(popup => popup.IsActiveAndEnabled);

    private static void RecoversFromALostServer(Playtest game, ChatPeer peer, string channel)
    {
        game.StopServer().Watch(2).StartServer();
        WaitOnTheService(game, () => Chat.IsConnectedToChannel(channel) && Chat.IsConnectedToChannel(ChatManager.kGlobalSystemChannelName), "chat after the server came back");
        SayWhenHeard(game, peer, channel, "Back on the water.");
        WaitOnTheService(game, () => Shown("Back on the water.", peer.PublicId), "a message after the server came back");
        game.Watch(1).Screenshot("chat-after-reconnect");
    }

    /// <summary>
    /// The peer speaks as soon as the server lets it: its own client comes back on its own after a lost server and is listed in
    /// the channel again, and after a flood the server's window must pass.
    /// </summary>
    private static void SayWhenHeard(Playtest game, ChatPeer peer, string channel, string text)
    {
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); waited.Elapsed < kServicePatience;)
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
        throw new TimeoutException($"The peer could not say '{text}' in {kServicePatience.TotalSeconds:0} s.");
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
        SayWhenHeard(game, peer, channel, "Good fight out there!");
        WaitOnTheService(game, () => Shown("Good fight out there!", peer.PublicId), "a message after the fight started");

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

    // By its sender: on a server that several games share, the others' players say the same in the same channels.
    private static bool Shown(string text, string from) =>
        Items().Any(item => item.GetMessage()?.publicId == from && item.messageText.Value.Contains(text, StringComparison.Ordinal));
}
