namespace Kestrava.Journeys.DevTools;

/// <summary>
/// A developer opens the developer window from the hub, goes into the combat demo, picks a stage and the versus list,
/// fights the preset with the demo's team, comes back, and plays a quick match.
/// </summary>
public sealed class DemoScreens : Journey
{

    public override bool Developer => true;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        OpenDeveloperWindow(game).Screenshot("developer-window");

        game.Press("Combat demo").WaitForScreen("TempDemoModeSelect").Watch(1);
        var stage = StageDefinitions.All.OrderBy(each => each.Name).Last().Name;
        game.Press(DemoModeSelectScreen.ShownName(stage)).Watch(0.5f).Screenshot("demo-mode-select");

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
        // The hub's corner holds a button of its own now, which the clicks would press too; the desktop's key opens the
        // window alone. A warning may have opened it on its log already: it is opened again on its first tab.
        if (DebugScreen.I.IsWindowOpen)
            game.Stroke(DebugScreen.kToggleKey).Step(2);
        game.Stroke(DebugScreen.kToggleKey);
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
