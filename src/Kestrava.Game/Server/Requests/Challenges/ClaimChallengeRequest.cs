namespace Kestrava.Game.Server.Requests.Challenges;

/// <summary>Claims the points of one completed challenge.</summary>
public sealed class ClaimChallengeRequest(string? challengeGuid) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"challenge/{challengeGuid}/claim");
}
