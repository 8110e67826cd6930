namespace Kestrava.Backend.Collections;

/// <summary>
/// Buys room in one part of the collection, a step at a time, up to the part's final size; starts experience boosts; marks
/// consumables and portraits seen.
/// </summary>
internal static class InventoryEndpoints
{
    public static void Map(Api api)
    {
        api.Put("user/collection/expand/{kind}", Expand);
        api.Put("consumables/setNew", MarkConsumables);
        api.Put("consumable/{guid}/consume", Consume);
        api.Put("user/cosmetics/markPortraitsSeen", call =>
        {
            call.Player.NewPortraits.Clear();
            return Call.Done;
        });
    }

    /// <summary>The room of the part of that name: its starting size and what was bought.</summary>
    public static int Capacity(Call call, string kind)
    {
        foreach (var room in call.Rules.Gear.Collections)
        {
            if (room.Kind == kind)
                return room.SoftCap + call.Player.BoughtRoom.GetValueOrDefault(kind);
        }
        return 0;
    }

    private static object Expand(Call call)
    {
        var room = Array.Find(call.Rules.Gear.Collections, room => string.Equals(room.Kind, call.Route("kind"), StringComparison.OrdinalIgnoreCase))
            ?? throw new Refusal(ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(room.ExpansionAmount > 0 && Capacity(call, room.Kind) < room.FinalSoftCap, AtFinalSize(room.Kind));
        Payments.Pay(call, room.Cost);
        call.Player.BoughtRoom.Gain(room.Kind, room.ExpansionAmount);
        return Call.Done;
    }

    /// <summary>
    /// Uses one experience boost; a boost started while others run begins when the last of them ends. Answers when it runs out,
    /// in Unix milliseconds. The boost tutorial's own boost is given first.
    /// </summary>
    private static object Consume(Call call)
    {
        var (player, guid) = (call.Player, call.Route("guid"));
        Refusal.Unless(call.Rules.FighterProgress.XpBoosts.TryGetValue(guid, out var boost), ServerExceptionCode.InvalidConsumable);
        if (call.Body.Flag("grantXPBoostTutorialRewards"))
            TutorialEndpoints.GiveXpBoostReward(call);
        Refusal.Unless(player.Consumables.GetValueOrDefault(guid) > 0, ServerExceptionCode.NotEnoughConsumables);
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_ConsumeConsumable) { Value = "XPBoost" });
        if (--player.Consumables[guid] == 0)
        {
            player.Consumables.Remove(guid);
            player.NewConsumables.Remove(guid);
        }

        long now = call.Now.ToUnixMilliseconds();
        foreach (var ended in player.BoostEnds.Where(boost => boost.Value <= now).Select(boost => boost.Key).ToList())
            player.BoostEnds.Remove(ended);
        long start = Math.Max(now, player.BoostEnds.Values.DefaultIfEmpty(0).Max());
        return player.BoostEnds[guid] = start + boost.Seconds * TimeSpan.MillisecondsPerSecond;
    }

    /// <summary>What the strongest boost now running multiplies the fighters' experience by; 1 while none runs.</summary>
    public static float BoostStrength(Call call)
    {
        long now = call.Now.ToUnixMilliseconds();
        return call.Player.BoostEnds.Where(running => running.Value > now)
            .Select(running => call.Rules.FighterProgress.XpBoosts.GetValueOrDefault(running.Key)?.Strength ?? 1)
            .DefaultIfEmpty(1).Max();
    }

    /// <summary>Only consumables that the player holds can carry the mark.</summary>
    private static object MarkConsumables(Call call)
    {
        var (player, isNew) = (call.Player, call.QueryFlag("isNew"));
        foreach (var guid in call.QueryList("guids").Where(guid => guid.Length > 0))
        {
            Refusal.Unless(player.Consumables.GetValueOrDefault(guid) > 0, ServerExceptionCode.InvalidConsumable);
            if (isNew)
                player.NewConsumables.Add(guid);
            else
                player.NewConsumables.Remove(guid);
        }
        return Call.Done;
    }

    private static ServerExceptionCode AtFinalSize(string kind) => kind switch
    {
        CollectionRoom.kCharacter => ServerExceptionCode.CharactersMaxCapReached,
        CollectionRoom.kNodeModifier => ServerExceptionCode.NodeModifiersMaxCapReached,
        CollectionRoom.kAssistMove => ServerExceptionCode.AssistMovesMaxCapReached,
        _ => ServerExceptionCode.MovesMaxCapReached,
    };
}
