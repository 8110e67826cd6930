namespace Kestrava.Journeys.Collections;

/// <summary>A new guest goes from the hub to a fighter's details and through all that the screen shows.</summary>
public sealed class DetailsScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        DetailsSteps.Play(game);
    }
}
