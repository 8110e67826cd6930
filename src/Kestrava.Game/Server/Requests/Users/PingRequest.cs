namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Brings the server clock up to date.</summary>
public sealed class PingRequest : NetworkRequest
{
    protected override ServerCall Describe() => Get($"ping").SetsClock();
}
