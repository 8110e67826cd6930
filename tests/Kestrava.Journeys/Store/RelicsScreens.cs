namespace Kestrava.Journeys.Store;

/// <summary>A new player goes from the hub to the relics and plays the relics' steps.</summary>
public sealed class RelicsScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        RelicsSteps.Play(game);
    }
}
