/*
 * Claims one mail and leaves the reading of its loot to RewardsRequest.
 */
namespace Kestrava.Game.Server.Requests.Mails;

/// <summary>Collects the loot of a mail.</summary>
public sealed class ClaimMailRequest(string? mailId) : RewardsRequest
{
    protected override ServerCall Describe() => Put($"mail/claim/{mailId}");

    protected override void Read(HttpResponse answer)
    {
        Log.Info($"Mail item {mailId} claimed!");
        // This override replaces the inherited reading, so it must pass the answer on.
        base.Read(answer);
    }
}
