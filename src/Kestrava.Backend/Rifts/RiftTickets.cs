namespace Kestrava.Backend.Rifts;

/// <summary>The tickets that a battle costs: free ones, topped up to the season's most once per interval, and paid ones, bought.</summary>
internal static class RiftTickets
{
    public const string kFree = nameof(CurrencyType.BattleTicketFree);
    public const string kPaid = nameof(CurrencyType.BattleTicketPaid);

    /// <summary>A new standing starts with a full set of free tickets.</summary>
    public static void Welcome(Player player, RiftSeasonEntry season) => player.Currencies[kFree] = season.MaxFreeTickets;

    /// <summary>Takes one ticket of the kind asked for, or refuses as short of tickets.</summary>
    public static void Spend(Player player, bool paid)
    {
        var kind = paid ? kPaid : kFree;
        Refusal.Unless(player.Currencies.GetValueOrDefault(kind) > 0, ServerExceptionCode.NotEnoughBattleTickets);
        player.Currencies[kind]--;
    }

    public static void Buy(Call call, RiftSeasonEntry season)
    {
        Payments.Pay(call, season.TicketPrice);
        call.Player.Currencies.Gain(kPaid, 1);
    }

    /// <summary>Tops the free tickets up to the most, once the interval since the last claim has passed; gives the rewards granted.</summary>
    public static List<object> ClaimFree(Call call, RiftSeasonEntry season, RiftStanding standing)
    {
        int held = call.Player.Currencies.GetValueOrDefault(kFree);
        Refusal.Unless(held < season.MaxFreeTickets, ServerExceptionCode.FreeEventTicketsAtMax);
        Refusal.Unless(standing.NextFreeTickets <= call.Now, ServerExceptionCode.FreeEventTicketsAlreadyClaimed);
        standing.NextFreeTickets = call.Now.AddHours(season.FreeTicketHours);
        return Grants.Give(call, [new(LootKind.Currency, kFree, season.MaxFreeTickets - held)]);
    }
}
