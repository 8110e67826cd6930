namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Changes the player's display name.</summary>
public sealed class ChangeHandleRequest(string handle) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"user/handle").Body("handle", handle);
}
