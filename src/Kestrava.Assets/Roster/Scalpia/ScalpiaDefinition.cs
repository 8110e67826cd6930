/*
 * Describes the fighter's variants and abilities as data built from chains of powers. A power
 * names its trigger, may narrow it by chance or a condition, and ends in the modifiers it hands
 * out; a pair such as (6, 10) gives the two ends of a ramp. Two small helpers finish modifiers
 * that need more than a duration: LaterSlowFor fills in a delayed slow, and Unblockable sets up a
 * hit condition.
 */
using static Kestrava.Game.Fights.Modifiers.Conditions.CurrentHitInfoCondition;

namespace Kestrava.Assets.Roster.Scalpia;

/// <summary>The duellist's variants, which poison slowly and feed on what they draw.</summary>
public sealed class ScalpiaDefinition : FighterDefinition
{
    protected override string Code => "SC";
    protected override string HomeStage => "NightMarket";
    protected override string Emblem => "M32 4C40 4 44 12 40 20L58 10L46 28L40 30C44 36 42 46 36 50L33 62H31L28 50C22 46 20 36 24 30L18 28L6 10L24 20C20 12 24 4 32 4Z";
    protected override Color EmblemColor => Color.Hex(0xD82C44);
    protected override float Toughness => 0.9f;

    /// <summary>
    /// The number after the element picks the look's colouring and need not follow the order of the
    /// list: the fourth sketch uses 4.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Bloodbeak", RarityTier.Bronze, Element.Fire, 0,
            Power.OnHit.Chance((6, 10)).Inflict<BleedModifier>(5), Power.OnTagIn.Gain<HasteModifier>((5, 8))),
        new("Marshwhine", RarityTier.Silver, Element.Water, 1,
            Power.OnSpecial.Give<DelayedModifier>(Whom.Foe, 3, set: LaterSlowFor(6)),
            Power.WhenHit.Chance((8, 14)).Gain<EvasionModifier>(4)),
        new("Fenfever", RarityTier.Gold, Element.Air, 2,
            Power.OnHit.If<CurrentHitInfoCondition>(Unblockable).Inflict<QuietusModifier>((6, 10)),
            Power.EveryComboOf(10).Heal((2, 4))),
        new("Duskdrinker", RarityTier.Diamond, Element.Dark, 4,
            Power.OnCrit.Chance((30, 50)).Inflict<InversePolarityModifier>(6), Power.OnKnockOut.Heal((10, 20))),
    ];

    protected override (Power, Power) SuperAbility =>
        (Power.OnHit.Chance((3, 8)).Give<DelayedModifier>(Whom.Foe, 2, set: LaterSlowFor(4)), Power.OnBlockbuster.Heal((3, 8)));

    /// <summary>
    /// The key has to match the card's name in ScalpiaMoves, where Suture is a blockbuster, hence
    /// the trigger.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Suture"] = Power.OnBlockbuster.Apply<ResurrectionModifier>(Whom.Teammates, (25, 50), (revival, percent) => revival.value = percent),
    };

    protected override CharacterAbility MakeCharacterAbility() =>
        Ability<CharacterAbilityScalpia>(ability => (ability.lifeStealPercentage, ability.redLifeMultiplier) = (0.35f, 0.5f));

    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityScalpia>(charge: 25, bonus: new Ramp(0.02f, 0.05f), ability =>
    {
        // Both modifiers are created as parts of the ability and kept in its fields; the
        // regeneration shows neither icon nor text.
        ability.resurrectionModifier = ability.AddPart<ResurrectionModifier>(revival => (revival.value, revival.duration) = ((Fixed)30, Fixed.One));
        ability.regenModifier = ability.AddPart<RegenModifier>(regen => (regen.displayHudIcon, regen.displayStatusText) = (false, false));
    });

    // The sting takes a moment to work.
    private static Action<DelayedModifier> LaterSlowFor(float seconds) => delayed =>
    {
        (delayed.displayHudIcon, delayed.displayStatusText) = (false, false);
        // The slow is attached to the delayed modifier, not to the foe. Marshwhine waits 3 and
        // then slows for 6, the super ability waits 2 and slows for 4.
        delayed.delayedModifier = delayed.AddTimed<SlowModifier>(seconds);
    };

    private static void Unblockable(CurrentHitInfoCondition hit) => (hit.conditionMode, hit.isUnblockable) = (ConditionMode.Unblockability, true);
}
