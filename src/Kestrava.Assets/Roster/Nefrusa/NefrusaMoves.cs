/*
 * Lists her cards and scripts the Morvath mode as a set of linked states. The Metamorphosis card
 * enters through WriteMetamorphosis, which clears the mode's counter and time-up flag and leads to
 * MorvathIdle. From there input picks a blow, the dust cloud or the taunt, and these come back to
 * MorvathIdle, directly or by way of a follow-up blow. MorvathIdle alone tests whether the mode is
 * over, so a blow under way is finished before she changes back. The helper Morvath gives a state
 * the mode's tag, look, tick count and reaction to hits.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;
using Distance = Kestrava.Game.Profiles.Cards.GearData.AIDistance;

namespace Kestrava.Assets.Roster.Nefrusa;

/// <summary>
/// The lamp priestess. Her blockbuster Metamorphosis makes her Morvath, the great moth, for as long as her ability's timer runs:
/// blows no longer stagger her, her own are wide and quick, and her ability button looses a cloud of burning dust.
/// </summary>
public sealed class NefrusaMoves() : FighterSource(() => new NefrusaLook())
{
    /// <summary>
    /// A state without this tag counts as outside the mode, and the rule in AddMechanic then takes
    /// the moth drawings away.
    /// </summary>
    private const string kMorvath = "Morvath";
    private const string kMorvathIdle = "MorvathIdle";
    private const string kReturn = "ReturnToAnchor";

    /// <summary>Her own limit on the mode, for fights in which her ability keeps no time; it runs for 350 frames.</summary>
    private const int kLongestMorvath = 420;
    /// <summary>
    /// Sets both the number of hits and the life of the cloud, so the two stay in step.
    /// </summary>
    private const int kDustHits = 5;

    private static readonly Expr altLook = Me[Slot.DISPLAY_ALT_ANIMATION_FRAMES];
    /// <summary>
    /// Counts ticks spent in states built by Morvath and is reset only in WriteMetamorphosis. It
    /// lives in a general user slot, so other scripts for her must not write to that slot.
    /// </summary>
    private static readonly Expr morvathTicks = Me[Slot.USER_FIRST];
    /// <summary>
    /// Ends the mode when it is on. It is cleared on entry, since a flag left from an earlier
    /// change would send her back at once.
    /// </summary>
    private static readonly Expr timeUp = Me.Flag(CharacterAbilityNefrusa.kMorvathTimeUpFlag);

    /// <summary>Her button's press stays queued, so one cloud is all that it looses until it is let go.</summary>
    private static readonly Expr dustLoosed = Me.Flag(1);

    /// <summary>
    /// Follow-ups need a fresh press and a blow that connected, so a miss plays out its recovery.
    /// </summary>
    private static readonly Cue tapAgain = Cue.PressedAgain(ZButton.TAP_1F) & Connected;

    protected override FighterBuild Build => new()
    {
        Power = 1.02f, DashSpeed = 20, BackDashSpeed = 19, ChargeHits = 2, Voice = 0.92f, Swing = Sfx.SwingHeavy,
        ChargeLunge = -2, ChargeFollowThrough = 0,
    };

    /// <summary>
    /// Names are links here: "Flame", "Moth" and "Pyre" are props declared in NefrusaLook, while
    /// "Vigil" and "Metamorphosis" are looked up by NefrusaDefinition.
    /// </summary>
    protected override CardMove[] OwnCards =>
    [
        Special(1, "LampLight").Shoot(80, "Flame", count: 2),
        Special(2, "Censer").Strike(85, Anim.Spin),
        Special(3, "Ascension").Uppercut(95, hits: 2),
        Special(4, "Swarm").Shoot(60, "Moth", count: 4, speed: 20) with { IconProp = "Moth" },
        Special(5, "Vigil").Counter(110),
        Special(6, "Moonlure").Lob(50, "Moth").IfTapped().Shoot(40, "Flame") with { IconProp = "Moth" },
        Blockbuster(1, "Lampfall", strength: 1).Erupt(180, count: 3, prop: "Pyre"),
        Blockbuster(2, "Nightwing", strength: 2).Rush(70).Strike(130, Anim.Flurry).Uppercut(80),
        Blockbuster(3, "EternalFlame", strength: 3).Strike(100, Anim.Flurry).Beam(250, hits: 10),
        Blockbuster(4, "Metamorphosis", strength: 2)
            .Part(MoveKind.Buff, 0, Anim.Own1, Distance.FAR, WriteMetamorphosis, GearUsageType.Setup) with { Cooldown = 0 },
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        // These are the animations that the mode's states play, apart from Own1 and Own2, which
        // show the cue in their own poses. A new Morvath state with another animation needs it
        // added here, or she appears in it as the priestess.
        fighter.AltLook(NefrusaLook.kMorvath, Anim.Idle, Anim.Chain2, Anim.Chain3, Anim.DashAttack, Anim.Launcher, Anim.Cast, Anim.Prestige);
        // Covers exits that bypass the return state, such as a throw: the first tick in a state
        // without the tag restores her normal look.
        fighter.EveryTick(Me.Lacks(kMorvath), altLook.Set(0));

        // Drifts to keep a gap of 240: at 300 the speed is 60 * 0.04 = 2.4, from 365 it is held at
        // 5, and at 190 or less it is held at -2. Letting go of the ability button rearms the
        // dust.
        var idle = Morvath(fighter.State(kMorvathIdle).Tags("Idle").Cycle(Anim.Idle, 600))
            .Throughout().Do(SpeedX.Set(((Gap - 240) * 0.04f).Within(-2, 5))).If(Cue.Released(ZButton.VB_CA_1), dustLoosed.Set(0));
        // Transitions are tried in order, so the three endings come before the input and a press
        // cannot prolong a mode that is over. With no input, the state starts again when its 600
        // ticks run out.
        idle.On(timeUp.IsOn, kReturn).On(morvathTicks >= kLongestMorvath, kReturn).On(Me[Slot.ROUND_OVER].IsNot(0), kReturn)
            .On(Cue.Pressed(ZButton.VB_PRESTIGE), "MorvathPrestige")
            .On(Cue.Pressed(ZButton.VB_CA_1) & AbilityUnlocked & dustLoosed.IsOff, "MorvathDust")
            .On(Cue.Pressed(ZButton.TAP_1F), "MorvathSwipe").On(Cue.Pressed(ZButton.SWIPE_R_1F), "MorvathLunge")
            .On(Cue.Pressed(ZButton.SWIPE_U_1F), "MorvathRise").On(Cue.Pressed(ZButton.SWIPE_D_1F), "MorvathSweep")
            .Then(kMorvathIdle);

        // The chain runs from swipe to second swipe to lunge, with early branches to the lunge by
        // a right swipe and to the rise by an upward one. The lunge, rise and sweep have no
        // follow-up and go back to the mode's idle.
        MorvathBlow(fighter, "MorvathSwipe", Anim.Chain2, 5, 14, 10, HitSpec.Medium(30)).Tags("Light1")
            .On(tapAgain, "MorvathSwipe2").On(Cue.PressedAgain(ZButton.SWIPE_R_1F) & Connected, "MorvathLunge");
        MorvathBlow(fighter, "MorvathSwipe2", Anim.Chain3, 6, 16, 10, HitSpec.Heavy(36)).Tags("Light2")
            .On(tapAgain, "MorvathLunge").On(Cue.PressedAgain(ZButton.SWIPE_U_1F) & Connected, "MorvathRise");
        MorvathBlow(fighter, "MorvathLunge", Anim.DashAttack, 6, 18, 24, HitSpec.Knockback(46)).Tags("Dash", "DashFwd", "Heavy1");
        MorvathBlow(fighter, "MorvathRise", Anim.Launcher, 8, 20, 8, HitSpec.Launch(36)).Tags("Launcher");
        MorvathBlow(fighter, "MorvathSweep", Anim.Chain3, 8, 20, 10, HitSpec.Trip(32)).Tags("Trip").Covering(30, 0, 300, 170);
        WriteDust(fighter);
        WriteArmour(fighter);

        // The prestige ability's taunt, made as Morvath.
        var taunt = Morvath(fighter.State("MorvathPrestige").Tags("Prestige").Play(Anim.Prestige)).Then(kMorvathIdle);
        taunt.Do(Me[Slot.SUPERFLASH_ONOFF].Set(1), SpeedX.Set(0)).Throughout().Do(Invincible())
            .AtStrike().Raise("Taunt").Sound(Sfx.Buff, Sfx.Cheer).Do(Spark(SparkKind.SuperFlash, new(0, 260)), Glow(Glows.kFlash, 10));

        // Still a Morvath state, so a hit here leads through MorvathStruck to MorvathIdle. The
        // condition that ended the mode still holds there, as nothing in this class clears it
        // before the next change, and she starts the return again.
        Morvath(fighter.State(kReturn).Tags(kReturn).Play(Anim.Own2)).Sound(Sfx.Buff).Do(SpeedX.Set(0), Glow(Glows.kFlash, 10))
            .Then(FighterScript.kIdle);
    }

    /// <summary>Tags a state of the mode, shows her as Morvath in it, and counts its time.</summary>
    private static StateScript Morvath(StateScript state) => state.Tags(kMorvath).Throughout().Do(altLook.Set(1), morvathTicks.Add(1))
        .At(0).OnFirst(Me[Slot.GOT_HIT_THIS_FRAME].IsOn & Life > 0, "MorvathStruck");

    /// <summary>
    /// Builds an attack and then wraps it in Morvath, so each blow is counted and can be
    /// interrupted by a hit. The with expression changes the spark on a copy of the given hit.
    /// Callers can still append tags and transitions.
    /// </summary>
    private static StateScript MorvathBlow(FighterScript fighter, string name, Anim anim, int windUp, int recovery, float step, HitSpec hit) =>
        Morvath(fighter.Attack(name, anim, windUp, recovery).Hits(hit with { Spark = SparkKind.Magic }).Do(SpeedX.Set(step))
            .Sound(Sfx.SwingHeavy).Then(kMorvathIdle));

    // Her ability's button looses a cloud of burning dust.
    private static void WriteDust(FighterScript fighter)
    {
        const int kEach = 14;
        var cloud = fighter.Projectile("Dust").Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        // With five hits, they land at ticks 0, 5, 10, 15 and 20, and the drift lasts 5 * 5 + 10 =
        // 35 ticks, so the last hit falls before the fade.
        cloud.State("Drift").Cycle(fighter.Prop("Dust"), 5 * kDustHits + 10).Covering(-150, -80, 150, 80)
            .HitsAt([.. Enumerable.Range(0, kDustHits).Select(i => i * 5)], HitSpec.Link(kEach) with { Spark = SparkKind.Magic, Pause = 2 },
                HitSpec.Knockback(2 * kEach) with { Spark = SparkKind.Magic })
            .Throughout().Do(SpeedX.Set(6)).Then("Fade");
        cloud.Fading("Dust");
        // The flag is set on entry, not at the strike, so a queued press cannot start a second
        // cloud even if the cast is interrupted.
        Morvath(fighter.Attack("MorvathDust", Anim.Cast, 8, 16)).Tags("CharacterAbility").Then(kMorvathIdle).Do(dustLoosed.Set(1))
            .AtStrike().Sound(Sfx.Cast).Spawn(cloud, new(180, 220));
    }

    // As Morvath a blow costs her life but never her footing; throws still take her out of the mode.
    private static void WriteArmour(FighterScript fighter)
    {
        var damage = Me[Slot.LAST_HIT_DAMAGE];
        // Does the bookkeeping of a hit by hand and passes straight on, so she has no stun. It
        // carries the tag to keep her look, but is not wrapped in Morvath: that would add a tick
        // to the timer and a transition to itself. Life stops at 0, which leads to Collapse; that
        // test has to precede Cue.Always, which would otherwise win. The base meter gain is paid
        // to the foe before its slot is cleared.
        fighter.State("MorvathStruck").Tags(kMorvath).Junction().Edit(step => step.ApplyHitSlotOps = true)
            .Do(Life.Set((Life - damage).AtLeast(0)), Me[Slot.RED_LIFE].Set(Me[Slot.RED_LIFE] - damage * Me[Slot.RED_LIFE_MULTIPLIER]))
            .Do(Meter.Add(Me[Slot.LAST_HIT_METER_GAIN] * 0.5f), Foe[Slot.SUPERBAR].Add(Me[Slot.LAST_HIT_BASE_METER_GAIN]))
            .Do(Me[Slot.LAST_HIT_BASE_METER_GAIN].Set(0), HitStun.Set(0), Glow(Glows.kFlash, 4))
            .On(Life <= 0, "Collapse").On(Cue.Always, kMorvathIdle);
    }

    private static StateScript WriteMetamorphosis(FighterScript fighter, string name, string? sequel)
    {
        // The counter and flag are reset before MorvathIdle can test them. With an old count of
        // 420 or more, she would change back on arrival.
        var change = fighter.State(name).Play(Anim.Own1).Sound(Sfx.Cast).Do(SpeedX.Set(0), morvathTicks.Set(0), timeUp.Set(0))
            .AtStrike().Sound(Sfx.Explosion).Do(Glow(Glows.kFlash, 14), Spark(SparkKind.SuperFlash, new(0, 260)))
            .Throughout().Do(Invincible()).Then(kMorvathIdle);
        // Wrapping the change itself means that its ticks count towards kLongestMorvath too.
        return Morvath(change).Tags("Punishable");
    }
}
