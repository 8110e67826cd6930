namespace Kestrava.Journeys.Events;

/// <summary>
/// A new guest plays every event mode from the hub in one run: a daily event's fight and the prize fights
/// (<see cref="PrizeSteps"/>), a rift battle from its defence map to a won attack (<see cref="RiftSteps"/>), and a maze run
/// from its start to its end (<see cref="MazeSteps"/>). The rift puts the computer-made players back to the first level for
/// its attack, so it follows the prize fights, whose streak is fought against them as they are.
/// </summary>
public sealed class Events : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        PrizeSteps.Play(game);
        game.WaitForScreen("Splash").Watch(1);
        RiftSteps.Play(game);
        MazeSteps.Play(game);
    }
}
