using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Veska;

/// <summary>
/// The lighthouse astronomer. Her star power charges by itself; switched on, it drains while her blows hit harder, her charge
/// strikes twice, and each further press of her ability calls a falling star down on the enemy.
/// </summary>
public sealed class VeskaMoves() : FighterSource(() => new VeskaLook())
{
    private const int kMinimumToSwitchOn = 50;
    private const int kFull = 100;
    private const float kStarlitDamage = 1.2f;
    private const int kStarDamage = 30;
    private const int kBurstDamage = 45;
    private const int kStarHeight = 640;
    private const int kStarLead = 260;
    private const int kStarFallTicks = 20;

    /// <summary>Whether star power is on, and the meter; the ability runs the meter.</summary>
    private static readonly Expr starPower = Me[Slot.LIGHT_R];
    private static readonly Expr meter = Me[Slot.LIGHT_G];
    private static readonly Expr leaderStarPower = Leader[Slot.LIGHT_R];

    /// <summary>Set by the ability on the star watch when the button is pressed while star power is on.</summary>
    private static readonly Expr starCalled = Me.Flag(CharacterAbilityVeska.kManagerButtonFlag);
    private static readonly Expr noDrain = Me.Flag(CharacterAbilityVeska.kStarPowerNoDrainFlag);
    private static readonly Expr burstThisCombo = Me.Flag(CharacterAbilityVeska.kStarPowerOncePerComboFlag);

    protected override FighterBuild Build => new()
    {
        Power = 0.97f, DashSpeed = 21, BackDashSpeed = 21, Voice = 1.2f, Swing = Sfx.SwingBlade,
        ChargeLunge = -9, ChargeFollowThrough = 0,
        ModeChargeHits = (starPower > 0, 2),
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "Starshot").Shoot(80, "Comet", speed: 32),
        Special(2, "Zenith").Uppercut(95, hits: 2),
        Special(3, "Occultation").Counter(115, "Orrery") with { Cooldown = 12 },
        Special(4, "Perihelion").Rush(70, hits: 2).IfPressedOn().Strike(45, Anim.Chain5),
        Special(6, "Armillary").Strike(60, Anim.Spin).IfTapped().Strike(40, Anim.Spin) with { IconAnim = Anim.Spin },
        Special(7, "Constellation").Strike(55, Anim.Flurry).IfTapped().Beam(75, hits: 6) with { Cooldown = 14, IconAnim = Anim.Flurry },
        Blockbuster(1, "MeteorShower", strength: 1).Erupt(180, count: 4),
        Blockbuster(2, "Supernova", strength: 2).Rush(80, hits: 2).Strike(90, Anim.Flurry).Beam(140, hits: 6),
        Blockbuster(3, "GrandAlignment", strength: 3).Strike(120, Anim.Flurry).Strike(90, Anim.Spin).Beam(260, hits: 12),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        var watch = WriteStarWatch(fighter);
        var switchOn = Cue.Pressed(ZButton.VB_CA_1) & AbilityUnlocked & starPower.IsOff & Me[Slot.IS_ON_GROUND].IsOn;

        var burst = fighter.Attack("StarPowerBurst", Anim.Ability, 10, 14).Tags("CharacterAbility", "IgnoreChipDamageReduction")
            .Covering(-260, 0, 300, 460).Hits(HitSpec.Knockback(kBurstDamage) with { Spark = SparkKind.Magic, Sound = Sfx.HitMagic });
        burst.Do(SpeedX.Set(0), burstThisCombo.Set(1)).During(0, burst.StrikeEnd).Do(Invincible())
            .AtStrike().Raise("StarPowerSpendActivateAnimation").Do(starPower.Set(1), Glow(Glows.kFlash, 12), Shake(CameraShakeType.CAMERA_SHAKE_LIGHT))
            .Sound(Sfx.Explosion).Spawn(watch, new(0, 0)).Spawn(fighter.Effect(SharedProps.Ring), new(0, 220));
        fighter.Offer(switchOn & meter.Is(kFull) & burstThisCombo.IsOff, burst);

        var on = fighter.State("StarPowerOn").Tags("CharacterAbility").Play(Anim.Ability).Then(FighterScript.kIdle);
        on.Do(SpeedX.Set(0)).AtStrike().Raise("StarPowerToggleOn").Do(starPower.Set(1), Glow(Glows.kCharged, 30))
            .Sound(Sfx.Buff).Spawn(watch, new(0, 0)).Spawn(fighter.Effect(SharedProps.Aura), default);
        fighter.Offer(switchOn & meter >= kMinimumToSwitchOn, on);

        // Starlight costs the meter: each special spends some of it, and blockbusters none while they last.
        foreach (var card in OwnCards.Where(card => card.Type == GearType.SpecialMove))
            fighter[card.Name].At(0).EditIf(starPower.IsOn, step => step.AniEvents.Add(Hash.StringToHash("StarPowerSpendSpecial")));
        fighter.EveryTick(starPower.IsOn, Me[Slot.DAMAGE_MULTIPLIER].Set(kStarlitDamage));
        fighter.EveryTick(starPower.IsOff, Me[Slot.DAMAGE_MULTIPLIER].Set(1));
        fighter.EveryTick(Me.Has("Super") & starPower.IsOn, noDrain.Set(1));
        fighter.EveryTick(Me.Lacks("Super"), noDrain.Set(0));
    }

    /// <summary>
    /// The star above her head while star power lasts. The ability finds it by its tag, and marks it when her button is pressed;
    /// it answers each mark with a falling star.
    /// </summary>
    private static ActorScript WriteStarWatch(FighterScript fighter)
    {
        var star = fighter.Projectile("FallingStar").Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        star.State("Fall").Tags("IgnoreChipDamageReduction").Cycle(fighter.Prop("Falling"), kStarFallTicks + 10).Covering(-70, -70, 70, 70)
            .Do(Me[Slot.ABS_X_POSITION].Set(Foe[Slot.ABS_X_POSITION] - Me[Slot.FACING_DIRECTION] * kStarLead), Height.Set(kStarHeight),
                Speed(kStarLead / (float)kStarFallTicks, -kStarHeight / (float)kStarFallTicks))
            .HitsAt([0], HitSpec.Heavy(kStarDamage) with { Spark = SparkKind.Magic, Sound = Sfx.Explosion, Stun = 34, Lift = 10 })
            .On(Connected, "Burst").On(Height < 20, "Burst").Then("Burst");
        star.State("Burst").Play(fighter.Prop(SharedProps.Burst), 15).Do(Speed(0, 0), Shake(CameraShakeType.CAMERA_SHAKE_LIGHT))
            .Sound(Sfx.Explosion).AtEnd().Vanish();

        var watch = fighter.Projectile("StarWatch").Default(Slot.INTERACTION_MASK,
            (int)(InteractionType.CANNOT_BE_HIT_BY_ENEMIES | InteractionType.NOT_STOPPED_BY_ANY_SUPERFLASH));
        var follow = new[] { Me[Slot.ABS_X_POSITION].Set(Leader[Slot.ABS_X_POSITION]), Height.Set(Leader[Slot.Y_POSITION] + 430), Speed(0, 0) };
        watch.State("Watch").Tags("CA_Manager").Cycle(fighter.Prop("Watch"), 16).Throughout().Do(follow)
            .On(leaderStarPower.IsOff, "Gone").On(starCalled.IsOn, "Call");
        watch.State("Call").Tags("CA_Manager").Cycle(fighter.Prop("Watch"), 12).Do(starCalled.Set(0)).Raise("StarPowerSpendStars")
            .Sound(Sfx.Cast).Spawn(star, default).Throughout().Do(follow).Then("Watch");
        watch.State("Gone").Play(fighter.Prop(SharedProps.Burst), 10).AtEnd().Vanish();
        return watch;
    }
}
