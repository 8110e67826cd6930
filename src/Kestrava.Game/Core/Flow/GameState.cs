namespace Kestrava.Game.Core.Flow;

/// <summary>Makes its object a screen, whose other components subscribe routines to its being entered and left.</summary>
public class GameState : UIActionsGameState, IGameState
{
    [Authored] public string stateName = "";
    [Authored] public bool setInactiveOnExit = true;

    private readonly List<Func<IGameState, object?, IEnumerator>> stateEntered = [];
    private readonly List<Func<IGameState, IEnumerator>> stateExited = [];
    private IGameState? lastPrevState;
    private object? lastContext;
    private bool showInProgress;
    private bool isActive;

    /// <summary>A handler that is added after the state has been shown starts at once.</summary>
    public event Func<IGameState, object?, IEnumerator> StateEntered
    {
        add
        {
            stateEntered.Add(value);
            if (isActive && !showInProgress && lastPrevState != null && Managers.GameState.IsCurrent(StateName))
                StartRoutine(value(lastPrevState, lastContext));
        }
        remove => stateEntered.Remove(value);
    }

    public event Func<IGameState, IEnumerator> StateExited
    {
        add => stateExited.Add(value);
        remove => stateExited.Remove(value);
    }

    public string StateName { get; private set; } = "";

    public bool IsActiveState() => isActive;

    public void ShouldSetInactiveOnExit(bool setInactive) => setInactiveOnExit = setInactive;

    public IEnumerator Show(IGameState previousState, object? context)
    {
        showInProgress = isActive = true;
        lastPrevState = previousState;
        lastContext = context;
        SetObjectActive(true);
        yield return RunTogether(stateEntered, handler => handler(previousState, context));
        showInProgress = false;
    }

    public IEnumerator Hide(IGameState nextState)
    {
        int sceneIndex = Scenes.Active.BuildIndex;
        isActive = false;
        if (SceneObject.ActiveSelf)
            yield return RunTogether(stateExited, handler => handler(nextState));
        if (setInactiveOnExit && Scenes.Active.BuildIndex == sceneIndex)
            SetObjectActive(false);
    }

    protected override void Start()
    {
        if (stateName.Length == 0)
            return;

        StateName = stateName;
        Managers.GameState.RegisterState(stateName, this);
    }

    protected override void OnDestroy()
    {
        if (stateName.Length > 0 && Managers.GameState != null)
            Managers.GameState.UnregisterState(stateName);
        // The state that came before, and the screens that listened, may be gone too: a state that is still named somewhere
        // (as the previous state of the next one) must not keep them, and through them each earlier screen in turn.
        stateEntered.Clear();
        stateExited.Clear();
        (lastPrevState, lastContext) = (null, null);
    }

    // Starts every handler now; yielding the result waits for each unfinished one in turn.
    private IEnumerator RunTogether<THandler>(List<THandler> handlers, Func<THandler, IEnumerator> call) =>
        handlers.ToArray().Select(handler => StartRoutine(call(handler))).OfType<Routine>().ToList().GetEnumerator();
}
