namespace Kestrava.Game.Server.Requests.Challenges;

/// <summary>Reports a login to the challenges that count them.</summary>
public sealed class UpdateLoginChallengeRequest : NetworkRequest
{
    protected override ServerCall Describe() => Put($"challenge/update/login");
}
