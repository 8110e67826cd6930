namespace Kestrava.Backend.Gears;

/// <summary>A paid offer of another stat in place of one of a card's, which the player then takes or declines.</summary>
internal static class StatRerolls
{
    private const string kUniversalRunes = nameof(CurrencyType.UniversalRerollRune);

    /// <summary>Only move cards of the gold tier draw stats that can be rerolled; assist moves draw none yet.</summary>
    public static object Reroll(Call call)
    {
        Refusal.Unless(!call.QueryFlag("isAssist"), ServerExceptionCode.InvalidAssistMove);
        var card = call.Player.Card(call.Route("id"));
        var definition = call.Rules.Card(card.CardGuid);
        int index = Array.IndexOf(card.StatGuids, call.Route("stat"));
        Refusal.Unless(definition.Tier == RarityTier.Gold && index >= 0 && card.Reroll == null, ServerExceptionCode.InvalidMove);

        var table = Array.Find(call.Rules.StatTables, table => table.Tier == definition.Tier);
        var others = table?.Stats.Where(stat => stat.Weight > 0 && !card.StatGuids.Contains(stat.Guid)).ToList() ?? [];
        Refusal.Unless(others.Count > 0, ServerExceptionCode.GameDefinitionIssue);

        Pay(call, definition.FighterGuid, call.Rules.Gear.RerollStatCost);
        card.Reroll = new(card.StatGuids[index], Draws.ByWeight(others, stat => stat.Weight).Guid);
        return card.Reroll.NewGuid;
    }

    public static object Confirm(Call call)
    {
        Refusal.Unless(!call.QueryFlag("isAssist"), ServerExceptionCode.InvalidAssistMove);
        var card = call.Player.Card(call.Route("id"));
        Refusal.Unless(bool.TryParse(call.Route("accept"), out bool accept), ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(card.Reroll is not null, ServerExceptionCode.InvalidMove);
        int index = Array.IndexOf(card.StatGuids, card.Reroll.OriginalGuid);
        if (accept && index >= 0)
            card.StatGuids[index] = card.Reroll.NewGuid;
        card.Reroll = null;
        return Call.Done;
    }

    /// <summary>The fighter's own runes while they reach the price, universal ones after that.</summary>
    private static void Pay(Call call, string fighterGuid, int cost)
    {
        var charge = call.Player.RerollRunes.GetValueOrDefault(fighterGuid) >= cost
            ? new Charge(CurrencyType.RerollRune, fighterGuid, cost, Book.RerollRunes)
            : Charge.Of(kUniversalRunes, cost);
        Payments.Pay(call, [charge], ServerExceptionCode.NotEnoughRerollRunes);
    }
}
