/*
 * Gives the herder her cards and runs the toad's hunger, a gauge that decides what her ability
 * button does. AddMechanic sets the starting values, WriteHunger adds digestion and feeding and
 * sorts the gauge into three states, and the button then offers a burp, a fierce tongue or a plain
 * one. Gauge, state and a bubble-out flag live in fighter slots, which MoppetDefinition also uses.
 * These methods only build scripts; the expressions in them are evaluated during the fight.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Moppet;

/// <summary>
/// The marsh herder on her toad. Gorvane's hunger runs from 0 (starving) to 1000 (stuffed): he digests as the fight goes on and eats
/// whatever his blows and his tongue bring in. Ravenous, his tongue lashes harder; overstuffed, her ability makes him burp a
/// sticky bubble instead.
/// </summary>
public sealed class MoppetMoves() : FighterSource(() => new MoppetLook())
{
    /// <summary>
    /// Values of the hunger state slot. WriteHunger sets them from the gauge, and the ability
    /// button tests them.
    /// </summary>
    public const int kRavenous = 2, kSatiated = 3, kOverstuffed = 4;
    public const string kRavenousPicture = "Ravenous", kSatiatedPicture = "Satiated", kOverstuffedPicture = "Overstuffed";

    /// <summary>How far the tongue lashes out from the mouth.</summary>
    public const int kTongueReach = 900;

    private const int kFullest = 1000;
    private const int kStarting = 500;
    private const int kHungry = 250;
    private const int kStuffed = 750;
    /// <summary>
    /// From the starting 500, an unfed toad falls below 250 and turns ravenous after 834 ticks.
    /// </summary>
    private const float kDigestedPerTick = 0.3f;
    private const int kSnack = 35;
    private const int kMeal = 280;
    private const int kGulp = 240;
    private const int kBurp = 450;

    /// <summary>
    /// Marks that the current move has already fed him.
    /// </summary>
    private const int kFedFlag = 1;

    private static readonly Expr hunger = Me[CharacterAbilityMoppet.kGorvaneState];
    private static readonly Expr fullness = Me[CharacterAbilityMoppet.kGorvaneCharge];

    protected override FighterBuild Build => new()
    {
        Power = 1.16f, DashSpeed = 19, BackDashSpeed = 18, Voice = 1.5f, Swing = Sfx.SwingHeavy,
        ChargeLunge = 47,
    };

    protected override IEnumerable<(string Name, Func<FighterLook, Drawing> Draw)> ButtonPictures =>
    [
        (kRavenousPicture, look => look.Props["Face"].Drawings[0]),
        (kSatiatedPicture, look => look.Props["Face"].Drawings[1]),
        (kOverstuffedPicture, look => look.Props["Face"].Drawings[2]),
    ];

    /// <summary>
    /// These names are used elsewhere: AddMechanic looks up GulpHold, and MoppetDefinition keys a
    /// power by Lilypad. Prop names must match those declared in MoppetLook.
    /// </summary>
    protected override CardMove[] OwnCards =>
    [
        Special(1, "Bogspit").Shoot(86, "Spit", speed: 27),
        Special(2, "BellyFlop").Slam(110) with { Cooldown = 12 },
        Special(3, "Leapfrog").Uppercut(102, hits: 2),
        Special(4, "Lilypad").Trap(65, "Lilypad") with { Cooldown = 12 },
        Special(5, "Gulp").Grab(120) with { Cooldown = 14 },
        Special(6, "Slurp").Strike(55, Anim.Flurry).IfTapped().Strike(50, Anim.Flurry) with { IconAnim = Anim.Flurry },
        Blockbuster(1, "Bellow", strength: 1).Wave(175, "Croak", anim: Anim.Cast) with { IconProp = "Croak" },
        Blockbuster(2, "Mudslide", strength: 2).Rush(60).Strike(100, Anim.Flurry).Slam(90),
        Blockbuster(3, "Bogmother", strength: 3).Strike(120, Anim.Spin).Strike(80, Anim.Flurry).Erupt(160, count: 2, prop: "Geyser"),
    ];

    /// <summary>Operations for the victim of a hit that feeds the toad, who is the victim's enemy.</summary>
    private static SlotOp[] Feeds(int amount) =>
        Foe[CharacterAbilityMoppet.kGorvaneCharge].Set((Foe[CharacterAbilityMoppet.kGorvaneCharge] + amount).AtMost(kFullest));

    protected override void AddMechanic(FighterScript fighter)
    {
        fighter.Default(CharacterAbilityMoppet.kGorvaneState, kSatiated).Default(CharacterAbilityMoppet.kGorvaneCharge, kStarting);
        // Runs before the tongue and burp are created, so the feeding loop inside doesn't reach
        // them; the tongue feeds him through its own hit instead.
        WriteHunger(fighter);

        var pressed = Cue.Pressed(ZButton.VB_CA_1) & AbilityUnlocked;
        // The last offer's condition also holds in the two cases above it, so the narrower ones
        // stand first. An overstuffed toad whose bubble is still out gets the plain tongue.
        fighter.Offer(pressed & hunger.Is(kOverstuffed) & Me.Flag(CharacterAbilityMoppet.kWobbledropBubbleOut).IsOff, WriteBurp(fighter));
        fighter.Offer(pressed & hunger.Is(kRavenous), WriteTongue(fighter, "RavenousTongue", 70, windUp: 6));
        fighter.Offer(pressed, WriteTongue(fighter, "Tongue", 45, windUp: 10));

        // He swallows whom he throws.
        fighter["GulpHold"].AtStrike().If(AbilityUnlocked, fullness.Set((fullness + kGulp).AtMost(kFullest)));
        // A flag left set would keep refusing the burp, so it is cleared on tagging in.
        fighter["TagIn"].At(0).Do(Me.Flag(CharacterAbilityMoppet.kWobbledropBubbleOut).Set(0));
    }

    private static void WriteHunger(FighterScript fighter)
    {
        // Digestion waits while she is on the bench, after the round, or with the ability locked.
        // The sorting below has no such condition, so the state keeps up with food from any
        // source.
        var fighting = IsPoint & Me[Slot.ROUND_OVER].IsOff & AbilityUnlocked;
        fighter.EveryTick(fighting, fullness.Set((fullness - kDigestedPerTick).AtLeast(0)));
        fighter.EveryTick(fullness < kHungry, hunger.Set(kRavenous));
        // Both limits belong to satiated: 250 and 750 count as satiated, 249.7 as ravenous and
        // 750.5 as overstuffed.
        fighter.EveryTick(fullness >= kHungry & fullness <= kStuffed, hunger.Set(kSatiated));
        fighter.EveryTick(fullness > kStuffed, hunger.Set(kOverstuffed));

        // Every blow that lands is a bite, once a move.
        foreach (var attack in fighter.States.Where(state => state.HasTag("Attack")))
        {
            // The flag is cleared as the move starts and set with the first bite, so a move of
            // many hits still gives 35 once.
            attack.At(0).Do(Me.Flag(kFedFlag).Set(0)).Throughout()
                .If(Landed & Me.Flag(kFedFlag).IsOff & AbilityUnlocked, fullness.Set((fullness + kSnack).AtMost(kFullest)), Me.Flag(kFedFlag).Set(1));
        }
    }

    private static StateScript WriteTongue(FighterScript fighter, string name, int damage, int windUp)
    {
        // The negative push draws the victim in. Feeds runs on the victim, which is why it writes
        // to that fighter's foe; a lick at 200 brings the gauge to 480.
        var lick = HitSpec.Medium(damage) with { Push = -24, Stun = 46, OnBlock = -20, Spark = SparkKind.Magic, Also = Feeds(kMeal) };
        var tongue = fighter.Projectile(name).Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        tongue.State("Lash").Play(fighter.Prop("Tongue")).Do(Physics(PhysicsType.PHYSICS_LOCK_IN_PLACE)).HitsAt([2], lick)
            .AtEnd().Vanish();

        var move = fighter.Attack(name, Anim.Own1, windUp, 20).Tags("CharacterAbility");
        // The offset from the head matches the middle of the open mouth drawn in MoppetLook, (60,
        // -40).
        return move.Do(SpeedX.Set(0)).AtStrike().Sound(Sfx.SwingLight).Spawn(tongue, move.DrawingAt(move.StrikeStart).Head + new Vector2(60, -40));
    }

    private static StateScript WriteBurp(FighterScript fighter)
    {
        var bubble = fighter.Projectile("Wobbledrop").Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        var stuck = HitSpec.Medium(55) with
        {
            Push = 0,
            Stun = 95,
            OnBlock = -40,
            Spark = SparkKind.Magic,
            Sound = Sfx.HitMagic,
            Reaction = AnimationHintType.ANIM_HINT_STAGGER
        };
        // The bubble leaves this state by touching someone or by running out its time, and both
        // ways go through Pop, which clears the flag. Another exit would have to clear it too.
        bubble.State("Float").Cycle(fighter.Prop("Wobbledrop"), 300).Covering(-90, -90, 90, 90).HitsAt([0], stuck)
            .Throughout().Do(Speed(5, 0)).On(Connected, "Pop").Then("Pop");
        bubble.State("Pop").Play(fighter.Prop(SharedProps.Burst), 15).Do(Speed(0, 0), Leader.Flag(CharacterAbilityMoppet.kWobbledropBubbleOut).Set(0))
            .Sound(Sfx.Glass).AtEnd().Vanish();

        var burp = fighter.Attack("Burp", Anim.Own2, 12, 22).Tags("CharacterAbility");
        // Flag and cost are applied at the strike, so a burp broken off earlier costs nothing.
        // Since he burps above 750, 450 less leaves him between about 300 and 550, back to
        // satiated.
        return burp.Do(SpeedX.Set(0)).AtStrike().Sound(Sfx.Explosion).Spawn(bubble, new(210, 200))
            .Do(Me.Flag(CharacterAbilityMoppet.kWobbledropBubbleOut).Set(1), fullness.Set((fullness - kBurp).AtLeast(0)));
    }
}
