/*
 * Describes the courier to the roster: five variants with two powers each, the super ability that
 * they share, and the character and prestige abilities. Effects are chained onto a trigger, and
 * callbacks set the fields that the chain itself does not cover.
 */
namespace Kestrava.Assets.Roster.Sablequill;

/// <summary>The courier's variants, which reward long combos and well-placed darts.</summary>
public sealed class SablequillDefinition : FighterDefinition
{
    protected override string Code => "SB";
    protected override string HomeStage => "Quayside";
    protected override string Emblem => "M57 5C30 7 16 22 14 44L6 57L10 60L19 48C32 48 41 43 46 35L37 34L50 28C54 21 56 13 57 5Z";
    protected override Color EmblemColor => Color.Hex(0x3F4FB0);
    /// <summary>
    /// The same name as the first variant below, so rename them together.
    /// </summary>
    protected override string DefaultAvatar => "NightPost";

    /// <summary>
    /// One trigger can carry several effects: DeadLetter's knockout power gives meter and then two
    /// stacks of enrage.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("NightPost", RarityTier.Bronze, Element.Air, 0,
            Power.EveryComboOf(8).Gain<EnrageModifier>((5, 9)), Power.OnTagIn.Gain<HasteModifier>((6, 10))),
        new("RedLetter", RarityTier.Silver, Element.Fire, 1,
            Power.OnHit.Chance((6, 10)).Inflict<BleedModifier>(5), Power.OnBlockbuster.Inflict<ArmorBreakModifier>((6, 10))),
        new("FrostFranked", RarityTier.Gold, Element.Water, 2,
            Power.OnSpecial.Inflict<SlowModifier>((6, 10)), Power.OnCrit.Chance((30, 50)).Inflict<CrippleModifier>(6)),
        new("DeadLetter", RarityTier.Diamond, Element.Dark, 3,
            Power.OnCrit.Inflict<DeathMarkModifier>((4, 8)), Power.OnKnockOut.Meter((30, 50)).Gain<EnrageModifier>(10, stacks: 2)),
        new("RoyalWarrant", RarityTier.Gold, Element.Light, 4,
            Power.OnTagIn.Gain<PrecisionModifier>((8, 12), stacks: 2), Power.OnCrit.Heal((1, 2))),
    ];

    /// <summary>
    /// The callback receives the value drawn from the 15 to 35 range and writes it to the
    /// modifier's percent.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<SpecialMoveDamageModifier>((15, 35), (bonus, value) => bonus.percent = value), Power.WhenHit.Chance((5, 15)).Meter(10));

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilitySablequill>(ability => ability.instantiateWhenCALocked = true);

    /// <summary>
    /// The right side runs first, so both timed parts exist, death mark before deadeye, when the
    /// fields are assigned.
    /// </summary>
    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilitySablequill>(charge: 10, bonus: (4, 10), ability =>
        (ability.deathMarkModifier, ability.deadeyeModifier) = (ability.AddTimed<DeathMarkModifier>(4), ability.AddTimed<DeadeyeModifier>(4)));
}
