/*
 * Works the debug section for progression through its button handlers and reads the outcome from
 * the profile, the popup on show and the requests recorded by the server fixture. The constructor
 * registers the player and the popups before it instantiates the section, then lets the world come
 * to rest. Tests that need a reply set server.Answer before they press anything, and those that
 * expect no traffic rely on the constructor having sent none.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.DevTools;

/// <summary>The progression tab's balance changes against a stand-in server.</summary>
public sealed class DebugProgressionTests : ServerTestBed
{
    private readonly Profile player = new();
    private readonly DebugProgressionSection section;

    public DebugProgressionTests()
    {
        Managers.Set(player);
        WakePopups();
        AddAsleep<TutorialManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
        section = EngineObject.Instantiate(DebugProgressionSection.Layout());
        // The condition holds from the start, so nothing is waited for beyond idleness itself.
        RunUntilIdle(() => true);
    }

    // Skill points are kept by fighter, beside the user record: the tab fetches them too, so the screens show the new amounts.
    [Theory]
    [InlineData(true, 35)]
    [InlineData(false, 0)]
    public void AChangeOfSkillPointsBringsTheFightersNewBalances(bool skillPoints, int shown)
    {
        // The currency change is answered with empty data and other requests with the balances, so
        // the 900 asserted below must come from a fetch besides the change itself.
        server.Answer = call => new(200, Quoted(call.Target.Contains("debug/currency")
            ? "{'data':{}}"
            : "{'data':{'skillPoints':[{'guid':'A','amount':35}],'softCurrency':{'free':900}}}"));
        section.currencyInputField.Value = "5";
        // Without this toggle the section adds soft currency, as the second case's request path
        // shows.
        if (skillPoints)
            section.Vui_ToggleCurrency_Skillpoints();
        section.Vui_AddCurrency();
        // The popup marks the end of the exchange; the balances are read only after it.
        RunUntilIdle(() => Managers.Popups.GetCurrentPopup() != null);

        Assert.Contains(server.Calls, call => call.Target.Contains(skillPoints ? "debug/currency/SkillPoint/add/5" : "debug/currency/SoftCurrency/add/5"));
        // The answer carries 35 for fighter A in both cases. The 0 for soft currency shows that
        // the skill points were not taken from it.
        Assert.Equal(shown, player.GetSkillPoints("A"));
        Assert.Equal(900, player.GetTotalSoftCurrency());
    }

    [Fact]
    public void TheMonthListHoldsTheYearAndStandsOnTheServersMonth()
    {
        Assert.Equal(["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"],
            section.monthDropdown.Options);
        // The dropdown counts from 0 and the month from 1: January is 1 - 1 = 0.
        Assert.Equal(NetworkRequest.ServerTime.Month - 1, section.monthDropdown.Value);
        Assert.Equal("CHANGE SPLASH ART", section.forceRolloverTitleText!.Value);
        Assert.False(section.resetMazeProgressButton.ActiveSelf);
    }

    // Setting pass points changes nothing; it only confirms a field that asks for no change.
    [Theory]
    [InlineData("", true)]
    [InlineData("120", true)]
    [InlineData(" 120 ", true)]
    [InlineData("300", false)]
    [InlineData("many", false)]
    public void SettingPassPointsOnlyConfirmsWhatIsAlreadyHeld(string typed, bool confirmed)
    {
        Managers.Set(new EconomySettings());
        AddAsleep<BattlePassManager>().SetBattlePassPoints(120);
        section.battlePassPointsInputField.Value = typed;
        section.Vui_SetBattlePassPoints();

        // A refused value brings no popup, which ShownMessage reports as null. With 120 held, an
        // empty field and " 120 " are confirmed, but 300 is not.
        Assert.Equal(confirmed ? "Debug_Done" : null, ShownMessage());
        Assert.Empty(server.Calls);
    }

    [Fact]
    public void AddingExperienceSaysItIsNotAvailableAndAsksNothingOfTheServer()
    {
        section.playerLevelInputField.Value = "12";
        section.Vui_AddPlayerXp();

        Assert.Equal("Debug_AddXpNotAvailable", ShownMessage());
        Assert.Empty(server.Calls);
    }

    /// <summary>
    /// Null when no popup stands, when it is not a MasterPopup or when it has no body text.
    /// </summary>
    private static string? ShownMessage() => (Managers.Popups.GetCurrentPopup() as MasterPopup)?.bodyText?.Label.Value;

    // Left running, the first steps went on past the skipped fight to their next lesson, under the dialogue that was showing.
    [Fact]
    public void ASkipDuringAFightStopsTheFirstStepsAndTheirDialogue()
    {
        FightController.SingletonFactory.SetInstance(SceneObject.Draft("Fight").AddComponent<FightController>());
        try
        {
            var steps = Kit.Piece<ScriptedSequence>();
            // The only action never finishes, so the sequence is still running when the skip
            // comes.
            steps.actions = [steps.SceneObject.AddComponent<Waiting>()];
            EngineObject.Instantiate(steps);
            Catalog().ShowOneButtonPopup("Lesson");
            Assert.True(ScriptedSequence.IsAnyRunning());

            section.Vui_SkipFTUEPressed();
            // Closing takes frames: up to 200 steps of 0.1 allow 20 seconds of world time.
            for (var frame = 0; frame < 200 && Managers.Popups.GetCurrentPopup() != null; frame++)
                World.Step(0.1f);

            Assert.False(ScriptedSequence.IsAnyRunning());
            Assert.Null(Managers.Popups.GetCurrentPopup());
            Assert.True(Managers.Get<TutorialManager>().wantSkipFTUEAtFrontend);
        }
        finally
        {
            // The fight's singleton outlives the world; left set, it is the stale fight of every later test.
            FightController.SingletonFactory.ClearInstance();
        }
    }

    /// <summary>
    /// Both conditions are needed: an entered maze does not show the button on Collection, nor does
    /// Splash without an entered one.
    /// </summary>
    [Theory]
    [InlineData("Splash", true, true)]
    [InlineData("Splash", false, false)]
    [InlineData("Collection", true, false)]
    public void TheMazeResetShowsOnTheHubOnceAMazeIsEntered(string screen, bool entered, bool shown)
    {
        AddAsleep<EventsManager>().activeMazeEvents = [new() { eventId = "maze", hasEntered = entered }];
        AddAsleep<MazeManager>();
        Managers.GameState = Wake<GameStateManager>();
        Wake<GameState>().stateName = screen;
        Managers.GameState.SetState(screen);
        RunUntilIdle(() => Managers.GameState.IsCurrent(screen));

        // The section woke in the constructor, before the maze event and the game state existed.
        // Switching it off and on makes it decide about the button again.
        section.SceneObject.SetActive(false);
        section.SceneObject.SetActive(true);

        Assert.Equal(shown, section.resetMazeProgressButton.ActiveSelf);
    }

    private static PopupCatalog Catalog() => Managers.Get<PopupCatalog>();

    /// <summary>
    /// An action that does nothing and reports no end, which holds its sequence at this step.
    /// </summary>
    private sealed class Waiting : SequentialAction
    {
        public override void ExecuteAction()
        {
        }
    }
}
