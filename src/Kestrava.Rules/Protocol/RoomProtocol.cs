namespace Kestrava.Rules.Protocol;

/// <summary>
/// What the room service and its client say to each other: one JSON object to a WebSocket text message. A request carries
/// "op" and its parameters; the answer carries the same "op" with a return code "rc"; an event carries "ev" and "sender".
/// </summary>
public static class RoomProtocol
{
    /// <summary>Below the game server's root: "/rooms" for the region list, "/rooms/{region}" for a region's rooms.</summary>
    public const string kPath = "rooms";

    /// <summary>The regions that this service offers; a region is a code of the client's region map.</summary>
    public static readonly string[] kRegions = ["us"];

    public const int kMaxMessageBytes = 16 * 1024;
    public const int kMaxPlayersInRoom = 2;

    // Operations.
    public const int kOpPing = 1;
    public const int kOpGetRegions = 220;
    public const int kOpJoinRandomRoom = 225;
    public const int kOpJoinRoom = 226;
    public const int kOpCreateRoom = 227;
    public const int kOpAuthenticate = 230;
    public const int kOpRaiseEvent = 253;
    public const int kOpLeaveRoom = 254;
    public const int kOpSetRoomFlags = 252;

    // Return codes.
    public const int kOk = 0;
    public const int kInvalidOperation = -2;
    public const int kInvalidFilter = 32755;
    public const int kNoRandomMatchFound = 32760;
    public const int kGameDoesNotExist = 32758;
    public const int kGameClosed = 32764;
    public const int kGameFull = 32765;
    public const int kGameIdAlreadyExists = 32766;
    public const int kTooManyRequests = 32767;

    // Events of the service itself.
    public const int kEventJoin = 255;
    public const int kEventLeave = 254;

    /// <summary>The close status with which the service ends a wait for an opponent that went on too long.</summary>
    public const int kCloseWaitedTooLong = 4041;

    /// <summary>The service closes a connection that sent what it cannot read or pass on.</summary>
    public const int kCloseUnreadable = 4400;

    /// <summary>The service closes a connection that sent nothing for too long: its player is gone.</summary>
    public const int kCloseSilent = 4408;

    /// <summary>The service closes a connection whose player is banned.</summary>
    public const int kCloseBanned = 4403;

    /// <summary>The service closes a connection whose player's password was reset, which signs out every game of theirs.</summary>
    public const int kCloseSignedOut = 4401;

    /// <summary>The service closes a connection that sends faster than any game does.</summary>
    public const int kCloseTooFast = 4429;

    /// <summary>The lobby property that holds the room creator's public id: a search may only leave that player out, never pick them.</summary>
    public const string kCreatorProperty = "C3";

    /// <summary>The parameter of the leave event that names the actor who left.</summary>
    public const string kActorNumberParameter = "254";
}
