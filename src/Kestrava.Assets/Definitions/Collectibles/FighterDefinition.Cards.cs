namespace Kestrava.Assets.Definitions.Collectibles;

// Each move of the script becomes a bronze, a silver, a gold and a competitive card.
public abstract partial class FighterDefinition
{
    private const int kCardAbilityLevels = LevelRules.kMaxGearLevel;
    private const float kDamagePerLevel = 0.03f;
    private const float kDamagePerTier = 0.1f;
    private const float kCooldownCutPerLevel = 0.015f;
    private const int kLevelsPerDamageIcon = 5;

    public IReadOnlyList<GearData> Cards => field ??=
    [
        .. from tier in new[] { RarityTier.Bronze, RarityTier.Silver, RarityTier.Gold }
           from move in Source.Cards
           select MakeCard(move, tier, isCompetitive: false),
    ];

    public IReadOnlyList<GearData> CompetitiveCards => field ??= [.. Source.Cards.Select(move => MakeCard(move, RarityTier.Bronze, isCompetitive: true))];

    /// <summary>The abilities of single cards by the move's name; their texts are Card_Name_Move and Card_Name_Move_1.</summary>
    protected virtual Dictionary<string, Power> CardPowers => [];

    // A loop rather than a range's iterator over numbers, which no precompiled image holds: every card is made as the start
    // reads the fighters' definitions.
    private static T[] ByLevel<T>(Func<int, T> afterUpgrades)
    {
        var levels = new T[LevelRules.kMaxGearLevel];
        for (var steps = 0; steps < levels.Length; steps++)
            levels[steps] = afterUpgrades(steps);
        return levels;
    }

    private string CardKey(string move) => $"Card_{Name}_{move}";

    private GearData MakeCard(CardMove move, RarityTier tier, bool isCompetitive)
    {
        var growth = isCompetitive ? 0 : 1;
        GearData card = move.Type == GearType.Blockbuster
            ? new BlockbusterMoveData { strengthLevel = move.Strength }
            : new SpecialMoveData { cooldownTimes = ByLevel(steps => MathF.Round(move.Cooldown * (1 - growth * steps * kCooldownCutPerLevel), 1)) };
        (card.id, card.title, card.tier, card.isInCompetitiveCollection) = (move.Id, Source.TitleKey(move), tier, isCompetitive);
        (card.gearDamageTier, card.superbarCost, card.effectiveRange, card.usageType) = (move.DamageTier, move.Cost, move.Range, move.Usage);
        card.gearPointsCost = Math.Max(move.Strength, 1) + (int)tier;
        card.palettizedIcon = Source.Icon(move);
        card.attackDamageMultipliers = ByLevel(steps => 1 + (int)tier * kDamagePerTier + growth * steps * kDamagePerLevel);
        card.damageIndicatorLevels = ByLevel(steps => move.Damage == 0 ? 0 : 1 + (int)tier + (steps + 1) / kLevelsPerDamageIcon);
        if (CardPowers.ContainsKey(move.Name) && !isCompetitive) card.signatureAbility = AbilityResource(CardKey(move.Name));

        var edition = isCompetitive ? "Competitive" : tier.ToString();
        return card.Called($"{Name}_{move.Name}_{edition}", $"{Code}_{move.Name}_{edition}");
    }
}
