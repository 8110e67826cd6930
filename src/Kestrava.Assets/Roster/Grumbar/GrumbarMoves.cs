using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Grumbar;

/// <summary>
/// The bear blacksmith: slow, heavy and loud. Pumping his bellows, landing his charge and his throws work the crowd up a level
/// of hype; at the third his ability lets it loose, and for a while he hits much harder.
/// </summary>
public sealed class GrumbarMoves() : FighterSource(() => new GrumbarLook())
{
    private const float kHypedDamage = 1.3f;
    private const int kRoarTicks = 30;

    private static readonly Expr hype = Me[CharacterAbilityGrumbar.kHypeLevelSlot];
    private static readonly Expr hypeMode = Me.Flag(CharacterAbilityGrumbar.kHypeFlag);
    private static readonly Expr roared = Me.Flag(1);

    /// <summary>What the crowd likes: the next level of hype, while there is one to reach.</summary>
    private static readonly Cue crowdPleased = AbilityUnlocked & hypeMode.IsOff & hype < CharacterAbilityGrumbar.kMaxHype;

    protected override FighterBuild Build => new()
    {
        Power = 1.1f, DashSpeed = 19, BackDashSpeed = 17, ChargeHits = 2, Voice = 0.55f, Swing = Sfx.SwingHeavy,
        ChargeLunge = 3, ChargeFollowThrough = 0,
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "Sparkshower").Shoot(80, "Ember", count: 3, speed: 28),
        Special(2, "Upset").Uppercut(100) with { Cooldown = 12 },
        Special(3, "AnvilGuard").Counter(120, "Anvil"),
        Special(4, "AnvilChorus").Strike(60, Anim.Slam).IfTapped().Strike(50, Anim.Slam) with { IconAnim = Anim.Slam },
        Special(5, "Bellows").Buff(meter: 15) with { Cooldown = 14 },
        Blockbuster(1, "Quench", strength: 1).Erupt(170, count: 2, prop: "Steam"),
        Blockbuster(2, "TemperingBlows", strength: 2).Rush(60, hits: 2).Strike(120, Anim.Flurry).Slam(100),
        Blockbuster(3, "Masterwork", strength: 3).Strike(130, Anim.Flurry).Slam(120).Erupt(200, count: 3, prop: "Steam"),
        Blockbuster(4, "AnvilDrop", strength: 2).Grab(260) with { IconProp = "Anvil" },
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        fighter["Bellows"].AtStrike().If(crowdPleased, hype.Add(1)).Do(Spark(SparkKind.Magic, new(-120, 160)));
        var release = fighter["ChargeRelease"];
        release.At(release.StrikeEnd).If(Landed & crowdPleased, hype.Add(1));
        var hold = fighter["ThrowHold"];
        hold.At(hold.StrikeStart).If(crowdPleased, hype.Add(1));

        // His ability sets hype mode going when its button is let go, whatever he is doing; he roars as soon as he is free.
        var roar = fighter.State("HypeRoar").Tags("CharacterAbility").Play(Anim.Ability).Then(FighterScript.kIdle);
        roar.Do(SpeedX.Set(0), roared.Set(1)).During(0, kRoarTicks).Do(Invincible()).AtStrike().Sound(Sfx.Cheer, Sfx.Explosion)
            .Do(Glow(Glows.kBurning, 30), Shake(CameraShakeType.CAMERA_SHAKE_MED)).Spawn(fighter.Effect("Steam"), new(-40, 0));
        fighter.Offer(hypeMode.IsOn & roared.IsOff, roar);
        fighter.EveryTick(hypeMode.IsOff, roared.Set(0));

        fighter.EveryTick(hypeMode.IsOn, Me[Slot.DAMAGE_MULTIPLIER].Set(kHypedDamage));
        fighter.EveryTick(hypeMode.IsOff, Me[Slot.DAMAGE_MULTIPLIER].Set(1));
    }
}
