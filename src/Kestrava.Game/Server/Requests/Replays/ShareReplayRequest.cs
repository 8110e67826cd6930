namespace Kestrava.Game.Server.Requests.Replays;

/// <summary>Posts a replay to a chat channel.</summary>
public sealed class ShareReplayRequest(string? publicReplayId, string? channel) : NetworkRequest
{
    protected override ServerCall Describe() => Post($"replays/share/{channel}/{publicReplayId}");
}
