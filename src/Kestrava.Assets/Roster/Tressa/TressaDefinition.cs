/*
 * Describes the fighter's variants and abilities as data, in chains that go from a trigger,
 * through an optional chance, to the modifiers gained or inflicted. Most of these chains hang on
 * critical hits, tagging in or combo length, and evasion is the reward that returns most often.
 */
namespace Kestrava.Assets.Roster.Tressa;

/// <summary>The rope-walker's variants, which live on critical hits and on not being there.</summary>
public sealed class TressaDefinition : FighterDefinition
{
    protected override string Code => "TR";
    protected override string HomeStage => "NightMarket";
    protected override string Emblem => "M22 33C8 14 14 3 19 4C26 6 30 18 30 30H34C34 18 38 6 45 4C50 3 56 14 42 33C54 44 46 60 32 60C18 60 10 44 22 33Z";
    protected override Color EmblemColor => Color.Hex(0xD8326C);
    protected override float Toughness => 0.94f;

    /// <summary>
    /// The number after the element chooses the colouring and is independent of the list order:
    /// MarchMadcap uses 4 and MidnightEncore 3.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("StreetAct", RarityTier.Bronze, Element.Fire, 0,
            Power.OnCrit.Meter((6, 10)), Power.OnSpecial.Chance((25, 45)).Gain<EvasionModifier>(8)),
        new("SnowHare", RarityTier.Silver, Element.Water, 1,
            Power.OnTagIn.Gain<EvasionModifier>((6, 12)), Power.EveryComboOf(10).Inflict<SlowModifier>((6, 10))),
        new("MarchMadcap", RarityTier.Gold, Element.Air, 4,
            Power.EveryComboOf(6).Gain<PrecisionModifier>((6, 10)), Power.OnCrit.Chance((25, 45)).Inflict<BleedModifier>(5)),
        new("MidnightEncore", RarityTier.Diamond, Element.Dark, 3,
            Power.OnCrit.Chance((30, 60)).Inflict<HexModifier>(5), Power.BelowHealth(35).Gain<EvasionModifier>((10, 16), stacks: 3).Meter(50)),
        new("Ringmistress", RarityTier.Diamond, Element.Light, 5,
            Power.OnBlockbuster.Heal((4, 8), Whom.Team), Power.OnTagIn.Gain<EnrageModifier>((8, 12), stacks: 2)),
    ];

    protected override (Power, Power) SuperAbility =>
        (Power.OnCrit.Chance((20, 50)).Gain<EnrageModifier>(6), Power.WhenHit.Chance((4, 14)).Gain<EvasionModifier>(5));

    /// <summary>
    /// Keyed by card name, so the entry must be renamed along with its card. One special move
    /// grants both modifiers, the first for a ramp from 6 to 13 and the second for a fixed 6.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["TakeABow"] = Power.OnSpecial.Gain<EnrageModifier>((6, 13)).Gain<HasteModifier>(6),
    };

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityTressa>(ability => ability.instantiateWhenCALocked = true);

    /// <summary>
    /// The death mark is built once as a timed part of the ability, lasting 6, and kept in its
    /// field.
    /// </summary>
    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityTressa>(
        charge: 25, bonus: (30, 80), ability => ability.deathMarkModifier = ability.AddTimed<DeathMarkModifier>(6));
}
