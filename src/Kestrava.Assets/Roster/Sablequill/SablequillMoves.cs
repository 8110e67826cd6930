/*
 * Scripts the fighter's cards, her dart bow and her ticking bomb. AddMechanic sets the starting
 * slots, builds one missile for each kind of dart, then wires the shooting, reloading and
 * detonating states to their buttons. The magazine is a single number with a digit per dart, which
 * shooting takes from the right and reloading overwrites. WriteBomb builds the bomb for the parcel
 * card, and the bomb and the fighter talk through two flags on the leader.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Sablequill;

/// <summary>The raven-masked courier, whose bow holds six darts of her own element.</summary>
public sealed class SablequillMoves() : FighterSource(() => new SablequillLook())
{
    /// <summary>
    /// Must equal the number of digits in 111111, which fills the magazine both at the start and on
    /// a reload.
    /// </summary>
    private const int kMagazine = 6;
    private const int kDartDamage = 20;
    private const int kBombDamage = 210;
    private const int kFuseTicks = 280;
    /// <summary>
    /// Counts from 1, as the digits do, so the list index is one less.
    /// </summary>
    private const int kFireKind = 4;

    /// <summary>One decimal digit for each dart, the next to be shot in the units.</summary>
    private static readonly Expr darts = Me[Slot.LIGHT_R];
    /// <summary>
    /// Gates the shooting. An empty magazine leaves darts at 0, a digit that matches no kind.
    /// </summary>
    private static readonly Expr dartCount = Me[Slot.LIGHT_B];

    /// <summary>The kind of dart for her element, which her ability writes when a reload starts.</summary>
    private static readonly Expr ownKind = Me[Slot.USER_FIRST];
    /// <summary>
    /// Keeps the digit just taken, because darts has already moved on when the missile is chosen.
    /// </summary>
    private static readonly Expr shotKind = Me[Slot.USER_FIRST + 2];
    /// <summary>
    /// Held on the leader because the bomb is an actor of its own, whose Me is not the fighter.
    /// </summary>
    private static readonly Expr bombIsSet = Leader.Flag(1);
    private static readonly Expr bombIsTriggered = Leader.Flag(2);

    /// <summary>
    /// A shared field, so that the card in OwnCards and the one AddMechanic tests with Played are
    /// the same object.
    /// </summary>
    private static readonly CardMove parcel = Blockbuster(4, "TickingParcel", strength: 1)
        .Part(MoveKind.Trap, kBombDamage, Anim.Lob, GearData.AIDistance.FAR, WriteBomb) with
    { IconProp = "Bomb" };

    protected override FighterBuild Build => new()
    {
        DashSpeed = 23, Voice = 1.15f, Swing = Sfx.SwingBlade,
        ChargeLunge = -6, ChargeFollowThrough = 0,
    };

    protected override int Priority => ContentPriority.kFirstFight;

    protected override CardMove[] OwnCards =>
    [
        Special(1, "QuillVolley").Shoot(84, "Quill", count: 3),
        Special(2, "ExpressPost").Rush(90, hits: 2),
        Special(3, "AirMail").Uppercut(92, hits: 2),
        Special(4, "ReturnToSender").Counter(115),
        Special(5, "LetterBomb").Lob(90, "Letter"),
        Blockbuster(1, "Unkindness", strength: 1).Shoot(190, "Raven", count: 5, speed: 26, anim: Anim.Summon),
        Blockbuster(2, "SpecialDelivery", strength: 2).Rush(70).Strike(110, Anim.Flurry).Shoot(120, "Quill", count: 4),
        Blockbuster(3, "FinalNotice", strength: 3).Strike(130, Anim.Flurry).Strike(90, Anim.Spin).Beam(240, hits: 10),
        parcel,
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        fighter.Default(Slot.LIGHT_R, 111111).Default(Slot.LIGHT_B, kMagazine).Default(Slot.USER_FIRST, 1);
        var kinds = WriteDarts(fighter);

        var shoot = fighter.Attack("Fire", Anim.Shoot, 8, 14).Tags("CharacterAbility", "CA1_Input");
        // The digit must be read before the division drops it: 444444 gives kind 4 and leaves
        // 44444, with the count going from 6 to 5.
        shoot.AtStrike().Do(shotKind.Set(darts % 10), darts.Set((darts / 10).Floor()), dartCount.Add(-1)).Raise("GunShoot");
        Loose(shoot, shotKind, kinds);

        var reload = fighter.State("Reload").Tags("CharacterAbility", "CA1_Input", "CA2_Input").Play(Anim.Ability)
            .Then(FighterScript.kIdle);
        // The refill waits for the strike, so ownKind has been written by then and a reload cut
        // short earlier leaves the old darts. Multiplying by 111111 repeats the digit, as in 5 to
        // 555555, which works only for kinds of one digit.
        reload.Raise("ReloadStarted").Do(Me[Slot.IS_COUNTERHIT_STATE].Set(1))
            .AtStrike().Do(darts.Set(ownKind * 111111), dartCount.Set(kMagazine)).Raise("GunReload").Sound(Sfx.Glass);

        var fire = Cue.Pressed(ZButton.VB_CA_1) & AbilityUnlocked;
        // Offered ahead of the reload on the same button: with darts left both conditions hold,
        // and with none only the reload does.
        fighter.Offer(fire & dartCount > 0, shoot);
        fighter.Offer(fire, reload);
        fighter.Offer(Cue.Pressed(ZButton.VB_CA_2) & AbilityUnlocked, reload);
        foreach (var state in new[] { "Jump", "Air1", "Air2", "Air3" }) fighter[state].On(fire & dartCount > 0, shoot);

        // She covers her own arrival with a dart that costs nothing.
        Loose(fighter["TagIn"].Tags("Tag_In").At(0).Raise("TagPreFire").At(8), ownKind, kinds, AbilityUnlocked);

        var trigger = fighter.State("Detonate").Tags("Super").Play(Anim.Summon, 4, 8).AtStrike().Do(bombIsTriggered.Set(1))
            .Then(FighterScript.kIdle);
        // Goes before the other offers, so that playing the card again while a bomb is set leads
        // here and not to a second throw.
        fighter.OfferFirst(parcel.Played & bombIsSet.IsOn, trigger, isSuper: true);
    }

    private static void Loose(StateScript move, Expr kind, List<ActorScript> kinds, Cue? when = null)
    {
        // At most one test passes, since kind 4 matches only index 3. Without a condition of its
        // own the move also gets the shot sound below.
        foreach (var (index, dart) in kinds.Index())
            move.SpawnIf(kind.Is(index + 1) & (when ?? Cue.Always), dart, new(170, 270), SpeedX.Set(42));
        if (when == null) move.Sound(Sfx.Shoot);
    }

    /// <summary>In the order of their kinds: plain, dark, light, fire, water and air.</summary>
    private static List<ActorScript> WriteDarts(FighterScript fighter)
    {
        var plain = HitSpec.Light(kDartDamage) with { Stun = 20, Spark = SparkKind.Magic };
        HitSpec[] hits =
        [
            plain,
            plain with { Also = Foe[Slot.SUPERBAR].Add(6) },
            plain with { Stun = 30 },
            plain,
            plain with { Push = 18 },
            plain with { Lift = 13, Push = 3 },
        ];
        // ToList matters: a lazy query would create the missiles anew each time the list is
        // walked.
        var kinds = hits.Select((hit, index) => fighter.Missile($"Dart{index + 1}", "Quill", hit)).ToList();

        var flames = fighter.Projectile("Flames").Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        flames.State("Burn").Tags("Shot_Fire_Loop").Cycle(fighter.Prop(SharedProps.Trap), 90).Do(Height.Set(0))
            .HitsAt([30], HitSpec.Light(kDartDamage / 2) with { Stun = 14, Spark = SparkKind.Magic, Sound = Sfx.HitMagic }).Then("Fade");
        flames.Fading(SharedProps.Trap);

        var fire = kinds[kFireKind - 1];
        fire["Fly"].Tags("FireShot");
        // The -270 cancels the height of 270 at which Loose releases a dart, bringing the flames
        // down to the floor.
        fire["Fade"].At(0).Spawn(flames, new(90, -270));
        return kinds;
    }

    // The card is given back while the bomb ticks, so that playing it again sets the bomb off.
    private static StateScript WriteBomb(FighterScript fighter, string name, string? sequel)
    {
        var bomb = fighter.Shell(name, "Bomb", HitSpec.Launch(kBombDamage) with { Sound = Sfx.Explosion });
        bomb["Fly"].On(Height < 60, "Tick");
        // Clearing the trigger here stops an old detonation from bursting a new bomb. After that
        // the trigger or the end of the fuse leads to the burst, whichever comes first.
        bomb.State("Tick").Show(fighter.Prop("Bomb")[0], kFuseTicks).Raise("BombArmed").Sound(Sfx.Land)
            .Do(Physics(PhysicsType.PHYSICS_LOCK_IN_PLACE), Height.Set(36), bombIsSet.Set(1), bombIsTriggered.Set(0),
                Glow(Glows.kCharged, kFuseTicks))
            .On(bombIsTriggered.IsOn, "Burst").Then("Burst");
        // Clearing the flag lets the next play of the card throw a bomb again.
        bomb["Burst"].At(0).Raise("BombExplode").Do(bombIsSet.Set(0), Me[Slot.X_SCALE].Set(2), Me[Slot.Y_SCALE].Set(2));
        return fighter.Attack(name, Anim.Lob, 8, 14).AtStrike().Sound(Sfx.SwingHeavy).Lobbing(bomb);
    }
}
