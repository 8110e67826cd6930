namespace Kestrava.Game.Services.Rooms;

/// <summary>What happened to a room service client's connection, as its status callback reports it.</summary>
public enum RoomStatusCode
{
    ExceptionOnConnect = 1023,
    Connect = 1024,
    Disconnect = 1025,
    Exception = 1026,
    SendError = 1030,
    ExceptionOnReceive = 1039,
    TimeoutDisconnect = 1040,
    DisconnectByServerTimeout = 1041,
    DisconnectByServerUserLimit = 1042,
    DisconnectByServerLogic = 1043,
    DisconnectByServerReasonUnknown = 1044,
    EncryptionFailedToEstablish = 1049,
}
