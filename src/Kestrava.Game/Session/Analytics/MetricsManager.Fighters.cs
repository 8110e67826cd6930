/*
 * Reports what happens to a player's fighters: level-ups, feeding, evolution, prestige, sacrifice,
 * skill tree purchases, marquee abilities and avatar choice. A typical method returns silently
 * when a needed argument is null, then sends an event through Report, books what was paid or
 * received through Spend, Gain, LogResourceSource or LogItemSink, or does both. Power-up and
 * evolution both end in LogFeeding, which books the consumed fighters, and the paid marquee
 * actions go through LogMarqueePurchase.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;
using Flow = Kestrava.Game.Session.Analytics.MetricsConsts.ResourceSourceSinkType;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    /// <summary>
    /// Compared for equality, so the attribution event goes out only when a level-up is logged with
    /// exactly 4; a call for 3 or 5 sends the ordinary event alone.
    /// </summary>
    private const int kMilestonePlayerLevel = 4;
    /// <summary>
    /// Must equal the length of the fallback list in EssencesPaid, because a neutral evolution is
    /// split over this many elements either way.
    /// </summary>
    private const int kNeutralEssenceKinds = 3;

    /// <summary>
    /// Books the rewards against reasonGuid, the id of the fight or deployment that caused the
    /// level-up, before sending the event; the level only decides the attribution milestone.
    /// </summary>
    public void LogPlayerLevelUp(string? reasonGuid, int level, List<Reward>? rewards)
    {
        LogResourceSource(rewards, Flow.kPlayerLevelUp, reasonGuid);
        Report(Event(Events.kPlayerLevelUp));
        if (level == kMilestonePlayerLevel)
            TrackAttributionEvent(Milestones.kPlayerLevelUp, $"Player level up to level {level}");
    }

    /// <summary>
    /// Reached from LogCharacterPowerUp with fromPowerUp true and from LogEarnedLevelUp with false;
    /// the flag ends up as the event's context, so both causes share one event name.
    /// </summary>
    public void LogCharacterLevelUp(Character? character, int level, List<Reward>? rewards, bool fromPowerUp)
    {
        if (character == null)
            return;

        LogResourceSource(rewards, Flow.kCharLevelUp, GetCharacterGuid(character));
        Report(Event(Events.kCharacterLevelUp, GetCharacterGuid(character)).AddFighterAndTier(character)
            .AddParam(Parameters.kContext, fromPowerUp ? "powerUp" : "fightReward")
            .AddParam(Parameters.kShiny, character.isShiny));
    }

    public void LogCharacterPowerUp(
        Character? powerUpCharacter, IEnumerable<Character?>? foodCharacters, long xpGained, int startLevel, int endLevel, int gainedSkillPoints,
        List<RewardServerData>? rewards)
    {
        if (powerUpCharacter == null || foodCharacters == null)
            return;

        // Logs one level-up per level reached: going from 3 to 5 logs 4 and 5. With no level
        // gained the body never runs, so the division below cannot meet a zero.
        for (int level = startLevel + 1; level <= endLevel; level++)
        {
            // The skill points arrive as one total for the whole power-up, so they are spread over
            // the levels: 6 points from level 3 to 5 puts 3 on each of the two level-ups.
            var share = new Loot(LootType.SkillPoints, powerUpCharacter.GetBaseData(), gainedSkillPoints / (endLevel - startLevel));
            LogCharacterLevelUp(powerUpCharacter, level, [new Reward(share)], fromPowerUp: true);
        }

        // Outside the loop, because fighters are consumed even when the XP was not enough for a
        // level.
        LogFeeding(powerUpCharacter, foodCharacters, Flow.kFeeding, rewards);
    }

    public void LogCharacterEvolve(Character? evolveCharacter, IEnumerable<Character?>? foodCharacters, Price? price, List<RewardServerData>? rewards)
    {
        if (evolveCharacter == null || foodCharacters == null)
            return;

        string guid = GetCharacterGuid(evolveCharacter);
        Report(Event(Events.kCharacterEvolved, guid).AddFighterAndTier(evolveCharacter)
            .AddParam(Parameters.kBaseRarityTier, evolveCharacter.variantData.initialTier.ToMetricsChar())
            .AddParam(Parameters.kShiny, evolveCharacter.isShiny));

        // Holds either one element or three, never none, so dividing by its length in the loop is
        // always defined.
        var elements = EssencesPaid(evolveCharacter.GetElement(), price);
        // The price gives one essence total, which is shared out by element: 300 for a neutral
        // fighter becomes three spends of 100, while any other fighter gets a single spend of 300.
        // A null price counts as 0.
        foreach (var element in elements)
            Spend(CurrencyType.Essence, (price?.GetAmountIn(CurrencyType.Essence) ?? 0) / elements.Length, Flow.kEvolution, guid, element);
        LogFeeding(evolveCharacter, foodCharacters, Flow.kEvolution, rewards);
    }

    /// <summary>
    /// An unchanged prestige value sends nothing, so callers may call this after an update without
    /// comparing the values themselves.
    /// </summary>
    public void LogPrestigeGained(Character? character, string? context, int previousPrestige, int currentPrestige)
    {
        if (character == null || previousPrestige == currentPrestige)
            return;

        Report(Event(Events.kPrestigeUp).AddFighter(character)
            .AddParam(Parameters.kPrestigeLevelPrev, previousPrestige)
            .AddParam(Parameters.kPrestigeLevel, currentPrestige)
            .AddParam(Parameters.kContext, context)
            .AddParam(Parameters.kBaseRarityTier, character.variantData.initialTier.ToMetricsChar()));
    }

    /// <summary>
    /// One sacrifice becomes one fighter sink and three gains, all under the same id so they can be
    /// joined later. The amounts come from Economy and the essence element from the caller, not
    /// from the fighter.
    /// </summary>
    public void LogMaxTierCharacterConverted(Character? characterToConvert, Element element)
    {
        if (characterToConvert == null)
            return;

        string guid = GetCharacterGuid(characterToConvert);
        LogFighterSink(characterToConvert, Flow.kDiamondSacrifice, guid);
        Gain(CurrencyType.Essence, Economy.elementalEssenceConversionCount, Flow.kDiamondSacrifice, guid, element);
        Gain(CurrencyType.SkillPoint, Economy.skillPointConversionCount, Flow.kDiamondSacrifice, guid, characterToConvert.GetBaseData());
        Gain(CurrencyType.GachaShard, Economy.gachaShardConversionCount, Flow.kDiamondSacrifice, guid, RarityTier.Diamond);
    }

    /// <summary>
    /// Two fighters share one event: the tier and kCharacterLevel describe the target, while
    /// kBaseRarityTier carries the source's tier and kStatLevel the source's level. Keep that
    /// mapping in mind when reading the data.
    /// </summary>
    public void LogShinyTransfer(Character? targetCharacter, Character? sourceCharacter)
    {
        if (targetCharacter == null || sourceCharacter == null)
            return;

        string guid = $"{targetCharacter.GetBaseData().humanReadableGuid}-{targetCharacter.variantData.humanReadableGuid}";
        Report(Event(Events.kShinyTransfer, guid).AddTier(targetCharacter.tier)
            .AddParam(Parameters.kBaseRarityTier, sourceCharacter.tier.ToMetricsChar())
            .AddParam(Parameters.kCharacterLevel, targetCharacter.GetLevel())
            .AddParam(Parameters.kStatLevel, sourceCharacter.GetLevel()));
    }

    public void LogAvatarSet(Character? character)
    {
        if (character == null)
            return;

        Report(Event(Events.kProfileAvatarSelected, GetCharacterGuid(character)).AddTier(character.tier)
            .AddParam(Parameters.kCharacterLevel, character.GetLevel())
            .AddParam(Parameters.kShiny, character.isShiny));
    }

    /// <summary>
    /// Sends the same event name as the fighter overload, but with the cosmetic's id and no tier,
    /// level or shiny parameters.
    /// </summary>
    public void LogAvatarSet(CosmeticData? cosmetic)
    {
        if (cosmetic != null)
            Report(Event(Events.kProfileAvatarSelected, cosmetic.GetMetricsGUID()));
    }

    public void LogSkillTreeNodePurchase(Character? character, SkillTreeNode? node, bool usedHcShortcut, Price nodePrice)
    {
        if (character == null || node == null)
            return;

        string guid = node.GetHumanReadableGuid();
        // The two ways to pay exclude each other: the shortcut books hard currency alone and adds
        // a conversion, otherwise soft currency and the fighter's skill points are booked
        // separately.
        if (usedHcShortcut)
        {
            SpendHard(nodePrice.GetAmountIn(CurrencyType.HardCurrency), Flow.kSkillTree, guid);
            LogGenericConversion("skillNodeUnlockHC");
        }
        else
        {
            Spend(CurrencyType.SoftCurrency, nodePrice.GetAmountIn(CurrencyType.SoftCurrency), Flow.kSkillTree, guid);
            Spend(CurrencyType.SkillPoint, nodePrice.GetAmountIn(CurrencyType.SkillPoint), Flow.kSkillTree, guid, character.GetBaseData());
        }

        if (HasClearedFtue)
            TrackAttributionEvent(Milestones.kSkillNodeBought, "Bought Skill Tree Node " + guid);
    }

    /// <summary>
    /// The node only has to exist; the spend is filed under the fixed id "gate" plus the key's
    /// tier.
    /// </summary>
    public void LogSkillTreeGatePurchase(Character? character, SkillTreeNode? node, RarityTier tier, Price keyPrice)
    {
        if (character != null && node != null)
            Spend(CurrencyType.Key, keyPrice.GetAmount(), Flow.kSkillTree, "gate", tier);
    }

    /// <summary>A purchase has no event of its own in the analytics schema, only the sinks above.</summary>
    public void LogSkillTreePurchase(Character? character, SkillTreeNode? node, bool usedHcShortcut, bool isGate) { }

    public void LogMarqueeEvent(Character? character, string marqueeEventType, int featureSet, int level)
    {
        if (character == null)
            return;

        Report(Event(Events.kMarqueeEvent, $"{featureSet}").AddFighter(character)
            .AddParam(Parameters.kMarqueeEventType, marqueeEventType)
            .AddParam(Parameters.kMarqueeLevel, level));
    }

    /// <summary>
    /// Nothing has been bought yet, so this sends fixed values, feature set 0 at level 1, and books
    /// no cost.
    /// </summary>
    public void LogMarqueeAvailable(Character? character) => LogMarqueeEvent(character, "AVAILABLE", 0, 1);

    /// <summary>
    /// Both costs are of type Price, so swapping them at a call site still compiles; skill points
    /// come first here, coins second.
    /// </summary>
    public void LogMarqueeUnlock(Character? character, int featureSet, Price skillPointCost, Price coinsCost) =>
        LogMarqueePurchase(character, "UNLOCK", featureSet, 1, (CurrencyType.SoftCurrency, coinsCost), (CurrencyType.SkillPoint, skillPointCost));

    public void LogMarqueeUpgrade(Character? character, int featureSet, int newLevel, Price skillPointCost) =>
        LogMarqueePurchase(character, "UPGRADE", featureSet, newLevel, (CurrencyType.SkillPoint, skillPointCost));

    public void LogMarqueeSwap(Character? character, int newFeatureSet, int newLevel, Price gemPrice) =>
        LogMarqueePurchase(character, "SWITCH", newFeatureSet, newLevel, (CurrencyType.HardCurrency, gemPrice));

    /// <summary>
    /// A non-neutral fighter pays in its own element. For a neutral one the distinct elements named
    /// in the price are used only if there are exactly three; a price naming Fire, Fire and Water
    /// yields two, so the fixed Fire, Water, Air list is returned instead.
    /// </summary>
    private static Element[] EssencesPaid(Element element, Price? price)
    {
        if (element != Element.Neutral)
            return [element];

        Element[] named = [.. (price?.currencies ?? []).Select(currency => currency.GetContext()).OfType<Element>().Distinct()];
        return named.Length == kNeutralEssenceKinds ? named : [Element.Fire, Element.Water, Element.Air];
    }

    /// <summary>
    /// The currency label comes from the tuple and not from the Price, so callers must pair them
    /// correctly. Feature set 2 at level 1 is booked under "2 - 1".
    /// </summary>
    private void LogMarqueePurchase(Character? character, string action, int featureSet, int level, params (CurrencyType, Price)[] costs)
    {
        LogMarqueeEvent(character, action, featureSet, level);
        foreach (var (type, cost) in costs)
            Spend(type, cost.GetAmount(), Flow.kMarqueeAbl, $"{featureSet} - {level}", character?.GetBaseData());
    }

    /// <summary>
    /// Null entries in the food list are dropped by OfType. The flow labels the consumed fighters;
    /// rewards are filtered to those with the CharacterFeed origin and booked under kFeeding for
    /// both callers.
    /// </summary>
    private void LogFeeding(Character fed, IEnumerable<Character?> food, string flow, List<RewardServerData>? rewards)
    {
        foreach (var fighter in food.OfType<Character>())
            LogFighterSink(fighter, flow, GetCharacterGuid(fed));
        LogResourceSource(RewardLootUtil.GetRewardsFromOrigin(rewards, RewardOrigin.CharacterFeed), Flow.kFeeding, GetCharacterGuid(fed));
    }

    private void LogFighterSink(Character fighter, string flow, string guid) =>
        LogItemSink(GetCharacterGuid(fighter), ItemType.kCharacter, 1, flow, guid, fighter.isShiny, prestigeLevel: fighter.prestigeAbilityLevel);
}
