/*
 * Maps fight data to HUD art: damage types to text gradients, modifiers to sprites, gradients and
 * icons, and numbers to sprites. The modifier lookups share one search of modifierIconArt, which
 * may find nothing, and each of its callers handles that null in its own way. GetModifierIcon uses
 * the same search to fill a new instance of modifierIconPrefab. The lookups only read the authored
 * fields.
 */
namespace Kestrava.Game.Core.Settings;

public partial class ArtSettings
{
    /// <summary>The HUD art of one modifier at one strength.</summary>
    public class ModifierIconArt
    {
        [Authored] public ModifierType modifierType;
        [Authored] public ModifierStrength modifierStrength = ModifierStrength.Normal;
        [Authored] public Sprite modifierSprite = null!;
        [Authored] public Color ringColor = Color.White;
        [Authored] public Gradient statusTextGradient = null!;
    }

    [Authored] public Gradient signatureAbilityStatusTextGradient = null!;
    [Authored] public Gradient debuffStatusTextGradient = null!;
    [Authored] public ModifierIcon modifierIconPrefab = null!;
    /// <summary>
    /// Holds one entry per pair of type and strength; if a pair occurs twice, the lookup uses the
    /// earlier entry.
    /// </summary>
    [Authored] public List<ModifierIconArt> modifierIconArt = [];

    [Authored] public Gradient damageGradientNormal = null!;
    [Authored] public Gradient damageGradientFury = null!;
    [Authored] public Gradient damageGradientBlocked = null!;
    [Authored] public Gradient damageGradientRegen = null!;
    [Authored] public Gradient damageGradientBleed = null!;
    [Authored] public Gradient damageGradientCritical = null!;
    [Authored] public Gradient damageGradientElementalAdvantage = null!;
    [Authored] public Gradient damageGradientElementalDisadvantage = null!;
    [Authored] public Gradient damageGradientBarrier = null!;

    [Authored] public Material grayscaleMaterial = null!;
    [Authored] public Color versusThrowInvincibilityFlashColor = Color.White;
    [Authored] public float versusThrowInvincibilityIntensity = 2;
    [Authored] public DynamicResource prestigeAbilityVFX = null!;
    [Authored] public List<Sprite> timerNumberSprites = [];

    /// <summary>
    /// The number itself is the index, so the sprites have to stand in numeric order.
    /// </summary>
    public Sprite GetNumberSprite(int number) => timerNumberSprites.AtIndex(number);

    /// <summary>
    /// A damage type without an arm of its own gets the normal gradient, so a new enum member looks
    /// like normal damage until it has an arm here.
    /// </summary>
    public Gradient GetDamageTypeGradient(DamageType type) => type switch
    {
        DamageType.FURY => damageGradientFury,
        DamageType.BLOCKED => damageGradientBlocked,
        DamageType.REGEN => damageGradientRegen,
        DamageType.BLEED => damageGradientBleed,
        DamageType.CRITICAL => damageGradientCritical,
        DamageType.ELEMENTAL_ADVANTAGE => damageGradientElementalAdvantage,
        DamageType.ELEMENTAL_DISADVANTAGE => damageGradientElementalDisadvantage,
        DamageType.BARRIER => damageGradientBarrier,
        _ => damageGradientNormal,
    };

    /// <summary>
    /// Both type and strength must match. A strong modifier that has only a Normal entry yields
    /// null, not the Normal art.
    /// </summary>
    public ModifierIconArt? GetArtForModifierIconType(ModifierType type, ModifierStrength strength = ModifierStrength.Normal) =>
        modifierIconArt.Find(art => art.modifierType == type && art.modifierStrength == strength);

    public Sprite? GetModifierSprite(ModifierType type, ModifierStrength strength = ModifierStrength.Normal) =>
        GetArtForModifierIconType(type, strength)?.modifierSprite;

    /// <summary>
    /// Debuffs share one gradient and skip the list. Other types use their Normal entry whatever
    /// their actual strength, and fall back to the normal damage gradient if the entry or its
    /// gradient is missing.
    /// </summary>
    public Gradient GetModifierStatusTextGradient(ModifierType type) =>
        Modifier.IsDebuff(type) ? debuffStatusTextGradient : GetArtForModifierIconType(type)?.statusTextGradient ?? damageGradientNormal;

    /// <summary>A new icon, which the caller owns.</summary>
    public ModifierIcon GetModifierIcon(ModifierType type, ModifierStrength strength = ModifierStrength.Normal)
    {
        var icon = Instantiate(modifierIconPrefab);
        icon.ModifierType = type;
        icon.ModifierStrength = strength;
        // The art is null when the pair has no entry, so PopulateArt has to cope with null.
        icon.PopulateArt(GetArtForModifierIconType(type, strength));
        return icon;
    }
}
