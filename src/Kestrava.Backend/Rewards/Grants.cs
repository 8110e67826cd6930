/*
 * Turns loot entries into changes of the calling player's balances and collections, and into
 * reward records for the answer. The public Give walks the entries and hands each to the private
 * Give, which picks a handler by kind; a table entry draws further loot and comes back through the
 * public one. Countable loot is added in one step with Gain, while fighters, cards and assist
 * moves are made one by one, each with its own id.
 */
namespace Kestrava.Backend.Rewards;

/// <summary>Gives loot to the calling player, and describes it so that the client can do the same to its own copy.</summary>
internal static class Grants
{
    public const string kSoftCurrency = nameof(CurrencyType.SoftCurrency);
    public const string kHardCurrency = nameof(CurrencyType.HardCurrency);
    /// <summary>
    /// Only its length is used, to cut a shard currency's id down to that of its essence.
    /// </summary>
    private const string kShardSuffix = "Shard";

    public static List<object> Give(Call call, IEnumerable<LootEntry> loots)
    {
        List<object> given = [];
        foreach (var loot in loots)
        {
            // Besides skipping empty loot, this keeps negative amounts from Times, whose
            // Enumerable.Range would throw on them.
            if (loot.Amount <= 0)
                continue;
            // Some handlers return lazy sequences, and walking them is what gives the loot, so
            // each must be enumerated exactly once.
            foreach (var reward in Give(call, loot))
                given.Add(reward);
        }
        return given;
    }

    /// <summary>
    /// Adds in long and stops at int.MaxValue instead of wrapping to a negative balance: 2147483000
    /// plus 1000 becomes 2147483647. A missing key counts as 0.
    /// </summary>
    public static void Gain<TKey>(this Dictionary<TKey, int> balances, TKey key, int amount) where TKey : notnull =>
        balances[key] = (int)Math.Min((long)balances.GetValueOrDefault(key) + amount, int.MaxValue);

    /// <summary>
    /// For a table the amount is the number of draws, and a draw from a table without weight yields
    /// null, which OfType drops. A kind not listed gives nothing and raises no error.
    /// </summary>
    private static IEnumerable<object> Give(Call call, LootEntry loot) => loot.Kind switch
    {
        LootKind.Currency => [GiveCurrency(call, loot)],
        LootKind.SkillPoints => [GiveSkillPoints(call, loot)],
        LootKind.Gacha => [new RewardRecord("Gacha", "gachaReward", GiveItems(call.Player.Gachas, loot))],
        LootKind.Consumable => [new RewardRecord("Consumable", "consumableReward", GiveConsumables(call, loot))],
        LootKind.Fighter => Times(loot, () => new RewardRecord("Character", "characterReward", GiveFighter(call, loot.Id))),
        LootKind.Card => Times(loot, () => new RewardRecord("Move", "moveReward", Describe(GiveCard(call, loot.Id)))),
        LootKind.AssistMove => Times(loot, () => new RewardRecord("AssistMove", "assistMoveReward", Describe(GiveAssistMove(call, loot.Id)))),
        LootKind.Table => Give(call, Times(loot, () => Draws.ByWeight(loot.Table ?? [], entry => entry.Weight, call.Dice)).OfType<LootEntry>()),
        LootKind.GachaVoucher => [new RewardRecord("GachaVoucher", "gachaVoucherReward", GiveVoucher(call.Player, loot))],
        _ => [],
    };

    /// <summary>
    /// Deferred: make runs when the result is enumerated, once per unit of the amount.
    /// </summary>
    private static IEnumerable<T> Times<T>(LootEntry loot, Func<T> make) => Enumerable.Range(0, loot.Amount).Select(_ => make());

    private static object GiveCurrency(Call call, LootEntry loot)
    {
        var balances = call.Player.Currencies;
        balances.Gain(loot.Id, loot.Amount);
        int perEssence = call.Rules.Economy.EssenceShardsPerEssence;
        // Matches by ending, so one branch serves each essence's own shard currency; the second
        // test also guards the division.
        if (loot.Id.EndsWith(nameof(CurrencyType.EssenceShard), StringComparison.Ordinal) && perEssence > 0)
        {
            // Shards roll over only once they exceed an essence's worth.
            int essences = (balances[loot.Id] - 1) / perEssence;
            // With 100 shards to an essence, a balance of 250 gives (250 - 1) / 100 = 2 essences
            // and keeps 50, while exactly 200 gives 1 and keeps 100.
            balances[loot.Id] -= essences * perEssence;
            balances.Gain(loot.Id[..^kShardSuffix.Length], essences);
        }
        // Tells the shards granted, not the essences formed or the balance left, so the client has
        // to repeat the roll-over itself.
        return new RewardRecord("Currency", "currencyReward", new CurrencyAmount(loot.Id, loot.Amount));
    }

    private static object GiveSkillPoints(Call call, LootEntry loot)
    {
        // Points are pooled under the base character's guid, the key Levelling also uses, so
        // fighters of different variants can share them.
        call.Player.SkillPoints.Gain(loot.Id, loot.Amount);
        return new
        {
            type = "BaseCharacterCurrency",
            baseCharacterCurrencyReward = new { baseCharacterGuid = loot.Id, amounts = new { SkillPoint = loot.Amount } },
        };
    }

    private static object GiveItems(Dictionary<string, int> items, LootEntry loot)
    {
        items.Gain(loot.Id, loot.Amount);
        return new { guid = loot.Id, count = loot.Amount };
    }

    private static object GiveConsumables(Call call, LootEntry loot)
    {
        // Notes the id only; the count goes to Consumables.
        call.Player.NewConsumables.Add(loot.Id);
        return GiveItems(call.Player.Consumables, loot);
    }

    private static object GiveFighter(Call call, string variantGuid)
    {
        var variant = call.Rules.Variant(variantGuid);
        var fighter = new OwnedFighter { Id = Ids.New(call.Now), VariantGuid = variantGuid, Tier = variant.InitialTier };
        call.Player.Fighters.Add(fighter);
        call.Player.VariantsEverOwned.Add(variantGuid);
        // The starting card joins the player's cards before it is equipped. TryAdd's result is not
        // looked at, so the fighter is given and the card described either way.
        var card = variant.StartingCardGuid == null ? null : GiveCard(call, variant.StartingCardGuid);
        if (card != null)
            Equipping.TryAdd(call, fighter, card);
        return new { variantGuid, characterInstanceId = fighter.Id, moveReward = card == null ? null : Describe(card) };
    }

    private static object GiveVoucher(Player player, LootEntry loot)
    {
        // The id holds both the denomination and the gacha. Balances are kept per gacha, then per
        // denomination, but the client is told the undivided id.
        var (denomination, gachaGuid) = Vouchers.Split(loot.Id);
        player.Vouchers(gachaGuid).Gain(denomination, loot.Amount);
        return new { guid = loot.Id, count = loot.Amount };
    }

    private static OwnedCard GiveCard(Call call, string cardGuid)
    {
        // The stats are rolled here from the table of the card's tier; a tier with no table or no
        // pulls gives a card without stats.
        var card = new OwnedCard(Ids.New(call.Now), cardGuid, Draws.Stats(call.Rules, call.Rules.Card(cardGuid).Tier, call.Dice));
        call.Player.Cards.Add(card);
        return card;
    }

    private static OwnedAssistMove GiveAssistMove(Call call, string moveGuid)
    {
        // An id unknown to the rules is refused before a move is made for it.
        Refusal.Unless(call.Rules.AssistMoves.ContainsKey(moveGuid), ServerExceptionCode.InvalidAssistMove);
        var move = new OwnedAssistMove(Ids.New(call.Now), moveGuid);
        call.Player.AssistMoves.Add(move);
        return move;
    }

    private static object Describe(OwnedAssistMove move) => new { moveGuid = move.MoveGuid, moveInstanceId = move.Id, isShiny = false };

    private static object Describe(OwnedCard card) => new { moveGuid = card.CardGuid, moveInstanceId = card.Id, statGuids = card.StatGuids };
}
