namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Succeeds when a display name is allowed and still free.</summary>
public sealed class CheckHandleAvailabilityRequest(string handle) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"user/checkHandleAvailable").Body("handle", handle);
}
