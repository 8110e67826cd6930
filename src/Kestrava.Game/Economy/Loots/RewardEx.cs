/*
 * Walks trees of rewards, in which a reward can hold nested ones, to total, visit or look up what
 * they contain. The GetTotal methods go through GetAmountOfType, which gathers rewards with
 * GetRewardsOfType, keeps those that Matches accepts for the context and sums their amounts.
 * Process walks the tree through WithNested instead. The lookups of gear, assist moves and node
 * modifiers hand the backend ids of the gathered rewards to the profile. A null list or a null
 * reward counts as empty.
 */
namespace Kestrava.Game.Economy.Loots;

/// <summary>Totals and searches over rewards, nested ones included.</summary>
public static class RewardEx
{
    /// <summary>The context is a tier, an element, a fighter, or true to pass over the moves that came with fighters.</summary>
    public static int GetAmountOfType(this IEnumerable<Reward?>? rewards, LootType type, object? context = null) =>
        rewards.GetRewardsOfType(type, context).Where(reward => Matches(reward.loot, context)).Sum(reward => reward.loot.GetAmount());

    /// <summary>
    /// Wraps the reward in a list of one, so its nested rewards count too and a null reward gives
    /// 0.
    /// </summary>
    public static int GetAmountOfType(this Reward? reward, LootType type, object? context = null) => GetAmountOfType([reward], type, context);

    public static int GetTotalAmount(this IEnumerable<Reward?>? rewards, LootType type) => rewards.GetAmountOfType(type);
    public static int GetTotalHardCurrency(this IEnumerable<Reward?>? rewards) => rewards.GetAmountOfType(LootType.HardCurrency);
    public static int GetTotalSoftCurrency(this IEnumerable<Reward?>? rewards) => rewards.GetAmountOfType(LootType.SoftCurrency);
    public static int GetTotalBattleCurrency(this IEnumerable<Reward?>? rewards) => rewards.GetAmountOfType(LootType.BattleCurrency);
    public static int GetTotalKeys(this IEnumerable<Reward?>? rewards, RarityTier tier) => rewards.GetAmountOfType(LootType.Keys, tier);

    public static int GetTotalGachaShards(this IEnumerable<Reward?>? rewards, RarityTier tier) =>
        rewards.GetAmountOfType(LootType.GachaShards, tier);

    /// <summary>
    /// A null fighter does not stand for any fighter: Matches then accepts only points that carry
    /// no fighter.
    /// </summary>
    public static int GetTotalSkillPoints(this IEnumerable<Reward?>? rewards, BaseCharacterData? fighter) =>
        rewards.GetAmountOfType(LootType.SkillPoints, fighter);

    public static int GetTotalRerollRunes(this IEnumerable<Reward?>? rewards, BaseCharacterData? fighter) =>
        rewards.GetAmountOfType(LootType.RerollRune, fighter);

    public static int GetTotalEssence(this IEnumerable<Reward?>? rewards, Element element, bool shards) =>
        rewards.GetAmountOfType(shards ? LootType.EssenceShards : LootType.Essences, element);

    /// <summary>
    /// With amounts of 1, a fighter that brought one move plus a separate move gives 1 for true and
    /// 2 for false.
    /// </summary>
    public static int GetTotalGear(this IEnumerable<Reward?>? rewards, bool ignoreNestedCharacterGear) =>
        rewards.GetAmountOfType(LootType.SpecialMove, ignoreNestedCharacterGear);

    /// <summary>Visits a reward before those nested in it.</summary>
    public static void Process(this IEnumerable<Reward?>? rewards, LootType type, Action<Reward> callback)
    {
        // The walk is lazy, so the callback runs while the lists are still being enumerated and
        // must not add to or remove from them.
        foreach (var reward in rewards.WithNested().Where(reward => reward.loot?.lootType == type))
            callback(reward);
    }

    /// <summary>Lists nested rewards before their parent. The context filters nothing but the moves that came with fighters.</summary>
    public static List<Reward> GetRewardsOfType(this IEnumerable<Reward?>? rewards, LootType type, object? context = null)
    {
        var found = new List<Reward>();
        foreach (var reward in rewards ?? [])
        {
            // A reward without loot is passed over together with its nested rewards, whereas
            // WithNested still descends into it.
            if (reward?.loot == null)
                continue;
            if (!(type == LootType.SpecialMove && context is true && reward.loot.lootType == LootType.Character))
                found.AddRange(reward.nestedRewards.GetRewardsOfType(type, context));
            if (reward.loot.lootType == type)
                found.Add(reward);
        }

        return found;
    }

    public static List<Gear> GetGearFromRewards(this IEnumerable<Reward?>? rewards) =>
        FindOwned<Gear>(rewards, LootType.SpecialMove, Managers.Get<Profile>().GetGear);

    /// <summary>
    /// The true that FindOwned passes affects SpecialMove alone, so assist moves nested in a
    /// fighter are still found.
    /// </summary>
    public static List<AssistMove> GetAssistMovesFromRewards(this IEnumerable<Reward?>? rewards) =>
        FindOwned<AssistMove>(rewards, LootType.AssistMove, Managers.Get<Profile>().GetAssistMove);

    public static List<CollectibleNodeModifier> GetNodeModifiersFromRewards(this IEnumerable<Reward?>? rewards) =>
        FindOwned<CollectibleNodeModifier>(rewards, LootType.NodeModifier, Managers.Get<Profile>().GetNodeModifierFromCollection);

    internal static IEnumerable<Reward> WithNested(this IEnumerable<Reward?>? rewards) =>
        rewards?.OfType<Reward>().SelectMany(reward => reward.nestedRewards.WithNested().Prepend(reward)) ?? [];

    /// <summary>
    /// For tiers and elements, a context of another type, null included, accepts every loot. For
    /// fighter currencies it is compared as a null fighter instead.
    /// </summary>
    private static bool Matches(Loot loot, object? context) => loot.lootType switch
    {
        LootType.Keys or LootType.GachaShards => context is not RarityTier tier || loot.rarityTier == tier,
        LootType.Essences or LootType.EssenceShards => context is not Element element || loot.elementType == element,
        LootType.SkillPoints or LootType.RerollRune => loot.baseCharacter == context as BaseCharacterData,
        _ => true,
    };

    // The list fills up later when the collection has yet to be fetched.
    private static List<T> FindOwned<T>(IEnumerable<Reward?>? rewards, LootType type, Action<string, Action<T?>> find) where T : class
    {
        var owned = new List<T>();
        foreach (var reward in rewards.GetRewardsOfType(type, true))
        {
            // Items that the profile can't find are dropped, so the result can be shorter than the
            // reward list and its positions need not line up.
            find(reward.backendId, item =>
            {
                if (item != null)
                    owned.Add(item);
            });
        }

        return owned;
    }
}
