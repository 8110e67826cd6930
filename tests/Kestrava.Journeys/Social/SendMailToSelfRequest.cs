using Kestrava.Game.Server.Requests;

namespace Kestrava.Journeys.Social;

/// <summary>A developer's server's call that puts a mail in the player's own mailbox: an event's result when it names the event.</summary>
public sealed class SendMailToSelfRequest(string subject, string body, int coins, string mailType, string eventGuid, int percentile, int rank)
    : NetworkRequest
{
    protected override ServerCall Describe() => Post($"debug/mail").Body(new Dictionary<string, object?>
    {
        ["subject"] = subject, ["body"] = body, ["coins"] = coins, ["mailType"] = mailType, ["eventGuid"] = eventGuid,
        ["percentile"] = percentile, ["rank"] = rank,
    });
}
