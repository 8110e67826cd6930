/*
 * Describes the herder for the roster: emblem, toughness, four variants with their powers, and the
 * abilities that sit beside her moves. A power chains a trigger, sometimes a condition or chance,
 * and an effect; where the effect has a range, a small lambda writes the value into the modifier's
 * fields. Snack and Boost are lambda bodies kept apart, and Mood paints the backings of the
 * ability button. The hunger gauge ties this to MoppetMoves, which fills and drains the same slot
 * that Snack feeds.
 */
using Kestrava.Game.Fights.Modifiers.Conditions;
using SkiaSharp;

namespace Kestrava.Assets.Roster.Moppet;

/// <summary>The herder's variants, which look after the whole team and drag out what ails the enemy.</summary>
public sealed class MoppetDefinition : FighterDefinition
{
    /// <summary>
    /// Shared by Boost and Mirewarden's teammate bonus, so changing it alters how long both last.
    /// </summary>
    private const float kBoostSeconds = 15;

    protected override string Code => "MP";
    protected override string HomeStage => "Quayside";
    protected override string Emblem => "M8 40C8 24 18 16 26 16C27 9 31 6 34 6C38 6 41 9 41 14C50 16 56 26 56 38C56 50 46 56 32 56C18 56 8 52 8 40ZM18 44C26 48 40 48 48 42";
    protected override Color EmblemColor => Color.Hex(0x5E9A3A);
    protected override float Toughness => 1.08f;

    /// <summary>
    /// The two strength conditions split her blockbusters: Mirewarden's takes strength 2 or less,
    /// Bogmother's exactly 3. Sunbather's snack of 100 to 200 is measured on the hunger gauge, not
    /// in percent.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Bogling", RarityTier.Bronze, Element.Water, 0,
            Power.OnTagIn.Apply<ReserveRegenModifier>(Whom.Teammates, (30, 60), (bench, value) => Boost(bench, ReserveRegenModifier.RegenType.Life, value)),
            Power.OnHit.Chance((8, 14)).Inflict<SlimeModifier>(4)),
        new("Mirewarden", RarityTier.Silver, Element.Dark, 1,
            Power.OnTagIn.Apply<TeammateBonusModifier>(Whom.Self, (4, 8), (bonus, value) => (bonus.percent, bonus.duration) = (value, (Fixed)kBoostSeconds)),
            Power.OnBlockbuster.If<GearStrengthCondition>(strong => (strong.comparisonType, strong.strengthLevel) =
                    (GearStrengthCondition.ComparisonType.LessThanOrEqual, 2))
                .Apply<ModifierDurationModifier>(Whom.Foe, (2, 4), (longer, value) => (longer.modifyType, longer.value) =
                    (ModifierDurationModifier.ModifyType.Add, value))),
        new("Sunbather", RarityTier.Gold, Element.Light, 3,
            Power.EveryComboOf(10).Apply<SlotModifier>(Whom.Self, (100, 200), Snack),
            Power.OnKnockOut.Apply<ReserveRegenModifier>(Whom.Team, (40, 80), (bench, value) => Boost(bench, ReserveRegenModifier.RegenType.Meter, value))),
        new("Bogmother", RarityTier.Diamond, Element.Fire, 2,
            Power.OnBlockbuster.If<GearStrengthCondition>(strongest => (strongest.comparisonType, strongest.strengthLevel) =
                (GearStrengthCondition.ComparisonType.ExactValue, 3)).Heal((10, 20), Whom.Team),
            Power.OnHit.Chance((10, 20)).Inflict<SlowModifier>(4)),
    ];

    protected override (Power, Power) SuperAbility =>
        (Power.Always.Keep<SpecialMoveDamageModifier>((10, 30), (bonus, value) => bonus.percent = value),
            Power.OnSpecial.Chance((15, 30)).Inflict<SlimeModifier>(3));

    /// <summary>
    /// The key has to match the card's name in MoppetMoves. Unlike Bogmother's fixed 4, this slow
    /// takes a range, 3 to 5.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Lilypad"] = Power.OnSpecial.Inflict<SlowModifier>((3, 5)),
    };

    /// <summary>
    /// The picture names are the constants under which MoppetMoves lists its button pictures, so
    /// lookup and list can't drift apart. Only the two extremes are given a text here.
    /// </summary>
    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityMoppet>(ability =>
    {
        (ability.ravenousImage, ability.satiatedImage, ability.overstuffedImage) = (Source.ButtonPicture(MoppetMoves.kRavenousPicture),
            Source.ButtonPicture(MoppetMoves.kSatiatedPicture), Source.ButtonPicture(MoppetMoves.kOverstuffedPicture));
        (ability.ravenousText, ability.overstuffedText) = ("CA_Moppet_Ravenous", "CA_Moppet_Overstuffed");
        (ability.ravenousColor, ability.satiatedColor, ability.overstuffedColor) = (Role.Action, Role.Good, Role.Reward);
        (ability.ravenousGlowColor, ability.satiatedGlowColor, ability.overstuffedGlowColor) =
            (Color.Hex(0xFF8A6A), Color.Hex(0x9CF0C8), Color.Hex(0xFFE08A));
        (ability.ravenousVFX, ability.satiatedVFX, ability.overstuffedVFX) = (Mood("Ravenous", 0xF0563A), Mood("Satiated", 0x4FD1A5),
            Mood("Overstuffed", 0xFFC24B));
    });

    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityMoppet>(charge: 0.6f, bonus: (3, 6), ability =>
    {
        ability.regenModifier = ability.AddPart<RegenModifier>(regen => regen.percentMaxLife = (Fixed)3);
        ability.slimeModifier = ability.AddTimed<SlimeModifier>(3);
    });

    // Feeds Gorvane quietly: the hunger display shows it.
    private static void Snack(SlotModifier snack, Fixed amount)
    {
        // This is an expression for the fighter's slot, not a number: nothing is added here, and
        // the sum is worked out when the operation runs in the fight.
        var fullness = Vars.Me[CharacterAbilityMoppet.kGorvaneCharge];
        // The cap keeps the gauge in range: with a maximum of 1000, a snack of 100 at 950 gives
        // 1000, not 1050.
        snack.slotOps = ActorRecordWriter.ToChain(fullness.Set((fullness + (float)amount).AtMost((float)CharacterAbilityMoppet.kMaxGorvaneCharge)))!;
        // The same operation spelled out as text, so a change to the sum or cap above must be made
        // here too.
        snack.slotOpsStatement = $"LIGHT_Z = min(LIGHT_Z + {amount}, {CharacterAbilityMoppet.kMaxGorvaneCharge})";
        snack.displayHudIcon = snack.displayStatusText = snack.displayAbilityText = false;
    }

    /// <summary>
    /// Only the kind and the percentage vary between callers; the duration is fixed.
    /// </summary>
    private static void Boost(ReserveRegenModifier bench, ReserveRegenModifier.RegenType what, Fixed percent) =>
        (bench.regenType, bench.value, bench.duration) = (what, percent, (Fixed)kBoostSeconds);

    /// <summary>A ring of bubbles behind the button, in the colour of the toad's mood.</summary>
    private static Sprite Mood(string name, uint color) => Icons.Drawn($"Moppet{name}Backing", canvas =>
    {
        // The colours are given without alpha, which would read as fully transparent. The OR makes
        // them opaque: 0xF0563A becomes 0xFFF0563A.
        using var paint = new SKPaint { Color = new SKColor(0xFF000000 | color), IsAntialias = true };
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            // Radii run 4, 6, 8 and repeat. On a ring of radius 24 around (32, 32) the largest
            // bubble reaches 24 + 8 = 32 from the centre, so the drawing stays within 0 to 64.
            canvas.DrawCircle(32 + 24 * MathF.Cos(angle), 32 + 24 * MathF.Sin(angle), 4 + i % 3 * 2, paint);
        }
    });
}
