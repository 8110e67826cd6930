/*
 * Writes the hooded gardener's fight script: her cards, her button pictures, and a meter mechanic
 * built from two moves on one button. Holding the button enters the vigil, which adds to a charge
 * slot each tick. Once the canRise flag is on, a press plays the rising instead, so that flag
 * decides which of the two is offered. The rising raises its events in a fixed order and spawns
 * tenders between the first and the second, and each tender either blooms at a fighter or
 * disappears unseen.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Ossaria;

/// <summary>The hooded gardener: a long scythe, seeds that take root, and a held vigil that wakes her fallen and burns the enemy's.</summary>
public sealed class OssariaMoves() : FighterSource(() => new OssariaLook())
{
    /// <summary>
    /// Serves both as the name of the rising state and as the event raised at its strike, so a new
    /// value changes both.
    /// </summary>
    public const string kVigilrise = "Vigilrise";
    public const string kChargePicture = "VigilCharge";
    public const string kReadyPicture = "VigilReady";

    /// <summary>One tender for each corpse that the vigil can reach.</summary>
    private const int kTenders = 4;
    /// <summary>
    /// Must outlast the gap between spawning and binding. Tenders appear at tick 3 and managers are
    /// bound at tick 6, so a wait of 12 lasts until about tick 15.
    /// </summary>
    private const int kTenderWaitTicks = 12;
    private const int kBloomTicks = 64;
    private const int kLockTick = 2;
    private const int kBindTick = 6;

    /// <summary>
    /// These slots and flags live on the fighter, and the script compares and adds them as
    /// expressions. The names come from CharacterAbilityOssaria, which the script shares them with.
    /// </summary>
    private static readonly Expr chargeRate = Me[CharacterAbilityOssaria.kChargeRateSlot];
    private static readonly Expr charge = Me[CharacterAbilityOssaria.kChargeLevelSlot];
    private static readonly Expr fullCharge = Me[CharacterAbilityOssaria.kMaxChargeLevelSlot];
    private static readonly Expr canRise = Me.Flag(CharacterAbilityOssaria.kCanActivateMortuaryCharge);
    private static readonly ActorRef tended = new(SlotOpChain.Flags.IS_LAST_ATTACKER);

    protected override FighterBuild Build => new()
    {
        Power = 1.04f, DashSpeed = 21, BackDashSpeed = 20, ChargeHits = 2, Voice = 0.86f, Swing = Sfx.SwingBlade,
        ChargeLunge = 3, ChargeFollowThrough = 0,
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "SeedSpit").Shoot(70, "SeedPod", count: 2, speed: 28, anim: Anim.Lob) with { Cooldown = 8 },
        Special(2, "ReapersArc").Strike(80, Anim.Spin) with { Cooldown = 9 },
        Special(3, "Uprooting").Uppercut(95, hits: 2) with { Cooldown = 12 },
        Special(4, "Bramblebed").Trap(60, "Bramble") with { Cooldown = 13 },
        Special(5, "Harvest").Grab(110) with { Cooldown = 14 },
        Blockbuster(1, "Overgrowth", strength: 1).Erupt(175, count: 3, prop: "Thorns") with { IconProp = "Thorns" },
        Blockbuster(2, "GraveHarvest", strength: 2).Rush(90, hits: 3).Strike(120, Anim.Flurry),
        Blockbuster(3, "LastRites", strength: 3).Strike(120, Anim.Spin).Uppercut(90, hits: 3).Slam(140, "Thorns"),
    ];

    /// <summary>
    /// Each picture is the first drawing of the wanted phase. First throws if there is none, so
    /// Own1 must keep a Loop drawing and Ability a Strike drawing.
    /// </summary>
    protected override IEnumerable<(string Name, Func<FighterLook, Drawing> Draw)> ButtonPictures =>
    [
        (kChargePicture, look => look.Drawings(Anim.Own1).First(drawing => drawing.Phase == DrawPhase.Loop)),
        (kReadyPicture, look => look.Drawings(Anim.Ability).First(drawing => drawing.Phase == DrawPhase.Strike)),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        fighter["ChargeRelease"].Covering(30, 60, 330, 360);
        WriteVigil(fighter);
        WriteRising(fighter);
    }

    // Holding the button keeps the vigil, which fills her meter the faster the more fighters lie fallen.
    private static void WriteVigil(FighterScript fighter)
    {
        var held = Cue.Held(ZButton.VB_CA_1);
        // Each tick adds the rate but stops at the maximum: with a maximum of 100, a charge of 98
        // and a rate of 5 give 100, not 103. A full meter does not end the vigil; it only adds the
        // glow until she releases the button or blocks.
        var vigil = fighter.State("Vigil").Tags("CharacterAbility", "CA_Charge").Cycle(Anim.Own1, 400)
            .Sound(Sfx.Charge).Do(SpeedX.Set(0))
            .Throughout().Do(charge.Set((charge + chargeRate).AtMost(fullCharge)), Me[Slot.IS_COUNTERHIT_STATE].Set(1))
            .If(charge >= fullCharge, Glow(Glows.kCharged, 2))
            .On(Cue.Held(ZButton.TOUCH_2F), "BlockStart").On(Cue.Released(ZButton.VB_CA_1), "VigilEnd");
        // Leads back into itself, so a hold longer than the 400 ticks of the cycle goes on
        // charging.
        vigil.Then(vigil);

        fighter.State("VigilEnd").Tags("CharacterAbility", "CA_Charge", "CA_Charge_End", "Punishable")
            .Play(Anim.Own1, DrawPhase.Recover, 14).Then(FighterScript.kIdle);
        // Needs canRise off, while the rising needs it on, so the two are not offered together.
        // The charge test keeps a full meter from starting another vigil.
        fighter.Offer(held & AbilityUnlocked & canRise.IsOff & charge < fullCharge, vigil);
    }

    // A tap on a full meter raises the fallen teammates near her and burns the fallen enemies; one tender goes to each.
    private static void WriteRising(FighterScript fighter)
    {
        // The rising makes a SuperFlash spark at its strike, so the mask lets tenders run on
        // through it.
        var tender = fighter.Projectile("Tender").Default(Slot.INTERACTION_MASK,
            (int)(InteractionType.CANNOT_BE_HIT_BY_ENEMIES | InteractionType.NOT_STOPPED_BY_ANY_SUPERFLASH));
        tender.State("Wait").Tags("VGR_Corpse_Manager").Show(null, kTenderWaitTicks).Do(Physics(PhysicsType.PHYSICS_LOCK_IN_PLACE))
            .On(Me.Flag(CharacterAbilityOssaria.kVigilrisingInitFlag).IsOn, "Tend").Then("Gone");
        // The position is copied from the actor that tended refers to, so a tender may come here
        // only once the init flag is on. A tender still without it when its wait ends goes to
        // Gone.
        tender.State("Tend").Tags("VGR_Corpse_Manager").Play(fighter.Prop("Bloom"), kBloomTicks)
            .Do(Me[Slot.ABS_X_POSITION].Set(tended[Slot.ABS_X_POSITION]), Height.Set(0), Speed(0, 0)).Sound(Sfx.Cast).AtEnd().Vanish();
        tender.State("Gone").Show(null, 1).Vanish();

        var rise = fighter.State(kVigilrise).Tags("CharacterAbility", "CA1_Input").Play(Anim.Ability, 16, 18).Then(FighterScript.kIdle);
        rise.Do(SpeedX.Set(0), Glow(Glows.kSpecial, 10)).Sound(Sfx.Effort).During(0, rise.StrikeStart).Do(Invincible())
            .At(kLockTick).Raise("VigilriseStart");
        // Spawns one tick after VigilriseStart and before the managers are bound. The offsets are
        // 0, 60, 120 and 180, which keeps the waiting tenders apart.
        for (var i = 0; i < kTenders; i++) rise.At(kLockTick + 1).Spawn(tender, new(60 * i, 0));
        rise.At(kBindTick).Raise("VigilriseInitManagers")
            .AtStrike().Raise(kVigilrise).Sound(Sfx.Buff).Do(Spark(SparkKind.SuperFlash, new(40, 300)), Shake(CameraShakeType.CAMERA_SHAKE_LIGHT))
            .Spawn(fighter.Effect(SharedProps.Aura), default);
        fighter.OfferFirst(Cue.Pressed(ZButton.VB_CA_1) & AbilityUnlocked & canRise.IsOn, rise);
    }
}
