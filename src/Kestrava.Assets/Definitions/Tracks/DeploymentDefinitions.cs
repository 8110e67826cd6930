/*
 * Defines the deployments as three fixed lists, each entry made by Errand from its name,
 * experience, bonus loot, number of slots and bonus chances. The two Bonus overloads make the
 * element and tier conditions that Errand sorts into one constraint set. The lists are filled
 * once, when the class is first used, so All and Weighted hand out the same DeploymentData objects
 * again. Errand sets no duration: which list an errand stands in is what tells its length.
 */
namespace Kestrava.Assets.Definitions.Tracks;

/// <summary>
/// The errands that deployments offer, three of each length. A short one sends one fighter for an hour, a medium one
/// two for four hours and a long one three for twelve; each pays its experience to every fighter sent, and its bonus
/// loot by a chance that the team's score and the traits it brings raise.
/// </summary>
public static class DeploymentDefinitions
{
    public static IReadOnlyList<DeploymentData> Short { get; } =
    [
        Errand("DeployLanternRound", 300, Coins(1500), slots: 1, Bonus(Element.Fire, 0.15f)),
        Errand("DeployNetMending", 300, Loot.CreateEnergyRefillLoot(2), slots: 1, Bonus(Element.Water, 0.15f)),
        Errand("DeployHarbourWatch", 350, Loot.CreateKeyLoot(RarityTier.Bronze, 1), slots: 1, Bonus(RarityTier.Silver, 0.2f)),
    ];

    public static IReadOnlyList<DeploymentData> Medium { get; } =
    [
        Errand("DeployCargoEscort", 900, Gems(10), slots: 2, Bonus(Element.Light, 0.15f), Bonus(RarityTier.Bronze, 0.1f)),
        Errand("DeployGuildCourier", 900, Coins(5000), slots: 2, Bonus(Element.Air, 0.15f)),
        Errand("DeployBellTower", 1000, Loot.CreateKeyLoot(RarityTier.Bronze, 2), slots: 2, Bonus(Element.Fire, 0.1f), Bonus(Element.Water, 0.1f)),
    ];

    public static IReadOnlyList<DeploymentData> Long { get; } =
    [
        Errand("DeployReefSurvey", 2500, Loot.CreateKeyLoot(RarityTier.Silver, 1), slots: 3, Bonus(RarityTier.Gold, 0.2f)),
        Errand("DeployLighthouseNight", 2500, Gems(30), slots: 3, Bonus(Element.Dark, 0.1f), Bonus(Element.Light, 0.1f)),
        Errand("DeployFogBank", 2800, Coins(12000), slots: 3, Bonus(Element.Water, 0.15f)),
    ];

    /// <summary>
    /// Gathers a new collection at each read, though the deployments in it are the same.
    /// </summary>
    public static IEnumerable<DeploymentData> All => [.. Short, .. Medium, .. Long];

    /// <summary>
    /// Equal weights give each deployment in the list the same share; an empty input gives an empty
    /// list.
    /// </summary>
    public static List<DeploymentSettings.DeploymentWeightPair> Weighted(IEnumerable<DeploymentData> deployments) =>
        [.. deployments.Select(deployment => new DeploymentSettings.DeploymentWeightPair { deploymentData = deployment, weight = 1 })];

    /// <summary>
    /// The pairs are split by type into the two lists, while the roll number counts them together:
    /// DeployCargoEscort brings one element and one tier pair, so each list holds one and the
    /// number is 2. A new kind of pair would raise that number yet land in neither list until it is
    /// given one here. The modifier for the fighters' average level falls as the slots grow: 0.6
    /// for one, 0.5 for two, 0.4 for any other number.
    /// </summary>
    private static DeploymentData Errand(string name, long xp, Loot bonus, int slots, params ConstraintPair[] bonuses) => new DeploymentData
    {
        xpReward = xp,
        bonusLoot = [bonus],
        fighterSlots = [.. Enumerable.Range(0, slots).Select(_ => new DeploymentCharacterSlot())],
        bonusConstraintRollNumber = bonuses.Length,
        bonusConstraints = new ConstraintSet
        {
            Name = name + "Bonuses",
            bonusElementConstraints = [.. bonuses.OfType<ElementConstraintPair>()],
            bonusTierConstraints = [.. bonuses.OfType<TierConstraintPair>()],
        },
        averageFighterLevelBonusModifier = slots switch { 1 => 0.6f, 2 => 0.5f, _ => 0.4f },
        titleLocKey = $"Deployment_{name}_Title",
        flavorTextLocKey = $"Deployment_{name}_Flavor",
    }.Called(name);

    /// <summary>
    /// The chance is a fraction that is added to the probability, so 0.15f adds 15 points in a
    /// hundred when the element condition is met.
    /// </summary>
    private static ElementConstraintPair Bonus(Element element, float chance) => new()
    {
        addedProbability = chance,
        isInverted = false,
        elementConstraint = new ElementConstraint { elementsNeeded = [element] },
    };

    private static TierConstraintPair Bonus(RarityTier tier, float chance) => new()
    {
        addedProbability = chance,
        isInverted = false,
        tierConstraint = new TierConstraint { tiersNeeded = [tier] },
    };

    private static Loot Coins(int amount) => Loot.CreateSoftCurrencyLoot(amount);

    private static Loot Gems(int amount) => Loot.CreateHardCurrencyLoot(amount);
}
