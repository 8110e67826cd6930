namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>Reads the player's rift battle state, for which the server may have to find opponents.</summary>
public sealed class GetRiftBattleStateRequest(string? eventInstanceId) : RiftBattleStateRequest
{
    protected override ServerCall Describe() => Get($"events/riftBattle/{eventInstanceId}/battle").MatchmakingTimeout();
}
