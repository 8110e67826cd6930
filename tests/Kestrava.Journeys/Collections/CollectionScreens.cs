namespace Kestrava.Journeys.Collections;

/// <summary>A new guest goes from the hub into the collection and through its screens and popups.</summary>
public sealed class CollectionScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        CollectionSteps.Play(game);
    }
}
