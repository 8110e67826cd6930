using Kestrava.Backend.Events;

namespace Kestrava.Backend.Players;

/// <summary>Short cuts that only a server started for development offers.</summary>
internal static class DeveloperEndpoints
{
    // A move of ten years or so is already well past anything worth trying.
    private const long kLongestClockMoveSeconds = 3650L * 24 * 3600;

    public static void Map(Api api)
    {
        api.Put("debug/playerLevel/{level}", SetPlayerLevel);
        api.Put("debug/rerollMoveStats/{id}", RerollMoveStats);
        api.Put("debug/clock/{seconds}", MoveClock);
        FighterDeveloperEndpoints.Map(api);
        PrizeFights.MapDeveloper(api);
        api.Put("debug/resetLTAProgress/{eventInstanceId}", DailyEvents.ResetProgress);
        api.Put("debug/currency/{balance}/set/{amount}", call => ChangeBalance(call, add: false));
        api.Put("debug/currency/{balance}/add/{amount}", call => ChangeBalance(call, add: true));
    }

    /// <summary>Moves the server's clock by whole seconds, back when negative; answers where it now stands.</summary>
    private static object MoveClock(Call call)
    {
        Refusal.Unless(long.TryParse(call.Route("seconds"), out long seconds) && Math.Abs(seconds) <= kLongestClockMoveSeconds, ServerExceptionCode.ParameterIsInvalid);
        call.Options.ShiftedClock.Move(TimeSpan.FromSeconds(seconds));
        return new { serverTime = call.Options.Clock.GetUtcNow().ToUnixTimeMilliseconds(), offsetSeconds = (long)call.Options.ClockOffset.TotalSeconds };
    }

    /// <summary>
    /// Sets or raises one balance of the currencies' book, or the skill points of every fighter the player owns, which are
    /// kept by fighter; runes are kept by fighter too and refused here.
    /// </summary>
    private static object ChangeBalance(Call call, bool add)
    {
        var balance = call.Route("balance");
        var amount = JsonInput.ToCount(call.Route("amount"));
        var type = Payments.TypeOf(balance);
        Refusal.Unless(type is not (null or CurrencyType.RerollRune or CurrencyType.UniversalRerollRune), ServerExceptionCode.ParameterIsInvalid);
        if (type == CurrencyType.SkillPoint)
        {
            foreach (var fighter in call.Player.Fighters.Select(owned => call.Rules.Variant(owned.VariantGuid).FighterGuid).Distinct())
                Change(call.Player.SkillPoints, fighter, amount, add);
        }
        else
        {
            Change(call.Player.Currencies, balance, amount, add);
        }
        return PlayerViews.Document(call);
    }

    private static void Change(Dictionary<string, int> balances, string balance, int amount, bool add) =>
        balances[balance] = (int)Math.Min(int.MaxValue, (add ? (long)balances.GetValueOrDefault(balance) : 0) + amount);

    private static object SetPlayerLevel(Call call)
    {
        int level = JsonInput.ToCount(call.Route("level"));
        Refusal.Unless(level >= 1 && level <= call.Rules.PlayerLadder.Cap, ServerExceptionCode.ParameterIsInvalid);
        call.Player.Experience = call.Rules.PlayerLadder.ExperienceFor(level);
        return PlayerViews.Document(call);
    }

    /// <summary>Draws a card's stats anew, each at the level of the one it replaces; assist moves draw none.</summary>
    private static object RerollMoveStats(Call call)
    {
        if (call.QueryFlag("isAssist"))
        {
            call.Player.AssistMove(call.Route("id"));
            return new { moveStatInstances = Array.Empty<object>() };
        }

        var card = call.Player.Card(call.Route("id"));
        var levels = Enumerable.Range(0, card.StatGuids.Length).Select(card.StatLevel).ToArray();
        var drawn = Draws.Stats(call.Rules, call.Rules.Card(card.CardGuid).Tier);
        var replaced = card with { StatGuids = drawn };
        call.Player.Cards[call.Player.Cards.IndexOf(card)] = replaced;
        replaced.StatLevels = [.. drawn.Select((_, index) => index < levels.Length ? levels[index] : 1)];
        replaced.Reroll = null;
        return new { moveStatInstances = CollectionViews.StatsOf(replaced) };
    }
}
