/*
 * Turns acts into catalogue entries, going down from act to chapter, match, fight, enemy and card,
 * with the Export overload at each step chosen by argument type. The lists are built at once, so a
 * ContentException from any depth, such as an enemy with no variant, stops the whole act's export.
 * Daily events send their act down the same chain, and prize events reuse the constraint overload.
 */
namespace Kestrava.Assets.Catalogues;

// The acts, down to the recipes of their enemies.
public static partial class CatalogueExport
{
    private static ActEntry Export(Act act) => new(act.guid, [.. act.LoadChapters().Select(Export)])
    {
        CompletionLoot = Export(act.completionLoots),
        FullCompletionLoot = Export(act.fullCompletionLoots),
        CompletedActRequirement = act.completedActRequirement?.guid,
        PercentageActCompletedRequirement = act.percentageActCompletedRequirement?.guid,
        PercentageCompletedRequirement = act.percentageCompletedRequirement,
        PlayerLevelRequirement = act.playerLevelRequirement,
    };

    /// <summary>
    /// A match's position in this list is also its key on the map, so reordering matches without
    /// updating each node's matchIndex gives them other openers, or throws when no node has the
    /// index.
    /// </summary>
    private static ChapterEntry Export(Chapter chapter) =>
        new(chapter.guid, [.. chapter.matches.Select((match, index) => Export(match, Openers(chapter, index)))])
        {
            CompletionLoot = Export(chapter.completionLoots),
            FullCompletionLoot = Export(chapter.fullCompletionLoots),
        };

    // A path on the map leads both ways, so every neighbour opens a match.
    private static string[] Openers(Chapter chapter, int matchIndex)
    {
        var nodes = chapter.mapPrefab.GetNodes().OfType<MapNode>().ToList();
        var own = nodes.Find(node => node.matchIndex == matchIndex)
            ?? throw new ContentException($"The map of {chapter.Name} has no node for match {matchIndex}.");
        var neighbours = nodes.FindAll(node => node.connections.Contains(own) || own.connections.Contains(node));
        // One neighbour with a negative index, which has no match to look up, empties the list
        // whatever the others are. With nodes -1, 0 and 1 linked in a row, match 0 gets no openers
        // and match 1 gets the GUID of match 0.
        return neighbours.Exists(node => node.matchIndex < 0) ? [] : [.. neighbours.Select(node => chapter.matches[node.matchIndex].guid)];
    }

    /// <summary>
    /// Only the first fight is exported; null or empty fights give a null entry.
    /// </summary>
    private static MatchEntry Export(KVMatch match, string[] openedBy) => new(match.guid, match.fights is [var fight, ..] ? Export(fight) : null)
    {
        IsFinal = match.isCompletionNode,
        AllowReplay = match.allowReplay,
        OpenedBy = openedBy,
        CompletionLoot = Export(match.completionLoot),
        RandomDrops = Export(match.randomDropLoots),
    };

    private static FightEntry Export(Fight fight) => new([.. fight.enemyCharacterGenerators.Select(Export)])
    {
        PlayerMaxTeamSize = fight.playerMaxTeamSize,
        EnergyRequirement = fight.energyRequirement,
        XpOverride = fight.xpOverride,
        XpMultiplier = fight.xpMultiplier,
        RewardMultiplier = fight.rewardMultiplier,
        SkipXp = fight.skipXP,
        EnemyFSMultiplierAddition = fight.enemyFighterFSMultiplierAddition,
        DurationSeconds = fight.overrideDurationInSeconds,
        SkipsIntro = fight.skipFightIntro,
        Constraints = [.. fight.fightConstraints.Select(Export)],
        Challenges = [.. fight.matchChallenges.Select(Export)],
    };

    private static MatchChallengeEntry Export(MatchChallengeData data) => data.challenge is { } challenge
        ? new(challenge.target, challenge.cannotMeetOrExceedTarget, Export(data.rewards)) { Counted = Counted(challenge) }
        : throw new ContentException("A match challenge has rewards but no goal.");

    /// <summary>
    /// Fighters are written as GUIDs, elements and tiers as their ToString names, so renaming one
    /// of those changes the catalogue. A new constraint type needs its own arm here, or the export
    /// throws.
    /// </summary>
    private static TeamRuleEntry Export(FightConstraint constraint) => constraint switch
    {
        CharacterConstraint rule => new(TeamRuleKind.Fighter, [.. rule.charactersNeeded.Select(fighter => fighter.guid)], rule.inverted),
        ElementConstraint rule => new(TeamRuleKind.Element, [.. rule.elementsNeeded.Select(element => element.ToString())], rule.inverted),
        TierConstraint rule => new(TeamRuleKind.Tier, [.. rule.tiersNeeded.Select(tier => tier.ToString())], rule.inverted),
        _ => throw new ContentException($"The server cannot check the constraint {constraint.Name}."),
    };

    private static EnemyEntry Export(CharacterGenerator enemy)
    {
        // A random list wins over characterData, which is then not read. Order matters, because
        // the first variant supplies the preferred super ability index below.
        var variants = enemy.randomCharacterList?.characters ?? [enemy.characterData ?? throw new ContentException("An enemy has no variant.")];
        return new([.. variants.Select(variant => variant.guid)], (int)enemy.levelRange.X, (int)enemy.levelRange.Y)
        {
            MinTier = enemy.minCharacterTier,
            ExtraSkillPoints = enemy.extraSkillPoints,
            SuperAbilityLevel = (int)enemy.superAbilityLevelRange.X,
            SuperAbilityFeatureSet =
                enemy.usePreferredDefensiveSuperAbility ? variants[0].baseCharacter.preferredDefensiveSuperAbilityIndex : enemy.superAbilityFeatureSet,
            PrestigeAbilityLevel = (int)enemy.prestigeAbilityLevelRange.X,
            Cards = [.. enemy.gearGenerators.Select(Export)],
        };
    }

    /// <summary>
    /// A card without gearData gets a null GUID, leaving the selection type and tier mask to
    /// describe it. Level takes the lower bound alone, strength both bounds, and the casts drop
    /// fractions.
    /// </summary>
    private static EnemyCardEntry Export(GearGenerator card) => new(
        card.gearData?.guid, (int)card.levelRange.X, card.autoSelectType, (int)card.strengthRange.X, (int)card.strengthRange.Y, card.GetTierMask());
}
