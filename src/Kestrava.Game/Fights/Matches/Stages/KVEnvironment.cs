/*
 * Drives a stage's backdrop. Start gives the listed pieces their drawing order, collects their
 * frame animations and notes which clock parameters the animator has; Update then feeds the time
 * of day to those parameters. While enabled, it listens for the match's start, for deaths and for
 * blockbusters, and passes them on as animator triggers. Callers hand in the fighters through
 * SetInFightCharacters and start frame animations by name.
 */
namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>The root of a stage's backdrop, which orders its pieces and has them answer the fight and the time of day.</summary>
public sealed class KVEnvironment : Behaviour
{
    private const int kStrongestBlockbuster = 3;
    private const int kHoursPerDay = 24;

    private static readonly int time24Hour = Animator.Hash("NormalizedSystemTime24Hour");
    private static readonly int time12Hour = Animator.Hash("NormalizedSystemTime12Hour");
    private static readonly int timeMinute = Animator.Hash("NormalizedSystemTimeMinute");

    [Authored] public Animator? animator;

    /// <summary>A guide to where the fighters stand, hidden in the game.</summary>
    [Authored] public Renderer? fightPlane;

    /// <summary>Pieces that use one of these keep their own place in the order of drawing.</summary>
    [Authored] public List<Material> opaqueMaterials = [];

    /// <summary>The pieces from back to front.</summary>
    [Authored] public List<Renderer?> renderOrder = [];
    [Authored] public List<FightCharacterStageModifier> fightCharacterStageModifiers = [];
    [Authored] public List<SceneObject> turnOnInFight = [];

    /// <summary>
    /// Filled once by Start from the pieces that it puts in order, so PlayAnimation reaches nothing
    /// before Start has run.
    /// </summary>
    private readonly List<UVFramesAnimation> uvFrameAnimations = [];
    private readonly List<SpriteFrameAnimation> spriteFrameAnimations = [];
    /// <summary>
    /// Looked up once in Start, so that Update need not search the animator's parameters on each
    /// frame.
    /// </summary>
    private bool animatorhasSystemTimeMinuteParam;
    private bool animatorhasSystemTime12HourParam;
    private bool animatorhasSystemTime24HourParam;
    /// <summary>
    /// Kept so that OnDisable unsubscribes from the same manager that OnEnable subscribed to.
    /// </summary>
    private EventManager? events;

    public Animator? GetAnimator() => animator;

    /// <summary>Outside a fight there are no teams.</summary>
    public void SetInFightCharacters(IReadOnlyList<Character?>? playerTeam, IReadOnlyList<Character?>? enemyTeam)
    {
        foreach (var piece in fightCharacterStageModifiers) piece.SetInFightCharacters(playerTeam, enemyTeam);
        // These follow the existence of the fight controller, not the teams that were passed in.
        foreach (var piece in turnOnInFight) piece.SetActive(FightController.Exists());
    }

    /// <summary>Plays a frame animation on every visible piece that has one of this name. The animation itself says whether it loops.</summary>
    public void PlayAnimation(string animName, bool loop = false, bool interrupt = false)
    {
        foreach (var animation in uvFrameAnimations)
            if (animation.SceneObject.ActiveInHierarchy)
                animation.PlayAnimation(animName, interrupt);
        foreach (var animation in spriteFrameAnimations)
            if (animation.SceneObject.ActiveInHierarchy)
                animation.PlayAnimation(animName, interrupt);
    }

    /// <summary>A trigger that the backdrop does not have is ignored.</summary>
    public void TriggerAnimator(string trigger)
    {
        // HasParameter is true only when there is an animator, which is what makes the
        // null-forgiving call valid.
        if (HasParameter(Animator.Hash(trigger))) animator!.SetTrigger(trigger);
    }

    protected override void Start()
    {
        fightPlane?.SetObjectActive(false);

        var queue = Material.kTransparentQueue;
        foreach (var piece in renderOrder)
        {
            if (piece == null || opaqueMaterials.Contains(piece.SharedMaterial)) continue;

            // Only ordered pieces use up a number: with an opaque piece between two others, those
            // two get the transparent queue and the one after it, without a gap.
            piece.Material.RenderQueue = queue++;
            uvFrameAnimations.AddRange(piece.GetComponents<UVFramesAnimation>());
            spriteFrameAnimations.AddRange(piece.GetComponents<SpriteFrameAnimation>());
        }

        animatorhasSystemTime24HourParam = HasParameter(time24Hour);
        animatorhasSystemTime12HourParam = HasParameter(time12Hour);
        animatorhasSystemTimeMinuteParam = HasParameter(timeMinute);
    }

    protected override void OnEnable()
    {
        events = Managers.Events;
        events.Subscribe(nameof(TriggerEvent.BlockbusterUsed), OnBlockbusterUsed);
        events.Subscribe(nameof(TriggerEvent.MatchStarted), OnMatchStarted);
        events.Subscribe(nameof(TriggerEvent.ActorDied), OnActorDied);
    }

    protected override void OnDisable()
    {
        events?.Unsubscribe(nameof(TriggerEvent.BlockbusterUsed), OnBlockbusterUsed);
        events?.Unsubscribe(nameof(TriggerEvent.MatchStarted), OnMatchStarted);
        events?.Unsubscribe(nameof(TriggerEvent.ActorDied), OnActorDied);
    }

    protected override void Update()
    {
        if (animator == null) return;

        var now = Time.UtcNow.ToLocalTime();
        // The share of the local day that has passed, in whole seconds. At 18:30:00 it is about
        // 0.771, so the three parameters get 0.771, 1.542 and, as the part of 18.5 after the
        // point, 0.5.
        var day = (float)new TimeSpan(now.Hour, now.Minute, now.Second).TotalDays;
        if (animatorhasSystemTime24HourParam) animator.SetFloat(time24Hour, day);
        if (animatorhasSystemTime12HourParam) animator.SetFloat(time12Hour, 2 * day);
        if (animatorhasSystemTimeMinuteParam) animator.SetFloat(timeMinute, kHoursPerDay * day % 1);
    }

    /// <summary>
    /// Guards against a missing animator or controller before asking for the parameter, so a
    /// backdrop without animation simply has none.
    /// </summary>
    private bool HasParameter(int hash) => animator != null && animator.Controller != null && animator.HasParameter(hash);

    private void OnMatchStarted(object? payload) => TriggerAnimator("MatchStart");

    private void OnBlockbusterUsed(object? payload)
    {
        // Only level 3 sets off the reaction; another level or another kind of payload does
        // nothing.
        if (payload is TriggerEventData { strengthLevel: kStrongestBlockbuster }) TriggerAnimator("ReactionBB3");
    }

    private void OnActorDied(object? payload)
    {
        if (payload is not TriggerEventData { actor: { } actor }) return;

        // Without a fight controller, player 1 counts as the local one. If the local player is
        // player 2, the death of an actor numbered 2 triggers "PlayerDied" and that of an actor
        // numbered 1 "EnemyDied".
        var localPlayer = !FightController.Exists() || FightController.I.IsLocalPlayerP1() ? 1 : 2;
        TriggerAnimator(actor.GetPlayerNumber() == localPlayer ? "PlayerDied" : "EnemyDied");
    }
}
