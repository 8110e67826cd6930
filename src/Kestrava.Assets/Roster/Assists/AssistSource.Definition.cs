namespace Kestrava.Assets.Roster.Assists;

// The collection's side of an assist: its character data and its cards, with their pictures and abilities.
public abstract partial class AssistSource
{
    private const int kCardAbilityLevels = LevelRules.kMaxAssistMoveLevel;
    private const float kDamagePerLevel = 0.04f;
    private const float kDamagePerStrength = 0.25f;
    private const int kLevelsPerDamageIcon = 5;
    private const string kRune = "M32 2L58 17V47L32 62L6 47V17Z";
    private const float kEmblemOnBadge = 0.62f;

    // An assist's meter fills while its fighter fights; a stronger card waits longer.
    private static readonly float[] meterCost = [0, 70, 100, 130];

    // Assist cards are set apart from fighters' by their names alone.
    private static readonly AssistMoveSortAndFilter.FilterMask[] filterBits =
        [AssistMoveSortAndFilter.FilterMask.Tindra, AssistMoveSortAndFilter.FilterMask.Hushcoil, AssistMoveSortAndFilter.FilterMask.Gloamfin];

    public AssistCharacterData Data => field ??= MakeData();

    /// <summary>Its cards, in the order of <see cref="CardSketches"/>.</summary>
    public IReadOnlyList<AssistMoveData> Cards => Data.assistMoves;

    public string TitleKey => $"Assist_{Name}_Move";

    private IEnumerable<ContentItem> DefinitionItems =>
        CardSketches.Where(sketch => sketch.Power != null).Select(sketch =>
            new BundledTemplate(AbilityPath(CardKey(sketch)), () => Power.Ability(CardKey(sketch), kCardAbilityLevels, sketch.Power!)));

    private string CardKey(AssistCardSketch sketch) => $"Card_{Name}_{sketch.Name}";

    private static string AbilityPath(string key) => $"assets/abilities/sa_{key.ToLowerInvariant()}";

    private AssistCharacterData MakeData()
    {
        var data = new AssistCharacterData
        {
            index = Index,
            dataName = DataName,
            displayName = $"Assist_{Name}",
            assistMoveFilterMaskValue = (int)filterBits[Index],
            cardInsignia = Icons.Solid($"{Name}Insignia", Emblem),
            embossedInsignia = Icons.Drawn($"{Name}Embossed", canvas => canvas.Inked(Emblem, Role.Paper)),
            masteryIcon = Badge("Mastery", Brush.Circle(32, 32, 28)),
            rewriteRuneIcon = Badge("Rune", kRune),

            // The menus show an assist beside or in place of a fighter, so it stands as tall as one.
            frontEndScale = new(0.5f, 0.62f),
        }.Called(DataName);
        data.assistMoves = [.. CardSketches.Select((sketch, index) => MakeCard(sketch, index, data))];
        return data;
    }

    private AssistMoveData MakeCard(AssistCardSketch sketch, int index, AssistCharacterData owner)
    {
        var strength = Math.Clamp(sketch.Strength, 1, meterCost.Length - 1);
        var card = new AssistMoveData
        {
            id = index + 1,
            assistMoveIndex = index,
            strengthLevel = strength,
            title = TitleKey,
            variantName = $"Assist_{Name}_{sketch.Name}",
            tier = sketch.Tier,
            element = sketch.Element,
            paletteIndex = sketch.Palette,
            superbarCost = meterCost[strength],
            gearPointsCost = strength + (int)sketch.Tier,
            gearDamageTier = (GearDamageTier)((int)GearDamageTier.Medium + strength - 1),
            effectiveRange = new(GearData.AIDistance.ZERO, GearData.AIDistance.FAR),
            usageType = GearUsageType.Default,
            palettizedIcon = Picture("Icon"),
            fullCardPalettizedImage = Picture(nameof(PortraitKind.Bust)),
            attackDamageMultipliers = ByLevel(steps => 1 + (strength - 1) * kDamagePerStrength + (int)sketch.Tier * 0.1f + steps * kDamagePerLevel),
            damageIndicatorLevels = ByLevel(steps => strength + (int)sketch.Tier + (steps + 1) / kLevelsPerDamageIcon),
            assistCharacter = owner,
        }.Called($"{Name}_{sketch.Name}", $"AS_{Name}_{sketch.Name}");
        if (sketch.Power != null)
            card.signatureAbility = new(AbilityPath(CardKey(sketch)), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kSignatureAbilities);
        return card;
    }

    // A loop rather than a range's iterator over numbers, which no precompiled image holds: every card is made as the start
    // reads the fighters' definitions.
    private static T[] ByLevel<T>(Func<int, T> afterUpgrades)
    {
        var levels = new T[LevelRules.kMaxAssistMoveLevel];
        for (var steps = 0; steps < levels.Length; steps++)
            levels[steps] = afterUpgrades(steps);
        return levels;
    }

    private Sprite Badge(string kind, string shape) => Icons.Drawn(Name + kind, canvas =>
    {
        canvas.Inked(shape, EmblemColor);
        canvas.Scale(kEmblemOnBadge, kEmblemOnBadge, 32, 32);
        canvas.Inked(Emblem, Role.Paper);
    });
}
