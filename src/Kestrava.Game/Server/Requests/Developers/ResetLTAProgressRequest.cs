namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Wipes the player's progress in a limited-time act.</summary>
public sealed class ResetLTAProgressRequest(string? eventInstanceId) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"debug/resetLTAProgress/{eventInstanceId}");
}
