namespace Kestrava.Game.Pending;

/// <summary>What a call on the rollback session answers.</summary>
public enum NetplayResult
{
    NETPLAY_OK = 0,
    NETPLAY_ERRORCODE_INVALID_SESSION = 1,
    NETPLAY_ERRORCODE_NOT_SYNCHRONIZED = 6,
}
