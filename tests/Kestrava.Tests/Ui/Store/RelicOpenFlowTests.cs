/*
 * Puts the opening screen into a chosen point of an opening by writing its private fields, then
 * checks what it asks of the server and where it ends up. The constructor stacks the reveal state
 * on the reels state and registers one gacha before it instantiates the screen, and the tests rely
 * on both. Set writes the private fields, and Step runs frames until a condition holds. Frames are
 * stepped by hand with short sleeps between them, so that the server's answer has real time to
 * arrive.
 */
using System.Reflection;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Store;

/// <summary>The opening screen's open request against a stand-in server.</summary>
public sealed class RelicOpenFlowTests : ServerTestBed
{
    private const string kGacha = "7";

    private readonly Profile player = new();
    private readonly GachaOpenScreen screen;

    public RelicOpenFlowTests()
    {
        Managers.Set(player);
        Managers.Set(new EventManager());
        Managers.GameState = Wake<GameStateManager>();
        Managers.GameState.SetStateWithoutTransition(ReelsScreen.kReelsState);
        // The reveal is pushed on top of the reels state, so that an opening that ends without
        // rewards has the store beneath it to return to.
        Managers.GameState.PushStateWithoutTransition(ReelsScreen.kRevealState);
        WakePopups();
        Wake<KVInputManager>();
        AddAsleep<PitySystemManager>();
        AddAsleep<TutorialManager>();
        var gachas = AddAsleep<GachaManager>();
        gachas.reels.Add(new GachaData { guid = kGacha });
        EngineObject.Instantiate(LoadingUI.Layout());
        screen = EngineObject.Instantiate(GachaOpenScreen.Layout(new Stage(), []));
        RunUntilIdle(() => true);
    }

    // An answer without rewards leaves nothing to reveal: the screen gives back the back key and goes back to the store.
    [Fact]
    public void AnOpeningAnsweredWithoutRewardsGoesBackToTheStoreWithTheBackKey()
    {
        player.AddGacha(kGacha, 1);
        // The routine is entered as if the opening had already been started: the gacha, the number
        // owned and the opening flag are set by hand, since nothing here goes through the screen's
        // buttons.
        Set("specificContext", new GachaOpenScreenContext { gachaData = Managers.Get<GachaManager>().reels[0] });
        Set("clientGachaData", Managers.Get<GachaManager>().reels[0]);
        Set("cachedNumberOwned", 1);
        Set("isOpening", true);
        // Switched off beforehand, so that finding it on again at the end shows that the opening
        // gave it back.
        Managers.Get<KVInputManager>().SetBackButtonDisabled(true);
        AnswerWith("{'data':{'rewards':[]}}");

        var routine = screen.DoOpenGachaRoutine(openImmediately: false);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The test advances the routine itself, one MoveNext per frame. Values that it yields are
        // ignored, so the loop goes round until the routine has truly ended or the deadline fails
        // the test.
        while (routine.MoveNext())
        {
            Assert.True(DateTime.UtcNow < deadline, "The opening never ended: " + string.Join("\n", log.Where(entry => entry.ToString().Contains("rror") || entry.ToString().Contains("xception")).Take(3)));
            System.Threading.Thread.Sleep(1);
            World.Step(1 / 60f);
        }

        Assert.False(screen.IsOpening);
        Assert.False(Managers.Get<KVInputManager>().backButtonDisabled);
        Assert.True(Managers.GameState.IsCurrent(ReelsScreen.kReelsState));
    }

    // The controls that a drag moves are put back where they were laid out, also by an opening that no drag started.
    [Fact]
    public void ANewOpeningPutsTheControlsBackWhereTheyWereLaidOut()
    {
        var button = screen.openAllReelsButtonGO.GetComponent<RectTransform>()!;
        var laidOut = button.GetAnchoredPosition3D();
        // Guards the check at the end: were the laid out position zero, a button merely reset to
        // zero would pass as put back.
        Assert.NotEqual(Vector3.Zero, laidOut);
        screen.PrepIntro();
        // Moves the button 200 units away without touching the drag control, so the reset cannot
        // lean on anything that the start of a drag would have stored.
        button.SetAnchoredPosition3D(laidOut - new Vector3(0, 200, 0));

        screen.CleanupAndPrepForNewOpening();

        Assert.Equal(laidOut, button.GetAnchoredPosition3D());
        Assert.Equal(GachaOpenScreen.Phase.Intro, screen.CurrentPhase);
    }

    // "Open anyway?" is the question, so its "Yes" opens, whether the button or a drag raised it; "No" opens nothing.
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void TheUnchosenPicksWarningOpensOnYesAndOnlyOnYes(bool yes, bool byTheButton)
    {
        // Two are held, so that the two ways of opening can be told apart in the request: the
        // button asks for count=2, the drag for count=1.
        var gacha = new GachaData { guid = PitySystemManager.GOLD_FIGHTER_GUID };
        player.AddGacha(gacha.guid, 2);
        Set("specificContext", new GachaOpenScreenContext { gachaData = gacha });
        Set("clientGachaData", gacha);
        Set("cachedNumberOwned", 2);
        Set("pityShown", true);
        Set("pityType", PityType.Gold);
        AnswerWith("{'data':{'rewards':[]}}");
        // The state's first frame settles what is shown; then the capsule stands ready on its raised pillar.
        World.Step(1 / 60f);
        screen.SceneObject.SetActive(true);
        screen.PrepIntro();
        // Calls the private handler directly, so the test need not wait for the pillar to rise.
        typeof(GachaOpenScreen).GetMethod("OnPillarRaised", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(screen, null);

        if (byTheButton)
            screen.Vui_OpenAllGachas();
        else
            screen.dragReelControl.mostRecentDragFactor = 0.5f;
        Step(() => Managers.Popups.GetCurrentPopup() is MasterPopup, "No warning came");
        // The warning has to come before the request: nothing may be sent while the question is
        // still open.
        Assert.DoesNotContain(server.Calls, call => call.Target.Contains("gacha/open"));

        var warning = (MasterPopup)Managers.Popups.GetCurrentPopup()!;
        if (yes)
        {
            warning.Vui_PositiveButtonPressed();
            Step(() => server.Calls.Any(call => call.Target.Contains("gacha/open")), "Yes opened nothing");
            Assert.Contains(byTheButton ? "count=2" : "count=1", server.Calls.Single(call => call.Target.Contains("gacha/open")).Target);
        }
        else
        {
            warning.Vui_NegativeButtonPressed();
            // That something does not happen cannot be waited for, so 120 frames of 1/60 s, two
            // seconds of game time, are given in which a wrong request could appear.
            for (var frame = 0; frame < 120; frame++)
                World.Step(1 / 60f);
            Assert.DoesNotContain(server.Calls, call => call.Target.Contains("gacha/open"));
            Assert.False(screen.IsOpening);
        }
    }

    /// <summary>
    /// Runs frames until the condition holds and fails with the given message after 60 seconds,
    /// adding up to three log entries that mention an error or exception. The condition is tested
    /// first, so one that already holds costs no frame.
    /// </summary>
    private void Step(Func<bool> isDone, string failure)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!isDone())
        {
            Assert.True(DateTime.UtcNow < deadline, failure + ": " + string.Join("\n", log.Where(entry => entry.ToString().Contains("rror") || entry.ToString().Contains("xception")).Take(3)));
            System.Threading.Thread.Sleep(1);
            World.Step(1 / 60f);
        }
    }

    /// <summary>
    /// The name must match a private instance field declared on GachaOpenScreen. An unknown name
    /// makes GetField return null and the call throw, so renaming such a field breaks these tests
    /// when they run, not when they are built.
    /// </summary>
    private void Set(string field, object value) =>
        typeof(GachaOpenScreen).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(screen, value);
}
