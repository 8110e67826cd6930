/*
 * Describes the blacksmith as data for FighterDefinition: his stage and emblem, five variants, the
 * abilities they share and a power for one card. A power is a trigger followed by an effect, built
 * here by chained calls, with a callback where the modifier needs a value set on it. The name
 * Bellows ties this class to GrumbarMoves, which declares the card.
 */
namespace Kestrava.Assets.Roster.Grumbar;

/// <summary>The blacksmith's variants, which grow hotter the longer the combo and the harder the fight.</summary>
public sealed class GrumbarDefinition : FighterDefinition
{
    /// <summary>
    /// Path data for the hype icon, with points between 12 and 52 across and 2 and 62 down.
    /// </summary>
    private const string kFlame = "M32 2C40 16 52 22 52 40C52 53 43 62 32 62C21 62 12 53 12 40C12 30 18 24 22 16C24 26 28 28 30 28C30 18 28 10 32 2Z";

    protected override string Code => "GR";
    protected override string HomeStage => "Foundry";
    protected override string Emblem => "M6 16H44L58 24V30H40V40L48 56H14L22 40V30H6Z";
    protected override Color EmblemColor => Color.Hex(0xC0602C);
    protected override float Toughness => 1.1f;

    protected override VariantSketch[] Sketches =>
    [
        new("Apprentice", RarityTier.Bronze, Element.Fire, 0,
            Power.EveryComboOf((12, 8)).Gain<ComboBonusModifier>((5, 8), set: PerHit(2)), Power.OnTagIn.Gain<ArmorModifier>((6, 10))),
        new("Ironside", RarityTier.Silver, Element.Water, 1,
            Power.OnBlockbuster.Inflict<PowerSurgeModifier>((8, 12)), Power.WhenHit.Chance((6, 10)).Gain<UnflinchingModifier>(4)),
        new("Forgeheart", RarityTier.Gold, Element.Light, 2,
            Power.BelowHealth(20).Gain<FinalStandModifier>((4, 6)), Power.OnHit.Chance((5, 10)).Inflict<ArmorBreakModifier>(5)),
        new("Ashfall", RarityTier.Diamond, Element.Dark, 3,
            Power.OnCrit.Gain<ComboBonusModifier>((4, 6), set: PerHit(3)), Power.OnKnockOut.Gain<EnrageModifier>((8, 12), stacks: 2)),
        new("Verdigris", RarityTier.Gold, Element.Air, 4,
            Power.OnSpecial.Chance((20, 35)).Gain<HasteModifier>(6), Power.OnTagIn.Inflict<PowerSurgeModifier>((6, 10))),
    ];

    /// <summary>
    /// The first power hands its callback a value from the 10 to 25 range, and that becomes the
    /// percentage.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<BlockbusterDamageModifier>((10, 25), (bonus, value) => bonus.percent = value),
            Power.WhenHit.Chance((5, 12)).Gain<ArmorModifier>(5));

    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Bellows"] = Power.OnSpecial.Gain<EnrageModifier>((5, 9)),
    };

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityGrumbar>(ability =>
    {
        // First throws when no card has this name, so renaming the card in GrumbarMoves means
        // changing it here and in the CardPowers key.
        ability.grumbarImage = Source.Icon(Source.Cards.First(card => card.Name == "Bellows"));
        ability.hypeIcon = ModifierIcon.Layout(Icons.Solid("GrumbarHype", kFlame), Role.Action);
    });

    protected override PrestigeAbility MakePrestigeAbility() =>
        Prestige<PrestigeAbilityGrumbar>(charge: 34, bonus: (4, 12), ability => ability.secondsElapsed = 20);

    /// <summary>
    /// Returns a callback that writes a constant percentage, so Apprentice gets 2 and Ashfall 3
    /// whatever their ranges give.
    /// </summary>
    private static Action<ComboBonusModifier> PerHit(int percent) => bonus => bonus.percent = (Fixed)percent;
}
