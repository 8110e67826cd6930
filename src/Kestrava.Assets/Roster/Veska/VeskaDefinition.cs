/*
 * Declares Veska's variants, abilities and card powers as data that the base class reads through
 * overrides. Powers are built as chains that start from a trigger and end in a modifier, with
 * small callbacks setting the fields a chain has no argument for. Shorter and StarPowerShines are
 * such callbacks, shared by several variants. The star power they test is the LIGHT_R slot, which
 * VeskaMoves sets to 1 when her ability switches on.
 */
namespace Kestrava.Assets.Roster.Veska;

/// <summary>The astronomer's variants, which reward patience: shorter cooldowns, and more while her star power shines.</summary>
public sealed class VeskaDefinition : FighterDefinition
{
    private const string kStar = "M32 3L39 25L62 32L39 39L32 61L25 39L2 32L25 25Z";

    protected override string Code => "VK";
    protected override string HomeStage => "Observatory";
    protected override string Emblem => "M32 4A28 28 0 1 0 32 60A28 28 0 1 0 32 4ZM32 12L36 28L52 32L36 36L32 52L28 36L12 32L28 28Z";
    protected override Color EmblemColor => Color.Hex(0x2F5C9C);
    protected override float Toughness => 0.97f;

    /// <summary>
    /// One modifier does different work here depending on its callback: through Shorter,
    /// SpecialCooldownModifier reduces by 25 for Stargazer and 35 for Lamplighter, while Perigee
    /// puts it in Reset mode, limited to active gear.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Stargazer", RarityTier.Bronze, Element.Light, 0,
            Power.OnTagIn.Gain<SpecialCooldownModifier>((6, 10), set: Shorter(25)), Power.OnSpecial.Chance((15, 30)).Meter((6, 10))),
        new("Nightglass", RarityTier.Silver, Element.Water, 1,
            Power.WhenHit.If<LastHitWasCritCondition>(crit => crit.enemy = true).Gain<ArmorModifier>((5, 9)),
            Power.OnBlockbuster.Gain<HasteModifier>((6, 10))),
        new("Solstice", RarityTier.Gold, Element.Fire, 3,
            Power.OnHit.If<SlotOpsCondition>(StarPowerShines).Chance((8, 16)).Inflict<HexModifier>(3),
            Power.OnBlockbuster.Gain<ResetModifierTimerModifier>(1, set: reset => (reset.buffs, reset.debuffs) = (true, false))),
        new("Perigee", RarityTier.Diamond, Element.Dark, 2,
            Power.OnSpecial.If<SlotOpsCondition>(StarPowerShines).Chance((15, 30)).Gain<SpecialCooldownModifier>(1,
                set: reset => (reset.mode, reset.activeGearOnly) = (CooldownMode.Reset, true)),
            Power.BelowHealth(30).Gain<EvasionModifier>((6, 10), stacks: 2)),
        new("Lamplighter", RarityTier.Gold, Element.Air, 4,
            Power.OnCrit.Chance((25, 45)).Gain<PrecisionModifier>(6), Power.OnTagIn.Gain<SpecialCooldownModifier>((8, 12), set: Shorter(35))),
    ];

    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<SpecialMoveDamageModifier>((10, 25), (bonus, value) => bonus.percent = value),
            Power.OnBlockbuster.Gain<PrecisionModifier>((5, 12)));

    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Starshot"] = Power.OnSpecial.Chance((20, 40)).Inflict<SlowModifier>(4),
    };

    /// <summary>
    /// The portrait is taken from the card named "Starshot", and First throws if no card has that
    /// name, so a renamed card must be renamed here and in CardPowers.
    /// </summary>
    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityVeska>(ability =>
    {
        ability.veskaImage = Source.Icon(Source.Cards.First(card => card.Name == "Starshot"));
        ability.hudIcon = ModifierIcon.Layout(Icons.Solid("VeskaStarPower", kStar), Role.Reward);
    });

    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityVeska>(charge: 0.5f, bonus: (10, 30));

    private static Action<SpecialCooldownModifier> Shorter(int percent) =>
        cooldown => (cooldown.mode, cooldown.value) = (CooldownMode.Reduce, (Fixed)percent);

    /// <summary>
    /// States one test twice, as text and as the operation chain built from the same slot. Change
    /// both together, or the text will describe a condition other than the one in the chain.
    /// </summary>
    internal static void StarPowerShines(SlotOpsCondition condition) =>
        (condition.slotOpsStatement, condition.slotOps) = ("LIGHT_R > 0", ActorRecordWriter.ToChain((Vars.Me[Slot.LIGHT_R] > 0).Tests));
}
