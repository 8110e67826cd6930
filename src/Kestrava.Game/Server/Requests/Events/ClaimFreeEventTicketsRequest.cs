/*
 * Names the currency in the route, and keeps the granted rewards and the next reset time from the
 * answer.
 */
namespace Kestrava.Game.Server.Requests.Events;

/// <summary>Claims the free tickets of one ticket currency.</summary>
public sealed class ClaimFreeEventTicketsRequest(CurrencyType currencyType) : RewardsRequest
{
    /// <summary>
    /// Until an answer with data is read, this is the moment the request was created.
    /// </summary>
    private DateTime newFreeEventTicketResetTime = Time.UtcNow;

    public DateTime GetNewFreeEventTicketResetTime() => newFreeEventTicketResetTime;

    protected override ServerCall Describe() => Put($"events/claimFreeEventTickets/{currencyType}");

    protected override void Read(HttpResponse answer)
    {
        if (answer.Data is not { } data)
            return;
        rewards = data.ListAt("rewardList").ReadRewards();
        newFreeEventTicketResetTime = data.TimeAt("freeEventTicketResetDate");
    }
}
