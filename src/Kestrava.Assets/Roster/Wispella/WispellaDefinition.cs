/*
 * Describes one dancer as data that the base class reads: her emblem, her five variants, a pair of
 * powers shared as the super ability, and factories for her two abilities. Powers are built as
 * chains of a trigger, conditions and an effect, and the lambdas fill in the modifier or condition
 * that the chain creates. Card names tie this class to WispellaMoves, which declares the
 * "FanParry" and "PaperDragon" cards looked up here, so a card must be renamed in both places.
 */
namespace Kestrava.Assets.Roster.Wispella;

/// <summary>The dancer's variants, which grow hardier with her team around her and luckier with every flourish.</summary>
public sealed class WispellaDefinition : FighterDefinition
{
    private const string kDragonCharge = "M8 40C14 22 30 14 46 18L56 10L54 24C60 30 58 40 50 44L40 40L34 50L26 42L16 50Z";
    /// <summary>
    /// Matches the default of 40 that WispellaMoves gives the charge-time slot. The two stances
    /// fill one after the other, so a full hold takes about 80 ticks.
    /// </summary>
    private const int kChargeFrames = 40;

    /// <summary>How near a fallen fighter she must dance for her prestige ability to grant charges, in pixels.</summary>
    private const int kCorpseReach = 500;

    protected override string Code => "WP";
    protected override string HomeStage => "NightMarket";
    protected override string Emblem => "M32 4L38 18L54 12L46 28L60 34L44 40L48 58L32 46L16 58L20 40L4 34L18 28L10 12L26 18Z";
    protected override Color EmblemColor => Color.Hex(0xE0A020);
    protected override float Toughness => 0.97f;

    /// <summary>
    /// A pair such as (5, 12) is a range, and the lambda gets the value taken from it. Lifebar
    /// powers set the value type together with the value, because 5 to 12 is meant as a percentage.
    /// The teammate tests are exact: "Lanternlight" needs 2 alive, "JadeEmperor" needs 0.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("StreetParade", RarityTier.Bronze, Element.Fire, 0,
            Power.OnSpecial.Chance((15, 30)).Gain<HasteModifier>(5), Power.EveryComboOf(10).Gain<EnrageModifier>((4, 8))),
        new("Lanternlight", RarityTier.Silver, Element.Light, 2,
            Power.Always.Keep<LifebarModifier>((5, 12), (vitality, value) => (vitality.valueType, vitality.value) = (LifebarModifier.ValueType.Percent, value)),
            Power.OnTagIn.If<AliveTeammateCountCondition>(alive => (alive.count, alive.comparison) = (2, ComparisonOperator.EqualTo))
                .Gain<EvasionModifier>((4, 7))),
        new("PaperTiger", RarityTier.Gold, Element.Air, 1,
            Power.OnBlockbuster.Give<RandomModifierModifier>(Whom.Self, (6, 10), set: AnyOfThreeBuffs),
            Power.WhenHit.If<ElementalAffiliationCondition>(element => (element.element, element.enemy) = (Element.Water, true))
                .Chance((10, 20)).Gain<ArmorModifier>(5)),
        new("JadeEmperor", RarityTier.Diamond, Element.Water, 3,
            Power.OnTeammateDown.If<AliveTeammateCountCondition>(alive => (alive.count, alive.comparison) = (0, ComparisonOperator.EqualTo))
                .Gain<EnrageModifier>((10, 16), stacks: 2),
            Power.OnKnockOut.Meter((20, 40))),
        new("MoonFestival", RarityTier.Gold, Element.Dark, 4,
            Power.OnCrit.Chance((20, 35)).Give<RandomModifierModifier>(Whom.Self, 5, set: AnyOfThreeBuffs),
            Power.Always.Keep<LifebarModifier>((4, 8), (vitality, value) => (vitality.valueType, vitality.value) = (LifebarModifier.ValueType.Percent, value))),
    ];

    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<LifebarModifier>((3, 10), (vitality, value) => (vitality.valueType, vitality.value) = (LifebarModifier.ValueType.Percent, value)),
            Power.OnSpecial.Chance((5, 15)).Gain<PrecisionModifier>(5));

    /// <summary>
    /// Keyed by card name; "FanParry" is the counter declared as special 5 in WispellaMoves.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["FanParry"] = Power.OnSpecial.Gain<EvasionModifier>((4, 7)),
    };

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityWispella>(ability =>
    {
        // First throws when no card has this name, so renaming the "PaperDragon" special breaks
        // the making of the ability.
        ability.wispellaImage = Source.Icon(Source.Cards.First(card => card.Name == "PaperDragon"));
        ability.chargeTimeInFrames = kChargeFrames;
        ability.abilityIcon = ModifierIcon.Layout(Icons.Drawn("WispellaDragonCharge", canvas => canvas.Inked(kDragonCharge, Role.Paper)), Role.Action);
    });

    /// <summary>
    /// The comparison is strict, so a body at 499 pixels counts and one at exactly 500 does not.
    /// Both sides are checked, so a fallen ally serves as well as a fallen enemy.
    /// </summary>
    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityWispella>(charge: 15, bonus: (4, 2), ability =>
        ability.corpseDistanceCondition = ability.AddPart<CorpseDistanceCondition>(near =>
            (near.distance, near.comparison, near.checkAllies, near.checkEnemies) = (kCorpseReach, ComparisonOperator.LessThan, true, true)));

    // Haste, enrage or precision, drawn from the fight's own random source.
    private static void AnyOfThreeBuffs(RandomModifierModifier random) => random.randomModifierList = random.AddPart<RandomModifierList>(list =>
        list.randomModifiers = [list.AddPart<HasteModifier>(), list.AddPart<EnrageModifier>(), list.AddPart<PrecisionModifier>()]);
}
