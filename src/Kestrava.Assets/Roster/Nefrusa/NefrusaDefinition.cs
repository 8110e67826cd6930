/*
 * Supplies the data of one fighter: five variants, a pair of super powers, a power tied to a card,
 * and set-up for her character and prestige abilities. The overrides build their values on request
 * and keep no state of their own. Powers are written as chains of trigger, condition, chance and
 * effect, and InMorvath is the shared condition that limits some of them to her moth form.
 * NefrusaMoves scripts that form, so its card names and timing have to agree with what is set
 * here.
 */
namespace Kestrava.Assets.Roster.Nefrusa;

/// <summary>The priestess's variants, which keep her side standing and reward what she does as Morvath.</summary>
public sealed class NefrusaDefinition : FighterDefinition
{
    /// <summary>
    /// Serves as both the emblem and the ability's Morvath icon, so an edit changes the two
    /// together.
    /// </summary>
    private const string kMoth = "M32 26C26 10 12 6 6 12C2 22 10 32 22 34C12 38 10 50 18 54C26 56 30 46 32 38C34 46 38 56 46 54C54 50 52 38 42 34C54 32 62 22 58 12C52 6 38 10 32 26Z";
    /// <summary>
    /// Goes to the ability's timer. NefrusaMoves also stops the mode after kLongestMorvath ticks,
    /// so a longer time here needs a higher cap there, or the cap ends the mode first.
    /// </summary>
    private const float kMorvathSeconds = 5;
    private const int kRevivedLife = 30;

    protected override string Code => "NF";
    protected override string HomeStage => "Observatory";
    protected override string Emblem => kMoth;
    protected override Color EmblemColor => Color.Hex(0x5A48B4);

    protected override VariantSketch[] Sketches =>
    [
        new("Acolyte", RarityTier.Bronze, Element.Light, 0,
            Power.OnSpecial.Heal((2, 4)),
            Power.OnHit.If<StateTagCondition>(InMorvath).Chance((8, 15))
                .Give<TransferModifierModifier>(Whom.Self, 6, set: steal => (steal.numberToTransfer, steal.buffs) = (1, true))),
        new("Lampwarden", RarityTier.Silver, Element.Fire, 4,
            Power.OnTeammateDown.Chance((10, 25)).Give<ResurrectionModifier>(Whom.Teammates, 1, set: rise => rise.value = (Fixed)kRevivedLife),
            Power.OnTagIn.Heal((3, 6))),
        new("Moonmoth", RarityTier.Gold, Element.Dark, 5,
            Power.Always.Give<CopySignatureAbilityModifier>(Whom.Self, -1), Power.OnBlockbuster.Gain<EnrageModifier>((5, 9))),
        new("Morvathborn", RarityTier.Diamond, Element.Air, 2,
            Power.OnHit.If<StateTagCondition>(InMorvath).Chance((10, 20)).Inflict<HexModifier>(5),
            Power.WhenHit.If<StateTagCondition>(InMorvath).Chance((10, 20)).Heal((2, 4))),
        new("Tidelamp", RarityTier.Gold, Element.Water, 1,
            Power.OnTeammateDown.Give<ResurrectionModifier>(Whom.Teammates, 1, set: rise => rise.value = (Fixed)15).Meter((10, 20)),
            Power.OnCrit.Chance((10, 20)).Give<TransferModifierModifier>(Whom.Self, 6, set: steal => (steal.numberToTransfer, steal.buffs) = (1, true))),
    ];

    /// <summary>
    /// The first power needs the Morvath state, while the second holds at all times.
    /// </summary>
    protected override (Power, Power) SuperAbility =>
        (Power.OnHit.If<StateTagCondition>(InMorvath).Chance((5, 12)).Gain<EnrageModifier>(4),
            Power.Always.Keep<BlockbusterDamageModifier>((5, 20), (bonus, value) => bonus.percent = value));

    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Vigil"] = Power.OnSpecial.Heal((3, 6)),
    };

    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityNefrusa>(ability =>
    {
        // First throws when no card has this name, so renaming the card in NefrusaMoves.OwnCards
        // means renaming it here too.
        ability.nefrusaImage = Source.Icon(Source.Cards.First(card => card.Name == "Metamorphosis"));
        ability.timeInMorvath = kMorvathSeconds;
        ability.morvathIcon = ModifierIcon.Layout(Icons.Drawn("NefrusaMorvath", canvas => canvas.Inked(kMoth, Role.Paper)), Role.Reward);
    });

    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityNefrusa>(charge: 35, bonus: (15, 40), ability =>
    {
        ability.removeModifierModifier = ability.AddPart<RemoveModifierModifier>(cleanse => (cleanse.buffs, cleanse.numberToRemove) = (true, 1));
        ability.regenModifier = ability.AddPart<RegenModifier>(regen => regen.percentMaxLife = (Fixed)3);
    });

    /// <summary>
    /// Passed by name to If, which hands it the condition to fill in.
    /// </summary>
    private static void InMorvath(StateTagCondition tag) => tag.state = StateTagCondition.StateTag.Morvath;
}
