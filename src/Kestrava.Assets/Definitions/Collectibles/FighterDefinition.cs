using System.Numerics;

namespace Kestrava.Assets.Definitions.Collectibles;

/// <summary>
/// The collection's side of a fighter. A class NameDefinition beside NameMoves states its own facts; its data, variants, cards and
/// pictures follow from those. Its texts are Char_Name*, Variant_Name_*, SA_Name_*, Super_Name*, CA_Name* and Prestige_Name*.
/// </summary>
public abstract partial class FighterDefinition
{
    private const int kSignatureLevels = 3;
    private const float kBronzeAttack = 250;
    private const float kLifePerAttack = 8;
    private const float kGrowthPerTier = 1.5f;
    private const float kGrowthPerBornTier = 1.1f;

    // Where the details screen's camera stands for a fighter of the usual height. A narrower screen steps back further to leave
    // the panels beside the fighter room.
    private const float kUsualStature = 410;
    private static readonly Vector3 kCameraAt43 = new(13, 13.5f, -64);
    private static readonly Vector3 kCameraAt169 = new(15.5f, 12.5f, -56);

    /// <summary>How large a fighter of the usual height stands in the reveal of a new fighter.</summary>
    private const float kRevealScale = 0.16f;

    public string Name => GetType().Name[..^"Definition".Length];

    /// <summary>The fighter's place in the collection's filters, whose bits saved choices hold: each new fighter takes the next.</summary>
    public CharacterSortAndFilter.FilterMask FilterBit =>
        Enum.TryParse<CharacterSortAndFilter.FilterMask>(Name, out var bit) && (bit & CharacterSortAndFilter.kAllCharacters) == bit && bit != 0
            ? bit
            : throw new ContentException($"{Name} has no bit among the fighters of {nameof(CharacterSortAndFilter)}.{nameof(CharacterSortAndFilter.FilterMask)}.");

    public int Index => BitOperations.TrailingZeroCount((uint)FilterBit) - BitOperations.TrailingZeroCount((uint)CharacterSortAndFilter.kAllCharacters);

    public BaseCharacterData Data => field ??= MakeData();

    public IReadOnlyList<VariantCharacterData> Variants => field ??= [.. Sketches.Select(MakeVariant)];

    public VariantCharacterData CompetitiveVariant => field ??= MakeCompetitiveVariant();

    public IEnumerable<ContentItem> Items =>
    [
        .. Sketches.Select(sketch => Template(SignatureKey(sketch), kSignatureLevels, sketch.First, sketch.Second)),
        // The two forms of the super ability are chosen between and swapped, so each has a name of its own.
        new BundledTemplate(AbilityPath(SuperKey), () => Power.Ability(SuperKey, LevelRules.kMaxSuperAbilityLevel, true, SuperAbility.First, SuperAbility.Second)),
        new BundledTemplate(AbilityPath(PrestigeKey), () => MakePrestigeAbility().SceneObject),
        .. CardPowers.Select(card => Template(CardKey(card.Key), kCardAbilityLevels, card.Value)),
        .. PictureItems,
        .. OwnItems,
    ];

    protected FighterSource Source => Fighters.Named(Name);

    /// <summary>What the fighter's abilities load besides the usual templates, such as an overlay.</summary>
    protected virtual IEnumerable<ContentItem> OwnItems => [];

    protected abstract string HomeStage { get; }

    /// <summary>The outline of the fighter's emblem in a 64 by 64 box.</summary>
    protected abstract string Emblem { get; }

    protected abstract Color EmblemColor { get; }

    /// <summary>Above 1 trades attack for health, below 1 health for attack.</summary>
    protected virtual float Toughness => 1;

    /// <summary>At least one for each tier. New ones go at the end: replays store the position.</summary>
    protected abstract VariantSketch[] Sketches { get; }

    protected abstract (Power First, Power Second) SuperAbility { get; }

    /// <summary>The variant that stands for a player who has chosen no avatar, if this fighter has it.</summary>
    protected virtual string? DefaultAvatar => null;

    /// <summary>The two letters that the fighter's readable GUIDs and the analytics know it by.</summary>
    protected abstract string Code { get; }

    private string SuperKey => $"Super_{Name}";

    private string PrestigeKey => $"Prestige_{Name}";

    protected abstract CharacterAbility? MakeCharacterAbility();

    protected abstract PrestigeAbility MakePrestigeAbility();

    protected T Ability<T>(Action<T>? set = null) where T : CharacterAbility => Scripted($"CA_{Name}", set);

    /// <summary>A prestige ability that charges by a percentage for each action, with a bonus that grows over its levels.</summary>
    protected T Prestige<T>(float charge, Ramp bonus, Action<T>? set = null) where T : PrestigeAbility => Scripted<T>(PrestigeKey, ability =>
    {
        var step = new FixedFraction((Fixed)(bonus.Last - bonus.First), PrestigeAbility.kMaxLevel - 1);
        (ability.chargePerAction, ability.baseBonus, ability.bonusPerLevels) = ((Fixed)charge, (Fixed)bonus.First, step);
        ability.maxLevelBonus = step.GetValue();
        set?.Invoke(ability);
    });

    private static T Scripted<T>(string key, Action<T>? set) where T : ScriptedAbility => SceneObject.Draft(key).AddComponent<T>(ability =>
    {
        (ability.title, ability.description) = (key, key + "_Desc");
        set?.Invoke(ability);
    });

    protected static string AbilityPath(string key) => $"assets/abilities/sa_{key.ToLowerInvariant()}";

    protected static DynamicResource AbilityResource(string key) =>
        new(AbilityPath(key), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kSignatureAbilities);

    private static BundledTemplate Template(string key, int levels, params Power[] powers) =>
        new(AbilityPath(key), () => Power.Ability(key, levels, powers));

    /// <summary>From the sole to the crown, against a fighter of the usual height: the menus frame taller fighters from further away.</summary>
    private float RelativeStature
    {
        get
        {
            var body = Source.Look.Body;
            return (body.Ankle + body.Thigh + body.Shin + body.Neck.Y + 2 * body.HeadRadius) / kUsualStature;
        }
    }

    private Vector3 CameraOffset(Vector3 usual) =>
        new(usual.X, MathF.Round(usual.Y * RelativeStature, 2), MathF.Round(usual.Z * RelativeStature, 2));

    private string SignatureKey(VariantSketch sketch) => $"SA_{Name}_{sketch.Name}";

    private BaseCharacterData MakeData()
    {
        GearData[] cards = [.. Cards, .. CompetitiveCards];
        var data = new BaseCharacterData
        {
            index = Index,
            dataName = Name.ToLowerInvariant(),
            displayName = $"Char_{Name}",
            roleDescription = $"Char_{Name}_Role",
            characterFilterMaskValue = (int)FilterBit,
            homeStage = StageDefinitions.Named(HomeStage),
            characterVoiceResourcePath = SoundList.PathOf(Name, Sfx.Cheer),
            mirrorPaletteIndex = Source.Look.MirrorColorSet,
            characterAbility = MakeCharacterAbility(),
            prestigeAbility = AbilityResource(PrestigeKey),
            preferredDefensiveSuperAbilityIndex = 1,
            matchPreviewScreenScale = new(0.5f, 0.62f),
            detailsScreenCameraOffset43 = CameraOffset(kCameraAt43),
            detailsScreenCameraOffset169 = CameraOffset(kCameraAt169),
            reelOpeningChracterScale = MathF.Round(kRevealScale / RelativeStature, 3),
            specialMoves = [.. cards.OfType<SpecialMoveData>()],
            blockbusters = [.. cards.OfType<BlockbusterMoveData>()],
            evoCelebration_HitAction = Cards.First(card => card is SpecialMoveData && card.id == Source.ShowcaseSpecialId),
        }.Called(Name, Code);
        AddPictures(data);
        return data;
    }

    private VariantCharacterData MakeVariant(VariantSketch sketch, int index)
    {
        var variant = MakePlainVariant(sketch.Name, index, sketch.Tier, sketch.Element, sketch.Palette);
        (variant.signatureAbility, variant.superAbility) = (AbilityResource(SignatureKey(sketch)), AbilityResource(SuperKey));
        variant.variantQuote = variant.displayVariantName + "_Quote";
        if (sketch.Name == DefaultAvatar) variant.guid = Profile.kDefaultAvatarVariantGuid;
        return variant;
    }

    private VariantCharacterData MakeCompetitiveVariant()
    {
        const int kCompetitiveIndex = 100;
        var variant = MakePlainVariant("Competitive", kCompetitiveIndex, RarityTier.Gold, Element.Neutral, palette: 0);
        variant.displayVariantName = variant.variantQuote = "Variant_Competitive";
        (variant.isInCompetitiveCollection, variant.startingGear) = (true, CompetitiveCards.First(card => card is BlockbusterMoveData));
        (variant.startingGearSlots, variant.startingGearPointsLimit) = (EquipRules.kMaxGearSlots, 20);
        return variant;
    }

    private VariantCharacterData MakePlainVariant(string name, int index, RarityTier tier, Element element, int palette) => new VariantCharacterData
    {
        variantIndex = index,
        baseCharacter = Data,
        displayVariantName = $"Variant_{Name}_{name}",
        variantDescription = Data.roleDescription,
        paletteIndex = palette,
        initialTier = tier,
        elementAffiliation = element,
        tintColor = Role.Of(element),
        baseScaledValuesByTier = BaseValuesFrom(tier),
        skillTree = SkillTreeDefinitions.ForFighters,
        cardPortraitPalettizedImage = Source.Portrait(PortraitKind.Bust),
        startingGear = Cards.First(card => card is BlockbusterMoveData { strengthLevel: 1 }),
        startingGearSlots = 3,
        startingGearPointsLimit = 5 + 2 * (int)tier,
    }.Called($"{Name}_{name}", $"{Code}_{name}");

    // A variant's values at each tier from the one it is born in. A loop over the tiers' array rather than the framework's
    // iterators over them, which no precompiled image holds: every variant is made as the start reads the definitions.
    private List<VariantCharacterData.BaseScaledValues> BaseValuesFrom(RarityTier born)
    {
        List<VariantCharacterData.BaseScaledValues> values = [];
        foreach (var reached in (RarityTier[])Enum.GetValues(typeof(RarityTier)))
        {
            if (reached >= born)
                values.Add(BaseValues(born, reached));
        }

        return values;
    }

    private VariantCharacterData.BaseScaledValues BaseValues(RarityTier born, RarityTier reached)
    {
        var strength = kBronzeAttack * MathF.Pow(kGrowthPerTier, (int)reached) * MathF.Pow(kGrowthPerBornTier, (int)born);
        return new() { attack = Maths.RoundToInt(strength / Toughness), lifebar = Maths.RoundToInt(strength * kLifePerAttack * Toughness) };
    }
}
