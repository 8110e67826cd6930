using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Actors.Shared;

/// <summary>The states that every fighter has, made from its look and build, and the hooks by which it adds its own.</summary>
public sealed partial class FighterScript : ActorScript
{
    public const string kIdle = "Idle";

    private const int kBouncedFlag = 52;
    private const int kElbowRoom = 48;
    private const int kMostLean = 30;
    private const int kBodyHeight = 380;
    private const int kLifeWithoutStats = 1000;

    private readonly FighterBuild build;
    private readonly List<(Cue When, string Target)> normals = [];
    private readonly List<(Cue When, string Target, bool IsSuper)> offers = [];
    private readonly List<StateScript> freeStates = [];
    private readonly List<(StateScript State, Cue When, bool SupersOnly)> cancels = [];
    private readonly List<Action<StateScript>> everywhere = [];

    public FighterScript(string name, FighterLook look, FighterBuild build) : base(name, look)
    {
        this.build = build;
        var half = (int)look.Body.Girth + kElbowRoom;
        Extent = new(-half, 0, Math.Clamp(FrontOfBody(look), half, half + kMostLean), kBodyHeight);
        Source.DefaultBounds = new(-half, 0, half, kBodyHeight);
        Source.HasShadow = true;
        Source.Defaults[Slot.HASH_MY_NAME] = SlotOperand.NameHash(name).Number;
        Default(Slot.STOPPED_BY_GROUND, 1).Default(Slot.STOPPED_BY_WALLS, 1).Default(Slot.PHYSICS_TYPE, 1)
            .Default(Slot.LIFEBAR, kLifeWithoutStats);
        UseSound(Sfx.Armor);

        State("Start").Junction().On(IsPoint, kIdle).On(Cue.Always, kBench);
        WriteMovement();
        WriteGuard();
        WriteGroundAttacks();
        WriteAirAttacks();
        WriteCharge();
        WriteThrows();
        WriteReactions();
        WriteFalls();
        WriteTags();
        WritePoses();
    }

    // A body that leans or reaches forward as it stands, as a toad's head or a bear's arms do, keeps an opponent off it: the push
    // box reaches as far forward as the idle body can be hit, though never so far that the fighter's own blows stop chaining.
    private static int FrontOfBody(FighterLook look) => look.Drawings(Anim.Idle).SelectMany(drawing => drawing.HurtBoxes).Max(box => box.Right);

    /// <summary>A move that returns to idle, can be counter-hit while it winds up, and tells the AI when it is spent.</summary>
    public StateScript Attack(string name, Anim anim, int windUp, int recovery, int? active = null)
    {
        var move = State(name).Tags("Attack").Play(anim, windUp, recovery, active).Covering(30, 140, 250, 320).Then(kIdle);
        var counterHit = Me[Slot.IS_COUNTERHIT_STATE];
        return move.Do(counterHit.Set(1)).AtStrike().Do(counterHit.Set(0))
            .From(move.StrikeEnd).Do(Me.Flag(ActorTags.spentFlag).Set(1)).Throughout().Layer(ActorLayer.CLOSE_FRONT).At(0);
    }

    /// <summary>Offers a move wherever a special move can start: from a free state, and out of a normal attack that has connected.</summary>
    public void Offer(Cue when, string move, bool isSuper = false) => offers.Add((when, move, isSuper));

    /// <summary>Offers a move ahead of all others, to take over a button or a card while its cue holds.</summary>
    public void OfferFirst(Cue when, string move, bool isSuper = false) => offers.Insert(0, (when, move, isSuper));

    /// <summary>Lets every move start from this state. Its own ways out are tried first.</summary>
    public StateScript Free(StateScript state)
    {
        freeStates.Add(state);
        return state;
    }

    /// <summary>Lets the offered moves cut this state short.</summary>
    public StateScript Cancellable(StateScript state, Cue when, bool supersOnly = false)
    {
        cancels.Add((state, when, supersOnly));
        return state;
    }

    /// <summary>Runs operations on every tick of every state, on the bench too.</summary>
    public void EveryTick(Cue when, params SlotOp[][] ops) => everywhere.Add(state => state.Throughout().If(when, ops));

    protected override void Complete()
    {
        foreach (var state in freeStates)
        {
            foreach (var (when, target, _) in offers) state.On(when, target);
            foreach (var (when, target) in normals.Where(normal => !state.HasTag("Blocking") || normal.Target != kBlockStart))
                state.On(when, target);
        }

        foreach (var (state, allowed, supersOnly) in cancels)
        {
            foreach (var (when, target, _) in offers.Where(offer => offer.IsSuper || !supersOnly)) state.On(when & allowed, target);
        }

        EndHolds();
        foreach (var state in States.Where(state => !state.IsJunction))
        {
            everywhere.ForEach(add => add(state));
            if (!IsReeling(state)) state.Throughout().Edit(step => step.ResetComboMeter = true);
        }
    }

    // The game never takes these back by itself, and any state can be cut short.
    protected override SlotOp[] Opening(StateScript state) =>
    [
        .. Physics(state.Physics),
        .. state.Physics == PhysicsType.PHYSICS_GROUND ? SpeedY.Set(0) : [],
        .. Me[Slot.INTERACTION_MASK].Set(state.IsIntangible ? (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES : 0),
        .. Alpha.Set(1),
        .. new[] { Slot.BLOCKING_TYPE, Slot.SUPERFLASH_ONOFF, Slot.SUPERSHADOWS_ONOFF }.SelectMany(slot => Me[slot].Set(0)),
        .. new[] { ActorTags.spentFlag, ActorTags.kChargeAttackHitSoonFlag, ActorTags.inKnockdownFlag, ActorTags.performingTagInIncomingFallInFlag }
            .SelectMany(flag => Me.Flag(flag).Set(0)),
    ];

    protected override IEnumerable<(Cue When, string Target)> Reactions(StateScript state)
    {
        if (state.IsJunction || state.IsIntangible) yield break;
        yield return (Me[Slot.GOT_HIT_THIS_FRAME].IsOn, "Struck");
        yield return (Me[Slot.BLOCKED_THIS_FRAME].IsOn, "Guarded");
        if (!IsReeling(state)) yield return (Life <= 0, "Collapse");
    }

    private static bool IsReeling(StateScript state) => state.HasTag("Hitstun") || state.HasTag("Thrown");

    private int Power(int damage) => (int)MathF.Round(damage * build.Power);

    private void Normal(Cue when, string move) => normals.Add((when, move));
}
