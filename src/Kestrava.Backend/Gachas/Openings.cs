namespace Kestrava.Backend.Gachas;

/// <summary>Draws what gachas give, from their sets of tables, on the player's dice and with their pity.</summary>
internal static class Openings
{
    /// <summary>Opens so many of the gacha; the answer holds one list of rewards per opening, and the pity count.</summary>
    public static object Open(Call call, GachaEntry gacha, int count, LootEntry[]? bonus = null)
    {
        if (count > 0)
            FullCollections.RefuseIfFull(call, gacha.Sets.SelectMany(set => set.Table ?? []));
        List<List<object>> rewards = [];
        var owned = call.Player.Fighters.Count;
        for (int i = 0; i < count; i++)
            rewards.Add(Grants.Give(call, Draw(call, gacha)));
        if (bonus is { Length: > 0 })
            rewards.Add(Grants.Give(call, Leaves(call, gacha.Guid, Draws.ByWeight(bonus, entry => entry.Weight, call.Dice))));
        foreach (var found in call.Player.Fighters.Skip(owned))
            ChatActivities.FighterFound(call, found, gacha.Guid);
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Gacha_Open, count) { Value = gacha.Guid });
        return new { rewards, pity = new { premiereRelicsCount = call.Player.PremiereRelicsCount } };
    }

    /// <summary>What one opening gives: one set by weight, each of its tables drawn, and what the pull earns of the pity.</summary>
    public static List<LootEntry> Draw(Call call, GachaEntry gacha)
    {
        var set = Draws.ByWeight(gacha.Sets, entry => entry.Weight, call.Dice);
        var loots = (set?.Table ?? []).SelectMany(entry => Leaves(call, gacha.Guid, entry)).ToList();
        if (Pity.CountPull(call, gacha.Guid) is { } earned)
            loots.Add(earned);
        return loots;
    }

    private static IEnumerable<LootEntry> Leaves(Call call, string gachaGuid, LootEntry? loot) => loot switch
    {
        null => [],
        { Kind: LootKind.Table } => Enumerable.Range(0, loot.Amount)
            .SelectMany(_ => Leaves(call, gachaGuid, Draws.ByWeight(loot.Table ?? [], entry => entry.Weight, call.Dice))).ToList(),
        _ => [Pity.InPlaceOf(call, gachaGuid, loot)],
    };
}
