/*
 * Loads the maze run from the server and decides when the cached copy is out of date.
 * RefreshMazeInstance gets the whole run, and OnPreStateChanged also asks for a new map once the
 * current one is complete. Both go through Fetch, which stores the answer, lowers
 * isRefreshingMazeInstance and then runs the callbacks in waitingForFetch. Those callbacks run
 * after a failure too, with mazeInstance null, so they must check it.
 */
namespace Kestrava.Game.Content.Mazes;

public sealed partial class MazeManager
{
    /// <summary>A caller that arrives during a fetch is answered when that fetch ends.</summary>
    public void RefreshMazeInstance(Action? callback = null)
    {
        var entered = GetEnteredMazeEventServerData();
        if (entered == null && !isRefreshingMazeInstance)
        {
            callback?.Invoke();
            return;
        }

        // Joins the queue before the check for a running fetch, so that fetch answers this caller
        // too.
        if (callback != null)
            waitingForFetch.Add(callback);
        if (isRefreshingMazeInstance)
            return;

        // Gives the old run's wounded fighters full health first. A fighter missing from the new
        // table would otherwise keep an old wound, as only listed fighters get a value after the
        // fetch.
        RefreshCollectionHealthRemaining(reset: true);
        var request = new GetMazeInstanceRequest(entered?.eventId);
        Fetch(request, request.GetMazeInstance, onlyResetMazeMap: false);
    }

    public void RefreshCachedMazeInfo(MazeInstanceServerData fetched, bool onlyResetMazeMap)
    {
        // A map reset updates the existing run in place, which keeps the object for code that
        // still holds it. Without a run, the fetched one is taken whole.
        if (onlyResetMazeMap && mazeInstance != null)
            mazeInstance.RefreshMapData(fetched);
        else
            mazeInstance = fetched;

        indexOfCurrentMazeMapNodeBeingViewed = mazeInstance.currentMazeMapNodeIndex;
        currentArea = kNone;
        if (onlyResetMazeMap)
            GetEnteredMazeEventServerData()?.currentJunction = 0;
    }

    public void InvalidateCachedData()
    {
        mazeInstance = null;
        enteredMazeEvent = null;
        LiveEvents.InvalidateCachedData();
    }

    /// <summary>
    /// Acts only on entering the chapter map in a maze: no event drops the run, an invalid run is
    /// fetched whole, and a completed map is replaced by a new one.
    /// </summary>
    public void OnPreStateChanged(string fromState, string toState)
    {
        if (toState != "ChapterMap" || Managers.Get<MatchManager>().gameType != GameType.Maze)
            return;

        if (GetEnteredMazeEventServerData() == null)
        {
            mazeInstance = null;
        }
        else if (!IsMazeInstanceValid())
        {
            // Needs no check for a running fetch, unlike the next case, because
            // RefreshMazeInstance makes its own.
            RefreshMazeInstance();
        }
        else if (IsCurrentMazeMapComplete() && !isRefreshingMazeInstance)
        {
            var request = new RefreshMazeMapRequest(mazeInstance?.backendId);
            Fetch(request, request.GetMazeInstanceWithUpdatedMap, onlyResetMazeMap: true);
        }
    }

    public void OnEventsUpdated()
    {
        // Cleared before the getter runs, so that no event from before the update is left in the
        // field.
        enteredMazeEvent = null;
        GetEnteredMazeEventServerData();
    }

    private void OnLoggedOut()
    {
        mazeInstance = null;
        enteredMazeEvent = null;
        dialoguePopupHideCallback = null;
        indexOfCurrentMazeMapNodeBeingViewed = currentArea = kNone;

        // A request that ends the session never answers.
        isRefreshingMazeInstance = false;
        // Waiting callers are dropped without an answer.
        waitingForFetch.Clear();
    }

    private void Fetch(NetworkRequest request, Func<MazeInstanceServerData?> answer, bool onlyResetMazeMap)
    {
        isRefreshingMazeInstance = true;
        request.Send(() =>
        {
            if (request.Succeeded() && answer() is { } fetched)
                RefreshCachedMazeInfo(fetched, onlyResetMazeMap);
            else
                mazeInstance = null;
            if (!onlyResetMazeMap)
                RefreshCollectionHealthRemaining(reset: false);

            isRefreshingMazeInstance = false;
            // The flag is lowered and the list copied and emptied first, because a callback may
            // call RefreshMazeInstance again. That could start a new fetch and add to the list
            // during the loop.
            List<Action> waiting = [.. waitingForFetch];
            waitingForFetch.Clear();
            waiting.ForEach(callback => callback());
        });
    }
}
