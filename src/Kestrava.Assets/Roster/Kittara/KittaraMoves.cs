/*
 * Scripts the scarecrow's cards and the head that fights apart from her. AddMechanic makes the
 * head once, then offers the lift and the recall on the same button, according to whether the head
 * is off. Fighter and head run as two actors that talk through the fighter's display slot: the
 * lift sets it, the head launches on seeing it, and the returning head clears it, which ends the
 * recall. The head's own slots carry the queued attack and its busy mark.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Kittara;

/// <summary>
/// The scarecrow, who fights on without her head. The head is a child actor that she makes as soon as she stands, and that rides
/// unseen on her shoulders until her ability lifts it off; then it hovers ahead of her and attacks when its buttons are pressed.
/// </summary>
public sealed class KittaraMoves() : FighterSource(() => new KittaraLook())
{
    public const string kDetachedTag = "Detached";
    /// <summary>
    /// KittaraDefinition asks for the pictures by these names, and ButtonPictures supplies them.
    /// </summary>
    public const string kHeadOffPicture = "HeadOff", kRecallPicture = "Recall", kSneezePicture = "Whiskerburst";
    public const string kHeadbuttPicture = "Headbutt", kZoomPicture = "Zoom";

    // A relic of the first steps brings her, and a fight of them fields her.
    protected override int Priority => ContentPriority.kTutorial;

    private const int kHeadMadeFlag = 1;
    /// <summary>
    /// Used where the head is spawned, worn and returned to, so it doesn't jump when it lands;
    /// change it in this one place.
    /// </summary>
    private const int kNeckHeight = 330;
    private const int kHoverAhead = 170;
    private const int kHoverHeight = 300;
    private const int kRecallTicks = 18;
    private const int kLongestRecall = 60;
    private const int kRefitTicks = 30;

    /// <summary>On Kittara: 1 while her head is off, which also draws her headless.</summary>
    private static readonly Expr headOff = Me[Slot.DISPLAY_ALT_ANIMATION_FRAMES];
    /// <summary>
    /// Ticks left until the head may be lifted again. Nothing else in her scripts may write to this
    /// slot.
    /// </summary>
    private static readonly Expr refitting = Me[Slot.USER_FIRST];

    // On the head: the attack that a button has queued, and whether it is busy, as her ability and the AI read them.
    private static readonly Expr queued = Me[CharacterAbilityKittara.kQueuedAttackSlot];
    private static readonly Expr busy = Me[Slot.LIGHT_Z];
    private static readonly Expr facing = Me[Slot.FACING_DIRECTION];

    protected override FighterBuild Build => new()
    {
        Power = 0.96f, DashSpeed = 22, Voice = 0.9f, Swing = Sfx.SwingBlade, ModeChargeHits = (headOff.Is(1), 2),
        ChargeLunge = -8, ChargeFollowThrough = 0,
    };

    protected override IEnumerable<(string Name, Func<FighterLook, Drawing> Draw)> ButtonPictures =>
    [
        (kHeadOffPicture, look => look.Props["Head"].Drawings[0]),
        (kRecallPicture, look => look.Drawings(Anim.Own2, KittaraLook.Headless)[^1]),
        (kSneezePicture, look => look.Props["Sneeze"].Drawings[2]),
        (kHeadbuttPicture, look => look.Props["Dive"].Drawings[0]),
        (kZoomPicture, look => look.Props["Zoom"].Drawings[0]),
    ];

    protected override CardMove[] OwnCards =>
    [
        Special(1, "CrowCall").Shoot(80, "Crow", count: 2, speed: 24),
        Special(2, "Pitchfork").Rush(95, hits: 2),
        Special(3, "Reaping").Uppercut(92, hits: 2),
        Special(4, "Hayrick").Trap(65, "Hayrick") with { Cooldown = 12 },
        Special(5, "TurnipToss").Lob(85, "Turnip"),
        Blockbuster(1, "Murmuration", strength: 1).Shoot(185, "Crow", count: 5, speed: 22, anim: Anim.Summon),
        Blockbuster(2, "Threshing", strength: 2).Rush(60).Strike(110, Anim.Flurry).Uppercut(80, hits: 2),
        Blockbuster(3, "LastHarvest", strength: 3).Strike(120, Anim.Spin).Strike(90, Anim.Flurry).Erupt(160, count: 3, prop: "Cornstalks"),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        var head = WriteHead(fighter);
        // Spawning comes before the flag is set, since both ask for the flag to be off. Covering
        // the bench as well gives her a head even if she doesn't start on the stage.
        foreach (var state in new[] { FighterScript.kIdle, "Bench" })
            fighter[state].Throughout().SpawnIf(Me.Flag(kHeadMadeFlag).IsOff, head, new(0, kNeckHeight))
                .If(Me.Flag(kHeadMadeFlag).IsOff, Me.Flag(kHeadMadeFlag).Set(1));

        var unlocked = Cue.Pressed(ZButton.VB_CA_1) & AbilityUnlocked;
        var lift = fighter.State("HeadOff").Tags("HeadOff", "CharacterAbility").Play(Anim.Own1).Then(FighterScript.kIdle);
        lift.Do(SpeedX.Set(0)).AtStrike().Do(headOff.Set(1)).Sound(Sfx.Dash).Raise("HeadOff");
        // Shares its button with the recall; the tests on headOff exclude each other, so one press
        // can't fit both.
        fighter.Offer(unlocked & headOff.IsOff & refitting <= 0 & Me.Flag(kHeadMadeFlag).IsOn, lift);

        // The head answers a recall from Hover, so an attack under way is finished first: a
        // headbutt of 34 ticks and a return of 18 come to about 52, within the limit of 60. Once
        // Return has begun, it runs to its end even if this state is over.
        var recall = fighter.State("Recall").Tags("Recall", "CharacterAbility").Play(Anim.Own2).Cycle(Anim.Own2, kLongestRecall)
            .Then(FighterScript.kIdle);
        // Setting the wait on each tick holds it at 30 during the recall, so it starts to run down
        // when she leaves this state.
        recall.Do(SpeedX.Set(0)).On(headOff.IsOff, FighterScript.kIdle).Throughout().Do(refitting.Set(kRefitTicks));
        fighter.Offer(unlocked & headOff.IsOn, recall);

        // Off the stage, down or beaten, she has her head back at once.
        fighter.EveryTick(Me[Slot.IS_POINT_CHARACTER].IsOff, headOff.Set(0));
        fighter.EveryTick(Life <= 0, headOff.Set(0));
        fighter.EveryTick(refitting > 0, refitting.Add(-1));
        fighter.AltLook(KittaraLook.Headless, Enum.GetValues<Anim>());
    }

    private static ActorScript WriteHead(FighterScript fighter)
    {
        var head = fighter.Projectile("Head").Default(Slot.LIFEBAR, 1).Default(Slot.ASSIST_READY, 1)
            .Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        var drawings = fighter.Prop("Head");
        // In the head's script Me is the head, so her display slot has to be read through Leader.
        var worn = Leader[Slot.DISPLAY_ALT_ANIMATION_FRAMES].IsOff;

        // Unseen, it copies her place on each tick. Clearing queued here keeps an old order from
        // firing after the next launch.
        head.State("Worn").Show(null, 60).Throughout()
            .Do(Me[Slot.ABS_X_POSITION].Set(Leader[Slot.ABS_X_POSITION]), Height.Set(Leader[Slot.Y_POSITION] + kNeckHeight))
            .Do(Speed(0, 0), busy.Set(0), queued.Set(0)).On(Leader[Slot.DISPLAY_ALT_ANIMATION_FRAMES].IsOn, "Launch");

        // Rises at 16 and keeps 0.86 of that speed per tick, which leaves about 2 after 14 ticks,
        // a soft passage into hovering.
        head.State("Launch").Tags(kDetachedTag).Cycle(drawings, 14).Do(Speed(8, 16), busy.Set(1)).Throughout().Do(SpeedY.Set(SpeedY * 0.86f))
            .On(worn, "Worn").Then("Hover");

        // Closes a tenth of the gap per tick. Multiplying by facing turns the stage offset into a
        // forward distance: level with her the head moves at 17, and at 170 ahead it stops,
        // whichever way it faces.
        var hover = head.State("Hover").Tags(kDetachedTag).Cycle(drawings, 40).Throughout()
            .Do(SpeedX.Set(((Leader[Slot.ABS_X_POSITION] - Me[Slot.ABS_X_POSITION]) * facing + kHoverAhead) * 0.1f))
            .Do(SpeedY.Set((Leader[Slot.Y_POSITION] + kHoverHeight - Height) * 0.1f), busy.Set(0));
        hover.On(worn, "Worn").On(Leader.Has("Recall"), "Return");
        // An attack starts from a queued number or from the button itself. The numbers 1 to 3 are
        // a contract with whatever writes the queue slot.
        foreach (var (id, attack, button) in new[] { (1, "Sneeze", ZButton.VB_CA_2), (2, "Headbutt", ZButton.VB_CA_3), (3, "Zoom", ZButton.VB_CA_4) })
            hover.On(queued.Is(id), attack).On(Cue.Pressed(button, 3), attack);

        HeadAttack(head, "Sneeze", "Sneeze", 30).Do(Speed(-3, 3)).At(4).Spawn(fighter.Effect("Sneeze"), default).Sound(Sfx.Cast)
            .HitsAt([5, 13], HitSpec.Light(22) with { Spark = SparkKind.Magic, Lift = 11, Push = 6, Stun = 30 }).Covering(-170, -170, 170, 170);

        var foe = Foe[Slot.ABS_X_POSITION];
        // Aims once, at tick 8, with a tenth of the distance as speed: a foe 200 ahead gives 20,
        // one 500 ahead is held to 30, and one behind still gives 6 forward. From tick 22 it draws
        // back.
        HeadAttack(head, "Headbutt", "Headbutt", 34).Do(Speed(-5, 7))
            .At(8).Sound(Sfx.SwingHeavy)
            .Do(SpeedX.Set(((foe - Me[Slot.ABS_X_POSITION]) * facing / 10).Within(6, 30)))
            .Do(SpeedY.Set(((Foe[Slot.Y_POSITION] + 160 - Height) / 10).Within(-30, 12)))
            .HitsAt([8], HitSpec.Heavy(48) with { Push = 9, Stun = 34 }).Covering(-60, -60, 80, 60)
            .From(22).Do(Speed(-4, 6));

        // Follows the foe's height for the first 8 ticks, then flies level at 36, so a foe who
        // changes height after that can be missed.
        HeadAttack(head, "Zoom", "BloodSpray", 44).Do(Speed(-3, 0))
            .During(0, 8).Do(SpeedY.Set((Foe[Slot.Y_POSITION] + 200 - Height) * 0.2f))
            .At(8).Sound(Sfx.Dash).Do(Speed(36, 0))
            .HitsAt([8, 18], HitSpec.Medium(24) with { Spark = SparkKind.Magic, Push = 5, Stun = 32 }, HitSpec.Medium(24) with { Push = 12 })
            .Covering(-90, -50, 70, 50).From(28).Do(SpeedX.Set(SpeedX * 0.8f));

        // Closes 0.3 of the gap per tick, so after 18 ticks less than one pixel of 300 is left.
        // Clearing her slot at the end both restores her drawings and ends her Recall state.
        head.State("Return").Tags("Return", kDetachedTag).Cycle(drawings, kRecallTicks).Do(busy.Set(1)).Throughout()
            .Do(SpeedX.Set((Leader[Slot.ABS_X_POSITION] - Me[Slot.ABS_X_POSITION]) * facing * 0.3f))
            .Do(SpeedY.Set((Leader[Slot.Y_POSITION] + kNeckHeight - Height) * 0.3f))
            .AtEnd().Do(Leader[Slot.DISPLAY_ALT_ANIMATION_FRAMES].Set(0)).Sound(Sfx.Land).Then("Worn");
        return head;
    }

    /// <summary>A head attack in the head's own drawings, which takes the button's order off the queue as it begins.</summary>
    private static StateScript HeadAttack(ActorScript head, string name, string tag, int ticks)
    {
        var drawings = head.Prop(name switch { "Zoom" => "Zoom", "Headbutt" => "Dive", _ => "Head" });
        var attack = head.State(name).Tags(tag, kDetachedTag).Cycle(drawings, ticks).Do(busy.Set(1)).On(Leader[Slot.DISPLAY_ALT_ANIMATION_FRAMES].IsOff, "Worn")
            .Then("Hover");
        // Ends at tick 0 so that what the caller chains next, such as the opening speed, applies
        // from the start of the attack.
        return attack.During(0, 4).Do(queued.Set(0)).At(0);
    }
}
