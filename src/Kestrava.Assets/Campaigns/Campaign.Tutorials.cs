using System.Reflection;
using static Kestrava.Game.Tutorials.Actions.TutorialStateTags;

namespace Kestrava.Assets.Campaigns;

// The first steps of a new player: two fights that teach one thing at a time, the relic that brings a third fighter, the team
// of three and the store's first relic, which brings the fourth. Sablequill, the story's narrator, speaks throughout.
public static partial class Campaign
{
    private const string kLeader = "Sablequill";
    private const string kSecond = "Hornwell";
    private const string kSparringPartner = "Tressa";
    private const string kHub = "Splash";
    private const string kRelicOpening = "ReelReveal";

    /// <summary>The act of the first fights; no screen lists it, and the server counts it as no act of the story.</summary>
    public static Act FirstSteps => field ??= MakeFirstSteps();

    /// <summary>The fight that teaches the basics, then the one that teaches the blockbuster with the whole team.</summary>
    public static KVMatch Lesson => FirstSteps.chapters[0].matches[0];

    public static KVMatch Sparring => FirstSteps.chapters[0].matches[1];

    private static SceneObject HostedMessageTemplate => field = field != null ? field : HostedMessagePopup.Layout().SceneObject;

    private static void FillTutorials(SceneObject managers)
    {
        var tutor = managers.GetComponentInChildren<TutorialManager>()!;
        tutor.ftueV2TutorialAct = FirstSteps;
        tutor.ftueV2FightConfigurations =
        [
            new() { fight = Lesson.fights[0], playerCharacterGenerators = TutorialTeam(kLeader, kSecond) },
            new() { fight = Sparring.fights[0], playerCharacterGenerators = SparringTeam() },
        ];
        tutor.finalTeamCompositionV2 = FinalTeam();
        FillLaterTutorials(tutor);
        tutor.ftueV2StepTutorials = [.. FirstTimeSteps];
    }

    /// <summary>The first steps in the order of their saved progress.</summary>
    internal static IReadOnlyList<ScriptedSequence> FirstTimeSteps =>
    [
        Cached(FirstFightStep), Cached(WelcomeRelicStep), Cached(SecondFightStep), Cached(RelicStoreStep), Cached(HarbourRelicStep), Cached(LastFirstStep),
    ];

    private static Act MakeFirstSteps()
    {
        var zone = Zones[0];
        return new Act
        {
            actSelectContent = new() { title = "FirstSteps_Title", subtitle = "FirstSteps_Title", description = "FirstSteps_Title" },
            season = Season.Main,
            gameType = GameType.Campaign,
            difficulty = Act.Difficulty.Basic,
            chapters =
            [
                new Chapter
                {
                    zone = zone,
                    // Both fights stand next to the start, so that either can be played without the other.
                    mapPrefab = MapPlan.Lanes("FirstSteps", 2),
                    matches =
                    [
                        TutorialMatch("Lesson", [kSparringPartner], teamSize: 2, FirstLessonTutorial(), AIProfile.Of<AITutorialFTUEBlock>(), isFinal: false),
                        TutorialMatch("Sparring", [kSecond, kSparringPartner], teamSize: 3, SparringTutorial(), AIProfile.Of<AITutorialFTUEEverything>(), isFinal: true),
                    ],
                }.Called("FirstStepsChapter"),
            ],
        }.Called("FirstSteps");
    }

    private static KVMatch TutorialMatch(string name, string[] foes, int teamSize, ScriptedSequence tutorial, AIProfile? ai, bool isFinal) => new KVMatch
    {
        matchType = MatchType.Normal,
        isCompletionNode = isFinal,
        fights =
        [
            new Fight
            {
                Name = $"FirstSteps{name}",
                stage = Zones[0].stage,
                difficulty = 1,
                energyRequirement = 0,
                // No clock: the lessons take as long as the player takes.
                overrideDurationInSeconds = 0,
                playerMaxTeamSize = teamSize,
                useCollectionForPlayerCharacters = true,
                overrideEnemyAIProfile = ai,
                enemyCharacterGenerators = [.. foes.Select(foe => new CharacterGenerator { characterData = FighterDefinitions.Variant(foe, RarityTier.Bronze) })],
                tutorial = tutorial,
            },
        ],
        completionLoot = [Loot.CreateSoftCurrencyLoot(250)],
    }.Called($"FirstSteps {name}", readableGuid: $"FirstSteps{name}");

    // The team is made of the player's own fighters and cards, and a slot whose generator names no card stays empty: each
    // fighter names the cards that a new player owns for it, so that the card lessons have a card to press.
    internal static List<CharacterGenerator> TutorialTeam(params string[] names) =>
        [.. names.Select(name => new CharacterGenerator
        {
            characterData = FighterDefinitions.Variant(name, RarityTier.Bronze),
            gearGenerators = [.. OwnedCards(name).Select(card => new GearGenerator { gearData = card })],
        })];

    private static IEnumerable<GearData> OwnedCards(string name) =>
        DefaultEconomySettings.StartingFighters.Contains(name) ? DefaultEconomySettings.StartingCards(name) : [];

    // The leader carries the blockbuster that the welcome relic brings, for the second fight to teach, before its own cards.
    internal static List<CharacterGenerator> SparringTeam()
    {
        var team = TutorialTeam(kLeader, "Kittara", kSecond);
        team[0].gearGenerators =
        [
            new GearGenerator { gearData = RelicDefinitions.Welcome.lootTableSets[0].lootTableSet.lootTables[1].loots[0].loot.gear },
            .. team[0].gearGenerators,
        ];
        return team;
    }

    // The team that the player keeps is the one that fought the second fight, with the levels it won there: the harbour relic's
    // fighter joins the collection, not the team. The leader keeps the blockbuster and the first card, and leaves a slot and the
    // second card for the lesson of equipping.
    internal static List<CharacterGenerator> FinalTeam()
    {
        var team = TutorialTeam(kLeader, "Kittara", kSecond);
        team[0].gearGenerators = [.. SparringTeam()[0].gearGenerators.Take(2)];
        return team;
    }

    /// <summary>The card that the team's leader owns and does not wear once the first steps are over.</summary>
    internal static GearData LeadersSpareCard => OwnedCards(kLeader).ElementAt(1);

    // Step 0, straight after the first sign-in: the login screen stays behind while the first fight is prepared.
    private static ScriptedSequence FirstFightStep() => Steps("FirstTimeStep0",
        new FinishDownloadsForFtueStepSequentialAction(),
        new SetTeamCompositionSequentialAction { playerCharacterGenerators = TutorialTeam(kLeader, kSecond) },
        // The fight returns to the hub; the hub is only entered once the fight is over.
        new SetGameStateSequentialAction { stateName = kHub, clearHistory = true, withoutTransition = true },
        FightOf(Lesson),
        new WaitForEventTutorialAction { eventName = "FightEnded" },
        new WaitForGameStateTutorialAction { stateName = kHub },
        new SetTutorialProgressSequentialAction { tutorialType = TutorialType.FTUE, progress = 1 },
        Next(WelcomeRelicStep));

    // Step 1: the welcome relic, opened on the hub.
    private static ScriptedSequence WelcomeRelicStep() => Steps("FirstTimeStep1",
        HubWithoutTopBar(),
        new RefreshProfileSequentialAction { refreshType = FullUserDataType.Gachas },
        Say("Tutorial_Welcome_Relic"),
        new OpenGachaSequentialAction { reelData = RelicDefinitions.Welcome },
        new WaitForEventTutorialAction { eventName = "ReelOpenCompleted" },
        // An opening in tutorial mode gives nothing in the game's own records: the server's are fetched.
        new RefreshProfileSequentialAction(),
        new SetTutorialProgressSequentialAction { tutorialType = TutorialType.FTUE, progress = 2 },
        Say("Tutorial_Welcome_Kittara"),
        // The sparring partner is one of the player's own fighters from the start.
        Say("Tutorial_Welcome_Tressa"),
        new SetGameStateSequentialAction { stateName = kHub, clearHistory = true },
        new WaitForGameStateTutorialAction { stateName = kHub },
        Next(SecondFightStep));

    // Step 2: the whole team, and the second fight.
    private static ScriptedSequence SecondFightStep() => Steps("FirstTimeStep2",
        new FinishDownloadsForFtueStepSequentialAction(),
        HubWithoutTopBar(),
        new SetTeamCompositionSequentialAction { playerCharacterGenerators = SparringTeam() },
        Say("Tutorial_Sparring_Intro"),
        FightOf(Sparring),
        new WaitForEventTutorialAction { eventName = "FightEnded" },
        new WaitForGameStateTutorialAction { stateName = kHub },
        new SetTutorialProgressSequentialAction { tutorialType = TutorialType.FTUE, progress = 3 },
        Next(RelicStoreStep));

    // Prompt displays stand on the fight's HUD, so the steps outside fights speak through the narrator and point instead.
    // Steps 3 to 5: the hub shows its relic button alone, and the store points at its first relic, whose press saves step 6.
    private static ScriptedSequence RelicStoreStep() => Steps("FirstTimeStep3",
        HubWithoutTopBar(),
        new RefreshProfileSequentialAction(),
        Say("Tutorial_RelicStore"),
        new ShowHideSplashScreenButtonsSequentialAction { show = true },
        HubButtons(FilterMode.Add, butTheRelics: true),
        // The hub's own bar, with the purse that the fights filled; its buttons wait, as the hub's do, until the first steps are over.
        HubTopBar(),
        new SetTopBarInteractiveSequentialAction { filterMode = FilterMode.Add },
        // The store's list comes from the server after the store opens: the pointers wait for it.
        // The relic button stands at the foot of the hub, under which an arrow pointing up has no room: the arrow is mirrored,
        // so that it points down at the button from above it.
        new WaitForEventTutorialAction
        {
            eventName = "RefreshGachasSuccess",
            tutorialIndications = [new() { target = IndicatorTarget.GachaStoreButton, indicatorTemplate = TutorialPointers.Arrow(), offset = new(0, 56), scale = new(-1, 1) }],
        },
        HubButtons(FilterMode.Remove, butTheRelics: false),
        new ShowHideSplashScreenButtonsSequentialAction { show = false },
        new PointAtGachaTutorialAction
        {
            gachaIndex = 0,
            tutorialIndications =
            [
                new() { target = IndicatorTarget.Overridable, indicatorTemplate = TutorialPointers.Arrow(), offset = new(-90, 0) },
                new() { target = IndicatorTarget.Overridable, indicatorTemplate = TutorialPointers.Spotlight(), scale = new(1, 1) },
            ],
        },
        new WaitForGameStateTutorialAction { stateName = kRelicOpening },
        new SetTopBarInteractiveSequentialAction { filterMode = FilterMode.Remove },
        Next(HarbourRelicStep));

    // Step 6: the opening of the store's relic.
    private static ScriptedSequence HarbourRelicStep() => Steps("FirstTimeStep4",
        new WaitForEventTutorialAction { eventName = "ReelOpenCompleted" },
        new RefreshProfileSequentialAction(),
        new SetTutorialProgressSequentialAction { tutorialType = TutorialType.FTUE, progress = 7 },
        Next(LastFirstStep));

    // Step 7: the team that the player keeps, then the whole hub.
    private static ScriptedSequence LastFirstStep() => Steps("FirstTimeStep5",
        new SetTeamCompositionSequentialAction { playerCharacterGenerators = FinalTeam() },
        new SetGameStateSequentialAction { stateName = kHub, clearHistory = true },
        new WaitForGameStateTutorialAction { stateName = kHub },
        // The hub was entered before the last step was saved, and so without its top bar and its menu: both come as the hub has
        // them, so that the narrator speaks over the team that is ready and the purse that the first steps filled.
        HubTopBar(),
        new ShowHideSplashScreenButtonsSequentialAction { show = true },
        Say("Tutorial_Done"),
        new SetTutorialProgressSequentialAction { tutorialType = TutorialType.FTUE, progress = TutorialManager.kFTUEClearedProgress },
        new SetTopBarTutorialModeSequentialAction { active = false },
        new SetScreenTutorialModeSequentialAction { screen = TutorialScreen.TeamSelect, active = false },
        new CheckLoginRewardsSequentialAction(),
        new FinishDownloadsSequentialAction());

    // The first fight: attack, dash, block, throw, a move card and the tag, each waited for before the next is shown.
    private static ScriptedSequence FirstLessonTutorial() => Steps("FirstLessonTutorial",
        new ModifyHUDSequentialAction { mode = ModifyHUDSequentialAction.Mode.Visibility, HUDElement = HUDElement.TeammateIcons, active = false },
        new ModifyHUDSequentialAction { mode = ModifyHUDSequentialAction.Mode.Visibility, HUDElement = HUDElement.GearIcons, active = false },
        new InputFilterSequentialAction { filterMode = FilterMode.Add, tagIn1 = true, tagIn2 = true },
        new WaitForEventTutorialAction { eventName = "FightIntroFinished" },
        // Tressa has about her own life, so that each blow shows on her bar, and each lesson learned takes a step of it: she stands
        // every lesson, since she guards, and is left a short bout's worth at the end.
        EnemyLife(Slot.MAX_LIFEBAR, kFirstLessonLife), EnemyLife(Slot.LIFEBAR, kFirstLessonLife),
        // The player's pair stand every blow: the lessons watch the fighter who starts them, who must not fall before it is learned.
        OwnLife(Slot.MAX_LIFEBAR, kLessonLife), OwnLife(Slot.LIFEBAR, kLessonLife),
        Pause(), Say("Tutorial_Lesson_Welcome"), Resume(),
        // A hand shows the mouse's way beside the keys of the caption: three clicks, a drag forward, a drag back.
        Await(Light1, 3, "Tutorial_Lesson_Attack", display: TutorialPrompts.TripleTap(new(160, -40))),
        LessonLearned(0.85f),
        Await(DashFwd, 1, "Tutorial_Lesson_DashIn", display: TutorialPrompts.Swipe(new(-60, -80), new(180, -80))),
        Await(DashBack, 1, "Tutorial_Lesson_DashBack", display: TutorialPrompts.Swipe(new(60, -80), new(-180, -80))),
        // Tressa only guards, but for the lesson of blocking, in which she swings slowly: the caption is read before her first swing.
        new WaitTutorialAction { length = kReadBeforeTheSwing, actionDisplay = Caption(), actionPromptText = "Tutorial_Lesson_Block" },
        new ChangeAISequentialAction { aiProfile = AIProfile.Of<AITutorialFTUEAttack>() },
        Await(Blocking, 1, "Tutorial_Lesson_Block"),
        new ChangeAISequentialAction { aiProfile = AIProfile.Of<AITutorialFTUEBlock>() },
        Await(Throw, 1, "Tutorial_Lesson_Throw"),
        LessonLearned(0.7f),
        new ModifyHUDSequentialAction { mode = ModifyHUDSequentialAction.Mode.Visibility, HUDElement = HUDElement.GearIcons, active = true },
        // Blows fill the cards' meters; the lesson fills them, so that a card can be tried at once. The fight holds still on the
        // pointed card until its own key or button is pressed, and then plays it: another card's key does nothing meanwhile.
        Meter(),
        new CharacterGearTutorialAction { gearIndex = kLessonCard },
        Pause(),
        new ActorInputSequentialAction
        {
            mode = ActorInputSequentialAction.Mode.Wait,
            input = ZButton.VB_GEAR_1 + kLessonCard,
            enemy = false,
            actionDisplay = Caption(),
            actionPromptText = "Tutorial_Lesson_Card",
            tutorialIndications = [Pointer(IndicatorTarget.SpecialMove, new(60, 0))],
        },
        Resume(),
        LessonLearned(0.55f),
        new ModifyHUDSequentialAction { mode = ModifyHUDSequentialAction.Mode.Visibility, HUDElement = HUDElement.TeammateIcons, active = true },
        new InputFilterSequentialAction { filterMode = FilterMode.Remove, tagIn1 = true, tagIn2 = true },
        Await(TagOut, 1, "Tutorial_Lesson_Tag", (IndicatorTarget.Teammate, new(60, 0))),
        // The lessons are over: what is left of Tressa's life is a short bout against an opponent who fights back and no longer
        // guards every blow.
        LessonLearned(kFirstLessonFinish),
        new ChangeAISequentialAction { aiProfile = AIProfile.Of<AITutorialFTUEEverything>() },
        new WaitTutorialAction { length = 4, actionDisplay = Caption(), actionPromptText = "Tutorial_Lesson_Finish" });

    // The second fight: the team of three, and the blockbuster once its meter is full.
    private static ScriptedSequence SparringTutorial() => Steps("SparringTutorial",
        new WaitForEventTutorialAction { eventName = "FightIntroFinished" },
        EnemyLife(Slot.MAX_LIFEBAR, kLessonLife), EnemyLife(Slot.LIFEBAR, kLessonLife),
        Pause(), Say("Tutorial_Sparring_Blockbuster"), Resume(),
        Meter(),
        Await(Super, 1, "Tutorial_Sparring_Charge", (IndicatorTarget.Blockbuster, new(0, 60))),
        EnemyLife(Slot.LIFEBAR, kLessonLife * kLifeLeftForTheFinish),
        new WaitTutorialAction { length = 4, actionDisplay = Caption(), actionPromptText = "Tutorial_Sparring_Finish" });

    private const float kLessonLife = 8000;
    private const float kLifeLeftForTheFinish = 0.15f;
    private const float kFirstLessonLife = 2400;
    private const float kFirstLessonFinish = 0.4f;
    private const float kReadBeforeTheSwing = 1.5f;

    // The card that the lesson's arrow stands on (the HUD's special-move anchor) and whose key its caption names.
    internal const int kLessonCard = 1;

    private static ActorSlotValueTutorialAction OwnLife(Slot slot, float life) =>
        new() { mode = ActorSlotValueTutorialAction.Mode.Set, slotString = slot.ToString(), value = life, teammates = true };

    private static ActorSlotValueTutorialAction LessonLearned(float lifeLeft) => EnemyLife(Slot.LIFEBAR, kFirstLessonLife * lifeLeft);

    private static ActorSlotValueTutorialAction EnemyLife(Slot slot, float life) =>
        new() { mode = ActorSlotValueTutorialAction.Mode.Set, slotString = slot.ToString(), value = life, enemy = true, teammates = true };

    // More than any card's meter holds: the fight shares it out to the cards at its next frame.
    private static ActorSlotValueTutorialAction Meter() =>
        new() { mode = ActorSlotValueTutorialAction.Mode.Set, slotString = nameof(Slot.SUPERBAR), value = 100000, teammates = true };

    // The hub keeps no top bar of its own until the first steps are over, and the bar that a fight's results leave behind
    // offers Back and Home, which lead nowhere from the hub: the steps hide it before the narrator speaks there.
    private static RefreshTopBarSequentialAction HubWithoutTopBar() => new() { immediate = true };

    private static RefreshTopBarSequentialAction HubTopBar() => new()
    {
        elementsToShow = [TopBar.TopBarUIElement.Settings, TopBar.TopBarUIElement.Profile, TopBar.TopBarUIElement.Currencies, TopBar.TopBarUIElement.ChatFull],
        currenciesToShow = [CurrencyType.HardCurrency, CurrencyType.SoftCurrency],
        immediate = true,
    };

    private static StartFightSequentialAction FightOf(KVMatch match) =>
        new() { act = FirstSteps, chapter = FirstSteps.chapters[0], match = match };

    private static CharacterStateTagTutorialAction Await(
        TutorialStateTags tag, int times, string prompt, (IndicatorTarget Target, Vector2 Offset)? pointAt = null, SceneObject? display = null) => new()
        {
            stateTag = tag,
            repetitions = times,
            actionDisplay = display ?? Caption(),
            actionPromptText = prompt,
            tutorialIndications = pointAt is { } at ? [Pointer(at.Target, at.Offset)] : [],
        };

    private static SetFightWaitStateSequentialAction Pause() => new() { myWaitState = FightWaitState.PauseActors };

    private static SetFightWaitStateSequentialAction Resume() => new() { myWaitState = FightWaitState.DontWait };

    /// <summary>A word from the narrator, which waits for the player's press.</summary>
    private static DisplayPopupSequentialAction Say(string message) => new()
    {
        popupData = new HostedMessagePopupData { Name = message, popupMoldling = HostedMessageTemplate, positiveButtonText = "Tutorial_Continue" },
        popupText = message,
        talkingHead = Speaker(kNarrator),
        talkingHeadEmote = "Speaking",
    };

    private static TutorialIndication Pointer(IndicatorTarget target, Vector2 offset, float scale = 1) =>
        new() { target = target, indicatorTemplate = TutorialPointers.Arrow(), offset = offset, scale = new(scale) };

    private static SceneObject Caption() => TutorialPrompts.Caption();

    /// <summary>Every button of the hub, or all but its relic button.</summary>
    private static SetSplashScreenInteractiveSequentialAction HubButtons(FilterMode mode, bool butTheRelics) =>
        new() { filterMode = mode, gachaButton = !butTheRelics };

    /// <summary>Chains the next step's sequence, which starts before this one ends.</summary>
    private static InstantiatePrefabSequentialAction Next(Func<ScriptedSequence> step) =>
        new() { prefab = Cached(step).SceneObject, dontDestroyOnLoad = true };

    private static readonly Dictionary<string, ScriptedSequence> builtSteps = [];

    // Each step is built once: the manager's list and the step before hold the same template.
    private static ScriptedSequence Cached(Func<ScriptedSequence> step)
    {
        var name = step.Method.Name;
        if (!builtSteps.TryGetValue(name, out var sequence) || sequence == null)
            builtSteps[name] = sequence = step();
        return sequence;
    }

    // The actions are written as plain objects for reading's sake; each becomes a component of its own object in the template,
    // with the authored fields of the one written.
    private static ScriptedSequence Steps(string name, params SequentialAction[] actions)
    {
        var sequence = SceneObject.Draft(name).AddComponent<ScriptedSequence>();
        foreach (var (written, index) in actions.Select((action, index) => (action, index)))
        {
            var type = written.GetType();
            var holder = SceneObject.Draft($"{index:00} {type.Name}", sequence.Transform);
            var action = (SequentialAction)holder.AddComponent(type);
            for (var level = type; level != null && level != typeof(Behaviour); level = level.BaseType)
            {
                foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (field.IsDefined(typeof(AuthoredAttribute)))
                        field.SetValue(action, field.GetValue(written));
                }
            }
            sequence.actions.Add(action);
        }
        return sequence;
    }
}
