using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrava.Backend.Rooms;

/// <summary>A room of one region: its players by actor number, its flags, and the properties that its lobby can filter on.</summary>
internal sealed class Room(string name, string lobby, int maxPlayers, bool isOpen, bool isVisible, JsonObject properties, IReadOnlyDictionary<string, object> lobbyValues)
{
    private readonly SortedDictionary<int, RoomPeer> players = [];
    private int lastActorNumber;

    public string Name { get; } = name;
    public string Lobby { get; } = lobby;
    public int MaxPlayers { get; } = maxPlayers;
    public bool IsOpen { get; set; } = isOpen;
    public bool IsVisible { get; set; } = isVisible;
    public IReadOnlyDictionary<string, object> LobbyValues { get; } = lobbyValues;

    /// <summary>When the player now in the room sat down alone; a second player ends the wait.</summary>
    public DateTimeOffset AloneSince { get; private set; }
    public int MasterActor { get; private set; }
    public IEnumerable<RoomPeer> Players => players.Values;
    public bool IsEmpty => players.Count == 0;
    public bool IsFull => players.Count >= MaxPlayers;

    /// <summary>An open room with one player in it waits for an opponent.</summary>
    public bool IsWaiting => IsOpen && players.Count == 1;

    /// <summary>The values of the listed properties that a lobby filter may read: whole numbers and texts only.</summary>
    public static IReadOnlyDictionary<string, object> LobbyValuesOf(JsonObject properties, IEnumerable<string> listed)
    {
        var values = new Dictionary<string, object>();
        foreach (var name in listed)
        {
            if (properties[name] is not JsonValue value)
                continue;
            if (value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out long number))
                values[name] = number;
            else if (value.GetValueKind() == JsonValueKind.String)
                values[name] = value.GetValue<string>();
        }
        return values;
    }

    /// <summary>Seats a player; the first one becomes the master client.</summary>
    public void Add(RoomPeer peer, DateTimeOffset now)
    {
        if (players.Count == 0)
            AloneSince = now;
        peer.ActorNumber = ++lastActorNumber;
        peer.Room = this;
        players[peer.ActorNumber] = peer;
        if (MasterActor == 0)
            MasterActor = peer.ActorNumber;
    }

    public void Remove(RoomPeer peer)
    {
        players.Remove(peer.ActorNumber);
        peer.Room = null;
        if (MasterActor == peer.ActorNumber)
            MasterActor = players.Keys.FirstOrDefault();
    }

    public JsonObject Describe(RoomPeer? joiner = null) => new()
    {
        ["room"] = new JsonObject
        {
            ["name"] = Name,
            ["max"] = MaxPlayers,
            ["open"] = IsOpen,
            ["visible"] = IsVisible,
            ["master"] = MasterActor,
            ["props"] = properties.DeepClone(),
        },
        ["players"] = new JsonArray([.. players.Values.Select(player => player.Describe())]),
        ["actor"] = joiner?.ActorNumber ?? 0,
    };
}
