namespace Kestrava.Journeys.Menus;

/// <summary>
/// The hub left alone, drawn as the window draws it: only what changed is drawn again, a small share of the window a frame,
/// and the picture that leaves is the one a frame drawn whole shows.
/// </summary>
public sealed class IdleHub : Journey
{
    // The hub redrew all of the window a frame, then 8.8% (the city map's clouds behind it), then 3.4% (the parlour's light and
    // the atlas's new pictures); it redraws about 1% now, and a third of its frames draw nothing.
    private const double kMostShare = 0.02;
    private const double kMostFramesDrawn = 0.8;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(3);
        IdleDrawing.Measure(game, "idle-hub", kMostShare, kMostFramesDrawn);
    }
}
