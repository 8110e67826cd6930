namespace Kestrava.Journeys.Store;

/// <summary>A guest signs in, goes to the store from the hub and shops there.</summary>
public sealed class StoreScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        StoreSteps.Play(game);
        StoreSteps.ShopWithoutAServer(game);
    }
}
