/*
 * Describes the kite rider's variants and abilities as data that FighterDefinition reads through
 * overridden properties. A power starts from a trigger, may be narrowed by conditions and chances,
 * and ends in the effects it gives, with lambdas filling in each modifier or condition. Flight
 * links this class to GyratheMoves, whose constants name both the event her take-off raises and
 * the pictures on the ability's button.
 */
using static Kestrava.Game.Fights.Modifiers.Conditions.ElementStatus;

namespace Kestrava.Assets.Roster.Gyrathe;

/// <summary>The kite rider's variants, which live on critical hits, on the wind at her back and on coming in fast.</summary>
public sealed class GyratheDefinition : FighterDefinition
{
    /// <summary>
    /// The Kestrel's second crit power checks that no modifier with this id is present, then gives
    /// Enrage and a UtilityModifier carrying the id. A later crit finds that mark and gives
    /// nothing, so the check and the mark must share this string.
    /// </summary>
    private const string kFirstCrit = "GyratheFirstCrit";

    protected override string Code => "GY";
    protected override string HomeStage => "Quayside";
    protected override string Emblem => "M32 4L58 30L32 60L6 30ZM32 14L14 30L32 50L50 30Z";
    protected override Color EmblemColor => Color.Hex(0xF0563A);
    protected override float Toughness => 0.92f;

    protected override VariantSketch[] Sketches =>
    [
        new("Skylark", RarityTier.Bronze, Element.Air, 0,
            Power.OnTagIn.Gain<CriticalHitModifier>((6, 10), set: crit => crit.critChance = (Fixed)15),
            new Power(TriggerEvent.AniEvent).If<AniEventCondition>(flight => flight.aniEventName = GyratheMoves.kTakeOffEvent)
                .Gain<HasteModifier>((4, 7))),
        new("Stormpetrel", RarityTier.Silver, Element.Water, 1,
            Power.WhenHit.Chance((8, 14)).Gain<ReflectModifier>(4, set: reflect => reflect.percentage = (Fixed)25),
            Power.OnHit.If<ElementalStatusCondition>(status => status.elementStatus = Advantage).Chance((10, 20)).Inflict<SlowModifier>(4)),
        new("Kestrel", RarityTier.Gold, Element.Fire, 2,
            Power.OnCrit.If<ModifierCondition>(buffed => buffed.buff = true).Meter((5, 10)),
            Power.OnCrit.If<ModifierCondition>(marked => (marked.checkModifierId, marked.not) = (kFirstCrit, true))
                .Gain<EnrageModifier>((8, 12), stacks: 2).Gain<UtilityModifier>(-1, set: mark => mark.id = kFirstCrit)),
        new("Stormchaser", RarityTier.Diamond, Element.Dark, 3,
            Power.Always.Keep<TagInDamageModifier>((20, 40), (bonus, value) => bonus.percent = value),
            new Power(TriggerEvent.PointCharacterChanged, Whom.Teammates)
                .If<VariantCharacterDataCondition>(mate => mate.variantCharacterData = FighterDefinitions.Variant("Ossaria", RarityTier.Diamond))
                .Give<PrecisionModifier>(Whom.Teammates, (6, 10))),
    ];

    /// <summary>
    /// Keep hands its setter a value from (5, 15), which becomes the crit chance. Gain's setter
    /// gets no value, which is why the Skylark writes its 15 out.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<CriticalHitModifier>((5, 15), (crit, value) => crit.critChance = value), Power.OnBlockbuster.Gain<EvasionModifier>((3, 6)));

    /// <summary>
    /// The key is the name of her fifth special in GyratheMoves, so rename the two together.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Windsock"] = Power.OnSpecial.Gain<ReflectModifier>((3, 5), set: reflect => reflect.percentage = (Fixed)30),
    };

    /// <summary>
    /// GyratheMoves draws these pictures from the first drawing of her flight loop and the last of
    /// her touchdown, so changing those animations changes the button too.
    /// </summary>
    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityGyrathe>(ability =>
    {
        (ability.enterFlightImage, ability.exitFlightImage) =
            (Source.ButtonPicture(GyratheMoves.kTakeOffPicture), Source.ButtonPicture(GyratheMoves.kLandingPicture));
        ability.palettizedImageScale = new(1.15f, 1.15f, 1);
    });

    /// <summary>
    /// AddTimed returns the modifier it adds, and the ability needs that reference in its field to
    /// work with it.
    /// </summary>
    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityGyrathe>(charge: 10, bonus: (3, 8),
        ability => ability.guardBreakModifier = ability.AddTimed<GuardBreakModifier>(3));
}
