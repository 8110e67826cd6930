using System.Text.Json;
using Kestrava.Backend.Tracks;

namespace Kestrava.Backend.Progression;

/// <summary>Feeds fighters and XP consumables to a fighter, evolves it with copies of itself, and converts one of the top tier.</summary>
internal static class FeedingEndpoints
{
    private const string kFeedOrigin = "CharacterFeed";
    private const string kConsumables = "consumablesToConsumeMap";

    // The consumables that a power-up feeds are of this kind, as the challenges name it.
    private const string kXpConsumable = "XPConsumable";

    public static void Map(Api api)
    {
        api.Put("character/powerUpCharacter", PowerUp);
        api.Put("character/{id}/evolve", Evolve);
        api.Post("character/{id}/convert", Convert);
    }

    /// <summary>
    /// Experience from the food and the consumables up to the level cap, prestige from copies of the same variant and the shiny
    /// status from a shiny copy. A power-up that would bring none of these is refused, so that nothing is spent for nothing.
    /// </summary>
    private static object PowerUp(Call call)
    {
        var (rules, target) = (call.Rules, call.Player.Fighter(call.Query("cId")));
        var (food, tuning) = (TakeFood(call, target), rules.FighterProgress);
        var consumables = ConsumablesOf(call);
        bool atCap = (int)rules.LevelOf(target) >= LevelRules.FighterCap(target.Tier);
        int limit = FeedingFormulas.FoodLimit(
            target.Tier, atCap, target.PrestigeLevel, target.IsShiny, tuning.CardsRequiredForEvolutionByTier.AtTier(target.Tier), tuning.FeedingCardLimit);
        Refusal.Unless(food.Length <= limit, ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(!atCap || consumables.Count == 0, ServerExceptionCode.ParameterIsInvalid);

        long experience = atCap ? 0 : food.Sum(each => FoodExperience(rules, target, each)) + consumables.Sum(each => each.Experience);
        var shiny = CompatibleShiny(target, food);
        int prestige = PrestigeGain(rules, target, food);
        Refusal.Unless(experience > 0 || prestige > 0 || shiny != null, ServerExceptionCode.ParameterIsInvalid);

        foreach (var (guid, count, _) in consumables)
        {
            Use(call.Player.Consumables, guid, count);
            ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_ConsumeConsumable, count) { Value = kXpConsumable });
        }
        float from = rules.LevelOf(target);
        ApplyFood(call, target, food, shiny, prestige);
        var ladder = rules.LadderOf(target);
        target.Experience = Math.Min(target.Experience, ladder.ExperienceFor(ladder.Cap));
        List<object> rewards = [Levelling.RaiseFighter(call, target, experience, from, out int points)];
        rewards.AddRange(SkillPointsOf(call, target, points));
        rewards.AddRange(FoodSkillPoints(call, food));
        return Answer(target, rewards);
    }

    /// <summary>A fighter at the cap of a tier below the top moves up one tier at level 1, for its copies and the tier's price.</summary>
    private static object Evolve(Call call)
    {
        var (rules, target) = (call.Rules, call.Player.Fighter(call.Route("id")));
        Refusal.Unless(target.Tier < RarityTier.Diamond, ServerExceptionCode.MaxTierReached);
        Refusal.Unless((int)rules.LevelOf(target) >= LevelRules.FighterCap(target.Tier), ServerExceptionCode.MaxLevelNotReached);
        var food = TakeFood(call, target);
        Refusal.Unless(food.Length == rules.FighterProgress.CardsRequiredForEvolutionByTier.AtTier(target.Tier), ServerExceptionCode.ParameterIsInvalid);
        var variant = rules.Variant(target.VariantGuid);
        foreach (var each in food)
        {
            Refusal.Unless(rules.Variant(each.VariantGuid).FighterGuid == variant.FighterGuid, ServerExceptionCode.InvalidBaseCharacter);
            Refusal.Unless(each.Tier == target.Tier, ServerExceptionCode.InvalidTier);
        }

        Payments.Pay(call, Payments.For(call, target, rules.FighterProgress.PriceForEvolutionByTier.AtTier(target.Tier) ?? []));
        ApplyFood(call, target, food, CompatibleShiny(target, food), PrestigeGain(rules, target, food));
        target.Tier++;
        target.Experience = 0;
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Character_Evolve));
        ChatActivities.FighterEvolved(call, target);
        return Answer(target, FoodSkillPoints(call, food));
    }

    /// <summary>A fighter of the top tier becomes essence of its element, skill points of its base fighter and top-tier gacha shards.</summary>
    private static object Convert(Call call)
    {
        var (tuning, target) = (call.Rules.FighterProgress, call.Player.Fighter(call.Route("id")));
        Refusal.Unless(target.Tier == RarityTier.Diamond, ServerExceptionCode.MaxTierNotReached);
        CheckSpendable(call, target);
        var variant = call.Rules.Variant(target.VariantGuid);
        var element = EssenceRules.HasOwnEssence(variant.Element) ? variant.Element : Draws.Any(EssenceRules.kElementsForNone);
        call.Player.Fighters.Remove(target);
        return Grants.Give(call,
        [
            new(LootKind.Currency, $"{element}{CurrencyType.Essence}", tuning.ElementalEssenceConversionCount),
            new(LootKind.SkillPoints, variant.FighterGuid, tuning.SkillPointConversionCount),
            new(LootKind.Currency, $"{RarityTier.Diamond}{CurrencyType.GachaShard}", tuning.GachaShardConversionCount),
        ]);
    }

    /// <summary>The fighters named as food: each once, owned, free to spend, and not the target itself.</summary>
    private static OwnedFighter[] TakeFood(Call call, OwnedFighter target)
    {
        var ids = call.QueryList("fIds").Where(id => id.Length > 0).ToArray();
        Refusal.Unless(ids.Distinct().Count() == ids.Length && !ids.Contains(target.Id), ServerExceptionCode.InvalidCharacter);
        var food = Array.ConvertAll(ids, call.Player.Fighter);
        Array.ForEach(food, each => CheckSpendable(call, each));
        return food;
    }

    /// <summary>
    /// A locked fighter, one of the team, a defender on the rift map or one away on a deployment is never fed or converted, so
    /// that no map or deployment is left holding a fighter who is gone.
    /// </summary>
    private static void CheckSpendable(Call call, OwnedFighter fighter)
    {
        Refusal.Unless(!fighter.IsLocked, ServerExceptionCode.InvalidCharacter);
        Refusal.Unless(!call.Player.Team.Contains(fighter.Id), ServerExceptionCode.InvalidTeam);
        bool defends = call.Player.Rift?.DefenceNodes?.Any(node => node.Contains(fighter.Id)) == true;
        Refusal.Unless(!defends, ServerExceptionCode.CharacterLockedByEventMap);
        DeploymentDesk.RefuseAway(call, [fighter]);
    }

    private static List<(string Guid, int Count, long Experience)> ConsumablesOf(Call call)
    {
        if (!call.Body.TryGetProperty(kConsumables, out var map) || map.ValueKind == JsonValueKind.Null)
            return [];
        Refusal.Unless(map.ValueKind == JsonValueKind.Object, ServerExceptionCode.ParameterIsInvalid);
        var chosen = new List<(string, int, long)>();
        foreach (var entry in map.EnumerateObject())
        {
            Refusal.Unless(entry.Value.TryGetInt32(out int count) && count >= 0, ServerExceptionCode.ParameterIsInvalid);
            Refusal.Unless(call.Rules.FighterProgress.XpConsumables.TryGetValue(entry.Name, out float effect), ServerExceptionCode.InvalidConsumable);
            Refusal.Unless(call.Player.Consumables.GetValueOrDefault(entry.Name) >= count, ServerExceptionCode.NotEnoughConsumables);
            if (count > 0)
                chosen.Add((entry.Name, count, FeedingFormulas.ConsumableXp(effect, count)));
        }
        return chosen;
    }

    private static void Use(Dictionary<string, int> items, string guid, int count)
    {
        if ((items[guid] -= count) == 0)
            items.Remove(guid);
    }

    private static long FoodExperience(GameRules rules, OwnedFighter target, OwnedFighter food)
    {
        var (variant, eaten) = (rules.Variant(target.VariantGuid), rules.Variant(food.VariantGuid));
        var tuning = rules.FighterProgress;
        return FeedingFormulas.Experience(
            tuning.FeedingXpByTier.AtTierOr(food.Tier, 0),
            food.Experience,
            rules.LadderOf(food).ExperienceFor(LevelRules.FighterCap(food.Tier)),
            variant.Element == eaten.Element,
            variant.FighterGuid == eaten.FighterGuid,
            tuning.FeedingWeights).Total;
    }

    /// <summary>The first shiny copy of the target's variant passes its status on; others are eaten as any copy.</summary>
    private static OwnedFighter? CompatibleShiny(OwnedFighter target, OwnedFighter[] food) =>
        Array.Find(food, each => FeedingFormulas.IsShinyCompatible(target.IsShiny, each.IsShiny, each.VariantGuid == target.VariantGuid));

    private static int PrestigeGain(GameRules rules, OwnedFighter target, OwnedFighter[] food) => FeedingFormulas.PrestigeGain(
        food.Where(each => FeedingFormulas.IsPrestigeCompatible(target.PrestigeLevel, each.VariantGuid == target.VariantGuid))
            .Select(each => rules.FighterProgress.PrestigeAbilityLevelsPerTier.AtTier(rules.Variant(each.VariantGuid).InitialTier)),
        target.PrestigeLevel);

    /// <summary>The food is gone for good, the cards and assist move that it carried go back to the collection.</summary>
    private static void ApplyFood(Call call, OwnedFighter target, OwnedFighter[] food, OwnedFighter? shiny, int prestige)
    {
        target.IsShiny |= shiny != null;
        target.PrestigeLevel += prestige;
        call.Player.Fighters.RemoveAll(food.Contains);
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Character_GainPrestigeLevel, prestige));
    }

    /// <summary>Each food fighter gives its base fighter the skill points that it would still have earned on its way to its cap.</summary>
    private static List<object> FoodSkillPoints(Call call, OwnedFighter[] food) => Grants.Give(call, food.Select(each => new LootEntry(
        LootKind.SkillPoints,
        call.Rules.Variant(each.VariantGuid).FighterGuid,
        FeedingFormulas.SkillPoints(
            each.Tier, (int)call.Rules.LevelOf(each), call.Rules.Economy.SkillPointTierMultipliers.AtTier(each.Tier),
            call.Rules.Economy.SkillPointsOnCharacterLevelUp))));

    private static List<object> SkillPointsOf(Call call, OwnedFighter fighter, int points) =>
        Grants.Give(call, [new(LootKind.SkillPoints, call.Rules.Variant(fighter.VariantGuid).FighterGuid, points)]);

    private static object Answer(OwnedFighter target, List<object> rewards) =>
        new { rewards = new[] { new { key = new { type = kFeedOrigin, associatedId = target.Id }, rewards } } };
}
