namespace Kestrava.Backend.Players;

/// <summary>The player's balances that a charge draws on: currencies by name, skill points and reroll runes by base fighter.</summary>
internal enum Book { Currencies, SkillPoints, RerollRunes }

/// <summary>One amount that a price takes from one of the player's balances; a currency of no known type is short as any currency.</summary>
internal readonly record struct Charge(CurrencyType? Type, string Balance, long Amount, Book Book = Book.Currencies)
{
    /// <summary>An amount of a currency held under its own name, such as "SoftCurrency" or "GoldGachaShard".</summary>
    public static Charge Of(string currency, long amount) => new(Payments.TypeOf(currency), currency, amount);

    public static Charge Of(GearCostEntry cost) => Of(cost.Currency, cost.Amount);
}

/// <summary>
/// Takes prices from a player's balances for every route that sells something: each balance is checked before
/// anything is taken, a shortfall is refused with its code from <see cref="Shortfalls"/>, and none goes below zero.
/// </summary>
internal static class Payments
{
    /// <summary>Takes every charge, summed by balance, or refuses with the first shortfall and takes nothing.</summary>
    /// <param name="shortfall">The code that the route answers for any shortfall in place of the currency's own.</param>
    public static void Pay(Player player, IEnumerable<Charge> charges, ServerExceptionCode? shortfall = null)
    {
        var totals = charges.Where(charge => charge.Amount > 0)
            .GroupBy(charge => (charge.Book, charge.Balance))
            .Select(group => (group.First().Type, group.Key.Book, group.Key.Balance, Amount: group.Sum(charge => charge.Amount)))
            .ToList();
        foreach (var (type, book, balance, amount) in totals)
            Refusal.Unless(BalancesOf(player, book).GetValueOrDefault(balance) >= amount, shortfall ?? ShortOf(type));
        foreach (var (_, book, balance, amount) in totals)
            BalancesOf(player, book)[balance] -= (int)amount;
    }

    /// <summary>Takes the charges, and counts what was spent of each currency for the challenges.</summary>
    public static void Pay(Call call, IEnumerable<Charge> charges, ServerExceptionCode? shortfall = null)
    {
        var taken = charges.Where(charge => charge.Amount > 0).ToList();
        Pay(call.Player, taken, shortfall);
        foreach (var spent in taken.Where(charge => charge.Type != null).GroupBy(charge => charge.Type!.Value))
        {
            long amount = spent.Sum(charge => charge.Amount);
            ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_SpendCurrency, (int)Math.Min(amount, int.MaxValue)) { Value = spent.Key.ToString() });
        }
    }

    public static void Pay(Call call, IEnumerable<GearCostEntry> price) => Pay(call, price.Select(Charge.Of));

    public static void Pay(Player player, IEnumerable<GearCostEntry> price) => Pay(player, price.Select(Charge.Of));

    /// <summary>A store price taken a number of times over.</summary>
    public static void Pay(Call call, PriceEntry price, int times = 1)
    {
        Refusal.Unless(times >= 1, ServerExceptionCode.ParameterIsInvalid);
        Pay(call, [Charge.Of(price.Currency, (long)price.Amount * times)]);
    }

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
        return new(type, balance, amount, type == CurrencyType.SkillPoint ? Book.SkillPoints : Book.Currencies);
    }

    public static Charge[] For(Call call, OwnedFighter fighter, IEnumerable<CostEntry> costs) =>
        [.. costs.Select(cost => For(call, fighter, cost.Type, cost.Amount))];

    /// <summary>The currency that a balance's name holds: the longest type that ends it, so "GoldGachaShard" holds gacha shards.</summary>
    public static CurrencyType? TypeOf(string currency) => Enum.GetValues<CurrencyType>()
        .Where(type => currency.EndsWith($"{type}", StringComparison.Ordinal))
        .OrderByDescending(type => $"{type}".Length).Cast<CurrencyType?>().FirstOrDefault();

    /// <summary>A gear price as the client reads it.</summary>
    public static object Describe(IEnumerable<GearCostEntry> price) =>
        new { amounts = GearPrices.Total(price).Select(entry => new { type = entry.Key, amount = entry.Value }) };

    /// <summary>A store price as the client reads it; a tiered currency goes as its type, with the tier's name as the context.</summary>
    public static object Describe(PriceEntry price) =>
        new { amounts = new[] { new { type = WireType(price.Currency), amount = price.Amount, context = Context(price.Currency) } } };

    private static string WireType(string currency) => TypeOf(currency)?.ToString() ?? currency;

    private static string? Context(string currency) => WireType(currency) == currency ? null : currency;

    private static ServerExceptionCode ShortOf(CurrencyType? type) =>
        type is { } known ? Shortfalls.CodeFor(known) : ServerExceptionCode.NotEnoughCurrency;

    private static Dictionary<string, int> BalancesOf(Player player, Book book) => book switch
    {
        Book.SkillPoints => player.SkillPoints,
        Book.RerollRunes => player.RerollRunes,
        _ => player.Currencies,
    };
}
