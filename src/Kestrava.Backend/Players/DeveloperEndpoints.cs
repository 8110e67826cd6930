namespace Kestrava.Backend.Players;

/// <summary>Short cuts that only a server started for development offers.</summary>
internal static class DeveloperEndpoints
{
    public static void Map(Api api)
    {
        api.Put("debug/playerLevel/{level}", SetPlayerLevel);
        api.Put("debug/rerollMoveStats/{id}", RerollMoveStats);
        FighterDeveloperEndpoints.Map(api);
    }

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
