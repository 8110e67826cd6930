using System.Text.RegularExpressions;
using Kestrava.Backend.Hosting;

namespace Kestrava.Journeys.Versus;

/// <summary>
/// A public search that nobody else answers: the room service lets the player go once the wait has gone on too long, the
/// lobby says so, and the player can search again.
/// </summary>
public sealed partial class VersusFindAlone : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Press("Play").WaitForScreen("MatchPreview").Watch(1);
        // The panel comes up once the player sits in a room, which the room service's round trips on a busy machine delay by
        // some seconds of the game's clock after the search began: the time it shows then must count on.
        game.Press("Find match").WaitForText("Looking for an opponent");
        var shownFirst = SearchTimeShown();
        game.Watch(2).Screenshot("versus-searching");
        var shownLater = SearchTimeShown();
        Assert.True(shownLater - shownFirst is >= 1 and <= 3, $"The search does not show how long it has gone on: {shownFirst} s, then {shownLater} s two seconds later.");

        WaitOutTheRoomService(game);
        game.Watch(1).Screenshot("versus-search-ended");
        // The room service's own name for the end of the wait is not the player's: the message says it.
        Assert.False(Playtest.Shows("scDisconnectByServerTimeout"), "The error shows the room service's own code.");
        game.Press("OK").WaitForText("Find match").Watch(1);
        Assert.False(Playtest.Shows("Looking for an opponent"), "The lobby still searches after the wait ended.");
    }

    /// <summary>
    /// Moves the server's clock on by the room service's wait for each room that the search sits in, until the lobby says that
    /// nobody came. The service judges each room's wait on its own, and looks once a second by the wall's clock; the search
    /// leaves its room to search again, wider, after 11 to 19 s of the game's clock, which a journey runs several times faster
    /// than the wall's. So a search may leave its room before the service has looked at it after the move, and wait in a new
    /// room whose wait began at the moved clock: that room's wait is moved past in turn. The searches again are few, and the
    /// last room's wait ends the search.
    /// </summary>
    private static void WaitOutTheRoomService(Playtest game)
    {
        var wait = TimeSpan.FromSeconds(new ServerOptions().RoomWaitSeconds);
        var waitedOut = new HashSet<string>();
        var longest = 30 + PhotonRealtimeHelper.kMostSearchesAgain * PhotonRealtimeHelper.searchWideningSeconds * 1.25f;
        game.WaitUntil(() =>
        {
            if (Playtest.Shows("No opponent came in time"))
                return true;
            if (Scenes.Find<PhotonRealtimeService>()?.GetRoomCode() is { Length: > 0 } room && waitedOut.Add(room))
                game.MoveServerClock(wait);
            return false;
        }, longest, "the text 'No opponent came in time'");
        Assert.NotEmpty(waitedOut);
    }

    /// <summary>The seconds that the search panel says it has gone on.</summary>
    private static int SearchTimeShown()
    {
        var shown = Playtest.VisibleTexts.Select(text => SearchTime().Match(text)).FirstOrDefault(match => match.Success);
        Assert.True(shown is not null, "The search does not show how long it has gone on.");
        return int.Parse(shown.Groups[1].Value) * 60 + int.Parse(shown.Groups[2].Value);
    }

    [GeneratedRegex(@"^(\d+):(\d\d)$")]
    private static partial Regex SearchTime();
}
