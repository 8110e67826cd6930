using static Kestrava.Assets.Actors.Scripting.Vars;
using static Kestrava.Game.Fights.Actors.Scripting.PoseRequest;

namespace Kestrava.Assets.Roster.Assists;

/// <summary>
/// An assist: it waits off screen beside its fighter, comes in when its card is played, does its one move and leaves. On a menu it
/// stands and answers the poses that the screen asks for. Its own move starts at <see cref="kArrive"/> and ends at <see cref="kLeave"/>.
/// </summary>
public sealed class AssistScript : ActorScript
{
    public const string kArrive = "Arrive";
    public const string kLeave = "Leave";

    private const string kAway = "Away", kReady = "Ready", kGone = "Gone", kStand = "Stand";
    private const int kLongHold = 600;
    private const int kLeavingTicks = 18;
    private const int kBodyHeight = 380;

    /// <summary>How far behind its fighter the assist appears.</summary>
    private const int kBehindPoint = 150;

    private static readonly Expr called = Me[Slot.REQUEST_PLAY_ASSIST_INPUTS];
    private static readonly Expr mayCome = Me[Slot.ASSIST_OK];
    private static readonly Expr requestedPose = Me[Slot.REQUEST_POSE];
    private static readonly Expr forward = Me[Slot.DEFAULT_FACING_DIRECTION];

    public AssistScript(string name, FighterLook look) : base(name, look)
    {
        var half = (int)look.Body.Girth + 48;
        Source.DefaultBounds = new(-half, 0, half, kBodyHeight);
        Source.HasShadow = true;
        Default(Slot.STOPPED_BY_GROUND, 1).Default(Slot.PHYSICS_TYPE, 1);

        // A fight sets ASSIST_OK before the first step; a menu may set it too, but there the assist is on show.
        State("Start").Junction().On(mayCome.IsOn & Me.Flag(ActorTags.inFrontendFlag).IsOff, kAway).On(Cue.Always, kStand);
        Hidden(State(kAway).Tags("OffscreenIdle")).On(mayCome.IsOn, kReady);
        Hidden(State(kReady).Tags("OffscreenIdle", "Assist")).On(called.IsOn, kArrive).On(mayCome.IsOff, kAway);
        Hidden(State(kGone).Tags("OffscreenIdle"), ticks: 1).Then(kAway);

        State(kLeave).Tags("Assist").Airborne().Play(Drawings(Anim.TagOut), kLeavingTicks)
            .Do(Speed(-26, 24), Me[Slot.STOPPED_BY_WALLS].Set(0)).Sound(Sfx.Tag)
            .From(kLeavingTicks / 2).Do(Alpha.Set(Alpha * 0.7f)).Then(kGone);
        WritePoses();
    }

    /// <summary>
    /// The first state of the move: the assist takes its place behind its fighter, facing the same way, at a height, and the call
    /// is taken.
    /// </summary>
    public StateScript Arrival(int height = 0)
    {
        var x = Me[Slot.ABS_X_POSITION];
        var state = State(kArrive).Tags("Assist");
        if (height > 0) state.Airborne();
        return state.Do(called.Set(0), Me[Slot.FACING_DIRECTION].Set(Me[Slot.POINT_CHAR_FACING]), Me[Slot.STOPPED_BY_WALLS].Set(1))
            .Do(x.Set(Me[Slot.POINT_CHAR_X] * forward - kBehindPoint), x.Set(x * forward), Height.Set(height))
            .Sound(Sfx.Tag).Do(Spark(SparkKind.Dust));
    }

    /// <summary>A part of the move, which the assist leaves as soon as the round is over.</summary>
    public StateScript Move(string name) => State(name).Tags("Assist").On(Me[Slot.ROUND_OVER].IsOn, kLeave);

    // Assists are never hit: they pass through blows and bodies alike, and the game takes nothing back by itself.
    protected override SlotOp[] Opening(StateScript state) =>
    [
        .. Physics(state.Physics),
        .. state.Physics == PhysicsType.PHYSICS_GROUND ? SpeedY.Set(0) : [],
        .. Me[Slot.INTERACTION_MASK].Set((int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES),
        .. Alpha.Set(1),
        .. Me[Slot.SUPERFLASH_ONOFF].Set(0),
    ];

    private StateScript Hidden(StateScript state, int ticks = kLongHold) => state.Intangible().Moving(PhysicsType.PHYSICS_LOCK_IN_PLACE).Show(null, ticks)
        .Throughout().Do(Me[Slot.X_SCALE].Set(0), Speed(0, 0), Me[Slot.STOPPED_BY_WALLS].Set(0));

    // A menu asks for the reveal (4), the intro (2) and the win (1), and waits until each pose has cleared its request.
    private void WritePoses()
    {
        State(kStand).Play(Anim.Idle).On(requestedPose.Is(kPoseReveal), "Reveal").On(requestedPose.Is(kPosePlaying), "Intro")
            .On(requestedPose.Is(kPoseWin), "Win");
        foreach (var anim in new[] { Anim.Intro, Anim.Reveal, Anim.Win })
            State(anim.ToString()).Intangible().Play(anim).At(20).Sound(Sfx.Buff).AtEnd().Do(requestedPose.Set(kPoseDone)).Then(kStand);
    }
}
