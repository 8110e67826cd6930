/*
 * Reads the session's ids and flags once, at construction; an absent isGuest counts as true, an
 * absent isNewUser as false.
 */
namespace Kestrava.Game.Server.Records.Users;

/// <summary>The session that an authentication opened.</summary>
public sealed class SessionServerData(Dictionary<string, object?>? dataDict = null)
{
    public string? userId = dataDict.TextAt("userId");
    public string? userToken = dataDict.TextAt("providerUserToken");
    public bool isGuest = dataDict.TryGet("isGuest", true);
    public bool isNewUser = dataDict.TryGet("isNewUser", false);
}
