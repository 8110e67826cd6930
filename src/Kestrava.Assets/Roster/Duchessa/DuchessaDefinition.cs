/*
 * Declares the glassblower's identity, variants, card powers and abilities as data for the base
 * class, mostly as chains that name a trigger, then a condition or chance, then an effect. The
 * lambdas set up the components that those chains and the ability builders create.
 */
namespace Kestrava.Assets.Roster.Duchessa;

/// <summary>The glassblower's variants, which shield her, deny the enemy and reward a patient meter.</summary>
public sealed class DuchessaDefinition : FighterDefinition
{
    /// <summary>
    /// Used both to register the selection layout and to point the character ability at it; the two
    /// must share this key or the ability would refer to a template that is not there.
    /// </summary>
    private const string kSelectionKey = "Duchessa_Selection";

    /// <summary>How near her a drop must hang for her prestige ability to count it, in pixels.</summary>
    private const int kTearReach = 450;

    protected override string Code => "DH";
    protected override string HomeStage => "GuildHall";
    protected override string Emblem => "M32 3C26 17 14 30 14 42C14 53 22 61 32 61C42 61 50 53 50 42C50 30 38 17 32 3ZM26 40C22 40 22 48 27 52C24 47 25 43 26 40Z";
    protected override Color EmblemColor => Color.Hex(0x8E3FA8);
    protected override float Toughness => 1.02f;

    /// <summary>
    /// Each sketch carries two powers. A pair such as (4, 8) gives the two ends of a range, while a
    /// single number such as 6 is fixed. The set lambdas choose what a general modifier does, for
    /// instance whether Disable stops special moves or the blockbuster meter.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Apprentice", RarityTier.Bronze, Element.Fire, 0,
            Power.OnSpecial.Gain<BarrierModifier>((4, 8)), Power.EveryComboOf(8).Gain<PrecisionModifier>((5, 9))),
        new("Stainedglass", RarityTier.Silver, Element.Water, 1,
            Power.OnHit.If<StateTagCondition>(tag => tag.state = StateTagCondition.StateTag.Special).Chance((20, 40))
                .Inflict<HealBlockModifier>(6),
            Power.OnTagIn.Gain<PrecisionModifier>((6, 10))),
        new("Chandelier", RarityTier.Gold, Element.Light, 2,
            Power.OnBlockbuster.Give<TagInCooldownModifier>(Whom.Self, 0, set: reset => reset.mode = CooldownMode.Reset),
            Power.WhenHit.Chance((6, 12)).Inflict<DisableModifier>((3, 5), set: freeze => freeze.freezeType = DisableModifier.DisableType.SpecialMove)),
        new("Obsidian", RarityTier.Diamond, Element.Dark, 4,
            Power.OnCrit.If<MeterCondition>(meter => (meter.meterLevel, meter.comparison) = (0.5f, ComparisonOperator.LessThan))
                .Meter((4, 8)),
            Power.OnBlockbuster.Inflict<DisableModifier>((3, 6), set: freeze => freeze.freezeType = DisableModifier.DisableType.BBMeter)),
        new("Rosewindow", RarityTier.Gold, Element.Air, 5,
            Power.WhenHit.Chance((8, 14)).Gain<BarrierModifier>(5), Power.OnHit.Chance((4, 8)).Inflict<HealBlockModifier>((4, 7))),
    ];

    /// <summary>
    /// The first power waits for a special and a chance; the second is kept up all the time, its
    /// lambda copying the value between 5 and 20 into the bonus percentage.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.OnSpecial.Chance((10, 30)).Gain<BarrierModifier>(6), Power.Always.Keep<SpecialMoveDamageModifier>((5, 20), (bonus, value) => bonus.percent = value));

    /// <summary>
    /// Keyed by card name. Both effects hang on the same trigger, so one special grants the barrier
    /// and cuts her own tag-in cooldown by 25 percent.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Annealing"] = Power.OnSpecial.Gain<BarrierModifier>((5, 9)).Give<TagInCooldownModifier>(Whom.Self, 8,
            set: cut => (cut.mode, cut.valueType, cut.value) = (CooldownMode.Reduce, TagInCooldownModifier.ValueType.Percent, (Fixed)25)),
    };

    /// <summary>
    /// The layout is built inside the lambda, so creating this item does not build it yet.
    /// </summary>
    protected override IEnumerable<ContentItem> OwnItems =>
        [new BundledTemplate(AbilityPath(kSelectionKey), () => DuchessaActionSelection.Layout().SceneObject)];

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityDuchessa>(ability =>
        (ability.instantiateWhenCALocked, ability.duchessaActionSelectionTemplate) = (true, AbilityResource(kSelectionKey)));

    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityDuchessa>(charge: 12, bonus: (3, 1), ability =>
    {
        // Counts by distance to herself and by state name, so the text must match the state a
        // hanging drop is in. The created parts are stored on the ability, which reaches them
        // through these fields.
        ability.childDistanceCondition = ability.AddPart<ChildDistanceCondition>(near =>
            (near.distance, near.distanceToSelf, near.stateString) = (kTearReach, true, "Tear"));
        ability.precisionModifier = ability.AddTimed<PrecisionModifier>(3);
    });
}
