namespace Kestrava.Game.Services.Rooms;

/// <summary>A player in a room, as the room service describes them.</summary>
public sealed class RoomPlayer(int actorNumber, string nickName, Dictionary<string, object?> customProperties, bool isLocal)
{
    public int ActorNumber { get; } = actorNumber;
    public string NickName { get; } = nickName;
    public Dictionary<string, object?> CustomProperties { get; } = customProperties;
    public bool IsLocal { get; } = isLocal;
    public bool IsMasterClient { get; internal set; }
}
