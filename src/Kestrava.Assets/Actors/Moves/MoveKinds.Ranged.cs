/*
 * Builds the parts of a card's move that hit through a projectile. Each card method only appends a
 * writer through CardMove.Part; the writer runs later, when CardMove.WriteInto goes through the
 * parts from last to first and hands each the name of the state that follows it. The writer then
 * adds a projectile to the fighter and an attack state that spawns it, and passes that state to
 * Following. The hit sits on the projectile, so a sequel starts when the attack recovers and does
 * not wait for a hit.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;
using Distance = Kestrava.Game.Profiles.Cards.GearData.AIDistance;

namespace Kestrava.Assets.Actors.Moves;

// The parts that strike from afar.
public static partial class MoveKinds
{
    /// <summary>
    /// Sets both the spacing of the shots and the active length, so the last shot leaves inside it:
    /// three shots leave 0, 6 and 12 ticks into 18.
    /// </summary>
    private const int kTicksBetweenShots = 6;
    private const int kTrapTicks = 420;

    /// <summary>Shoots a prop straight ahead, one or several times.</summary>
    public static CardMove Shoot(this CardMove card, int damage, string prop, int count = 1, float speed = 30, Anim anim = Anim.Shoot) =>
        card.Part(MoveKind.Projectile, damage, anim, Distance.FAR, (fighter, name, sequel) =>
        {
            var (each, last) = Shares(damage, count, sequel, null);
            var move = fighter.Attack(name, anim, 11, 18, active: count * kTicksBetweenShots);
            var muzzle = move.DrawingAt(move.StrikeStart).Muzzle;
            // The hit belongs to the projectile, so the closing shot needs one of its own. With a
            // single shot the early one is null, and the loop never picks it.
            var (early, closing) = (count > 1 ? fighter.Missile(name, prop, each) : null, fighter.Missile(name, prop, last));
            // Several shots leave 26 below, 26 above and level with the muzzle, then repeat, as i
            // * 2 % 3 - 1 gives -1, 1, 0. The offset comes after the clamp, so heights run from
            // 144 to 316.
            for (var i = 0; i < count; i++)
            {
                // From no farther out than the chest, so that it finds an enemy who stands inside the weapon's reach.
                var from = new Vector2(MathF.Min(muzzle.X, 170), Math.Clamp(muzzle.Y, 170, 290) + (count > 1 ? (i * 2 % 3 - 1) * 26 : 0));
                move.At(move.StrikeStart + i * kTicksBetweenShots).Sound(Sfx.Shoot)
                    .Spawn(i < count - 1 ? early! : closing, from, SpeedX.Set(speed));
            }

            return Following(move, sequel);
        }).Showing(prop);

    /// <summary>Sends a prop along the floor.</summary>
    public static CardMove Wave(this CardMove card, int damage, string prop = SharedProps.Shockwave, Anim anim = Anim.Slam) =>
        card.Part(MoveKind.Projectile, damage, anim, Distance.FAR, (fighter, name, sequel) =>
        {
            var wave = fighter.Missile(name, prop, HitSpec.Launch(damage) with { Lift = 15, Push = 5 }, reachUp: 220);
            return Following(fighter.Attack(name, anim, 14, 18).AtStrike().Sound(Sfx.Slam).Do(Shake(CameraShakeType.CAMERA_SHAKE_LIGHT))
                .Spawn(wave, new(150, 0), SpeedX.Set(19)), sequel);
        });

    /// <summary>Throws a prop in an arc that comes down on the enemy, where it bursts.</summary>
    public static CardMove Lob(this CardMove card, int damage, string prop) =>
        card.Part(MoveKind.Projectile, damage, Anim.Lob, Distance.FAR, (fighter, name, sequel) =>
        {
            var shell = fighter.Shell(name, prop, HitSpec.Launch(damage) with { Lift = 16, Push = 7 });
            // Without these rules the shell would burst only when its flight ticks run out. The
            // second one catches a shell that has reached or passed the enemy; its Progress test
            // keeps it from firing on the first tick.
            shell["Fly"].On(Height < 50, "Burst").On((Me[Slot.ENEMY_AHEAD] <= 0) & Height < 380 & Progress > 0, "Burst");
            // Lobbing picks the speed from the distance: an enemy 660 ahead gives (660 + 60) / 36
            // = 20. From 1092 on it stays at 32.
            return Following(fighter.Attack(name, Anim.Lob, 11, 16).AtStrike().Sound(Sfx.SwingHeavy).Lobbing(shell), sequel);
        }).Showing(prop);

    /// <summary>A ray that hits many times.</summary>
    public static CardMove Beam(this CardMove card, int damage, int hits, Anim anim = Anim.Shoot) =>
        card.Part(MoveKind.Projectile, damage, anim, Distance.MID, (fighter, name, sequel) =>
        {
            // One hit every 4 ticks: five hits fall on ticks 0, 4, 8, 12 and 16 of 20. Unlike a
            // missile, the beam does not fade on contact, or the later hits would be lost.
            var ticks = hits * 4;
            var (each, last) = Shares(damage, hits, sequel, null);
            var beam = fighter.Projectile(name).Default(Slot.X_SCALE, 1.25f).Default(Slot.Y_SCALE, 1.25f);
            beam.State("Shine").Cycle(fighter.Prop(SharedProps.Beam), ticks).Covering(-140, -110, 0, 110)
                .HitsAt([.. Enumerable.Range(0, hits).Select(i => i * 4)], Magical(each) with { Pause = 2 }, Magical(last)).Then("Fade");
            beam.Fading(SharedProps.Beam);

            // The attack stays active 2 ticks per hit longer than the beam shines, so five hits
            // give 30 against 20.
            var move = fighter.Attack(name, anim, 12, 20, active: ticks + hits * 2);
            var muzzle = move.DrawingAt(move.StrikeStart).Muzzle;
            return Following(move.AtStrike().Sound(Sfx.Cast, Sfx.Explosion)
                .Spawn(beam, new(MathF.Min(muzzle.X, 300), Math.Clamp(muzzle.Y, 170, 290)))
                .DuringStrike().Do(Shake(CameraShakeType.CAMERA_SHAKE_TINY)), sequel);
        });

    /// <summary>Raises a prop out of the floor under the enemy, one or several times.</summary>
    public static CardMove Erupt(this CardMove card, int damage, int count = 1, string prop = SharedProps.Pillar,
        Anim anim = Anim.Summon) =>
        card.Part(MoveKind.Projectile, damage, anim, Distance.FAR, (fighter, name, sequel) =>
        {
            const int kInterval = 16;
            // Starts transparent because it is spawned at a provisional place; "Rise" moves it to
            // the foe's position and shows it in the same step.
            var pillar = fighter.Projectile(name).Default(Slot.SPRITE_ALPHA, 0);
            // Each pillar takes an equal share, rounded down, so 100 over three is 33 each.
            // Several pillars lift less than a single one does.
            pillar.State("Rise").Play(fighter.Prop(prop), 22).Covering(-80, 0, 80, 460).Sound(Sfx.Explosion)
                .Do(Me[Slot.ABS_X_POSITION].Set(Foe[Slot.ABS_X_POSITION]), Alpha.Set(1))
                .HitsAt([3], Magical(HitSpec.Launch(damage / count)) with { Lift = count > 1 ? 11 : 18, Pause = 7, Stun = 34 }).AtEnd()
                .Vanish();

            var move = fighter.Attack(name, anim, 15, 16, active: count * kInterval);
            for (var i = 0; i < count; i++) move.At(move.StrikeStart + i * kInterval).Spawn(pillar, new(420, 0));
            return Following(move.At(0).Sound(Sfx.Cast), sequel);
        }, GearUsageType.NotGrounded);

    /// <summary>Sets a prop on the floor ahead, which holds whoever steps on it.</summary>
    public static CardMove Trap(this CardMove card, int damage, string prop = SharedProps.Trap) =>
        card.Part(MoveKind.Trap, damage, Anim.Lob, Distance.FAR, (fighter, name, sequel) =>
        {
            var snap = HitSpec.Medium(damage) with { Push = 0, Stun = 70, OnBlock = -50, Reaction = AnimationHintType.ANIM_HINT_STAGGER };
            var trap = fighter.Projectile(name).Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
            // The hit starts at tick 12, so the trap is harmless until then. It fades once it has
            // caught someone or when its ticks run out.
            trap.State("Wait").Cycle(fighter.Prop(prop), kTrapTicks).Covering(-70, 0, 70, 90).HitsAt([12], Magical(snap))
                .On(Connected, "Fade").Then("Fade");
            trap.Fading(prop);
            return Following(fighter.Attack(name, Anim.Lob, 10, 12).AtStrike().Sound(Sfx.Cast).Spawn(trap, new(380, 0)), sequel);
        }, GearUsageType.Setup).Showing(prop);

    /// <summary>
    /// Only a hit without lift gets the magic sound; one that lifts keeps its own.
    /// </summary>
    private static HitSpec Magical(HitSpec hit) => hit with { Spark = SparkKind.Magic, Sound = hit.Lift == 0 ? Sfx.HitMagic : hit.Sound };

    /// <summary>
    /// Must come after Part, which sets Kind. Kind is that of the first part, so a shot added to a
    /// card that opens with a strike leaves the picture alone.
    /// </summary>
    private static CardMove Showing(this CardMove card, string prop) =>
        card.Kind is MoveKind.Projectile or MoveKind.Trap && card.Strength < 2
        ? card with { IconProp = prop }
        : card;

    /// <summary>
    /// Has no Landed test, unlike Continuing, because the projectile may still be on its way when
    /// the attack recovers.
    /// </summary>
    private static StateScript Following(StateScript move, string? sequel) => sequel == null ? move : move.On(move.Recovering, sequel);
}
