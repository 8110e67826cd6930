/*
 * Defines the two shared cards and the attack scripts behind them. The list is built once, when
 * the class is initialised, and each entry hands its script method to Part as a delegate, so a
 * script is made only when that delegate is invoked with a fighter and a name. The card entry and
 * its script take their damage from the same constant, which keeps the two figures equal.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;
using Distance = Kestrava.Game.Profiles.Cards.GearData.AIDistance;

namespace Kestrava.Assets.Actors.Moves;

/// <summary>The cards that every fighter has: the burst out of a combo, and the outtake that sends the enemy to the bench.</summary>
public static class SharedCards
{
    public const int kBurstId = 20;
    public const int kOuttakeId = 21;

    private const int kBurstDamage = 10;
    private const int kOuttakeDamage = 40;

    public static IReadOnlyList<CardMove> All { get; } =
    [
        CardMove.Special(kBurstId, "Burst").Part(MoveKind.Burst, kBurstDamage, Anim.Burst, Distance.CLOSE, WriteBurst, GearUsageType.Burst)
            with { Cooldown = 30 },
        CardMove.Special(kOuttakeId, "Outtake")
            .Part(MoveKind.Outtake, kOuttakeDamage, Anim.Outtake, Distance.CLOSE, WriteOuttake, GearUsageType.Outtake)
            with { Cooldown = 18 },
    ];

    private static StateScript WriteBurst(FighterScript fighter, string name, string? sequel)
    {
        // Held in a local because the range given to During ends at the attack's own StrikeEnd,
        // which can be read only once the attack is built.
        var burst = fighter.Attack(name, Anim.Burst, 9, 14).Tags("Burst", "OverrideUnflinching").Covering(-380, -200, 380, 620)
            .Hits(HitSpec.Knockback(kBurstDamage) with { GivesMeter = false, Push = 21, Spark = SparkKind.Magic });
        return burst.Do(HitStun.Set(0), SpeedX.Set(0), Me[Slot.STUN_LENGTH].Set(0)).During(0, burst.StrikeEnd).Do(Invincible())
            .AtStrike().Sound(Sfx.Explosion).Spawn(fighter.Effect(SharedProps.Ring), new(0, 220));
    }

    private static StateScript WriteOuttake(FighterScript fighter, string name, string? sequel) =>
        fighter.Attack(name, Anim.Outtake, 12, 22).Tags("SnapOut", "Punishable").Covering(20, 60, 290, 380).Do(SpeedX.Set(14))
            .Hits(HitSpec.Knockback(kOuttakeDamage) with { Reaction = AnimationHintType.ANIM_HINT_SNAP_OUT_A1 }).AtStrike()
            .Sound(Sfx.SwingHeavy);
}
