namespace Kestrava.Game.Server.Requests.BattlePasses;

/// <summary>Claims the points of one completed battle pass challenge.</summary>
public sealed class ClaimBattlePassChallengeRequest(string? guid) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"battlePass/claimChallenge/{guid}");
}
