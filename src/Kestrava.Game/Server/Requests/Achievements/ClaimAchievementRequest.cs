namespace Kestrava.Game.Server.Requests.Achievements;

/// <summary>Claims the reward of a completed achievement.</summary>
public sealed class ClaimAchievementRequest(string? id) : RewardsRequest
{
    protected override ServerCall Describe() => Post($"achievement/{id}/claim");
}
