/*
 * Answers a request for a fighter by its id alone, whoever owns it. The id is first traced to its
 * owner in the database, then the owner's whole record is loaded, because the fighter refers to
 * its cards and assist move only by ids within that owner's collection. Describe joins these with
 * the stats worked out from the rules.
 */
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Progression;

/// <summary>Shows any player's fighter, by its id, as an opponent's fighter is shown.</summary>
internal static class FighterEndpoints
{
    /// <summary>
    /// Fighters live inside each player's JSON document, so json_each unfolds the array into a row
    /// per fighter to compare ids.
    /// </summary>
    private const string kOwner =
        "SELECT players.id FROM players, json_each(players.document, '$.Fighters') AS owned WHERE json_extract(owned.value, '$.Id') = ?1 LIMIT 1";

    public static void Map(Api api) => api.Map(HttpMethods.Get, "character/{id}", new(Fighter) { IsSigned = true, HasPlainAnswer = true });

    private static object Fighter(Call call)
    {
        var id = call.Route("id");
        var owner = call.Sql.Text(kOwner, id) is { } ownerId ? PlayerStore.Load(call.Sql, ownerId) : null;
        var fighter = owner?.Fighters.Find(each => each.Id == id);
        // An unknown id and a variant that the rules lack get the same refusal. The null checks
        // must stay first, since the last test reads the fighter.
        Refusal.Unless(owner != null && fighter != null && call.Rules.Variants.ContainsKey(fighter.VariantGuid), ServerExceptionCode.InvalidCharacter);
        return Describe(call.Rules, owner, fighter);
    }

    /// <summary>A fighter of another player in the form of an enemy, with the cards that it carries.</summary>
    public static object Describe(GameRules rules, Player owner, OwnedFighter fighter)
    {
        var sheet = rules.SheetOf(fighter);
        // Ids without a card in the owner's collection become null and are dropped by OfType, then
        // cards unknown to the rules go too: of three ids, one missing and one unknown, a single
        // card is shown.
        var cards = fighter.CardIds.Select(id => owner.Cards.Find(card => card.Id == id)).OfType<OwnedCard>()
            .Where(card => rules.Cards.ContainsKey(card.CardGuid));
        var assist = owner.AssistMoves.Find(move => move.Id == fighter.AssistMoveId && rules.AssistMoves.ContainsKey(move.MoveGuid));
        // The property names here are the names of the answer's fields, so renaming one changes
        // what the client receives.
        return new
        {
            guid = fighter.VariantGuid,
            level = sheet.Level,
            tier = (int)sheet.Tier,
            lifebar = sheet.Lifebar,
            attack = sheet.Attack,
            fighterScore = sheet.Score(superLevel: FighterFormulas.ActiveSuperLevel(fighter.SuperLevels, fighter.SuperFeatureSet), prestigeLevel: fighter.PrestigeLevel),
            isRandom = false,
            isShiny = fighter.IsShiny,
            skillNodeGuids = sheet.SkillGuids,
            specialMoveInstances = cards.Select(card => CollectionViews.Of(rules, card)),
            assistMoveInstance = assist is null ? null : CollectionViews.Of(rules, assist),
            superAbilityLevels = fighter.SuperLevels,
            superAbilityActiveFeatureSet = fighter.SuperFeatureSet,
            prestigeAbilityLevel = fighter.PrestigeLevel,
        };
    }
}
