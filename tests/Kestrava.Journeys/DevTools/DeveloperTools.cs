namespace Kestrava.Journeys.DevTools;

/// <summary>
/// A developer build from a new guest: every section of the developer window, the player's level and coins raised from the
/// progression section (and found again after a restart), and in a fight the fight section, a slot written from the inspector,
/// a modifier, the AI's difficulty, the damage tracker, the stage grid and a capture of the point fighter's frames. The third
/// start referees a connection test between two more games, one hosting and one joining.
/// </summary>
public sealed partial class DeveloperTools : Journey
{
    private const int kFirstStart = 0, kRestart = 1, kReferee = 2;
    private const int kRaisedLevel = 12, kAddedCoins = 5000;
    private const int kCapturedFrames = 8;
    private static readonly string[] kSections = ["Account", "Server", "Diagnostics", "Log", "Misc", "Progression"];

    public override bool Developer => true;

    public override int Runs => 3;

    /// <summary>Only the hosting and joining games draw their windows; the referee waits for them.</summary>
    public override bool Draws => RunOf(Environment.GetCommandLineArgs()) != kReferee;

    private static Profile Player => Managers.Get<Profile>();
    private static DebugScreen Window => DebugScreen.I;
    private static string RaisedFile => Path.Combine(App.DataPath, "..", "developer-raised.txt");

    public override void Play(Playtest game)
    {
        switch (game.RunIndex)
        {
            case kFirstStart: FirstStart(game); break;
            case kRestart: Restart(game); break;
            case kReferee: Referee(); break;
            default: PlayConnectionSide(game, game.RunIndex == kHost); break;
        }
    }

    private static void FirstStart(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        SettleHub(game);
        OpenWindow(game);
        foreach (var section in kSections)
            game.Press(section).Watch(0.5f).Picture($"developer-{section.ToLowerInvariant()}");

        RaiseLevelAndCoins(game);
        game.Stroke(DebugScreen.kToggleKey).Step(2);
        Assert.False(Window.IsWindowOpen);

        FightSteps(game);
        File.WriteAllText(RaisedFile, $"{Player.GetPlayerLevel()} {Player.GetTotalSoftCurrency()}");
    }

    private static void Restart(Playtest game)
    {
        game.WaitForScreen("Splash").Watch(2);
        var (level, coins) = (Player.GetPlayerLevel(), Player.GetTotalSoftCurrency());
        Assert.Equal(File.ReadAllText(RaisedFile), $"{level} {coins}");
        Assert.True(level >= kRaisedLevel, $"The level is {level} after the restart.");
        if (Window.IsWindowOpen)
            game.Stroke(DebugScreen.kToggleKey).Step(2);
        game.Watch(0.5f).Screenshot("developer-after-restart");
    }

    /// <summary>
    /// The hub greets a new player with the login calendar, and a warning at sign-in may have opened the window on its log;
    /// both are closed, so that what follows starts from the plain hub.
    /// </summary>
    private static void SettleHub(Playtest game)
    {
        game.Watch(2);
        if (Window.IsWindowOpen)
            game.Stroke(DebugScreen.kToggleKey).Step(2);
        if (Scenes.FindAll<LoginRewardsCalendarChecklistPopup>().Any(popup => popup.IsActiveAndEnabled))
            game.Press("Close").Watch(1);
    }

    private static void OpenWindow(Playtest game)
    {
        // The hub's corner holds a button of its own now, which the clicks would press too; the desktop's key opens the
        // window alone. A warning may have opened it on its log already.
        if (!Window.IsWindowOpen)
            game.Stroke(DebugScreen.kToggleKey);
        game.WaitUntil(() => Window.IsWindowOpen, 5, what: "the developer window").Watch(0.5f);
    }

    private static void RaiseLevelAndCoins(Playtest game)
    {
        var coins = Player.GetTotalSoftCurrency();
        game.Press("Progression").Watch(0.3f);
        Type(game, "Level", $"{kRaisedLevel}");
        game.Press("Set level").WaitForText("Done!").Watch(1).Picture("developer-level-set").Press("OK").Watch(0.3f);
        Assert.Equal(kRaisedLevel, Player.GetPlayerLevel());

        Type(game, "Amount", "not a number");
        game.Press("Add").WaitForText("whole number").Press("OK").Watch(0.3f);
        Type(game, "Amount", $"{kAddedCoins}");
        game.Press("Add").WaitForText("Done!").Press("OK").Watch(0.3f);
        Assert.Equal(coins + kAddedCoins, Player.GetTotalSoftCurrency());
        game.Picture("developer-coins-added");

        // Experience and pass points have nothing behind them yet: the one says so, the other confirms a field that asks
        // for no change.
        var level = Player.GetPlayerLevel();
        game.Press("Add XP").WaitForText("not available yet").Press("OK").Watch(0.3f);
        PressInWindow(game, "Set points").WaitForText("Done!").Press("OK").Watch(0.3f);
        Assert.Equal(level, Player.GetPlayerLevel());
        var section = Scenes.FindAll<DebugProgressionSection>().Single();
        Assert.Equal(NetworkRequest.ServerTime.Month - 1, section.monthDropdown.Value);
        Assert.Equal("CHANGE SPLASH ART AND BATTLE PASS", section.forceRolloverTitleText!.Value);
        Reveal(game, section.monthDropdown);
        game.Watch(0.3f).Picture("developer-progression-more");
    }

    /// <summary>Types into the field that follows a label in a developer panel, and ends the edit with Enter.</summary>
    private static void Type(Playtest game, string label, string text)
    {
        var field = Scenes.FindAll<InputField>().First(field =>
            field.Transform.Parent!.SceneObject.GetComponentInChildren<Text>()?.Value == label);
        TypeInto(game, field, text);
    }

    private static void TypeInto(Playtest game, InputField field, string text)
    {
        Reveal(game, field);
        game.Press(() => field);
        field.Value = "";
        InputFeed.Type(text);
        game.Step(2).Stroke(Key.Enter).Step(1);
    }

    /// <summary>Presses a control of the window by its name, scrolling its section to it first.</summary>
    private static Playtest PressInWindow(Playtest game, string name)
    {
        var control = Window.debugWindowGO.GetComponentsInChildren<Selectable>().First(each => each.Name == name && each.SceneObject.ActiveInHierarchy);
        Reveal(game, control);
        return game.Press(name);
    }

    private static void Reveal(Playtest game, Component control)
    {
        control.GetComponentInParent<ScrollView>()?.Reveal(control.RectTransform);
        game.Step(2);
    }

    private static int RunOf(string[] arguments) => arguments.Length > 2 && int.TryParse(arguments[^2], out var run) ? run : -1;
}

/// <summary>Screenshots of the developer window.</summary>
internal static class DeveloperPictures
{
    /// <summary>
    /// A screenshot of the developer window, which shows the scripts' own names of slots, flags and files on purpose; the check
    /// for raw text keys that other screens pass does not apply to it.
    /// </summary>
    public static Playtest Picture(this Playtest game, string name)
    {
        (game.Host as OffscreenHost)?.Screenshot(Playtest.ScreenshotPath(name));
        return game;
    }
}
