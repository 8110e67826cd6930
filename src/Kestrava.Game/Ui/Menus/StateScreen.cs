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

    /// <summary>
    /// For a screen whose pictures fill pages of the atlas that the screens after it seldom show, once the cover is on as it is
    /// left: the atlas starts afresh, and workers paint anew the pictures of the screen shown next (with the bar above it and,
    /// for the hub, the city behind it) before it shows, so that its first frames paint none on the main thread.
    /// </summary>
    protected static IEnumerator StartTheAtlasAfresh(IGameState nextState)
    {
        const float kMostPaintingSeconds = 2;
        if (!Graphics.IsAvailable)
            yield break;
        List<RectTransform> shownNext = TopBar.Exists() ? [TopBar.I.RectTransform] : [];
        if (nextState is Component state && state.GetComponent<SplashScreen>() is { } hub)
            shownNext = [.. hub.ShownParts()];
        else if (nextState is Component screen)
            shownNext.Insert(0, screen.RectTransform);
        yield return PicturesAhead.StartTheAtlasAfresh(shownNext, kMostPaintingSeconds);
    }

    protected override void Wake()
    {
        var state = RequireComponent<GameState>();
        state.StateEntered += OnStateEntered;
        state.StateExited += OnStateExited;
    }
}
