/*
 * Drives the pity pick screen with a woken state manager and a loopback server, checking that a
 * destroyed screen drops its StateChanged subscription and that a refused save stores no picks.
 * The constructor puts the state manager in the screen's own state before it instantiates the
 * screen, then runs until idle. The save test starts the routine by hand and then steps the world,
 * because the answer comes in real time while the popup needs frames.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Store;

/// <summary>Saving the pity picks against a stand-in server.</summary>
public sealed class PitySelectTests : ServerTestBed
{
    private readonly PitySelectScreen screen;

    public PitySelectTests()
    {
        Managers.Set(new Profile());
        Managers.GameState = Wake<GameStateManager>();
        Managers.GameState.SetStateWithoutTransition(PitySelectScreen.kStateName);
        WakePopups();
        AddAsleep<PitySystemManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
        screen = EngineObject.Instantiate(PitySelectScreen.Layout());
        RunUntilIdle(() => true);
    }

    // The state manager outlives the menus: a destroyed screen still on its event keeps its whole scene alive.
    [Fact]
    public void ADestroyedScreenNoLongerHearsTheStateManager()
    {
        // The game keeps its state manager apart from the other managers.
        Managers.Remove<GameStateManager>();
        // The screen is activated and given a frame first: that it is missing from the listeners
        // later proves something only if it was among them before.
        screen.SceneObject.SetActive(true);
        World.Step(1 / 60f);
        Assert.Contains(screen, Listeners());
        EngineObject.Destroy(screen.SceneObject);
        World.Step(1 / 60f);
        Assert.DoesNotContain(screen, Listeners());
    }

    /// <summary>
    /// Reads the targets subscribed to StateChanged. C# keeps a field-like event in a private field
    /// of the same name, which is null while nobody listens, hence the empty fallback.
    /// </summary>
    private static IEnumerable<object?> Listeners() =>
        (typeof(GameStateManager).GetField(nameof(GameStateManager.StateChanged), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(Managers.GameState) as Delegate)?.GetInvocationList().Select(each => each.Target) ?? [];

    // The blocking spinner goes with the answer: a failure's popup must be readable and closable, and speak of the picks.
    [Fact]
    public void AFailedSaveShowsItsPopupWithoutTheSpinnerAndStoresNothing()
    {
        WakeMaintenance();
        // The request for the maintenance file is recognised by its name and answered with "not
        // enabled"; other requests, the save among them, get the 400.
        server.Answer = call => call.Target.Contains(MaintenanceModeManager.kLocalFileName)
            ? new LoopbackServer.Reply(200, Json.Serialize(new { enabled = false }))
            : new LoopbackServer.Reply(400, Quoted("{'errorCode':'UDE.4','message':'no'}"));
        for (var slot = 0; slot < PitySelectScreen.kPickCount; slot++)
            screen.SetTeamCharacter(slot, new Character(new VariantCharacterData { guid = $"d{slot}", initialTier = RarityTier.Diamond }));
        Assert.True(screen.fightButton.Interactable);

        var finished = false;
        // The routine is called directly and not through the button, so the test raises the
        // spinner itself. Without it, the later check that nothing is loading could pass with
        // nothing to hide.
        LoadingUI.I.ShowCenterLoading();
        // One MoveNext runs the routine up to its first yield; what happens after that is driven
        // by the world's steps in the loop below.
        screen.ConfirmTeamChoice(() => finished = true).MoveNext();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // Waits for both the request and the popup. After 60 seconds the deadline turns a hang
        // into a failure that names the calls made and up to five log entries; "rror" matches both
        // "Error" and "error".
        while (!server.Calls.Any(call => call.Target.Contains("user/gachaPity")) || Managers.Popups.GetCurrentPopup() == null)
        {
            Assert.True(DateTime.UtcNow < deadline, "No popup came: " + string.Join(" | ", server.Calls.Select(call => call.Target)) + string.Join("\n", log.Where(entry => entry.ToString().Contains("rror")).Take(5)));
            System.Threading.Thread.Sleep(1);
            World.Step(1 / 60f);
        }

        Assert.False(LoadingUI.I.IsShowingAnyLoading());
        Assert.Contains(PitySelectScreen.kSaveFailedKey, ((MasterPopup)Managers.Popups.GetCurrentPopup()!).bodyText!.Label.Value);
        Assert.False(finished, "The save goes on only once its popup is closed.");
        Assert.Empty(Managers.Get<PitySystemManager>().diamondPickGUIDS);
        // Spaces are stripped so that the check does not depend on how the JSON is laid out, and
        // Single also fails if the save was sent twice.
        Assert.Contains("\"tier\":\"Gold\"", server.Calls.Single(call => call.Target.Contains("user/gachaPity")).Body.Replace(" ", ""));
    }
}
