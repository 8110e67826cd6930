/*
 * Runs tutorial actions against a fight and checks what they leave in it: walking, disabled
 * buttons, wait state, AI profile, slot values, interruption and the prompt on the HUD. The
 * constructor makes the fight the match manager's current one, but a test that needs it to count
 * as running must set fightInProgress before it executes an action. Actions come from the Action
 * helper and are started with a callback that raises completions, so the counter shows both that
 * an action ended and that it did not end twice. Watches and waits go on after Execute and are
 * driven by stepping frames.
 */
using Kestrava.Game.Tutorials.Actions;
using Kestrava.Tests.Fights.Modifiers;
using static Kestrava.Game.Ui.Framework.Popups.ButtonInfo;

namespace Kestrava.Tests.Tutorials;

public sealed class TutorialFightControlTests : ModifierFixture
{
    private readonly MatchManager matches;
    private readonly PlayerController player = new();
    private int completions;

    public TutorialFightControlTests()
    {
        Managers.Set(Create<CoroutineManager>());
        matches = Managers.Get<MatchManager>();
        // One controller serves as both the left side's and the first team's, so a mask set
        // through either route can be read from the player field.
        fight.leftSidePlayerController = player;
        fight.p1TeamController = player;
        matches.currentFightController = fight;
    }

    /// <summary>
    /// The flag says whether the action must also log that no fight is in progress; the last two
    /// kinds must end without that error.
    /// </summary>
    public static TheoryData<Type, bool> ControlsOfARunningFight() => new()
    {
        { typeof(AllowWalkingSequentialAction), true }, { typeof(InputFilterSequentialAction), true },
        { typeof(ChangeAISequentialAction), false }, { typeof(ModifyHUDSequentialAction), false },
    };

    [Theory]
    [MemberData(nameof(ControlsOfARunningFight))]
    public void WithoutAFightInProgressAControlChangesNothingAndEndsOnce(Type kind, bool saysSo)
    {
        var action = (SequentialAction)new SceneObject(kind.Name).AddComponent(kind);
        // A filter with no button ticked would have nothing to disable, and the check of the
        // player's buttons below would then prove nothing.
        if (action is InputFilterSequentialAction filter)
            filter.tap = true;

        action.Execute(() => completions++);

        Assert.Equal(1, completions);
        Assert.True(fight.walkingEnabled);
        Assert.False(player.IsButtonDisabled(~0));
        // The errors are counted and not just searched, so a message logged twice fails as well.
        Assert.Equal(saysSo ? 1 : 0, errors.Count(error => error.Contains("No fight is in progress!")));
    }

    [Fact]
    public void AFilterIgnoresExactlyItsButtonsUntilAFilterOfTheSameButtonsLiftsThem()
    {
        matches.fightInProgress = true;
        // This button belongs to neither filter. It is disabled beforehand to show that adding and
        // removing a filter touch only the filter's own bits.
        player.AddToDisabledButtonMask(1 << (int)ZButton.SWIPE_D_1F);

        var add = Filter(FilterMode.Add);
        add.Execute(() => completions++);

        Assert.Equal("Filter out input : Tap, TagIn 2, ", add.ToString());
        // 4097 is 1 | 4096, bits 0 and 12: one bit for each of the two buttons that the Filter
        // helper ticks.
        Assert.Equal(4097, add.inputMask);
        Assert.True(player.IsButtonDisabled(1) && player.IsButtonDisabled(4096));
        Assert.False(player.IsButtonDisabled(2 | 4 | 2048));

        // The lifting filter is a new component, so the removal has to work from the mask and not
        // from the instance that added it.
        Filter(FilterMode.Remove).Execute(() => completions++);

        Assert.False(player.IsButtonDisabled(4097));
        Assert.True(player.IsButtonDisabled(1 << (int)ZButton.SWIPE_D_1F));
        Assert.Equal(2, completions);
    }

    [Fact]
    public void WalkingTheWaitStateAndTheOpponentsAIReachTheFight()
    {
        matches.fightInProgress = true;
        var ai = new AIController(null);
        fight.p2TeamController = ai;
        var profile = AIProfile.Of<AITutorialFTUEBlock>();

        // With no field set, this action turns walking off. The fight starts with walking on, so
        // the change is visible.
        Action<AllowWalkingSequentialAction>().Execute(() => completions++);
        Action<SetFightWaitStateSequentialAction>(wait => wait.myWaitState = FightWaitState.PauseActors).Execute(() => completions++);
        Action<ChangeAISequentialAction>(change => change.aiProfile = profile).Execute(() => completions++);

        Assert.False(fight.walkingEnabled);
        Assert.Equal(FightWaitState.PauseActors, fight.waitState);
        Assert.Same(profile, ai.aiInputProvider.currentAIProfile);
        Assert.Equal(3, completions);
    }

    [Fact]
    public void ASlotSetForTeammatesReachesEveryFighterOfThatSideAlone()
    {
        matches.fightInProgress = true;
        var mate = Teammate();
        // The slot is named by a string; nameof keeps that string in step with the enum if the
        // member is renamed.
        var set = Action<ActorSlotValueTutorialAction>(action =>
            (action.mode, action.slotString, action.value, action.teammates) = (ActorSlotValueTutorialAction.Mode.Set, nameof(Slot.WAIT_TO_WALK), 2.5f, true));

        set.Execute(() => completions++);

        // The expected values follow the order of the actors: Left and its teammate hold 2.5,
        // while Right on the other side stays at zero.
        Assert.Equal([(Fixed)2.5f, (Fixed)2.5f, Fixed.Zero], new[] { Left, mate, Right }.Select(actor => actor[Slot.WAIT_TO_WALK]));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void APopupStopsTheRoundsClockFromItsShowingUntilAButtonIsPressed()
    {
        SetUpPopups();
        Managers.Set(Create<Localizer>());
        var popup = Action<DisplayPopupSequentialAction>(action =>
            action.popupData = MasterPopup.Describe("Popup_Tutorial_Title", "Popup_Tutorial_Start", Positive("Popup_Generic_OK")));

        // Without popup data the action ends inside Execute and shows nothing. It accounts for the
        // first completion, so the real popup must bring the count to 2.
        Action<DisplayPopupSequentialAction>().Execute(() => completions++);
        Assert.Equal(1, completions);
        Assert.Null(Managers.Popups.GetCurrentPopup());

        popup.Execute(() => completions++);
        Assert.True(fight.IsFightInterrupted());
        // Still 1: showing the popup interrupts the fight but does not end the action, which waits
        // for the button.
        Assert.Equal(1, completions);

        ((MasterPopup)Managers.Popups.GetCurrentPopup()!).buttons[0].Press();

        Assert.False(fight.IsFightInterrupted());
        Assert.Equal(2, completions);
    }

    [Fact]
    public void AWatchCutOffWhileItHoldsThePlayersControllerStillGivesItBack()
    {
        matches.fightInProgress = true;
        var held = new Held();
        fight.p1TeamController = held;
        // Two repetitions keep the watch waiting after a single tap, so that Stop reaches it while
        // clearInputs has the controller disabled.
        var watch = Action<CharacterStateTagTutorialAction>(action =>
            (action.stateTag, action.clearInputs, action.repetitions) = (TutorialStateTags.Attack, true, 2));
        watch.Execute(() => completions++);

        Frame(ZInputLibrary.Tap1F);
        Step(1);
        Assert.False(held.enabled);

        // Stop has to do two things here: enable the controller again and report the completion
        // that the second repetition would have brought.
        watch.Stop();

        Assert.True(held.enabled);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ASlotThatDoesNotExistIsReportedAndTheWaitEndsOnce()
    {
        matches.fightInProgress = true;
        var wait = Action<ActorSlotValueTutorialAction>(action => action.slotString = "WAIT_TO_RUN");

        wait.Execute(() => completions++);
        // The extra frames give a wait that failed to end, or that kept looking up the slot, the
        // chance to report a second time.
        Step(3);

        Assert.Equal(1, completions);
        Assert.Single(errors, error => error.Contains("WAIT_TO_RUN"));
    }

    [Fact]
    public void AWatchShowsItsPromptOnTheFightsInterfaceWhileItWaits()
    {
        matches.fightInProgress = true;
        Managers.Set(Kestrava.Assets.Definitions.Tuning.DefaultArtSettings.Make());
        Managers.Set(Create<Localizer>());
        // The prompt is authored as a key, so the text expected below is this translation and not
        // the key itself.
        Localizer.I.translations = new() { ["Tutorial_Jab"] = "Jab three times" };
        var hud = EngineObject.Instantiate(HUD.Layout());
        var watch = Action<CharacterStateTagTutorialAction>(action =>
            (action.stateTag, action.actionDisplay, action.actionPromptText) = (TutorialStateTags.Attack, TutorialPrompts.Caption(), "Tutorial_Jab"));

        watch.Execute(() => completions++);
        Step(1);

        var prompt = hud.GetFullscreenTransform().GetComponentInChildren<Text>(true);
        Assert.NotNull(prompt);
        // Existence and visibility are asserted apart, because a prompt can be in the hierarchy
        // and still be inactive.
        Assert.True(prompt.SceneObject.ActiveInHierarchy);
        Assert.Equal("Jab three times", prompt.Value);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void AFightAuthoredWithALessonIsStillALessonOnceTheLessonHasRunToItsEnd()
    {
        matches.fightInProgress = true;
        // The fight keeps the authored lesson; what runs is its copy, which destroys itself at its end.
        var lesson = new SceneObject("Lesson").AddComponent<ScriptedSequence>();
        fight.fight = new Fight { tutorial = new SceneObject("Authored").AddComponent<ScriptedSequence>() };
        fight.fightTutorial = lesson;
        lesson.actions.Add(Action<SetFightWaitStateSequentialAction>(wait => wait.myWaitState = FightWaitState.DontWait));

        lesson.StartSequence();

        // The comparison uses ==, which honours an operator overloaded by the type; Assert.Null
        // would look at the bare reference only.
        Assert.True(fight.fightTutorial == null);
        Assert.True(fight.IsTutorialFight());
        // A fight without an authored lesson is the counter-case: it shows that the answer comes
        // from the Fight data and not from the finished copy.
        fight.fight = new Fight();
        Assert.False(fight.IsTutorialFight());
    }

    private static InputFilterSequentialAction Filter(FilterMode mode) =>
        Action<InputFilterSequentialAction>(filter => (filter.filterMode, filter.tap, filter.tagIn2) = (mode, true, true));

    /// <summary>
    /// Puts the action on a new object and lets author fill its fields before the caller executes
    /// it. The parameter's Action&lt;T&gt; is the system delegate, while calls such as
    /// Action&lt;T&gt;(...) in the tests bind to this method.
    /// </summary>
    private static T Action<T>(Action<T>? author = null) where T : SequentialAction
    {
        var action = new SceneObject(typeof(T).Name).AddComponent<T>();
        author?.Invoke(action);
        return action;
    }

    /// <summary>
    /// Records in a flag whether it is enabled, which lets the test see the watch take the
    /// controller and give it back.
    /// </summary>
    private sealed class Held : Controller
    {
        public bool enabled = true;

        public override void Enable() => enabled = true;

        public override void Disable()
        {
            base.Disable();
            enabled = false;
        }

        /// <summary>
        /// Neutral input keeps this controller from adding presses of its own; the tap in the test
        /// is supplied through Frame.
        /// </summary>
        public override ZInput GetInput() => ZInputLibrary.Neutral;

        /// <summary>
        /// Type here is not System.Type, which the theory above uses for its action kinds, but a
        /// type with a Player member.
        /// </summary>
        public override Type GetControllerType() => Type.Player;
    }
}
