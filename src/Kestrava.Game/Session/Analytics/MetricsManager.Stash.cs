/*
 * Reports a snapshot of the player's holdings as a group of events: currencies, skill points,
 * reroll runes, shards, featured character shards and relics. LogStashStatus checks login and the
 * daily limit, then sends them in turn. The per-fighter events read two maps from parameter name
 * to fighter guid, so BuildStashKeyMaps must run first or those events go out without any
 * fighter's count.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    private const long kShardsPerEssence = 1000;

    /// <summary>
    /// The accepted endings of the per-fighter keys. MapStashKey refuses a key whose code is not
    /// here, so a new fighter needs an entry before its points and runes are reported.
    /// </summary>
    public static readonly string[] kStashFighterCodes =
        ["VK", "GR", "HW", "SB", "JB", "MC", "NF", "TR", "PN", "OS", "KT", "GY", "DH", "LK", "AU", "WP", "MP", "SC"];

    public static readonly (string Parameter, string Guid)[] kStashConsumables =
    [
        ("stashXP4h", "5c8d1c77-fa3e-46f3-a73c-2c39bbd848c8"),
        ("stashXP12h", "b9d02552-6003-4709-ab69-f612a56981f7"),
        ("stashXPConsumableSmall", "91828051-921a-4e13-a948-7c0c9efccb5d"),
        ("stashXPConsumableMedium", "c99b7a67-2912-4d0f-ba49-1997af4348fd"),
        ("stashXPConsumableLarge", "9eb4e53b-5bb4-416b-ac03-be211a204a34"),
    ];

    private readonly Dictionary<string, string> stashSPKeyToBaseCharGuidMap = [];
    private readonly Dictionary<string, string> stashRRKeyToBaseCharGuidMap = [];

    /// <summary>Reports all that the player holds: once in each of the server's days, unless forced.</summary>
    public void LogStashStatus(bool force)
    {
        // The existence test must come first, so that the manager is not fetched when there is
        // none.
        if (!Managers.Exists<LoginManager>() || !Managers.Get<LoginManager>().loggedInToBackend)
            return;

        var now = NetworkRequest.ServerTime;
        // The saved value is the next midnight in server time. After a report at 15:00, a call at
        // 23:59 is skipped and one at 00:00 goes through, as the comparison is strict.
        if (!force && now.ToUnixTimestampMilliseconds() < Saves.GetLong(kStashLogTimestampSaveKey))
            return;

        // Forced reports move the limit too, so an unforced call later the same day is skipped.
        Saves.SetLong(kStashLogTimestampSaveKey, now.Date.AddDays(1).ToUnixTimestampMilliseconds());
        Report(CurrencyStash());
        Report(WithEachFighter(Event(Events.kStashSPStatus), stashSPKeyToBaseCharGuidMap, Player.GetSkillPoints));
        Report(WithEachFighter(Event(Events.kStashRRStatus), stashRRKeyToBaseCharGuidMap, Player.GetRerollRunes)
            .AddParam(Parameters.kStashUniversalRerollRunes, Player.universalRerollRunes));
        Report(ShardStash());
        if (Economy.featuredGachaCharacter is { } featured)
        {
            Report(Event(Events.kStashCharacterGachaShardStatus)
                .AddParam(Parameters.kStashCharacterGachaShards, Player.characterGachaShards)
                .AddParam(Parameters.kContext, featured.humanReadableGuid.ToUpperInvariant()));
        }

        Report(RelicStash());
    }

    private static MetricEvent CurrencyStash()
    {
        var stash = Event(Events.kStashCurrencyStatus)
            .AddParam(Parameters.kStashSoftCurrency, Player.GetTotalSoftCurrency())
            .AddParam(Parameters.kStashHardCurrency, Player.GetTotalHardCurrency())
            .AddParam(Parameters.kStashRiftCurrency, Player.battleCurrencyBalance)
            .AddParam(Parameters.kStashRiftTicketFree, Player.battleTicketsFree)
            .AddParam(Parameters.kStashRiftTicketPaid, Player.battleTicketsPaid)
            .AddParam(Parameters.kStashStandardGift, Player.GetSocialGiftCount(isGold: false))
            .AddParam(Parameters.kStashGoldGift, Player.GetSocialGiftCount(isGold: true))
            .AddParam(Parameters.kStashEnergyRefill, Player.energyRefillBalance)
            .AddParam(Parameters.kStashDailyEventTickets, Player.dailyEventTickets)
            .AddParam(Parameters.kStashAssistEvoCurrency, Player.assistEvoCurrencyBalance);
        foreach (var tier in kTiers)
            stash.AddParam($"stash{tier}Keys", Player.GetKeys(tier));
        // The result of AddParam is dropped in these loops, so they depend on it changing the
        // event in place. A consumable the player does not have is sent as 0.
        foreach (var (parameter, guid) in kStashConsumables)
            stash.AddParam(parameter, Player.GetConsumable(guid)?.count ?? 0);
        return stash;
    }

    private static MetricEvent ShardStash()
    {
        var stash = Event(Events.kStashShardsStatus);
        // Whole essences are converted to shards and added to the loose ones: 2 essences and 350
        // shards give 2350. The parameter name contains the enum member's name, so renaming a
        // member changes what is sent.
        foreach (var element in kElements.Except([Element.Neutral, Element.Random]))
            stash.AddParam($"stash{element}Essence", Player.GetEssences(element) * kShardsPerEssence + Player.GetEssenceShards(element));
        foreach (var tier in kTiers.Except([RarityTier.Bronze]))
            stash.AddParam($"stashRelicShards{tier}", Player.GetGachaShards(tier));
        return stash;
    }

    /// <summary>
    /// Relics with nothing to open are left out, so a missing parameter stands for zero. With none
    /// left the event is still sent, without relic parameters.
    /// </summary>
    private static MetricEvent RelicStash() => Player.GetGachaInventory()
        .Select(entry => (Name: $"stashRelic_{entry.Key}", Count: entry.Value.GetTotalOpenableCount()))
        .Where(relic => relic.Count > 0)
        .Aggregate(Event(Events.kStashRelicsStatus), (stash, relic) => stash.AddParam(relic.Name, relic.Count));

    private static MetricEvent WithEachFighter(MetricEvent stash, Dictionary<string, string> guidsByKey, Func<string, int> count) =>
        guidsByKey.Aggregate(stash, (filled, entry) => filled.AddParam(entry.Key, count(entry.Value)));

    private static void MapStashKey(Dictionary<string, string> map, string kind, string key, BaseCharacterData fighter)
    {
        // A key must match exactly, as "stashSP_VK" does for kind SP. On a mismatch the error is
        // logged and the fighter is left out of the map, while the others are still processed.
        if (kStashFighterCodes.Any(code => key == $"stash{kind}_{code}"))
            map[key] = fighter.guid;
        else
            Log.Error($"{kind} Metric Stash Key does not exist for {fighter.GetBaseName()}");
    }

    /// <summary>
    /// Safe to repeat for the same fighters, since assigning by key overwrites entries instead of
    /// adding duplicates.
    /// </summary>
    private void BuildStashKeyMaps()
    {
        foreach (var fighter in KVManagers.CardManager.baseCharacterDatas)
        {
            MapStashKey(stashSPKeyToBaseCharGuidMap, "SP", fighter.GetMetricsKeyForSkillpoints(), fighter);
            MapStashKey(stashRRKeyToBaseCharGuidMap, "RR", fighter.GetMetricsKeyForRerollRunes(), fighter);
        }
    }
}
