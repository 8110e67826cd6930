/*
 * Sets out the data by which the scarecrow is built as a fighter: four variants, a super ability,
 * the power of one card, and the character and prestige abilities. It leans on KittaraMoves for
 * names: the button pictures are fetched by the constants declared there, and the power condition
 * looks for the tag that the head's states carry while it is off her shoulders. The powers are
 * chains from a trigger to an effect, and the abilities are filled in by callbacks.
 */
using Kestrava.Game.Fights.Modifiers.Conditions;

namespace Kestrava.Assets.Roster.Kittara;

/// <summary>The scarecrow's variants, which pin the enemy down while her head is on the loose.</summary>
public sealed class KittaraDefinition : FighterDefinition
{
    /// <summary>How near the enemy her head must fly, in pixels, for the powers that ask for it.</summary>
    private const int kHeadReach = 320;

    protected override string Code => "KT";
    protected override string HomeStage => "NightMarket";
    protected override string Emblem => "M32 6C44 6 54 16 54 30C54 44 44 54 32 58C20 54 10 44 10 30C10 16 20 6 32 6ZM20 28L28 24L26 32ZM44 28L36 24L38 32ZM20 40L26 46L32 40L38 46L44 40L38 50L32 46L26 50Z";
    protected override Color EmblemColor => Color.Hex(0xE0782C);
    protected override float Toughness => 0.98f;

    /// <summary>
    /// Fieldwarden and Witchfire wrap their trigger in HeadNearFoe before the chance is given, so
    /// the head's distance belongs to the trigger. Their effects do nothing while the head is worn,
    /// as that state lacks the Detached tag.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Fieldwarden", RarityTier.Bronze, Element.Air, 0,
            HeadNearFoe(Power.OnHit).Chance((10, 20)).Inflict<ImmobilizeModifier>(3), Power.OnSpecial.Gain<HasteModifier>((4, 8))),
        new("Hollowmoor", RarityTier.Silver, Element.Dark, 1,
            Power.OnBlockbuster.Inflict<WitherModifier>((4, 8)), Power.WhenHit.Chance((8, 14)).Gain<EvasionModifier>(3)),
        new("Harvestmoon", RarityTier.Gold, Element.Light, 4,
            Power.OnCrit.Chance((30, 50)).Inflict<FatigueModifier>((4, 6)), Power.EveryComboOf(12).Meter((8, 12))),
        new("Witchfire", RarityTier.Diamond, Element.Fire, 5,
            HeadNearFoe(Power.OnHit).Chance((15, 25)).Inflict<BleedModifier>(5), Power.OnTagIn.Gain<EnrageModifier>((8, 12), stacks: 2)),
    ];

    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<SpecialMoveDamageModifier>((10, 30), (bonus, value) => bonus.percent = value),
            Power.OnSpecial.Chance((10, 25)).Inflict<ImmobilizeModifier>(2));

    /// <summary>
    /// The key has to match the card's name in KittaraMoves, where Hayrick is the fourth special.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Hayrick"] = Power.OnSpecial.Inflict<ImmobilizeModifier>((3, 5)),
    };

    /// <summary>
    /// Fetches each button's image by a constant that KittaraMoves.ButtonPictures also uses for the
    /// drawing, so the names can't drift apart. A new button needs an entry in both places.
    /// </summary>
    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityKittara>(ability =>
    {
        ability.kittaraImage = Source.ButtonPicture(KittaraMoves.kHeadOffPicture);
        ability.recallImage = Source.ButtonPicture(KittaraMoves.kRecallPicture);
        ability.whiskerburstImage = Source.ButtonPicture(KittaraMoves.kSneezePicture);
        ability.headbuttImage = Source.ButtonPicture(KittaraMoves.kHeadbuttPicture);
        ability.zoomImage = Source.ButtonPicture(KittaraMoves.kZoomPicture);
    });

    /// <summary>
    /// The callback adds both timed modifiers to the ability and keeps them in its fields, evasion
    /// with 2 and guard break with 3.
    /// </summary>
    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityKittara>(charge: 1.5f, bonus: 7, ability =>
    {
        (ability.evasionModifier, ability.guardBreakModifier) = (ability.AddTimed<EvasionModifier>(2), ability.AddTimed<GuardBreakModifier>(3));
        ability.edgeLeeway = (Fixed)4;
    });

    /// <summary>Holds while her head, off her shoulders, flies near the enemy.</summary>
    private static Power HeadNearFoe(Power power) => power.If<ChildDistanceCondition>(near =>
        (near.distance, near.distanceToSelf, near.stateString) = (kHeadReach, false, KittaraMoves.kDetachedTag));
}
