/*
 * Feeds ContentCheck with tutorial sequences and managers that hold known mistakes and compares
 * the faults it reports. Make builds one action, and Sequence gathers actions in the order given,
 * which decides the index that a fault names. The first test mixes wrong steps with right ones, so
 * it also shows what must pass without a fault. The second leaves the managers almost empty to see
 * which entries CheckTutorials demands.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Assets.Building;

public sealed class TutorialContentCheckTests : CoreFixture
{
    [Fact]
    public void ASequenceMayWaitOnlyForWhatTheGameHas()
    {
        // The only screen that the check is given. The menu below waits for "hub" in lower case
        // and no fault is expected, so state names match whatever their case.
        var screen = SceneObject.Draft("Hub").AddComponent<NamedScreen>();
        // Wrong and right steps side by side: the unknown event is at 0 and a known one at 1, the
        // unknown slot at 2 and a real one at 3. The popup at 6 comes before the pause at 7 and is
        // a fault; the same popup at 8 comes after it and is not.
        var lesson = Sequence("Lesson",
            Make<WaitForEventTutorialAction>(wait => wait.eventName = "NoSuchTopic"),
            Make<WaitForEventTutorialAction>(wait => wait.eventName = "FightIntroFinished"),
            Make<ActorSlotValueTutorialAction>(slot => slot.slotString = "NO_SUCH_SLOT"),
            Make<ActorSlotValueTutorialAction>(slot => slot.slotString = nameof(Slot.WAIT_TO_WALK)),
            Make<CharacterStateTagTutorialAction>(tag => tag.stateTag = TutorialStateTags.PBGCFlashOK),
            Make<CharacterStateTagTutorialAction>(tag => (tag.stateTag, tag.additionalTags) = (TutorialStateTags.Light1, [TutorialStateTags.Attack])),
            Make<DisplayPopupSequentialAction>(),
            Make<SetFightWaitStateSequentialAction>(pause => pause.myWaitState = FightWaitState.PauseActors),
            Make<DisplayPopupSequentialAction>());
        // Starting the lesson from a fight is what makes the fight rules apply to it. It also
        // supplies the fighters whose states are searched for the tags, hence "sablequill" in the
        // expected fault.
        var fight = new Fight
        {
            Name = "lesson",
            tutorial = lesson,
            playerCharacterGenerators = [new() { characterData = FighterDefinitions.Variant("Sablequill", RarityTier.Bronze) }],
            enemyCharacterGenerators = [new() { characterData = FighterDefinitions.Variant("Tressa", RarityTier.Bronze) }],
        };
        var menu = Sequence("Menu",
            Make<SetGameStateSequentialAction>(set => set.stateName = "Nowhere"),
            Make<WaitForGameStateTutorialAction>(wait => wait.stateName = "hub"),
            Make<WaitTutorialAction>(wait => wait.actionDisplay = SceneObject.Draft("Caption")),
            Make<WaitTutorialAction>(wait => wait.tutorialIndications = [new() { target = IndicatorTarget.StoryButton }, new() { target = IndicatorTarget.FirstRelic, indicatorTemplate = SceneObject.Draft("Arrow") }]),
            Make<CharacterGearTutorialAction>(),
            Make<OpenGachaSequentialAction>());
        // Inserted afterwards because Sequence sets the parent of each action and cannot take
        // null. It moves the later actions up by one: the caption step goes from 2 to 3 and the
        // gacha step from 5 to 6.
        menu.actions.Insert(1, null);

        // The bare drafts may bring other faults, so only those about a sequence's actions are
        // kept, without those about unset fields.
        var faults = new ContentCheck([], [], []).Check(screen.SceneObject, "screens").Check(fight, "fights").Check(menu.SceneObject, "menus")
            .CheckTutorials().Faults.Where(fault => fault.Contains(".actions[", StringComparison.Ordinal) && !fault.Contains("unset", StringComparison.Ordinal)).ToList();

        // The first four faults belong to the lesson, the rest to the menu. Both have one at
        // actions[6], told apart by the action's type.
        string[] expected =
        [
            "waits for the event \"NoSuchTopic\", which the game never publishes.",
            "names the slot \"NO_SUCH_SLOT\", which fighters do not have.",
            "waits for the state tag PBGCFlashOK, which no state of sablequill carries.",
            "actions[6] (DisplayPopupSequentialAction) runs in a fight that is not paused first: the fighters go on while it waits.",
            "names the screen state \"Nowhere\", which no screen has.",
            "actions[1] is empty.",
            "actions[3] (WaitTutorialAction) shows a prompt display outside a fight, where there is no HUD to hold it.",
            "actions[4] (WaitTutorialAction).tutorialIndications[0] has no indicator template.",
            "actions[4] (WaitTutorialAction).tutorialIndications[1] points at FirstRelic, which no screen answers.",
            "actions[5] (CharacterGearTutorialAction) watches a fight, in a sequence that no fight starts.",
            "actions[6] (OpenGachaSequentialAction) is the last action: its opening dies with the sequence.",
        ];
        // Each ending must fit exactly one fault, and the equal count then proves that the right
        // steps caused none.
        Assert.All(expected, part => Assert.Single(faults, fault => fault.EndsWith(part, StringComparison.Ordinal)));
        Assert.Equal(expected.Length, faults.Count);
    }

    [Fact]
    public void TheManagerNeedsEveryStepThatItStartsAndTheFirstStepsTheirRelics()
    {
        var manager = TutorialManager.Layout();
        var gachas = GachaManager.Layout();
        // The only reel carries the first step's guid and is the tutorial reel as well, which
        // leaves both demands for relic 13 unmet.
        gachas.reels = [new GachaData { Name = "first", guid = TutorialManager.kFTUEStep1GachaGuid }];
        gachas.tutorialReel = gachas.reels[0];

        var faults = new ContentCheck([], [], []).Check(manager.SceneObject, "managers").Check(gachas.SceneObject, "gachas").CheckTutorials().Faults;

        // Only looks for these parts, so the check may report further faults about the bare
        // managers.
        foreach (var part in new[]
                 {
                     "ftueV2StepTutorials holds 0 of the 6 entries that the tutorials start.", "riftBattlesStepTutorials holds 0 of the 6 entries",
                     "mazeTutorials holds 0 of the 2 entries", "pityTutorial holds 0 of the 1 entries", "ftueV2TutorialAct needs a first chapter of 2 matches or more.",
                     "reels holds no relic 13, which the first steps open.", "tutorialReel is not the relic 13 that the first steps give.",
                 })
            Assert.Contains(faults, fault => fault.Contains(part, StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts the action on a scene object of its own, named after its type. The set-up runs as
    /// AddComponent's callback; without one the action keeps its defaults.
    /// </summary>
    private static T Make<T>(Action<T>? setUp = null) where T : SequentialAction =>
        SceneObject.Draft(typeof(T).Name).AddComponent<T>(action => setUp?.Invoke(action));

    /// <summary>
    /// Attaches each action under the sequence and lists it in the same order, so the argument's
    /// position is the index in the faults.
    /// </summary>
    private static ScriptedSequence Sequence(string name, params SequentialAction[] actions)
    {
        var sequence = SceneObject.Draft(name).AddComponent<ScriptedSequence>();
        foreach (var action in actions)
        {
            action.Transform.SetParent(sequence.Transform, keepWorldPlace: false);
            sequence.actions.Add(action);
        }
        return sequence;
    }

    /// <summary>
    /// Takes its state name from its scene object, so the name given to Draft decides which state
    /// exists. Show and Hide end at once.
    /// </summary>
    private sealed class NamedScreen : Behaviour, IGameState
    {
        public string StateName => SceneObject.Name;

        public IEnumerator Show(IGameState previousState, object? context) => Enumerable.Empty<object>().GetEnumerator();

        public IEnumerator Hide(IGameState nextState) => Enumerable.Empty<object>().GetEnumerator();
    }
}
