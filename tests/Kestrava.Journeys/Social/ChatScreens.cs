namespace Kestrava.Journeys.Social;

/// <summary>A new guest opens chat from the hub and talks with another player of the same server.</summary>
public sealed class ChatScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        ChatSteps.Play(game);
    }
}
