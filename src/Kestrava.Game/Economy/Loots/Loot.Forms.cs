/*
 * Turns a loot into the forms in which it is uploaded, measured and printed. ToDictionary builds
 * the upload form, leaves nested tables to LootTable, and takes its objectGuid from GetObjectGuid,
 * which names a currency, a voucher or a definition. SplitVoucherGuid takes a voucher's id apart
 * again. ToDictionary is not a pure read, because it may first clear a move that does not match
 * the kind of loot.
 */
using System.Globalization;

namespace Kestrava.Game.Economy.Loots;

public sealed partial class Loot
{
    /// <summary>
    /// ToString looks here before its other cases, so a kind listed here prints only its tag and
    /// amount. Adding Keys, for example, would hide the tier that its own case prints.
    /// </summary>
    private static readonly Dictionary<LootType, string> kCurrencyAbbreviations = new()
    {
        [LootType.SoftCurrency] = "SC",
        [LootType.HardCurrency] = "HC",
        [LootType.GachaShards] = "GS",
        [LootType.BattleCurrency] = "BC",
        [LootType.BattleTicketFree] = "BTF",
        [LootType.BattleTicketPaid] = "BTP",
        [LootType.DailyEventTicket] = "DETF",
        [LootType.CharacterGachaShard] = "CGS",
        [LootType.UniversalRerollRune] = "URR",
        [LootType.AssistEvoCurrency] = "AEC",
    };

    /// <summary>
    /// Null while no CardManager exists; ToString then prints a move without its owner instead of
    /// failing.
    /// </summary>
    private static CardManager? Cards => Managers.Exists<CardManager>() ? KVManagers.CardManager : null;

    /// <summary>Splits a voucher's id, which is its denomination, "_" and the gacha's GUID.</summary>
    public static bool SplitVoucherGuid(string? text, out int denomination, out string gachaGuid)
    {
        // The limit of 2 splits at the first underscore only, so "25_ab_c" gives 25 and "ab_c".
        // Null, a text without an underscore, a size that is no integer and a negative size all
        // fail, and both results are then reset.
        if (text?.Split('_', 2) is [var size, var guid] && int.TryParse(size, CultureInfo.InvariantCulture, out denomination) && denomination >= 0)
        {
            gachaGuid = guid;
            return true;
        }

        (denomination, gachaGuid) = (0, "");
        return false;
    }

    /// <summary>The upload form; null for a loot table without entries.</summary>
    public Dictionary<string, object?>? ToDictionary(Price? price = null, float parentShinyChanceMultiplier = LootTable.kUnsetMultiplier)
    {
        if (lootType == LootType.LootTable)
        {
            // The price matters only in this branch, because a table writes it beside its entries.
            // The form is null when the table is missing or empty, so the amount is added only to
            // a form that exists.
            var table = nestedLootTable?.GetServerUploadData(price, parentShinyChanceMultiplier);
            table?.Add("amount", GetAmount());
            return table;
        }

        // Must come before GetObjectGuid, or the id of a move of the wrong kind would be uploaded.
        DropMisfiledMove();
        var form = new Dictionary<string, object?>();
        if (parentShinyChanceMultiplier >= 0)
            form["shinyChanceMultiplier"] = parentShinyChanceMultiplier;
        form["type"] = lootType.ToString();
        if (lootType == LootType.Character && character != null)
            form["force shiny"] = forceShiny;
        if (GetObjectGuid() is { Length: > 0 } objectGuid)
            form["objectGuid"] = objectGuid;
        // An absent amount stands for 1. Zero is written, and a negative amount is written as 0,
        // because GetAmount limits it.
        if (GetAmount() != 1)
            form["amount"] = GetAmount();
        return form;
    }

    public string GetMetricsGUID()
    {
        switch (lootType)
        {
            case LootType.SpecialMove or LootType.AssistMove or LootType.Character or LootType.Gacha or LootType.NodeModifier
                or LootType.Consumable:
                return GetDefinition()?.humanReadableGuid ?? "";
            case LootType.GachaShards or LootType.Keys or LootType.EssenceShards or LootType.Essences or LootType.SkillPoints
                or LootType.RerollRune or LootType.CharacterGachaShard or LootType.UniversalRerollRune or LootType.AssistEvoCurrency:
                return GrantedCurrency.GetMetricsName(rarityTier, elementType, baseCharacter);
            case LootType.GachaVoucher:
                return $"{reel?.humanReadableGuid}_voucher_{voucherDenomination}";
            case LootType.Cosmetic:
                return cosmetic?.GetMetricsGUID() ?? "";
            default:
                Log.Warning("Unaccounted for loot type in human readable fetch: " + lootType);
                return "?";
        }
    }

    /// <summary>
    /// Cases are tried from the top. Labels print the raw amount rather than GetAmount, and N0
    /// follows the current culture, so 1500 soft currency reads "SC: 1,500" in English. A missing
    /// fighter, move or gacha gives an empty text.
    /// </summary>
    public override string ToString() => lootType switch
    {
        _ when kCurrencyAbbreviations.TryGetValue(lootType, out var abbreviation) => $"{abbreviation}: {amount:N0}",
        LootType.Keys => $"KY: {rarityTier} {amount:N0}",
        LootType.EssenceShards => $"ESS: {elementType} {amount:N0}",
        LootType.Essences => $"ES: {elementType} {amount:N0}",
        LootType.SpecialMove => NameMove(gear?.GetGearType() == GearType.Blockbuster ? "BB" : "SM", Cards?.GetBaseCharacterDataForGearData(gear)),
        LootType.AssistMove => NameMove("AM", Cards?.GetAssistCharacterDataForGearData(gear)),
        LootType.Character => character == null ? "" : $"CH: {character.GetDataName()} - {character.GetVariantName()} - {character.initialTier}",
        LootType.Gacha => NameAsset("GA", reel),
        LootType.LootTable => NameAsset("LT", nestedLootTable),
        LootType.NodeModifier => NameAsset("CNM", nodeModifier),
        LootType.Cosmetic => NameAsset("COS", cosmetic),
        LootType.GachaVoucher => reel == null ? "" : $"VOU: {reel.Name}_{voucherDenomination}_{amount:N0}",
        LootType.None => "NA",
        _ => $"{lootType} Loot",
    };

    /// <summary>What the server calls this loot's currency: "GoldKey", "FireEssence", "SoftCurrency".</summary>
    public string GetCurrencyName() => lootType switch
    {
        LootType.GachaShards or LootType.Keys => $"{rarityTier}{GrantedCurrency}",
        LootType.Essences or LootType.EssenceShards => $"{elementType}{GrantedCurrency}",
        _ => lootType.ToString(),
    };

    internal Loot WithAmount(int newAmount)
    {
        // The clone is shallow: both loots share the same definitions, and the one this was called
        // on keeps its amount.
        var copy = (Loot)MemberwiseClone();
        copy.amount = newAmount;
        return copy;
    }

    private static string NameAsset(string tag, Asset? asset) => asset == null ? "" : $"{tag}: {asset.Name}";

    private string NameMove(string tag, Asset? owner) => gear == null ? "" : $"{tag}: {(owner == null ? "" : $"{owner} - ")}{gear.Name}";

    /// <summary>
    /// Currencies with a tier or an element have no definition, so their name serves as the id. A
    /// voucher needs its denomination too: 25 and a gacha with guid "abc" give "25_abc", which
    /// SplitVoucherGuid reverses.
    /// </summary>
    private string? GetObjectGuid() => lootType switch
    {
        LootType.GachaShards or LootType.Keys or LootType.Essences or LootType.EssenceShards => GetCurrencyName(),
        LootType.GachaVoucher => reel == null ? null : string.Create(CultureInfo.InvariantCulture, $"{voucherDenomination}_{reel.guid}"),
        _ => GetDefinition()?.guid,
    };

    private void DropMisfiledMove()
    {
        // Only a move of the other kind gets past this check, such as an assist move in a
        // SpecialMove loot, for which KindOf answers AssistMove. The field itself is cleared, so
        // the loot stays without a move after the upload.
        if (lootType is not (LootType.SpecialMove or LootType.AssistMove) || gear == null || KindOf(gear) == lootType)
            return;

        gear = null;
        Log.Warning(lootType == LootType.SpecialMove
            ? "You can't assign an assist move to a Special Move loot!"
            : "You can't assign a regular move to an Assist Move loot!");
    }
}
