/*
 * Describes an assist as a chain of moves, with the cards that grant it. WriteMove runs from the
 * arrival to Thrust, then Flare, then the shared leaving move, using drawings and a prop that
 * TindraLook declares. The two dearest cards add a power whose callback fills one modifier with a
 * different effect for each of six elements.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Assists.Tindra;

/// <summary>The lamplighter runs in past her fighter, thrusts her pole twice and flings the foe up in a burst of lantern-light.</summary>
public sealed class TindraMoves() : AssistSource(() => new TindraLook())
{
    private const int kRunTicks = 14;

    protected override int Index => 0;
    protected override string Emblem => "M32 4C40 16 46 22 46 32C46 42 40 48 32 48C24 48 18 42 18 32C18 22 24 16 32 4ZM26 52H38V60H26Z";
    protected override Color EmblemColor => Color.Hex(0xE8702C);
    protected override Anim IconAnim => Anim.Rush;

    protected override AssistCardSketch[] CardSketches =>
    [
        new("Wick", RarityTier.Bronze, 1, Element.Fire, 0),
        new("Harbourlight", RarityTier.Silver, 2, Element.Water, 1),
        new("Festival", RarityTier.Gold, 2, Element.Light, 2,
            Power: Power.OnHit.Give<ChromaticModifier>(Whom.Foe, (4, 8), set: ByTheFoesColour)),
        new("Beacon", RarityTier.Diamond, 3, Element.Fire, 3,
            Power: Power.OnHit.Give<ChromaticModifier>(Whom.Foe, (6, 10), set: ByTheFoesColour)),
    ];

    protected override void WriteMove(AssistScript assist)
    {
        var spark = assist.Effect("Spark");
        // Two ways lead to the thrust, the gap falling below 120 or the 14 ticks running out, so
        // she strikes even when the foe stays out of reach.
        assist.Arrival().Cycle(assist.Drawings(Anim.DashForward), kRunTicks).Throughout().Do(SpeedX.Set(24))
            .On(Gap < 120, "Thrust").Then("Thrust");
        // Her speed steps down through the chain, 24 in the run, 10 in this wind-up and 0 in
        // Flare's strike, which carries her into the foe and then stops her under the launch.
        assist.Move("Thrust").Play(Anim.Rush, windUp: 4, recovery: 6).Covering(20, 80, 300, 280).Hits(2, HitSpec.Medium(45) with { Push = 4 })
            .DuringWindUp().Do(SpeedX.Set(10)).AtStrike().Sound(Sfx.SwingHeavy).Then("Flare");
        assist.Move("Flare").Play(Anim.Uppercut, windUp: 4, recovery: 10).Covering(0, 60, 260, 420).Hits(HitSpec.Launch(70))
            .DuringStrike().Do(SpeedX.Set(0)).AtStrike().Spawn(spark, new(200, 360)).Sound(Sfx.Explosion).Do(Glow(Glows.kSpecial, 8))
            .Then(AssistScript.kLeave);
    }

    // The lantern burns in the colour of whom it strikes.
    private static void ByTheFoesColour(ChromaticModifier chromatic) => chromatic.effects =
    [
        Effect<ArmorBreakModifier>(chromatic, Element.Fire), Effect<SlowModifier>(chromatic, Element.Water),
        Effect<CrippleModifier>(chromatic, Element.Air), Effect<HexModifier>(chromatic, Element.Light),
        Effect<BleedModifier>(chromatic, Element.Dark), Effect<GuardBreakModifier>(chromatic, Element.Neutral),
    ];

    /// <summary>
    /// The part is added to the chromatic modifier that also lists it, so owner and list must be
    /// the same object.
    /// </summary>
    private static ChromaticModifier.ChromaticEffect Effect<T>(ChromaticModifier owner, Element element) where T : Modifier =>
        new() { element = element, modifier = owner.AddPart<T>() };
}
