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

        game.MoveServerClock(TimeSpan.FromSeconds(new ServerOptions().RoomWaitSeconds));
        game.WaitForText("No opponent came in time").Watch(1).Screenshot("versus-search-ended");
        Assert.True(Playtest.Shows("Error code: scDisconnectByServerTimeout"), "The error does not name the end of the wait.");
        game.Press("OK").WaitForText("Find match").Watch(1);
        Assert.False(Playtest.Shows("Looking for an opponent"), "The lobby still searches after the wait ended.");
    }
}
