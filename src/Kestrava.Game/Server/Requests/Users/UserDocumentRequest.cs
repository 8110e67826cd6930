namespace Kestrava.Game.Server.Requests.Users;

/// <summary>A call that is answered with a user document and fails without one.</summary>
public abstract class UserDocumentRequest(string sourceName) : NetworkRequest
{
    private UserServerData? userData;

    protected override bool IsComplete => userData != null;

    public UserServerData? GetUserData() => userData;

    protected override void Read(HttpResponse answer)
    {
        userData = answer.Data is { } data ? new(data) : null;
        if (userData == null)
            Log.Error("No user data received from " + sourceName);
    }
}
