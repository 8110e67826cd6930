namespace Kestrava.Assets.Campaigns;

// The tutorials that start where their screens first open: a move card equipped before the story's first fight, a skill
// node bought, an experience boost spent before the first daily race, the maze and the pity picks.
public static partial class Campaign
{
    private const string kMatchPreview = "MatchPreview";
    private const string kDetails = "CharacterDetails";
    private const string kSkillTree = "CharacterDetailsSkillTree";

    /// <summary>The node that the skill-tree tutorial buys with its step: the first of the attack branch.</summary>
    public static SkillTreeNode TutorialSkillNode => field ??= SkillTreeDefinitions.ForFighters.GetComponentsInChildren<SkillTreeNode>(includeInactive: true)
        .First(node => node.nodeType == SkillTreeNodeType.Attack && node.skillPointCost > 0);

    private static void FillLaterTutorials(TutorialManager tutor)
    {
        (tutor.moveEquipAct, tutor.xpBoostAct) = (Acts[0], DailyAct);
        tutor.moveEquippingStepTutorials = [MoveEquipTutorial()];
        tutor.skillTreeStepTutorials = [SkillTreeTutorial()];
        tutor.xpBoostStepTutorials = [XpBoostTutorial()];
        tutor.activeXPBoostTutorials = [Steps("ActiveXpBoostTutorial",
            Say("Tutorial_XpBoost_Running"),
            new SetTutorialProgressSequentialAction { tutorialType = TutorialType.XPBoost, progress = 1 })];
        tutor.mazeTutorials =
        [
            Steps("MazeTutorialStart", Say("Tutorial_Maze_Start"), new SetTutorialProgressSequentialAction { tutorialType = TutorialType.Maze, progress = 1 }),
            Steps("MazeTutorialArtifact", Say("Tutorial_Maze_Artifact"),
                new SetTutorialProgressSequentialAction { tutorialType = TutorialType.Maze, progress = TutorialManager.kMazeClearedProgress }),
        ];
        tutor.pityTutorial = Steps("PityTutorial", Say("Tutorial_Pity"),
            new SetTutorialProgressSequentialAction { tutorialType = TutorialType.Pity, progress = TutorialManager.kPityClearedProgress });
    }

    // Starts on the story's first map: the first match, its preview, the leader's details, the moves tab, the card that the
    // leader does not wear, its equip button and the empty slot.
    private static ScriptedSequence MoveEquipTutorial() => Steps("MoveEquipTutorial",
        Say("Tutorial_MoveEquip_Intro"),
        new PointAtNodeSequentialAction { matchIndex = 0 },
        new WaitForGameStateTutorialAction { stateName = kMatchPreview },
        new SetMatchPreviewInteractiveSequentialAction { filterMode = FilterMode.Add, characterDetailsButtons = false },
        // The details screen leaves its tutorial mode with its state: it is set before each entry.
        new SetScreenTutorialModeSequentialAction { screen = TutorialScreen.CharacterDetails, active = true },
        new WaitForGameStateTutorialAction { stateName = kDetails, tutorialIndications = [Pointer(IndicatorTarget.MatchPreviewCharacterDetailsButton, new(0, 70))] },
        // The arrow lies along the foot of the tab strip, its tip under the moves tab's left end: level with the tab it would
        // cover the label of the one before, as the tabs stand close and are as wide as their words.
        new WaitForEventTutorialAction { eventName = "TutorialGearEquipPanelClicked", tutorialIndications = [Pointer(IndicatorTarget.CharacterDetailsEquipTab, new(-40, -34))] },
        new PointAtCharacterDetailsGearTutorialAction { gear = LeadersSpareCard, tutorialIndications = [Pointer(IndicatorTarget.Overridable, default)] },
        new WaitForEventTutorialAction { eventName = "GearSelected" },
        new WaitForEventTutorialAction { eventName = "GearEquipModeActive", tutorialIndications = [Pointer(IndicatorTarget.CharacterDetailsEquipButton, new(0, 70))] },
        new WaitForEventTutorialAction { eventName = "GearEquipped" },
        new SetTutorialProgressSequentialAction { tutorialType = TutorialType.MoveEquip, progress = 1 },
        Say("Tutorial_MoveEquip_Done"),
        // Back leads to the match; Home, beside it, would leave the story, and answers nothing until the match is reached. The
        // arrow's tip rests against the back icon's right side, its shaft over the home icon.
        HomeButton(FilterMode.Add),
        new WaitForGameStateTutorialAction { stateName = kMatchPreview, tutorialIndications = [Pointer(IndicatorTarget.TopBarBackButton, new(22, 0), 0.6f)] },
        HomeButton(FilterMode.Remove),
        new SetMatchPreviewInteractiveSequentialAction { filterMode = FilterMode.Remove });

    private static SetTopBarInteractiveSequentialAction HomeButton(FilterMode mode) => new()
    {
        filterMode = mode,
        homeButton = true,
        profileButton = false,
        softCurrencyButton = false,
        hardCurrencyButton = false,
        settingsButton = false,
        backButton = false,
    };

    // Starts on a bronze fighter's details; the screen is in its tutorial mode, so only the pointed node can be bought.
    private static ScriptedSequence SkillTreeTutorial() => Steps("SkillTreeTutorial",
        Say("Tutorial_SkillTree_Intro"),
        new SetScreenTutorialModeSequentialAction { screen = TutorialScreen.SkillTree, active = true },
        // A small arrow comes down onto the button's top edge through the gap between the portrait and the skill points: a full
        // one over the middle would cover the level and the points, and its badge stands on the right end.
        new WaitForGameStateTutorialAction { stateName = kSkillTree, tutorialIndications = [Pointer(IndicatorTarget.CharacterDetailsSkillTreeButton, new(-50, 24), 0.6f)] },
        // The arrow's tip rests on the node's rim, clear of its icon.
        new PointAtSkillTreeNodeTutorialAction { nodeGuid = TutorialSkillNode.guid, tutorialIndications = [Pointer(IndicatorTarget.Overridable, new(-44, 0))] },
        new WaitForEventTutorialAction { eventName = "TutorialSkillTreeNodePressed" },
        new WaitForEventTutorialAction { eventName = "TutorialSkillTreeNodePurchased", tutorialIndications = [Pointer(IndicatorTarget.SkillTreePurchaseButton, new(-168, 0))] },
        Say("Tutorial_SkillTree_Done"),
        // The lesson is over: the rest of the tree answers presses again while the player stays on it.
        new SetScreenTutorialModeSequentialAction { screen = TutorialScreen.SkillTree, active = false });

    // Starts on the preview of the daily race's first match, when the player has no boost running.
    private static ScriptedSequence XpBoostTutorial() => Steps("XpBoostTutorial",
        Say("Tutorial_XpBoost_Intro"),
        // The arrow stands off the boost's right side at the height of its icon, clear of the label under it.
        new PointAtXPBoostTutorialAction { tutorialIndications = [Pointer(IndicatorTarget.Overridable, new(20, 12))] },
        new WaitForEventTutorialAction { eventName = "XPBoostPopupOpened" },
        // The arrow points up at the boost from under it, clear of its count.
        new PointAtXPBoostPopupTutorialAction { consumableIndex = 0, tutorialIndications = [Pointer(IndicatorTarget.Overridable, new(0, -80))] },
        // The boost's own popup tells that it runs, and for how long.
        new WaitForEventTutorialAction { eventName = "TutorialXPBoostSpent" },
        new SetTutorialProgressSequentialAction { tutorialType = TutorialType.XPBoost, progress = 1 });
}
