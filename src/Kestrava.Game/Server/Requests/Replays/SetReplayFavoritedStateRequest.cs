namespace Kestrava.Game.Server.Requests.Replays;

/// <summary>Marks a replay as a favourite, or takes the mark off.</summary>
public sealed class SetReplayFavoritedStateRequest(string? publicReplayId, bool favorited) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"replays/favorite/{publicReplayId}").Query("favorited", favorited);
}
