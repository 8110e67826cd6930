namespace Kestrava.Journeys.Menus;

/// <summary>A newcomer signs in and wins the story's first fight. After a restart the server agrees with what the client showed.</summary>
public sealed class MainRoad : Journey
{
    public override int Runs => 2;

    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();
    private static string StandingFile => Path.Combine(App.DataPath, "..", "standing.txt");

    private static string Standing =>
        $"{Player.GetTotalSoftCurrency()} coins, XP {string.Join(' ', Player.collection.characterCollection.Select(fighter => fighter.GetExperience()).Order())}";

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 0)
            PlayFirstFight(game);
        else
            Return(game);
    }

    private static void PlayFirstFight(Playtest game)
    {
        ReadTheTerms(game);
        game.Press("Agree").Watch(2).Screenshot("title").Press("New game").Watch(1).Screenshot("login");
        ShownAndAvailable("Email");
        game.Press("Play as a guest");
        game.WaitForScreen("Splash").Watch(2).Screenshot("hub");
        Assert.True(Managers.Exists<IDFAManager>() && Managers.Get<AndroidPermissionsManager>().HasDefaultPermissions(),
            "The device's consent and permission services were not started.");
        TeamNamesShowWhole();
        TeamTextsReadable();
        ShownAndAvailable(Icons.Settings.Name);
        var before = Standing;

        OpenFirstChapter(game).Screenshot("node-map");
        game.Press(() => Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } node && node.portraits.Exists(IsShown))
            .MinBy(node => Playtest.CentreOf(node).X));
        game.WaitForText("Next").Watch(1).Screenshot("story");
        for (var line = 0; line < 6 && Playtest.Pressable("Next") is not null; line++)
            game.Press("Next").Watch(1);
        // A player still clicking through the story presses where Next was, which is where Fight! now stands.
        game.WaitForScreen("MatchPreview", 60).Press("Fight").Watch(0.2f);
        Assert.True(Managers.GameState.IsCurrent("MatchPreview") && Playtest.Pressable("Fight") is not null,
            "A press as the preview came in started the fight unseen.");
        game.Watch(4).Screenshot("match-preview");
        ChangeTeam(game);
        game.Press("Fight");
        game.WaitForFight(30);

        LandABlow(game).Screenshot("fight");
        game.Stroke(Key.Escape).Watch(1).Screenshot("pause");
        var pausedAt = Fight.GetSimulatedFrameNumber();
        game.Watch(1);
        Assert.Equal(pausedAt, Fight.GetSimulatedFrameNumber());
        game.Press("Resume");

        game.WinOnAutoplay().WaitForText("Victory!").Watch(5).Screenshot("results").Press("Continue").Watch(4).Screenshot("rewards");
        game.ContinueThroughResults(pages: 8, watch: 4);
        game.WaitForScreen("ChapterMap").WaitForText("17%").Watch(3).Screenshot("node-map-next");

        Assert.NotEqual(before, Standing);
        Assert.Matches(@"Played fight \w+ of player \w+ again: won after \d+ frames", game.ServerLog);
        File.WriteAllText(StandingFile, Standing);
    }

    private static void Return(Playtest game)
    {
        game.WaitForScreen("Splash").Watch(2).Press("Story").Press("Continue").WaitForText("17%");
        Assert.Equal(File.ReadAllText(StandingFile), Standing);
    }

    private static bool IsShown(CharacterPortrait portrait) => portrait.IsActiveAndEnabled;

    // The sign-in with an e-mail and the options behind the settings gear show and are no longer marked unavailable; the hub's
    // own popups may stand over the gear meanwhile.
    private static void ShownAndAvailable(string name) => Assert.Contains(Scenes.FindAll<Button>(),
        button => button.Name == name && button.IsActiveAndEnabled && button.GetComponent<UnavailableMark>() is null);

    // Both documents open in the browser, from the game's web site; where no browser opens, the player is given the address.
    private static void ReadTheTerms(Playtest game)
    {
        game.WaitForText("Terms of Service").Watch(1);
        foreach (var (link, path, title) in new[] { ("Terms of Service", "terms", "Terms of Service"), ("Privacy Policy", "privacy", "Privacy Policy") })
        {
            game.Press(link);
            var page = new Uri(game.ServerRoot!, path);
            Assert.Equal(page.AbsoluteUri, game.OpenedLinks[^1]);
            using var http = new System.Net.Http.HttpClient();
            Assert.Contains($"<h1>{title}</h1>", http.GetStringAsync(page).GetAwaiter().GetResult(), StringComparison.Ordinal);
        }

        game.HasBrowser = false;
        game.Press("Privacy Policy").WaitForText("No web browser could be opened").Watch(1).Screenshot("no-browser").Press("OK").Watch(1);
        game.HasBrowser = true;
    }

    // The hub fans the team out with the leader in front; the leader's card must leave the others' names in sight.
    private static void TeamNamesShowWhole()
    {
        var cards = Scenes.FindAll<HubTeamView>().Single().cards;
        var leader = UiSpace.ScreenRect(cards[0].RectTransform);
        foreach (var side in cards.Skip(1).Where(card => card.IsActiveAndEnabled))
        {
            foreach (var name in side.GetComponentsInChildren<Text>().Where(text => text.Value.Length > 0))
                Assert.False(UiSpace.ScreenRect(name.RectTransform).Overlaps(leader), $"The leader's card hides '{name.Value}'.");
        }
    }

    // The side cards of the team stand smaller than the leader's, but none of their texts below the type scale's least size.
    private static void TeamTextsReadable()
    {
        const float kReference = 720;
        foreach (var card in Scenes.FindAll<HubTeamView>().Single().cards.Where(card => card.IsActiveAndEnabled))
        {
            foreach (var text in card.GetComponentsInChildren<Text>().Where(text => text.IsActiveAndEnabled && text.Value.Length > 0))
            {
                var scale = UiSpace.ScreenRect(text.RectTransform).Height / text.RectTransform.Rect.Height * kReference / Display.Size.Y;
                Assert.True(text.FittedSize * scale > TextSize.Caption - 0.5f, $"'{text.Value}' on a team card is drawn {text.FittedSize * scale:0.#} px high.");
            }
        }
    }

    /// <summary>Presses the leftmost node of the chapter map that shows its opponents, and reads the scene it may open.</summary>
    internal static Playtest PressFirstNode(Playtest game) =>
        game.Press(() => Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } node && node.portraits.Exists(IsShown))
            .MinBy(node => Playtest.CentreOf(node).X)).ReadScene();

    internal static Playtest OpenFirstChapter(Playtest game) => game
        .Press("Story").WaitForScreen("ChapterSelect").Watch(1).Screenshot("act-select").Press("Play")
        .WaitForScreen("CityMap").Watch(3).Screenshot("city-map").Press("Quayside").WaitForScreen("ChapterMap").Watch(3);

    // The point fighter is carried to the last place, which swaps the two; the team stays whole.
    private static void ChangeTeam(Playtest game)
    {
        game.Press("Change Team").WaitForScreen("TeamSelect").Watch(2);
        var before = Player.GetTeamIds();
        var slots = Scenes.FindAll<CardSlotTeamSelect>().Where(slot => slot.slotMode == TeamSelectSlotMode.Fighter && slot.IsActiveAndEnabled)
            .OrderBy(slot => slot.GetIndex()).ToList();
        game.Drag(Playtest.CentreOf(slots[0]), Playtest.CentreOf(slots[^1])).Watch(1).Screenshot("team-select");
        game.Stroke(Key.Escape).WaitForScreen("MatchPreview").Watch(2);
        Assert.Equal([before[^1], .. before[1..^1], before[0]], Player.GetTeamIds());
    }

    private static Playtest LandABlow(Playtest game)
    {
        var enemies = Fight.GetEnemyTeam();
        for (var press = 0; press < 200 && enemies.GetCombinedLife() == enemies.GetCombinedMaxLife(); press++)
            game.Stroke(KeyBindings.For(press % 8 == 0 ? KeyAction.Forward : KeyAction.Attack).Key).Step(8);
        Assert.True(enemies.GetCombinedLife() < enemies.GetCombinedMaxLife(), "The keys land no blow.");
        return game;
    }
}
