/*
 * Mirrors the service's view of a room. Read builds the room from a first description, Update
 * applies later ones and Remove takes out a player who left. Each path ends in SetMaster, which
 * brings MasterClientId and the players' IsMasterClient into step. Flags or players missing from a
 * description stay as they were.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Game.Services.Rooms;

/// <summary>The room that a client is in: its name, flags and players by actor number.</summary>
public sealed class ClientRoom(string name, int maxPlayers)
{
    public string Name { get; } = name;
    public int MaxPlayers { get; } = maxPlayers;
    public bool IsOpen { get; internal set; } = true;
    public bool IsVisible { get; internal set; } = true;
    public int MasterClientId { get; private set; }
    public SortedDictionary<int, RoomPlayer> Players { get; } = [];
    public int PlayerCount => Players.Count;

    /// <summary>Reads the room and its players from the service's description of them.</summary>
    internal static ClientRoom Read(JsonObject description, int localActor)
    {
        var room = description["room"] as JsonObject ?? [];
        var read = new ClientRoom(room["name"]?.GetValue<string>() ?? "", RoomJson.Int(room["max"]));
        read.Update(description, localActor);
        return read;
    }

    internal void Update(JsonObject description, int localActor)
    {
        if (description["room"] is JsonObject room)
        {
            IsOpen = RoomJson.Bool(room["open"], IsOpen);
            IsVisible = RoomJson.Bool(room["visible"], IsVisible);
        }
        if (description["players"] is JsonArray players)
        {
            // The array is the full list, not a change: whoever is missing from it is gone, and
            // RoomPlayer objects held from before go stale. If an actor number comes twice, the
            // last entry wins.
            Players.Clear();
            foreach (var player in players.OfType<JsonObject>())
            {
                int actor = RoomJson.Int(player["actor"]);
                Players[actor] = new RoomPlayer(actor, player["nick"]?.GetValue<string>() ?? "", RoomJson.Dictionary(player["props"]), actor == localActor);
            }
        }
        // Comes after the players are filled in, because the new objects get their master flag
        // here.
        SetMaster(RoomJson.Int((description["room"] as JsonObject)?["master"] ?? description["master"]));
    }

    internal void Remove(int actor, int master)
    {
        Players.Remove(actor);
        SetMaster(master);
    }

    private void SetMaster(int master)
    {
        // 0 is taken as no news.
        if (master == 0)
            return;
        MasterClientId = master;
        foreach (var player in Players.Values)
            player.IsMasterClient = player.ActorNumber == master;
    }
}
