namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Makes the free battle tickets claimable again.</summary>
public sealed class ResetFreeTicketRequest : NetworkRequest
{
    protected override ServerCall Describe() => Post($"debug/currency/resetFreeBattleTickets");
}
