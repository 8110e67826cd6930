namespace Kestrava.Game.Services.Rooms;

/// <summary>How a new room is made: its size, whether others may join or find it, and the properties its lobby lists.</summary>
public sealed class NewRoomOptions
{
    public int MaxPlayers = RoomProtocol.kMaxPlayersInRoom;
    public bool IsOpen = true;
    public bool IsVisible = true;
    public Dictionary<string, object?> CustomRoomProperties = [];
    public string[] CustomRoomPropertiesForLobby = [];
}
