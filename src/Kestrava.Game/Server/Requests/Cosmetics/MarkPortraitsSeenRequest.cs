namespace Kestrava.Game.Server.Requests.Cosmetics;

/// <summary>Marks all new portraits as seen.</summary>
public sealed class MarkPortraitsSeenRequest : NetworkRequest
{
    protected override ServerCall Describe() => Put($"user/cosmetics/markPortraitsSeen").LogsFailure("MarkPortraitsAsSeenRequest");
}
