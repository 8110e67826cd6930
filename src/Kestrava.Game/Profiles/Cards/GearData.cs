/*
 * Defines what all copies of a move card share: identity, costs, damage by level, signature
 * ability and the AI's rules for playing it. Subclasses supply the card type and override the
 * virtual defaults for cooldown, strength and meter where they differ. Owned cards pass their
 * level in to get values for it, so nothing about a single copy is stored here. The owning
 * character is looked up on demand and then kept.
 */
namespace Kestrava.Game.Profiles.Cards;

/// <summary>The definition of a move card: its cost, damage by level and how the AI uses it.</summary>
public abstract class GearData : GuidAssetling, IServerUploadable
{
    /// <summary>The steps in which a card's range is authored.</summary>
    public enum AIDistance : byte
    {
        ZERO,
        VERY_CLOSE,
        CLOSE,
        MID,
        FAR,
        INFINITE,
    }

    /// <summary>The distances between which the AI plays a card.</summary>
    public struct AIDistanceRange(AIDistance min, AIDistance max)
    {
        [Authored] public AIDistance min = min;
        [Authored] public AIDistance max = max;
    }

    /// <summary>
    /// Marks a card that can be used once; it is a sign and not a length of time, so check
    /// GetIsOneTimeUse before treating a cooldown as seconds.
    /// </summary>
    public const float kOneTimeUseCooldown = -1;

    [Authored] public int id;
    [Authored] public string title = "";
    [Authored] public bool isInCompetitiveCollection;
    [Authored] public bool grantAfterFtue;
    [Authored] public RarityTier tier;
    [Authored] public GearDamageTier gearDamageTier;
    [Authored] public bool shouldActivateOnChildrenMidLifeCycle;
    [Authored] public int gearPointsCost = 1;
    [Authored] public DynamicResource? signatureAbility;
    [Authored] public PalettizedImage palettizedIcon = null!;
    [Authored] public int iconOptionSet;
    [Authored] public float superbarCost = 1;
    [Authored] public int[] damageIndicatorLevels = [];
    [Authored] public float[] attackDamageMultipliers = [1];
    /// <summary>
    /// Left unauthored, both ends are ZERO, and the card is in range only at a distance of exactly
    /// 0 unless its usage is Guaranteed.
    /// </summary>
    [Authored] public AIDistanceRange effectiveRange;
    [Authored] public GearUsageType usageType;
    [Authored] public Fixed usageProbabilityMultiplier = Fixed.One;

    public BaseCharacterData? baseCharacter;

    public abstract GearType GetGearType();
    public virtual Dictionary<string, object?>? GetServerUploadData() => [];
    public virtual float GetCooldown(int level) => 0;
    public virtual float GetSuperbarMultiplier() => 1;
    public virtual float GetStartingSuperbar() => 0;
    public virtual int GetStrengthLevel() => 0;
    public virtual int GetGearPointsCost() => gearPointsCost;
    /// <summary>
    /// Compares type and id, not guid, so equal ids on cards of different types do not clash.
    /// </summary>
    public virtual bool IsDuplicateOf(GearData? other) => other != null && other.GetGearType() == GetGearType() && other.id == id;

    public int GetId() => id;
    public bool GetIsInCompetitiveCollection() => isInCompetitiveCollection;
    public RarityTier GetTier() => tier;
    public GearDamageTier GetGearDamageTier() => gearDamageTier;
    public float GetSuperbarCost() => superbarCost;
    public GearUsageType GetUsageType() => usageType;
    public Fixed GetUsageProbabilityMultiplier() => usageProbabilityMultiplier;
    public bool ShouldActivateOnChildrenMidLifecycle() => shouldActivateOnChildrenMidLifeCycle;
    public PalettizedImage GetImageResource() => palettizedIcon;
    public int GetImageResourceOptionSet() => iconOptionSet;
    public string GetName(bool localized = true) => localized ? Translated.Text(title) : title;
    /// <summary>
    /// A character that is not found is not remembered, so the lookup repeats on the next call.
    /// </summary>
    public BaseCharacterData? GetBaseCharacterData() => baseCharacter ??= KVManagers.CardManager.GetBaseCharacterDataForGearData(this);

    public bool HasSignatureAbility() => signatureAbility?.IsValid() == true;
    /// <summary>
    /// Pair each successful take with ReturnSignatureAbility.
    /// </summary>
    public SignatureAbility? TakeSignatureAbility() => signatureAbility.TakeAbility<SignatureAbility>();
    public void ReturnSignatureAbility() => signatureAbility?.Return();

    /// <summary>
    /// Without authored multipliers the damage stays unchanged, at a factor of 1.
    /// </summary>
    public float GetDamageMultiplierForEvolution(int evolution) => attackDamageMultipliers.AtLevel(evolution, whenEmpty: 1);
    public int GetDamageIndicatorLevelForEvolution(int evolution) => damageIndicatorLevels.AtLevel(evolution);
    /// <summary>
    /// Asks for level 0 and compares exactly, so an override must return the constant itself at
    /// that level.
    /// </summary>
    public bool GetIsOneTimeUse() => GetCooldown(0) == kOneTimeUseCooldown;

    public ZInput GetRelatedInput() => GetGearType() switch
    {
        GearType.SpecialMove => ZInputLibrary.Special,
        GearType.Blockbuster => ZInputLibrary.Blockbuster,
        GearType.Assist => ZInputLibrary.Assist,
        _ => ZInputLibrary.Neutral,
    };

    /// <summary>
    /// Guaranteed cards skip the distance test. Otherwise both ends are included: CLOSE to FAR
    /// accepts 31.25 to 93.75, so 50 passes and 100 does not. The distance is compared with its
    /// sign, so a negative one fails.
    /// </summary>
    public bool InEffectiveRange(float xdiff) =>
        usageType == GearUsageType.Guaranteed
        || (GetValueForAIDistance(effectiveRange.min) <= xdiff && xdiff <= GetValueForAIDistance(effectiveRange.max));

    /// <summary>In world units. INFINITE counts as 0, so a range that ends with it is empty.</summary>
    public float GetValueForAIDistance(AIDistance distance) => distance switch
    {
        AIDistance.VERY_CLOSE => 15.5f,
        AIDistance.CLOSE => 31.25f,
        AIDistance.MID => 62.5f,
        AIDistance.FAR => 93.75f,
        _ => 0,
    };
}
