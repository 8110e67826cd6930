/*
 * Lets a developer watch and overwrite the slots and flags of one actor in a running fight.
 * OnEnable builds a row for each slot and flag, RefreshAvailableActors fills the dropdown, and
 * UpdateCurrentActor points the rows at the chosen actor's SlotValueHolder. After that, fight
 * events drive the window: a frame rereads the rows or, if the actor is gone, selects another, and
 * a state change rewrites the actor's option. The actors list runs parallel to the dropdown's
 * options, so one index serves both. OnDisable destroys the rows and lets go of the actor.
 */
namespace Kestrava.Game.DevTools.Overlays;

/// <summary>
/// A floating window over a running fight that lists every slot and flag of one fighter, or of one of its child actors, live,
/// and lets a developer overwrite them. The chosen actor flashes in the highlight colour for a moment.
/// </summary>
public sealed partial class SlotDebugWindow : Behaviour
{
    private const int kMostChildLevels = 5;
    /// <summary>
    /// Each uint holds 32 flags, so two of them would give 64 rows.
    /// </summary>
    private const int kFlagCount = SlotValueHolder.NUM_FLAGS_UINTS * 32;
    private const float kIdle = -1;
    /// <summary>
    /// OnEnable and OnDisable pick these by position, so a change of order here must be matched in
    /// both.
    /// </summary>
    private static readonly string[] kEvents = [nameof(TriggerEvent.FightFrameUpdated), nameof(TriggerEvent.MatchStarted), nameof(TriggerEvent.ActorStateChanged)];

    [Authored] public SlotDebugElement slotPrototype = null!;
    [Authored] public FlagDebugElement flagPrototype = null!;
    [Authored] public Dropdown actorDropdown = null!;
    [Authored] public Toggle togglePlayerTeam = null!;
    [Authored] public InputField filterInput = null!;
    [Authored] public Text messageText = null!;
    [Authored] public Color highlightColor = new(1, 0, 0, 1);
    [Authored] public float highlightDuration = 1;

    public readonly List<SlotDebugElement> slots = new((int)Slot.NUM_TOTAL_SLOTS);
    public readonly List<FlagDebugElement> flags = new(kFlagCount);
    public readonly List<Actor> actors = [];
    public Actor? currentActor;

    /// <summary>
    /// A copy of the shared table, because Wake adds names for the user slots to it.
    /// </summary>
    private readonly Dictionary<Slot, string> slotLabelOverrides = new(SlotLabels.kOverrides);
    private DebugSettings debugSettings = null!;
    private Color originalActorTint = Color.White;
    private float highlightTimer = kIdle;
    /// <summary>
    /// Where currentActor stands in the list being rebuilt. It stays 0, the first entry, when that
    /// actor is not found.
    /// </summary>
    private int currentActorIndex;

    private static FightController? Running => FightController.Exists() ? FightController.I : null;

    public void ChangeVisibility(bool visible)
    {
        SceneObject.SetActive(visible);
        debugSettings.displaySlotDebug = visible;
    }

    public void Vui_CloseWindow() => ChangeVisibility(false);

    public bool IsFocused() => SceneObject.ActiveInHierarchy && (filterInput.IsFocused || slots.Exists(slot => slot.IsFocused()));

    /// <summary>
    /// Rows are only hidden: those filtered out keep their place in the lists and go on being
    /// refreshed.
    /// </summary>
    public void Vui_Filter()
    {
        var filter = filterInput.Value;
        foreach (var slot in slots)
            slot.SetObjectActive(Matches(slot.GetLabelText(), filter));
        foreach (var flag in flags)
            flag.SetObjectActive(Matches(flag.GetLabelText(), filter));
    }

    /// <summary>
    /// An empty filter lets everything through. Otherwise case is ignored, so "hit_t" finds
    /// "TEMP_4/HIT_TYPE".
    /// </summary>
    public static bool Matches(string label, string filter) => filter.Length == 0 || label.Contains(filter, StringComparison.OrdinalIgnoreCase);

    public void RefreshAvailableActors()
    {
        actorDropdown.Options.Clear();
        actors.Clear();
        currentActorIndex = 0;
        if (Running is not { } fight)
        {
            actorDropdown.SetOptions([]);
            return;
        }

        var options = new List<string>();
        var team = togglePlayerTeam.IsOn ? fight.GetPlayerTeam() : fight.GetEnemyTeam();
        for (var position = 0; position < team.GetTeamSize(); position++)
        {
            // Empty positions and gone fighters are skipped, so an option's index is not a team
            // position.
            if (team.GetActor(position) is not { } fighter || IsGone(fighter))
                continue;
            Add(fighter, team.GetCharacter(position) + "[" + StateName(fighter) + "]", options);
            AddChildren(fighter, 1, options);
        }
        actorDropdown.SetOptions(options);
        // The index is set silently and the update called by hand, so that it also runs when the
        // index is the same but a different actor now stands there.
        actorDropdown.SetSilently(currentActorIndex);
        UpdateCurrentActor();
    }

    public void UpdateCurrentActor()
    {
        var index = actorDropdown.Value;
        // An unchanged actor also ends here, so rebuilding the list does not make it flash again.
        if (actors.Count == 0 || index < 0 || index >= actors.Count || actors[index] == currentActor)
            return;

        // RemoveHighlight and AddHighlight both work on currentActor, so one must run before the
        // field changes and the other after it.
        RemoveHighlight();
        currentActor = actors[index];
        AddHighlight();
        var svh = currentActor.GetSVH();
        // A row's place in the list is its slot's number. Slots without an override get null here
        // and show their enum name.
        for (var n = 0; n < slots.Count; n++)
            slots[n].SetSVHSlot(svh, (Slot)n, slotLabelOverrides.GetValueOrDefault((Slot)n));
        for (var n = 0; n < flags.Count; n++)
            flags[n].SetSVHFlag(svh, n);
        RefreshValues();
    }

    /// <summary>Submits every live actor for drawing.</summary>
    public void RenderActors()
    {
        foreach (var actor in Managers.Get<ActorManager>().GetActors())
            actor.SubmitToRender();
    }

    protected override void Wake()
    {
        debugSettings = KVManagers.DebugSettings;
        // The prototypes stay hidden and serve only to be copied; Copy switches each copy on.
        slotPrototype.SetObjectActive(false);
        flagPrototype.SetObjectActive(false);
        for (var user = Slot.USER_FIRST; user <= Slot.USER_LAST; user++)
            slotLabelOverrides[user] = "SLOT" + (Slot)(user - Slot.USER_FIRST);
    }

    protected override void OnEnable()
    {
        // Without a fight that has reached START_FRAME, the window hides itself before it
        // subscribes or builds any rows.
        if (Running is not { } fight || fight.GetFightState() < FightState.START_FRAME)
        {
            SceneObject.SetActive(false);
            return;
        }

        Managers.Events.Subscribe(kEvents[0], OnFightFrame);
        Managers.Events.Subscribe(kEvents[1], OnMatchStarted);
        Managers.Events.Subscribe(kEvents[2], OnActorStateChanged);
        messageText.Value = "";
        // The rows must exist before RefreshAvailableActors runs, since that is what points them
        // at an actor.
        CreateElements();
        RefreshAvailableActors();
    }

    protected override void OnDisable()
    {
        if (Managers.Events is { } events)
        {
            events.Unsubscribe(kEvents[0], OnFightFrame);
            events.Unsubscribe(kEvents[1], OnMatchStarted);
            events.Unsubscribe(kEvents[2], OnActorStateChanged);
        }
        // This must come before currentActor is cleared, because the tint is given back through
        // it.
        RemoveHighlight();
        slots.ForEach(static slot => Destroy(slot.SceneObject));
        flags.ForEach(static flag => Destroy(flag.SceneObject));
        slots.Clear();
        flags.Clear();
        actors.Clear();
        currentActor = null;
    }

    protected override void Update()
    {
        if (highlightTimer <= 0)
            return;
        highlightTimer -= Time.Delta;
        // RemoveHighlight sets the timer back to kIdle, so the early return above holds until the
        // next highlight.
        if (highlightTimer <= 0)
            RemoveHighlight();
    }

    private void CreateElements()
    {
        // The lists are topped up, not rebuilt, so the call from OnMatchStarted adds no rows when
        // all are already there.
        while (slots.Count < (int)Slot.NUM_TOTAL_SLOTS)
            slots.Add(Copy(slotPrototype).Set(slot => slot.refused = Refused));
        while (flags.Count < kFlagCount)
            flags.Add(Copy(flagPrototype));
        Vui_Filter();
    }

    private static T Copy<T>(T prototype) where T : Behaviour
    {
        var copy = Instantiate(prototype, prototype.Transform.Parent);
        copy.SetObjectActive(true);
        return copy;
    }

    private void Refused(string message) => messageText.Value = message;

    private void Add(Actor actor, string option, List<string> options)
    {
        // Taken before the actor is added, the count is the index it is about to get.
        if (actor == currentActor)
            currentActorIndex = actors.Count;
        actors.Add(actor);
        options.Add(option);
    }

    // Depth first, one tab further in for each level, down to the fifth level of children.
    private void AddChildren(Actor parent, int level, List<string> options)
    {
        if (level > kMostChildLevels)
            return;
        foreach (var child in parent.GetChildren())
        {
            // Skipping an ended child skips its own children too, as the descent happens below.
            if (child.HasEnded())
                continue;
            Add(child, new string('\t', level) + "[" + StateName(child) + "]", options);
            AddChildren(child, level + 1, options);
        }
    }

    /// <summary>An actor that can no longer be inspected usefully: ended, or knocked out.</summary>
    public static bool IsGone(Actor actor) => actor.HasEnded() || actor.IsDead();

    /// <summary>A state's name; the data of a fighter carries none, so the state's number stands in for it there.</summary>
    public static string StateName(Actor actor) => actor.currentState switch
    {
        null => "",
        { name.Length: > 0 } named => named.GetName(),
        var unnamed => "state " + unnamed.index,
    };

    private void RefreshValues()
    {
        foreach (var slot in slots)
            slot.RefreshValue();
        foreach (var flag in flags)
            flag.RefreshValue();
    }

    private void OnFightFrame(object? payload)
    {
        // The fight must be past START_FRAME here, whereas OnEnable already accepts START_FRAME
        // itself.
        if (Running is not { } fight || fight.GetFightState() <= FightState.START_FRAME)
            return;
        if (currentActor != null && !IsGone(currentActor))
        {
            RefreshValues();
            return;
        }

        if (currentActor != null)
            Log.Info("Current Actor despawned, selecting root point Actor");
        // With no current actor to match, RefreshAvailableActors leaves the index at 0 and so
        // selects the first actor listed.
        currentActor = null;
        RefreshAvailableActors();
    }

    private void OnMatchStarted(object? payload)
    {
        CreateElements();
        RefreshAvailableActors();
    }

    private void OnActorStateChanged(object? payload)
    {
        // Only the selected actor's option is kept up to date; the others show the state they had
        // when the list was built.
        if (payload is not TriggerEventData { actor: { } actor } || actor != currentActor)
            return;
        var index = actorDropdown.Value;
        if (index < 0 || index >= actorDropdown.Options.Count)
            return;
        var option = actorDropdown.Options[index];
        // Everything before the first bracket is kept, be it a name or a child's tabs:
        // "Name[idle]" becomes "Name[jump]". An option without a bracket is kept whole.
        var cut = option.IndexOf('[');
        actorDropdown.Options[index] = (cut < 0 ? option : option[..cut]) + "[" + StateName(actor) + "]";
        actorDropdown.SetSilently(index);
    }

    private void AddHighlight()
    {
        if (currentActor == null)
            return;
        originalActorTint = currentActor.GetRenderer().GetTargetColorTint();
        currentActor.GetRenderer().SetTargetColorTint(highlightColor, 0, true);
        highlightTimer = highlightDuration;
    }

    // Something else may have tinted the actor meanwhile; its tint then stays.
    private void RemoveHighlight()
    {
        if (currentActor != null && currentActor.GetRenderer().GetTargetColorTint() == highlightColor)
            currentActor.GetRenderer().SetTargetColorTint(originalActorTint, 0, true);
        highlightTimer = kIdle;
    }
}
