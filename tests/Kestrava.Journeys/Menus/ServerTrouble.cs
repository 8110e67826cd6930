namespace Kestrava.Journeys.Menus;

/// <summary>
/// The server stops at each step of the road: signing in, starting a fight and ending it. Each time the player is told,
/// and a retry once the server is back goes on from there. Back and Escape lead home, cards let go anywhere leave a whole
/// team, and random play, while the server now and then stops, ends nowhere: the hub can always be reached again.
/// KESTRAVA_RANDOM_ACTIONS sets how long the random play lasts, KESTRAVA_RANDOM_SEED the seed of its moves.
/// </summary>
public sealed class ServerTrouble : Journey
{
    private const string kNotAnswering = "The server is not answering";
    private const string kResultNotSent = "The result of your fight could not be sent";
    private const string kLeaveTheGame = "Leave Harrowgate?";
    private const int kRandomActions = 120;
    private const int kRandomSeed = 12;
    private const int kActionsBetweenChecks = 10;
    private const int kActionsBetweenOutages = 50;
    private const int kActionsInAnOutage = 8;
    private const string kInAFight = "a fight";
    private static readonly Key[] keys = [Key.Escape, Key.Z, Key.Space, Key.Left, Key.Right, Key.Up, Key.A, Key.Digit1];
    private static readonly string[] wayHome = ["Retry", "Try again", "OK", "Continue", "Close", "Leave", "Quit", "Home", "Back"];

    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();
    private static MatchManager Matches => Managers.Get<MatchManager>();
    private static bool IsOnHub => Managers.GameState!.IsCurrent("Splash") && !Managers.GameState.IsTransitioning();

    public override void Play(Playtest game)
    {
        game.Expect("Connection refused").Expect("BackendAuthFailed");
        // A newcomer's failed sign-in brings back the sign-in buttons.
        game.Press("Agree").Press("New game").StopServer().Press("Play as a guest");
        game.WaitForText("could not sign you in", 60).Watch(0.5f).Screenshot("error-sign-in").StartServer().Press("OK");
        game.Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);

        GoBackEverywhere(game);
        FirstNode(game).WaitForScreen("MatchPreview").Watch(3);
        DropCardsAnywhere(game);
        // A fight that the server cannot start offers no retry: it leads back out of the fight, from where it can be started again.
        // No answer came, so the server may have started it: the same fight is started again, not a newly prepared one.
        var prepared = Matches.GetCurrentFightServerData()?.backendId;
        game.StopServer().Press("Fight").WaitForText(kNotAnswering, 60).Watch(0.5f).Screenshot("error-fight-start").StartServer().Press("OK");
        game.WaitForScreen("MatchPreview", 60).WaitUntil(() => !LoadingUI.I.IsShowingAnyLoading(), 60, "the loading screen to lift")
            .Watch(2).Screenshot("match-preview-after-failed-start").Press("Fight");
        game.WaitForFight();
        Assert.Equal(prepared, Matches.GetCurrentFightServerData()?.backendId);

        game.WinOnAutoplay().StopServer();
        RecoverPastAHeldDatabase(game, "error-fight-end").WaitForText("Victory!", 60);
        game.ContinueThroughResults(pages: 8, watch: 4);
        game.WaitForScreen("ChapterMap").WaitForText("17%");

        ClickAtRandom(game);
    }

    // Cards let go over the enemy, the top bar, the bench or off the screen leave a team of owned fighters, each once.
    private static void DropCardsAnywhere(Playtest game)
    {
        game.Press("Change Team").WaitForScreen("TeamSelect").Watch(2).WaitForText("All your fighters are in the team.");
        // The player's fighters in the preview, on the left, would stand out behind the smaller cards.
        Assert.DoesNotContain(Scenes.FindAll<Actor>(), actor => actor.IsActiveAndEnabled && actor.Transform.Position.X < 0 && actor.GetRenderer().GetAlpha() > 0);
        Vector2[] places = [new(1000, 250), new(640, 20), new(640, 600), new(1279, 719), new(-40, 300)];
        foreach (var place in places)
        {
            // The bench's drop area is a slot too, below the team's, and holds the bench's cards.
            var card = Scenes.FindAll<CardSlotTeamSelect>()
                .Where(slot => slot.slotMode == TeamSelectSlotMode.Fighter && TeamSelectScreen.IsTeamIndex(slot.GetIndex()) && slot.GetCard() is not null)
                .MinBy(slot => slot.GetIndex());
            Assert.True(card is not null, "Team select shows no card in the team.");
            game.Drag(Playtest.CentreOf(card), place).Watch(1);
        }
        game.Screenshot("team-select-after-drops").Stroke(Key.Escape).WaitForScreen("MatchPreview").Watch(2);
        var team = Player.GetTeamIds();
        var owned = Player.collection.characterCollection.Select(fighter => fighter.GetBackendId()).ToHashSet();
        Assert.True(team.Count > 0 && team.Distinct().Count() == team.Count && team.All(owned.Contains), $"The team is {string.Join(", ", team)}.");
    }

    private static Playtest FirstNode(Playtest game) =>
        game.Press(() => Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } node && node.portraits.Exists(IsShown))
            .MinBy(node => Playtest.CentreOf(node).X)).ReadScene();

    private static bool IsShown(CharacterPortrait portrait) => portrait.IsActiveAndEnabled;

    // The error names the trouble and offers a retry; pressed once the server is back, it carries on.
    private static Playtest Recover(Playtest game, string screenshot)
    {
        game.WaitForText(kNotAnswering, 60).Watch(0.5f).Screenshot(screenshot);
        return game.StartServer().Press(RetryButton, what: "a retry");
    }

    private static Behaviour? RetryButton() => Playtest.Pressable("Retry") ?? Playtest.Pressable("Try again");

    // The server is back, but another process holds its database: the retry is soon turned away with a time to come back,
    // and the next retry waits until then, however soon the player asks.
    private static Playtest RecoverPastAHeldDatabase(Playtest game, string screenshot)
    {
        game.Expect("ConnectionTimedOut").WaitForText(kNotAnswering, 60).Watch(0.5f).Screenshot(screenshot);
        using (game.StartServer().HoldDatabase())
        {
            game.Press(RetryButton, what: "a retry").WaitForText(kResultNotSent, 60).Watch(0.5f);
            game.Screenshot(screenshot + "-database-held");
        }

        var waits = new List<string>();
        void Note(LogEntry entry)
        {
            if (entry.Message.Contains("before it is sent again"))
                waits.Add(entry.Message);
        }
        Log.Written += Note;
        try
        {
            game.Press(RetryButton, what: "a retry").WaitUntil(() => !Playtest.Shows(kResultNotSent), 60, "the result to be sent");
        }
        finally
        {
            Log.Written -= Note;
        }
        Assert.True(waits.Count == 1 && waits[0].Contains("/end"), $"The result was held back {waits.Count} times: {string.Join("; ", waits)}");
        return game;
    }

    // Each screen's Back leads to the one before it, and Escape does the same.
    private static void GoBackEverywhere(Playtest game)
    {
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Stroke(Key.Escape).WaitForScreen("Splash");
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2);
        game.Press("Back").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2);
        game.Press("Quayside").WaitForScreen("ChapterMap").Watch(2).Stroke(Key.Escape).WaitForScreen("CityMap").Watch(2);
        game.Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
    }

    // Clicks, drags and keys anywhere, at a steady pace; every few something must still answer a press. Now and then the
    // server stops for a while. At the end the way home is found from wherever the play has led.
    private static void ClickAtRandom(Playtest game)
    {
        var random = new System.Random(Setting("KESTRAVA_RANDOM_SEED", kRandomSeed));
        var actions = Setting("KESTRAVA_RANDOM_ACTIONS", kRandomActions);
        game.Expect(kNotAnswering);
        var (stopped, outages) = (false, 0);
        var screens = new SortedDictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (var action = 1; action <= actions; action++)
        {
            if (action % kActionsBetweenOutages == 0)
                (game, stopped, outages) = (game.StopServer(), true, outages + 1);
            else if (stopped && action % kActionsBetweenOutages == kActionsInAnOutage)
                (game, stopped) = (game.StartServer(), false);

            var point = new Vector2(random.NextSingle() * Display.Size.X, random.NextSingle() * Display.Size.Y);
            _ = random.Next(10) switch
            {
                < 5 => game.Click(point),
                // Small buttons, such as the one that starts a fight, are seldom hit by chance.
                < 6 => game.Click(AnyControl(random) ?? point),
                < 8 => game.Drag(point, new(random.NextSingle() * Display.Size.X, random.NextSingle() * Display.Size.Y)),
                _ => game.Stroke(keys[random.Next(keys.Length)]),
            };
            game.Step(random.Next(1, 20));
            var screen = FightController.Exists() ? kInAFight : Managers.GameState!.GetCurrentStateName();
            screens[screen] = screens.GetValueOrDefault(screen) + 1;
            // A player who asks to leave the game is playing no more; this one stays.
            if (Playtest.Shows(kLeaveTheGame))
                game.Press("Stay").Watch(0.5f);
            if (action % kActionsBetweenChecks == 0)
                game.WaitUntil(() => Playtest.Pressables.Any(), 60, "a control that answers");
        }

        if (stopped)
            game.StartServer();
        var presses = GoHome(game);
        Console.WriteLine($"Random play: {actions} actions through {outages} outages, on {string.Join(", ", screens.Select(screen => $"{screen.Key} {screen.Value}"))}; "
            + $"home again in {presses} presses.");
    }

    private static Vector2? AnyControl(System.Random random) =>
        Playtest.Pressables.ToList() is { Count: > 0 } controls ? Playtest.CentreOf(controls[random.Next(controls.Count)]) : null;

    /// <returns>How many presses it took.</returns>
    private static int GoHome(Playtest game)
    {
        var presses = 0;
        for (var deadline = Time.UnscaledNow + 300; !IsOnHub; presses++)
        {
            Assert.True(Time.UnscaledNow < deadline, "The hub cannot be reached again.");
            if (FightController.Exists() && Fight.GetWinState() == WinState.NO_WINNER_YET)
                Fight.SetAutoplay(true, saveValue: false);
            var way = wayHome.Select(Playtest.Pressable).FirstOrDefault(control => control is not null);
            (way is null ? game : game.Press(() => way)).Watch(1);
        }

        return presses;
    }
}
