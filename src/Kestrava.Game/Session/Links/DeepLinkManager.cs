/*
 * Turns a received link into a jump to one area of the game. Start builds the lookup from link
 * names to destinations, listens for links that arrive while the game runs, and holds a link that
 * launched the game until the hub state is current and settled. Both paths end in
 * OnDeepLinkActivated, which drops a link it can't follow at that moment instead of queueing it.
 */
namespace Kestrava.Game.Session.Links;

/// <summary>Opens the area of the game that a link names after its question mark, as in "kestrava://open?store".</summary>
public sealed class DeepLinkManager : Behaviour
{
    private const string kHubState = "Splash";

    [Authored]
    public List<GameAreaUrl> gameAreaUrlParams =
    [
        new(RedirectDestination.Story, "story"),
        new(RedirectDestination.Store, "store"),
        new(RedirectDestination.Relics, "relics"),
        new(RedirectDestination.CollectionFighters, "fighters"),
        new(RedirectDestination.CollectionMoves, "moves"),
        new(RedirectDestination.DailyEvents, "events"),
        new(RedirectDestination.PrizeFights, "prizefights"),
        new(RedirectDestination.RiftBattles, "rifts"),
        new(RedirectDestination.MazeEvents, "mazes"),
        new(RedirectDestination.Versus, "versus"),
        new(RedirectDestination.MissionControlChallenges, "challenges"),
        new(RedirectDestination.BattlePass, "pass"),
        new(RedirectDestination.SocialHub, "social"),
    ];

    public string deepLinkURL = "";

    private Dictionary<string, RedirectDestination> gameAreaUrlPairs = [];

    private static bool CanFollowLinks => Managers.Get<LoginManager>().IsLoggedInToBackend()
        && Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE)
        && !Managers.Get<MatchManager>().IsFightInProgress()
        && SplashScreen.I != null;

    public void OnDeepLinkActivated(string? url)
    {
        // The link is kept here even when it is not followed.
        deepLinkURL = url ?? "";
        if (deepLinkURL.Split('?') is not [_, var area, ..] || !gameAreaUrlPairs.TryGetValue(area, out var destination) || !CanFollowLinks)
            return;

        Managers.Popups.HideAllAndClearQueues();
        SplashScreen.I.RedirectBasedOnDestination(destination);
    }

    protected override void Start()
    {
        App.UrlReceived += OnDeepLinkActivated;
        // ToDictionary throws on a repeated key, so each urlParam in the list must be unique; two
        // names may share a destination.
        gameAreaUrlPairs = gameAreaUrlParams.ToDictionary(area => area.urlParam, area => area.destination);
        if (App.LaunchUrl.Length > 0)
            StartRoutine(FollowFromHub(App.LaunchUrl));
    }

    protected override void OnDestroy() => App.UrlReceived -= OnDeepLinkActivated;

    // Nobody is logged in at launch, so the link that started the game waits for the hub.
    private IEnumerator FollowFromHub(string url)
    {
        yield return Wait.Until(() => Managers.GameState.IsCurrent(kHubState) && !Managers.GameState.IsTransitioning());
        OnDeepLinkActivated(url);
    }

    /// <summary>An area and the name by which links reach it.</summary>
    public sealed class GameAreaUrl(RedirectDestination destination, string urlParam)
    {
        [Authored] public RedirectDestination destination = destination;
        [Authored] public string urlParam = urlParam;
    }
}
