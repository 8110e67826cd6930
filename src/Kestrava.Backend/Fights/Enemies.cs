using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>Turns a fight's recipes into enemies.</summary>
internal static class Enemies
{
    private static readonly EnemyCardEntry kAnyCard = new();
    private static readonly ConditionalWeakTable<SkillTreeEntry, Dictionary<string, SkillNodeEntry>> nodesByTree = [];
    private static readonly ConditionalWeakTable<SkillTreeEntry, SkillNodeEntry[]> orderByTree = [];

    /// <summary>The enemies at their weakest, for the map.</summary>
    public static IEnumerable<FighterSummary> Preview(GameRules rules, FightEntry fight) => fight.Enemies.Select(recipe =>
    {
        var summary = Summarise(Train(rules, recipe, recipe.VariantGuids.FirstOrDefault(), recipe.MinLevel), recipe, fight);
        return recipe.VariantGuids.Length > 1 ? summary with { VariantGuid = "" } : summary;
    });

    /// <summary>
    /// Enemies spend their skill points on the computer fighters' shared tree; fighters lent to the player spend them on their
    /// own variant's tree, on which the game builds them. Every draw comes from <paramref name="dice"/> when given, so that
    /// dice seeded alike deal the same enemies again.
    /// </summary>
    public static List<(FighterSummary Summary, int Lifebar, EnemyRecord Record)> Generate(
        Call call, FightEntry fight, bool onOwnTrees = false, Random? dice = null)
    {
        dice ??= Random.Shared;
        var enemies = new List<(FighterSummary Summary, int Lifebar, EnemyRecord Record)>(fight.Enemies.Length);
        foreach (var recipe in fight.Enemies)
        {
            string[] unused = [.. recipe.VariantGuids.Except(enemies.Select(enemy => enemy.Summary.VariantGuid))];
            int level = dice.Next(recipe.MinLevel, Math.Max(recipe.MinLevel, recipe.MaxLevel));
            var sheet = Train(call.Rules, recipe, Draws.Any(unused, dice) ?? Draws.Any(recipe.VariantGuids, dice), level, onOwnTrees);
            var summary = Summarise(sheet, recipe, fight);
            var dealt = new List<RefereeCard>();
            enemies.Add((summary, sheet.Lifebar, new EnemyRecord(sheet, recipe, summary.Score, DealCards(call, sheet, recipe, dealt, dice), [.. dealt])));
        }
        return enemies;
    }

    /// <summary>
    /// Dice of their own for one player's node, and for one opening of it when it is an event's: the same node shows the
    /// same enemies, with the same cards, each time that it is visited.
    /// </summary>
    public static Random DiceFor(string playerId, string placeGuid, string? instanceId = null) =>
        new(BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes($"{playerId}\n{placeGuid}\n{instanceId}"))));

    private static FighterSummary Summarise(FighterSheet sheet, EnemyEntry recipe, FightEntry fight) => new(
        sheet.Variant.Guid, sheet.Tier, sheet.Score(fight.EnemyFSMultiplierAddition, recipe.SuperAbilityLevel, recipe.PrestigeAbilityLevel));

    private static FighterSheet Train(GameRules rules, EnemyEntry recipe, string? variantGuid, int level, bool onOwnTree = false)
    {
        var variant = rules.Variant(variantGuid ?? "");
        var tier = variant.InitialTier > recipe.MinTier ? variant.InitialTier : recipe.MinTier;
        var sheet = new FighterSheet(rules, variant, tier, Math.Clamp(level, 1, LevelRules.FighterCap(RarityTier.Diamond)), []);
        int points = GeneratorRules.SkillPoints(recipe.ExtraSkillPoints, rules.SkillPointsPerLevel(tier), sheet.Level);
        var tree = rules.SkillTree(onOwnTree ? variant.SkillTreeGuid : rules.Progress.AiSkillTree);
        return sheet with { Skills = BuySkills(sheet, tree, points) };
    }

    internal static SkillNodeEntry[] BuySkills(FighterSheet sheet, SkillTreeEntry tree, int points)
    {
        var bought = new HashSet<string>();
        foreach (var node in tree.Nodes)
        {
            if (node.IsFree)
                bought.Add(node.Guid);
        }
        Func<string, bool> isBought = bought.Contains;
        int multiplier = sheet.Rules.Economy.SkillPointTierMultipliers.AtTier(sheet.Variant.InitialTier);
        SkillNodeRules.Spend(OrderOf(tree), points, node => node.SkillPointCost * multiplier, IsOpen, node => bought.Add(node.Guid));
        return Array.FindAll(tree.Nodes, node => bought.Contains(node.Guid));

        bool IsOpen(SkillNodeEntry node) =>
            !bought.Contains(node.Guid)
            && (node.Parents.Length == 0 || node.Parents.Any(isBought))
            && SkillNodeRules.HasAllParents(node.RequiredParents, isBought)
            && SkillNodeRules.IsNotExcluded(node.Exclusions, isBought)
            && SkillNodeRules.MeetsLevel(sheet.Tier, sheet.Variant.InitialTier, sheet.Level, node.RequiredLevel);
    }

    // A tree's nodes by their guids, made once for each tree of the rules.
    private static Dictionary<string, SkillNodeEntry> NodesOf(SkillTreeEntry tree) =>
        nodesByTree.GetValue(tree, static tree => tree.Nodes.ToDictionary(node => node.Guid));

    // The nodes of the tree's purchase order that it defines, in that order, found once for each tree of the rules.
    private static SkillNodeEntry[] OrderOf(SkillTreeEntry tree) =>
        orderByTree.GetValue(tree, static tree => [.. tree.PurchaseOrder.Select(NodesOf(tree).GetValueOrDefault).OfType<SkillNodeEntry>()]);

    private static List<object> DealCards(Call call, FighterSheet sheet, EnemyEntry recipe, List<RefereeCard> dealtCards, Random dice)
    {
        int slotCount = sheet.SlotCount;
        var cards = call.Rules.CardsByFighter[sheet.Variant.FighterGuid];
        var (held, dealt, fitting) = (new List<CardEntry>(slotCount), new List<object>(slotCount), new List<CardEntry>(cards.Count()));

        // Given cards claim their points before any is drawn: those slots first, then the others, each in its order.
        var slots = new EnemyCardEntry[slotCount];
        int next = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int index = 0; index < slotCount; index++)
            {
                var slot = index < recipe.Cards.Length ? recipe.Cards[index] ?? kAnyCard : kAnyCard;
                bool given = slot.CardGuid != null;
                if (given == (pass == 0))
                    slots[next++] = slot;
            }
        }

        foreach (var slot in slots)
        {
            var heldFacts = FighterSheet.FactsOf(held);
            fitting.Clear();
            foreach (var card in cards)
            {
                if (Allows(slot, card, held) && sheet.CheckNext(card, heldFacts) == EquipVerdict.Fits)
                    fitting.Add(card);
            }
            if (Draws.Any(fitting, dice) is not { } drawn)
                continue;
            held.Add(drawn);
            var copy = new OwnedCard(Ids.New(call.Now), drawn.Guid, Draws.Stats(call.Rules, drawn.Tier, dice)) { Level = slot.Level, IsNew = false };
            dealt.Add(CollectionViews.Of(call.Rules, copy));
            dealtCards.Add(RefereeSetUps.Card(copy));
        }
        return dealt;
    }

    private static bool Allows(EnemyCardEntry slot, CardEntry card, List<CardEntry> held) => slot.CardGuid != null
        ? card.Guid == slot.CardGuid
        : (slot.Types & card.Type) != 0 && card.Strength >= slot.MinStrength && card.Strength <= slot.MaxStrength
            && GeneratorRules.AllowsTier(slot.TierMask, card.Tier)
            && !HoldsMove(held, card);

    private static bool HoldsMove(List<CardEntry> held, CardEntry card)
    {
        foreach (var other in held)
        {
            if (other.Type == card.Type && other.MoveId == card.MoveId)
                return true;
        }
        return false;
    }
}
