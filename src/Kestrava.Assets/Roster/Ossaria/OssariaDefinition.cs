/*
 * Supplies the data of the second fighter: five variants, a pair of super powers, a card power,
 * and the settings of her character and prestige abilities. Many of the powers are triggered by a
 * knock-out or a fallen teammate, and the character ability in turn carries a revival and a block
 * on revival. Values are built on request from constants, and the button pictures come from
 * OssariaMoves.
 */
using HealthMode = Kestrava.Game.Fights.Modifiers.Vitals.HealthSwapModifier.Mode;

namespace Kestrava.Assets.Roster.Ossaria;

/// <summary>The gardener's variants, which grow stronger as fighters fall and wither those who stay too long in reach.</summary>
public sealed class OssariaDefinition : FighterDefinition
{
    /// <summary>
    /// Used only for the ability's icon; the emblem below is a separate drawing.
    /// </summary>
    private const string kPod = "M32 4C44 14 50 28 48 42C46 54 38 60 32 60C26 60 18 54 16 42C14 28 20 14 32 4ZM32 14C26 24 24 34 26 46H30V20Z";

    protected override string Code => "OS";
    protected override string HomeStage => "Quayside";
    protected override string Emblem => "M10 56C14 30 30 10 56 6C42 14 34 24 32 34C40 30 48 32 54 38C44 38 36 42 30 50L24 58Z";
    protected override Color EmblemColor => Color.Hex(0x3E6B4A);
    protected override float Toughness => 1.04f;

    /// <summary>
    /// The two numbers of a pair are not a minimum and a maximum. Most pairs rise, but Nightshade's
    /// combo count goes from 30 to 22 and its doom value from 40 to 25.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Groundskeeper", RarityTier.Bronze, Element.Neutral, 0,
            Power.OnTagIn.Gain<MiasmaModifier>((6, 10)), Power.OnTeammateDown.Meter((20, 35))),
        new("Frostwillow", RarityTier.Silver, Element.Water, 1,
            Power.EveryComboOf(12).Inflict<SlowModifier>((5, 8)), Power.WhenHit.Chance((5, 10)).Heal((1, 2))),
        new("Emberharvest", RarityTier.Gold, Element.Fire, 2,
            Power.OnSpecial.Chance((20, 35)).Inflict<WitherModifier>((4, 6)), Power.OnKnockOut.Gain<EnrageModifier>((8, 12), stacks: 2)),
        new("Nightshade", RarityTier.Diamond, Element.Dark, 3,
            Power.EveryComboOf((30, 22)).Inflict<DoomModifier>((40, 25)),
            Power.BelowHealth((10, 20)).Give<HealthSwapModifier>(Whom.Self, 0, set: swap => swap.modifyMode = HealthMode.MirrorHealth)),
        new("Lanternbloom", RarityTier.Gold, Element.Light, 4,
            Power.OnTagIn.Gain<BlessingModifier>((10, 16)), Power.OnBlockbuster.Heal((3, 6), Whom.Team)),
    ];

    /// <summary>
    /// One power answers a knock-out and the other the loss of a teammate, so neither depends on a
    /// stance or mode.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.OnKnockOut.Heal((5, 12)), Power.OnTeammateDown.Gain<EnrageModifier>((6, 12), stacks: 2));

    /// <summary>
    /// Both effects hang on the same trigger, so one special heals and blocks revival together.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Harvest"] = Power.OnSpecial.Heal((3, 6)).Inflict<ReviveBlockModifier>(20),
    };

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityOssaria>(ability =>
    {
        (ability.vigilrisingChargeImage, ability.vigilrisingImage) =
            (Source.ButtonPicture(OssariaMoves.kChargePicture), Source.ButtonPicture(OssariaMoves.kReadyPicture));
        (ability.baseChargeRate, ability.corpseChargeRateMultiplier, ability.maxDistanceOfEffect) = ((Fixed)2, (Fixed)3, (Fixed)40);
        ability.palettizedImageScale = new(1.15f, 1.15f, 1);
        // A part made with AddPart is given its value in the lambda, while the timed one on the
        // next line takes its duration as an argument. That 15 is separate from the 20 in the
        // Harvest power, so changing one leaves the other alone.
        ability.resurrectionModifier = ability.AddPart<ResurrectionModifier>(revival => revival.value = (Fixed)40);
        ability.reviveBlockModifier = ability.AddTimed<ReviveBlockModifier>(15);
        ability.abilityIcon = ModifierIcon.Layout(Icons.Solid("OssariaVigil", kPod), Role.Good);
    });

    /// <summary>
    /// The modifier is created with the ability and kept on it, ready for use when the charge is
    /// full.
    /// </summary>
    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityOssaria>(charge: 12, bonus: (4, 10),
        ability => ability.quietusModifier = ability.AddTimed<QuietusModifier>(4));
}
