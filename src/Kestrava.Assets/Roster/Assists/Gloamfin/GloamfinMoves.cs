using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Assists.Gloamfin;

/// <summary>The ferryman glides down out of the dusk above his fighter and dives hook-first onto the foe, then skims away.</summary>
public sealed class GloamfinMoves() : AssistSource(() => new GloamfinLook())
{
    private const int kDropHeight = 420;
    private const int kGlideTicks = 12;

    /// <summary>How far from his fighter a dive must land for the card's long-haul ability.</summary>
    public const float kLongHaul = 160;

    protected override int Index => 2;
    protected override string Emblem => "M4 34C14 22 30 18 44 24L60 14L54 32L60 50L44 40C30 46 14 44 4 34ZM40 30A3 3 0 1 0 40 31Z";
    protected override Color EmblemColor => Color.Hex(0x7C5CD8);
    protected override Anim IconAnim => Anim.AirFinisher;

    protected override AssistCardSketch[] CardSketches =>
    [
        new("Duskrun", RarityTier.Bronze, 1, Element.Air, 0),
        new("Tidecaller", RarityTier.Silver, 2, Element.Water, 1, Power: LongHaul((3, 5))),
        new("Lastferry", RarityTier.Diamond, 3, Element.Dark, 3, Power: LongHaul((4, 7))),
    ];

    protected override void WriteMove(AssistScript assist)
    {
        var ripple = assist.Effect("Ripple");
        assist.Arrival(height: kDropHeight).Cycle(assist.Drawings(Anim.Fall), kGlideTicks).Throughout().Do(Speed(14, 4)).Then("Dive");
        assist.Move("Dive").Airborne().Play(Anim.AirFinisher, windUp: 3, recovery: 30).Covering(0, -120, 240, 200)
            .Hits(HitSpec.Spike(75)).Throughout().Do(Speed(20, -22)).AtStrike().Sound(Sfx.SwingBlade)
            .On(Grounded, "Touchdown").Then("Touchdown");
        assist.Move("Touchdown").Play(Anim.Land).Do(SpeedX.Set(0), Spark(SparkKind.Dust)).Spawn(ripple, new(0, 0)).Sound(Sfx.Land)
            .Then(AssistScript.kLeave);
    }

    // A delivery made far from home hurts more: a hit landed well away from his fighter slows the foe.
    private static Power LongHaul(Ramp seconds) => new Power(TriggerEvent.ActorLandedHit)
        .If<PointDistanceCondition>(distance => (distance.distance, distance.comparison) = (kLongHaul, ComparisonOperator.GreaterThan))
        .Inflict<SlowModifier>(seconds);
}
