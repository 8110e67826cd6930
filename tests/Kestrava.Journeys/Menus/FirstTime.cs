namespace Kestrava.Journeys.Menus;

/// <summary>
/// A new player's first steps, with the server making guests who have cleared nothing: the first fight straight after the
/// sign-in, left in the middle and found again at the next start; then every lesson answered by key, the welcome relic, the
/// second fight with the team of three and its blockbuster, the store's first relic and the hub with the final team.
/// </summary>
public sealed class FirstTime : Journey
{
    public override int Runs => 2;

    public override bool StartsWithTutorialsCleared => false;

    private static FightController Fight => FightController.I;
    private static TutorialManager Tutor => Managers.Get<TutorialManager>();
    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 0)
            SignInAndLeaveTheFirstFight(game);
        else
            PlayTheFirstSteps(game);
    }

    private static void SignInAndLeaveTheFirstFight(Playtest game)
    {
        game.WaitForText("Terms of Service", 60).Press("Agree").Watch(2).Press("New game").Watch(1).Press("Play as a guest");
        // The lesson's fight stands still while the narrator speaks.
        game.WaitUntil(FightController.Exists, 120);
        game.WaitForText("Welcome to the fighting pits", 60).Watch(1).Screenshot("first-time-welcome");
        Assert.Equal(0, Tutor.GetTutorialProgress(TutorialType.FTUE));
        game.Press("Continue").WaitForText("Attack: press Z", 10);
        Strike(game, KeyAction.Attack).Watch(1).Screenshot("first-time-attack");
    }

    private static void PlayTheFirstSteps(Playtest game)
    {
        // The game was closed in the middle of the first fight: the next start takes it up again.
        game.WaitUntil(FightController.Exists, 120).WaitForText("Welcome to the fighting pits", 60);
        Assert.False(Tutor.HasClearedTutorial(TutorialType.FTUE));
        game.Press("Continue");
        Lesson(game, "Attack: press Z", "Dash in", KeyAction.Attack, "first-time-lesson-attack");
        Lesson(game, "Dash in", "Dash back", KeyAction.Forward, "first-time-lesson-dash");
        Lesson(game, "Dash back", "Block:", KeyAction.Back, "first-time-lesson-dash-back");
        Lesson(game, "Block:", "Throw:", KeyAction.Block, "first-time-lesson-block");
        Lesson(game, "Throw:", "this one is ready", KeyAction.Throw, "first-time-lesson-throw", approach: true);
        // The arrow stands on the second card, whose key the caption names.
        Lesson(game, "press 2", "Tag in Hornwell", KeyAction.Card2, "first-time-lesson-card", approach: true);
        Lesson(game, "Tag in Hornwell", "knock Tressa out", KeyAction.Tag1, "first-time-lesson-tag");
        WinTheFight(game, "first-time-lesson-won");

        game.WaitForText("Here's a relic to welcome you", 60).Watch(1).Screenshot("first-time-welcome-relic").Press("Continue");
        OpenTheRelic(game, "first-time-welcome-relic");
        game.WaitForText("Kittara joins your team", 60).Watch(1).Screenshot("first-time-kittara");
        Assert.Equal(2, Tutor.GetTutorialProgress(TutorialType.FTUE));
        Assert.Contains(Player.collection.characterCollection, fighter => fighter.variantData.GetDataName() == "kittara");
        game.Press("Continue");

        game.WaitForText("Three of us now", 60).Watch(1).Screenshot("first-time-team").Press("Continue");
        game.WaitUntil(FightController.Exists, 120).WaitForText("strongest move there is", 60).Watch(1).Screenshot("first-time-blockbuster").Press("Continue");
        game.WaitForText("blockbuster card lights up", 10).Watch(0.5f).Screenshot("first-time-blockbuster-ready");
        for (var press = 0; press < 2000 && !Playtest.Shows("Magnificent"); press++)
            Strike(game, press % 3 == 0 ? (KeyAction)((int)KeyAction.Card1 + press / 3 % 5) : KeyAction.Attack);
        game.WaitForText("Magnificent", 10).Watch(0.5f).Screenshot("first-time-blockbuster-used");
        WinTheFight(game, "first-time-sparring-won");

        game.WaitForText("One more gift", 60).Watch(1).Screenshot("first-time-store-gift").Press("Continue").Watch(1.5f).Screenshot("first-time-hub-relics");
        game.Press("Relics").WaitForScreen("Reels", 30).Watch(2).Screenshot("first-time-relic-store");
        game.Press(() => Scenes.FindAll<GachaListItem>().FirstOrDefault(item => item.cachedGuid == TutorialManager.kFTUEFinalGachaGuid)?.openButtonGO.GetComponent<Button>());
        game.WaitForScreen("ReelReveal", 30);
        OpenTheRelic(game, "first-time-harbour-relic");

        game.WaitForText("Your team is ready", 60).Watch(1).Screenshot("first-time-team-ready").Press("Continue");
        game.WaitUntil(() => Tutor.HasClearedTutorial(TutorialType.FTUE), 30).CloseWhatTheHubPops().Watch(2).Screenshot("first-time-hub");
        Assert.Equal(["sablequill", "kittara", "lenska"], Player.GetTeamIds().Select(id => Player.collection.characterCollection.Find(fighter => fighter.backendId == id)?.variantData.GetDataName()));
    }

    // A lesson is answered by its own key until the next one is shown; with a mouse press the same would do (see the captions).
    private static void Lesson(Playtest game, string shown, string next, KeyAction key, string screenshot, bool approach = false)
    {
        game.WaitForText(shown, 30).Watch(0.5f).Screenshot(screenshot);
        for (var press = 0; press < 400 && !Playtest.Shows(next); press++)
        {
            if (approach && press % 4 == 0)
                Strike(game, KeyAction.Forward);
            // Blows charge the cards, should one not be full; the card's own button does what its key does.
            if (key == KeyAction.Card2)
                Strike(game, KeyAction.Attack);
            if (key == KeyAction.Card2 && press % 5 == 4 && Playtest.Pressables.OfType<GearHudItem>().ElementAtOrDefault(1) is { } card)
                game.Click(Playtest.CentreOf(card)).Step(8);
            Strike(game, key);
        }
        game.WaitForText(next, 10);
    }

    private static Playtest Strike(Playtest game, KeyAction action)
    {
        var key = KeyBindings.For(action).Key;
        InputFeed.Press(key);
        game.Step(4);
        InputFeed.Release(key);
        return game.Step(8);
    }

    private static void WinTheFight(Playtest game, string screenshot)
    {
        for (var press = 0; press < 6000 && Fight.GetWinState() == WinState.NO_WINNER_YET; press++)
            Strike(game, press % 6 == 0 ? KeyAction.Forward : KeyAction.Attack);
        Assert.True(Fight.GetWinState() is WinState.P1_WIN_KO, "The first steps' fight was not won.");
        game.WaitForText("Victory!", 60).Watch(3).Screenshot(screenshot).Press("Continue").Watch(3);
        game.ContinueThroughResults(pages: 8, watch: 3);
    }

    private static void OpenTheRelic(Playtest game, string name)
    {
        // The opening's screen is made once the relic is on its way, a few frames after the press that asks for it.
        game.WaitForScreen("ReelReveal", 30);
        var screen = Scenes.FindAll<GachaOpenScreen>().Single();
        game.WaitUntil(() => screen.CurrentPhase == GachaOpenScreen.Phase.Intro && screen.dragReelControl.reelTransform != null, 30).Watch(1.5f);
        game.Screenshot(name + "-intro").Drag(Playtest.CentreOf(screen.dragReelControl), Playtest.CentreOf(screen.circleGO), frames: 40);
        game.WaitUntil(() => screen.CurrentPhase == GachaOpenScreen.Phase.Rewards, 30).Watch(1.5f).Screenshot(name + "-reveal");
    }
}
