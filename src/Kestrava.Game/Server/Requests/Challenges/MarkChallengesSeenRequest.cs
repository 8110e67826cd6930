namespace Kestrava.Game.Server.Requests.Challenges;

/// <summary>Marks the current challenges as seen.</summary>
public sealed class MarkChallengesSeenRequest : NetworkRequest
{
    protected override ServerCall Describe() => Put($"user/challenges/seen").LogsFailure("MarkChallengesSeen");
}
