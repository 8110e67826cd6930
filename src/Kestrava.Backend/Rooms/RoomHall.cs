using System.Text.Json.Nodes;

namespace Kestrava.Backend.Rooms;

/// <summary>
/// Every room of every region and what players ask of them. One lock orders all of it, so that an answer and the events
/// that follow it reach each player in the order in which they happened. Each player and each address may hold only a few
/// connections, and asks at the pace of a game: matchmaking a few times a second, a room by its name slower still, so that
/// nobody finds a private room by trying names.
/// </summary>
internal sealed class RoomHall : IDisposable
{
    private const int kMaxNameLength = 64;
    private const int kMaxNickNameLength = 128;
    private const int kMaxCustomEventCode = 200;

    /// <summary>A private room's name is its code, long enough that trying names at the allowed pace finds none in a day.</summary>
    public const int kShortestPrivateName = 10;

    /// <summary>What a player or a room may set for others to read, written as JSON.</summary>
    private const int kMostPropertyChars = 8 * 1024;

    /// <summary>A game holds one connection at a time; a restart may overlap the old one for a moment.</summary>
    public const int kMostConnectionsOfAPlayer = 4;
    public const int kMostConnectionsOfAnAddress = 32;

    /// <summary>Requests other than relayed events: a game makes a few a second, its keep-alive among them.</summary>
    private const double kMessagesPerSecond = 300;

    /// <summary>
    /// Relayed events: a fight sends one for each frame's input and more for its resends, and a game that runs its frames
    /// faster than the wall's clock (a journey, a fast machine catching up) sends many more; this is well over any of them.
    /// What a slow reader cannot take is bounded on its own side.
    /// </summary>
    private const double kRelayedPerSecond = 5_000;

    /// <summary>Searches, new rooms and joins: a game makes one every few seconds.</summary>
    private const double kMatchmakingBurst = 10, kMatchmakingPerSecond = 1;

    /// <summary>Names tried, by joining or by making a named room; at most a day's 86,400 from one address.</summary>
    private const double kNamesBurst = 10, kNamesPerSecond = 0.5, kNamesOfAnAddressBurst = 20, kNamesOfAnAddressPerSecond = 1;

    private readonly Lock gate = new();
    private static readonly TimeSpan kSweepInterval = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, Dictionary<string, Room>> regions = RoomProtocol.kRegions.ToDictionary(code => code, _ => new Dictionary<string, Room>());
    private readonly HashSet<RoomPeer> connected = [];
    private readonly TimeProvider clock;
    private readonly TimeSpan longestWait;
    private readonly TimeSpan longestSilence;
    private readonly TimeProvider wall;
    private readonly ITimer sweeper;
    // Where servers share the database, each seat is noted there, in order and off the lock, for the others' versus calls.
    private Database? shared;
    private Task seating = Task.CompletedTask;
    private readonly Allowances messages;
    private readonly Allowances relayed;
    private readonly Allowances matchmaking;
    private readonly Allowances namesOfPlayers;
    private readonly Allowances namesOfAddresses;

    /// <param name="longestWait">How long a player waits alone in an open room before the service ends the wait.</param>
    /// <param name="longestSilence">How long a connection may send nothing, its keep-alive included, before its player counts as gone.</param>
    /// <param name="wall">The wall's clock, by which silence is measured: the system's unless a test moves its own.</param>
    public RoomHall(TimeProvider clock, TimeSpan longestWait, TimeSpan longestSilence, TextWriter? log = null, TimeProvider? wall = null)
    {
        (this.clock, this.longestWait, this.longestSilence, Log) = (clock, longestWait, longestSilence, log);
        this.wall = wall ?? TimeProvider.System;
        messages = new(clock, 2 * kMessagesPerSecond, kMessagesPerSecond);
        relayed = new(clock, 2 * kRelayedPerSecond, kRelayedPerSecond);
        matchmaking = new(clock, kMatchmakingBurst, kMatchmakingPerSecond);
        namesOfPlayers = new(clock, kNamesBurst, kNamesPerSecond);
        namesOfAddresses = new(clock, kNamesOfAnAddressBurst, kNamesOfAnAddressPerSecond);
        // Wall time paces the sweep; the clock, which tests move, decides who has waited long enough.
        sweeper = TimeProvider.System.CreateTimer(_ => Sweep(), null, kSweepInterval, kSweepInterval);
    }

    public TimeProvider Clock => clock;

    /// <summary>The clock by which the hall's connections measure their silence.</summary>
    public TimeProvider Wall => wall;

    public TextWriter? Log { get; }

    public void Dispose() => sweeper.Dispose();

    /// <summary>Notes every seat in the database too, so that the other servers on it know who sits with whom.</summary>
    public void Share(Database database) => shared = database.IsShared ? database : null;
    // The places held for connections let in and not yet counted in: their handshake is answered before they are.
    private readonly List<(string PlayerId, string Address)> holding = [];

    /// <summary>
    /// Holds a place for one more connection of the player and the address, to be counted in by <see cref="TryConnect"/> once
    /// its handshake is answered or let go by <see cref="LetGo"/>; false where they hold as many as they may.
    /// </summary>
    public bool TryHold(string playerId, string address)
    {
        lock (gate)
        {
            if (!HasRoomForNow(playerId, address))
                return false;
            holding.Add((playerId, address));
            return true;
        }
    }

    /// <summary>Lets go of a place held for a connection that was not let in.</summary>
    public void LetGo(string playerId, string address)
    {
        lock (gate)
            holding.Remove((playerId, address));
    }

    private bool HasRoomForNow(string playerId, string address) =>
        connected.Count(peer => peer.PlayerId == playerId) + holding.Count(held => held.PlayerId == playerId) < kMostConnectionsOfAPlayer
        && connected.Count(peer => peer.Address == address) + holding.Count(held => held.Address == address) < kMostConnectionsOfAnAddress;

    /// <summary>
    /// Counts the connection in, in the place held for it where <paramref name="isHeld"/>; false when the player or the
    /// address holds as many as it may.
    /// </summary>
    public bool TryConnect(RoomPeer peer, bool isHeld = false)
    {
        lock (gate)
        {
            if (isHeld)
                holding.Remove((peer.PlayerId, peer.Address));
            if (!HasRoomForNow(peer.PlayerId, peer.Address))
                return false;
            connected.Add(peer);
            return true;
        }
    }

    /// <summary>Ends every connection of the player, whose rooms are left as if they had gone: a ban takes effect at once.</summary>
    public void EndPlayer(string playerId, int status)
    {
        lock (gate)
        {
            foreach (var peer in connected.Where(peer => peer.PlayerId == playerId).ToList())
            {
                Leave(peer);
                peer.Dismiss(status);
            }
        }
    }

    public static bool Offers(string region) => RoomProtocol.kRegions.Contains(region);

    /// <summary>The rooms of a region, for tests and diagnostics.</summary>
    public int CountRooms(string region)
    {
        lock (gate)
            return regions[region].Count;
    }

    /// <summary>The messages read so far from the player's open connections, for tests and diagnostics; null when it has none.</summary>
    public long? MessagesReadFrom(string playerId)
    {
        List<long> read;
        lock (gate)
            read = [.. connected.Where(peer => peer.PlayerId == playerId).Select(peer => peer.MessagesRead)];
        return read.Count == 0 ? null : read.Sum();
    }

    /// <summary>Whether two signed-in players sit in one room now.</summary>
    public bool ShareARoom(string playerId, string otherPlayerId) => SharedRoom(playerId, otherPlayerId) != null;

    /// <summary>The name of the room in which two signed-in players sit now, or null when they sit in none together.</summary>
    /// <exception cref="DatabaseUnavailable">The room is another server's, and the database cannot be reached for now.</exception>
    public string? SharedRoom(string playerId, string otherPlayerId)
    {
        lock (gate)
        {
            if (regions.Values.SelectMany(rooms => rooms.Values).FirstOrDefault(room =>
                    room.Players.Any(player => player.PlayerId == playerId) && room.Players.Any(player => player.PlayerId == otherPlayerId)) is { } room)
                return room.Name;
        }
        return shared?.Shared(store => store.SharedRoom(playerId, otherPlayerId));
    }

    /// <summary>Done once every seat taken or left so far is noted in the shared database, or could not be.</summary>
    internal Task SeatsNoted()
    {
        lock (gate)
            return seating;
    }

    private void Seat(RoomPeer peer, string? room)
    {
        if (shared is not { } database || peer.Region is not { } region)
            return;
        var player = peer.PlayerId;
        seating = seating.ContinueWith(_ =>
        {
            try
            {
                database.Shared(store =>
                {
                    store.Seat(player, region, room);
                    return 0;
                });
            }
            catch (DatabaseUnavailable)
            {
                // The seat stays unknown to the other servers; their versus calls for it are refused until the next seat.
            }
        }, TaskScheduler.Default);
    }

    /// <summary>
    /// A player who has waited alone too long is let go, as a service lets a waiting client go: the room is left and the
    /// connection closed with a status that says why, so that the client reports the end of its wait. A connection that has
    /// said nothing for too long belongs to a game that is gone or stuck: its room is left, the other player told, and the
    /// socket dropped without waiting for a peer that does not read.
    /// </summary>
    public void Sweep()
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            var waited = regions.Values.SelectMany(rooms => rooms.Values)
                .Where(room => room.IsWaiting && now - room.AloneSince >= longestWait).SelectMany(room => room.Players).ToList();
            foreach (var peer in waited)
            {
                Leave(peer);
                peer.Dismiss(RoomProtocol.kCloseWaitedTooLong);
            }
            // Silence is a matter of the network, and is measured by the wall's clock.
            var heardBy = wall.GetUtcNow() - longestSilence;
            foreach (var peer in connected.Where(peer => !peer.IsDismissed && peer.LastHeard <= heardBy).ToList())
            {
                Leave(peer);
                connected.Remove(peer);
                peer.Drop((System.Net.WebSockets.WebSocketCloseStatus)RoomProtocol.kCloseSilent);
            }
        }
        messages.ForgetFull();
        relayed.ForgetFull();
        matchmaking.ForgetFull();
        namesOfPlayers.ForgetFull();
        namesOfAddresses.ForgetFull();
    }

    public void Handle(RoomPeer peer, JsonObject message)
    {
        int op = message["op"] is JsonValue value && value.TryGetValue(out int number) ? number : RoomProtocol.kInvalidOperation;
        if (!(op == RoomProtocol.kOpRaiseEvent ? relayed : messages).TryTake(peer.PlayerId))
        {
            Log?.WriteLine($"Room service: player {peer.PlayerId} sent faster than any game does, and was let go.");
            Forget(peer);
            peer.Dismiss(RoomProtocol.kCloseTooFast);
            return;
        }
        lock (gate)
        {
            if (peer.IsDismissed)
                return;
            var answer = Answer(peer, op, message);
            if (answer != null)
                peer.Send(answer);
        }
    }

    /// <summary>A player who goes without leaving leaves all the same.</summary>
    public void Forget(RoomPeer peer)
    {
        lock (gate)
        {
            Leave(peer);
            connected.Remove(peer);
        }
    }

    /// <summary>Tells the peer that it sent what cannot be read, and lets it go: a game never does.</summary>
    public void Refuse(RoomPeer peer)
    {
        Log?.WriteLine($"Room service: player {peer.PlayerId} sent a message that is not readable JSON, and was let go.");
        Forget(peer);
        peer.Dismiss(RoomProtocol.kCloseUnreadable);
    }

    private JsonObject? Answer(RoomPeer peer, int op, JsonObject message)
    {
        if (op is RoomProtocol.kOpPing)
            return Ok(op, new() { ["t"] = message["t"]?.DeepClone() });
        if (op is RoomProtocol.kOpGetRegions)
            return Ok(op, new() { ["210"] = new JsonArray([.. RoomProtocol.kRegions]), ["230"] = new JsonArray([.. RoomProtocol.kRegions.Select(Address)]) });
        if (op is RoomProtocol.kOpAuthenticate)
            return Authenticate(peer, message);
        if (peer.Region is not { } region || !peer.IsIntroduced)
            return Failed(op, RoomProtocol.kInvalidOperation, "Rooms are reached through a region, after the player is introduced.");
        if (op is RoomProtocol.kOpJoinRandomRoom or RoomProtocol.kOpCreateRoom or RoomProtocol.kOpJoinRoom && !matchmaking.TryTake(peer.PlayerId))
            return Failed(op, RoomProtocol.kTooManyRequests, "Too many rooms asked for; wait a moment.");
        return op switch
        {
            RoomProtocol.kOpJoinRandomRoom => JoinRandom(peer, regions[region], message),
            RoomProtocol.kOpCreateRoom => Create(peer, regions[region], message),
            RoomProtocol.kOpJoinRoom => JoinByName(peer, regions[region], message),
            RoomProtocol.kOpLeaveRoom => LeaveAnswer(peer),
            RoomProtocol.kOpRaiseEvent => Raise(peer, message),
            RoomProtocol.kOpSetRoomFlags => SetFlags(peer, message),
            _ => Failed(op, RoomProtocol.kInvalidOperation, "Unknown operation."),
        };
    }

    private static string Address(string region) => RoomProtocol.kPath + "/" + region;

    private static JsonObject Ok(int op, JsonObject? parameters = null)
    {
        var answer = parameters ?? [];
        answer["op"] = op;
        answer["rc"] = RoomProtocol.kOk;
        return answer;
    }

    private static JsonObject Failed(int op, int returnCode, string why) => new() { ["op"] = op, ["rc"] = returnCode, ["msg"] = why };

    private static JsonObject Authenticate(RoomPeer peer, JsonObject message)
    {
        var nick = message["nick"]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? message["nick"]!.GetValue<string>() : "";
        if (peer.Room != null)
            return Failed(RoomProtocol.kOpAuthenticate, RoomProtocol.kInvalidOperation, "A player in a room cannot change who they are.");
        if (nick.Length > kMaxNickNameLength || !IsPlainText(nick))
            return Failed(RoomProtocol.kOpAuthenticate, RoomProtocol.kInvalidOperation, "The nickname is too long, or holds control characters.");
        if (message["props"] is JsonObject given && given.ToJsonString().Length > kMostPropertyChars)
            return Failed(RoomProtocol.kOpAuthenticate, RoomProtocol.kInvalidOperation, "The player's properties are too large.");
        // Opponents take the public id from the nickname, up to its first ":", so it must be the player's own.
        if (nick.IndexOf(':') is var colon and >= 0 && nick[..colon] != peer.PublicId)
            return Failed(RoomProtocol.kOpAuthenticate, RoomProtocol.kInvalidOperation, "The nickname names another player.");
        (peer.NickName, peer.IsIntroduced) = (nick, true);
        peer.Properties = message["props"] is JsonObject props ? (JsonObject)props.DeepClone() : [];
        return Ok(RoomProtocol.kOpAuthenticate);
    }

    private JsonObject? JoinRandom(RoomPeer peer, Dictionary<string, Room> rooms, JsonObject message)
    {
        const int op = RoomProtocol.kOpJoinRandomRoom;
        if (peer.Room != null)
            return Failed(op, RoomProtocol.kInvalidOperation, "Already in a room.");
        LobbyFilter? filter = null;
        if (Text(message, "filter") is { Length: > 0 } text)
        {
            try
            {
                filter = LobbyFilter.Parse(text);
            }
            catch (FormatException exception)
            {
                return Failed(op, RoomProtocol.kInvalidFilter, exception.Message);
            }
        }
        var lobby = Text(message, "lobby") ?? "";
        var room = rooms.Values.FirstOrDefault(room =>
            room.Lobby == lobby && room.IsOpen && room.IsVisible && !room.IsFull && (filter?.Matches(room.LobbyValues) ?? true));
        if (room == null)
            return Failed(op, RoomProtocol.kNoRandomMatchFound, "No match found.");
        Enter(peer, room, op);
        return null;
    }

    private JsonObject? Create(RoomPeer peer, Dictionary<string, Room> rooms, JsonObject message)
    {
        const int op = RoomProtocol.kOpCreateRoom;
        if (peer.Room != null)
            return Failed(op, RoomProtocol.kInvalidOperation, "Already in a room.");
        var given = Text(message, "name") is { Length: > 0 } text ? text : null;
        var name = given ?? Guid.NewGuid().ToString("N");
        bool isVisible = Flag(message, "visible") ?? true;
        if (name.Length > kMaxNameLength || !IsPlainText(name))
            return Failed(op, RoomProtocol.kInvalidOperation, "The room's name is too long, or holds control characters.");
        if (!isVisible && name.Length < kShortestPrivateName)
            return Failed(op, RoomProtocol.kInvalidOperation, "A hidden room's name is too short to keep it private.");
        if (given != null && !MayTryAName(peer))
            return Failed(op, RoomProtocol.kTooManyRequests, "Too many room names tried; wait a moment.");
        if (rooms.ContainsKey(name))
            return Failed(op, RoomProtocol.kGameIdAlreadyExists, "A room of that name exists.");
        if (message["props"] is JsonObject offered && offered.ToJsonString().Length > kMostPropertyChars)
            return Failed(op, RoomProtocol.kInvalidOperation, "The room's properties are too large.");
        var properties = message["props"] is JsonObject props ? (JsonObject)props.DeepClone() : [];
        var listed = message["lobbyProps"] is JsonArray names ? names.Select(item => item?.ToString() ?? "").ToArray() : [];
        int max = Math.Clamp(Number(message, "max") ?? RoomProtocol.kMaxPlayersInRoom, 1, RoomProtocol.kMaxPlayersInRoom);
        var room = new Room(name, Text(message, "lobby") ?? "", max, Flag(message, "open") ?? true, isVisible,
            properties, Room.LobbyValuesOf(properties, listed));
        rooms[name] = room;
        Enter(peer, room, op);
        return null;
    }

    private JsonObject? JoinByName(RoomPeer peer, Dictionary<string, Room> rooms, JsonObject message)
    {
        const int op = RoomProtocol.kOpJoinRoom;
        if (peer.Room != null)
            return Failed(op, RoomProtocol.kInvalidOperation, "Already in a room.");
        if (!MayTryAName(peer))
            return Failed(op, RoomProtocol.kTooManyRequests, "Too many room names tried; wait a moment.");
        // A room that is closed or full is answered as one that does not exist, so that trying names tells nothing.
        if (!rooms.TryGetValue(Text(message, "name") ?? "", out var room) || !room.IsOpen || room.IsFull)
            return Failed(op, RoomProtocol.kGameDoesNotExist, "No open room of that name.");
        Enter(peer, room, op);
        return null;
    }

    private bool MayTryAName(RoomPeer peer) => namesOfPlayers.TryTake(peer.PlayerId) && namesOfAddresses.TryTake(peer.Address);

    /// <summary>A text for others to read: no control or format characters, which could break or hide what is shown.</summary>
    private static bool IsPlainText(string text) => !text.Any(character => char.IsControl(character)
        || char.GetUnicodeCategory(character) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator);

    /// <summary>The joiner hears of its own join after the answer, so that it knows the room when the event comes.</summary>
    private void Enter(RoomPeer peer, Room room, int op)
    {
        room.Add(peer, clock.GetUtcNow());
        Seat(peer, room.Name);
        peer.Send(Ok(op, room.Describe(peer)));
        var joined = room.Describe(peer);
        joined["ev"] = RoomProtocol.kEventJoin;
        joined["sender"] = peer.ActorNumber;
        foreach (var player in room.Players)
            player.Send((JsonObject)joined.DeepClone());
    }

    private JsonObject LeaveAnswer(RoomPeer peer)
    {
        if (peer.Room == null)
            return Failed(RoomProtocol.kOpLeaveRoom, RoomProtocol.kInvalidOperation, "Not in a room.");
        Leave(peer);
        return Ok(RoomProtocol.kOpLeaveRoom);
    }

    private void Leave(RoomPeer peer)
    {
        if (peer.Room is not { } room)
            return;
        int actor = peer.ActorNumber;
        room.Remove(peer);
        Seat(peer, null);
        if (room.IsEmpty && peer.Region is { } region)
            regions[region].Remove(room.Name);
        var left = new JsonObject
        {
            ["ev"] = RoomProtocol.kEventLeave,
            ["sender"] = actor,
            [RoomProtocol.kActorNumberParameter] = actor,
            ["master"] = room.MasterActor,
        };
        foreach (var player in room.Players)
            player.Send((JsonObject)left.DeepClone());
    }

    private static JsonObject? Raise(RoomPeer peer, JsonObject message)
    {
        const int op = RoomProtocol.kOpRaiseEvent;
        int code = Number(message, "code") ?? 0;
        if (peer.Room is not { } room || code is < 1 or > kMaxCustomEventCode)
            return Failed(op, RoomProtocol.kInvalidOperation, "No room, or not a custom event code.");
        bool reliable = Flag(message, "reliable") ?? true;
        var data = Text(message, "data");
        if (data != null && !IsBase64(data))
            return Failed(op, RoomProtocol.kInvalidOperation, "The content is not Base64.");
        var raised = new JsonObject { ["ev"] = code, ["sender"] = peer.ActorNumber, ["data"] = data };
        foreach (var player in room.Players.Where(player => player != peer))
            player.Send((JsonObject)raised.DeepClone(), reliable);
        return null;
    }

    private static JsonObject SetFlags(RoomPeer peer, JsonObject message)
    {
        const int op = RoomProtocol.kOpSetRoomFlags;
        if (peer.Room is not { } room || room.MasterActor != peer.ActorNumber)
            return Failed(op, RoomProtocol.kInvalidOperation, "Only the room's master client sets its flags.");
        room.IsOpen = Flag(message, "open") ?? room.IsOpen;
        room.IsVisible = Flag(message, "visible") ?? room.IsVisible;
        return Ok(op);
    }

    private static bool IsBase64(string text) => Convert.TryFromBase64String(text, new byte[text.Length], out _);

    private static string? Text(JsonObject message, string name) =>
        message[name] is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.String ? value.GetValue<string>() : null;

    private static int? Number(JsonObject message, string name) =>
        message[name] is JsonValue value && value.TryGetValue(out int number) ? number : null;

    private static bool? Flag(JsonObject message, string name) =>
        message[name] is JsonValue value && value.TryGetValue(out bool flag) ? flag : null;
}
