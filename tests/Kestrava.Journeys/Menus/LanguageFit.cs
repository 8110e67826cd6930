namespace Kestrava.Journeys.Menus;

/// <summary>
/// In English and then in every other language, the player opens the screens and popups that the hub leads to (the store and
/// each of its tabs, the cabinet, the relics, the fighters with a fighter's details and each of its tabs, the missions, the
/// pass, the stash, the calendar, friends and mail), the daily event's fight, from its match preview through its HUD to its
/// results, the prize fights' card with what its claim says at no score, their lobby with a prize fight's match preview, and
/// the versus lobby. After each look the closer review holds every text to its box and to the screen, every row of tabs to
/// showing each tab, and every text to the language's own words. The languages are shared out between the starts, each of
/// which reads English first.
/// </summary>
public sealed class LanguageFit : Journey
{
    private const int kStarts = 3;

    // The race's enemies are knocked out by code, so its recording cannot be played to the same end.
    public override bool MovesFightsByCode => true;

    // The top bar's preview of the latest chat message is cut to its line on purpose, and a player's chat line keeps the
    // words that it was written in.
    private static readonly HashSet<string> kChat = ["ChatPreview"];

    private static readonly string[] kStoreTabs =
        ["IAPStore_Tab_Featured", "IAPStore_Tab_Subscription", "IAPStore_Tab_Limited", "IAPStore_Tab_Recurring", "IAPStore_Tab_Currency", "IAPStore_Tab_Shards"];

    private static readonly string[] kDetailsTabs =
        ["CharacterDetails_Tab_Info", "CharacterDetails_Tab_Stats", "CharacterDetails_Tab_Moves", "CharacterDetails_Tab_Assist"];

    // The hub's buttons that open a popup or a screen of their own, which the back key closes again.
    private static readonly string[] kHubsPopups = ["Hub_Cabinet", "Hub_Relics", "Hub_Challenges", "Hub_Pass", "Hub_Stash", "Hub_Calendar", "Hub_Friends", "Hub_Mail"];

    private const string kResultsContinue = "Results_Continue";
    private const int kResultPages = 8;
    private const int kToastSeconds = 20;
    private const float kResultPageSeconds = 5;

    public override int Runs => kStarts;

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 0)
            game.StartEarlyInADay().Press("Agree").Press("New game").Press("Play as a guest");
        game.WaitForScreen(SplashScreen.kStateName, 60).Watch(2);
        var review = new TextReview { LooksCloser = true, CutByDesign = kChat, KeepTheirLanguage = kChat };
        var locales = Localizer.I.GetAvailableLocales();
        var english = locales.Single(locale => locale.language == Language.English);
        var others = locales.Where(locale => locale != english).Where((_, at) => at % kStarts == game.RunIndex);
        using (review.Watching())
        {
            game.CloseWhatTheHubPops();
            foreach (var locale in others.Prepend(english))
                LookAtEverything(game, review, locale);
        }
        Localizer.I.SetLanguage(Language.English, saveAsPreferred: false);
        review.AssertAllReadWell();
    }

    private static void LookAtEverything(Playtest game, TextReview review, LocaleData locale)
    {
        Localizer.I.SetLanguage(locale.language, saveAsPreferred: false);
        review.Reading(locale);
        Playtest.screenshotPrefix = $"fit-{locale.primaryLocale}-";
        game.Watch(1).Screenshot("hub");
        LookAtTheStore(game);
        foreach (var button in kHubsPopups)
            LookAtWhatOpens(game, button);
        LookAtAFighter(game);
        LookAtTheDailyEvent(game);
        LookAtThePrizeFight(game);
        LookAtVersus(game);
    }

    private static void LookAtTheStore(Playtest game)
    {
        game.Press("Hub_Store").WaitForScreen(IAPStoreScreen.kStateName, 60).Watch(2);
        LetTheToastsGo(game);
        game.Screenshot("store");
        // A tab that another lies over cannot be pressed: the review has said so already.
        foreach (var tab in kStoreTabs.Where(tab => Playtest.Pressable(tab) is not null))
            game.Press(tab).Watch(2).Screenshot($"store-{tab}");
        BackToTheHub(game);
    }

    private static void LookAtWhatOpens(Playtest game, string button)
    {
        if (Playtest.Pressable(button) is null)
            return;
        var popups = Managers.Get<PopupManager>();
        game.Press(button).WaitUntil(() => !Managers.GameState.IsCurrent(SplashScreen.kStateName) || popups.GetCurrentPopup() is not null, 30, button)
            .Watch(2).Screenshot(button);
        BackToTheHub(game);
    }

    private static void LookAtAFighter(Playtest game)
    {
        game.Press("Hub_Fighters").WaitForScreen(CollectionScreen.kStateName, 60).Watch(2);
        PutAwayTheTip(game);
        game.Screenshot("collection");
        game.Press(() => Playtest.Pressables.FirstOrDefault(control => control.GetComponentInParent<CharacterCard>()?.GetCharacter() != null))
            .WaitForScreen(CharacterDetailsScreen.kStateName, 60).Watch(3);
        foreach (var tab in kDetailsTabs.Where(tab => Playtest.Pressable(tab) is not null))
            game.Press(tab).Watch(2).Screenshot($"details-{tab}");
        BackToTheHub(game);
    }

    // The daily event's first fight is opened up to its match preview, whose title names the race.
    private static void LookAtTheDailyEvent(Playtest game)
    {
        game.Press("Hub_Events").WaitForScreen("ChapterSelect", 60).Watch(2);
        PutAwayTheTip(game);
        game.Screenshot("daily-events");
        game.Press("Login_Play").Watch(2);
        if (!Managers.GameState.IsCurrent(NodeMapScreen.kStateName))
            game.Screenshot("daily-event-enter").Press(Localizer.I.GetTranslation("Confirm")!);
        game.WaitForScreen(NodeMapScreen.kStateName, 60).Watch(2).Screenshot("daily-event-map");
        // Once every race of the chapter is won, the player runs the first one again.
        if (Scenes.FindAll<MapNode>().Any(node => node.GetMatch() is { } match && match.IsUnlocked() && !match.IsCompleted()))
            game.OpenNextNode();
        else
            game.Press(() => Scenes.FindAll<MapNode>().Where(node => node.GetMatch() is not null).MinBy(node => node.GetMatchIndex())!.GetMapNodeGraphics());
        game.WaitForScreen("MatchPreview", 60).Watch(2).Screenshot("daily-event-preview");
        LookAtTheFight(game);
        BackToTheHub(game);
    }

    // The prize fights' lobby and the match preview of a fight against its first team, whose title names the prize fight. The
    // lobby asks a new player for a defence team first, which is the team as it stands.
    private static void LookAtThePrizeFight(Playtest game)
    {
        game.Press("Hub_PrizeFights").WaitForScreen("ChapterSelect", 60).Watch(2);
        PutAwayTheTip(game);
        // With no defence points yet the claim has nothing to take: a press on it says how they come.
        var card = Scenes.FindAll<ActSelectItem>().First(item => item.IsActiveAndEnabled && Playtest.IsVisible(item.eventScoreText));
        if (!card.defenseButton.Interactable)
        {
            // The tip goes by itself after a few seconds.
            game.Click(Playtest.CentreOf(card.defenseButton)).WaitForText(Translated("EventAct_Claim_Help"), 10).Watch(1).Screenshot("prize-claim-help").Watch(4);
        }
        game.Press(Translated("Login_Play")).WaitForScreen("LeaderboardEventLobby", 60).Watch(3);
        if (Managers.Get<EventsManager>().currentEvent?.defenseTeamIds is not [_, ..])
        {
            game.Screenshot("prize-defence-required").Press(Translated("Popup_Generic_OK")).WaitForScreen("TeamSelect", 60).Watch(2);
            game.Stroke(Key.Escape).Watch(1).Press(Translated("Popup_Generic_YES")).WaitForScreen("LeaderboardEventLobby", 60).Watch(3);
        }
        var lobby = Scenes.Find<LeaderboardLobbyScreen>(includeInactive: true)!;
        game.WaitUntil(() => lobby.GetEnemyTeamViews().Count > 0, 60, "the prize fights' opponents").Watch(1).Screenshot("prize-lobby");
        game.Press(() => lobby.GetEnemyTeamViews()[0].GetComponentInChildren<Button>()).Watch(1);
        game.Press(Translated("Leaderboard_Continue")).WaitForScreen("MatchPreview", 60).Watch(2).Screenshot("prize-preview");
        BackToTheHub(game);
    }

    // The versus lobby is the match preview of a live duel, named in its title, before any search.
    private static void LookAtVersus(Playtest game)
    {
        game.Press("Hub_Versus").WaitForScreen("ChapterSelect", 60).Watch(2);
        PutAwayTheTip(game);
        game.Press(Translated("Login_Play")).WaitForScreen("MatchPreview", 60).Watch(2).Screenshot("versus-preview");
        BackToTheHub(game);
    }

    private static string Translated(string key) => Localizer.I.GetTranslation(key)!;

    // The race's fight: its HUD while it runs, then the results of a win, page by page. The other side is knocked out at
    // once, as the developer window's fight tab does, since the texts are what is looked at, not the fighting.
    private static void LookAtTheFight(Playtest game)
    {
        game.Press("Fight").WaitForFight();
        game.WaitUntil(() => FightController.I.GetFightState() == FightState.IN_PROGRESS, 60, what: "the fight to start").Watch(2).Screenshot("fight");
        foreach (var fighter in FightController.I.GetTeam(TeamType.ENEMY)!.GetActors())
            fighter.TakeDamage(fighter.GetLife() + 1, false, true, DamageType.NORMAL, false);
        game.WaitUntil(() => Playtest.Pressable(kResultsContinue) is not null, 120, what: "the results").Watch(2);
        for (var page = 0; page < kResultPages && FightController.Exists(); page++)
        {
            if (Playtest.Pressable(kResultsContinue) is null)
            {
                game.Watch(2);
                continue;
            }
            // A page of rewards brings its tiles in one after another: the player reads it once they have all come.
            game.Screenshot($"results-{page}").Press(kResultsContinue).Watch(kResultPageSeconds);
        }
        game.WaitUntil(() => !FightController.Exists(), 60, what: "the fight to be left");
    }

    // A toast of a mission met slides in over the store's tabs for a while: the player waits for it to go.
    private static void LetTheToastsGo(Playtest game)
    {
        for (var waited = 0; waited < kToastSeconds && Scenes.FindAll<ToastMessage>().Any(IsOnScreen); waited++)
            game.Watch(1);
    }

    private static bool IsOnScreen(ToastMessage toast)
    {
        var place = UiSpace.ScreenRect(toast.RectTransform);
        return toast.IsActiveAndEnabled && place.XMax > 0 && place.YMax > 0 && place.XMin < Display.Size.X && place.YMin < Display.Size.Y;
    }

    // A screen's first visit explains it in a tip over it, which the back key puts away.
    private static void PutAwayTheTip(Playtest game)
    {
        if (Scenes.FindAll<ContextualPopupItem>().Any(tip => tip.IsActiveAndEnabled))
            game.Stroke(Key.Escape).Watch(1);
    }

    // The back key, as often as it takes: out of a popup, then screen by screen to the hub.
    private static void BackToTheHub(Playtest game)
    {
        for (var tries = 0; tries < 6 && (!Managers.GameState.IsCurrent(SplashScreen.kStateName) || Managers.Get<PopupManager>().GetCurrentPopup() is not null); tries++)
            game.Stroke(Key.Escape).Watch(2);
        game.WaitForScreen(SplashScreen.kStateName, 60);
        Languages.CloseEveryPopup(game.Watch(1));
    }
}
