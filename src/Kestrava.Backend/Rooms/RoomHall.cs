using System.Text.Json.Nodes;

namespace Kestrava.Backend.Rooms;

/// <summary>
/// Every room of every region and what players ask of them. One lock orders all of it, so that an answer and the events
/// that follow it reach each player in the order in which they happened.
/// </summary>
internal sealed class RoomHall : IDisposable
{
    private const int kMaxNameLength = 64;
    private const int kMaxNickNameLength = 128;
    private const int kMaxCustomEventCode = 200;

    private readonly Lock gate = new();
    private static readonly TimeSpan kSweepInterval = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, Dictionary<string, Room>> regions = RoomProtocol.kRegions.ToDictionary(code => code, _ => new Dictionary<string, Room>());
    private readonly TimeProvider clock;
    private readonly TimeSpan longestWait;
    private readonly ITimer sweeper;
    // Where servers share the database, each seat is noted there, in order and off the lock, for the others' versus calls.
    private Database? shared;
    private Task seating = Task.CompletedTask;

    /// <param name="longestWait">How long a player waits alone in an open room before the service ends the wait.</param>
    public RoomHall(TimeProvider clock, TimeSpan longestWait)
    {
        (this.clock, this.longestWait) = (clock, longestWait);
        // Wall time paces the sweep; the clock, which tests move, decides who has waited long enough.
        sweeper = TimeProvider.System.CreateTimer(_ => EndLongWaits(), null, kSweepInterval, kSweepInterval);
    }

    public void Dispose() => sweeper.Dispose();

    /// <summary>Notes every seat in the database too, so that the other servers on it know who sits with whom.</summary>
    public void Share(Database database) => shared = database.IsShared ? database : null;

    public static bool Offers(string region) => RoomProtocol.kRegions.Contains(region);

    /// <summary>The rooms of a region, for tests and diagnostics.</summary>
    public int CountRooms(string region)
    {
        lock (gate)
            return regions[region].Count;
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
    /// connection closed with a status that says why, so that the client reports the end of its wait.
    /// </summary>
    public void EndLongWaits()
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
        }
    }

    public void Handle(RoomPeer peer, JsonObject message)
    {
        int op = message["op"] is JsonValue value && value.TryGetValue(out int number) ? number : RoomProtocol.kInvalidOperation;
        lock (gate)
        {
            var answer = Answer(peer, op, message);
            if (answer != null)
                peer.Send(answer);
        }
    }

    /// <summary>A player who goes without leaving leaves all the same.</summary>
    public void Forget(RoomPeer peer)
    {
        lock (gate)
            Leave(peer);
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
        if (nick.Length > kMaxNickNameLength)
            return Failed(RoomProtocol.kOpAuthenticate, RoomProtocol.kInvalidOperation, "The nickname is too long.");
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
        var name = Text(message, "name") is { Length: > 0 } given ? given : Guid.NewGuid().ToString("N");
        if (name.Length > kMaxNameLength)
            return Failed(op, RoomProtocol.kInvalidOperation, "The room's name is too long.");
        if (rooms.ContainsKey(name))
            return Failed(op, RoomProtocol.kGameIdAlreadyExists, "A room of that name exists.");
        var properties = message["props"] is JsonObject props ? (JsonObject)props.DeepClone() : [];
        var listed = message["lobbyProps"] is JsonArray names ? names.Select(item => item?.ToString() ?? "").ToArray() : [];
        int max = Math.Clamp(Number(message, "max") ?? RoomProtocol.kMaxPlayersInRoom, 1, RoomProtocol.kMaxPlayersInRoom);
        var room = new Room(name, Text(message, "lobby") ?? "", max, Flag(message, "open") ?? true, Flag(message, "visible") ?? true,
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
        if (!rooms.TryGetValue(Text(message, "name") ?? "", out var room))
            return Failed(op, RoomProtocol.kGameDoesNotExist, "No room of that name.");
        if (!room.IsOpen)
            return Failed(op, RoomProtocol.kGameClosed, "The room is closed.");
        if (room.IsFull)
            return Failed(op, RoomProtocol.kGameFull, "The room is full.");
        Enter(peer, room, op);
        return null;
    }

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
