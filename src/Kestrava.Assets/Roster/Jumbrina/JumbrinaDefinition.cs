/*
 * Sets out the data by which the dockhand is built as a fighter: her stage and emblem, five
 * variants, a super ability, the power of one card and a prestige ability. The properties answer
 * the base class and keep no state. Each power is a chain that starts from a trigger, may narrow
 * it by a condition or a chance, and ends in an effect. The private helpers at the end supply the
 * settings such a chain takes, so a number stays beside the variant it belongs to.
 */
namespace Kestrava.Assets.Roster.Jumbrina;

/// <summary>The dockhand's variants, which make her throws hurt and her hide hard to get through.</summary>
public sealed class JumbrinaDefinition : FighterDefinition
{
    /// <summary>
    /// Limit for NearAFallenFoe, which compares with LessThan: a distance of 599 passes and 600
    /// does not.
    /// </summary>
    private const float kReach = 600;

    protected override string Code => "JB";
    protected override string HomeStage => "Quayside";
    protected override string Emblem => "M29 4H35V10H44V16H35V44C42 43 48 38 50 30L44 32L52 20L58 34L54 32C52 46 43 56 32 58C21 56 12 46 10 32L6 34L12 20L20 32L14 30C16 38 22 43 29 44V16H20V10H29Z";
    protected override Color EmblemColor => Color.Hex(0x2C6C74);
    protected override float Toughness => 1.15f;

    protected override VariantSketch[] Sketches =>
    [
        new("Deckhand", RarityTier.Bronze, Element.Water, 0,
            Power.OnTagIn.Gain<ThrowDamageModifier>((8, 12), set: Heavier(30)), Power.WhenHit.Chance((5, 10)).Gain<ArmorModifier>(5)),
        new("Stevedore", RarityTier.Silver, Element.Fire, 1,
            Power.BelowHealth(40).Gain<DamageCapModifier>((6, 10), set: cap => cap.damageCapPercent = (Fixed)8),
            Power.OnBlockbuster.Gain<ThrowDamageModifier>((6, 10), set: Heavier(25))),
        new("Lighterwoman", RarityTier.Gold, Element.Air, 2,
            Power.OnSpecial.Chance((20, 35)).Gain<ImmunityModifier>((4, 6)), Power.OnCrit.Inflict<SlowModifier>((4, 6))),
        new("Tidewrack", RarityTier.Diamond, Element.Dark, 3,
            Power.OnHit.If<CorpseDistanceCondition>(NearAFallenFoe).Chance((15, 30)).Inflict<DeathMarkModifier>(4),
            Power.OnKnockOut.Heal((5, 10))),
        new("Harbourmaster", RarityTier.Gold, Element.Light, 4,
            Power.OnTagIn.Gain<ImmunityModifier>((5, 8)), Power.EveryComboOf(8).Gain<ThrowDamageModifier>((6, 10), set: Heavier(20))),
    ];

    /// <summary>
    /// The first power's setter is handed its value from the 15 to 40 range, while the second
    /// writes a fixed cap of 10 and varies its chance instead.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<ThrowDamageModifier>((15, 40), (bonus, value) => bonus.percent = value),
            Power.WhenHit.Chance((5, 12)).Gain<DamageCapModifier>(4, set: cap => cap.damageCapPercent = (Fixed)10));

    /// <summary>
    /// The key has to match the card's name in JumbrinaMoves, where Haul is the fifth special.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Haul"] = Power.OnSpecial.Gain<ThrowDamageModifier>((5, 8), set: Heavier(25)),
    };

    // Her throw counter lives in her scripts alone.
    protected override CharacterAbility? MakeCharacterAbility() => null;

    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityJumbrina>(charge: 20, bonus: (30, 80));

    /// <summary>
    /// Returns a setter that remembers its percent, so Heavier(30) and Heavier(20) can give one
    /// modifier type a different strength at each use.
    /// </summary>
    private static Action<ThrowDamageModifier> Heavier(int percent) => bonus => bonus.percent = (Fixed)percent;

    private static void NearAFallenFoe(CorpseDistanceCondition near) =>
        (near.distance, near.comparison, near.checkEnemies) = (kReach, ComparisonOperator.LessThan, true);
}
