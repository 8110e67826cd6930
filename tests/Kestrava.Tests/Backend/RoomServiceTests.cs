/*
 * Runs the room service end to end: real WebSockets and HTTP calls go to the server that the
 * fixture starts, while the lobby filter's parser is called directly. A connection is opened with
 * a player's session cookie, introduced under a nickname, and then exchanges JSON requests,
 * answers and events, so a test has to read events in the order they come. Versus fights build on
 * this: both players must sit in the same room before either prepares a fight, and each side then
 * starts and ends a fight with its own id. Time limits are reached by moving the fixture's clock,
 * and booked results are read straight from the server's store.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading;
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Rooms;

namespace Kestrava.Tests.Backend;

public sealed class RoomServiceTests : ServerFixture
{
    /// <summary>
    /// A room's properties as the filter sees them: whole numbers are long and texts are string.
    /// The type counts in a comparison, so C0 holding 1000 does not equal the text '1000'.
    /// </summary>
    private static readonly Dictionary<string, object> kRoom = new()
    {
        ["C0"] = 1000L, ["C1"] = 800L, ["C2"] = 1200L, ["C3"] = "abcdef", ["C4"] = "1.2.3", ["C5"] = 1L,
    };

    /// <summary>
    /// The second row is the first with one false comparison added, which shows that AND needs both
    /// sides. The number rows that fail miss by one: C0 is 1000 against a lower bound of 1001, C1
    /// is 800 against 799. C9 is absent from the room, and both == and != on it come out false, so
    /// a missing property does not count as different.
    /// </summary>
    [Theory]
    [InlineData("(C0 BETWEEN 800 AND 1200) AND C1 <= 1000 AND C2 >= 1000 AND C4 == '1.2.3' AND C5 == 1", true)]
    [InlineData("(C0 BETWEEN 800 AND 1200) AND C1 <= 1000 AND C2 >= 1000 AND C4 == '1.2.3' AND C5 == 1 AND C3 != 'abcdef'", false)]
    [InlineData("C0 BETWEEN 1001 AND 2000", false)]
    [InlineData("C1 <= 799", false)]
    [InlineData("C2 >= 1201", false)]
    [InlineData("C4 == '1.2.4'", false)]
    [InlineData("C3 != 'ghijkl' AND (C5 == 1)", true)]
    [InlineData("C0 == '1000'", false)]
    [InlineData("C9 == 1", false)]
    [InlineData("C9 != 1", false)]
    public void AFilterIsEvaluatedOnTheRoomsProperties(string filter, bool matches) =>
        Assert.Equal(matches, LobbyFilter.Parse(filter).Matches(kRoom));

    /// <summary>
    /// Nothing is matched here, so the refusal has to come from parsing, before a filter can reach
    /// any room. The last rows are well formed but use an operator that the grammar does not give
    /// to texts or to that property: C3 takes != above, yet C3 == is refused, while C4 == is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("C0 == 1; DROP TABLE rooms")]
    [InlineData("C0 == 1 OR 1 == 1")]
    [InlineData("C3 != 'x' OR 'a' = 'a'")]
    [InlineData("C3 != 'abc")]
    [InlineData("C0 == 1 -- comment")]
    [InlineData("(C0 == 1")]
    [InlineData("AND == 1")]
    [InlineData("C0 == C1")]
    [InlineData("C0 BETWEEN 1")]
    [InlineData("")]
    [InlineData("C3 == 'abcdef'")]
    [InlineData("C3 BETWEEN 'a' AND 'b'")]
    [InlineData("C3 >= ''")]
    public void AFilterOutsideTheGrammarIsRefused(string filter) => Assert.Throws<FormatException>(() => LobbyFilter.Parse(filter));

    [Fact]
    public void QuotesInsideATextAreMatchedLiterally()
    {
        // The value itself looks like a piece of a query. In the filter a quote inside a text is
        // written twice, so 'x'' OR ''1''=''1' stands for x' OR '1'='1 and equals this value as a
        // whole.
        var sly = new Dictionary<string, object> { ["C4"] = "x' OR '1'='1" };
        Assert.True(LobbyFilter.Parse("C4 == 'x'' OR ''1''=''1'").Matches(sly));
        // The text x is the start of the value, but equality takes the whole text, so there is no
        // match.
        Assert.False(LobbyFilter.Parse("C4 == 'x'").Matches(sly));
    }

    [Fact]
    public async Task OnlyASignedInPlayerGetsASocket()
    {
        var guest = await NewGuest();
        // Three cookies without a session behind them: none, an invented one, and a real one with
        // a letter put before its value. The refusal comes during the handshake, so it shows as an
        // exception from connecting and there is no close code to read.
        foreach (var cookie in (string[])["", "sid=0123; ", guest.Cookie.Replace("sid=", "sid=a")])
            await Assert.ThrowsAnyAsync<WebSocketException>(() => Open(cookie, "rooms/us"));

        using var socket = await Open(guest.Cookie, "rooms/us");
        // The regions are asked for without introducing the player first, so this request needs a
        // session but no nickname.
        var answer = await Ask(socket, new() { ["op"] = RoomProtocol.kOpGetRegions });
        Assert.Equal(RoomProtocol.kOk, (int)answer["rc"]!);
        Assert.Equal("us", (string)answer["210"]![0]!);
    }

    [Fact]
    public async Task APlayerMayNotTakeAnotherPlayersPublicIdNorEnterARoomWithoutANickname()
    {
        var (guest, other) = (await NewGuest(), await NewGuest());
        using var socket = await Open(guest.Cookie, "rooms/us");
        // The same request is tried at three stages: before any nickname, after a refused one, and
        // after a valid one. The first two send a clone, so the template stays as it is for the
        // last.
        var create = new JsonObject { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "h_us_abcdefg" };
        Assert.Equal(RoomProtocol.kInvalidOperation, (int)(await Ask(socket, (JsonObject)create.DeepClone()))["rc"]!);
        // A nickname has the form publicId:name, and the id in front must be the session's own.
        // Here the session is the guest's and the id the other player's.
        var borrowed = await Ask(socket, new() { ["op"] = RoomProtocol.kOpAuthenticate, ["nick"] = PublicId(other) + ":Impostor" });
        Assert.Equal(RoomProtocol.kInvalidOperation, (int)borrowed["rc"]!);
        // A refused introduction leaves the connection without a nickname, so it still may not
        // create a room.
        Assert.Equal(RoomProtocol.kInvalidOperation, (int)(await Ask(socket, (JsonObject)create.DeepClone()))["rc"]!);

        Assert.Equal(RoomProtocol.kOk, (int)(await Introduce(socket, guest))["rc"]!);
        Assert.Equal(RoomProtocol.kOk, (int)(await Ask(socket, create))["rc"]!);
    }

    [Fact]
    public async Task ABadFilterIsAnsweredAndTheRoomsStayAsTheyWere()
    {
        var guest = await NewGuest();
        using var socket = await Open(guest.Cookie, "rooms/us");
        await Introduce(socket, guest);
        // C0 is set in props and also named in lobbyProps, and the searches below filter on it.
        // The room has no name, so the second player can find it through the lobby alone.
        var create = await Ask(socket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["lobby"] = "s", ["props"] = new JsonObject { ["C0"] = 5 }, ["lobbyProps"] = new JsonArray("C0") });
        Assert.Equal(RoomProtocol.kOk, (int)create["rc"]!);
        // The creator hears its own join as an event after the answer to the request.
        Assert.Equal(RoomProtocol.kEventJoin, (int)(await Next(socket))["ev"]!);

        var second = await NewGuest();
        using var other = await Open(second.Cookie, "rooms/us");
        await Introduce(other, second);
        var refused = await Ask(other, new() { ["op"] = RoomProtocol.kOpJoinRandomRoom, ["lobby"] = "s", ["filter"] = "C0 == 5; DELETE FROM rooms" });
        Assert.Equal(RoomProtocol.kInvalidFilter, (int)refused["rc"]!);
        // The same connection asks again, so a bad filter costs the player neither the connection
        // nor the next search.
        var joined = await Ask(other, new() { ["op"] = RoomProtocol.kOpJoinRandomRoom, ["lobby"] = "s", ["filter"] = "C0 == 5" });
        Assert.Equal(RoomProtocol.kOk, (int)joined["rc"]!);
        // Actor 2 is the second player to enter the room. The refused search therefore left the
        // room in place and took no seat in it.
        Assert.Equal(2, (int)joined["actor"]!);
    }

    [Fact]
    public async Task TheVersusEventIsOpenAndItsFightsNeedTheOpponentInTheRoom()
    {
        var (host, guest, stranger) = (await NewGuest(), await NewGuest(), await NewGuest());
        var listed = (await host.Send("GET events/us"))["activeEvents"]![0]!;
        // The event is taken from the listing, and its instance id is passed on below because
        // preparing a versus fight requires it.
        Assert.Equal(("SyncPvpEvent", "quay"), ((string)listed["type"]!, (string)listed["guid"]!));
        var eventInstanceId = (string)listed["eventInstanceId"]!;
        var rules = await host.Send("PUT events/syncpvp/prefight?isCompetitive=false");
        Assert.Empty(rules["bannedVariantGuids"]!.AsArray());

        using var hostSocket = await Open(host.Cookie, "rooms/us");
        await Introduce(hostSocket, host);
        await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "hq1abcdefg", ["visible"] = false });
        using var guestSocket = await Open(guest.Cookie, "rooms/us");
        await Introduce(guestSocket, guest);
        // The guest has to be seated before the host prepares the fight, since the server checks
        // that the opponent shares the host's room.
        Assert.Equal(RoomProtocol.kOk, (int)(await Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = "hq1abcdefg" }))["rc"]!);

        var prepared = await host.Send("POST fight", new { type = "SyncPvp", eventInstanceId, opponentPublicId = PublicId(guest), isPrivateMatch = true });
        var fight = prepared["fights"]![0]!;
        Assert.Equal(PublicId(guest), (string)fight["opponentId"]!);
        // The opponent's team as the guest itself fields it, in the same order, so that both games build the same fight.
        var owned = guest.Login["user"]!["characters"]!.AsArray().ToDictionary(fighter => (string)fighter!["id"]!);
        // The two answers describe fighters in different shapes, so both go through Told and are
        // compared as plain lines. The lists are compared in order, so the same fighters in
        // another order would fail.
        var told = fight["characters"]!.AsArray().Select(fighter => Told(fighter!)).ToList();
        Assert.Equal(guest.Team.Select(id => Told(owned[id]!)), told);
        var id = (string)fight["id"]!;
        // A refusal comes back as a bare JSON string, such as "InvalidEvent", so getting an object
        // is the sign of success.
        Assert.IsType<JsonObject>(await host.Send($"PUT fight/{id}/start", new { teamIds = host.Team }));
        var ended = await host.Send($"PUT fight/{id}/end?status=won");
        // The results hold the rematch vote only for a fight that names its versus event.
        Assert.Equal(eventInstanceId, (string)ended["eventResult"]!["id"]!);
        // Ending the fight again returns the first answer unchanged, even with the opposite
        // status. A repeated or late call therefore cannot turn a win into a loss.
        Assert.Equal(ended.ToJsonString(), (await host.Send($"PUT fight/{id}/end?status=lost")).ToJsonString());

        // The stranger sends the request that worked for the host, but shares no room with the
        // guest.
        Assert.Equal("InvalidCreateFightInfo",
            (string)(await stranger.Send("POST fight", new { type = "SyncPvp", eventInstanceId, opponentPublicId = PublicId(guest), isPrivateMatch = true }))!);
        // The guest does share a room with the host, so the refusal here is due to the unknown
        // event instance.
        Assert.Equal("InvalidEvent",
            (string)(await guest.Send("POST fight", new { type = "SyncPvp", eventInstanceId = "versus-other", opponentPublicId = PublicId(host) }))!);
    }

    // The leaver concedes before it goes, but the other side's win can reach the server first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ALeaversConcessionIsBookedAsSuchAndTheOtherSideAsWonByTheLeaveWithBothRecordings(bool concededFirst)
    {
        var (host, guest) = (await NewGuest(), await NewGuest());
        var eventInstanceId = (string)(await host.Send("GET events/us"))["activeEvents"]![0]!["eventInstanceId"]!;
        using var hostSocket = await Open(host.Cookie, "rooms/us");
        await Introduce(hostSocket, host);
        await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "hq2abcdefg", ["visible"] = false });
        using var guestSocket = await Open(guest.Cookie, "rooms/us");
        await Introduce(guestSocket, guest);
        await Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = "hq2abcdefg" });

        // Prepares and starts one side of the match and returns that side's fight id. uploadReplay
        // must be true, as it is the server's request for the recording that the end calls below
        // send.
        async Task<string> Begin(TestPlayer player, TestPlayer opponent)
        {
            var prepared = await player.Send("POST fight", new { type = "SyncPvp", eventInstanceId, opponentPublicId = PublicId(opponent), isPrivateMatch = true });
            var id = (string)prepared["fights"]![0]!["id"]!;
            Assert.True((bool)(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }))["uploadReplay"]!);
            return id;
        }
        // Both sides are started before either is ended, so each report finds the other side's
        // fight already there.
        var (hostFight, guestFight) = (await Begin(host, guest), await Begin(guest, host));

        // These are local functions and not tasks, so nothing is sent until they are called. The
        // tuples below await their parts from left to right, which fixes the order in which the
        // server hears of the two ends.
        Task<JsonNode> Concede() => guest.Send($"PUT fight/{guestFight}/end?status=conceded", new { replayData = "AAAA" });
        Task<JsonNode> Win() => host.Send($"PUT fight/{hostFight}/end?status=won", new { replayData = "AAAA" });
        JsonNode won;
        if (concededFirst)
            (_, won) = (await Concede(), await Win());
        else
            (won, _) = (await Win(), await Concede());
        Assert.False(string.IsNullOrEmpty((string?)won["publicReplayId"]));
        var records = VersusRecords();
        // OpponentLeft belongs to the side that stayed: false for the one who conceded, true for
        // the winner. Both rows of the theory expect the same records, so the order of arrival
        // must not matter.
        Assert.Equal(("conceded", false), (records[guestFight].Outcome, records[guestFight].OpponentLeft));
        Assert.Equal(("won", true), (records[hostFight].Outcome, records[hostFight].OpponentLeft));

        // Single also checks that the host's list holds one recording for the match, although both
        // sides uploaded one.
        var listed = (await host.Send("GET replays?matchGuid="))["replays"]!.AsArray().Single()!;
        Assert.Equal(("SyncPvp", "quay", PublicId(guest)),
            ((string)listed["fightType"]!, (string)listed["eventGuid"]!, (string)listed["opponentUser"]!["publicUserId"]!));
        Assert.Equal(guest.Team.Length, listed["opponentTeam"]!.AsArray().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task APlayerWhoWaitsAloneTooLongIsLetGoWithTheReasonWhileAFullRoomStays(bool joined)
    {
        var (host, guest) = (await NewGuest(), await NewGuest());
        using var hostSocket = await Open(host.Cookie, "rooms/us");
        await Introduce(hostSocket, host);
        // A room made without a name in lobby "s" can be found by a random search, which is how
        // the guest enters it below.
        await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["lobby"] = "s" });
        await Next(hostSocket);
        using var guestSocket = await Open(guest.Cookie, "rooms/us");
        // The guest's connection is open in both cases but enters the room in one of them, so a
        // second connection to the server does not by itself end the host's wait.
        if (joined)
        {
            await Introduce(guestSocket, guest);
            Assert.Equal(RoomProtocol.kOk, (int)(await Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpJoinRandomRoom, ["lobby"] = "s" }))["rc"]!);
        }

        Pass(Options.RoomWaitSeconds);
        // That nothing happens can be shown only by waiting, so the full room is watched for 3
        // seconds of real time. The lone host expects a close, and its 10 seconds are just an
        // upper limit for a slow machine.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(joined ? 3 : 10));
        var buffer = new byte[RoomProtocol.kMaxMessageBytes];
        try
        {
            // Other messages, such as the guest's join event, are read and dropped until the close
            // arrives or the time is up.
            while ((await hostSocket.ReceiveAsync(buffer, patience.Token)).MessageType != WebSocketMessageType.Close)
            {
            }
            // Reached when the server closed the connection, which is right for a lone host and
            // wrong for a full room. The catch below is the reverse case, where time ran out
            // without a close.
            Assert.False(joined, "A room with both players in it was ended.");
            Assert.Equal(RoomProtocol.kCloseWaitedTooLong, (int?)hostSocket.CloseStatus);
        }
        catch (OperationCanceledException)
        {
            Assert.True(joined, "The wait alone was not ended.");
        }
    }

    [Fact]
    public void AFilterIsBoundedInItsComparisonsAndTexts()
    {
        // Exactly the limit still parses, and one comparison more is refused on the next line.
        // There is no assertion because an exception would fail the test.
        LobbyFilter.Parse(string.Join(" AND ", Enumerable.Repeat("C0 == 1", LobbyFilter.kMostComparisons)));
        Assert.Throws<FormatException>(() => LobbyFilter.Parse(string.Join(" AND ", Enumerable.Repeat("C0 == 1", LobbyFilter.kMostComparisons + 1))));
        // The bound on texts is separate from the one on comparisons: a single comparison with a
        // text of 65 characters is refused.
        Assert.Throws<FormatException>(() => LobbyFilter.Parse($"C4 == '{new string('x', 65)}'"));
    }

    [Theory]
    [InlineData("lone surrogate")]
    [InlineData("repeated name")]
    [InlineData("not JSON")]
    public async Task WhatCannotBeReadOrPassedOnClosesTheConnectionWithACodeAndHarmsNobodyElse(string sent)
    {
        var (trapper, joiner) = (await NewGuest(), await NewGuest());
        using var trap = await Open(trapper.Cookie, "rooms/us");
        await Introduce(trap, trapper);
        await Ask(trap, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "trap-room-1", ["visible"] = false });
        await Next(trap);
        // Each text fails in its own way. The first is valid JSON syntax, but its escape is half
        // of a surrogate pair and cannot be written out as UTF-8. The second names op twice, so
        // its meaning would depend on the reader. The third breaks off after the colon.
        var text = sent switch
        {
            "lone surrogate" => "{\"op\":230,\"nick\":\"" + PublicId(trapper) + ":trap\",\"props\":{\"x\":\"\\ud800\"}}",
            "repeated name" => "{\"op\":230,\"op\":227,\"nick\":\"x\"}",
            _ => "{\"op\":",
        };
        // Sent as raw bytes, because a JsonObject can hold neither a repeated name nor an
        // unfinished document.
        await trap.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);
        Assert.Equal(RoomProtocol.kCloseUnreadable, await ClosedWith(trap));

        using var other = await Open(joiner.Cookie, "rooms/us");
        await Introduce(other, joiner);
        // Creating a room of the same name succeeds, so the closed connection's room is gone and
        // the server still serves other players.
        Assert.Equal(RoomProtocol.kOk, (int)(await Ask(other, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "trap-room-1", ["visible"] = false }))["rc"]!);
    }

    [Fact]
    public async Task AStrangerCannotTellAFullRoomFromNoneNorTryNamesQuicklyNorMakeAShortPrivateCode()
    {
        var (host, friend, stranger) = (await NewGuest(), await NewGuest(), await NewGuest());
        using var hostSocket = await Open(host.Cookie, "rooms/us");
        await Introduce(hostSocket, host);
        // Five characters are too few for a private room's name. The next name is long enough but
        // holds a control character, so each of the two requests breaks one rule. The ten
        // characters after that are accepted, as the friend's join proves.
        Assert.Equal(RoomProtocol.kInvalidOperation, (int)(await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "sbx9q", ["visible"] = false }))["rc"]!);
        Assert.Equal(RoomProtocol.kInvalidOperation, (int)(await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "sb\u0007x9qabcdef", ["visible"] = false }))["rc"]!);
        await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "sbx9qabcde", ["visible"] = false });
        using var friendSocket = await Open(friend.Cookie, "rooms/us");
        await Introduce(friendSocket, friend);
        Assert.Equal(RoomProtocol.kOk, (int)(await Ask(friendSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = "sbx9qabcde" }))["rc"]!);

        using var strangerSocket = await Open(stranger.Cookie, "rooms/us");
        await Introduce(strangerSocket, stranger);
        var full = await Ask(strangerSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = "sbx9qabcde" });
        var none = await Ask(strangerSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = "sbzzzzzzzz" });
        // The whole answers are compared, not just the code, so any extra field or wording that
        // gave away the full room would fail here.
        Assert.Equal(full.ToJsonString(), none.ToJsonString());
        // At a second apart, searches are never too many, but names are tried faster than they are allowed.
        var codes = new List<int>();
        // Tries sb00000000, sb00000001 and so on, none of which exists, with the clock moved by
        // one second before each. One refusal for haste among the 30 answers is enough, so the
        // test does not depend on the exact allowance.
        for (int i = 0; i < 30; i++)
        {
            Pass(1);
            codes.Add((int)(await Ask(strangerSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = $"sb{i:D8}" }))["rc"]!);
        }
        Assert.Contains(RoomProtocol.kTooManyRequests, codes);
    }

    [Fact]
    public async Task APlayerHoldsOnlyAFewConnections()
    {
        var guest = await NewGuest();
        var held = new List<ClientWebSocket>();
        // The sockets are kept in a list because they must all stay open for the count to reach
        // the limit. The next one is then refused at the handshake.
        for (int i = 0; i < RoomHall.kMostConnectionsOfAPlayer; i++)
            held.Add(await Open(guest.Cookie, "rooms/us"));
        await Assert.ThrowsAnyAsync<WebSocketException>(() => Open(guest.Cookie, "rooms/us"));
        held[0].Dispose();
        held.ForEach(socket => socket.Dispose());
    }

    [Fact]
    public async Task ABrowserPageOfAnotherSiteGetsNoSocket()
    {
        var guest = await NewGuest();
        using var socket = new ClientWebSocket();
        // The cookie is valid, so the session is no ground for the refusal; the foreign Origin
        // header is. A browser sends that header by itself and would add the player's cookie to a
        // page's request too.
        socket.Options.SetRequestHeader("Cookie", guest.Cookie);
        socket.Options.SetRequestHeader("Origin", "https://elsewhere.example");
        // The builder replaces just the scheme, and the host and port remain those of the running
        // server.
        await Assert.ThrowsAnyAsync<WebSocketException>(() => socket.ConnectAsync(new UriBuilder(new Uri(Server.Root, "rooms/us")) { Scheme = "ws" }.Uri, CancellationToken.None));
    }

    [Fact]
    public async Task AfterTheWaitIsEndedTheConnectionMakesNoMoreRooms()
    {
        var (host, seeker) = (await NewGuest(), await NewGuest());
        using var hostSocket = await Open(host.Cookie, "rooms/us");
        await Introduce(hostSocket, host);
        await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["lobby"] = "s" });
        // Takes the host's own join event off the socket. The room therefore exists before the
        // clock is moved.
        await Next(hostSocket);
        Pass(Options.RoomWaitSeconds);
        Assert.Equal(RoomProtocol.kCloseWaitedTooLong, await ClosedWith(hostSocket));
        // The server's close is not answered: the socket tries to go on as it was. The seeker looks once the server has read that
        // third message, or has let the connection go.
        await hostSocket.SendAsync(Encoding.UTF8.GetBytes(new JsonObject { ["op"] = RoomProtocol.kOpCreateRoom, ["lobby"] = "s" }.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
        // The third message is the create request just sent, after the introduction and the first
        // create. Searching before the server has read it would prove nothing. The pattern is < 3
        // does not match null either, so the loop also ends if there is no count. After a minute
        // the delay throws and the test fails.
        using (var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1)))
        {
            while (Server.Rooms.MessagesReadFrom(host.Id) is < 3)
                await Task.Delay(10, patience.Token);
        }

        using var seekerSocket = await Open(seeker.Cookie, "rooms/us");
        await Introduce(seekerSocket, seeker);
        // No match means both that the room whose wait ended is gone and that the late request
        // made no new one.
        Assert.Equal(RoomProtocol.kNoRandomMatchFound, (int)(await Ask(seekerSocket, new() { ["op"] = RoomProtocol.kOpJoinRandomRoom, ["lobby"] = "s" }))["rc"]!);
    }

    // Both conceding is what two games say when the link between them broke: the relay's server died mid-fight.
    [Theory]
    [InlineData("won")]
    [InlineData("conceded")]
    public async Task WhenBothSidesClaimTheWinOrBothConcedeTheFightStandsAsNoResult(string status)
    {
        var (host, guest) = (await NewGuest(), await NewGuest());
        // The helper leaves its sockets open and the caller owns them. The names _ and __ are real
        // variables here, so both connections last until the end of the test and neither player
        // leaves the room before the fights are ended.
        var (hostSocket, guestSocket, hostFight, guestFight) = await StartedPrivateMatch(host, guest, "hq3abcdefg");
        using var _ = hostSocket;
        using var __ = guestSocket;
        await host.Send($"PUT fight/{hostFight}/end?status={status}");
        await guest.Send($"PUT fight/{guestFight}/end?status={status}");
        var records = VersusRecords();
        // The first report cannot be contradicted until the second arrives, so the records are
        // read after both. Both sides must then stand as "none", including the one that reported
        // first.
        Assert.Equal(("none", "none"), (records[hostFight].Outcome, records[guestFight].Outcome));
    }

    // A recording stays while a player's list shows it, a share in chat within the retention points at it, or it is a side of a
    // disputed versus fight; the sweep deletes the rest once the retention is over, a batch at a time.
    [Fact]
    public async Task AfterTheRetentionOnlyTheRecordingsThatNothingNeedsAreGone_AndTheOthersCanStillBeWatched()
    {
        var (host, guest) = (await NewGuest(), await NewGuest());
        var (hostSocket, guestSocket, hostFight, guestFight) = await StartedPrivateMatch(host, guest, "hq4abcdefg");
        using var _ = hostSocket;
        using var __ = guestSocket;
        // Both sides claim the win, which makes the fight a disputed one. The recordings differ by
        // their data, so the later checks can tell whose is returned.
        var disputed = new[]
        {
            (string)(await host.Send($"PUT fight/{hostFight}/end?status=won", new { replayData = "AAAH" }))["publicReplayId"]!,
            (string)(await guest.Send($"PUT fight/{guestFight}/end?status=won", new { replayData = "AAAG" }))["publicReplayId"]!,
        };
        Assert.Equal(("none", "none"), (VersusRecords()[hostFight].Outcome, VersusRecords()[guestFight].Outcome));

        async Task<string> Recorded(string data) => (string)(await host.Play("first", "won", new { replayData = data }))["publicReplayId"]!;
        // These two are recorded before the ones that fill the list, so they and the host's
        // disputed recording drop out of it. From then on a share alone protects the first, the
        // dispute protects the host's, and nothing protects unneeded.
        var (shared, unneeded) = (await Recorded("AAAS"), await Recorded("AAAU"));
        int latest = new ProgressTuning().MaxNumUnfavoritedReplays;
        var listed = new List<string>();
        // The data counts up by letter: AALA for the first, AALB for the second. The check further
        // down expects AALJ for the last, which is the tenth, so it relies on a list length of 10.
        for (int fight = 0; fight < latest; fight++)
            listed.Add(await Recorded($"AAL{(char)('A' + fight)}"));
        // The list comes newest first and holds exactly these fights, which confirms that the
        // earlier recordings were pushed out.
        Assert.Equal(listed.AsEnumerable().Reverse(), (await host.Send("GET replays"))["replays"]!.AsArray().Select(replay => (string)replay!["publicReplayId"]!));

        var retention = Options.RecordingRetention;
        // Sessions end long before the retention: each later call is made by the host signed in again, or by a new watcher.
        async Task After(TimeSpan time)
        {
            // The clock is moved first, so the new sessions begin at the later time. The host
            // signs in with the same token and so remains the same player, while guest becomes
            // somebody new. Waits asked for by the host's client move the clock too and take no
            // real time.
            Pass(time);
            host = await TestPlayer.Guest(Server.Root, host.Token, wait: length =>
            {
                Pass(length);
                return Task.CompletedTask;
            });
            guest = await NewGuest();
        }
        await After(retention - TimeSpan.FromDays(5));
        // The host's chat listener is set up and has joined the channel before the share into that
        // channel is sent.
        using (var listener = await Kestrava.Tests.Backend.Messaging.ChatListener.Of(Server.Root, host))
        {
            listener.Join("en-1");
            Assert.Equal("{}", (await host.Send($"POST replays/share/en-1/{shared}")).ToJsonString());
        }
        // Still within the retention: the sweep leaves everything.
        Assert.Equal(0, await Server.SweepRecordings(Now.UtcDateTime, batch: 1));
        // The recordings are now a day past the retention, since -5 and +6 days add up to +1, but
        // the share is just 6 days old.
        await After(TimeSpan.FromDays(6));

        // Only the unneeded recording goes. The host's disputed one, as old as the rest and off
        // the list, is still readable below, as are the shared one and both ends of the list.
        Assert.Equal(1, await Server.SweepRecordings(Now.UtcDateTime, batch: 1));
        Assert.Equal("InvalidFightReplay", (string?)await guest.Send($"GET replays/publicId/{unneeded}"));
        foreach (var (id, data) in new[] { (shared, "AAAS"), (listed[^1], "AALJ"), (listed[0], "AALA"), (disputed[0], "AAAH"), (disputed[1], "AAAG") })
            Assert.Equal(data, (string?)(await guest.Send($"GET replays/publicId/{id}"))["replay"]);
        Assert.Equal(latest, (await host.Send("GET replays"))["replays"]!.AsArray().Count);

        // Once its share is older than the retention too, the shared one goes, and so does the oldest listed one, which a new
        // fight pushed out of the list; the new one stays however old the others are.
        await After(retention);
        var newest = await Recorded("AAAN");
        // The result is 2 with a batch of 1, so the sweep goes on batch after batch and returns
        // the total. The disputed pair is old enough as well but is not among the two.
        Assert.Equal(2, await Server.SweepRecordings(Now.UtcDateTime, batch: 1));
        foreach (var gone in new[] { shared, listed[0] })
            Assert.Equal("InvalidFightReplay", (string?)await guest.Send($"GET replays/publicId/{gone}"));
        // The second oldest of the former list has moved to its last place. It is older than the
        // retention, yet being listed is enough to keep it.
        Assert.Equal("AALB", (string?)(await guest.Send($"GET replays/publicId/{listed[1]}"))["replay"]);
        Assert.Equal(newest, (string?)(await host.Send("GET replays"))["replays"]![0]!["publicReplayId"]);
        using var store = OpenStore();
        // Equal counts show that the sweep leaves no mark without its recording and no recording
        // without its mark.
        Assert.Equal(store.Number("SELECT count(*) FROM replays"), store.Number("SELECT count(*) FROM replay_marks"));
    }

    /// <summary>Both players in a private room of their own, each with their side of a versus fight started.</summary>
    private async Task<(ClientWebSocket Host, ClientWebSocket Guest, string HostFight, string GuestFight)> StartedPrivateMatch(
        TestPlayer host, TestPlayer guest, string room)
    {
        var eventInstanceId = (string)(await host.Send("GET events/us"))["activeEvents"]![0]!["eventInstanceId"]!;
        var hostSocket = await Open(host.Cookie, "rooms/us");
        await Introduce(hostSocket, host);
        await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = room, ["visible"] = false });
        var guestSocket = await Open(guest.Cookie, "rooms/us");
        await Introduce(guestSocket, guest);
        await Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = room });
        // Prepares and starts one player's side. It is called after both have been asked into the
        // room, because a fight against an opponent outside it is refused.
        async Task<string> Started(TestPlayer player, TestPlayer opponent)
        {
            var prepared = await player.Send("POST fight", new { type = "SyncPvp", eventInstanceId, opponentPublicId = PublicId(opponent), isPrivateMatch = true });
            var id = (string)prepared["fights"]![0]!["id"]!;
            await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team });
            return id;
        }
        // The parts are awaited in order, the host's fight first. The sockets are returned open,
        // and the caller must dispose them.
        return (hostSocket, guestSocket, await Started(host, guest), await Started(guest, host));
    }

    /// <summary>Each versus fight that the server keeps, by its id.</summary>
    private Dictionary<string, (string? Outcome, bool OpponentLeft)> VersusRecords()
    {
        using var store = OpenStore();
        var records = new Dictionary<string, (string?, bool)>();
        // Reads every stored fight and keeps those whose document has an EventGuid, so ordinary
        // fights, such as those played to fill the replay list, are left out. The outcome may be
        // null, but OpponentLeft must be present in a versus fight or the cast throws.
        foreach (var (id, text) in store.Rows("SELECT id, document FROM fights", row => (row.GetString(0), row.GetString(1))))
        {
            var document = JsonNode.Parse(text)!;
            if (document["EventGuid"] != null)
                records[id] = ((string?)document["Outcome"], (bool)document["OpponentLeft"]!);
        }
        return records;
    }

    /// <summary>
    /// Brings the two shapes of a fighter to one line: variant, skill nodes, special moves and
    /// assist, for example "v1 / n1,n2 / m1,m2 / a1". Each part is looked up under one shape's name
    /// and then the other's, and a fighter without an assist ends in an empty part. Order within
    /// the lists is kept, so a different order of moves counts as a difference.
    /// </summary>
    private static string Told(JsonNode fighter) => string.Join(" / ",
        (string?)fighter["guid"] ?? (string)fighter["variantGuid"]!,
        string.Join(",", fighter["skillNodeGuids"]!.AsArray().Select(node => (string)node!)),
        string.Join(",", fighter["specialMoveInstances"]?.AsArray().Select(card => (string)card!["id"]!) ?? fighter["specialMoveIds"]!.AsArray().Select(card => (string)card!)),
        (string?)fighter["assistMoveInstance"]?["id"] ?? (string?)fighter["assistMoveInstanceId"] ?? "");

    [PostgresFact]
    public async Task AVersusFightIsPreparedOnAnyServerOfTheDatabaseForARoomThatAnotherHolds()
    {
        // The second server runs on the fixture's options apart from a data folder of its own.
        // What it learns about rooms held by the first must therefore come through the database
        // and not through shared files.
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);
        var (host, guest) = (await NewGuest(), await NewGuest());
        var eventInstanceId = (string)(await host.Send("GET events/us"))["activeEvents"]![0]!["eventInstanceId"]!;
        // The host's token signs the same player in on the second server, so one player has the
        // room connection here and prepares the fight there.
        var onSecond = await TestPlayer.Guest(second.Root, host.Token);
        object Prepare() => new { type = "SyncPvp", eventInstanceId, opponentPublicId = PublicId(guest), isPrivateMatch = true };

        using var hostSocket = await Open(host.Cookie, "rooms/us");
        await Introduce(hostSocket, host);
        await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "hq3abcdefg", ["visible"] = false });
        // With the host alone in the room the second server refuses, so the later success is due
        // to the guest's seat and not to the request.
        Assert.Equal("InvalidCreateFightInfo", (string)(await onSecond.Send("POST fight", Prepare()))!);
        using var guestSocket = await Open(guest.Cookie, "rooms/us");
        await Introduce(guestSocket, guest);
        Assert.Equal(RoomProtocol.kOk, (int)(await Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = "hq3abcdefg" }))["rc"]!);

        // The seat reaches the database a moment after the join, and the leave a moment after its answer.
        await Server.Rooms.SeatsNoted();
        Assert.IsType<JsonObject>(await onSecond.Send("POST fight", Prepare()));
        // The guest's own join event is still waiting on the socket. It is read first, so that it
        // is not in the way of the answer to the leave.
        Assert.Equal(RoomProtocol.kEventJoin, (int)(await Next(guestSocket))["ev"]!);
        Assert.Equal(RoomProtocol.kOk, (int)(await Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpLeaveRoom }))["rc"]!);
        await Server.Rooms.SeatsNoted();
        // The request that succeeded a moment ago is refused again, so the second server follows a
        // leave as well as a join.
        Assert.Equal("InvalidCreateFightInfo", (string)(await onSecond.Send("POST fight", Prepare()))!);
    }

    /// <summary>
    /// This and the methods below pass on to the helpers shared with the other room tests. Open is
    /// the one that needs an instance, because it supplies the address of the fixture's server.
    /// </summary>
    private static Task<JsonObject> Introduce(ClientWebSocket socket, TestPlayer player) => RoomSockets.Introduce(socket, player);

    private static string PublicId(TestPlayer player) => RoomSockets.PublicId(player);

    private Task<ClientWebSocket> Open(string cookie, string path) => RoomSockets.Open(Server.Root, cookie, path);

    private static Task<JsonObject> Ask(ClientWebSocket socket, JsonObject request) => RoomSockets.Ask(socket, request);

    private static Task<JsonObject> Next(ClientWebSocket socket) => RoomSockets.Next(socket);

    private static Task<int?> ClosedWith(ClientWebSocket socket) => RoomSockets.ClosedWith(socket);
}
