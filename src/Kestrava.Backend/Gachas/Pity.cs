namespace Kestrava.Backend.Gachas;

/// <summary>
/// The pity of the store's gachas, as the catalogue's pity entry names them. The player picks a set of fighters of the
/// gold and one of the diamond tier; on the premiere and jackpot gachas, and on the gold and diamond fighter gachas, a
/// fighter drawn of either tier is one of the player's picks of that tier. Every pull of the premiere gacha counts, and
/// the one that reaches the entry's unlock count grants a diamond pick on top and starts the count again.
/// </summary>
internal static class Pity
{
    public static object View(Player player) => new
    {
        premiereRelicsCount = player.PremiereRelicsCount,
        monthlyRelicsCount = player.MonthlyRelicsCount,
        goldFighters = player.GoldPicks,
        diamondFighters = player.DiamondPicks,
        bannedFighters = Array.Empty<string>(),
    };

    public static object SetPicks(Call call)
    {
        var fighters = call.Body.Texts("fighters");
        Refusal.Unless(Enum.TryParse<RarityTier>(call.Body.Text("tier"), out var tier) && tier is RarityTier.Gold or RarityTier.Diamond, ServerExceptionCode.InvalidTier);
        int picks = call.Rules.Pity.Picks;
        Refusal.Unless(fighters.Length == picks && fighters.Distinct().Count() == picks, ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(
            fighters.All(guid => call.Rules.Variants.GetValueOrDefault(guid)?.InitialTier == tier), ServerExceptionCode.InvalidCharacterVariant);
        if (tier == RarityTier.Gold)
            call.Player.GoldPicks = [.. fighters];
        else
            call.Player.DiamondPicks = [.. fighters];
        return Call.Done;
    }

    /// <summary>The fighter that a pity gacha gives in place of one drawn, or the drawn one.</summary>
    public static LootEntry InPlaceOf(Call call, string gachaGuid, LootEntry loot)
    {
        if (!call.Rules.Pity.HasPity(gachaGuid) || loot.Kind != LootKind.Fighter || call.Rules.Variants.GetValueOrDefault(loot.Id) is not { } variant)
            return loot;
        return PickOf(call, variant.InitialTier) is { } pick ? loot with { Id = pick } : loot;
    }

    /// <summary>Counts a pull of the gacha; gives the reward that the pull has earned, if any.</summary>
    public static LootEntry? CountPull(Call call, string gachaGuid)
    {
        var pity = call.Rules.Pity;
        if (gachaGuid != pity.Premiere || pity.PremiereUnlock <= 0)
            return null;
        var player = call.Player;
        player.PremiereRelicsCount++;
        if (player.PremiereRelicsCount < pity.PremiereUnlock)
            return null;
        player.PremiereRelicsCount = 0;
        var pick = PickOf(call, RarityTier.Diamond) ?? Draws.Any(
            [.. call.Rules.Variants.Values.Where(variant => variant.InitialTier == RarityTier.Diamond).Select(variant => variant.Guid)], call.Dice);
        return pick == null ? null : new LootEntry(LootKind.Fighter, pick);
    }

    private static string? PickOf(Call call, RarityTier tier)
    {
        var picks = tier switch
        {
            RarityTier.Gold => call.Player.GoldPicks,
            RarityTier.Diamond => call.Player.DiamondPicks,
            _ => [],
        };
        return picks.Count > 0 && picks.Count == call.Rules.Pity.Picks ? Draws.Any(picks, call.Dice) : null;
    }
}
