/*
 * Holds the card, element, upgrade and energy art of ArtSettings, with the lookups that pick from
 * it. Tier lookups are switches over separate fields, whereas element, skill-tree and gear art sit
 * in lists searched by key. What a failed lookup gives differs from method to method: bronze or
 * air art, a neutral colour, an empty gradient or null. Element lookups that use the list go
 * through ArtOf, and each caller adds its own fallback.
 */
namespace Kestrava.Game.Core.Settings;

public partial class ArtSettings
{
    /// <summary>The colours and icons of one element.</summary>
    public class ElementArt
    {
        /// <summary>
        /// The key that ArtOf compares. If two entries share an element, the one earlier in the
        /// list wins.
        /// </summary>
        [Authored] public Element element;
        [Authored] public Gradient cardBackgroundGradient = null!;
        [Authored] public Gradient sigilGradient = null!;
        [Authored] public Gradient textGradient = null!;
        [Authored] public Color hitsparkTint = Color.White;
        [Authored] public Color uiShinySparkleTint = Color.White;
        [Authored] public Sprite elementIcon = null!;
        [Authored] public Sprite elementIconBackless = null!;
    }

    /// <summary>The look of one type of skill-tree node.</summary>
    public class SkillTreeNodeArt
    {
        /// <summary>
        /// The key for GetArtForSkillTreeNodeType; an entry that leaves it unset answers for Empty.
        /// </summary>
        [Authored] public SkillTreeNodeType nodeType = SkillTreeNodeType.Empty;
        [Authored] public DynamicResource? dynamicIconSprite;
        [Authored] public Sprite? iconSprite;
        [Authored] public Sprite? glowSprite;
        [Authored] public Sprite? frameSprite;
    }

    /// <summary>The gradient of one damage rating.</summary>
    public class GearStrengthGradient
    {
        [Authored] public GearDamageTier gearStrengthTier;
        [Authored] public Gradient gradientColor = null!;
    }

    /// <summary>
    /// Where GetTierTextColor samples a tier's gradient to get one flat colour.
    /// </summary>
    private const float kTierColorPosition = 0.5f;
    /// <summary>
    /// Where GetElementColor samples the sigil gradient. Moving it shifts the flat colour of every
    /// element at once.
    /// </summary>
    private const float kElementColorPosition = 0.7f;

    // Tiers
    [Authored] public Gradient bronzeGradient = null!;
    [Authored] public Gradient silverGradient = null!;
    [Authored] public Gradient goldGradient = null!;
    [Authored] public Gradient diamondGradient = null!;
    [Authored] public Material bronzeMaterial = null!;
    [Authored] public Material silverMaterial = null!;
    [Authored] public Material goldMaterial = null!;
    [Authored] public Material diamondAirMaterial = null!;
    [Authored] public Material diamondWaterMaterial = null!;
    [Authored] public Material diamondFireMaterial = null!;
    [Authored] public Material diamondLightMaterial = null!;
    [Authored] public Material diamondDarkMaterial = null!;
    [Authored] public Material diamondNeutralMaterial = null!;
    [Authored] public Color bronzeMoveTint = Color.White;
    [Authored] public Color silverMoveTint = Color.White;
    [Authored] public Color goldMoveTint = Color.White;

    // Elements
    [Authored] public Material airElementMaterial = null!;
    [Authored] public Material waterElementMaterial = null!;
    [Authored] public Material fireElementMaterial = null!;
    [Authored] public Material lightElementMaterial = null!;
    [Authored] public Material darkElementMaterial = null!;
    /// <summary>
    /// Needs one entry for each element that should have its own look; an element without one gets
    /// the fallbacks of the methods below.
    /// </summary>
    [Authored] public List<ElementArt> elementArt = [];

    // Upgrades and energy
    [Authored] public Color currentUpgradeColor = Color.Magenta;
    [Authored] public Color possibleUpgradeColor = Color.Magenta;
    [Authored] public Color nextUpgradeColor = Color.Cyan;
    [Authored] public Gradient nextUpgradeGradient = new();
    [Authored] public Color lockedColor = Color.White;
    [Authored] public Color unlockedColor = kYellow;
    [Authored] public List<SkillTreeNodeArt> skillTreeNodeArt = [];
    [Authored] public List<GearStrengthGradient> gearStrengthGradients = [];
    [Authored] public Sprite multiplayerEnergyIcon = null!;
    [Authored] public Gradient multiplayerEnergyGradient = null!;
    [Authored] public Gradient riftBattleEnergyGradient = null!;

    public Sprite GetEnergySprite() => multiplayerEnergyIcon;
    public Gradient GetEnergyGradient(bool isForRiftBattle = false) =>
        isForRiftBattle ? riftBattleEnergyGradient : multiplayerEnergyGradient;
    /// <summary>
    /// Gives the first entry of that type, or null if the list has none, so callers must be ready
    /// for null.
    /// </summary>
    public SkillTreeNodeArt? GetArtForSkillTreeNodeType(SkillTreeNodeType nodeType) =>
        skillTreeNodeArt.Find(art => art.nodeType == nodeType);

    /// <summary>
    /// Skips null entries in the list. If no entry matches, or the match has no gradient, the
    /// caller gets a new empty Gradient, never null; it is made afresh on each call, so changing it
    /// alters nothing stored here.
    /// </summary>
    public Gradient GetGearStrengthGradient(GearDamageTier damageTier) =>
        gearStrengthGradients.Find(entry => entry?.gearStrengthTier == damageTier)?.gradientColor ?? new Gradient();

    /// <summary>
    /// The element counts only for diamond: Gold with Fire gives goldMaterial, Diamond with Fire
    /// gives diamondFireMaterial. The open diamond arm must stay below the five named ones, as it
    /// takes whatever element is left, Neutral included. Bronze and any unlisted tier end at the
    /// last arm.
    /// </summary>
    public Material GetTierMaterial(RarityTier tier, Element element = Element.Neutral) => (tier, element) switch
    {
        (RarityTier.Silver, _) => silverMaterial,
        (RarityTier.Gold, _) => goldMaterial,
        (RarityTier.Diamond, Element.Fire) => diamondFireMaterial,
        (RarityTier.Diamond, Element.Water) => diamondWaterMaterial,
        (RarityTier.Diamond, Element.Air) => diamondAirMaterial,
        (RarityTier.Diamond, Element.Dark) => diamondDarkMaterial,
        (RarityTier.Diamond, Element.Light) => diamondLightMaterial,
        (RarityTier.Diamond, _) => diamondNeutralMaterial,
        _ => bronzeMaterial,
    };

    /// <summary>
    /// Bronze has no arm of its own and shares the default with any unlisted tier.
    /// </summary>
    public Gradient GetTierTextGradient(RarityTier tier) => tier switch
    {
        RarityTier.Silver => silverGradient,
        RarityTier.Gold => goldGradient,
        RarityTier.Diamond => diamondGradient,
        _ => bronzeGradient,
    };

    /// <summary>
    /// Derived from the tier's text gradient rather than stored, so a change to the gradient
    /// carries over to the flat colour.
    /// </summary>
    public Color GetTierTextColor(RarityTier tier) => GetTierTextGradient(tier).Evaluate(kTierColorPosition);

    /// <summary>
    /// Only silver and gold have arms; any other tier, diamond included, takes the bronze tint.
    /// </summary>
    public Color GetMoveIconTint(RarityTier tier) => tier switch
    {
        RarityTier.Silver => silverMoveTint,
        RarityTier.Gold => goldMoveTint,
        _ => bronzeMoveTint,
    };

    /// <summary>
    /// Reads the separate material fields, not the elementArt list, so it works without an entry
    /// there. An element with no arm, such as Neutral, gets the air material.
    /// </summary>
    public Material GetElementMaterial(Element element) => element switch
    {
        Element.Fire => fireElementMaterial,
        Element.Water => waterElementMaterial,
        Element.Dark => darkElementMaterial,
        Element.Light => lightElementMaterial,
        _ => airElementMaterial,
    };

    /// <summary>
    /// With no entry for the element the whole chain is skipped, Evaluate included, and grey
    /// results.
    /// </summary>
    public Color GetElementColor(Element element) => ArtOf(element)?.sigilGradient.Evaluate(kElementColorPosition) ?? Color.Grey;
    /// <summary>
    /// The three gradient lookups pass a missing entry on as null, unlike the colour lookups, which
    /// put a colour in its place.
    /// </summary>
    public Gradient? GetElementalCardGradient(Element element) => ArtOf(element)?.cardBackgroundGradient;
    public Gradient? GetElementalSigilGradient(Element element) => ArtOf(element)?.sigilGradient;
    public Gradient? GetElementalTextGradient(Element element) => ArtOf(element)?.textGradient;
    /// <summary>
    /// White is also the field's starting value, so a missing entry and one with an unset tint look
    /// the same.
    /// </summary>
    public Color GetElementalHitsparkTint(Element element) => ArtOf(element)?.hitsparkTint ?? Color.White;
    public Color GetElementalUIShinyTint(Element element) => ArtOf(element)?.uiShinySparkleTint ?? Color.White;

    /// <summary>
    /// One icon never stands in for the other: the chosen one is returned as it is, and a missing
    /// entry gives null for both.
    /// </summary>
    public Sprite? GetElementalSprite(Element element, bool backless = false) =>
        backless ? ArtOf(element)?.elementIconBackless : ArtOf(element)?.elementIcon;

    // Asked for every hit spark, so without a closure.
    private ElementArt? ArtOf(Element element)
    {
        // Enumerating a List directly allocates nothing, whereas a Find lambda would capture the
        // element in a new object on each call. Entries must not be null, since each one's element
        // is read.
        foreach (var art in elementArt)
        {
            if (art.element == element)
                return art;
        }
        return null;
    }
}
