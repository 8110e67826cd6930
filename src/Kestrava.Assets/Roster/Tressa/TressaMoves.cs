/*
 * Describes how Tressa fights: her build, her special and blockbuster cards, and an evasive back
 * dash. The base class receives a factory for TressaLook and reads the overrides. The cards name
 * their props as strings, so "RopeDart", "Snare" and "Hoop" must match the names registered in
 * TressaLook.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Tressa;

/// <summary>The hare rope-walker: quick and far-reaching, and with her ability untouchable in a backflip.</summary>
public sealed class TressaMoves() : FighterSource(() => new TressaLook())
{
    private const int kEvadeTicks = 16;

    protected override FighterBuild Build => new()
    {
        Power = 0.92f, DashSpeed = 25, BackDashSpeed = 22, Voice = 1.45f,
        ChargeLunge = -8, ChargeFollowThrough = 0,
    };

    protected override int Priority => ContentPriority.kFirstFight;

    protected override CardMove[] OwnCards =>
    [
        Special(1, "DartLine").Shoot(75, "RopeDart", speed: 36) with { Cooldown = 8 },
        Special(2, "HighWire").Uppercut(90, hits: 2),
        Special(3, "Maypole").Strike(65, Anim.Spin).IfTapped().Strike(40, Anim.Chain5) with { IconAnim = Anim.Spin },
        Special(4, "Tripwire").Trap(60, "Snare") with { Cooldown = 12 },
        Special(5, "TakeABow").Buff() with { Cooldown = 16 },
        Blockbuster(1, "HoopDance", strength: 1).Shoot(185, "Hoop", count: 5, speed: 24, anim: Anim.Summon),
        Blockbuster(2, "CatsCradle", strength: 2).Strike(110, Anim.Spin).Strike(110, Anim.Flurry).Uppercut(80, hits: 3),
        Blockbuster(3, "GrandFinale", strength: 3).Strike(130, Anim.Flurry).Strike(100, Anim.Spin).Rush(110, hits: 4).Slam(120),
    ];

    /// <summary>
    /// Adds to the existing back dash instead of making a new state. From its start until
    /// kEvadeTicks she is invincible and glows, but only with the ability unlocked; without it the
    /// dash gains nothing here.
    /// </summary>
    protected override void AddMechanic(FighterScript fighter) =>
        fighter["DashBack"].During(0, kEvadeTicks).If(AbilityUnlocked, Invincible(), Glow(Glows.kSpecial, 2));
}
