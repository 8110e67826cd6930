/*
 * Turns the server's loot records into Loot objects. ParseLootsFromServerLootsList goes through a
 * list and passes each record to ParseLootFromServerLoot, which reads the type and then picks a
 * helper that looks the GUID up in the matching manager. Currencies have no manager: they are
 * found by type and name among the template loots built here. A record that can't be resolved
 * gives null and is left out of the list. The lookup helpers and the currency templates also serve
 * the reward parsing in this class.
 */
namespace Kestrava.Game.Economy.Loots;

public static partial class RewardLootUtil
{
    /// <summary>
    /// Must stay above the two currency arrays, and kRewardCurrencies above kLootCurrencies: static
    /// fields are initialized in the order they are written, and each array reads the one before
    /// it.
    /// </summary>
    private static readonly Element[] kEssenceElements = [Element.Air, Element.Water, Element.Fire, Element.Light, Element.Dark];

    /// <summary>One of each currency that a reward can hold, in the order in which they are read.</summary>
    private static readonly Loot[] kRewardCurrencies =
    [
        Loot.CreateHardCurrencyLoot(1), Loot.CreateSoftCurrencyLoot(1),
        .. RarityTierEx.kTiersArray.Skip(1).Select(tier => Loot.CreateGachaShardLoot(tier, 1)),
        .. RarityTierEx.kTiersArray.Select(tier => Loot.CreateKeyLoot(tier, 1)),
        .. kEssenceElements.Select(element => Loot.CreateEssenceShardLoot(element, 1)),
        .. kEssenceElements.Select(element => Loot.CreateEssenceLoot(element, 1)),
        Loot.CreateBattleCurrencyLoot(1), Loot.CreateBattleTicketLoot(paid: false, 1), Loot.CreateBattleTicketLoot(paid: true, 1),
        Loot.CreateDailyEventTicketLoot(1), Loot.CreateSocialGiftLoot(gold: false, 1), Loot.CreateSocialGiftLoot(gold: true, 1),
        Loot.CreateEnergyRefillLoot(1), Loot.CreateCharacterGachaShardLoot(1), Loot.CreateUniversalRerollRuneLoot(1),
        Loot.CreateAssistEvoCurrencyLoot(1),
    ];

    /// <summary>Loot records know a slightly different set: no diamond keys, but essence shards of a random element.</summary>
    private static readonly Loot[] kLootCurrencies =
    [
        .. kRewardCurrencies.Where(loot => loot is not { lootType: LootType.Keys, rarityTier: RarityTier.Diamond }),
        Loot.CreateEssenceShardLoot(Element.Random, 1),
    ];

    /// <summary>
    /// With expandLootTables, the contents of a table take its place in the result, at any depth.
    /// One currency and a table of two loots then give three loots; without the flag they give two,
    /// one of them the table.
    /// </summary>
    public static List<Loot> ParseLootsFromServerLootsList(List<object?>? list, bool expandLootTables = false)
    {
        var loots = new List<Loot>();
        foreach (var form in list.JsonObjects())
        {
            // Ignores case as ReadLootType does, so both recognize a table by the same spellings.
            if (expandLootTables && string.Equals(form.TextAt("type"), nameof(LootType.LootTable), StringComparison.OrdinalIgnoreCase))
                loots.AddRange(ParseLootsFromServerLootsList(form.ListAt("loots"), expandLootTables));
            else if (ParseLootFromServerLoot(form) is { } loot)
                loots.Add(loot);
        }

        return loots;
    }

    public static Loot? ParseLootFromServerLoot(Dictionary<string, object?>? dictionary)
    {
        if (ReadLootType(dictionary.TextAt("type")) is not { } type)
            return null;

        // A record without an amount counts as one. Moves, fighters, artifacts and cosmetics don't
        // use the amount.
        var (guid, amount) = (dictionary.TextAt("objectGuid"), dictionary.TryGet("amount", 1));
        // Shards, keys and essences come in several tiers or elements, so their GUID field holds
        // the currency name that tells them apart. In the last case the type's own name must equal
        // the currency name, or the lookup finds nothing.
        return type switch
        {
            LootType.None => new Loot(),
            LootType.SpecialMove or LootType.AssistMove => MoveLoot(guid),
            LootType.Character => FighterLoot(guid),
            LootType.Gacha => GachaLoot(guid, amount),
            LootType.LootTable => TableLoot(dictionary),
            LootType.SkillPoints or LootType.RerollRune => FindFighter(guid) is { } fighter ? new Loot(type, fighter, amount) : null,
            LootType.NodeModifier => ArtifactLoot(guid, null, Element.Neutral),
            LootType.Consumable => ConsumableLoot(guid, amount),
            LootType.GachaVoucher => Loot.SplitVoucherGuid(guid, out var size, out var gachaGuid) ? VoucherLoot(gachaGuid, size, amount) : null,
            LootType.Cosmetic => CosmeticLoot(guid),
            LootType.GachaShards or LootType.Keys or LootType.Essences or LootType.EssenceShards => CurrencyLoot(type, guid, amount),
            _ => CurrencyLoot(type, type.ToString(), amount),
        };
    }

    private static LootType? ReadLootType(string? text)
    {
        // A missing type is skipped without a log entry, unlike one that can't be read.
        if (string.IsNullOrEmpty(text))
            return null;

        // TryParse also accepts numbers, so text such as "9999" parses without naming a member;
        // the IsDefined check turns it away.
        if (!Enum.TryParse(text, ignoreCase: true, out LootType type))
            Log.Error("Invalid loot type: " + text);
        else if (!Enum.IsDefined(type))
            Log.Error("Couldn't parse loot type string to enum value! " + text);
        else
            return type;
        return null;
    }

    private static Loot? CurrencyLoot(LootType type, string? name, int amount)
    {
        // The name must match exactly, case included, although the type was read without regard to
        // case.
        var currency = Array.Find(kLootCurrencies, loot => loot.lootType == type && loot.GetCurrencyName() == name);
        if (currency == null)
            Log.Warning($"Invalid objectGuid for {type}: {name}");
        return currency?.WithAmount(amount);
    }

    /// <summary>
    /// The table parses the whole record, not just its list of loots.
    /// </summary>
    private static Loot TableLoot(Dictionary<string, object?>? form)
    {
        var table = new LootTable();
        table.ParseFromServerData(form);
        return new Loot(table);
    }

    private static BaseCharacterData? FindFighter(string? guid) => KVManagers.CardManager.GetBaseCharacterDataByGuid(guid);

    private static Loot? MoveLoot(string? guid) => KVManagers.CardManager.GetGearDataByGuid(guid) is { } move ? new Loot(move) : null;

    private static Loot? FighterLoot(string? guid) =>
        KVManagers.CardManager.GetVariantCharacterDataByGuid(guid) is { } variant ? new Loot(variant) : null;

    private static Loot? GachaLoot(string? guid, int amount) =>
        Managers.Get<GachaManager>().GetGachaByGuid(guid) is { } gacha ? new Loot(gacha, amount) : null;

    /// <summary>
    /// The denomination is the size read from the voucher's GUID and the amount is the number of
    /// vouchers, so the two must not be swapped.
    /// </summary>
    private static Loot? VoucherLoot(string gachaGuid, int denomination, int amount) =>
        Managers.Get<GachaManager>().GetGachaByGuid(gachaGuid) is { } gacha ? Loot.CreateGachaVoucherLoot(gacha, denomination, amount) : null;

    private static Loot? ArtifactLoot(string? guid, BaseCharacterData? fighter, Element element) =>
        Managers.Get<CollectibleNodeModifierManager>().GetNodeModifierDataByGuid(guid) is { } artifact ? new Loot(artifact, fighter, element) : null;

    private static Loot? ConsumableLoot(string? guid, int amount) =>
        KVManagers.ConsumableManager.GetConsumableByGuid(guid) is { } consumable ? new Loot(consumable, amount) : null;

    /// <summary>
    /// The lookup is told whether the profile is a developer's, so the same GUID may resolve for
    /// one player and not for another.
    /// </summary>
    private static Loot? CosmeticLoot(string? guid) =>
        KVManagers.CosmeticManager.GetCosmeticDataByGuid(guid, Managers.Get<Profile>().IsDeveloper()) is { } cosmetic ? new Loot(cosmetic) : null;
}
