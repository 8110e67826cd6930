namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>A call that is answered with the player's rift battle state.</summary>
public abstract class RiftBattleStateRequest : NetworkRequest
{
    private RiftBattleStateServerData? battleState;

    public RiftBattleStateServerData? GetBattleState() => battleState;

    protected override void Read(HttpResponse answer) => battleState = answer.Data is { } data ? new(data) : null;
}
