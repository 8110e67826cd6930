using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Lenska;

/// <summary>The mole miner, who digs down out of harm's way, tunnels after the enemy and bursts up under its feet.</summary>
public sealed class LenskaMoves() : FighterSource(() => new LenskaLook())
{
    // The relic store's first relic brings her, before the first steps end.
    protected override int Priority => ContentPriority.kTutorial;

    /// <summary>The longest she stays under before she must come up for air.</summary>
    private const int kTunnelTicks = 240;
    private const int kUpheavalDamage = 70;
    private const float kTunnelSpeed = 10;

    /// <summary>How close under the enemy she stops, so that she comes up in front of it and never beyond.</summary>
    private const int kNearestGap = 16;

    protected override FighterBuild Build => new()
    {
        Power = 1.04f, DashSpeed = 19, BackDashSpeed = 18, Voice = 0.85f, Swing = Sfx.SwingHeavy,
        ChargeLunge = -3, ChargeFollowThrough = 0,
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "OreToss").Shoot(84, "Ore", count: 3, speed: 28, anim: Anim.Lob),
        Special(2, "Jackhammer").Strike(55, Anim.Flurry).IfTapped().Strike(45, Anim.Chain4) with { IconAnim = Anim.Flurry },
        Special(3, "Upcast").Uppercut(95, hits: 2),
        Special(4, "Sinkhole").Trap(65, "Pit") with { Cooldown = 12 },
        Special(5, "Undermine").Grab(110) with { Cooldown = 13 },
        Blockbuster(1, "Rockfall", strength: 1).Erupt(180, count: 3, prop: "Spire") with { IconProp = "Spire" },
        Blockbuster(2, "MotherLode", strength: 2).Rush(80, hits: 3).Strike(100, Anim.Flurry)
            .Shoot(110, "Boulder", speed: 24, anim: Anim.Lob),
        Blockbuster(3, "DeepCore", strength: 3).Strike(120, Anim.Flurry).Slam(110, prop: "Spray").Erupt(150, count: 2, prop: "Spire"),
    ];

    protected override IEnumerable<(string Name, Func<FighterLook, Drawing> Draw)> ButtonPictures =>
        [("Burrow", look => look.Drawings(Anim.Own1)[^1]), ("Surface", look => look.Drawings(Anim.Own2).First(drawing => drawing.StartsBlow))];

    protected override void AddMechanic(FighterScript fighter)
    {
        var spray = fighter.Effect("Spray");
        var mound = fighter.Prop("Mound");

        // In the hole the button brings her up; a tap brings her up under the enemy.
        var burrow = fighter.State("Burrow").Tags("Teleport", "EnterHole", "CharacterAbility").Intangible().Play(Anim.Own1)
            .Do(SpeedX.Set(5)).Sound(Sfx.Jump).Then("Tunnel");
        burrow.AtEnd().Do(SpeedX.Set(0), Spark(SparkKind.Dust), Shake(CameraShakeType.CAMERA_SHAKE_TINY)).Sound(Sfx.Slam)
            .Spawn(spray, new(60, 0));
        fighter.Offer(Cue.Pressed(ZButton.VB_CA_1) & AbilityUnlocked, burrow);

        fighter.State("Tunnel").Tags("Teleport", "CharacterAbility").Intangible().Cycle(mound, kTunnelTicks)
            .Throughout().Do(SpeedX.Set(((Gap - kNearestGap) * 0.1f).Within(0, kTunnelSpeed)))
            .At(0).Sound(Sfx.Dash).At(kTunnelTicks / 2).Sound(Sfx.Dash)
            .On(Cue.PressedAgain(ZButton.TAP_1F), "Upheaval").On(Cue.PressedAgain(ZButton.VB_CA_1), "Surface")
            .On(Me[Slot.ROUND_OVER].IsOn, "Surface").Then("Surface");

        var surface = fighter.State("Surface").Tags("Teleport", "ExitHole", "CharacterAbility").Show(mound[0], 4).Play(Anim.Own2)
            .Do(SpeedX.Set(0)).Sound(Sfx.Land).Spawn(spray, new(20, 0)).Then("Fall");
        surface.AtStrike().Do(Physics(PhysicsType.PHYSICS_AIR), Speed(-2, 12));

        var rise = fighter.Attack("Upheaval", Anim.Own2, 5, 14, active: 10)
            .Tags("TagIn", "Teleport", "ExitHole", "CharacterAbility", "Punishable").Covering(-60, 0, 220, 460)
            .Hits(HitSpec.Launch(kUpheavalDamage) with { Lift = 21, Push = 3, Sound = Sfx.Slam }).Then("UpheavalFall");
        rise.At(0).Do(SpeedX.Set(0), Shake(CameraShakeType.CAMERA_SHAKE_LIGHT)).Sound(Sfx.Explosion).Spawn(spray, new(40, 0))
            .AtStrike().Do(Physics(PhysicsType.PHYSICS_AIR), Speed(3, 16), Spark(SparkKind.Dust)).Sound(Sfx.SwingHeavy, Sfx.BigEffort);
        fighter.State("UpheavalFall").Tags("Punishable").Airborne().Play(Anim.Fall).Throughout().Do(Me[Slot.WEIGHT].Set(1.8f))
            .On(Grounded, "Land");
    }
}
