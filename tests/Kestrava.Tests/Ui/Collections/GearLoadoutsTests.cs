/*
 * Exercises the loadouts panel over HTTP against a loopback server. Answer builds each reply from
 * the failing and saved fields at the moment of the call, so a test sets them before the action
 * that makes the call. Open shows the panel and waits for either its rows or its retry button,
 * after which the test works on a row and waits again for the reply. The number of calls the
 * server saw tells a retry from a repeated or needless request.
 */
using Kestrava.Tests.Server;
using Reply = Kestrava.Tests.Server.LoopbackServer.Reply;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>The loadouts panel of a fighter who wears two cards, against a server that fails each kind of call as often as a test says.</summary>
public sealed class GearLoadoutsTests : ServerTestBed
{
    private readonly SpecialMoveData first = new() { guid = "first", gearPointsCost = 1, cooldownTimes = [4] };
    private readonly SpecialMoveData second = new() { guid = "second", gearPointsCost = 1, cooldownTimes = [4] };
    private readonly Profile profile = new();
    private readonly GearEquipController controller;
    private readonly Character fighter;
    /// <summary>
    /// Maps save or fetch to how many more such calls will fail. A kind that is missing fails no
    /// calls.
    /// </summary>
    private readonly Dictionary<string, int> failing = [];
    /// <summary>
    /// The body of a successful fetch, in the single-quoted form that Quoted takes. By default the
    /// fighter has no saved loadouts.
    /// </summary>
    private string saved = "{'data':[]}";

    public GearLoadoutsTests()
    {
        Managers.GameState = Wake<GameStateManager>();
        AddAsleep<TutorialManager>();
        AddAsleep<EventsManager>();
        Managers.Set(new EventManager());
        Managers.Set(SceneObject.Draft(nameof(ProgressionManager)).AddComponent<ProgressionManager>());
        // The limit of three loadouts is what gives the panel its three rows, and unlocking at
        // level 1 opens the feature to a new fighter.
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1], maxNumLoadouts = 3, unlockGearLoadoutsAtLevel = 1 });
        Managers.Set(new EconomySettings());
        Managers.Set(new DebugSettings());
        var variant = new VariantCharacterData
        {
            guid = "variant", baseCharacter = new() { guid = "fighter", specialMoves = [first, second] }, baseScaledValuesByTier = [new()],
            startingGearSlots = 3, startingGearPointsLimit = 5,
        };
        var cards = CardManager.Layout();
        cards.characterCards = [variant];
        Managers.Set(EngineObject.Instantiate(cards));
        Managers.Set(new SceneObject(nameof(StatManager)).AddComponent<StatManager>());
        Managers.Set(EngineObject.Instantiate(LoadingUI.Layout()));
        WakePopups();
        WakeMaintenance();
        Managers.Set(profile);
        profile.collection.UpdateGearCollection([]);
        profile.collection.UpdateAssistMoveCollection([]);
        // These ids are the ones named in the server's replies, so a loadout that comes back
        // matches the two cards worn.
        var (a, b) = (new Gear(first) { backendId = "m1" }, new Gear(second) { backendId = "m2" });
        profile.collection.AddGearToCollection(a);
        profile.collection.AddGearToCollection(b);
        fighter = new Character(variant) { backendId = "c1" };
        fighter.EquipGear(0, a);
        fighter.EquipGear(1, b);
        server.Answer = Answer;
        controller = EngineObject.Instantiate(GearEquipController.Layout(), new SceneObject("Screen").AddComponent<Canvas>().Transform);
        controller.Init();
        controller.Populate(fighter, null, false, null);
    }

    private Reply Answer(LoopbackServer.Call call)
    {
        // The maintenance check is answered before the kinds are sorted out. Otherwise it would
        // pass for a fetch and use up a failure meant for the loadouts.
        if (call.Target.Contains(MaintenanceModeManager.kLocalFileName))
            return new Reply(200, Json.Serialize(new { enabled = false }));
        var kind = call.Target.Contains("loadouts/save") ? "save" : "fetch";
        if (failing.GetValueOrDefault(kind) > 0)
        {
            // Each failure is spent as it is served, so a count of 1 fails the first call and lets
            // the retry through.
            failing[kind]--;
            return new Reply(500, "{}");
        }
        // A save gets the same loadout back whatever was sent, so tests can rely on the id l1 but
        // not on an echo of their request.
        return new Reply(200, Quoted(kind == "save" ? "{'data':{'id':'l1','characterGuid':'fighter','moveIds':['m1','m2'],'assistMoveId':''}}" : saved));
    }

    /// <summary>
    /// Counts refused calls as well as answered ones.
    /// </summary>
    private int Calls(string part) => server.Calls.Count(call => call.Target.Contains(part, StringComparison.Ordinal));

    private void Open()
    {
        controller.Vui_OpenLoadouts();
        // Waits for either outcome, because a failed fetch builds no rows and would leave a wait
        // for rows alone hanging.
        RunUntilIdle(() => controller.loadoutsPanel.GetRows().Count > 0 || controller.loadoutsPanel.loadingView.retryButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Presses the last active button of each popup in turn and gives it a second of frames to
    /// close and let the next one up. It stops when none is left or the current one is not a
    /// MasterPopup.
    /// </summary>
    private static void DismissAll()
    {
        while (Managers.Popups.GetCurrentPopup() is MasterPopup popup)
        {
            popup.buttons.Last(button => button.SceneObject.ActiveSelf).Press();
            for (var frame = 0; frame < 60; frame++)
                World.Step(1 / 60f);
        }
    }

    [Fact]
    public void AFailedFetchOffersARetryInThePanelThatBuildsTheRows()
    {
        failing["fetch"] = 1;
        Open();
        Assert.Empty(controller.loadoutsPanel.GetRows());
        Assert.True(controller.loadoutsPanel.loadingView.retryButton!.SceneObject.ActiveSelf);

        controller.loadoutsPanel.loadingView.Vui_RetryButtonPressed();
        RunUntilIdle(() => controller.loadoutsPanel.GetRows().Count > 0);

        // All three rows are built although nothing is saved; an unused row holds no loadout.
        Assert.Equal(3, controller.loadoutsPanel.GetRows().Count);
        Assert.All(controller.loadoutsPanel.GetRows(), row => Assert.Null(row.GetGearLoadout()));
        // One call failed and one was the retry, so the panel did not fetch again by itself.
        Assert.Equal(2, Calls("loadouts/fighter"));
    }

    [Fact]
    public void AnEmptyRowSavesWithoutAskingAndAFailureKeepsItEmptyUntilTheRetry()
    {
        Open();
        var row = controller.loadoutsPanel.GetRows()[0];
        row.Vui_LoadoutPressed();
        // Set after the panel is open, so the fetch has gone through and the save is what fails.
        failing["save"] = 1;

        row.Vui_SaveLoadout();
        // An empty row has nothing to overwrite, so the first popup to appear is the one for the
        // failed save.
        RunUntilIdle(() => Managers.Popups.GetCurrentPopup() != null);
        Assert.Null(row.GetGearLoadout());
        // The error offers the retry, which saves once.
        DismissAll();
        RunUntilIdle(() => row.GetGearLoadout() != null);

        Assert.Equal(2, Calls("loadouts/save"));
        Assert.Equal("l1", row.GetGearLoadout()!.backendId);
        // The loadout was made from what the fighter is wearing, so the row counts as equipped at
        // once and there is nothing new to save into it.
        Assert.True(row.IsEquipped());
        Assert.False(row.saveButton.IsInteractable());
        Assert.Single(profile.gearLoadoutCollection["fighter"]);
    }

    [Fact]
    public void SavingWhatARowAlreadyHoldsIsRefusedAndOverwritingAsksFirst()
    {
        // The stored loadout names exactly the two cards worn, which is the duplicate case.
        saved = "{'data':[{'id':'l1','characterGuid':'fighter','moveIds':['m1','m2'],'assistMoveId':''}]}";
        Open();
        var row = controller.loadoutsPanel.GetRows()[0];
        Assert.True(row.IsEquipped());

        row.Vui_SaveLoadout();
        Assert.Equal("Popup_Loadouts_Error_Duplicated", ((MasterPopup)Managers.Popups.GetCurrentPopup()!).bodyText!.Label.Value);
        Managers.Popups.HideAllAndClearQueues();

        fighter.RemoveGearAtIndex(1);
        // The card was taken off the fighter directly, behind the panel's back, so the panel has
        // to be told to compare again.
        controller.loadoutsPanel.UpdateEquippedAndSaveableLoadouts();
        row.Vui_SaveLoadout();
        Assert.Equal("Popup_Loadouts_Warning_Overwrite", ((MasterPopup)Managers.Popups.GetCurrentPopup()!).bodyText!.Label.Value);
        // Neither the refusal nor a question still waiting for its answer may reach the server.
        Assert.Equal(0, Calls("loadouts/save"));
    }
}
