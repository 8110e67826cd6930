namespace Kestrava.Journeys.DevTools;

/// <summary>
/// A developer opens the developer window from the hub's corner, goes into the combat demo, picks a stage and the versus list,
/// fights the preset with the demo's team, comes back, and plays a quick match.
/// </summary>
public sealed class DemoScreens : Journey
{
    private const float kCornerInset = 6;

    public override bool Developer => true;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        OpenDeveloperWindow(game).Screenshot("developer-window");

        game.Press("Combat demo").WaitForScreen("TempDemoModeSelect").Watch(1);
        var stage = StageDefinitions.All.OrderBy(each => each.Name).Last().Name;
        game.Press(stage).Watch(0.5f).Screenshot("demo-mode-select");

        game.Press("Versus").WaitForScreen("TempMatchSelect").Watch(1.5f).Screenshot("demo-match-select");
        game.Press("Preset fight").WaitForScreen("TeamSelect").Watch(2).Screenshot("demo-team-select");
        Assert.Equal(stage, Managers.Get<MatchManager>().currentMatch!.GetFight()!.stage!.Name);

        game.Press("Fight!").WaitForFight().Watch(2).Screenshot("demo-fight");
        PlayOut(game);
        game.Watch(3).Screenshot("demo-after-fight");

        OpenDeveloperWindow(game).Press("Combat demo").WaitForScreen("TempDemoModeSelect").Watch(1);
        game.Press("Quick match").WaitForFight().Watch(2).Screenshot("demo-quick-match");
        PlayOut(game);
    }

    private static Playtest OpenDeveloperWindow(Playtest game)
    {
        // A warning opens the window on its log by itself; it is closed first, so that the taps open it.
        if (DebugScreen.I.IsWindowOpen)
            game.Stroke(DebugScreen.kToggleKey).Step(2);
        var corner = new Vector2(Display.Width - kCornerInset, kCornerInset);
        for (var tap = 0; tap < 3; tap++)
            game.Click(corner);
        return game.WaitUntil(() => DebugScreen.I.IsWindowOpen, 5, what: "the developer window").Watch(0.5f);
    }

    private static void PlayOut(Playtest game)
    {
        Fight.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 400);
        game.ContinueThroughResults(pages: 8, watch: 3);
        game.WaitUntil(() => !FightController.Exists(), 60, what: "the fight to end");
    }
}
