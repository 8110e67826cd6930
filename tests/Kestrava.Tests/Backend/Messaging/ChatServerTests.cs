/*
 * Tests of the chat from both ends: the server's HTTP calls that hand out tokens, post messages
 * and moderate, and the messaging socket on which players hear them. Most tests open a
 * ChatListener, join a channel, post through the server and read what arrives. Joining comes
 * first, because a player may post only in a channel they are in. Where close codes or raw
 * requests matter, the tests speak to the socket themselves. Bans, floods, forged tokens and a
 * server restart are covered too.
 */
using System.Text.Json.Nodes;
using System.Threading;
using Kestrava.Backend.Hosting;
using Kestrava.Game.Services.Messaging;

namespace Kestrava.Tests.Backend.Messaging;

public sealed class ChatServerTests : ServerFixture
{
    private const string kChannel = "en-1";

    protected override bool IsDeveloper => true;

    [Fact]
    public async Task TheInfoNamesLocaleGroupsAndTheTokenReadsTheSystemAndPublicChannelsOfItsPlayerForAnHour()
    {
        var player = await NewGuest();
        var info = await player.Send("GET chat/info");
        Assert.True((bool)info["enabled"]!);
        var groups = info["chatChannelGroups"]!.AsArray().Select(group => (string)group!["name"]!).ToList();
        Assert.Contains("en", groups);
        // The part before the hyphen may occur only once, so a group "en" and a group "en-us"
        // could not stand side by side.
        Assert.Equal(groups.Count, groups.Select(name => name.Split('-')[0]).Distinct().Count());
        Assert.All(groups, name => Assert.Matches("^[a-z]{2}(-[a-z]{2})?$", name));

        var token = MessagingTokenContents.Read((string)(await player.Send("GET chat/pubnub/accessToken"))!)!;
        Assert.Equal(await player.PublicId(), token.UserId);
        Assert.InRange(token.LifetimeMinutes, 30, 24 * 60);
        // The time of issue is in Unix seconds and may lie up to a minute to either side of the
        // fixture's clock.
        Assert.InRange(token.IssuedAt, Now.AddMinutes(-1).ToUnixTimeSeconds(), Now.AddMinutes(1).ToUnixTimeSeconds());
        // The token lets a client listen only. Messages are written through the server's chat
        // call, which can then check and clean them.
        Assert.DoesNotContain(token.Grants, grant => grant.Write);

        using var listener = await ChatListener.Of(Server.Root, player);
        // The player's system channel is named by the private id, while the token and the socket
        // use the public id.
        Assert.Equal(MessagingCategory.Connected, listener.Join("sys-" + player.Id));
        Assert.Equal(MessagingCategory.Connected, listener.Join("sys-global"));
        Assert.Equal(MessagingCategory.Connected, listener.Join(kChannel));
        Assert.Equal(MessagingCategory.AccessDenied, listener.Join("sys-someone-else"));
        Assert.Equal(MessagingCategory.AccessDenied, listener.Join("secret"));
        // With the channel joined above, en-1 to en-14 are open to the player and en-15 is the
        // first that is not.
        for (var other = 2; other < 15; other++)
            Assert.Equal(MessagingCategory.Connected, listener.Join($"en-{other}"));
        Assert.Equal(MessagingCategory.AccessDenied, listener.Join("en-15"));
        Assert.Equal("accessDenied", (string?)(await PublishDirectly(await player.PublicId(), (string)(await player.Send("GET chat/pubnub/accessToken"))!, kChannel))["error"]);
    }

    /// <summary>What the messaging service answers a peer that tries to write on a channel itself, with its own valid token.</summary>
    private async Task<JsonObject> PublishDirectly(string userId, string token, string channel)
    {
        using var socket = new System.Net.WebSockets.ClientWebSocket();
        // The server's root is an HTTP address, and ClientWebSocket needs the ws scheme.
        var address = new UriBuilder(new Uri(Server.Root, $"/{MessagingProtocol.kPath}?uuid={userId}&key=sub-kestrava")) { Scheme = "ws" }.Uri;
        using var patience = new System.Threading.CancellationTokenSource(TimeSpan.FromSeconds(10));
        await socket.ConnectAsync(address, patience.Token);
        var request = new JsonObject { ["op"] = MessagingProtocol.kPublish, ["id"] = 1, ["channel"] = channel, ["auth"] = token, ["payload"] = new JsonObject { ["message"] = "direct" } };
        await socket.SendAsync(System.Text.Encoding.UTF8.GetBytes(request.ToJsonString()), System.Net.WebSockets.WebSocketMessageType.Text, true, patience.Token);
        var buffer = new byte[4096];
        // Takes a single receive as the whole answer, so the answer has to fit into the 4096 bytes
        // of the buffer.
        var received = await socket.ReceiveAsync(buffer, patience.Token);
        return (JsonObject)JsonNode.Parse(System.Text.Encoding.UTF8.GetString(buffer, 0, received.Count))!;
    }

    [Fact]
    public async Task TokensOfAnotherUserForgedOrSpentOpenNothing()
    {
        var (player, other) = (await NewGuest(), await NewGuest());
        var token = (string)(await player.Send("GET chat/pubnub/accessToken"))!;
        var parts = token.Split('.');
        // Encodes the token's contents again with the other player's id in them. The "is var"
        // pattern matches whatever it is given and serves to name the changed contents, so the
        // empty string is not reached.
        var forged = MessagingTokenContents.Encode(MessagingTokenContents.Read(token)! with { UserId = await other.PublicId() } is var contents ? contents.ToJson() : "");
        // Four ways in: a valid token used by another user, changed contents joined to the second
        // part of the genuine token, a text that is no token, and no token at all.
        foreach (var (user, given) in new[] { (await other.PublicId(), token), (await other.PublicId(), forged + "." + parts[1]), (await player.PublicId(), "nonsense"), (await player.PublicId(), null) })
        {
            using var stranger = ChatListener.Stranger(Server.Root, user, given);
            Assert.Equal(MessagingCategory.AccessDenied, stranger.Join(kChannel));
        }

        // The token lasts an hour, so after 61 minutes its own player is refused with it as well.
        Pass(TimeSpan.FromMinutes(61));
        using var late = ChatListener.Stranger(Server.Root, await player.PublicId(), token);
        Assert.Equal(MessagingCategory.AccessDenied, late.Join(kChannel));
    }

    [Fact]
    public async Task TwoPlayersChatInAChannelAndTheServerNamesTheSenderAndCleansTheText()
    {
        var (ann, bob) = (await NewGuest(), await NewGuest());
        using var annHears = await ChatListener.Of(Server.Root, ann);
        using var bobHears = await ChatListener.Of(Server.Root, bob);
        annHears.Join(kChannel);
        bobHears.Join(kChannel);
        // Both joins have been answered by now, so the count must be 2 and needs no waiting.
        Assert.Equal(2, annHears.Asked<int?>(answer => annHears.Client.GetOccupancy(kChannel, answer)));
        Assert.Equal(2, annHears.Asked<Dictionary<string, int>?>(answer => annHears.Client.GetGroupOccupancy("en", answer))![kChannel]);
        // The callback is not asynchronous, so the player's public id is waited for with Result.
        Assert.Contains(kChannel, annHears.Asked<List<string>?>(answer => annHears.Client.GetChannelsOfUser(ann.PublicId().Result, answer))!);

        // Claims another's public id, a handle, a message type, developer rights and a level, none
        // of which the server may pass on.
        var claimed = new { handle = "Admin", publicId = await bob.PublicId(), message = "hi\n<b>Bob</b> you shit", type = 1, metaData = new { isDeveloper = true, level = 99 } };
        Assert.Equal("{}", (await ann.Send("POST chat/" + kChannel, claimed)).ToJsonString());

        // The sender hears their own message too, in the same form as everyone else in the
        // channel.
        foreach (var heard in new[] { annHears.Next(kChannel), bobHears.Next(kChannel) })
        {
            Assert.Equal(await ann.PublicId(), heard["publicId"]);
            // A guest has no handle, whatever it claims: each reader's game names it by its public id.
            Assert.Equal("", heard["handle"]);
            // The line break and each of the two tags become one space, which gives two spaces on
            // either side of the name, and the bad word is covered by as many stars as it has
            // letters.
            Assert.Equal("hi  Bob  you ****", heard["message"]);
            Assert.False(heard.ContainsKey("type"));
            var portrait = (Dictionary<string, object?>)heard["metaData"]!;
            Assert.False(portrait.ContainsKey("isDeveloper"));
            // The level comes from the player's record, and a new guest's is below the claimed 99.
            Assert.True(Convert.ToDouble(portrait["level"]) < 99);
        }
    }

    /// <summary>
    /// A text of nothing but tags is empty once they are gone. The channel en-2 exists, but the
    /// player has not joined it, and "en-01" is not taken as another spelling of "en-1".
    /// </summary>
    [Theory]
    [InlineData(kChannel, "", "ParameterIsInvalid")]
    [InlineData(kChannel, "   \n ", "ParameterIsInvalid")]
    [InlineData(kChannel, "<i></i>", "ParameterIsInvalid")]
    [InlineData("sys-global", "hello", "ParameterIsInvalid")]
    [InlineData("en-500", "hello", "ParameterIsInvalid")]
    [InlineData("en-01", "hello", "ParameterIsInvalid")]
    [InlineData("en-2", "hello", "ParameterIsInvalid")]
    public async Task AMessageThatIsEmptyOrForAChannelThatThePlayerDoesNotHearIsRefused(string channel, string text, string code)
    {
        var player = await NewGuest();
        using var listener = await ChatListener.Of(Server.Root, player);
        listener.Join(kChannel);
        Assert.Equal(code, (await player.Send("POST chat/" + channel, new { message = text })).ToString());
        // Sent last as a marker: had a refused text reached en-1, NextOfAny would give that one
        // first.
        Assert.Equal("{}", (await player.Send("POST chat/" + kChannel, new { message = "after" })).ToJsonString());
        var (heardOn, heard) = listener.NextOfAny();
        Assert.Equal((kChannel, "after"), (heardOn, heard["message"]));
    }

    // A player's message carries no markup: every tag goes, closed or not, and what only looks like one stays.
    [Theory]
    [InlineData("<color=red>shout", "shout")]
    [InlineData("look <img src=x onerror=alert(1)> here", "look   here")]
    [InlineData("<a href=handle>me</a> <size=99><B>big", "me    big")]
    [InlineData("<script>alert(1)</script>", "alert(1)")]
    [InlineData("I <3 you > all, a < b", "I <3 you > all, a < b")]
    public async Task MarkupInAMessageNeverReachesOtherPlayers(string typed, string heard)
    {
        var player = await NewGuest();
        using var listener = await ChatListener.Of(Server.Root, player);
        listener.Join(kChannel);
        Assert.Equal("{}", (await player.Send("POST chat/" + kChannel, new { message = typed })).ToJsonString());
        // Each tag turns into one space and the ends are trimmed. In "look <img ...> here" that
        // space joins the two around it, which makes three. "<3" and "< b" stay, because no tag
        // name follows the sign.
        Assert.Equal(heard, listener.Next(kChannel)["message"]);
    }

    [Fact]
    public async Task AMessageMayHoldAsManyCharactersAsTheWindowAllowsAndNoMore()
    {
        var player = await NewGuest();
        using var listener = await ChatListener.Of(Server.Root, player);
        listener.Join(kChannel);
        Assert.Equal("ParameterIsInvalid", (await player.Send("POST chat/" + kChannel, new { message = new string('a', 256) })).ToString());
        // After the refusal of 256 characters, 255 still pass. The first message heard has 255, so
        // the longer one was neither sent on nor cut to fit.
        Assert.Equal("{}", (await player.Send("POST chat/" + kChannel, new { message = new string('a', 255) })).ToJsonString());
        Assert.Equal(255, ((string)listener.Next(kChannel)["message"]!).Length);
    }

    [Fact]
    public async Task AFloodIsRefusedAtTheServerUntilTheWindowHasPassed()
    {
        var player = await NewGuest();
        using var listener = await ChatListener.Of(Server.Root, player);
        listener.Join(kChannel);
        // Uses up the whole allowance of the default options, so the next message is the first one
        // too many.
        for (int i = 0; i < new ServerOptions().ChatMessagesPerWindow; i++)
            Assert.Equal("{}", (await player.Send("POST chat/" + kChannel, new { message = $"m{i}" })).ToJsonString());

        // Raw gives the HTTP response itself, needed here for the status and for the Retry-After
        // header that tells the client how long to wait.
        using var refused = await player.Raw("POST chat/" + kChannel, new { message = "one more" });
        Assert.Equal(429, (int)refused.StatusCode);
        Assert.NotNull(refused.Headers.RetryAfter);

        Pass(new ServerOptions().ChatWindow);
        Assert.Equal("{}", (await player.Send("POST chat/" + kChannel, new { message = "later" })).ToJsonString());
    }

    [Fact]
    public async Task SystemCommandsReachAConnectedClientAsTheyAreGiven()
    {
        var (admin, player) = (await NewGuest(), await NewGuest());
        using var listener = await ChatListener.Of(Server.Root, player);
        using var others = await ChatListener.Of(Server.Root, admin);
        // Kicks and bans name the player by public id, but the commands arrive on the channel of
        // the private id.
        var own = "sys-" + player.Id;
        listener.Join(own);
        listener.Join("sys-global");
        others.Join("sys-global");
        listener.Join(kChannel);

        await admin.Send("PUT debug/chat/kick?publicId=" + await player.PublicId());
        // Next drops messages of other channels while it looks for its own. The notice in the
        // public channel comes before the command on the player's own channel, so it must be read
        // first.
        Assert.Equal(2, Convert.ToInt32(listener.Next(kChannel)["type"]));
        Assert.Equal("chatDisabled", listener.Next(own)["message"]);
        // A kick leaves the session and the connection open: the player can still ask for the
        // info, but chat is off and posting is refused.
        Assert.False((bool)(await player.Send("GET chat/info"))["enabled"]!);
        Assert.Equal("ParameterIsInvalid", (await player.Send("POST chat/" + kChannel, new { message = "still here?" })).ToString());

        // A ban is the last thing that the banned player's connection hears; others hear on.
        await admin.Send("PUT debug/chat/ban?publicId=" + await player.PublicId());
        Assert.Equal("ban", listener.Next(own)["message"]);

        // Maintenance is switched on by this file in the server's folder, not by a call. The
        // notice is read by the other listener, as the banned player's hears nothing more.
        File.WriteAllText(Path.Combine(Folder, MaintenanceNotice.kFileName), "{\"enabled\":true}");
        Assert.Equal("maintenance_mode", others.Next("sys-global")["message"]);
    }

    [Fact]
    public async Task ABannedPlayerLosesItsSessionAndIsRefusedSignInByEveryWayWhileOthersSignIn()
    {
        // One player to give the bans, a plain guest, and a guest bound to a password, so that
        // both ways of signing in are tried.
        var (admin, guest, bound) = (await NewGuest(), await NewGuest(), await NewGuest());
        await bound.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });
        foreach (var player in new[] { guest, bound })
            await admin.Send("PUT debug/chat/permanent_ban?publicId=" + await player.PublicId());

        Assert.Equal("InvalidSessionToken", $"{await guest.Send("GET user")}");
        // Signs in from another device with the banned guest's token and asks for no new account,
        // so the token must lead to the banned one.
        using var asGuest = await new TestPlayer(Server.Root).Raw("POST authenticate/android/x/US/Guest", new { newUser = false }, ("X-AUTH-USER-TOKEN", guest.Token));
        Assert.Equal(403, (int)asGuest.StatusCode);
        Assert.Contains("SESSION.4", await asGuest.Content.ReadAsStringAsync());
        // Basic authentication joins name and password with a colon. This password holds a colon
        // itself, so the server must split at the first one only.
        var password = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("ada@example.org:lantern:99"));
        Assert.Equal("UserBanned", $"{await new TestPlayer(Server.Root).Send("POST authenticate/android/y/US/Password", null, ("Authorization", "Basic " + password))}");

        // A player who is not banned still signs in with their token and gets the same account
        // back.
        Assert.Equal(admin.Id, (await TestPlayer.Guest(Server.Root, admin.Token)).Id);
        Assert.Equal(admin.Id, $"{(await admin.Send("GET user"))["id"]}");
    }

    [Fact]
    public async Task TheClientComesBackWhenTheServerDoesAndHearsItsChannelsAgain()
    {
        var player = await NewGuest();
        using var listener = await ChatListener.Of(Server.Root, player);
        listener.Join(kChannel);

        await Restart();
        // NextStatus drops every status that does not match, so these waits must follow the order
        // of events: connection lost, connection back, channel subscribed again.
        listener.NextStatus(status => status.Category == MessagingCategory.UnexpectedDisconnect);
        var back = listener.NextStatus(status => status.Category == MessagingCategory.Reconnected);
        Assert.Contains(kChannel, back.Channels);
        // The status of the first Join was already taken, so this is a new subscription. Posting
        // before it could be refused, since the server would not yet know the player to be in the
        // channel.
        listener.NextStatus(status => status.Operation == MessagingOperation.Subscribe && status.Category == MessagingCategory.Connected);

        Assert.Equal("{}", (await player.Send("POST chat/" + kChannel, new { message = "back again" })).ToJsonString());
        Assert.Equal("back again", listener.Next(kChannel)["message"]);
    }

    [Fact]
    public async Task AFinishedActAndASharedReplayAreToldInTheChannelWhereThePlayerIs()
    {
        var player = await NewGuest();
        using var listener = await ChatListener.Of(Server.Root, player);
        listener.Join(kChannel);
        // The fight is sent with replay data, and the answer names the replay by a public id,
        // which the share call below takes.
        var replay = (string)(await player.Play("first", "won", new { replayData = "AAEC" }))["publicReplayId"]!;
        await player.Play("last", "won", teamIds: [.. player.Team.Take(1), (string)(await player.Fighter(3))["id"]!]);

        // This is the first message on the channel, so winning the fight "first" announced
        // nothing; only the win of "last" completed the act.
        var told = listener.Next(kChannel);
        Assert.Equal((1, 3, "Chat_Activity_ActCompletion"), (Convert.ToInt32(told["type"]), Convert.ToInt32(told["subtype"]), told["message"]));
        Assert.Equal("act", ((Dictionary<string, object?>)told["metaData"]!)["actGuid"]);

        Assert.Equal("{}", (await player.Send($"POST replays/share/{kChannel}/{replay}")).ToJsonString());
        var shared = listener.Next(kChannel);
        // A shared replay arrives as an activity with subtype 8, where the finished act had 3.
        Assert.Equal(8, Convert.ToInt32(shared["subtype"]));
        Assert.Equal(replay, ((Dictionary<string, object?>)shared["metaData"]!)["publicReplayId"]);
        Assert.Equal("InvalidFightReplay", (await player.Send($"POST replays/share/{kChannel}/NOSUCH")).ToString());

        // Nobody shares another's replay as their own, nor into a channel they are not in.
        var other = await NewGuest();
        // The other player is in the channel, so the refusal below can only be about whose replay
        // it is.
        using var otherHears = await ChatListener.Of(Server.Root, other);
        otherHears.Join(kChannel);
        Assert.Equal("InvalidFightReplay", (await other.Send($"POST replays/share/{kChannel}/{replay}")).ToString());
        Assert.Equal("ParameterIsInvalid", (await player.Send($"POST replays/share/en-2/{replay}")).ToString());
    }

    [Fact]
    public async Task AConnectionThatAsksFasterThanAnyGameIsClosed()
    {
        using var socket = new System.Net.WebSockets.ClientWebSocket();
        var address = new UriBuilder(new Uri(Server.Root, $"messaging?uuid=flood&key={Kestrava.Backend.Messaging.MessagingEndpoints.kSubscribeKey}")) { Scheme = "ws" }.Uri;
        await socket.ConnectAsync(address, CancellationToken.None);
        var ping = System.Text.Encoding.UTF8.GetBytes("{\"op\":\"ping\",\"id\":1}");
        // Sends pings without reading the answers, up to 2000 or until the socket is seen to be
        // closed.
        for (int i = 0; i < 2_000 && socket.State == System.Net.WebSockets.WebSocketState.Open; i++)
            await socket.SendAsync(ping, System.Net.WebSockets.WebSocketMessageType.Text, true, CancellationToken.None);

        var buffer = new byte[4096];
        int answered = 0;
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Reads the answers that had piled up until the close frame comes; the time limit ends the
        // test if the server never closes.
        while ((await socket.ReceiveAsync(buffer, patience.Token)).MessageType != System.Net.WebSockets.WebSocketMessageType.Close)
            answered++;
        Assert.Equal(MessagingProtocol.kCloseTooFast, (int?)socket.CloseStatus);
        // Some pings are answered before the limit is reached, but at most half of the 2000.
        Assert.InRange(answered, 1, 1_000);
    }

    [Fact]
    public async Task ABanEndsThePlayersMessagingConnectionsOnceTheyHearItAndRefusesNewOnes()
    {
        var (admin, player) = (await NewGuest(), await NewGuest());
        var (publicId, adminId) = (await player.PublicId(), await admin.PublicId());
        var token = (string)(await player.Send("GET chat/pubnub/accessToken"))!;
        // Two connections of the player, of which only the first subscribes, and one of another
        // player who must be left alone. Raw sockets are used because they show the close code.
        using var socket = await OpenMessaging(publicId);
        using var idle = await OpenMessaging(publicId);
        using var others = await OpenMessaging(adminId);
        foreach (var channel in new[] { "sys-" + player.Id, kChannel })
            Assert.Equal("connected", (string?)(await RoomSockets.Ask(socket, new() { ["op"] = "subscribe", ["channel"] = channel, ["auth"] = token }))["status"]);

        await admin.Send("PUT debug/chat/ban?publicId=" + publicId);
        // The ban has to arrive before the close, so that the game can tell its player why the
        // connection ended.
        Assert.Equal("ban", (string?)(await RoomSockets.Next(socket))["payload"]!["message"]);
        Assert.Equal(MessagingProtocol.kCloseBanned, await RoomSockets.ClosedWith(socket));
        // The second connection never subscribed or showed a token, yet it is closed too: the ban
        // goes by the public id given when it was opened.
        Assert.Equal(MessagingProtocol.kCloseBanned, await RoomSockets.ClosedWith(idle));
        // The token that the player still holds opens nothing more; other players stay.
        await Assert.ThrowsAnyAsync<System.Net.WebSockets.WebSocketException>(() => OpenMessaging(publicId));
        Assert.True((bool)(await RoomSockets.Ask(others, new() { ["op"] = "ping", ["id"] = 1 }))["ok"]!);
    }

    private Task<System.Net.WebSockets.ClientWebSocket> OpenMessaging(string publicId) =>
        RoomSockets.Open(Server.Root, "", $"messaging?uuid={publicId}&key={Kestrava.Backend.Messaging.MessagingEndpoints.kSubscribeKey}");

    [Fact]
    public async Task WhereAPlayerIsIsToldOnlyToThemAndTheirFriends()
    {
        var (ann, bo) = (await NewGuest(), await NewGuest());
        using var annHears = await ChatListener.Of(Server.Root, ann);
        using var boHears = await ChatListener.Of(Server.Root, bo);
        annHears.Join(kChannel);
        var annId = await ann.PublicId();
        // Asks, on the given player's connection, for the channels that ann is in.
        List<string>? Where(ChatListener asker) => asker.Asked<List<string>?>(answer => asker.Client.GetChannelsOfUser(annId, answer));
        Assert.Contains(kChannel, Where(annHears)!);
        // A stranger gets an empty list rather than an error, so the answer does not tell whether
        // ann is in a channel.
        Assert.Empty(Where(boHears)!);

        await bo.Send($"PUT friends/requests/{annId}/send");
        await ann.Send($"POST friends/requests/accept?friendIds={await bo.PublicId()}");
        // The friendship counts at once, on the connection that was already open.
        Assert.Contains(kChannel, Where(boHears)!);
    }
}
