/*
 * Turns changes to a player's moves, assists and node modifiers into analytics events for
 * upgrades, sales, equips, loadouts and stat rerolls. Every public method returns without
 * reporting when its gear, loadout or node modifier is null. Where currency changes hands, it is
 * logged first through Spend or Gain, and the event or item sink follows. Gear is split by
 * IsAssist, which picks the event names and flow types. Upgrading or equipping a move that is not
 * an assist can also send an attribution milestone.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;
using Flow = Kestrava.Game.Session.Analytics.MetricsConsts.ResourceSourceSinkType;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    public void LogMoveUpgrade(Gear? gear, Price? upgradeCost, int newLevel, bool isEvolution)
    {
        // A null currency list drops the upgrade event as well; an empty list still reports the
        // upgrade, only without a sink.
        if (gear == null || upgradeCost?.currencies == null)
            return;

        bool isAssist = gear.IsAssist();
        foreach (var currency in upgradeCost.currencies)
            Spend(currency.currencyType, currency.amount, isAssist ? Flow.kAssistUpgrade : Flow.kMoveUpgrade, GetGearGuid(gear));

        // isEvolution counts only for assists: any other move reports kMoveUpgraded whichever
        // value is passed.
        string name = !isAssist ? Events.kMoveUpgraded : isEvolution ? Events.kAssistEvolved : Events.kAssistUpgraded;
        Report(Event(name).AddMove(gear).AddMoveLevel(gear, newLevel).AddTier(gear.GetTier()).AddPerformer(gear));
        if (!isAssist)
            TrackAttributionEvent(Milestones.kMoveUpgraded, "Upgrade move " + gear.gearData.humanReadableGuid);
    }

    public void LogMoveSold(Gear? gear)
    {
        // Gear without a sale value reports nothing, not even the item sink.
        if (gear?.GetSaleValue()?.currencies is not { } proceeds)
            return;

        string guid = GetGearGuid(gear);
        // Flow and item type are picked together because the currency gained and the item lost
        // both carry this flow, which lets the two sides of one sale be matched.
        var (flow, itemType) = gear.IsAssist() ? (Flow.kAssistSale, ItemType.kAssistMove) : (Flow.kMoveSale, ItemType.kGear);
        foreach (var currency in proceeds)
            Gain(currency.currencyType, currency.amount, flow, guid);
        LogItemSink(guid, itemType, 1, flow, guid, gear is AssistMove { isShiny: true }, gearLevel: gear.level);
    }

    public void LogMoveEquipped(Gear? gear, Character character)
    {
        if (gear == null)
            return;

        Report(Event(gear.IsAssist() ? Events.kAssistEquipped : Events.kMoveEquipped)
            .AddMove(gear).AddMoveLevel(gear, gear.level).AddTier(gear.GetTier()).AddAssistCharacter(gear).AddFighter(character)
            .AddParam(Parameters.kCharacterLevel, character.GetLevel()));
        // HasClearedFtue holds back only the milestone; the equip event above is sent either way.
        if (!gear.IsAssist() && HasClearedFtue)
            TrackAttributionEvent(Milestones.kMoveEquipped, "Equipped move " + gear.gearData.humanReadableGuid);
    }

    public void LogGearLoadoutEquipped(GearLoadout? gearLoadout, Character? character)
    {
        if (gearLoadout == null || character == null)
            return;

        Report(LoadoutEvent(Events.kMoveLoadoutEquipped, gearLoadout).AddFighter(character)
            .AddParam(Parameters.kCharacterLevel, character.GetLevel()));
    }

    public void LogGearLoadoutSaved(GearLoadout? gearLoadout, Character? character)
    {
        if (gearLoadout == null || character == null)
            return;

        Report(LoadoutEvent(Events.kMoveLoadoutSaved, gearLoadout)
            .AddParam(Parameters.kBaseCharacterGUID, character.GetBaseData().humanReadableGuid));
    }

    public void LogMoveStatRerolled(Gear? gear, CurrencyType currencyType, int amount, string? statHumanReadableGuid)
    {
        if (gear == null)
            return;

        // Reroll runes are counted per fighter, so the gear's base character goes along to name
        // the currency; other currencies are named without one.
        var fighter = currencyType == CurrencyType.RerollRune ? gear.gearData.baseCharacter : null;
        Spend(currencyType, amount, gear.IsAssist() ? Flow.kAssistStatReroll : Flow.kMoveStatReroll, GetGearGuid(gear), fighter);
        Report(RerollEvent(gear.IsAssist() ? Events.kAssistStatRerolled : Events.kMoveStatRerolled, gear, statHumanReadableGuid));
    }

    public void LogMoveStatRerollConfirmed(Gear? gear, bool accepted)
    {
        // The old and new stats are read from the gear itself, so call this while the gear still
        // holds its reroll result; without one nothing is sent.
        if (gear?.GetRerolledMoveStat() is not { } reroll)
            return;

        var stats = Managers.Get<StatManager>();
        string name = gear.IsAssist() ? Events.kAssistStatRerollConfirmed : Events.kMoveStatRerollConfirmed;
        // The original stat goes in kGearStatGUID and the new one in kGearStatRerolledGUID whether
        // or not the player accepted; only the context tells the outcome.
        Report(RerollEvent(name, gear, stats.GetStatByGuid(reroll.originalMoveStatGuid)?.humanReadableGuid)
            .AddParam(Parameters.kGearStatRerolledGUID, stats.GetStatByGuid(reroll.newMoveStatGuid)?.humanReadableGuid)
            .AddParam(Parameters.kContext, accepted ? "acceptReroll" : "rejectReroll"));
    }

    public void LogNodeModifierUpgrade(CollectibleNodeModifier? collectibleNodeModifier, int upgradeLevelCount, Price upgradeCost, int newLevel)
    {
        if (collectibleNodeModifier?.nodeModifierData is not { } data)
            return;

        // LogCurrencySink drops amounts below 1, so an upgrade that cost nothing sends only the
        // upgrade event.
        Spend(CurrencyType.SoftCurrency, upgradeCost.GetAmount(), Flow.kNodeModifierUpgrade, GetCollectibleNodeModifierGuid(data));
        Report(Event(Events.kNodeModifierUpgraded).AddTier(data.tier)
            .AddParam(Parameters.kNodeModifierGUID, data.humanReadableGuid)
            .AddParam(Parameters.kNodeModifierLevel, newLevel));
    }

    public void LogNodeModifierSold(CollectibleNodeModifier? collectibleNodeModifier, int coinsEarned)
    {
        if (collectibleNodeModifier == null)
            return;

        string guid = GetCollectibleNodeModifierGuid(collectibleNodeModifier);
        // One sale makes two events, coins in and modifier out, joined by the same guid and flow.
        Gain(CurrencyType.SoftCurrency, coinsEarned, Flow.kNodeModifierSale, guid);
        LogItemSink(guid, ItemType.kNodeModifier, 1, Flow.kNodeModifierSale, guid);
    }

    private static MetricEvent LoadoutEvent(string name, GearLoadout loadout) => Event(name)
        .AddParam(Parameters.kGearLoadoutGUIDs, loadout.GetGearGuidsForMetrics())
        .AddParam(Parameters.kAssistLoadoutGUID, loadout.GetAssistMoveGuidForMetrics());

    private static MetricEvent RerollEvent(string name, Gear gear, string? statGuid)
    {
        var reroll = Event(name).AddMove(gear).AddPerformer(gear).AddParam(Parameters.kGearStatGUID, statGuid);
        // Level and tier are added for assists only; for other moves the event ends with the stat
        // guid.
        return gear.IsAssist() ? reroll.AddMoveLevel(gear, gear.level).AddTier(gear.GetTier()) : reroll;
    }
}
