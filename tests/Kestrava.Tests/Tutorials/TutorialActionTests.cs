/*
 * Checks how tutorial actions show prompts and pointers, count progress and end, including when no
 * fight is in progress. Prompt and Pointing build drafts as templates; running an action puts
 * copies in the scene, and the tests look those up with Scenes.Find and FindAll. The actions call
 * back on completion, some inside Execute and some only after further steps, so several tests step
 * the world before they count. Persistent pointers are kept in a static list, which the
 * constructor empties before each test.
 */
using Kestrava.Game.Tutorials.Actions;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Tutorials;

public sealed class TutorialActionTests : CoreFixture
{
    private int completions;

    public TutorialActionTests()
    {
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(Create<TimestepManager>());
        Create<Localizer>();
        // The list is static and would carry pointers over from an earlier test.
        ShowPersistentIndicators.indicators.Clear();
    }

    [Fact]
    public void APromptIsTranslatedAndItsPointersGoOnlyAfterTheNextActionHasStarted()
    {
        Localizer.I.translations = new() { ["Tutorial_Jab"] = "Tap to jab" };
        var action = Action<SequentialTutorialAction>();
        action.actionDisplay = Prompt("Authored");
        action.actionPromptText = "Tutorial_Jab";
        // An indication without a template and a null entry must be passed over, leaving just the
        // first and third pointers.
        action.tutorialIndications = [Pointing("first"), new TutorialIndication(), null, Pointing("third")];
        SceneObject? displayAtCompletion = null;

        // Looks for the prompt at the moment of completion: finding it proves that the old prompt
        // is cleared after the callback, in which the next action would start.
        action.Execute(() => displayAtCompletion = Scenes.Find<Text>()?.SceneObject);
        var shown = Scenes.FindAll<TutorialIndicator>().Select(indicator => indicator.Name).ToList();
        Assert.Equal("Tap to jab", Scenes.Find<Text>()!.Value);
        // The translation is written back to the field, replacing the key.
        Assert.Equal("Tap to jab", action.actionPromptText);

        action.FinishAction();

        Assert.Equal(["first", "third"], shown);
        Assert.NotNull(displayAtCompletion);
        Assert.Null(Scenes.Find<Text>());
        Assert.Empty(Scenes.FindAll<TutorialIndicator>());
    }

    [Fact]
    public void AnEmptyPromptLeavesTheAuthoredTextButProgressNeedsAPrompt()
    {
        var action = Action<Counting>();
        action.actionDisplay = Prompt("Authored");
        // With no prompt text set, Execute leaves the label as authored.
        action.Execute(null);
        Assert.Equal("Authored", Scenes.Find<Text>()!.Value);

        action.actionPromptText = "{0} of {1}";
        action.Show(1, 2);
        Assert.Equal("1 of 2", Scenes.Find<Text>()!.Value);
        // Progress writes the label even when the prompt is empty, so here the text is blanked,
        // unlike at Execute.
        action.actionPromptText = "";
        action.Show(2, 2);
        Assert.Equal("", Scenes.Find<Text>()!.Value);
    }

    public static TheoryData<Type> ActionsThatNeedAFight() =>
    [
        typeof(ActorSlotValueTutorialAction), typeof(CharacterStateTagTutorialAction), typeof(CharacterGearTutorialAction),
        typeof(ActorInputSequentialAction), typeof(AddAbilityTutorialAction),
    ];

    [Theory]
    [MemberData(nameof(ActionsThatNeedAFight))]
    public void WithoutAFightAnActionSaysSoOnceAndEndsOnce(Type kind)
    {
        var action = (SequentialAction)new SceneObject(kind.Name).AddComponent(kind);

        action.Execute(() => completions++);
        // Thirty more steps give a second callback or a repeated error the time to show up.
        Step(30);

        Assert.Equal(1, completions);
        Assert.Single(errors, error => error.Contains("No fight is in progress!"));
    }

    [Fact]
    public void WaitingForAutoplayEndsAtOnceWhenThereIsNoFight()
    {
        var action = Action<AutoplayTutorialAction>();
        // No step follows, so the callback has to come from within Execute itself.
        action.Execute(() => completions++);
        Assert.Equal(1, completions);
    }

    // Each row: whether each step has the value, repetitions, immediate, and the step at which the completion starts (0 for none).
    [Theory]
    [InlineData("1010", 2, false, 4)]
    [InlineData("11", 2, false, 0)]
    [InlineData("1111", 3, true, 3)]
    [InlineData("0", 0, false, 1)]
    public void ASlotCountsEachTimeItLeavesTheValueOrEveryStepOnItWhenImmediate(string steps, int repetitions, bool immediate, int completesAt)
    {
        var action = Action<ActorSlotValueTutorialAction>();
        (action.slot, action.value, action.repetitions, action.immediate) = (Slot.NUM_SUCCESSFUL_HITS, 3, repetitions, immediate);
        // With no fight in progress this ends the action at once, so the count goes back to 0
        // before the holder is watched by hand.
        action.Execute(() => completions++);
        (completions, var holder) = (0, new SlotValueHolder());
        action.Watch(holder);

        // In 1010 the value is left at steps 2 and 4, so the second repetition falls at 4; in 11
        // it is not left at all. Immediate counts each step on the value, so 1111 reaches 3 at
        // step 3. Zero repetitions are met at the first step.
        var started = 0;
        for (var i = 0; i < steps.Length && started == 0; i++)
        {
            holder.SetValue(Slot.NUM_SUCCESSFUL_HITS, steps[i] == '1' ? 3f : 0f);
            action.Step();
            if (action.IsCompleting)
                started = i + 1;
        }

        Assert.Equal(completesAt, started);
        // Completing has only begun when the loop stops; the callback needs further steps to
        // arrive.
        Step(30);
        Assert.Equal(completesAt == 0 ? 0 : 1, completions);
    }

    [Fact]
    public void AWatchedCardLeavesTheFightersOwnListAlone()
    {
        List<GearStatusTracker> trackers = [new(null, 0), new(null, 1), new(null, 2)];
        var action = Action<CharacterGearTutorialAction>();

        // An index inside the list picks one card, one past the end picks none, and -1 picks them
        // all.
        action.gearIndex = 1;
        Assert.Equal([trackers[1]], action.WatchedTrackers(trackers));
        action.gearIndex = 7;
        Assert.Empty(action.WatchedTrackers(trackers));
        action.gearIndex = -1;
        Assert.Equal(trackers, action.WatchedTrackers(trackers));
        // Narrowing the watch to one card must not remove entries from the list passed in, which
        // belongs to the fighter.
        Assert.Equal(3, trackers.Count);
    }

    [Fact]
    public void PersistentPointersOutliveTheirActionUntilOneHideTakesThemAll()
    {
        var template = Pointing("kept");
        // The template brings a sorting order of its own: a canvasOrder of -1 keeps this 7, while
        // 40 replaces it.
        template.indicatorTemplate!.AddComponent<Canvas>().SortingOrder = 7;
        foreach (var order in new[] { -1, 40 })
        {
            var show = Action<ShowPersistentIndicators>();
            (show.tutorialIndications, show.canvasOrder) = ([template, null, template], order);
            show.Execute(() => completions++);
        }

        var indicators = Scenes.FindAll<TutorialIndicator>();
        // Two actions with two usable templates each make four; the null entries add nothing.
        Assert.Equal(4, indicators.Length);
        Assert.Equal([7, 7, 40, 40], ShowPersistentIndicators.indicators.Select(indicator => indicator.GetComponent<Canvas>()!.SortingOrder));

        // One pointer is gone before the hide, which must cope with a destroyed entry still in the
        // list.
        Destroy(indicators[0].SceneObject);
        Step(1);
        Action<HidePersistentIndicators>().Execute(() => completions++);
        Step(1);

        Assert.Empty(Scenes.FindAll<TutorialIndicator>());
        Assert.Empty(ShowPersistentIndicators.indicators);
        Assert.Equal(3, completions);
    }

    [Fact]
    public void APointerAtATargetThatIsNotOnScreenStaysWhereItWasMade()
    {
        var indicator = Create<TutorialIndicator>();
        var parent = Create<Image>();
        indicator.offset = new Vector2(4, 5);

        // No story button exists here, so the pointer finds no target and gets no parent.
        indicator.PointAt(IndicatorTarget.StoryButton);
        Assert.Null(indicator.Transform.Parent);

        indicator.PointAt(parent.Transform, PointDirection.Down);
        Assert.Same(parent.Transform, indicator.Transform.Parent);
        // Once under its target, the pointer's offset becomes its local position.
        Assert.Equal(new Vector3(4, 5, 0), indicator.Transform.LocalPosition);
        // Down is a quarter turn clockwise, which is read back as 270 and not as -90.
        Assert.Equal(270, indicator.Transform.LocalEulerAngles.Z, 0.01f);
    }

    /// <summary>
    /// Opens ShowProgress to the test, which cannot call it from outside the action's class.
    /// </summary>
    private sealed class Counting : SequentialTutorialAction
    {
        public void Show(int reached, int required) => ShowProgress(reached, required);
    }

    private static T Action<T>() where T : SequentialAction => new SceneObject(typeof(T).Name).AddComponent<T>();

    private static void Destroy(SceneObject target) => EngineObject.Destroy(target);

    /// <summary>
    /// The label sits under a draft, so a search of the scene finds the copy that an action makes
    /// and not this template.
    /// </summary>
    private static SceneObject Prompt(string text)
    {
        var prompt = SceneObject.Draft("Prompt");
        new SceneObject("Label", prompt.Transform).AddComponent<Text>().Value = text;
        return prompt;
    }

    /// <summary>
    /// Names the draft so that a test can tell by name which pointers were made from it.
    /// </summary>
    private static TutorialIndication Pointing(string name)
    {
        var template = SceneObject.Draft(name);
        template.AddComponent<TutorialIndicator>();
        return new TutorialIndication { indicatorTemplate = template };
    }
}
