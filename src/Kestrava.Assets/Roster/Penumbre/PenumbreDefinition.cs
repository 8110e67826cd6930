/*
 * Describes the puppeteer to the roster: her emblem, five variants with two powers each, and the
 * abilities that they share. The powers are built as chains of trigger, condition, chance and
 * effect. Small helpers at the end fill in the settings of the time stop and of the two stage
 * position tests, and the sketches pass them in as callbacks.
 */
using static Kestrava.Game.Fights.Modifiers.Conditions.StagePositionCondition;

namespace Kestrava.Assets.Roster.Penumbre;

/// <summary>The puppeteer's variants, which work from the wings of the stage and leave the enemy in the dark.</summary>
public sealed class PenumbreDefinition : FighterDefinition
{
    protected override string Code => "PN";
    protected override string HomeStage => "NightMarket";
    protected override string Emblem => "M32 4L40 14H46V20L42 22V46C42 54 38 58 32 60C26 58 22 54 22 46V22L18 20V14H24ZM32 28C28 32 28 40 32 46C36 40 36 32 32 28Z";
    protected override Color EmblemColor => Color.Hex(0xFFC24B);

    /// <summary>
    /// The number after the element runs 0, 1, 2, 4, 3, so it does not follow the order of the
    /// list. Move it together with its entry.
    /// </summary>
    protected override VariantSketch[] Sketches =>
    [
        new("Lamplighter", RarityTier.Bronze, Element.Fire, 0,
            Power.OnSpecial.Chance((15, 30)).Inflict<GuardBreakModifier>(4), Power.OnTagIn.Meter((8, 14))),
        new("Moonshadow", RarityTier.Silver, Element.Water, 1,
            Power.WhenHit.If<StagePositionCondition>(InHerCorner).Chance((20, 35)).Gain<EvasionModifier>(4),
            Power.EveryComboOf(10).Inflict<SlowModifier>((5, 8))),
        new("Matinee", RarityTier.Gold, Element.Light, 2,
            Power.OnTagIn.Give<TimeStopModifier>(Whom.Self, 3, set: FreezeFor(90)),
            Power.OnCrit.Chance((20, 40)).Inflict<GuardBreakModifier>(5, stacks: 2)),
        new("Nocturne", RarityTier.Diamond, Element.Dark, 4,
            Power.OnHit.If<StagePositionCondition>(EnemyCornered).Chance((6, 12)).Inflict<HexModifier>(5),
            Power.BelowHealth(30).Give<TimeStopModifier>(Whom.Self, 3, set: FreezeFor(140))),
        new("Footlights", RarityTier.Gold, Element.Air, 3,
            Power.OnSpecial.Gain<HasteModifier>((4, 7)), Power.OnKnockOut.Meter((20, 35))),
    ];

    protected override (Power, Power) SuperAbility =>
        (Power.OnSpecial.Chance((10, 25)).Inflict<GuardBreakModifier>(3), Power.WhenHit.Chance((4, 10)).Gain<EvasionModifier>(3));

    /// <summary>
    /// The key is the name of a card in PenumbreMoves, so rename both together.
    /// </summary>
    protected override Dictionary<string, Power> CardPowers => new()
    {
        ["Stagefright"] = Power.OnSpecial.Inflict<GuardBreakModifier>((4, 8), stacks: 2),
    };

    /// <summary>
    /// The clone script in PenumbreMoves works through slots and flags that this ability class
    /// names, so a different ability here would need a different script there.
    /// </summary>
    protected override CharacterAbility MakeCharacterAbility() => Ability<CharacterAbilityPenumbre>(ability => ability.instantiateWhenCALocked = true);

    protected override PrestigeAbility MakePrestigeAbility() => Prestige<PrestigeAbilityPenumbre>(charge: 50, bonus: (10, 25), ability =>
    {
        // The ability keeps references to both parts, so each is created on the ability and then
        // stored in its field.
        ability.superbarModifier = ability.AddPart<SuperbarModifier>(meter => meter.modifyMode = SuperbarModifier.Mode.AdjustByPercent);
        ability.healBlockModifier = ability.AddTimed<HealBlockModifier>(5);
    });

    // The fight holds still around her for so many frames, or until she strikes.
    private static Action<TimeStopModifier> FreezeFor(int frames) => stop =>
    {
        (stop.timeStopFrames, stop.displayHudIcon, stop.displayStatusText) = (frames, false, false);
    };

    /// <summary>
    /// Uses the same side as EnemyCornered but the other comparison: 20 percent passes here, 75
    /// passes there, and 50 passes neither.
    /// </summary>
    private static void InHerCorner(StagePositionCondition place) =>
        (place.checkType, place.stageDistancePercent, place.localSide) = (CheckType.CLOSER_THAN, (Fixed)25, true);

    private static void EnemyCornered(StagePositionCondition place) =>
        (place.checkType, place.stageDistancePercent, place.localSide) = (CheckType.FARTHER_THAN, (Fixed)70, true);
}
