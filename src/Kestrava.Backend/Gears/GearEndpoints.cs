/*
 * Handles the calls that upgrade and sell a player's cards and assist moves, and registers the
 * stat reroll and loadout routes beside them. Both upgrades take one path: LevelsAsked checks the
 * request, GearPrices prices it from the current level, Payments takes the price, and only then
 * does the level rise. A sale checks its whole batch first, then values and removes each item, and
 * pays out once at the end. The handlers change the call's player in place.
 */
namespace Kestrava.Backend.Gears;

/// <summary>Upgrades, sells and rerolls a player's move cards and assist moves.</summary>
internal static class GearEndpoints
{
    public static void Map(Api api)
    {
        api.Put("move/{id}/evolve", EvolveCard);
        api.Put("assistMove/{id}/evolve", EvolveAssistMove);
        api.Put("moves/sell", Sell);
        api.Post("move/{id}/rerollStat/{stat}", StatRerolls.Reroll);
        api.Post("move/{id}/confirmRerolledStat/{accept}", StatRerolls.Confirm);
        LoadoutEndpoints.Map(api);
    }

    private static object EvolveCard(Call call)
    {
        var card = call.Player.Card(call.Route("id"));
        int levels = LevelsAsked(call, card.Level, LevelRules.kMaxGearLevel, ServerExceptionCode.InvalidMoveLevel);
        // The price runs from the level the card still has, so it must be worked out before the
        // level rises: two levels on a card at 3 are priced as 3 to 5.
        Payments.Pay(call, GearPrices.Upgrade(call.Rules, card, levels));
        card.Level += levels;
        RaiseStats(card, levels);
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Move_Upgrade, levels));
        // Equality is enough, since LevelsAsked keeps the level within the cap, and a card at the
        // cap can't be upgraded again to announce it twice.
        if (card.Level == LevelRules.kMaxGearLevel)
            ChatActivities.CardMaxedOut(call, card.CardGuid);
        return new
        {
            newLevel = card.Level,
            saleValue = Payments.Describe(GearPrices.SaleValue(call.Rules, card)),
            moveStatInstances = CollectionViews.StatsOf(card),
        };
    }

    private static object EvolveAssistMove(Call call)
    {
        var move = call.Player.AssistMove(call.Route("id"));
        int levels = LevelsAsked(call, move.Level, LevelRules.kMaxAssistMoveLevel, ServerExceptionCode.InvalidMoveLevel);
        Payments.Pay(call, GearPrices.Upgrade(call.Rules, move, levels));
        move.Level += levels;
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Assists_Upgrade, levels));
        return new { newLevel = move.Level, saleValue = Payments.Describe(GearPrices.SaleValue(call.Rules, move)), moveStatInstances = Array.Empty<object>() };
    }

    /// <summary>The levels that the call asks for, which must be at least one and stay within the cap.</summary>
    public static int LevelsAsked(Call call, int level, int cap, ServerExceptionCode beyondCap)
    {
        int levels = JsonInput.ToCount(call.Query("levels"));
        Refusal.Unless(levels >= 1, ServerExceptionCode.ParameterIsInvalid);
        // Subtracting from the cap avoids the overflow that adding a huge request to the level
        // could cause. With a cap of 10, level 8 allows at most 2.
        Refusal.Unless(levels <= cap - level, beyondCap);
        return levels;
    }

    /// <summary>Each level raises one of the card's stats, drawn at random, by one.</summary>
    private static void RaiseStats(OwnedCard card, int levels)
    {
        if (card.StatGuids.Length == 0)
            return;
        // Works on a fresh array with one level per stat, which then replaces the card's own. The
        // same stat may be drawn more than once.
        var statLevels = Enumerable.Range(0, card.StatGuids.Length).Select(card.StatLevel).ToArray();
        for (int i = 0; i < levels; i++)
            statLevels[Random.Shared.Next(statLevels.Length)]++;
        card.StatLevels = statLevels;
    }

    /// <summary>Sells cards of one kind; a locked one stops the whole sale, and each is paid for once.</summary>
    private static object Sell(Call call)
    {
        // A repeated id would otherwise be valued once for each time it appears.
        var ids = call.Body.Texts("ids").Distinct().ToArray();
        Refusal.Unless(ids.Length > 0, ServerExceptionCode.ParameterIsBlank);
        var player = call.Player;
        List<GearCostEntry> value = [];
        if (call.QueryFlag("isAssist"))
        {
            var moves = Array.ConvertAll(ids, player.AssistMove);
            // Checked for the whole batch before the loop removes anything, so a locked move
            // leaves the others unsold.
            Refusal.Unless(Array.TrueForAll(moves, move => !move.IsLocked), ServerExceptionCode.InvalidItem);
            foreach (var move in moves)
            {
                value.AddRange(GearPrices.SaleValue(call.Rules, move));
                player.AssistMoves.Remove(move);
                // Fighters and loadouts refer to the move by id, so both are cleared or they would
                // point at a move that is gone.
                player.Fighters.Where(fighter => fighter.AssistMoveId == move.Id).ToList().ForEach(fighter => fighter.AssistMoveId = null);
                player.Loadouts.Where(loadout => loadout.AssistMoveId == move.Id).ToList().ForEach(loadout => loadout.AssistMoveId = null);
            }
        }
        else
        {
            var cards = Array.ConvertAll(ids, player.Card);
            Refusal.Unless(Array.TrueForAll(cards, card => !card.IsLocked), ServerExceptionCode.InvalidItem);
            foreach (var card in cards)
            {
                value.AddRange(GearPrices.SaleValue(call.Rules, card));
                player.Cards.Remove(card);
                player.Fighters.ForEach(fighter => fighter.CardIds.Remove(card.Id));
                player.Loadouts.ForEach(loadout => loadout.CardIds = [.. loadout.CardIds.Where(id => id != card.Id)]);
            }
        }

        // PayOut adds up amounts by currency, so cards worth 100 and 150 of one currency become a
        // single reward of 250.
        return new { rewards = GearPrices.PayOut(call, value) };
    }
}
