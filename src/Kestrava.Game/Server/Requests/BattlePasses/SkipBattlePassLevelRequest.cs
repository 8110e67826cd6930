namespace Kestrava.Game.Server.Requests.BattlePasses;

/// <summary>Buys the points that are missing to the next battle pass level.</summary>
public sealed class SkipBattlePassLevelRequest : NetworkRequest
{
    private int noOfBattlePassPointsReceived;

    public int GetNoOfBattlePassPointsReceived() => noOfBattlePassPointsReceived;

    protected override ServerCall Describe() => Post($"battlePass/skipLevel");

    protected override void Read(HttpResponse answer) => noOfBattlePassPointsReceived = answer.TryGet("data", 0);
}
