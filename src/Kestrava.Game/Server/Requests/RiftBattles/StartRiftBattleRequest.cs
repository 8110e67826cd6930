namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>Spends a ticket to begin one of the offered battles.</summary>
public sealed class StartRiftBattleRequest(string? eventInstanceId, string? battleInstanceId, bool usePaidTicket) : RiftBattleStateRequest
{
    protected override ServerCall Describe() =>
        Post($"events/riftBattle/{eventInstanceId}/startBattle/{battleInstanceId}").QueryLower("usePaidTicket", usePaidTicket);
}
