using System.Text.Json.Nodes;

namespace Kestrava.Game.Services.Rooms;

/// <summary>An event of the room: a custom event with its sender and content, or the service's own join and leave.</summary>
public sealed record RoomEventData(int Code, int Sender, byte[]? CustomData, JsonObject Parameters)
{
    /// <summary>The actor number that a leave event carries.</summary>
    public int LeavingActorNumber => Parameters[RoomProtocol.kActorNumberParameter] is JsonValue value && value.TryGetValue(out int actor) ? actor : 0;
}
