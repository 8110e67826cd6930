namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>Asks for other opponents, for free or for hard currency.</summary>
public sealed class RefreshRiftBattleOpponentsRequest(string? eventInstanceId, bool useHC) : RiftBattleStateRequest
{
    protected override ServerCall Describe() =>
        Post($"events/riftBattle/{eventInstanceId}/refresh").QueryLower("useHC", useHC).MatchmakingTimeout();
}
