/*
 * Declares the dancer's cards and scripts her stance charge. Holding the ability button runs the
 * StanceCharge state, which counts frames into the dragon stance and then the whip stance. When a
 * charge attack is let go with a stance stored, ChargeHold leads to the DragonRelease attack,
 * which spends one stance. The slots and flags named by CharacterAbilityWispella carry this state
 * between the ticks.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Wispella;

/// <summary>
/// The festival dancer. Holding her ability button she whirls her paper dragon overhead and charges the dragon stance, then the
/// whip stance; each complete stance is a dragon charge. Her charge attack spends one for a longer flurry that hits once more.
/// </summary>
public sealed class WispellaMoves() : FighterSource(() => new WispellaLook())
{
    private const string kStanceCharge = "StanceCharge";
    private const string kDragonRelease = "DragonRelease";
    private const int kChargeHits = 8;
    /// <summary>
    /// The total for the whole release, not for one hit; WriteDragonRelease divides it.
    /// </summary>
    private const int kDragonDamage = 84;

    /// <summary>
    /// These are expressions that the script evaluates as the fight runs, so combining them with
    /// &amp; or &gt;= builds a condition and reads nothing yet.
    /// </summary>
    private static readonly Expr dragonFrames = Me[CharacterAbilityWispella.kDragonFramesSlot];
    private static readonly Expr whipFrames = Me[CharacterAbilityWispella.kWhipFramesSlot];
    private static readonly Expr framesForACharge = Me[CharacterAbilityWispella.kChargeTimeSlot];
    private static readonly Expr dragonStance = Me.Flag(CharacterAbilityWispella.kDragonStanceFlag);
    private static readonly Expr whipStance = Me.Flag(CharacterAbilityWispella.kWhipStanceFlag);

    /// <summary>Set while a released charge spends a dragon charge; it tells the game that the charge hits once more.</summary>
    private static readonly Expr spendingCharge = Me[Slot.USER_FIRST + 1];

    protected override FighterBuild Build => new()
    {
        Power = 1.06f, DashSpeed = 24, BackDashSpeed = 22, ChargeHits = kChargeHits, Voice = 1.35f, Swing = Sfx.SwingLight,
        ChargeLunge = -11, ChargeFollowThrough = 0,
    };

    /// <summary>
    /// The prop names "Lantern", "Firecracker", "PaperDragon" and "Firework" must match those that
    /// WispellaLook declares.
    /// </summary>
    protected override CardMove[] OwnCards =>
    [
        Special(1, "LanternToss").Lob(95, "Lantern"),
        Special(2, "DragonDash").Rush(100, hits: 3),
        Special(3, "RisingKite").Uppercut(105, hits: 2),
        Special(4, "Firecrackers").Trap(65, "Firecracker") with { Cooldown = 12 },
        Special(5, "FanParry").Counter(115),
        Special(6, "PaperDragon").Shoot(90, "PaperDragon", speed: 22),
        Blockbuster(1, "Dragonflight", strength: 1).Shoot(180, "PaperDragon", count: 3, speed: 24, anim: Anim.Summon),
        Blockbuster(2, "LionDance", strength: 2).Rush(80).Strike(100, Anim.Spin).Uppercut(70, hits: 2),
        Blockbuster(3, "LanternNight", strength: 3).Strike(120, Anim.Flurry).Erupt(200, count: 4, prop: "Firework"),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        // With a charge time of 0, the first tick of holding would already complete a stance.
        fighter.Default(CharacterAbilityWispella.kChargeTimeSlot, 40);
        var held = Cue.Held(ZButton.VB_CA_1);
        var whipCharging = dragonStance.IsOn & whipStance.IsOff;
        // The count goes up before it is tested, so with 40 the dragon stance comes on the 40th
        // tick. Whip frames count only once the dragon stance is on. Letting go leaves the counts
        // as they are, so a broken-off charge resumes; WriteDragonRelease puts them back to 0.
        // Speed shrinks by a fifth each tick, such as 10, 8, 6.4, so she slides to a stop.
        var charge = fighter.State(kStanceCharge).Tags("CharacterAbility").Cycle(Anim.Ability, 600).Sound(Sfx.Charge)
            .Throughout().Do(SpeedX.Set(SpeedX * 0.8f))
            .If(dragonStance.IsOff, dragonFrames.Add(1))
            .If(dragonStance.IsOff & dragonFrames >= framesForACharge, dragonStance.Set(1), Glow(Glows.kCharged, 10))
            .If(whipCharging, whipFrames.Add(1))
            .If(whipCharging & whipFrames >= framesForACharge, whipStance.Set(1), Glow(Glows.kFlash, 10))
            .On(Cue.Released(ZButton.VB_CA_1), FighterScript.kIdle).Then(FighterScript.kIdle);
        charge.At(0).Raise("DragonWhirl");
        // Once the whip stance is on there is nothing left to fill, so the state is no longer
        // offered.
        fighter.Offer(held & AbilityUnlocked & whipStance.IsOff, charge);

        WriteDragonRelease(fighter);
        // Testing the dragon stance alone is enough, because the whip stance fills only after it.
        var canSpend = Cue.Released(ZButton.TOUCH_1F) & dragonStance.IsOn & Me[Slot.GOT_HIT_THIS_FRAME].IsOff;
        fighter["ChargeHold"].OnFirst(canSpend, kDragonRelease);
        // Clearing it on every tick outside the release means that a release cut short by a hit
        // cannot leave it set.
        fighter.EveryTick(Me.Lacks(kDragonRelease), spendingCharge.Set(0));
        // A glow of 2 renewed every tick lasts as long as the stance and fades right after it is
        // spent.
        fighter.EveryTick(dragonStance.IsOn & Me.Lacks(kStanceCharge), Glow(Glows.kCharged, 2));
    }

    // The whip stance is spent first. The tests run in order, so the dragon stance is spent only when there was no whip stance.
    private static void WriteDragonRelease(FighterScript fighter)
    {
        // Whole-number division: 84 / 9 gives 9, so eight linking hits deal 72 and the final
        // knockback takes the remaining 12, keeping the total at 84.
        var share = kDragonDamage / (kChargeHits + 1);
        var upgraded = Foe.Flag(ActorTags.chargeUpgradeFlag).IsOn;
        var release = fighter.Attack(kDragonRelease, Anim.ChargeRelease, 9, 24, active: 2 * (kChargeHits + 1))
            .Tags(kDragonRelease, "ChargeExit", "EndTouch", "Punishable").Covering(20, 40, 320, 400)
            .Hits(kChargeHits + 1, HitSpec.Link(share) with { Spark = SparkKind.Magic },
                HitSpec.Knockback(kDragonDamage - kChargeHits * share) with { OnBlock = -6 })
            .ChangeHits(hit => hit with { UnblockableIf = upgraded })
            .Raise("UnblockableCharge").Sound(Sfx.BigEffort, Sfx.Cast).Do(spendingCharge.Set(1), Glow(Glows.kFlash, 10))
            .If(whipStance.IsOff & dragonStance.IsOn, dragonStance.Set(0), dragonFrames.Set(0))
            .If(whipStance.IsOn, whipStance.Set(0), whipFrames.Set(0))
            .DuringWindUp().Do(SpeedX.Set(18)).AtStrike().Do(SpeedX.Set(10)).Sound(Sfx.SwingHeavy);
        // Needs a hit that connected, so a release that misses must play out its recovery.
        fighter.Cancellable(release, Connected & release.Recovering);
    }
}
