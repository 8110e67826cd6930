namespace Kestrava.Backend.Progression;

/// <summary>One amount that a price takes from one of the player's balances.</summary>
internal readonly record struct Charge(CurrencyType Type, string Balance, int Amount);

/// <summary>Prices paid for a fighter: every balance is checked before anything is taken, and none goes below zero.</summary>
internal static class Payments
{
    /// <summary>The balance that a currency of the fighter's price draws on: its kind follows from the fighter.</summary>
    public static Charge For(Call call, OwnedFighter fighter, CurrencyType type, int amount)
    {
        var variant = call.Rules.Variant(fighter.VariantGuid);
        var balance = type switch
        {
            CurrencyType.SkillPoint => variant.FighterGuid,
            CurrencyType.Key or CurrencyType.GachaShard => $"{variant.InitialTier}{type}",
            CurrencyType.Essence or CurrencyType.EssenceShard =>
                $"{EssenceRules.PayingElement(variant.Element, element => call.Player.Currencies.GetValueOrDefault($"{element}{type}"), amount)}{type}",
            _ => type.ToString(),
        };
        return new(type, balance, amount);
    }

    public static Charge[] For(Call call, OwnedFighter fighter, IEnumerable<CostEntry> costs) =>
        [.. costs.Select(cost => For(call, fighter, cost.Type, cost.Amount))];

    /// <summary>Takes every charge, summed by balance, or refuses with the first shortfall and takes nothing.</summary>
    public static void Pay(Call call, IEnumerable<Charge> charges)
    {
        var totals = charges.Where(charge => charge.Amount > 0)
            .GroupBy(charge => (charge.Type == CurrencyType.SkillPoint, charge.Balance))
            .Select(group => (group.First().Type, group.Key.Balance, Amount: group.Sum(charge => (long)charge.Amount)))
            .ToList();
        foreach (var (type, balance, amount) in totals)
            Refusal.Unless(BalancesOf(call.Player, type).GetValueOrDefault(balance) >= amount, Shortfalls.CodeFor(type));
        foreach (var (type, balance, amount) in totals)
            BalancesOf(call.Player, type)[balance] -= (int)amount;
    }

    private static Dictionary<string, int> BalancesOf(Player player, CurrencyType type) =>
        type == CurrencyType.SkillPoint ? player.SkillPoints : player.Currencies;
}
