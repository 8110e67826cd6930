namespace Kestrava.Journeys.Tracks;

/// <summary>A new guest wins a few story fights and goes through the missions: challenges, achievements and deployments.</summary>
public sealed class MissionsScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        MissionsSteps.Play(game);
    }
}
