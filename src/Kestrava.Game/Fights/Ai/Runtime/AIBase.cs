/*
 * Runs one side's fighters as a set of states, each with a routine that subclasses override. Init
 * gives the team members their character plugins. Each Update looks for a new point fighter, asks
 * NextState whether the fight forces another state, then steps the state's routine and the side
 * routines. Routines leave their input through DoInput, where a later one replaces an earlier one,
 * and GetInput hands it over and empties the slot.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;

namespace Kestrava.Game.Fights.Ai.Runtime;

/// <summary>The AI of one side: a state machine, driven by the point fighters' state tags, that leaves at most one input per frame.</summary>
public abstract partial class AIBase : AILib
{
    /// <summary>
    /// Bounds the loop in Update. The default steps end at once, so without it a class that does
    /// not override StepNormal would restart Normal forever.
    /// </summary>
    private const int kMostStepsPerFrame = 90;

    public AIState currentAIState;
    public ZInput? aiInputForFrame;
    protected readonly AIOptions options;
    protected readonly Func<IEnumerator>[] gearFuncs;
    protected bool respondingToChargeAttack;
    /// <summary>
    /// While respondingToChargeAttack is set, true lets NextState choose ChargeDefend and false
    /// leaves the charge unanswered.
    /// </summary>
    protected bool chargeAttackResponseDecision;

    private readonly AICoroutines stateCoroutine = new();
    private readonly AICoroutines extraCoroutines = new();
    /// <summary>
    /// Keyed by fighter tag, so after a change of point fighter the lookup finds the right plugin
    /// by itself.
    /// </summary>
    private readonly Dictionary<uint, AICharacter> characterAIs = [];
    private Actor? currentPointActor;

    protected AIBase()
    {
        // Passed as a lambda because no provider is set at construction; Source is read at each
        // draw instead.
        options = new(() => Source);
        gearFuncs = [ActivateGear0, ActivateGear1, ActivateGear2, ActivateGear3, ActivateGear4];
    }

    public enum AIState { None, Init, Normal, TagIn, Hitstun, Blockstun, ThrowTech, ChargeDefend, Knockdown, EnemyDead }

    protected bool BothPointsPresent => GetPt().IsPresent() && GetE().IsPresent();

    public override void Init(AIInputProvider provider)
    {
        base.Init(provider);
        AICharacter? shared = null;
        foreach (var fighter in new[] { GetPt(), GetA1(), GetA2() })
        {
            if (fighter == null || characterAIs.ContainsKey(fighter.FighterTag()))
                continue;
            var plugin = AICharacter.Create(fighter.FighterTag());
            if (plugin is null)
                Log.Warning("Using default AI!");
            // Fighters without a class of their own share one default plugin, made when first
            // needed.
            plugin ??= shared ??= new();
            plugin.Init(provider);
            plugin.SetAIBase(this);
            characterAIs[fighter.FighterTag()] = plugin;
        }
    }

    public virtual void Enable() => Managers.Events.Subscribe("ActorWasHit", OnActorWasHit);

    public virtual void Disable() => Managers.Events.Unsubscribe("ActorWasHit", OnActorWasHit);

    public void Update()
    {
        var (pt, e) = (GetPt(), GetE());
        if (pt.IsPresent() && pt != currentPointActor)
        {
            currentPointActor = pt;
            // The first point fighter leads to Init, each later change to TagIn.
            GoToAIState(currentAIState == AIState.None ? AIState.Init : AIState.TagIn);
        }

        var charging = e.Carries(chargeEnterTag) || e.Carries(chargeExitTag);
        // Comes before NextState, so that a tracker reset here already counts in this frame's
        // choice.
        if (e.IsPresent())
            CheckTimeToResetChargeAttackTracker(charging);
        if (NextState(pt, e, charging) is { } next)
            GoToAIState(next);

        // Steps at least once. When a routine ends, Normal starts within the same frame, so no
        // frame is lost between states.
        for (var step = 0; step < kMostStepsPerFrame && (step == 0 || !stateCoroutine.Running); step++)
        {
            if (!stateCoroutine.Running)
                GoToAIState(AIState.Normal);
            stateCoroutine.Step();
        }
        extraCoroutines.Step();
    }

    public void GoToAIState(AIState state)
    {
        currentAIState = state;
        ShowDebugStatus(state);
        stateCoroutine.StopAll();
        var routine = state switch
        {
            AIState.Init => StepInit(),
            AIState.Normal => StepNormal(),
            AIState.TagIn => StepTagIn(),
            AIState.Hitstun => StepHitstun(),
            AIState.Blockstun => StepBlockstun(),
            AIState.ThrowTech => StepThrowTech(),
            AIState.ChargeDefend => StepChargeDefend(),
            AIState.Knockdown => StepKnockedDown(),
            AIState.EnemyDead => StepEnemyDead(),
            _ => null,
        };
        // An iterator's body waits for its first step, so the plugin hears of the new state before
        // the routine does anything.
        GetAICharacter()?.OnAIStateChanged(state);
        if (routine is null)
            Log.Warning("Unaccounted for AI state: " + state);
        else
            stateCoroutine.Start(routine);
    }

    // The developer's switch shows what the enemy's AI is doing beside its point fighter; the fight itself is untouched.
    private void ShowDebugStatus(AIState state)
    {
        if (Managers.Exists<DebugSettings>() && KVManagers.DebugSettings.debugEnemyAI && HUD.Exists() && GetPt() is { } point && point.GetTeamType() == TeamType.ENEMY)
            HUD.I.SetAIStatusText(state.ToString(), TeamType.ENEMY);
    }

    /// <summary>
    /// A state whose routine has ended does not count, so it can be entered again.
    /// </summary>
    public bool IsInAIState(AIState state) => currentAIState == state && stateCoroutine.Running;

    public AICharacter? GetAICharacter() => characterAIs.GetValueOrDefault(GetPt().FighterTag());

    public void DoInput(ZInput input) => aiInputForFrame = input;

    public ZInput? GetInput()
    {
        var input = aiInputForFrame;
        aiInputForFrame = null;
        return input;
    }

    /// <summary>Starts a side routine, which outlives changes of state.</summary>
    public void AddExtraCoroutine(Func<IEnumerator> start) => extraCoroutines.Start(start());

    protected virtual IEnumerator StepInit() => EndAtOnce();
    protected virtual IEnumerator StepNormal() => EndAtOnce();
    protected virtual IEnumerator StepTagIn() => EndAtOnce();
    protected virtual IEnumerator StepHitstun() => EndAtOnce();
    protected virtual IEnumerator StepBlockstun() => EndAtOnce();
    protected virtual IEnumerator StepThrowTech() => EndAtOnce();
    protected virtual IEnumerator StepChargeDefend() => EndAtOnce();
    protected virtual IEnumerator StepKnockedDown() => EndAtOnce();
    protected virtual IEnumerator StepEnemyDead() => EndAtOnce();
    protected virtual void CheckIfHitByChargeAttack() { }
    protected virtual void CheckTimeToResetChargeAttackTracker(bool opponentUsingChargeAttack) { }

    /// <summary>
    /// The order is the priority: Init is left to finish, a dead enemy goes before a charge, and a
    /// charge before the own fighter's stun. Normal, EnemyDead and ChargeDefend are returned in
    /// each frame that their condition holds, which restarts their routines; null keeps the current
    /// one.
    /// </summary>
    private AIState? NextState(Actor? pt, Actor? e, bool charging)
    {
        if (IsInAIState(AIState.Init))
            return null;
        if (!pt.IsPresent() || !e.IsPresent())
            return AIState.Normal;
        if (e.Carries(deadTag) || !e.IsAlive())
            return AIState.EnemyDead;
        if (charging && (!respondingToChargeAttack || chargeAttackResponseDecision))
            return AIState.ChargeDefend;
        return Unless(AIState.ThrowTech, pt.Carries(thrownTag))
            ?? Unless(AIState.Knockdown, IsInKnockdown(pt))
            ?? Unless(AIState.Hitstun, pt.Carries(hitstunTag))
            ?? Unless(AIState.Blockstun, pt.Carries(blockstunTag));

        // Gives null if the state already runs, so that its routine goes on instead of starting
        // afresh.
        AIState? Unless(AIState state, bool applies) => applies && !IsInAIState(state) ? state : null;
    }

    private void OnActorWasHit(object? payload)
    {
        // Only a hit on this side's point fighter counts, and only when that fighter belongs to
        // player 2.
        if (payload is TriggerEventData { actor: { } victim } && victim == GetPt() && victim.GetPlayerNumber() == 2)
            CheckIfHitByChargeAttack();
    }
}
