namespace Kestrava.Journeys.Menus;

/// <summary>
/// A newcomer opens Versus from the hub, finds the open versus event among the acts, opens its match preview and looks at
/// its network settings.
/// </summary>
public sealed class VersusEvent : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Watch(2).Press("New game").Watch(1).Press("Play as a guest");
        game.WaitForScreen("Splash").Watch(2).Screenshot("hub-versus");
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Watch(2).Screenshot("act-select-versus");
        game.Press("Play").WaitForScreen("MatchPreview").Watch(3).Screenshot("match-preview-versus");
        game.Press("Network").WaitForText("Network settings").Watch(1).Screenshot("versus-network-from-lobby");
        game.Press("Popup_Generic_OK").Watch(1);
        Assert.False(Playtest.Shows("Network settings"));
    }
}
