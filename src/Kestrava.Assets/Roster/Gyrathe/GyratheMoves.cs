using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Gyrathe;

/// <summary>The kite rider: quick blades on the ground, and with her ability a flight from which she dives, swoops and snatches.</summary>
public sealed class GyratheMoves() : FighterSource(() => new GyratheLook())
{
    public const string kTakeOffPicture = "TakeOff";
    public const string kLandingPicture = "Landing";
    public const string kTakeOffEvent = "GyratheTakeOff";

    private const string kHover = "Hover";
    private const string kAlight = "Alight";
    private const int kFlightTicks = 8 * 70;
    private const int kHoverHeight = 70;
    private const int kKeepDistance = 260;

    /// <summary>The ticks of flight left since she last took off.</summary>
    private static readonly Expr flightLeft = Me[Slot.LIGHT_R];

    /// <summary>Drifts towards her hover height, and towards the enemy while it stands far off.</summary>
    private static readonly SlotOp[] glide = Speed(((Gap - kKeepDistance) * 0.04f).Within(-3, 5), (Height * -0.12f + kHoverHeight * 0.12f).Within(-9, 9));

    protected override FighterBuild Build => new()
    {
        Power = 0.96f, DashSpeed = 24, BackDashSpeed = 23, Voice = 1.3f, Swing = Sfx.SwingBlade,
        ChargeLunge = 3, ChargeFollowThrough = 0,
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "VaneToss").Shoot(75, "Vane", speed: 30) with { Cooldown = 8 },
        Special(2, "Updraft").Uppercut(90, hits: 3) with { Cooldown = 11 },
        Special(3, "Crosswind").Rush(85, hits: 2) with { Cooldown = 10 },
        Special(4, "Tailspin").Strike(75, Anim.Spin) with { Cooldown = 9 },
        Special(5, "Windsock").Counter(110, "Gust") with { Cooldown = 14 },
        Blockbuster(1, "Squall", strength: 1).Rush(110, hits: 4).Strike(70, Anim.Chain5),
        Blockbuster(2, "Thermal", strength: 2).Uppercut(100, hits: 3).Strike(130, Anim.Flurry),
        Blockbuster(3, "Tempest", strength: 3).Strike(120, Anim.Spin).Rush(110, hits: 3).Shoot(150, "Vane", count: 4, speed: 34),
    ];

    protected override IEnumerable<(string Name, Func<FighterLook, Drawing> Draw)> ButtonPictures =>
    [
        (kTakeOffPicture, look => look.Drawings(Anim.Own2)[0]),
        (kLandingPicture, look => look.Drawings(Anim.Own5)[^1]),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        WriteFlight(fighter);
        WriteAerialAttacks(fighter);
    }

    // A tap takes her up on her kite; another brings her down, and so does the wind running out.
    private static void WriteFlight(FighterScript fighter)
    {
        var takeOff = fighter.State("TakeOff").Tags("Fly", "EnterFlight", "Flight", "CharacterAbility").Airborne().Play(Anim.Own1)
            .Do(flightLeft.Set(kFlightTicks), Speed(4, 15), Spark(SparkKind.Dust)).Raise(kTakeOffEvent).Sound(Sfx.Jump, Sfx.Dash)
            .Then(kHover);
        fighter.Offer(Cue.Pressed(ZButton.VB_CA_1) & AbilityUnlocked & Me[Slot.IS_ON_GROUND].IsOn, takeOff);

        var ride = Cue.Pressed(ZButton.VB_CA_1, buffer: 2);
        // Idle too, since the AI chooses its next move only when its fighter is idle.
        var hover = fighter.State(kHover).Tags("Fly", "Flight", "Idle").Airborne().Cycle(Anim.Own2, 120)
            .Throughout().Do(glide, flightLeft.Add(-1)).Layer(ActorLayer.CLOSE_FRONT)
            .On(ride, kAlight).On(flightLeft <= 0, kAlight);
        hover.Then(hover);

        fighter.State(kAlight).Tags("Fly", "ExitFlight").Airborne().Cycle(Anim.Fall, 40).Sound(Sfx.Dash)
            .Throughout().Do(SpeedX.Set(SpeedX * 0.9f)).On(Grounded, "Touchdown").Then("Fall");
        fighter.Free(fighter.State("Touchdown").Play(Anim.Own5).Do(SpeedX.Set(0), Spark(SparkKind.Dust)).Sound(Sfx.Land)
            .Then(FighterScript.kIdle));
    }

    // From the kite she taps to dive at the enemy, swipes forward to swoop through it, and swipes with two fingers to snatch it.
    private static void WriteAerialAttacks(FighterScript fighter)
    {
        var dive = fighter.Attack("KiteDive", Anim.Own3, 6, 14).Tags("Fly", "Jump1").Airborne().Covering(10, -60, 280, 320)
            .Hits(HitSpec.Medium(34) with { Lift = 9, Push = 5 }).Then(kHover);
        dive.DuringWindUp().Do(Speed(((Gap - 40) * 0.08f).Within(0, 12), -6)).AtStrike().Do(Speed(4, 5)).Sound(Sfx.SwingBlade);

        var swoop = fighter.Attack("KiteSwoop", Anim.Own4, 8, 16, active: 16).Tags("Fly", "DashFwd").Airborne().Covering(0, -80, 300, 300)
            .Hits(2, HitSpec.Link(22), HitSpec.Heavy(30) with { Lift = 11 }).Then(kHover);
        swoop.DuringWindUp().Do(Speed(-2, 4)).DuringStrike().Do(Speed(26, -4)).Sound(Sfx.Dash)
            .From(swoop.StrikeEnd).Do(Speed(SpeedX * 0.8f, 6));

        var snatch = fighter.Grab("KiteSnatch", Anim.ThrowReach, 6, 60, breakable: true);
        fighter["KiteSnatch"].Tags("Fly").Airborne().Throughout().Do(Speed(12, -16));

        var hover = fighter[kHover];
        hover.On(Cue.Pressed(ZButton.TAP_1F), dive).On(Cue.Pressed(ZButton.SWIPE_R_1F), swoop).On(Cue.Pressed(ZButton.SWIPE_2F), snatch);
        foreach (var attack in new[] { dive, swoop })
            attack.On(flightLeft <= 0, kAlight).Throughout().Do(flightLeft.Add(-1));

        // Cards are played from the ground, so a card pressed in flight brings her down first.
        hover.On(Cue.Held(ZButton.VB_SPECIAL), kAlight).On(Cue.Held(ZButton.VB_BB), kAlight);
    }
}
