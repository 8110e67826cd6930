/*
 * Changes one owned fighter directly, charging nothing for it. Each route hands its edit to
 * Change, which finds the fighter by the route's id, runs the edit and answers with the fighter's
 * new view. Numbers from the route pass through Count, which refuses those out of range before the
 * edit assigns anything.
 */
using Kestrava.Backend.Collections;

namespace Kestrava.Backend.Players;

/// <summary>The fighter short cuts of the details screen's developer popup; only a server started for development offers them.</summary>
internal static class FighterDeveloperEndpoints
{
    public static void Map(Api api)
    {
        api.Put("debug/character/{id}/level/{level}", SetLevel);
        api.Put("debug/character/{id}/xp/{amount}", GrantExperience);
        api.Put("debug/character/{id}/shiny", ToggleShiny);
        api.Put("debug/character/{id}/evolve", Evolve);
        api.Put("debug/character/{id}/superAbilityLevel/{level}", SetSuperLevel);
        api.Put("debug/character/{id}/superAbility/{index}", SelectSuperAbility);
        api.Put("debug/character/{id}/maxSkillTree", MaxSkillTree);
        api.Put("debug/character/{id}/prestigeAbilityLevel/{level}", SetPrestigeLevel);
    }

    private static object SetLevel(Call call) => Change(call, fighter =>
    {
        // Only experience is stored, so a level is set through the fighter's ladder, up to the
        // lower of the ladder's cap and the tier's.
        var ladder = call.Rules.LadderOf(fighter);
        var level = Count(call, "level", 1, Math.Min(ladder.Cap, LevelRules.FighterCap(fighter.Tier)));
        fighter.Experience = ladder.ExperienceFor(level);
    });

    private static object GrantExperience(Call call) => Change(call, fighter =>
    {
        var ladder = call.Rules.LadderOf(fighter);
        var most = ladder.ExperienceFor(Math.Min(ladder.Cap, LevelRules.FighterCap(fighter.Tier)));
        // Experience is a long, so adding even the largest int amount does not wrap before the cap
        // applies.
        fighter.Experience = Math.Min(most, fighter.Experience + Count(call, "amount", 0, int.MaxValue));
    });

    /// <summary>A shiny fighter climbs another ladder: the level is kept, not the experience.</summary>
    private static object ToggleShiny(Call call) => Change(call, fighter =>
    {
        // The level has to be read before the flag flips, since the flag decides which ladder
        // LadderOf returns.
        var level = call.Rules.LadderOf(fighter).LevelFor(fighter.Experience);
        fighter.IsShiny = !fighter.IsShiny;
        fighter.Experience = call.Rules.LadderOf(fighter).ExperienceFor(Math.Min(level, call.Rules.LadderOf(fighter).Cap));
    });

    private static object Evolve(Call call) => Change(call, fighter =>
    {
        Refusal.Unless(fighter.Tier < RarityTier.Diamond, ServerExceptionCode.ParameterIsInvalid);
        fighter.Tier++;
        // The fighter starts its new tier at level 1, whatever experience it had.
        fighter.Experience = call.Rules.LadderOf(fighter).ExperienceFor(1);
    });

    /// <summary>
    /// Sets the selected feature set only; with both sets at 0 the super ability counts as locked
    /// again.
    /// </summary>
    private static object SetSuperLevel(Call call) => Change(call, fighter =>
        fighter.SuperLevels[fighter.SuperFeatureSet] = Count(call, "level", 0, LevelRules.kMaxSuperAbilityLevel));

    private static object SelectSuperAbility(Call call) => Change(call, fighter =>
        fighter.SuperFeatureSet = Count(call, "index", 0, fighter.SuperLevels.Length - 1));

    private static object MaxSkillTree(Call call) => Change(call, fighter =>
    {
        var tree = call.Rules.SkillTree(call.Rules.Variant(fighter.VariantGuid).SkillTreeGuid);
        // Free nodes are owned without a record, so they are left out; nodes already bought stay.
        fighter.SkillNodes.UnionWith(tree.Nodes.Where(node => !node.IsFree).Select(node => node.Guid));
    });

    private static object SetPrestigeLevel(Call call) => Change(call, fighter =>
        fighter.PrestigeLevel = Count(call, "level", 0, LevelRules.kMaxPrestigeLevel));

    private static object Change(Call call, Action<OwnedFighter> change)
    {
        var fighter = call.Player.Fighter(call.Route("id"));
        change(fighter);
        return new { character = CollectionViews.Of(call, fighter) };
    }

    /// <summary>
    /// Both bounds are allowed: with two feature sets, index 0 or 1 passes and 2 is refused.
    /// </summary>
    private static int Count(Call call, string name, int least, int most)
    {
        int value = JsonInput.ToCount(call.Route(name));
        Refusal.Unless(value >= least && value <= most, ServerExceptionCode.ParameterIsInvalid);
        return value;
    }
}
