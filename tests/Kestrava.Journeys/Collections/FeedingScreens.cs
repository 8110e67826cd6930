namespace Kestrava.Journeys.Collections;

/// <summary>A new player wins a few story fights, then feeds, evolves and converts fighters.</summary>
public sealed class FeedingScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        FeedingSteps.Play(game);
    }
}
