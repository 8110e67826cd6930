namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Files a report about the player's own account.</summary>
public sealed class ReportRequest(string reason) : NetworkRequest
{
    protected override ServerCall Describe() => Post($"user/report").Body("reason", reason);
}
