namespace Kestrava.Backend.Collections;

/// <summary>A player's fighters and cards as the client reads them; what the content no longer defines is kept but not shown.</summary>
internal static class CollectionViews
{
    public static object[] Fighters(Call call) =>
        [.. call.Player.Fighters.Where(fighter => call.Rules.Variants.ContainsKey(fighter.VariantGuid)).Select(fighter => Of(call, fighter))];

    public static object[] Cards(Call call) =>
        [.. call.Player.Cards.Where(card => call.Rules.Cards.ContainsKey(card.CardGuid)).Select(card => Of(call.Rules, card))];

    public static object[] AssistMoves(Call call) =>
        [.. call.Player.AssistMoves.Where(move => call.Rules.AssistMoves.ContainsKey(move.MoveGuid)).Select(move => Of(call.Rules, move))];

    public static object Of(GameRules rules, OwnedAssistMove move) => new
    {
        id = move.Id,
        moveGuid = move.MoveGuid,
        evolution = move.Level,
        moveStatInstances = Array.Empty<object>(),
        saleValue = Payments.Describe(GearPrices.SaleValue(rules, move)),
        isLocked = move.IsLocked,
        isNew = move.IsNew,
        isShiny = false,
    };

    public static object Of(GameRules rules, OwnedCard card) => new
    {
        id = card.Id,
        moveGuid = card.CardGuid,
        evolution = card.Level,
        moveStatInstances = StatsOf(card),
        saleValue = Payments.Describe(GearPrices.SaleValue(rules, card)),
        isLocked = card.IsLocked,
        isNew = card.IsNew,
        rerolledMoveStat = card.Reroll is { } reroll ? new { originalMoveStatGuid = reroll.OriginalGuid, newMoveStatGuid = reroll.NewGuid } : null,
    };

    public static object[] StatsOf(OwnedCard card) => [.. card.StatGuids.Select((guid, index) => new { guid, level = card.StatLevel(index) })];

    public static object Of(Call call, OwnedFighter fighter)
    {
        var sheet = call.Rules.SheetOf(fighter);
        var energy = sheet.EnergyOf(fighter, call.Now);
        return new
        {
            id = fighter.Id,
            variantGuid = fighter.VariantGuid,
            tier = (int)fighter.Tier,
            experience = fighter.Experience,
            floatLevel = call.Rules.LevelOf(fighter),
            skillNodeGuids = sheet.SkillGuids,
            superAbilityLevels = fighter.SuperLevels,
            superAbilityActiveFeatureSet = fighter.SuperFeatureSet,
            prestigeAbilityLevel = fighter.PrestigeLevel,
            isShiny = fighter.IsShiny,
            energy = energy.Points,
            nextEnergyTimestamp = energy.NextPointAt.ToUnixMilliseconds(),
            lifebar = sheet.Lifebar,
            attack = sheet.Attack,
            specialMoveIds = fighter.CardIds,
            assistMoveInstanceId = fighter.AssistMoveId ?? "",
            isLocked = fighter.IsLocked,
            isNew = fighter.IsNew,
        };
    }
}
