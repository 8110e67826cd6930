namespace Kestrava.Game.Fights.Matches.Flow;

// A start that got no answer may still have been carried out, energy and all. Its fight is kept, so that the next start
// of the same match with the same team is the same request again, which the server recognises and answers as before.
public sealed partial class MatchManager
{
    private UnansweredStart? unansweredStart;

    /// <summary>Whether a start was sent and never answered, and its fight is kept for the next start of the match.</summary>
    public bool HasUnansweredStart() => unansweredStart != null;

    /// <summary>Sends the start of the prepared fight with <paramref name="teamIds"/>, and keeps the fight if no answer comes.</summary>
    internal void SendStartFight(IEnumerable<string?> teamIds, Action<StartFightRequest> answered)
    {
        List<string?> sent = [.. teamIds];
        var request = startFightRequest = new StartFightRequest(currentFightServerData?.backendId, sent);
        request.Send(() =>
        {
            var lost = request.GetResult() is HttpResult.NetworkError or HttpResult.NoInternet;
            unansweredStart = lost && currentFightServerData is { } instance && KeepsUnansweredStarts(gameType)
                ? new(instance, gameType, currentMatch, MazeNode, sent)
                : null;
            answered(request);
        });
    }

    /// <summary>
    /// Forgets a kept start whose team is no longer the player's, and says so: its fight can no longer be started by
    /// sending the same request, and must be prepared anew.
    /// </summary>
    public bool ForgetsUnansweredStartOfAnotherTeam()
    {
        if (unansweredStart is not { } kept || kept.Instance != currentFightServerData || kept.TeamIds.SequenceEqual(Player.GetTeamIds()))
            return false;
        unansweredStart = null;
        return true;
    }

    // The fight instance of a prepare names one match; other modes' fights are not started again this way.
    private static bool KeepsUnansweredStarts(GameType type) =>
        type is GameType.Campaign or GameType.LimitedTimeAct or GameType.RiftBattle or GameType.Maze;

    private int MazeNode => gameType == GameType.Maze ? Maze.indexOfCurrentMazeMapNodeBeingViewed : -1;

    /// <summary>Takes the kept fight back in place of a new prepare, when it was for this very match and team.</summary>
    private bool ResumesUnansweredStart()
    {
        if (unansweredStart is not { } kept)
            return false;
        if (kept.Type != gameType || kept.Match != currentMatch || kept.MazeNode != MazeNode || !kept.TeamIds.SequenceEqual(Player.GetTeamIds()))
        {
            unansweredStart = null;
            return false;
        }

        TakeFightInstance(kept.Instance);
        return true;
    }

    private sealed record UnansweredStart(FightInstanceServerData Instance, GameType Type, KVMatch? Match, int MazeNode, List<string?> TeamIds);
}
