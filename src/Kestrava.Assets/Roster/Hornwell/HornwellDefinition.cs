/*
 * Describes the beetle knight's variants and abilities as data that FighterDefinition reads
 * through overridden properties. Most of his powers answer being hit, tagging in or running low on
 * health, and pay out in armor, rage or a status on the enemy.
 */
namespace Kestrava.Assets.Roster.Hornwell;

/// <summary>The beetle knight's variants, which grow stronger for being hit.</summary>
public sealed class HornwellDefinition : FighterDefinition
{
    protected override string Code => "HW";
    protected override string HomeStage => "Foundry";
    protected override string Emblem => "M28 22V15L19 5L32 10L45 5L36 15V22H53V38Q51 53 32 61Q13 53 11 38V22Z";
    protected override Color EmblemColor => Color.Hex(0x22A592);
    protected override float Toughness => 1.12f;

    /// <summary>
    /// The number after the element is not the position in the list: IvoryBastion stands fourth but
    /// has 5, and DuskWarden, last, has 3. Keep it when reordering.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Gatekeeper", RarityTier.Bronze, Element.Water, 0,
            Power.WhenHit.Chance((6, 10)).Gain<ArmorModifier>(6), Power.BelowHealth(30).Gain<RegenModifier>((8, 14))),
        new("ColdIron", RarityTier.Silver, Element.Air, 1,
            Power.OnTagIn.Gain<ArmorModifier>((6, 10), stacks: 2), Power.OnSpecial.Chance((20, 40)).Inflict<StunModifier>(2)),
        new("Forgeborn", RarityTier.Gold, Element.Fire, 2,
            Power.WhenHit.Chance((10, 20)).Gain<EnrageModifier>(8), Power.OnBlockbuster.Gain<UnflinchingModifier>((4, 8))),
        new("IvoryBastion", RarityTier.Diamond, Element.Light, 5,
            Power.OnTagIn.Gain<ThornsModifier>((8, 14), stacks: 2), Power.BelowHealth(25).Gain<InvincibleModifier>((3, 5)).Heal(15)),
        new("DuskWarden", RarityTier.Silver, Element.Dark, 3,
            Power.WhenHit.Chance((6, 12)).Inflict<CrippleModifier>(6), Power.OnTeammateDown.Gain<EnrageModifier>((15, 25), stacks: 2)),
    ];

    /// <summary>
    /// The first power's value from (10, 30) becomes the damage percent; the second waits for a
    /// blockbuster.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<BlockbusterDamageModifier>((10, 30), (bonus, value) => bonus.percent = value),
            Power.OnBlockbuster.Gain<ArmorModifier>((5, 15), stacks: 2));

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityHornwell>();

    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityHornwell>(charge: 25, bonus: (10, 30), ability =>
    {
        (ability.unblockableModifier, ability.enrageModifier) = (ability.AddTimed<UnblockableModifier>(2), ability.AddTimed<EnrageModifier>(5));
        // Added as a part and kept in a field beside the two modifiers, so the ability can consult
        // it; the count it tests against is 5.
        ability.comboCountCondition = ability.AddPart<ComboCountCondition>(combo => combo.count = 5);
    });
}
