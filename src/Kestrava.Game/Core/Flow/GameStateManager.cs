/*
 * Keeps a stack of screen names with their contexts and moves from one screen to the next in a
 * routine. SetState, PushState and the pops consult Refuses, edit the history and then call
 * ChangeToTop, which makes the top entry current through ChangeTo. ChangeTo records the new name
 * and context and starts Change, which hides the old screen before it shows the new one. A state
 * may be made current before its screen registers; until then a DummyGameState takes its place.
 */
namespace Kestrava.Game.Core.Flow;

/// <summary>Changes between named screens, one change at a time, and keeps their history.</summary>
public sealed partial class GameStateManager : Behaviour
{
    [Authored] public string startStateName = "";

    private readonly Dictionary<string, IGameState> cachedStates = [];
    private string currentStateName = "";
    /// <summary>
    /// Compared by reference, so the same screen can be entered again with a different context
    /// object.
    /// </summary>
    private object? currentStateContext;
    private Routine? transitionsCoroutine;

    /// <summary>Raised with the old and the new name before the old screen hides.</summary>
    public event Action<string, string>? PreStateChanged;

    /// <summary>Raised with the old and the new name once the new screen has been shown.</summary>
    public event Action<string, string>? StateChanged;

    /// <summary>During a change, already the new name.</summary>
    public string GetCurrentStateName() => currentStateName;

    public bool IsCurrent(string stateName) => SameName(stateName, currentStateName);

    public bool IsTransitioning() => transitionsCoroutine is { IsDone: false };

    public void SetState(string newStateName, object? context = null, bool force = false)
    {
        if (Refuses($"set state to {newStateName}", force))
            return;

        // Only the top entry is replaced: with A, B in the history, setting C leaves A, C.
        SetStateWithoutTransition(newStateName, context);
        ChangeToTop();
    }

    public bool PushState(string newStateName, object? context = null, bool force = false)
    {
        if (Refuses($"push state to {newStateName}", force) || !PushStateWithoutTransition(newStateName, context))
            return false;

        ChangeToTop();
        return true;
    }

    public bool PopState(bool force = false)
    {
        if (Refuses("pop state", force) || !PopStateWithoutTransition())
            return false;

        ChangeToTop();
        return true;
    }

    /// <summary>If the state is not in the history, all but the bottom entry are lost and the screen stays.</summary>
    public bool PopStateUntil(string stateName, bool force = false)
    {
        if (Refuses("pop state", force) || history.Count == 0)
            return false;

        bool hadHistory = history.Count > 1;
        if (!ClearStateHistoryUntil(stateName))
            return false;

        // With a single entry, a match means the state was on top already, so there is nothing to
        // change to.
        if (hadHistory)
            ChangeToTop();
        return true;
    }

    public bool PopStateToRoot(bool force = false)
    {
        // Being at the root already counts as success, even during a change, since nothing has to
        // move.
        if (history.Count < 2)
            return true;
        if (Refuses("pop state", force))
            return false;

        // The loop ends when one entry is left, and a single change follows: from A, B, C the
        // screen goes from C straight to A, and B is not shown.
        while (PopStateWithoutTransition()) { }
        ChangeToTop();
        return true;
    }

    /// <summary>A screen that was made current before it registered is shown now; any other is put to sleep.</summary>
    public void RegisterState(string stateName, IGameState? state)
    {
        if (state == null)
            return;

        bool known = cachedStates.ContainsKey(stateName);
        cachedStates[stateName] = state;
        // Registering a known name again only swaps the stored state and leaves the display as it
        // is.
        if (known || state is not Component component)
            return;

        component.SetObjectActive(IsCurrent(stateName));
        if (!IsCurrent(stateName))
            return;

        // With the name blanked, ChangeTo does not reject the state as already showing, and it
        // finds a dummy as the old state, so the screen is not told to hide before it is shown.
        currentStateName = "";
        ChangeTo(stateName, history.TryPeek(out var top) ? top.Context : null);
    }

    /// <summary>
    /// The history and the current name stay, so a component that later registers under the current
    /// name is shown again.
    /// </summary>
    public void UnregisterState(string stateName) => cachedStates.Remove(stateName);

    public bool HasState(string stateName) => cachedStates.ContainsKey(stateName);

    protected override void Wake() => Scenes.KeepAcrossLoads(SceneObject);

    protected override void Start()
    {
        Scenes.ActiveChanged += AbandonChange;
        if (startStateName.Length > 0)
            SetState(startStateName);
    }

    protected override void OnDestroy() => Scenes.ActiveChanged -= AbandonChange;

    private static bool SameName(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private bool IsShowing(string stateName, object? context) => IsCurrent(stateName) && ReferenceEquals(context, currentStateContext);

    private bool Refuses(string attempt, bool force)
    {
        if (force || !IsTransitioning())
            return false;

        Log.Error($"Attempting to {attempt} when transition is in progress - not allowed!");
        return true;
    }

    /// <summary>
    /// Only the routine is stopped; the current name and the history already point to the new state
    /// and are left so.
    /// </summary>
    private void AbandonChange(Scene previous, Scene next) => StopRoutine(transitionsCoroutine);

    /// <summary>
    /// The context is taken from the entry, so a pop also brings back the context stored with the
    /// uncovered state.
    /// </summary>
    private void ChangeToTop() => ChangeTo(history.Peek().Name, history.Peek().Context);

    private void ChangeTo(string stateName, object? context)
    {
        if (IsShowing(stateName, context))
        {
            Log.Error($"Tried pushing same state {stateName} twice!");
            return;
        }

        // Both look-ups come before the name is overwritten, because the old name is needed to
        // find the screen to hide.
        IGameState from = Find(currentStateName), to = Find(stateName);
        currentStateName = stateName;
        currentStateContext = context;

        // A change that ends within this call may have begun another.
        transitionsCoroutine = StartRoutine(Change(from, to, context)) ?? transitionsCoroutine;
    }

    private IGameState Find(string stateName) => cachedStates.GetValueOrDefault(stateName) ?? new DummyGameState { StateName = stateName };

    private IEnumerator Change(IGameState from, IGameState to, object? context)
    {
        PreStateChanged?.Invoke(from.StateName, to.StateName);
        // Dummies are skipped here and below, as they have nothing to wait for, but their names
        // still reach the events.
        if (from is not DummyGameState)
            yield return StartRoutine(from.Hide(to));
        if (to is not DummyGameState)
            yield return StartRoutine(to.Show(from, context));
        StateChanged?.Invoke(from.StateName, to.StateName);
        transitionsCoroutine = null;
    }

    /// <summary>Stands for a state that no screen has registered.</summary>
    public sealed class DummyGameState : IGameState
    {
        public string StateName { get; set; } = "";

        public IEnumerator Show(IGameState previousState, object? context) { yield break; }

        public IEnumerator Hide(IGameState nextState) { yield break; }
    }
}
