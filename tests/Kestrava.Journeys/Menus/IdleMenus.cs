using Kestrava.Journeys.Events;

namespace Kestrava.Journeys.Menus;

/// <summary>
/// The menus that show fighters idling, on the stage or in the event lobbies, each left alone and drawn as the window draws it:
/// only what changed is drawn again, a small share of the window in half of the frames or fewer, over a stage shaded no more
/// than a few layers deep, and the picture that leaves is the one a frame drawn whole shows.
/// </summary>
public sealed class IdleMenus : Journey
{
    // The Versus lobby redrew all of the window at every frame: the fighters' pictures, placed anew in their atlas each frame,
    // counted as a change of every texture, and their shaders' draws as reaching anywhere. It redraws about 16% now, the
    // fighters' idling and the stage's clouds and lanterns taking new pictures and places on the shared clock's ticks, and 12%
    // since the clouds and lanterns move only by whole pixels; those over a stage less (below).
    private const double kMostShare = 0.2;
    private const double kMostFramesDrawn = 0.55;

    // The fighters share one atlas, and a new picture of one, or one that pushed the others' to other blocks, had every fighter
    // drawn again: the Versus lobby and a fighter's details 12-14% of the window a frame, the match preview 18%. Only the
    // fighter whose picture changed is drawn again now, about 8% and 12.5%.
    private const double kMostShareOverAStage = 0.1;
    private const double kMostShareOfTheMatchPreview = 0.15;

    // Where fighters idle in front of the stage, each of their changes shaded every stage layer behind them again, about 7 layers
    // deep; the stage's passes are now kept in a backdrop that is copied under them once, about 5, a little more where only the
    // fighter that changed is drawn again (its own pixels the deepest).
    private const double kMostLayersOverAStage = 6;

    // The rift's raids on the player's defence would change its lobby while it is left alone.
    public override bool HoldsTheRiftRaidsOff => true;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(3);
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Press("Play").WaitForScreen("MatchPreview").Watch(4);
        LeftAlone(game, "idle-versus-lobby", kMostLayersOverAStage, kMostShareOverAStage);
        game.Press("Change Team").WaitForScreen("TeamSelect", 30).Watch(3);
        LeftAlone(game, "idle-team-select");
        game.Press("Back").WaitForScreen("MatchPreview", 30).Watch(2).Press("Home").WaitForScreen("Splash", 60).Watch(2);

        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(4);
        LeftAlone(game, "idle-match-preview", kMostLayersOverAStage, kMostShareOfTheMatchPreview);

        // A fighter's own screen, reached from the collection, shows it idling alone.
        game.Press("Home").WaitForScreen("Splash", 60).Watch(2).OpenAFightersDetails();
        LeftAlone(game, "idle-fighter-details", kMostLayersOverAStage, kMostShareOverAStage);

        // The prize fights' lobby shows the defence team idling, the rift's lobby its own fighters.
        EventLobbies.ToThePrizeLobby(game.Press("Home").WaitForScreen("Splash", 60).Watch(2));
        LeftAlone(game, "idle-prize-lobby");
        EventLobbies.ToTheRiftLobby(game.Press("Home").WaitForScreen("Splash", 60).Watch(2));
        LeftAlone(game, "idle-rift-lobby");
    }

    private static void LeftAlone(Playtest game, string name, double? mostLayers = null, double mostShare = kMostShare) =>
        IdleDrawing.Measure(game, name, mostShare, kMostFramesDrawn, mostLayers);
}
