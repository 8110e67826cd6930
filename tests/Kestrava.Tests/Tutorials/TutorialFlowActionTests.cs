/*
 * Checks the tutorial actions that wait, change the screen or spawn another sequence, by the
 * moment at which their completion callback runs. The constructor puts the state manager on the
 * hub screen, so a test starts with a known current screen. Some actions must end inside Execute
 * and others only after Step has advanced frames, so the order of Execute, Step and the assertions
 * is part of what is tested.
 */
using Kestrava.Game.Tutorials.Actions;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Tutorials;

public sealed class TutorialFlowActionTests : CoreFixture
{
    private const string kHub = "Splash";

    private readonly GameStateManager states;
    private int completions;

    public TutorialFlowActionTests()
    {
        Managers.Set(Create<CoroutineManager>());
        Managers.GameState = states = Create<GameStateManager>();
        states.SetState(kHub);
    }

    // Each row: repetitions, and the publication after the start at which the wait ends.
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void AnEventWaitCountsOnlyWhatIsPublishedAfterItBegan(int repetitions, int endsAt)
    {
        // Published before the wait exists. If it counted, the row with three repetitions would
        // end at publication 2 instead of 3.
        Managers.Events.Publish("GearEquipped");
        var wait = Action<WaitForEventTutorialAction>(action => (action.eventName, action.repetitions) = ("GearEquipped", repetitions));
        wait.Execute(() => completions++);

        var endedAt = 0;
        // The loop goes one publication past the largest expected end, so a wait that kept
        // listening would raise completions above 1. With 3 repetitions, publications 1 and 2
        // leave the count at 0 and the third sets endedAt; with 0 repetitions one publication is
        // still needed.
        for (var published = 1; published <= 4; published++)
        {
            Managers.Events.Publish("GearEquipped");
            if (completions > 0 && endedAt == 0)
                endedAt = published;
        }

        Assert.Equal(endsAt, endedAt);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AnEventWaitWithoutANameEndsAtOnce()
    {
        Action<WaitForEventTutorialAction>().Execute(() => completions++);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AWaitOfNoTimeAndAWaitForTheCurrentScreenEndInTheNextFrame()
    {
        Action<WaitSequentialAction>().Execute(() => completions++);
        // The capitals are deliberate: this wait matches the hub's name regardless of case, unlike
        // the push and set actions tested below.
        Action<WaitForGameStateTutorialAction>(action => action.stateName = "SPLASH").Execute(() => completions++);
        Assert.Equal(0, completions);

        Step(1);

        Assert.Equal(2, completions);
    }

    // A wait ended early by its sequence reports once: its time running out later reports nothing more.
    [Fact]
    public void AWaitStoppedEarlyFinishesOnce()
    {
        SequentialAction[] waits = [Action<WaitSequentialAction>(action => action.length = 0.5f), Action<WaitTutorialAction>(action => action.length = 0.5f)];
        foreach (var wait in waits)
        {
            wait.Execute(() => completions++);
            Step(2);
            wait.Stop();
        }
        Assert.Equal(2, completions);

        // These frames let both lengths run out, so a timer that survived Stop would push the
        // count past 2.
        Step(120);

        Assert.Equal(2, completions);
    }

    [Fact]
    public void AWaitForAScreenEndsOnlyOnceItIsShown()
    {
        Action<WaitForGameStateTutorialAction>(action => action.stateName = "Reels").Execute(() => completions++);
        Step(3);
        Assert.Equal(0, completions);

        Action<PushGameStateSequentialAction>(action => action.stateName = "Reels").Execute(() => completions++);
        // This completion is the push's own, given inside Execute; the wait for the same screen
        // needs further frames to notice it.
        Assert.Equal(1, completions);
        Step(2);

        Assert.Equal(2, completions);
        Assert.True(states.IsStateInStack(kHub));
    }

    // Only the exact name counts as the current screen; a name in other letters is handed to the screens, which refuse it.
    [Theory]
    [InlineData(kHub, false)]
    [InlineData("splash", true)]
    public void AChangeToTheCurrentScreenIsLeftOut(string stateName, bool attempted)
    {
        Action<PushGameStateSequentialAction>(action => action.stateName = stateName).Execute(() => completions++);
        Action<SetGameStateSequentialAction>(action => (action.stateName, action.clearHistory) = (stateName, true)).Execute(() => completions++);

        Assert.Equal(2, completions);
        // Two errors mean one from each action. Both actions complete in either row, so a refused
        // change does not hold up a sequence.
        Assert.Equal(attempted ? 2 : 0, errors.Count(error => error.StartsWith("Tried pushing same state")));
    }

    [Fact]
    public void ASpawnedSequenceRunsItsFirstActionsBeforeTheSpawningActionEnds()
    {
        var template = Kit.Piece<ScriptedSequence>();
        var lead = template.SceneObject.AddComponent<SetGameStateSequentialAction>();
        (lead.stateName, lead.withoutTransition) = ("Reels", true);
        template.actions = [lead];
        var spawn = Action<InstantiatePrefabSequentialAction>(action => action.prefab = template.SceneObject);
        // Null means that the callback never ran, which Assert.True rejects just as it rejects
        // false.
        bool? ledOnWhenDone = null;

        // The stack is read inside the callback, because a check made after Execute could not tell
        // whether the spawned action ran before or after the completion.
        spawn.Execute(() => ledOnWhenDone = states.IsStateInStack("Reels"));

        Assert.True(ledOnWhenDone);
        Assert.False(ScriptedSequence.IsAnyRunning());
    }

    private static T Action<T>(Action<T>? author = null) where T : SequentialAction
    {
        var action = new SceneObject(typeof(T).Name).AddComponent<T>();
        author?.Invoke(action);
        return action;
    }
}
