/*
 * Stores the player's balances and reads them from the user document. ReadCurrencies takes hard
 * and soft currency as raw objects, adds up skill points and reroll runes by GUID, and sends each
 * entry of the otherCurrencies list through a static table that maps a type name to a setter.
 * ListOtherCurrencies builds that table once for the class, so the setters take the user to change
 * as an argument.
 */
namespace Kestrava.Game.Server.Records.Users;

public sealed partial class UserServerData
{
    private static readonly Dictionary<string, Action<UserServerData, int>> otherCurrencies = ListOtherCurrencies();

    public Dictionary<string, object?>? hardCurrencyBalance;
    public Dictionary<string, object?>? softCurrencyBalance;
    public Dictionary<string, int> skillPoints = [];
    public Dictionary<string, int> rerollRunes = [];
    public Dictionary<RarityTier, int> gachaShards = [];
    public Dictionary<RarityTier, int> keys = [];
    public Dictionary<Element, int> essenceShards = [];
    public Dictionary<Element, int> essences = [];
    public int characterGachaShards;
    public int battleCurrencyBalance;
    public int battleTicketPaidBalance;
    public int battleTicketFreeBalance;
    public int energyRefillBalance;
    public int dailyEventTicketBalance;
    public int universalRerollRunesBalance;
    public int socialGiftStandardBalance;
    public int socialGiftGoldBalance;
    public int socialGiftStandardToOpenBalance;
    public int socialGiftGoldToOpenBalance;
    public int assistEvoCurrencyBalance;

    private static Dictionary<string, Action<UserServerData, int>> ListOtherCurrencies()
    {
        var setters = new Dictionary<string, Action<UserServerData, int>>
        {
            ["CharacterGachaShard"] = (user, amount) => user.characterGachaShards = amount,
            ["EnergyRefill"] = (user, amount) => user.energyRefillBalance = amount,
            ["BattleCurrency"] = (user, amount) => user.battleCurrencyBalance = amount,
            ["BattleTicketPaid"] = (user, amount) => user.battleTicketPaidBalance = amount,
            ["BattleTicketFree"] = (user, amount) => user.battleTicketFreeBalance = amount,
            ["DailyEventTicket"] = (user, amount) => user.dailyEventTicketBalance = amount,
            ["UniversalRerollRune"] = (user, amount) => user.universalRerollRunesBalance = amount,
            ["SocialGiftStandard"] = (user, amount) => user.socialGiftStandardBalance = amount,
            ["SocialGiftGold"] = (user, amount) => user.socialGiftGoldBalance = amount,
            ["SocialGiftStandardToOpen"] = (user, amount) => user.socialGiftStandardToOpenBalance = amount,
            ["SocialGiftGoldToOpen"] = (user, amount) => user.socialGiftGoldToOpenBalance = amount,
            ["AssistEvoCurrency"] = (user, amount) => user.assistEvoCurrencyBalance = amount,
        };
        // Enum names form the keys, as in "GoldKey", so renaming a RarityTier or Element member
        // changes which server types are recognized. Each pass has its own loop variable, which
        // the setter captures.
        foreach (var rarity in new[] { RarityTier.Bronze, RarityTier.Silver, RarityTier.Gold, RarityTier.Diamond })
        {
            setters[rarity + "Key"] = (user, amount) => user.keys[rarity] = amount;
            // No setter exists for "BronzeGachaShard"; an entry of that type ends in the warning
            // of ReadCurrencies.
            if (rarity != RarityTier.Bronze)
                setters[rarity + "GachaShard"] = (user, amount) => user.gachaShards[rarity] = amount;
        }
        foreach (var element in new[] { Element.Fire, Element.Water, Element.Air, Element.Dark, Element.Light })
        {
            setters[element + "EssenceShard"] = (user, amount) => user.essenceShards[element] = amount;
            setters[element + "Essence"] = (user, amount) => user.essences[element] = amount;
        }
        return setters;
    }

    private void ReadCurrencies(Dictionary<string, object?>? data)
    {
        hardCurrencyBalance = data.ObjectAt("hardCurrency");
        softCurrencyBalance = data.ObjectAt("softCurrency");
        skillPoints = SumByGuid(data.ListAt("skillPoints"));
        rerollRunes = SumByGuid(data.ListAt("rerollRunes"));

        (gachaShards, keys, essenceShards, essences) = ([], [], [], []);
        // Setters assign instead of adding: two "FireEssence" entries of 3 and 4 leave 4. The maps
        // were replaced just before, so a tier or element that the list lacks has no key, and
        // readers must allow for that.
        foreach (var currency in data.ListAt("otherCurrencies").JsonObjects())
        {
            var type = currency.TextAt("type") ?? "";
            // An unknown type costs only its own entry: it is logged and the loop goes on.
            if (otherCurrencies.TryGetValue(type, out var set))
                set(this, currency.TryGet("amount", 0));
            else
                Log.Warning("Unaccounted for currency type: " + type);
        }
    }

    private static Dictionary<string, int> SumByGuid(List<object?>? amounts)
    {
        var sums = new Dictionary<string, int>();
        foreach (var entry in amounts.JsonObjects())
        {
            // Repeated GUIDs add up, so amounts 3 and 4 for one GUID give 7. An entry without a
            // GUID is skipped, while one without an amount still creates its key, with 0.
            if (entry.TextAt("guid") is { Length: > 0 } guid)
                sums[guid] = sums.GetValueOrDefault(guid) + entry.TryGet("amount", 0);
        }
        return sums;
    }
}
