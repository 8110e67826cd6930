/*
 * Hears fight events for a signature ability and answers them with the tier that its level has
 * reached. Init subscribes the feature and its sub-features, and SetRandomGenerator must follow
 * before a save, which writes the random source. An event goes through OnEventTriggered to Apply,
 * which checks the level, the provoker and both lists of conditions before the tier acts.
 * SaveState and LoadState carry the random source and the state of conditions and tiers across a
 * rollback.
 */
namespace Kestrava.Game.Fights.Abilities.Signatures;

/// <summary>One reaction of a signature ability: the events that it hears, who may provoke it, and its tiers.</summary>
public partial class SignatureAbilityFeature : Behaviour
{
    public const int kMaxLevel = 20;

    // One feature's modifiers can provoke another, so several contexts may be in use at once.
    private static readonly Stack<TriggerEventData> idleContexts = new();

    [Authored] public TriggerEvent triggerEvent;
    [Authored] public List<TriggerEvent> additionalTriggerEvents = [];
    [Authored] public SignatureAbilityTier.ActorFilter provokingActors = new();
    [Authored] public bool bypassAssignedGearCondition;
    [Authored] public List<Condition> triggerConditions = [];
    [Authored] public List<Condition> provokerConditions = [];
    [Authored] public List<SignatureAbilityFeature> subFeatures = [];

    /// <summary>In the order in which they unlock.</summary>
    [Authored] public List<SignatureAbilityTier> tiers = [];

    public int level;
    public SignatureAbility? signatureAbility;
    public SignatureAbilityFeature? parentFeature;
    public KVRandomizer randomizer = null!;

    private readonly TriggerSubscriptions subscriptions = new();
    // Every frame's save writes both lists, whose conditions mostly keep no state.
    private readonly KeptConditionNames savedTriggers = new(), savedProvokers = new();

    public KVRandomizer GetRandomizer() => randomizer;
    public SignatureAbility? GetSignatureAbility() => signatureAbility;
    public List<SignatureAbilityFeature> GetSubFeatures() => subFeatures;
    public void SetParentFeature(SignatureAbilityFeature? parent) => parentFeature = parent;
    public bool IsSubFeature() => parentFeature != null;
    public bool IsUnlocked(int level) => tiers.Count > 0 && level >= GetUnlockedLevel();
    public int GetUnlockedLevel() => tiers.Count > 0 ? tiers[0].unlockAtLevel : 0;

    /// <summary>
    /// Searches from the end, so the last tier reached wins: with tiers at 1, 5 and 10, level 7
    /// gives the one at 5. This relies on their order.
    /// </summary>
    public SignatureAbilityTier? GetTierForEvolution(int level)
    {
        if (level is < 0 or > kMaxLevel) return null;

        for (var i = tiers.Count - 1; i >= 0; i--)
        {
            if (tiers[i].unlockAtLevel <= level) return tiers[i];
        }

        return null;
    }

    public void Init(SignatureAbility ability)
    {
        signatureAbility = ability;
        foreach (var tier in tiers) tier.Init(this);

        subscriptions.Add(triggerEvent, OnEventTriggered);
        foreach (var additional in additionalTriggerEvents) subscriptions.Add(additional, OnEventTriggered);

        // The ability's Init passes over sub-features, so they get their level, parent and
        // subscriptions here.
        foreach (var subFeature in subFeatures)
        {
            (subFeature.level, subFeature.parentFeature) = (level, this);
            subFeature.Init(ability);
        }
    }

    /// <summary>The feature's own provoker conditions get no source, so a chance among them always passes.</summary>
    public void SetRandomGenerator(KVRandomizer rand)
    {
        randomizer = rand;
        foreach (var condition in triggerConditions.Concat(tiers.SelectMany(tier => tier.triggerConditions.Concat(tier.provokerConditions))))
            condition.randomGenerator = rand;
    }

    /// <summary>
    /// An event with no data, or data of another type, still counts: it arrives in Apply as null
    /// and is treated as having no provoker.
    /// </summary>
    public void OnEventTriggered(object? payload) => Apply(payload as TriggerEventData);

    public void Apply(TriggerEventData? payload)
    {
        if (!IsUnlocked(level) || signatureAbility == null || !IsActiveAndEnabled) return;

        payload ??= new TriggerEventData(TriggerEvent.None);
        // Written on the payload itself before a condition reads it; the next feature that gets
        // the same payload puts its own ability there.
        payload.signatureAbility = signatureAbility;
        if (!AcceptsProvoker(signatureAbility, payload.actor)) return;

        // Two views of one event: the payload's actor is the provoker, the context's actor is the
        // ability's fighter.
        var context = idleContexts.TryPop(out var idle) ? idle : new TriggerEventData(TriggerEvent.None);
        (context.triggerEvent, context.actor) = (payload.triggerEvent, signatureAbility.assignedActor);
        (context.modifier, context.signatureAbility) = (payload.modifier, signatureAbility);

        // Both lists always run, since conditions draw random numbers and keep state.
        if (Condition.Evaluate(provokerConditions, payload) & Condition.Evaluate(triggerConditions, context))
            GetTierForEvolution(level)?.Apply(context, payload);
        // Given back only after the tier has run, so an event raised meanwhile takes another
        // context and doesn't overwrite this one.
        idleContexts.Push(context);
    }

    /// <summary>
    /// The ability calls this when it drops a feature from its list, so that the feature stops
    /// hearing events even if its object lives on.
    /// </summary>
    internal void Unsubscribe() => subscriptions.Clear();

    internal void SaveState(StateWriter writer)
    {
        randomizer.SaveState(writer);
        savedTriggers.Save(triggerConditions, writer);
        savedProvokers.Save(provokerConditions, writer);
        foreach (var tier in tiers) tier.SaveState(writer);
    }

    /// <summary>
    /// Must read in the order in which SaveState writes: random source, trigger conditions,
    /// provoker conditions, tiers.
    /// </summary>
    internal void LoadState(StateReader reader)
    {
        randomizer.LoadState(reader);
        triggerConditions.LoadNamed(reader);
        provokerConditions.LoadNamed(reader);
        foreach (var tier in tiers) tier.LoadState(reader);
    }

    protected override void OnDestroy() => Unsubscribe();

    private bool AcceptsProvoker(SignatureAbility ability, Actor? provoker)
    {
        var owner = ability.assignedActor;
        var needsOwnCard = ability.assignedGear != null && !bypassAssignedGearCondition;
        // Without a provoker, the owner's active gear is compared instead. With no owner the gear
        // test is skipped.
        if (needsOwnCard && owner != null && (provoker ?? owner).GetActiveGearTracker()?.gear != ability.assignedGear) return false;

        // A projectile or child counts as its leader. An event without a provoker passes, but if
        // there is no owner the filter's list is empty and a provoker is refused. Null is passed
        // to the filter as provoker, so its provokingActor switch adds nobody here.
        return provoker == null || (provoker.svh.GetLeaderAsActor() is { } leader && provokingActors.GetValidActors(owner, null).Contains(leader));
    }
}
