namespace Kestrava.Game.Server.Requests.BattlePasses;

/// <summary>Claims the points of every completed battle pass challenge.</summary>
public sealed class ClaimAllBattlePassChallengesRequest : NetworkRequest
{
    protected override ServerCall Describe() => Put($"battlePass/claimAllChallenges");
}
