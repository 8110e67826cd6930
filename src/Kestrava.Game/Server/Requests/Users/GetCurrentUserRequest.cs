namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Reads the player's own document, with the chosen optional parts.</summary>
public sealed class GetCurrentUserRequest(FullUserDataType depthFlags = FullUserDataType.All) : UserDocumentRequest("/user")
{
    protected override ServerCall Describe() => Get($"user").Query("dataFlags", (int)depthFlags).SetsClock().LogsFailure("GetCurrentUser");
}
