/*
 * Defines a fighter's variants, shared abilities and emblem as data. Each variant joins a rarity
 * and element to powers, and where a power's modifier needs more than a duration or amount, a
 * private method below is passed along to set its fields. Most of those methods receive the value
 * rolled from the pair of numbers beside them, but what that value means, a percentage, a count or
 * seconds, is decided inside the method.
 */
namespace Kestrava.Assets.Roster.Automara;

/// <summary>The beekeeper's variants, which curse, strip and drain, and grow stronger for every blessing that they wear.</summary>
public sealed class AutomaraDefinition : FighterDefinition
{
    private const string kHoneycomb = "M32 4L56 18V46L32 60L8 46V18Z M32 18L20 25V39L32 46L44 39V25Z";
    private const string kFuse = "M32 6L38 26L58 26L42 38L48 58L32 46L16 58L22 38L6 26L26 26Z";

    protected override string Code => "AU";
    protected override string HomeStage => "Marsh";
    protected override string Emblem => kHoneycomb;
    protected override Color EmblemColor => Color.Hex(0xF0B030);
    protected override float Toughness => 0.97f;

    /// <summary>
    /// Being a computed property, this builds new sketches and powers at each read, so callers
    /// should not expect the same objects twice.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Keeper", RarityTier.Bronze, Element.Air, 0,
            Power.OnSpecial.Chance((15, 30)).Inflict<CurseModifier>((4, 7)),
            Power.OnHit.Chance((10, 20)).Apply<DrainModifier>(Whom.Self, (15, 30), Drain)),
        new("Clockwork", RarityTier.Silver, Element.Water, 1,
            Power.OnBlockbuster.Apply<RemoveModifierModifier>(Whom.Foe, (1, 3), Strip),
            Power.OnTagIn.Gain<HasteModifier>((5, 8))),
        new("Apiarist", RarityTier.Gold, Element.Neutral, 4,
            Power.OnSpecial.Gain<HasteModifier>((4, 7)).Gain<VariableDamageModifier>((6, 10), set: PerBuff),
            Power.EveryComboOf(8).Apply<ModifierCountActivationModifier>(Whom.Self, (5, 8), WhenWellBlessed)),
        new("QueenBee", RarityTier.Diamond, Element.Dark, 3,
            Power.BelowHealth(30).Apply<TeamLifeDrainModifier>(Whom.Self, (6, 10), Tithe),
            Power.OnHit.If<BaseCharacterCondition>(AgainstMoles).Chance((20, 40)).Inflict<CurseModifier>((5, 8))),
    ];

    protected override (Power, Power) SuperAbility =>
        (Power.OnHit.Chance((6, 14)).Gain<PrecisionModifier>(3), Power.WhenHit.Chance((5, 15)).Gain<ArmorModifier>(4));

    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Rewind"] = Power.OnSpecial.Gain<HasteModifier>((5, 9)).Gain<PrecisionModifier>(5),
    };

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityAutomara>(ability =>
    {
        ability.instantiateWhenCALocked = true;
        (ability.launchImage, ability.salvoImage) = (Source.ButtonPicture("Launch"), Source.ButtonPicture("Salvo"));
        (ability.ramImage, ability.mineImage) = (Source.ButtonPicture("Ram"), Source.ButtonPicture("Mine"));
        // The four button pictures are fetched by name from the source, but this icon is drawn
        // from the kFuse outline above.
        ability.detonationIcon = ModifierIcon.Layout(Icons.Solid("AutomaraDetonation", kFuse), Role.Action);
    });

    /// <summary>
    /// The two timed parts are added to the ability itself and also kept in its fields, reflect
    /// with 3 and precision with 8.
    /// </summary>
    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityAutomara>(charge: 34, bonus: (4, 10), ability =>
        (ability.reflectModifier, ability.precisionModifier) = (ability.AddTimed<ReflectModifier>(3), ability.AddTimed<PrecisionModifier>(8)));

    private static void Drain(DrainModifier drain, Fixed percent) =>
        (drain.drainType, drain.percentage) = (DrainModifier.DrainType.Life, percent);

    /// <summary>
    /// The count arrives as a Fixed from the pair (1, 3) and is cast, because the modifier takes a
    /// whole number.
    /// </summary>
    private static void Strip(RemoveModifierModifier strip, Fixed count) => (strip.buffs, strip.numberToRemove) = (true, (int)count);

    /// <summary>
    /// Takes no rolled value, so its numbers are the same at every level: at 6 for each buff, the
    /// cap of 30 is reached with five.
    /// </summary>
    private static void PerBuff(VariableDamageModifier bonus) =>
        (bonus.percentDamageIncrease, bonus.buffs, bonus.damageIncreaseCap) = (6, true, (Fixed)30);

    /// <summary>
    /// The rolled value is the length of the enrage, 5 to 8 seconds, not the number of buffs. The
    /// threshold is fixed: three or more buffs meet it, two do not.
    /// </summary>
    private static void WhenWellBlessed(ModifierCountActivationModifier count, Fixed seconds)
    {
        Unannounced.Quietly(count);
        (count.mode, count.effects) = (ModifierCountActivationModifier.Mode.TotalCount,
        [
            new() { buff = true, stacks = 3, greaterThanOrEqualTo = true, modifier = count.AddTimed<EnrageModifier>((float)seconds) },
        ]);
    }

    private static void Tithe(TeamLifeDrainModifier tithe, Fixed percent)
    {
        // Silenced before it is filled in, as in WhenWellBlessed.
        Unannounced.Quietly(tithe);
        tithe.percentage = percent;
    }

    // Moles dig up hives, and her bees have not forgotten it.
    private static void AgainstMoles(BaseCharacterCondition condition)
    {
        condition.enemy = true;
        // The condition is tied to a single fighter, found by name, so renaming Lenska means
        // changing this string too.
        condition.SetBaseCharacter(FighterDefinitions.Named("Lenska").Data);
    }
}
