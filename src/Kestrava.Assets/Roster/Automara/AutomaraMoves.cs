/*
 * Scripts the beekeeper's cards and her bees, which are actors with states of their own. She never
 * addresses a bee directly: an order is a tagged state of hers, and hovering bees watch their
 * leader for that tag at one agreed tick. Slot LIGHT_Z on her holds the hive count, which
 * launching lowers and a spent or settled bee raises. Mines wait on a flag that she sets and an
 * invisible timer clears, and that clearing sets them off together.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;
using static Kestrava.Game.Fights.Abilities.Characters.CharacterAbilityAutomara;

namespace Kestrava.Assets.Roster.Automara;

/// <summary>
/// The beekeeper, who sends up to three clockwork bees out of her hive and orders them to sting, to ram, or to settle as mines that
/// all go off together when her detonation countdown runs out.
/// </summary>
public sealed class AutomaraMoves() : FighterSource(() => new AutomaraLook())
{
    /// <summary>What her hive counts with every bee at home; each bee out takes one away.</summary>
    private const int kFullHive = 4;
    /// <summary>
    /// A launch is offered while the count is above 4 - 3 = 1, that is at 4, 3 and 2, so the count
    /// does not fall below 1.
    /// </summary>
    private const int kMostBeesOut = 3;
    private const int kStingDamage = 12;
    private const int kRamDamage = 30;
    private const int kMineDamage = 45;
    /// <summary>
    /// With 50 added, the bees launched at counts 4, 3 and 2 fly 50, 106 and 162 behind her.
    /// Settling doubles that and adds kMineReach, which puts their mines 220, 332 and 444 ahead.
    /// </summary>
    private const int kBeeSpacing = 56;
    /// <summary>
    /// The share of the remaining distance covered in a tick: a gap of 100 shrinks to 86, then to
    /// about 74.
    /// </summary>
    private const float kFollow = 0.14f;

    /// <summary>How far ahead of her the nearest mine lies.</summary>
    private const int kMineReach = 120;

    /// <summary>
    /// Me is whichever actor runs the expression, so this reads the count only in her own script;
    /// the bees reach the same slot through Leader.
    /// </summary>
    private static readonly Expr hive = Me[Slot.LIGHT_Z];
    private static readonly Expr detonating = Me.Flag(kDetonationModeFlag);

    // A bee's own place behind her and height above her, fixed at its launch; and the countdown of the timer.
    private static readonly Expr behind = Me[Slot.USER_FIRST + 1];
    private static readonly Expr above = Me[Slot.USER_FIRST + 2];
    private static readonly Expr countdown = Me[kDetonationTimerSlot];

    private static readonly Cue recalled = Leader[Slot.IS_POINT_CHARACTER].IsOff;
    private static readonly Cue fallen = Leader[Slot.LIFEBAR] <= 0;

    protected override FighterBuild Build => new()
    {
        Power = 0.95f, DashSpeed = 22, BackDashSpeed = 22, Voice = 1.25f, Swing = Sfx.SwingLight,
        ChargeHits = 5, ChargeLunge = 2, ChargeFollowThrough = 0,
    };

    /// <summary>
    /// The prop names given here, such as Honey, Smoke and Comb, must be ones that AutomaraLook
    /// declares.
    /// </summary>
    protected override CardMove[] OwnCards =>
    [
        Special(1, "StingerVolley").Shoot(78, "Stinger", count: 3, speed: 34),
        Special(2, "HoneyTrap").Trap(60, "Honey") with { Cooldown = 12 },
        Special(3, "Smokescreen").Counter(110, "Smoke"),
        Special(4, "Updraft").Uppercut(90, hits: 2),
        Special(5, "Rewind").Buff(meter: 30) with { Cooldown = 16 },
        Blockbuster(1, "Swarm", strength: 1).Shoot(180, "Swarm", count: 4, speed: 22, anim: Anim.Summon),
        Blockbuster(2, "HoneyHarvest", strength: 2).Rush(70, hits: 2).Strike(100, Anim.Flurry).Lob(120, "Comb"),
        Blockbuster(3, "QueensCourt", strength: 3).Strike(110, Anim.Spin).Strike(90, Anim.Flurry).Beam(220, hits: 8),
        Blockbuster(4, "Pinwhistle", strength: 1).Erupt(150, count: 2, prop: "Column") with { IconProp = "Column" },
    ];

    protected override IEnumerable<(string Name, Func<FighterLook, Drawing> Draw)> ButtonPictures =>
        [("Launch", look => look.Props["Bee"].Drawings[0]), ("Salvo", look => look.Props["Stinger"].Drawings[0]),
            ("Ram", look => look.Props["Swarm"].Drawings[0]), ("Mine", look => look.Props["Mine"].Drawings[0])];

    protected override void AddMechanic(FighterScript fighter)
    {
        // Without this default the count would start at zero, which blocks launching and offers
        // orders with no bee out.
        fighter.Default(Slot.LIGHT_Z, kFullHive);
        var unlocked = Cue.Pressed(ZButton.VB_CA_1) & AbilityUnlocked;

        var launch = fighter.State("Launch").Tags("Drone_Spawn", "CharacterAbility").Play(Anim.Own1).Do(SpeedX.Set(0))
            .Then(FighterScript.kIdle);

        // All orders are given by one motion, so a bee hears each at the same tick of it.
        var orders = new[] { "Salvo", "Ram", "Mine" }.Select(order => fighter.State(order).Tags($"Drone_{order}", "CharacterAbility")
            .Play(Anim.Own2).Do(SpeedX.Set(0)).Then(FighterScript.kIdle)).ToList();
        // One tick can stand for all three orders only because they play the same motion.
        var orderTick = orders[0].StrikeStart;
        foreach (var (button, order) in new[] { ZButton.VB_CA_2, ZButton.VB_CA_3, ZButton.VB_CA_4 }.Zip(orders))
        {
            order.AtStrike().Sound(Sfx.Cast).Do(Glow(Glows.kCharged, 10));
            fighter.Offer(Cue.Pressed(button) & AbilityUnlocked & hive < kFullHive, order);
        }

        var bee = WriteBee(fighter, orderTick);
        // These slot changes run on the new bee, hence Leader for her count. The count drops one
        // tick after the spawn, so the bee still reads the old value: at 3 it gets 56 + 50 = 106
        // behind and 50 + 370 = 420 above.
        launch.AtStrike().Sound(Sfx.Buff).Spawn(bee, new(-60, 320),
            behind.Set((kFullHive - Leader[Slot.LIGHT_Z]) * kBeeSpacing + 50), above.Set(Leader[Slot.LIGHT_Z] % 2 * 50 + 370))
            .At(launch.StrikeStart + 1).Do(hive.Add(-1));
        fighter.Offer(unlocked & hive > kFullHive - kMostBeesOut, launch);

        var mine = orders[2];
        // The flag is set a tick after the test, or the test would find it on and no timer would
        // appear. While a timer runs none is added; it restarts itself on hearing the order.
        mine.AtStrike().SpawnIf(detonating.IsOff, WriteTimer(fighter, orderTick), default).At(orderTick + 1).Do(detonating.Set(1));

        // Bees do not wait on the bench.
        foreach (var state in new[] { "Bench", "Dead" }) fighter[state].Throughout().Do(hive.Set(kFullHive), detonating.Set(0));
    }

    /// <summary>
    /// The tag holds for the whole of her state, so the tick is needed to make this true just once
    /// per order.
    /// </summary>
    private static Cue Ordered(string order, int tick) => Leader.Has($"Drone_{order}") & Leader[Slot.CHAIN_LEVEL].Is(tick);

    private static ActorScript WriteBee(FighterScript fighter, int orderTick)
    {
        var bee = fighter.Projectile("Drone").Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        var wings = fighter.Prop("Bee");
        var forward = Leader[Slot.DEFAULT_FACING_DIRECTION];
        var x = Me[Slot.ABS_X_POSITION];
        // The place behind her also shifts the phase of the bobbing, so bees do not rise and fall
        // together. With her at x = 500 facing forward, the bee at 106 aims for 394; from 494 it
        // moves 14, to 480.
        SlotOp[] follow =
        [
            .. x.Set(x + (Leader[Slot.ABS_X_POSITION] - forward * behind - x) * kFollow),
            .. Height.Set(Height + (Leader[Slot.Y_POSITION] + above + (Progress * 9 + behind).Sin() * 14 - Height) * kFollow),
        ];

        StateScript Flying(string name, int ticks) =>
            bee.State(name).Cycle(wings, ticks).On(recalled, "Gone").On(fallen, "Gone").Throughout().Do(follow).At(0);

        Flying("Hover", 600).On(Ordered("Salvo", orderTick), "Sting").On(Ordered("Ram", orderTick), "Ram")
            .On(Ordered("Mine", orderTick), "Settle").Then("Hover");

        var stinger = bee.Missile("Stinger", "Stinger", HitSpec.Light(kStingDamage) with { Stun = 16, Spark = SparkKind.Magic, Sound = Sfx.HitMagic });
        // Aims by matching the forward speed of 34 set at the spawn below: a drop of 230 over 600
        // gives about -13. The floor of 90 avoids dividing by almost nothing, and the limits cap
        // steep shots. Change both 34s together.
        stinger["Fly"].At(0).Do(SpeedY.Set(((Foe[Slot.Y_POSITION] + 170 - Height) * 34 / (Foe[Slot.ABS_X_POSITION] - x).Abs().AtLeast(90))
            .Within(-20, 6)));
        Flying("Sting", 24).At(6).Sound(Sfx.Shoot).Spawn(stinger, new(30, 0), SpeedX.Set(34)).Then("Hover");

        bee.State("Ram").Cycle(wings, 50).Covering(-40, -40, 40, 40).HitsAt([2], HitSpec.Heavy(kRamDamage) with { Spark = SparkKind.Magic })
            .Throughout().Do(x.Set(x + (Foe[Slot.ABS_X_POSITION] - x) * 0.2f), Height.Set(Height + (Foe[Slot.Y_POSITION] + 210 - Height) * 0.2f))
            .At(0).Sound(Sfx.Dash).On(Connected, "Spent").On(recalled, "Gone").Then("Spent");
        // Hit or miss, a ram ends here, and the count goes up once on entry.
        bee.State("Spent").Cycle(wings, 8).Do(Leader[Slot.LIGHT_Z].Add(1)).Throughout().Do(Alpha.Set(Alpha * 0.7f), Height.Add(6))
            .AtEnd().Vanish();
        // Leaves the count alone, since her Bench and Dead states set it to full.
        bee.State("Gone").Cycle(wings, 8).Throughout().Do(Alpha.Set(Alpha * 0.7f)).AtEnd().Vanish();

        // Once it lies in wait it is no longer hers to command, and its place in the hive is free again.
        bee.State("Settle").Cycle(wings, 20).Do(Leader[Slot.LIGHT_Z].Add(1)).Throughout()
            .Do(x.Set(x + (Leader[Slot.ABS_X_POSITION] + forward * (behind * 2 + kMineReach) - x) * kFollow), Height.Set(Height * 0.8f))
            .On(recalled, "Gone").Then("Armed");
        var blast = HitSpec.Launch(kMineDamage) with { Spark = SparkKind.Magic, Sound = Sfx.Explosion, Lift = 16 };
        // Outlasts an unrestarted countdown by 60 ticks, so normally the cleared flag sets the
        // mine off and running out is the fallback. Settling leaves about 1% of the height, which
        // is set to zero here.
        bee.State("Armed").Cycle(fighter.Prop("Mine"), kDetonationModeStartingTimer + 60).Covering(-40, 0, 40, 70).HitsAt([8], blast)
            .Do(Height.Set(0)).Sound(Sfx.Land).On(Connected, "Pop").On(Leader.Flag(kDetonationModeFlag).IsOff & Progress > 0, "Blast")
            .On(recalled, "Gone").On(fallen, "Gone").Then("Blast");
        bee.State("Blast").Play(fighter.Prop(SharedProps.Burst), 15).Covering(-150, 0, 150, 280).HitsAt([0], blast)
            .Do(Shake(CameraShakeType.CAMERA_SHAKE_LIGHT)).Sound(Sfx.Explosion).AtEnd().Vanish();
        // Has no hit of its own, because the mine's touch has already landed one; Blast is for
        // mines nobody touched.
        bee.State("Pop").Play(fighter.Prop(SharedProps.Burst), 15).Do(Shake(CameraShakeType.CAMERA_SHAKE_LIGHT)).AtEnd().Vanish();
        return bee;
    }

    /// <summary>The invisible countdown of detonation mode. Another order to lay mines starts it again.</summary>
    private static ActorScript WriteTimer(FighterScript fighter, int orderTick)
    {
        var timer = fighter.Projectile("DetonationTimer").Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES)
            .Default(kDetonationTimerSlot, kDetonationModeStartingTimer);
        // The countdown lives in a slot, not in the state's length, so a restarted one can outlast
        // this state, which then simply repeats. Every exit goes through Done, which clears the
        // flag the mines wait on.
        timer.State("Count").Tags("Detonation_Timer").Show(null, kDetonationModeStartingTimer).Throughout().Do(countdown.Add(-1))
            .If(Ordered("Mine", orderTick), countdown.Set(kDetonationModeStartingTimer))
            .On(countdown <= 0, "Done").On(recalled, "Done").On(fallen, "Done").Then("Count");
        timer.State("Done").Show(null, 1).Do(Leader.Flag(kDetonationModeFlag).Set(0)).Vanish();
        return timer;
    }
}
