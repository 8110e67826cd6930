/*
 * Spends a player's resources to progress one fighter, first through the nodes of its skill tree
 * and then through the super ability that the complete tree opens. Each handler finds the fighter
 * from the route, refuses whatever the rules forbid, charges through Payments and only then
 * changes the fighter, so a refused request leaves it as it was. Ownership and prices of nodes
 * come from an OwnedTree built for the call, while the super handlers share SuperOf for their
 * checks and SuperPrice for their cost.
 */
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Progression;

/// <summary>Buys skill-tree nodes, one or all, and unlocks, upgrades and swaps the super ability at the tree's centre.</summary>
internal static class SkillTreeEndpoints
{
    public static void Map(Api api)
    {
        api.Map(HttpMethods.Put, "character/{id}/skilltree/buy/{node}", new(Buy) { IsSigned = true });
        api.Map(HttpMethods.Put, "character/{id}/skilltree/buyAll", new(BuyAll) { IsSigned = true });
        api.Put("character/{id}/super/unlock", UnlockSuper);
        api.Put("character/{id}/super/upgrade", UpgradeSuper);
        api.Put("character/{id}/super/swap", SwapSuper);
    }

    /// <summary>An open node, for its price or, but for gates, for the hard-currency shortcut.</summary>
    private static object Buy(Call call)
    {
        var fighter = call.Player.Fighter(call.Route("id"));
        var tree = new OwnedTree(call, fighter);
        // A node guid that this fighter's tree lacks gets the same refusal code as a node already
        // owned.
        var node = tree.Node(call.Route("node")) ?? throw new Refusal(ServerExceptionCode.InvalidSkillNode);
        Refusal.Unless(!tree.Owns(node), ServerExceptionCode.InvalidSkillNode);
        Refusal.Unless(tree.IsOpen(node), ServerExceptionCode.SkillNodeRequirementNotMet);
        bool shortcut = call.Body.Flag("shortcut");
        // The flag is refused for a gate rather than ignored, unlike in BuyAll, where it covers a
        // mixed set of nodes.
        Refusal.Unless(!shortcut || node.Type != SkillTreeNodeType.Gate, ServerExceptionCode.ParameterIsInvalid);
        // The shortcut is a single charge that replaces the node's whole price, which may have
        // several.
        Payments.Pay(call, shortcut ? [tree.ShortcutOf(node)] : tree.PriceOf(node));
        fighter.SkillNodes.Add(node.Guid);
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Character_Upgrade));
        return Call.Done;
    }

    /// <summary>Every node not yet owned, whatever its lock; gates are paid for with their price on either road.</summary>
    private static object BuyAll(Call call)
    {
        var fighter = call.Player.Fighter(call.Route("id"));
        var tree = new OwnedTree(call, fighter);
        // The list is fixed here because ownership changes below: a lazy query would be run again
        // after the purchase and find other nodes.
        var nodes = tree.Nodes.Where(node => !tree.Owns(node)).ToList();
        Refusal.Unless(nodes.Count > 0, ServerExceptionCode.InvalidSkillNode);
        bool shortcut = call.Body.Flag("shortcut");
        // All charges go into one payment. With three nodes left, one of them a gate, the shortcut
        // costs two shortcut charges plus the gate's normal price, and the challenge below counts
        // 3.
        Payments.Pay(call, nodes.SelectMany(node => shortcut && node.Type != SkillTreeNodeType.Gate ? [tree.ShortcutOf(node)] : tree.PriceOf(node)));
        nodes.ForEach(node => fighter.SkillNodes.Add(node.Guid));
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Character_Upgrade, nodes.Count));
        return Call.Done;
    }

    /// <summary>Once every node of the tree is owned: both feature sets reach level 1 and the chosen one is active.</summary>
    private static object UnlockSuper(Call call)
    {
        var (fighter, featureSet) = SuperOf(call);
        var tree = new OwnedTree(call, fighter);
        // Buying again would set both levels back to 1, so an unlocked super is refused before
        // anything is paid.
        Refusal.Unless(!fighter.IsSuperUnlocked, ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(tree.IsComplete, ServerExceptionCode.SkillNodeRequirementNotMet);
        Payments.Pay(call, SuperPrice(call, fighter, call.Rules.FighterProgress.SuperAbilityUnlockCost));
        (fighter.SuperLevels, fighter.SuperFeatureSet) = ([1, 1], featureSet);
        return Call.Done;
    }

    /// <summary>
    /// Raises the feature set named in the query, which need not be the active one; each set keeps
    /// its own level up to the cap.
    /// </summary>
    private static object UpgradeSuper(Call call)
    {
        var (fighter, featureSet) = SuperOf(call);
        Refusal.Unless(fighter.IsSuperUnlocked, ServerExceptionCode.SkillNodeRequirementNotMet);
        Refusal.Unless(fighter.SuperLevels[featureSet] < LevelRules.kMaxSuperAbilityLevel, ServerExceptionCode.ParameterIsInvalid);
        Payments.Pay(call, SuperPrice(call, fighter, call.Rules.FighterProgress.SuperAbilityUpgradeCost));
        fighter.SuperLevels[featureSet]++;
        return Call.Done;
    }

    /// <summary>
    /// Changes only which feature set is active. Both levels stay, so swapping back later finds the
    /// earlier upgrades.
    /// </summary>
    private static object SwapSuper(Call call)
    {
        var (fighter, featureSet) = SuperOf(call);
        Refusal.Unless(fighter.IsSuperUnlocked, ServerExceptionCode.SkillNodeRequirementNotMet);
        Refusal.Unless(featureSet != fighter.SuperFeatureSet, ServerExceptionCode.ParameterIsInvalid);
        Payments.Pay(call, SuperPrice(call, fighter, call.Rules.FighterProgress.SuperAbilitySwapCost));
        fighter.SuperFeatureSet = featureSet;
        return Call.Done;
    }

    /// <summary>
    /// Common start of the super handlers: refuses variants without a super ability and bounds the
    /// feature number by the length of SuperLevels, since callers use it as an index.
    /// </summary>
    private static (OwnedFighter Fighter, int FeatureSet) SuperOf(Call call)
    {
        var fighter = call.Player.Fighter(call.Route("id"));
        Refusal.Unless(call.Rules.Variant(fighter.VariantGuid).HasSuperAbility, ServerExceptionCode.InvalidSkillNode);
        int featureSet = JsonInput.ToCount(call.Query("feature"));
        Refusal.Unless(featureSet < fighter.SuperLevels.Length, ServerExceptionCode.ParameterIsInvalid);
        return (fighter, featureSet);
    }

    /// <summary>
    /// Turns the entries that the public overload computes into charges against this fighter.
    /// </summary>
    private static Charge[] SuperPrice(Call call, OwnedFighter fighter, CostEntry[] cost) =>
        [.. SuperPrice(call.Rules, call.Rules.Variant(fighter.VariantGuid), fighter.IsShiny, cost).Select(each => Payments.For(call, fighter, each.Type, each.Amount))];

    /// <summary>A super ability's price for a variant, as the client's panel shows it.</summary>
    public static CostEntry[] SuperPrice(GameRules rules, VariantEntry variant, bool isShiny, CostEntry[] cost)
    {
        // The multiplier follows the tier the variant starts at, not the tier the fighter has
        // since reached, so promoting a fighter leaves this price alone.
        int multiplier = rules.FighterProgress.SuperAbilityCostTierMultipliers.AtTier(variant.InitialTier);
        return [.. cost.Select(each => new CostEntry(each.Type, SkillNodeRules.SuperAbilityAmount(each.Amount, multiplier, isShiny)))];
    }
}
