namespace Kestrava.Game.Ui.Menus;

/// <summary>A screen that runs a routine when the state on its object is entered, and another when it is left.</summary>
public abstract class StateScreen : Behaviour
{
    protected const TopBar.TopBarUIElement kNavigationBar = TopBar.TopBarUIElement.Back | TopBar.TopBarUIElement.Home | TopBar.TopBarUIElement.ChatShort;

    protected static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    protected static MatchManager Matches => Managers.Get<MatchManager>();

    public abstract IEnumerator OnStateEntered(IGameState previousState, object? context);

    public abstract IEnumerator OnStateExited(IGameState nextState);

    /// <summary>The root of a screen's layout, which fills its parent and carries the state.</summary>
    protected static T Root<T>(string stateName) where T : StateScreen =>
        Kit.Piece<T>().Stretched().Set(screen => screen.Also<GameState>().stateName = stateName);

    protected static bool IsNamed(IGameState state, string name) => name.Equals(state.StateName, StringComparison.OrdinalIgnoreCase);

    protected override void Wake()
    {
        var state = RequireComponent<GameState>();
        state.StateEntered += OnStateEntered;
        state.StateExited += OnStateExited;
    }
}
