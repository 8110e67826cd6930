/*
 * Turns the achievement graphs and the deployment settings into catalogue entries that refer to
 * each other by guid. ExportAchievements walks each graph's nodes and has Export and Counted
 * describe them; ExportDeployments does the same for the three weighted lists of offers and their
 * prices. Content that the server could not count stops the export with a ContentException, while
 * a missing price or constraint falls back to a default.
 */
namespace Kestrava.Assets.Catalogues;

// The missions' side of the catalogue: the achievements in their graphs and the deployments on offer.
public static partial class CatalogueExport
{
    /// <summary>
    /// Nodes on inactive objects are taken too. UploadForms collects its achievements with the same
    /// call, so both halves of the catalogue hold the same nodes.
    /// </summary>
    private static AchievementEntry[] ExportAchievements(IEnumerable<AchievementGraph> graphs) =>
    [
        .. graphs.SelectMany(graph => graph.GetComponentsInChildren<AchievementNode>(includeInactive: true).Select(node => Export(graph, node))),
    ];

    /// <summary>
    /// The graph is needed beside the node because the category and the list of roots are held
    /// there.
    /// </summary>
    private static AchievementEntry Export(AchievementGraph graph, AchievementNode node)
    {
        // Without a definition there is no guid to export, so the export stops and names the node.
        var definition = node.achievementData ?? throw new ContentException($"The achievement node {node.Name} has no definition.");
        // Links are written as the guids of the neighbours' definitions, not of the nodes.
        // Connections to nodes of another kind are dropped.
        return new(definition.guid, graph.category, Counted(definition), definition.count, Export(definition.loots))
        {
            IsRoot = graph.rootNodes.Contains(node),
            Neighbours = [.. node.connections.OfType<AchievementNode>().Select(next => next.achievementData!.guid)],
        };
    }

    /// <summary>
    /// A type without an arm here throws, so a new kind of achievement needs both an arm and a
    /// count that the server keeps. The overload for match challenges differs: it falls back to
    /// Other.
    /// </summary>
    private static AchievementCount Counted(AchievementData definition) => definition.GetAchievementType() switch
    {
        AchievementType.Combat => AchievementCount.FightsWon,
        AchievementType.CompleteMatch => AchievementCount.StoryFightsWon,
        AchievementType.CompleteMatchChallenge => AchievementCount.MatchChallengesMet,
        AchievementType.ReachPlayerLevel => AchievementCount.PlayerLevel,
        AchievementType.OwnCharacters => AchievementCount.FightersOwned,
        AchievementType.AcquireMove => AchievementCount.MovesOwned,
        AchievementType.PurchaseSkillNode => AchievementCount.SkillNodesBought,
        AchievementType.CompleteAct => AchievementCount.ActsCompleted,
        AchievementType.CompleteDeployment => AchievementCount.DeploymentsCompleted,
        var type => throw new ContentException($"The server cannot count the achievement {definition.Name} of the kind {type}."),
    };

    /// <summary>
    /// The short, medium and long lists are told apart by position alone, and their entries share
    /// one type, so swapping two of them would still compile.
    /// </summary>
    private static DeploymentTuningEntry ExportDeployments(DeploymentSettings settings) => new(
        [.. settings.shortDeploymentDataWeighted.Select(Export)],
        [.. settings.mediumDeploymentDataWeighted.Select(Export)],
        [.. settings.longDeploymentDataWeighted.Select(Export)])
    {
        ShortMinutes = settings.shortDurationMinutes,
        MediumMinutes = settings.mediumDurationMinutes,
        LongMinutes = settings.longDurationMinutes,
        RefreshPrice = DeploymentPrice(settings.refreshCost),
        ShortHurryUpMaxPrice = DeploymentPrice(settings.shortHurryUpMaxCost),
        MediumHurryUpMaxPrice = DeploymentPrice(settings.mediumHurryUpMaxCost),
        LongHurryUpMaxPrice = DeploymentPrice(settings.longHurryUpMaxCost),
        MaxPerDay = settings.maxNumberOfDeploymentsPerDay,
        FighterScoreExponent = settings.fighterScoreExponent,
    };

    /// <summary>
    /// Flattens a weighted deployment into one offer: what it pays, which fighters fit its slots
    /// and which of them raise the chance of the bonus.
    /// </summary>
    private static DeploymentOfferEntry Export(DeploymentSettings.DeploymentWeightPair pair)
    {
        var deployment = pair.deploymentData;
        // A deployment without bonus constraints gets an empty set, so that the three lists below
        // need no null checks of their own.
        var bonuses = deployment.bonusConstraints ?? new ConstraintSet();
        // A slot exports the first of its needed tiers and ignores the others. Without a
        // constraint, or with an empty list, the tier is null.
        return new(deployment.guid, deployment.xpReward, Export(deployment.bonusLoot),
            [.. deployment.fighterSlots.Select(slot => new DeploymentSlotEntry(slot.tierConstraint is { tiersNeeded: [var tier, ..] } ? tier : null))])
        {
            // Weights become whole numbers of at least 1, so a rare offer keeps a chance: 0.3
            // rounds to 0 and is raised to 1. MathF.Round takes halves to the even number, so 2.5
            // gives 2.
            Weight = Math.Max(1, (int)MathF.Round(pair.weight)),
            Bonuses =
            [
                .. bonuses.bonusCharacterConstraints.Select(bonus => new DeploymentBonusEntry(DeploymentBonusKind.Fighter,
                    [.. (bonus.characterConstraint?.charactersNeeded ?? []).Select(fighter => fighter.guid)], bonus.isInverted, bonus.addedProbability)),
                .. bonuses.bonusElementConstraints.Select(bonus => new DeploymentBonusEntry(DeploymentBonusKind.Element,
                    [.. (bonus.elementConstraint?.elementsNeeded ?? []).Select(element => element.ToString())], bonus.isInverted, bonus.addedProbability)),
                .. bonuses.bonusTierConstraints.Select(bonus => new DeploymentBonusEntry(DeploymentBonusKind.Tier,
                    [.. (bonus.tierConstraint?.tiersNeeded ?? []).Select(tier => ((int)tier).ToString(System.Globalization.CultureInfo.InvariantCulture))],
                    bonus.isInverted, bonus.addedProbability)),
            ],
            AverageFighterLevelBonusModifier = deployment.averageFighterLevelBonusModifier,
            MinPlayerLevel = deployment.minPlayerLevelAvailableTo,
            MaxPlayerLevel = deployment.maxPlayerLevelAvailableTo,
            TitleKey = deployment.titleLocKey,
            FlavorKey = deployment.flavorTextLocKey,
        };
    }

    /// <summary>
    /// Takes the first currency of the price. With no price, or an empty one, it gives 0 of
    /// HardCurrency instead of null, so the entry is filled in either way.
    /// </summary>
    private static PriceEntry DeploymentPrice(Price? price) =>
        price?.currencies is [var cost, ..] ? new PriceEntry(CurrencyName(cost, cost.rarityTier), cost.amount) : new("HardCurrency", 0);
}
