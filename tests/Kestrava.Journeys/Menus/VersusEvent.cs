namespace Kestrava.Journeys.Menus;

/// <summary>A newcomer opens Versus from the hub, finds the open versus event among the acts, and opens its match preview.</summary>
public sealed class VersusEvent : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Watch(2).Press("New game").Watch(1).Press("Play as a guest");
        game.WaitForScreen("Splash").Watch(2).Screenshot("hub-versus");
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Watch(2).Screenshot("act-select-versus");
        game.Press("Play").WaitForScreen("MatchPreview").Watch(3).Screenshot("match-preview-versus");
    }
}
