/*
 * Opens rift and versus popups straight from code, through the popup catalogue, the popup manager
 * or a layout, instead of by the menus that lead to them. After the guest start, the versus
 * settings come first, then the rift popups, all on the same hub. The rift part needs data in
 * place before each popup opens: a season in the events list, a battle state in the manager,
 * fighters in each battle. Battle builds a row as a raw server dictionary, and Dressed adds the
 * fighters to the object parsed from it.
 */
namespace Kestrava.Journeys.Fights;

/// <summary>
/// The popups of rift battles and online versus, opened over the hub with a sample season, battles and opponents.
/// The player changes a versus setting and reads the rift points, streaks, a result and a history.
/// </summary>
public sealed class RiftAndVersusPopups : Journey
{
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        ChangeVersusSettings(game);
        ReadRiftPopups(game);
    }

    private static void ChangeVersusSettings(Playtest game)
    {
        // Read before the popup opens, so that the check below expects the opposite of whatever
        // value the player started with.
        var relay = GameplayPrefs.SyncPvpAllowRelay;
        Catalog.ShowSyncPvpNetworkSettingsPopup();
        game.WaitForText("Network settings").Watch(1).Screenshot("versus-network");
        // The preference is compared before any OK is pressed, so the switch itself must write it.
        game.Press("SyncPvp_AllowRelay").Watch(0.5f);
        Assert.Equal(!relay, GameplayPrefs.SyncPvpAllowRelay);
        // The limits open on top of the settings, so their OK goes first, and the settings' own
        // button then closes the popup beneath.
        game.Press("Info").WaitForText("milliseconds").Watch(1).Screenshot("versus-ping-limits").Press("OK").Watch(1);
        game.Press("Popup_Generic_OK").Watch(1);
        Assert.False(Playtest.Shows("Network settings"));
    }

    private static void ReadRiftPopups(Playtest game)
    {
        Catalog.ShowRiftBattleScoreInfoPopup();
        game.WaitForText("Rift points").Watch(1).Screenshot("rift-points").Press("Popup_Generic_OK").Watch(1);

        // The season stays in the events list through the streaks, the result and the history, and
        // the last line takes out this same object.
        var season = new RiftBattleEventData { chapter = new Chapter() };
        Managers.Get<EventsManager>().riftBattleEvents.Add(season);
        Managers.Popups.ShowPopup(BattleLobbyScreen.I.winStreakInfoPopup!);
        game.WaitForText("Win streaks").Watch(1).Screenshot("rift-streaks").Press("Popup_Generic_OK").Watch(1);

        var lobby = BattleLobbyScreen.I;
        var battles = new List<object?> { Battle("won", "Finished", attackerWon: true, rating: 1180, endedSecondsAgo: 600) };
        var state = new RiftBattleStateServerData(new() { ["status"] = "Idle", ["battleInstances"] = battles });
        // Dressed changes the battle in place, so its return value can be dropped here. It has to
        // run before the result popup opens.
        Dressed(state.battleInstances![0], 1);
        Managers.Get<RiftBattleManager>().currentBattleState = state;
        lobby.battleResultPopupData!.context = lobby;
        Managers.Popups.ShowPopup(lobby.battleResultPopupData);
        game.WaitForText("Victory!").Watch(2).Screenshot("rift-results").Press("RiftBattle_Results_Claim").Watch(1);
        Assert.False(Playtest.Shows("Victory!"));

        ShowHistory(game, lobby);
        Managers.Get<EventsManager>().riftBattleEvents.Remove(season);
    }

    // The server keeps no rift battles yet, so the rows are filled here from sample battles.
    private static void ShowHistory(Playtest game, BattleLobbyScreen lobby)
    {
        // This popup is made from its layout without the popup manager, so it has to be destroyed
        // by hand at the end.
        var popup = EngineObject.Instantiate(RiftBattleDefenseHistoryPopup.Layout());
        popup.backgroundImage.SetAlpha(0.75f);
        // The rows differ in the fields that matter: the first has a revenge battle's id, the
        // second an attacker who lost, the third a revenge already fought. The check below looks
        // for three texts at once, so all the rows must be filled before it.
        popup.GetItem().Populate(Dressed(new(Battle("a", "RewardsClaimed", true, 1320, 3 * 3600, revenge: "r")), 0), lobby);
        popup.GetItem().Populate(Dressed(new(Battle("b", "RewardsClaimed", false, 1105, 2 * 86400)), 1), lobby);
        popup.GetItem().Populate(Dressed(new(Battle("c", "RewardsClaimed", true, 990, 4 * 86400, fought: true)), 2), lobby);
        game.Watch(1).Screenshot("rift-defense-history");
        Assert.True(Playtest.Shows("Revenge") && Playtest.Shows("Your defence held") && Playtest.Shows("You took your revenge"));
        EngineObject.Destroy(popup.SceneObject);
        game.Watch(0.5f);
    }

    /// <summary>Gives the attacker one of the player's own fighters for a face, as a real opponent has one of theirs.</summary>
    private static BattleInstanceServerData Dressed(BattleInstanceServerData battle, int fighter)
    {
        // The remainder wraps the index round a short collection: with three fighters, index 2
        // gives the player's side the third and the opponent's side the first. An empty collection
        // would throw here, so a starting fighter must exist.
        var fighters = Managers.Get<Profile>().collection.characterCollection;
        battle.playerInfo.repCharacter = new XsCharacter(fighters[fighter % fighters.Count]);
        battle.opponentInfo.repCharacter = new XsCharacter(fighters[(fighter + 1) % fighters.Count]);
        return battle;
    }

    /// <summary>
    /// The rating goes to the player's side only, while the opponent's stays at 1150. The end time
    /// is counted back from the server's clock, so 3 * 3600 gives a battle that ended three hours
    /// ago, in Unix milliseconds. The id also makes the two public ids: "a" gives "p-a" and "p-oa".
    /// </summary>
    private static Dictionary<string, object?> Battle(
        string id, string status, bool attackerWon, int rating, int endedSecondsAgo, string revenge = "", bool fought = false) => new()
        {
            ["id"] = id,
            ["status"] = status,
            ["outcome"] = attackerWon ? 1 : 0,
            ["cachedUserRating"] = 1150,
            ["ratingChangeWin"] = 24,
            ["ratingChangeLoss"] = -18,
            ["endTime"] = new DateTimeOffset(NetworkRequest.ServerTime - TimeSpan.FromSeconds(endedSecondsAgo)).ToUnixTimeMilliseconds(),
            ["revengeBattleId"] = revenge,
            ["revengeBattleFought"] = fought,
            ["playerInfo"] = new Dictionary<string, object?> { ["publicUserId"] = "p-" + id, ["playerHandle"] = "Marrow Jack", ["playerLevel"] = 14.5f, ["riftRating"] = rating },
            ["opponentInfo"] = new Dictionary<string, object?> { ["publicUserId"] = "p-o" + id, ["playerHandle"] = "Lantern Wren", ["playerLevel"] = 9.2f, ["riftRating"] = 1150 },
            ["progress"] = new Dictionary<string, object?> { ["0"] = new Dictionary<string, object?> { ["score"] = 4200 } },
        };
}
