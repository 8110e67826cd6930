/*
 * Builds a picture record of the interface: it opens boards, popups and result panels from code,
 * waits until each is up, takes a screenshot and closes it. The steps share one running game, so
 * each has to leave the screen clear for the next. Plain popups are found by reflection over the
 * catalogue's fields, while those with templates of their own are listed by hand. The result
 * panels need sample events and another game type in the shared managers, which are put back
 * afterwards. The versus panel comes last, because it starts a real practice fight and ends with
 * it.
 */
using System.Reflection;

namespace Kestrava.Journeys.Gallery;

/// <summary>
/// Over the hub, the player is shown every piece of the theme's kit on one board, points at a button and presses a tab, and then
/// every plain popup of the catalogue in turn, each filled with sample data and closed again, and a fanfare that closes by itself.
/// </summary>
public sealed class Gallery : Journey
{
    /// <summary>
    /// Non-public fields are included, so a popup that the catalogue keeps private is found as
    /// well.
    /// </summary>
    private const BindingFlags kAllFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // By its name, which is the same in every language, where a panel's button has the results' own.
    private const string kContinue = "Results_Continue";

    // What the catalogue's callers put in place of the tags that plain popups hold.
    private static readonly Dictionary<string, string> sampleTags = new()
    {
        ["<HEADER>"] = "Harbour notice",
        ["<MESSAGE>"] = "The lanterns along the quay are being relit. Come back in a moment.",
        ["<BODY>"] = "Buy 5 energy refills for 40 gems?",
        ["<OK>"] = "OK",
        ["<YES>"] = "Yes",
        ["<NO>"] = "No",
        ["<CONTINUE>"] = "Continue",
        ["<ACTION>"] = "Power up",
        ["<COUNT>"] = "3",
        ["<THING>"] = "move cards",
        ["<CURRENCY>"] = "gems",
        ["<CURRENCY_SHORT>"] = "gems",
        ["<PROVIDER>"] = "Harbour Post",
        ["<LVL>"] = "12",
        ["<CHAPTER>"] = "The Lantern Quay",
        ["<FIGHTER>"] = "Sablequill",
        ["<T>"] = "2h 15m",
    };

    // What the callers of plain popups with no body of their own put in it.
    private static readonly Dictionary<string, string> sampleBodies = new()
    {
        ["multiSellConfirmPopupData"] = "Popup_GearSellMulti_Confirm",
        ["multiSellDoubleConfirmPopupData"] = "Popup_GearSellMulti_DoubleConfirm",
        ["missingGearPopupData"] = "Popup_MissingGearOrAssistsWarning_Match",
    };

    private static PopupManager Popups => Managers.Get<PopupManager>();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        LookAtTheKit(game);
        LookAtEveryPlainPopup(game);
        LookAtPopupsOfTheirOwn(game);
        LookAtTheFanfare(game);
        LookAtResultPanels(game);
        LookAtTheVersusPanel(game);
    }

    private static void LookAtTheKit(Playtest game)
    {
        // The board goes under the menus' own canvas, and First throws if no canvas has that name.
        var menus = Scenes.FindAll<Canvas>().First(canvas => canvas.Name == "Menus");
        var board = EngineObject.Instantiate(KitBoard.Layout(), menus.Transform);
        board.Transform.SetAsLastSibling();
        game.Watch(1).Screenshot("gallery-kit");

        // The pointer only rests on the button, to show its hover look; nothing is pressed.
        game.Point(Playtest.CentreOf(Playtest.Pressable("Leave")!)).Watch(0.5f).Screenshot("gallery-kit-hover");
        // Taken from the board's own children, so the check below reads this tab and not one of
        // the same name elsewhere.
        var moves = board.GetComponentsInChildren<Toggle>().First(tab => tab.Name == "Moves");
        game.Press("Moves").Watch(0.5f);
        Assert.True(moves.IsOn);
        game.Press("Show damage numbers").Watch(0.5f).Screenshot("gallery-kit-pressed");

        // The board holds working buttons such as Leave, so it has to be gone before later steps
        // look for controls by their labels.
        EngineObject.Destroy(board.SceneObject);
        game.Watch(0.5f);
    }

    internal static void LookAtEveryPlainPopup(Playtest game)
    {
        var catalog = Managers.Get<PopupCatalog>();
        // The types are compared exactly, for the data and for its template's component, so that
        // subclasses, which need data of their own, drop out. A field that is null or has no
        // template fails the same comparison and is passed over without an error. A new plain
        // popup in the catalogue is therefore picked up with no change here.
        var plain = typeof(PopupCatalog).GetFields(kAllFields)
            .Where(field => typeof(PopupData).IsAssignableFrom(field.FieldType))
            .Select(field => (field.Name, Data: field.GetValue(catalog) as MasterPopupData))
            .Where(entry => entry.Data?.GetType() == typeof(MasterPopupData) && PopupTemplates.TemplateOf(entry.Data)?.GetComponent<MasterPopup>()?.GetType() == typeof(MasterPopup));
        foreach (var (name, data) in plain)
        {
            // Each popup gets the whole set of tags, whether or not its text holds them. This
            // comes before ShowPopup, and it fills the catalogue's own data object, not a copy.
            foreach (var (tag, text) in sampleTags) data!.AddSub(tag, text);
            if (sampleBodies.TryGetValue(name, out var body))
                data!.bodyText = body;
            Popups.ShowPopup(data);
            // Waiting for this very data object, not just for some popup, keeps a screenshot from
            // being saved under another popup's name.
            game.WaitUntil(() => Popups.GetCurrentPopup()?.GetData() == data, what: name).Watch(0.6f).Screenshot("popup-" + name);
            Close(game, name);
        }
    }

    // Popups with templates of their own, opened as their callers open them, with sample data.
    internal static void LookAtPopupsOfTheirOwn(Playtest game)
    {
        var catalog = Managers.Get<PopupCatalog>();
        (string Name, Action Open)[] popups =
        [
            ("stash", catalog.ShowInventoryPopup),
            ("fight-modifiers", () => catalog.ShowFightModifiersPopup(FirstFightWithModifiers())),
            ("claimed-rewards", () => catalog.ShowClaimedRewardsPopup(RewardLootUtil.ToRewardsList([Loot.CreateSoftCurrencyLoot(1200), Loot.CreateHardCurrencyLoot(25)]))),
            ("items-sold", () => catalog.ShowItemsSoldPopup("Sold", RewardLootUtil.ToRewardsList([Loot.CreateSoftCurrencyLoot(640)]))),
        ];
        foreach (var (name, open) in popups)
        {
            open();
            // There is no data object to compare here, so any popup counts as the right one. That
            // holds only because Close has waited until none was left.
            game.WaitUntil(() => Popups.GetCurrentPopup() != null, what: name).Watch(1.5f).Screenshot("popup-" + name);
            Close(game, name);
        }
    }

    // The celebration after a capacity expansion, which closes by itself.
    internal static void LookAtTheFanfare(Playtest game)
    {
        Managers.Get<PopupCatalog>().ShowFanfare("Key_Capacity", "Key_Fighter", "Fanfare_Upgraded");
        game.WaitUntil(() => Popups.GetCurrentPopup() is FanfarePopup, what: "the fanfare").Watch(0.7f).Screenshot("popup-fanfare");
        // Hide is not called: the fanfare has to go by itself within the wait's limit, or the
        // journey fails.
        game.WaitUntil(() => Popups.GetCurrentPopup() == null, 10, what: "the fanfare to close by itself").Watch(0.2f);
    }

    // The panels that a prize fight and a rift battle add to the results, as a fight's end shows them.
    internal static void LookAtResultPanels(Playtest game)
    {
        var (events, matches) = (Managers.Get<EventsManager>(), Managers.Get<MatchManager>());
        // Kept because both panels below need a game type of their own, and put back once the
        // sample events are removed.
        var gameType = matches.gameType;
        var prize = new LeaderboardEventData
        {
            guid = "gallery-prize-fight",
            scoreBasedRewards =
            [
                new() { value = 1500, loots = [Loot.CreateSoftCurrencyLoot(800), Loot.CreateKeyLoot(RarityTier.Gold, 1)] },
                new() { value = 4000, loots = [Loot.CreateHardCurrencyLoot(20)] },
            ],
        };
        // The entry points to the prize by its guid, and the result below points to the entry by
        // its id, so the three must agree. The score rises from 1100 to 2350, which passes the
        // reward at 1500 but not the one at 4000, and the streak goes from 2 to 3.
        EventServerData entry = new() { eventId = "gallery-prize-run", eventGuid = prize.guid, clientEventData = prize, score = 1100, hasEntered = true, winstreak = 2 };
        events.leaderboardEvents.Add(prize);
        events.allActiveAndUpcomingEvents.Add(entry);

        var prizeResult = new FightResultServerData { eventResultData = new(null) { id = entry.eventId, score = 2350, winStreak = 3 } };
        // Only the first tier's loot is granted, in keeping with a score of 2350.
        prizeResult.SetRewardBundles([new() { origin = RewardOrigin.LeaderboardEvent, rewards = RewardLootUtil.ToRewardsList([.. prize.scoreBasedRewards[0].loots]) }]);
        matches.gameType = GameType.LeaderboardEvent;
        ShowResults(game, prizeResult, "prize-fight");

        // The parts add up to the total: 500 + 240 + 120 + 150 + 0 + 85 = 1095, which is also the
        // score given to the result. Change them together.
        var breakdown = new Dictionary<string, int> { ["victory"] = 500, ["health"] = 240, ["time"] = 120, ["noDeaths"] = 150, ["blockbusterFinish"] = 0, ["combo"] = 85, ["total"] = 1095 };
        matches.gameType = GameType.RiftBattle;
        ShowResults(game, new FightResultServerData { eventResultData = new(null) { id = "gallery-rift-run", score = 1095, scoreBreakdown = breakdown } }, "rift-battle");

        events.leaderboardEvents.Remove(prize);
        events.allActiveAndUpcomingEvents.Remove(entry);
        matches.gameType = gameType;
    }

    // The panel of an online match shows only at the end of a fight, so a practice fight stands in for the match, with a sample
    // opponent and the life each side had left. The opponent asks for a rematch, and the player leaves.
    private static void LookAtTheVersusPanel(Playtest game)
    {
        game.Press("Practice").WaitForScreen("TeamSelect").Watch(2).Press("Fight!")
            .WaitForFight();
        // Read only after WaitForFight, because the teams and statistics used below belong to the
        // running fight.
        var (events, matches, fight) = (Managers.Get<EventsManager>(), Managers.Get<MatchManager>(), FightController.I);
        var gameType = matches.gameType;
        var season = new SyncPvpEventData { guid = "gallery-versus" };
        // The same chain as for the prize fight: the season's guid is in the entry, and the
        // entry's id goes into the result data.
        EventServerData entry = new() { eventId = "gallery-versus-run", eventGuid = season.guid, clientEventData = season, hasEntered = true };
        events.syncPvpEvents.Add(season);
        events.allActiveAndUpcomingEvents.Add(entry);
        Managers.Get<SyncFightManager>().GetOpponentXsProfile().Populate(new Dictionary<string, object?>
        {
            ["publicUserId"] = "gallery-opponent",
            ["playerHandle"] = "Marrowtide",
            ["playerLevel"] = 14.6f,
            ["riftRating"] = 1240,
            ["repCharacter"] = new XsCharacter(fight.GetEnemyTeam().GetPointCharacter()).ToDictionary(),
        });
        (fight.GetPlayerFightStats().teamHealthRemainingPercent, fight.GetEnemyFightStats().teamHealthRemainingPercent) = (71.4f, 0);
        // Changed only now, so that the practice fight has started under its own type.
        matches.gameType = GameType.SyncPvp;

        var data = Managers.Get<PopupCatalog>().fightResultsPopupData!;
        (data.fightResultData, data.winState, data.playerTeam, data.enemyTeam, data.isTutorial) =
            (new() { eventResultData = new(null) { id = entry.eventId } }, WinState.P1_WIN_KO, fight.GetPlayerTeam(), fight.GetEnemyTeam(), false);
        // The results are opened over a fight that is still running, with a win by knockout that
        // matches the enemy's health of 0 set above.
        Popups.ShowPopup(data);
        game.WaitUntil(() => Playtest.Pressable("Continue") != null, what: "the versus results").Watch(2).Screenshot("results-versus");
        // Single demands exactly one active panel and throws on none or several.
        var panel = Scenes.FindAll<FightResultsPopupSyncPvpPanel>().Single(panel => panel.IsActiveAndEnabled);
        // Called directly, in place of a vote that would come from the opponent.
        panel.OnOpponentWantsRematch(true, false);
        game.Watch(1).Screenshot("results-versus-rematch");
        Assert.True(Playtest.Shows("Wants a rematch"), "The opponent's vote does not show.");

        // The type goes back before Continue is pressed, so the fight is left under the type it
        // began with. The sample events stay until the fight is gone.
        matches.gameType = gameType;
        game.Press("Continue").WaitUntil(() => !FightController.Exists(), 60, what: "the fight to end").Watch(1);
        events.syncPvpEvents.Remove(season);
        events.allActiveAndUpcomingEvents.Remove(entry);
    }

    /// <summary>
    /// Fills the catalogue's one results popup, shows it and presses on through its pages until it
    /// closes. There are no teams, since no fight lies behind it, and the caller must have set the
    /// game type and events first.
    /// </summary>
    private static void ShowResults(Playtest game, FightResultServerData result, string name)
    {
        var data = Managers.Get<PopupCatalog>().fightResultsPopupData!;
        (data.fightResultData, data.winState, data.playerTeam, data.enemyTeam, data.isTutorial) = (result, WinState.P1_WIN_KO, null, null, false);
        Popups.ShowPopup(data);
        game.WaitUntil(() => Popups.GetCurrentPopup()?.GetData() == data, what: name).Watch(4).Screenshot("results-" + name);
        // The first page was taken above, so counting starts at 2. At most four presses follow,
        // and the loop ends sooner if the popup closes.
        for (int page = 2; page < 6 && Popups.GetCurrentPopup()?.GetData() == data; page++)
        {
            // Either outcome ends the wait, because the popup may close while no button is
            // showing; the next line then leaves the loop.
            game.WaitUntil(() => ContinueButton() != null || Popups.GetCurrentPopup()?.GetData() != data, what: name + " to go on");
            if (ContinueButton() is not { } next)
                break;
            game.Press(() => next).Watch(2.5f);
            // The press may have closed the popup, and then there is no page to picture.
            if (Popups.GetCurrentPopup()?.GetData() == data)
                game.Screenshot($"results-{name}-{page}");
        }
        // Reached from each way out of the loop. A popup with more pages than the loop presses
        // through would stay open and fail here.
        game.WaitUntil(() => Popups.GetCurrentPopup()?.GetData() != data, what: name + " to close").Watch(0.5f);
    }

    /// <summary>
    /// The button's name is tried before its label. Null means that neither can be pressed yet,
    /// which the loop above waits on.
    /// </summary>
    private static Behaviour? ContinueButton() => Playtest.Pressable(kContinue) ?? Playtest.Pressable("Continue");

    // The first story fight with both modifiers and team constraints, else the first with either.
    private static Fight? FirstFightWithModifiers() => Managers.Get<ActManager>().GetCampaignActs()
        .SelectMany(act => act.chapters).SelectMany(chapter => chapter.matches).Select(match => match.GetFight()).OfType<Fight>()
        .MaxBy(fight => (fight.HasModifiers() ? 1 : 0) + (fight.fightConstraints.Length > 0 ? 1 : 0));

    /// <summary>
    /// A popup must be open when this is called. Waiting until none is left matters to the callers,
    /// whose next wait could otherwise be met by the popup that is still closing.
    /// </summary>
    private static void Close(Playtest game, string name)
    {
        Popups.GetCurrentPopup()!.Hide();
        game.WaitUntil(() => Popups.GetCurrentPopup() == null, what: name + " to close").Watch(0.2f);
    }
}
