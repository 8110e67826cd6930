namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>Buys one paid battle ticket and adds it to the profile.</summary>
public sealed class BuyBattleTicketRequest : NetworkRequest
{
    protected override ServerCall Describe() => Put($"events/riftBattle/buyTicket");

    protected override void Read(HttpResponse answer) => Managers.Get<Profile>().AddBattleTickets(CurrencyTier.Paid, 1);
}
