/*
 * Supplies the golem's fixed data, his variants, super ability, card power and abilities. Each
 * power is a chain from a trigger to a modifier, with callbacks that fill in the fields the chain
 * does not set itself. The longer callbacks are the private methods at the end, which serve the
 * Windfacet and Sunstone variants. The static using lets StatsToModify and ModifyBy be written
 * without naming StatModifier.
 */
using static Kestrava.Game.Fights.Modifiers.Multipliers.StatModifier;

namespace Kestrava.Assets.Roster.Mimicore;

/// <summary>The golem's variants, which make the most of standing firm and soaking up punishment.</summary>
public sealed class MimicoreDefinition : FighterDefinition
{
    protected override string Code => "MC";
    protected override string HomeStage => "Foundry";
    protected override string Emblem => "M32 3L53 20L47 50L32 61L17 50L11 20ZM32 13L21 23L25 45L32 51L39 45L43 23Z";
    protected override Color EmblemColor => Color.Hex(0xFF8A3C);
    protected override float Toughness => 1.1f;

    /// <summary>
    /// In Tidecut and Duskglass the pair's value reaches the callback as its second argument, where
    /// it becomes a resist chance or a defence percentage. Duskglass keeps its bonus only under the
    /// BelowHealth(30) trigger.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Quarryborn", RarityTier.Bronze, Element.Fire, 0,
            Power.OnTagIn.Gain<AutoBlockModifier>((6, 10)), Power.WhenHit.Chance((8, 14)).Gain<ArmorModifier>(5)),
        new("Tidecut", RarityTier.Silver, Element.Water, 1,
            Power.Always.Keep<ResistanceModifier>((15, 30), (resist, chance) => (resist.debuff, resist.resistChance) = (true, chance)),
            Power.OnSpecial.Inflict<SlowModifier>((5, 8))),
        new("Windfacet", RarityTier.Gold, Element.Air, 2,
            Power.OnBlockbuster.Give<ConversionModifier>(Whom.Self, 1, set: CleanseIntoRegen),
            Power.EveryComboOf((12, 8)).Gain<EnrageModifier>(6)),
        new("Sunstone", RarityTier.Diamond, Element.Light, 3,
            Power.OnHit.If<StagePositionCondition>(DeepInTheEnemysHalf).Chance((20, 35)).Inflict<ArmorBreakModifier>(5),
            Power.OnTagIn.If<LifebarCondition>(BehindTheEnemy).Gain<AutoBlockModifier>((8, 12), stacks: 2)),
        new("Duskglass", RarityTier.Gold, Element.Dark, 4,
            Power.BelowHealth(30).Keep<StatModifier>((20, 40), (stat, value) => (stat.statToModify, stat.modifyBy, stat.value) =
                (StatsToModify.Defense, ModifyBy.Percent, value)),
            Power.OnCrit.Chance((20, 40)).Inflict<CrippleModifier>(5)),
    ];

    /// <summary>
    /// The first power stores its value as a percentage on attack and is always kept; the second is
    /// rolled when he is hit.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<StatModifier>((10, 25), (stat, value) => (stat.statToModify, stat.modifyBy, stat.value) =
            (StatsToModify.Attack, ModifyBy.Percent, value)),
            Power.WhenHit.Chance((5, 12)).Gain<AutoBlockModifier>(4));

    /// <summary>
    /// This callback receives only the modifier, so the pair (6, 12) does not touch the resist
    /// chance, which is fixed at 50. Tidecut does the reverse and feeds its pair into the chance.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Temper"] = Power.OnSpecial.Gain<ResistanceModifier>((6, 12), set: resist => (resist.debuff, resist.resistChance) = (true, (Fixed)50)),
    };

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityMimicore>();

    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityMimicore>(charge: 20, bonus: (10, 30));

    // What ails him turns into a short regeneration.
    private static void CleanseIntoRegen(ConversionModifier conversion)
    {
        (conversion.debuff, conversion.convertAll, conversion.overrideDuration) = (true, true, true);
        (conversion.displayHudIcon, conversion.displayStatusText) = (false, false);
        // The regeneration is created as a part of the conversion and then named as its target. It
        // carries its own duration of 4 and 2 percent of maximum life.
        conversion.convertTo = conversion.AddPart<RegenModifier>(regen => (regen.duration, regen.percentMaxLife) = ((Fixed)4, (Fixed)2));
    }

    /// <summary>
    /// Sunstone's armour break is rolled only when this distance check, set at 65 percent of the
    /// stage, is met.
    /// </summary>
    private static void DeepInTheEnemysHalf(StagePositionCondition place) =>
        (place.checkType, place.stageDistancePercent, place.localSide) = (StagePositionCondition.CheckType.FARTHER_THAN, (Fixed)65, true);

    /// <summary>
    /// The comparison is strict, so equal lifebars do not count and Sunstone gains nothing on
    /// tagging in at a tie.
    /// </summary>
    private static void BehindTheEnemy(LifebarCondition life) => (life.compareToEnemy, life.comparison) = (true, ComparisonOperator.LessThan);
}
