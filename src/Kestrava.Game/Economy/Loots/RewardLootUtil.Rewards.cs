/*
 * Turns the server's reward records into loots or full rewards. A record names its type and holds
 * the details under a key built from that type. ReadLoots makes the loots from those details,
 * through the currency readers or ReadItem. For a claimable reward that is the result;
 * ParseRewardListFromServerReward goes on to wrap each loot in a Reward and lets ReadDetails fill
 * in instance ids, stats and nested rewards. Unreadable records are logged and give an empty list.
 */
namespace Kestrava.Game.Economy.Loots;

public static partial class RewardLootUtil
{
    /// <summary>
    /// Falls back to None, which ReadLoots turns into an empty list, so callers need no check of
    /// their own.
    /// </summary>
    public static RewardType GetRewardTypeFromServerReward(Dictionary<string, object?>? dict)
    {
        if (dict.NameAt<RewardType>("type") is { } type)
            return type;

        Log.Warning("Invalid type: " + dict.TextAt("type"));
        return RewardType.None;
    }

    public static List<Loot> ParseLootFromServerClaimableReward(Dictionary<string, object?>? dict)
    {
        var type = GetRewardTypeFromServerReward(dict);
        // The type keeps its capital here: Currency is read from "claimableCurrencyReward".
        return ReadLoots(type, dict.ObjectAt($"claimable{type}Reward"));
    }

    public static List<Reward> ParseRewardListFromServerReward(Dictionary<string, object?>? dict)
    {
        var type = GetRewardTypeFromServerReward(dict);
        var name = type.ToString();
        // Only the first letter is lowered, so BaseCharacterCurrency is read from
        // "baseCharacterCurrencyReward".
        var details = dict.ObjectAt($"{char.ToLowerInvariant(name[0])}{name[1..]}Reward");
        var loots = ReadLoots(type, details);
        // This flag drops the whole record, even when its loots were read without trouble.
        if (details.TryGet("wasNotGranted", false))
            return [];

        // One record can give several rewards, as when a currency record holds three positive
        // amounts. The bonus flag and the price belong to the record, so each of the three repeats
        // them. A record without a price key leaves the price null.
        var rewards = loots.ConvertAll(loot => new Reward(loot)
        {
            isBonus = dict.TryGet("isBonus", false),
            price = dict?.ContainsKey("price") == true ? new Price(dict.ObjectAt("price")) : null,
        });
        // Instance ids, stats and nested rewards describe one item, so they are read only when
        // there is exactly one reward. The branches below are reached with none or with several;
        // several currencies are normal and pass without a log entry.
        if (rewards is [var single])
            ReadDetails(single, type, details);
        else if (type == RewardType.NodeModifier)
            Log.Error("Reward list should only have 1 entry when of reward type Node Modifier.");
        else if (type is RewardType.None or RewardType.Skillpoints or RewardType.PlayerXp)
            Log.Error("Unaccounted for Reward Type when parsing Server Rewards to Reward List.");
        return rewards;
    }

    /// <summary>
    /// Only the GUID of each stat is filled in here.
    /// </summary>
    public static List<Stat> ProcessMoveRewardDataToStatList(Dictionary<string, object?>? dict) =>
        dict.ListAt("statGuids").ReadPresentTexts().ConvertAll(guid => new Stat(new StatServerData(null) { guid = guid }));

    private static List<Loot> ReadLoots(RewardType type, Dictionary<string, object?>? details)
    {
        List<Loot> loots = [];
        if (type is RewardType.None or RewardType.Skillpoints or RewardType.CharacterXp or RewardType.PlayerXp or RewardType.SkillNode)
            Log.Warning("Unaccounted for reward type: " + type);
        else if (details != null && type == RewardType.Currency)
            loots = ReadCurrencies(details.ObjectAt("amounts"));
        else if (details != null && type == RewardType.BaseCharacterCurrency)
            loots = ReadFighterCurrencies(details);
        else if (details != null && ReadItem(type, details) is { } item)
            loots = [item];

        // Also reached when the details are missing or an item's GUID is unknown, so an
        // unsupported type logs two warnings.
        if (loots.Count == 0)
            Log.Warning("No loot was generated for " + type);
        return loots;
    }

    /// <summary>
    /// Goes through the known currencies rather than the server's entries. The result therefore
    /// follows the order of kRewardCurrencies, and names outside that table are ignored without a
    /// log entry. An absent currency reads as 0 and is dropped with the other amounts that aren't
    /// positive. Character gacha shards also need a featured fighter.
    /// </summary>
    private static List<Loot> ReadCurrencies(Dictionary<string, object?>? amounts) =>
    [
        .. kRewardCurrencies
            .Select(currency => currency.WithAmount(amounts.TryGet(currency.GetCurrencyName(), 0)))
            .Where(loot => loot.amount > 0 && (loot.lootType != LootType.CharacterGachaShard || CurrencyTypeEx.FeaturedFighter != null)),
    ];

    private static List<Loot> ReadFighterCurrencies(Dictionary<string, object?> details)
    {
        if (FindFighter(details.TextAt("baseCharacterGuid")) is not { } fighter)
            return [];

        var amounts = details.ObjectAt("amounts");
        List<Loot> loots =
        [
            new(LootType.SkillPoints, fighter, amounts.TryGet("SkillPoint", 0)),
            new(LootType.RerollRune, fighter, amounts.TryGet("RerollRune", 0)),
        ];
        // An amount of 5 skill points and no runes gives one loot, not two.
        return loots.FindAll(loot => loot.amount > 0);
    }

    private static Loot? ReadItem(RewardType type, Dictionary<string, object?> details)
    {
        var (guid, count) = (details.TextAt("guid"), details.TryGet("count", 1));
        // The key of the GUID differs by type: "variantGuid" for fighters, "moveGuid" for moves
        // and "guid" for the rest. An artifact's fighter may be missing, which leaves it null.
        return type switch
        {
            RewardType.Character => FighterLoot(details.TextAt("variantGuid")),
            RewardType.Move or RewardType.AssistMove => MoveLoot(details.TextAt("moveGuid")),
            RewardType.Gacha => GachaLoot(guid, count),
            RewardType.NodeModifier => ArtifactLoot(guid, FindFighter(details.TextAt("characterGuid")), ReadElement(details)),
            RewardType.Consumable => ConsumableLoot(guid, count),
            RewardType.GachaVoucher => ReadVoucher(guid, count),
            RewardType.Cosmetic => CosmeticLoot(guid),
            _ => null,
        };
    }

    private static Element ReadElement(Dictionary<string, object?> details)
    {
        var element = details.NameAt<Element>("element");
        // A missing element is normal and becomes Neutral quietly; only text that names no element
        // is logged.
        if (element == null && details.TextAt("element") is { Length: > 0 } text)
            Log.Warning("Invalid element type for nod modifier loot: " + text);
        return element ?? Element.Neutral;
    }

    private static Loot? ReadVoucher(string? guid, int count)
    {
        // The split has to come first, because it yields the GUID by which the gacha is found.
        if (!Loot.SplitVoucherGuid(guid, out var denomination, out var gachaGuid))
        {
            Log.Warning("Error unpacking gacha voucher guid.");
            return null;
        }

        var voucher = VoucherLoot(gachaGuid, denomination, count);
        if (voucher == null)
            Log.Warning("Error relating voucher guid to a gacha.");
        return voucher;
    }

    private static void ReadDetails(Reward reward, RewardType type, Dictionary<string, object?>? details)
    {
        switch (type)
        {
            case RewardType.Character:
                reward.SetBackendId(details.TextAt("characterInstanceId"));
                reward.isShiny = details.TryGet("isShiny", false);
                // The fighter's own move comes before the alternate rewards. GetRewardsOfType
                // passes over this whole list, alternate rewards included, when it ignores moves
                // that came with fighters.
                reward.nestedRewards = [.. ReadFighterMove(details.ObjectAt("moveReward")), .. details.ListAt("alternateRewardList").ReadRewards()];
                break;
            case RewardType.Move:
                ReadMoveDetails(reward, details);
                break;
            case RewardType.AssistMove:
                ReadMoveDetails(reward, details);
                reward.isShiny = details.TryGet("isShiny", false);
                reward.isFirstTimeAppearance = details.TryGet("isFirstTimeAppearance", false);
                break;
            case RewardType.NodeModifier:
                reward.SetBackendId(details.TextAt("nodeModifierInstanceId"));
                break;
        }
    }

    /// <summary>
    /// Returns a list of one or none, so that the caller can spread it whether or not the fighter
    /// brought a move.
    /// </summary>
    private static List<Reward> ReadFighterMove(Dictionary<string, object?>? details)
    {
        if (details == null || MoveLoot(details.TextAt("moveGuid")) is not { } move)
            return [];

        var reward = new Reward(move);
        ReadMoveDetails(reward, details);
        return [reward];
    }

    private static void ReadMoveDetails(Reward reward, Dictionary<string, object?>? details)
    {
        // This id names the player's own copy, by which RewardEx later finds the gear or assist
        // move in the profile; the move's GUID names only its definition.
        reward.SetBackendId(details.TextAt("moveInstanceId"));
        reward.stats = ProcessMoveRewardDataToStatList(details);
    }
}
