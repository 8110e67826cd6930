/*
 * Builds the rift's season as game data and hands it, with the maze, to the managers of a scene.
 * MakeRiftSeason derives the map, the matches and the default defence from riftNodeTeams, so the
 * three agree on the number of nodes and on the boss being the last. FillRiftAndMaze reads the
 * cached season and maze and fills the managers' fields; it needs the managers already present
 * under the object it is given, since it looks each one up among the children.
 */
namespace Kestrava.Assets.Campaigns;

// The rift's season: a defence map of a lone sentry and the pair at the boss, which a new player's three fighters can hold.
public static partial class Campaign
{
    private const string kRiftHost = "Penumbre";

    /// <summary>Defenders on each node, the last of which is the boss.</summary>
    private static readonly int[] riftNodeTeams = [1, 2];

    /// <summary>
    /// Built on first use and then kept, so that later readers get the same event, chapter and
    /// match objects.
    /// </summary>
    public static RiftBattleEventData RiftSeason => field ??= MakeRiftSeason();

    private static RiftBattleEventData MakeRiftSeason()
    {
        // With the teams [1, 2] the count is 2: node 0 is a normal match for one fighter, and node
        // 1 is the boss, for two.
        int count = riftNodeTeams.Length;
        // The map gets one lane entry of 1 for each team, here [1, 1], so a longer riftNodeTeams
        // lengthens the map and the matches together. Each match's guid is made from a fixed text
        // with the node's number, apart from the title key: rewording the title keeps the
        // identity, while changing that text gives the match a new one.
        var chapter = new Chapter
        {
            zone = Zones[10],
            mapPrefab = MapPlan.Lanes("RiftDefence", [.. Enumerable.Repeat(1, count)]),
            matches = [.. riftNodeTeams.Select((team, node) => new KVMatch
            {
                matchType = node == count - 1 ? MatchType.Boss : MatchType.Normal,
                isCompletionNode = node == count - 1,
                allowReplay = true,
                fights = [new() { Name = $"RiftNode{node + 1}", useCollectionForPlayerCharacters = true, playerMaxTeamSize = team, stage = Zones[10].stage }],
            }.Called($"Rift_Match_Node{node + 1}", readableGuid: $"RiftNode{node + 1}", guid: DefinitionIds.GuidOf($"{nameof(KVMatch)}/Rift Node {node + 1}")))],
        }.Called("RiftDefence");
        // The default defence repeats the order and the boss test of the chapter's matches, so
        // that entry n describes the same node in both.
        return new RiftBattleEventData
        {
            actSelectContent = new()
            {
                title = "Rift_Season_Title",
                subtitle = "Rift_Season_Subtitle",
                description = "Rift_Season_Description",
                talkingHead = Speaker(kRiftHost),
                talkingHeadEmote = "Speaking",
            },
            chapter = chapter,
            defaultDefenseMapNodeParams = [.. riftNodeTeams.Select((team, node) => new BattleNodeParams { teamSize = team, isBossNode = node == count - 1 })],
            minBattlesForSeasonRewards = 2,
            battleRewardMultipliers = [1, 1.2f, 1.4f, 1.6f, 1.8f, 2],
            rankRewards =
            [
                Reward(1, Loot.CreateHardCurrencyLoot(250)), Reward(3, Loot.CreateHardCurrencyLoot(160)), Reward(10, Loot.CreateHardCurrencyLoot(100)),
            ],
            percentileRewards =
            [
                Reward(5, Loot.CreateBattleCurrencyLoot(600)), Reward(25, Loot.CreateBattleCurrencyLoot(400)),
                Reward(50, Loot.CreateBattleCurrencyLoot(250)), Reward(100, Loot.CreateBattleCurrencyLoot(120)),
            ],
            rookieRewards = [Reward(0, Loot.CreateBattleCurrencyLoot(60))],
        }.Called("HarbourRift");
    }

    /// <summary>Hands the season, the maze, their artifacts, popups and tutorial steps to the managers.</summary>
    private static void FillRiftAndMaze(SceneObject managers)
    {
        var events = managers.GetComponentInChildren<EventsManager>()!;
        (events.riftBattleEvents, events.mazeEvents) = ([RiftSeason], [Maze]);
        // The act comes from the same cached event that the events manager holds, so both managers
        // refer to one object.
        managers.GetComponentInChildren<ActManager>()!.mazeEventActs = [Maze.act!];
        managers.GetComponentInChildren<CollectibleNodeModifierManager>()!.mazeArtifacts = [.. MazeArtifacts];
        managers.GetComponentInChildren<TutorialManager>()!.riftBattlesStepTutorials = RiftTutorialSteps();

        var maze = managers.GetComponentInChildren<MazeManager>()!;
        var host = Speaker(kMazeHost);
        maze.chooseMazeCollectiblePopupData = PopupCatalog.Describe(ChooseMazeCollectiblePopup.Layout);
        (maze.trialCharacterConfirmationTalkingHead, maze.trialCharacterConfirmationTalkingHeadEmote) = (host, "Speaking");
        // These are the kinds of stop on the maze's map that hold no fight; a new kind of that
        // sort needs its entry here to have a speaker.
        maze.nonBattleNodeTalkingHeadSettings = [.. new[] { MazeNodeType.Heal, MazeNodeType.Revive, MazeNodeType.TrialCharacter }
            .Select(kind => new MazeManager.MazeNodeTalkingHeadSettings { mazeNodeType = kind, talkingHead = host, emote = "Speaking" })];
        // The template holds a single line, spoken by the maze's host from the right; its emote is
        // given by index, where the settings above give it by name.
        maze.templateDialogue = new StoryDialogPopupData
        {
            Name = "MazeDialogue",
            popupMoldlingResource = StoryDialogPopup.TemplateOnDemand(),
            dialogItems =
            [
                new DialogueItem
                {
                    whoIsSpeaking = DialogueItem.SpeakerPosition.Right,
                    talkingHeadRight = host,
                    talkingHeadRightEmoteIndex = kSpeaking,
                    dialogue = "Maze_Healing_Dialogue_Healed",
                    tapToContinue = true,
                },
            ],
        };
    }

    /// <summary>The rift tutorial's steps, by the step that starts each: the lobby, the map, its confirm, the unfinished map, the opponents, the attack.</summary>
    private static ScriptedSequence[] RiftTutorialSteps()
    {
        (string Message, int After, bool ToMap, int Next)[] steps =
        [
            ("RiftBattle_Tutorial_Lobby", 1, true, -1),
            ("RiftBattle_Tutorial_Map", 2, false, 2),
            ("RiftBattle_Tutorial_Confirm", 3, false, -1),
            ("RiftBattle_Tutorial_Finish", -1, false, -1),
            ("RiftBattle_Tutorial_Opponents", 4, false, -1),
            ("RiftBattle_Tutorial_Attack", TutorialManager.kRiftBattleClearedProgress, false, -1),
        ];
        // A row's position in the table becomes its position in the manager's array and the number
        // in its object's name. The map's row names 2 as its next step, which is where the
        // confirm's row stands, so inserting or moving rows means correcting that number too.
        return [.. steps.Select((step, index) =>
        {
            var sequence = SceneObject.Draft($"RiftTutorialStep{index}").AddComponent<ScriptedSequence>();
            // The action sits on a child object of its own, and the sequence reaches it through
            // the actions list set below.
            var action = SceneObject.Draft("Note", sequence.Transform).AddComponent<RiftTutorialStepAction>();
            (action.messageKey, action.progressAfter, action.goToDefenseMap, action.nextStep) = (step.Message, step.After, step.ToMap, step.Next);
            sequence.actions = [action];
            return sequence;
        })];
    }
}
