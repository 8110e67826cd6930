/*
 * Covers sequences of scripted actions, the progress kept per tutorial, the contextual popup
 * series and the debug return to the hub. Play builds a sequence whose Probe actions write to the
 * shared calls list, so the order of its entries proves the order of starts and finishes. A probe
 * finishes as soon as it starts unless its label is "wait", which is how a test holds a sequence
 * open. The other tests put the managers they need in place by hand first.
 */
using Kestrava.Backend.Hosting;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Tutorials;

public sealed class TutorialTests : CoreFixture
{
    /// <summary>
    /// Static so that probes copied into a running sequence can reach it; xUnit makes a new test
    /// object for each test, so the constructor empties it every time.
    /// </summary>
    private static readonly List<string> calls = [];

    public TutorialTests() => calls.Clear();

    [Fact]
    public void ASequenceOfInstantActionsRunsInOrderPastAnEmptyEntryAndIsGone()
    {
        var sequence = Play("a", null, "b");

        Assert.Equal(["a", "end a", "b", "end b"], calls);
        Assert.True(sequence == null);
        Assert.False(ScriptedSequence.IsAnyRunning());
    }

    [Fact]
    public void StoppingFinishesTheCurrentActionAndSkipsTheRest()
    {
        var sequence = Play("wait", "never");
        Assert.True(ScriptedSequence.IsAnyRunning());

        // The "wait" probe does not finish itself, so its "end wait" entry can only come from
        // stopping.
        sequence.Stop();

        Assert.Equal(["wait", "end wait"], calls);
        Assert.False(ScriptedSequence.IsAnyRunning());
    }

    [Fact]
    public void ALowerStepLeavesATutorialCleared()
    {
        var tutorials = Create<TutorialManager>();
        tutorials.SetTutorialProgress(TutorialType.FTUE, 7, false);
        Assert.False(tutorials.HasClearedTutorial(TutorialType.FTUE));

        // Step 7 leaves FTUE open and step 8 clears it; dropping back to 0 must not undo that.
        tutorials.SetTutorialProgress(TutorialType.FTUE, 8, false);
        tutorials.SetTutorialProgress(TutorialType.FTUE, 0, false);

        Assert.True(tutorials.HasClearedTutorial(TutorialType.FTUE | TutorialType.Maze));
    }

    // The standalone server's accounts that skip the lessons skipped only those whose progress it keeps: the maze's notes still
    // showed, since the game keeps them on the device.
    [Fact]
    public void AnAccountMadeToSkipTheLessonsSkipsThoseKeptOnTheDeviceToo()
    {
        Managers.Set(Create<KVSaveManager>());
        var tutorials = Create<TutorialManager>();

        tutorials.UpdateTutorialProgressFromUserServerData(new UserServerData { completedTutorials = ServerOptions.kEveryTutorialClearedOnTheDeviceToo });

        Assert.All(Enum.GetValues<TutorialType>(), type => Assert.True(tutorials.HasClearedTutorial(type), $"{type} is not cleared."));
    }

    [Fact]
    public void ASeriesThatIsCutOffReleasesTheScreen()
    {
        Create<KVInputManager>();
        var series = Create<ContextualTutorial>();
        (series.showEveryTime, series.contextualPopupMoldling) = (true, SceneObject.Draft("Bubble"));
        series.Show();
        Assert.True(series.GetComponent<Image>()!.Enabled);

        series.CleanUp();

        Assert.False(series.GetComponent<Image>()!.Enabled);
        Assert.Null(KVInputManager.I.highPriorityCustomCallback);
    }

    // A skip that ends on the hub it started from set the hub again, which was refused ("same state twice") and left its menus hidden.
    [Fact]
    public void ASkipReturnsToTheHubOnceAndNeverSetsItOverItself()
    {
        Managers.Set(Create<KVSaveManager>());
        var states = Managers.GameState = Create<GameStateManager>();
        foreach (var name in new[] { "Login", "Splash" })
            Create<GameState>().stateName = name;
        var tutorials = Create<TutorialManager>();
        Managers.Set(tutorials);
        tutorials.SetTutorialProgress(TutorialType.FTUE, 8, false);
        states.SetState("Login");
        Step(6);

        tutorials.DEBUG_ReturnToHub();
        Step(6);
        // Splash is already current here, so setting the same state again would show up in errors.
        tutorials.DEBUG_ReturnToHub();
        Step(6);

        Assert.True(states.IsCurrent("Splash"));
        Assert.Empty(errors);
    }

    private static ScriptedSequence Play(params string?[] labels)
    {
        var template = Kit.Piece<ScriptedSequence>();
        template.actions =
            [.. labels.Select(label => label == null ? null : template.SceneObject.AddComponent<Probe>().Set(probe => probe.label = label))];
        // The actions are assigned before this call because the copy runs at once: with instant
        // probes the sequence is over when Play returns.
        return EngineObject.Instantiate(template);
    }

    private sealed class Probe : SequentialAction
    {
        [Authored] public string label = "";

        public override void ExecuteAction()
        {
            calls.Add(label);
            if (label != "wait")
                FinishAction();
        }

        public override void FinishAction()
        {
            // Logged before the base call, since that call can start the next action, whose entry
            // would otherwise come first.
            calls.Add("end " + label);
            base.FinishAction();
        }
    }
}
