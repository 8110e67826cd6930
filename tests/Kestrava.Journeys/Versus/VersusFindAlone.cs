using Kestrava.Backend.Hosting;

namespace Kestrava.Journeys.Versus;

/// <summary>
/// A public search that nobody else answers: the room service lets the player go once the wait has gone on too long, the
/// lobby says so, and the player can search again.
/// </summary>
public sealed class VersusFindAlone : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Press("Play").WaitForScreen("MatchPreview").Watch(1);
        game.Press("Find match").WaitForText("Looking for an opponent").Watch(2).Screenshot("versus-searching");
        Assert.True(Playtest.Shows("0:01") || Playtest.Shows("0:02") || Playtest.Shows("0:03"), "The search does not show how long it has gone on.");

        game.MoveServerClock(TimeSpan.FromSeconds(new ServerOptions().RoomWaitSeconds));
        game.WaitForText("No opponent came in time").Watch(1).Screenshot("versus-search-ended");
        // The room service's own name for the end of the wait is not the player's: the message says it.
        Assert.False(Playtest.Shows("scDisconnectByServerTimeout"), "The error shows the room service's own code.");
        game.Press("OK").WaitForText("Find match").Watch(1);
        Assert.False(Playtest.Shows("Looking for an opponent"), "The lobby still searches after the wait ended.");
    }
}
