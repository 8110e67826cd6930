namespace Kestrava.Game.Services.Rooms;

/// <summary>Where a room service client stands on its way from the region list to a room and back.</summary>
public enum RoomClientState
{
    Disconnected,
    ConnectingToNameServer,
    ConnectedToNameServer,
    ConnectingToMasterServer,
    ConnectedToMasterServer,
    Joining,
    Joined,
    Leaving,
    Disconnecting,
}
