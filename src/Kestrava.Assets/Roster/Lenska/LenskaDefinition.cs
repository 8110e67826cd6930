/*
 * Supplies the fighter's fixed data, her variants and the powers and abilities that go with them.
 * Powers are chains that start from a trigger, may add a chance or condition, and end in a
 * modifier. Where a chain takes a callback with two arguments, the second is the number that the
 * callback must store on the modifier or condition. Blast and AfterSeconds are such callbacks,
 * kept as methods.
 */
namespace Kestrava.Assets.Roster.Lenska;

/// <summary>The miner's variants, which blast, undermine and bog down whoever stands over her tunnels.</summary>
public sealed class LenskaDefinition : FighterDefinition
{
    protected override string Code => "LK";
    protected override string HomeStage => "Foundry";
    protected override string Emblem => "M6 26C14 12 50 12 58 26L52 29C44 20 20 20 12 29Z M28 16H36V60L32 63L28 60Z";
    protected override Color EmblemColor => Color.Hex(0xD88C3C);
    protected override float Toughness => 1.06f;

    /// <summary>
    /// The life-lost pairs run downwards, (10, 6) and (8, 5), while the chance pairs rise, so keep
    /// that order when retuning them.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Pitlamp", RarityTier.Bronze, Element.Fire, 0,
            Power.OnSpecial.Chance((20, 35)).Apply<BombModifier>(Whom.Foe, (3, 5), Blast),
            Power.OnTagIn.Gain<HasteModifier>((5, 8))),
        new("Mudlark", RarityTier.Silver, Element.Water, 1,
            Power.OnHit.Chance((8, 14)).Inflict<SlimeModifier>((5, 8)),
            Power.WhenHit.If<PercentLifeLostCondition>((10, 6), (lost, percent) => lost.value = percent).Gain<ArmorModifier>((5, 8))),
        new("Deepdelver", RarityTier.Gold, Element.Dark, 3,
            Power.OnBlockbuster.Gain<IgnoreDefenseModifier>((4, 8), set: Unannounced.Quietly),
            Power.OnHit.If<FightTimeElapsedCondition>(45, AfterSeconds).Chance((6, 12)).Inflict<ArmorBreakModifier>(5)),
        new("Orebreaker", RarityTier.Diamond, Element.Light, 5,
            Power.OnCrit.Apply<BombModifier>(Whom.Foe, (2, 4), Blast),
            Power.WhenHit.If<PercentLifeLostCondition>((8, 5), (lost, percent) => lost.value = percent).Inflict<SlimeModifier>((6, 10))),
    ];

    /// <summary>
    /// The first power is a standing bonus whose value goes into percent; the second is rolled when
    /// she is hit.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<TagInDamageModifier>((10, 40), (bonus, value) => bonus.percent = value),
            Power.WhenHit.Chance((4, 12)).Gain<HasteModifier>(4));

    /// <summary>
    /// The key is the name of her fourth special card in LenskaMoves, so rename both together.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Sinkhole"] = Power.OnSpecial.Inflict<SlimeModifier>((4, 9)),
    };

    /// <summary>
    /// Both picture names must match entries in ButtonPictures in LenskaMoves.
    /// </summary>
    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityLenska>(ability =>
    {
        (ability.enterHoleImage, ability.exitHoleImage) = (Source.ButtonPicture("Burrow"), Source.ButtonPicture("Surface"));
        (ability.palettizedImagePosition, ability.palettizedImageScale) = (Vector3.Zero, new(0.92f, 0.92f, 1));
    });

    /// <summary>
    /// The tuples pair up by position, so the fields on the left must keep the same order as the
    /// timed modifiers on the right.
    /// </summary>
    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityLenska>(charge: 20, bonus: (25, 60), ability =>
        (ability.enrageModifier, ability.precisionModifier, ability.hasteModifier) =
        (ability.AddTimed<EnrageModifier>(5), ability.AddTimed<PrecisionModifier>(5), ability.AddTimed<HasteModifier>(5)));

    /// <summary>
    /// Pitlamp and Orebreaker share this callback. It fills the setup slot where Deepdelver passes
    /// Unannounced.Quietly directly, so it has to make that call itself.
    /// </summary>
    private static void Blast(BombModifier bomb, Fixed percent)
    {
        bomb.percent = percent;
        Unannounced.Quietly(bomb);
    }

    /// <summary>
    /// The cast drops any fraction, so 45.9 would count as 45. With the comparison used here,
    /// Deepdelver's condition holds at 45 seconds and from then on.
    /// </summary>
    private static void AfterSeconds(FightTimeElapsedCondition elapsed, float seconds) =>
        (elapsed.seconds, elapsed.comparison, elapsed.anyMultiple) = ((int)seconds, ComparisonOperator.GreaterThanOrEqualTo, false);
}
