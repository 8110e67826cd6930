/*
 * Holds an actor's identity, its links to other actors and the small helpers that the rest of the
 * class is built on. Most simulation state lives in the slot holder svh, which scripts and code
 * share; the indexer and helpers such as Set, Zero and Whole are the way to it. Leader, parent,
 * enemy and last attacker are looked up through svh on each use and may be null, while children is
 * a plain list kept here. Whether an actor is a fighter, assist, projectile or spark is worked out
 * from these slots and links.
 */
namespace Kestrava.Game.Fights.Actors;

/// <summary>One participant of a fight (fighter, assist, projectile, spark or effect), simulated frame by frame in fixed point.</summary>
public sealed partial class Actor : Behaviour
{
    public static uint instanceIdCounter = 1;

    public readonly ActorTransform actorTransform = new();
    public readonly SlotValueHolder svh = new();
    public readonly AnimationStatus animationStatus = new();
    public readonly List<Actor> children = [];
    public ActorRenderer actorRenderer = null!;
    public ActorData actorData = null!;
    public Character? character;

    /// <summary>The fighter's stats, shared with its assist and projectiles. Sparks and ended actors have none.</summary>
    public CharacterStats stats = null!;

    public ActorState? currentState;
    public AssistMove? assistMove;
    public Actor? assistActor;
    public uint instanceId;
    /// <summary>
    /// Any value from 0 up makes the actor a projectile, even when the IS_PROJECTILE slot is clear;
    /// -1 means none.
    /// </summary>
    public int projectileType = -1;
    public Element element;
    /// <summary>
    /// Stops the skipping of frames in Step and makes a thrower release its victim.
    /// </summary>
    public bool hasEnded;
    public bool isDead;

    public Transform cachedTransform => Transform;

    /// <summary>The value of one of the actor's script variables.</summary>
    public Fixed this[Slot slot]
    {
        get => svh.GetValue(slot);
        set => svh.SetValue(slot, value);
    }

    /// <summary>
    /// This and the similar accessors below give null when their object does not exist, so callers
    /// use null checks and the rule flags read as false outside a fight. Manager and Settings have
    /// no such check.
    /// </summary>
    private static FightController? CurrentFight => FightController.Exists() ? FightController.I : null;
    private static MatchManager? Matches => Managers.Exists<MatchManager>() ? Managers.Get<MatchManager>() : null;
    private static MatchCamera? FightCamera => MatchCamera.Exists() ? MatchCamera.I : null;
    private static HUD? Hud => HUD.Exists() ? HUD.I : null;
    private static ActorManager Manager => Managers.Get<ActorManager>();
    private static GameSettings Settings => KVManagers.GameSettings;
    private static bool UsesPvpRules => CurrentFight?.ShouldUsePvpRules() == true;
    private static bool IsCompetitiveFight => CurrentFight?.IsCompetitiveSyncPvPEvent() == true;

    private Actor? Leader => svh.GetLeaderAsActor();
    private Actor? Parent => svh.GetParentAsActor();
    private Actor? Enemy => svh.GetEnemyAsActor();
    private Actor? LastAttacker => svh.GetLastAttackerAsActor();
    /// <summary>
    /// False for an actor without a leader. Together with a parent this marks an assist, as
    /// IsAssistCharacter shows.
    /// </summary>
    private bool IsOwnLeader => Leader == this;

    /// <summary>The fighter on whose behalf this actor acts: its leader or, for an assist and its projectiles, the assist's parent.</summary>
    private Actor? OwningFighter => Leader is { } leader && leader.IsAssistCharacter() ? leader.Parent : Leader;

    /// <summary>
    /// Ties the slot holder to its actor.
    /// </summary>
    protected override void Wake() => svh.SetOwner(this);

    /// <summary>
    /// Changes the list only; the child's own links to parent, leader and enemy are set separately.
    /// </summary>
    public void AddChild(Actor child) => children.Add(child);
    public void AddChildren(List<Actor> children) => this.children.AddRange(children);
    public void RemoveChild(Actor child) => children.Remove(child);
    public List<Actor> GetChildren() => children;

    /// <summary>
    /// Goes down the whole tree of descendants but leaves this actor's own enemy alone. Passing
    /// null clears the link.
    /// </summary>
    public void SetAllChildrenEnemySVH(SlotValueHolder? enemy)
    {
        foreach (var child in children)
        {
            child.svh.SetEnemySVH(enemy);
            child.SetAllChildrenEnemySVH(enemy);
        }
    }

    public void PerformActionForChildrenThatReceiveInput(Action<Actor>? action)
    {
        // Counting by index lets the action add children, which are then visited as well; a
        // foreach would throw when the list changed.
        for (var i = 0; action != null && i < children.Count; i++)
            if (children[i].IsInputReceivingChild())
                action(children[i]);
    }

    public uint GetActorInstanceId() => instanceId;
    public int GetPlayerNumber() => Whole(Slot.PLAYER_NUMBER);
    public Team? GetTeam() => CurrentFight?.GetTeam(GetPlayerNumber());
    public TeamType GetTeamType() => GetTeam()?.teamType ?? TeamType.NONE;

    public int GetLeaderInTeamIndex()
    {
        var leader = Leader ?? this;
        // Gives 0 without a team or character list, and the -1 of IndexOf when the list lacks the
        // leader's character.
        return leader.GetTeam()?.characters?.IndexOf(leader.character!) ?? 0;
    }

    public bool IsPointCharacter() => this[Slot.IS_POINT_CHARACTER] == Fixed.One;
    public bool IsAssistCharacter() => IsOwnLeader && Parent != null;
    /// <summary>
    /// Means an actor led by another that still has life and whose ASSIST_READY is above zero.
    /// </summary>
    public bool IsInputReceivingChild() => Leader != null && !IsOwnLeader && IsPositive(Slot.LIFEBAR) && IsPositive(Slot.ASSIST_READY);
    public bool IsProjectile() => IsSet(Slot.IS_PROJECTILE) || projectileType >= 0;
    /// <summary>
    /// A spark belongs to no player: both its player number and its team position are zero.
    /// </summary>
    public bool IsHitspark() => !IsSet(Slot.IS_PROJECTILE) && GetPlayerNumber() == 0 && Whole(Slot.TEAM_POSITION) == 0;
    /// <summary>
    /// Defined by exclusion, so it also holds for assists and for anything else that is neither
    /// projectile nor spark.
    /// </summary>
    public bool IsFighter() => !IsProjectile() && !IsHitspark();
    public bool IsLocalPlayerP1() => actorTransform.GetIsLocalPlayerP1();
    public bool IsDead() => isDead;
    public void SetDead() => isDead = true;
    public bool HasEnded() => hasEnded;

    public Character? GetCharacter() => character;
    public CharacterStats GetStats() => stats;
    public ActorData GetActorData() => actorData;
    public ActorRenderer GetRenderer() => actorRenderer;
    public SlotValueHolder GetSVH() => svh;
    public Element GetElement() => element;
    public void SetElement(Element element) => this.element = element;
    public Actor? GetAssistActor() => assistActor;
    public AssistMove? GetAssistMove() => assistMove;

    /// <summary>
    /// Asked of the owning fighter, so the fighter, its assist and the assist's projectiles get the
    /// same answer. The assist counts as active until it is in an offscreen idle state.
    /// </summary>
    public bool IsAssistActive() => OwningFighter?.assistActor is { } assist && !assist.HasTag(ActorTags.offscreenIdleTag);
    public Fixed GetActiveAssistMeterMultiplier() => IsAssistActive() ? Settings.activeAssistMeterMultiplier : Fixed.One;

    public ActorState? GetCurrentState() => currentState;
    public ActorState? GetStateByIndex(int index) => actorData?.GetStateByIndex(index);
    public bool IsFirstFrameOfState() => animationStatus.index == 0;
    public AniFrameHolder? GetCurrentFrameHolder() => currentState?.GetFrameHolderFor(animationStatus);
    public AniFrame? GetCurrentAniFrame() => GetCurrentFrameHolder()?.mainFrame;
    public bool CurrentStateHasTag(uint tag) => HasTag(tag);
    public bool CurrentStateHasTag(string tag) => currentState != null && currentState.HasTag(tag, this);
    public bool HasRelativeMask() => actorData != null && actorData.HasRelativeMask(this);

    /// <summary>Deliberately silent: scripts reach their error states in ordinary play, and every frame.</summary>
    public void LogStateError(string message)
    {
    }

    /// <summary>The order in which actors are stepped, smallest first: a blocking fighter reacts before its attacker moves on.</summary>
    public int GetUpdatePriority()
    {
        // Projectiles come last, after actors that belong to neither player.
        if (IsSet(Slot.IS_PROJECTILE))
            return 2000;

        var player = GetPlayerNumber();
        if (player is not (1 or 2))
            return 1000;
        // An assist goes before its own point character: 200 before 300 for player 1, 400 before
        // 500 for player 2.
        if (!IsPointCharacter())
            return player == 1 ? 200 : 400;
        // If player 2 blocks while player 1 attacks, player 2 gets 100 and is stepped before
        // player 1's 300, instead of after it with 500.
        if (hasBlocked)
            return 100;
        return player == 1 ? 300 : 500;
    }

    /// <summary>
    /// False without a current state. The state is given the actor as well, so the same state may
    /// answer differently for two actors.
    /// </summary>
    private bool HasTag(uint tag) => currentState != null && currentState.HasTag(tag, this);
    /// <summary>
    /// True when at least one of the given bits is set.
    /// </summary>
    private bool HasInteraction(InteractionType bit) => (Whole(Slot.INTERACTION_MASK) & (int)bit) != 0;
    /// <summary>
    /// True for negative values too: GOT_INPUT at -1 is set, but not positive.
    /// </summary>
    private bool IsSet(Slot slot) => this[slot] != Fixed.Zero;
    private bool IsPositive(Slot slot) => this[slot] > Fixed.Zero;
    private int Whole(Slot slot) => svh.GetIntValue(slot);
    private void Set(Slot slot, int value) => svh.SetValue(slot, value);
    private void Set(Slot slot, bool value) => svh.SetValue(slot, value ? Fixed.One : Fixed.Zero);
    private void Increment(Slot slot) => this[slot] += Fixed.One;
    /// <summary>
    /// The default need not be zero, so this is not interchangeable with Zero.
    /// </summary>
    private void ResetToDefault(Slot slot) => this[slot] = svh.GetDefaultValue(slot);
    private void Zero(Slot slot) => this[slot] = Fixed.Zero;
    private void Zero(Slot a, Slot b) => this[a] = this[b] = Fixed.Zero;
    private void Zero(Slot a, Slot b, Slot c) => this[a] = this[b] = this[c] = Fixed.Zero;

    // Not a params span: unoptimised code allocates for a span of constants.
    private void Zero(Slot[] slots)
    {
        foreach (var slot in slots)
            this[slot] = Fixed.Zero;
    }

    /// <summary>
    /// Moves a timer one unit nearer to zero from either side, 3 to 2 or -3 to -2. At zero it stays
    /// put, so calling it each frame does no harm.
    /// </summary>
    private void TickTowardZero(Slot timer)
    {
        if (IsSet(timer))
            Set(timer, Whole(timer) - Math.Sign(Whole(timer)));
    }
}
