/*
 * Resumes a tutorial by starting the sequence that belongs to its step. ContinueTutorial picks the
 * method by type; the FTUE and move-equip ones first load act progress from the server, then a
 * repair settles the step, and the matching AtStep method prepares the game and copies the
 * template. Pity goes without repair or step and starts its sequence directly.
 */
namespace Kestrava.Game.Tutorials;

public sealed partial class TutorialManager
{
    /// <summary>
    /// ContinueFTUE and ContinueMoveEquip fill these two before their repairs read them; null, as
    /// when the act is not set, counts as no match won.
    /// </summary>
    private ActServerData? ftueActServerData;
    private ActServerData? moveEquipActServerData;

    private static bool OffersDeveloperChoice =>
        BuildSettings.buildType != OrvellBuildType.Release && !Managers.Get<DownloadManager>().IsDownloading();

    public void ContinueTutorial(TutorialType type)
    {
        if (HasClearedTutorial(type))
        {
            Log.Warning("Called ContinueTutorial when tutorial is already completed!");
            if (type == TutorialType.FTUE)
                Managers.GameState.SetState(kHubState);
            return;
        }

        Action resume = type switch
        {
            TutorialType.FTUE => ContinueFTUE,
            TutorialType.MoveEquip => ContinueMoveEquip,
            TutorialType.SkillTree => ContinueSkillTree,
            TutorialType.XPBoost => ContinueXpBoost,
            TutorialType.Maze => ContinueMaze,
            TutorialType.Pity => ContinuePity,
            _ => () => Log.Warning($"Tutorial type {type} not able to be continued"),
        };
        resume();
    }

    public void ContinueFTUE() => RefreshProgressOf(ftueV2TutorialAct, ContinueFTUE, progress =>
    {
        ftueActServerData = progress;
        Repair(TutorialType.FTUE, step =>
        {
            SetTutorialProgress(TutorialType.FTUE, step, true);
            if (OffersDeveloperChoice)
                OfferToSkipFTUE(step);
            else
                ContinueFTUEV2AtStep(step);
        });
    });

    public void ContinueMoveEquip() => RefreshProgressOf(moveEquipAct, ContinueMoveEquip, progress =>
    {
        moveEquipActServerData = progress;
        Repair(TutorialType.MoveEquip, ContinueMoveEquipAtStep);
    });

    public void ContinueSkillTree() => Repair(TutorialType.SkillTree, ContinueSkillTreeAtStep);

    public void ContinueXpBoost() => Repair(TutorialType.XPBoost, ContinueXPBoostAtStep);

    public void ContinueMaze() => Repair(TutorialType.Maze, ContinueMazeAtStep);

    public void ContinuePity() => Run(pityTutorial);

    public void ContinueTutorialAtStep(TutorialType type, int step)
    {
        if (type == TutorialType.FTUE)
            ContinueFTUEV2AtStep(step);
    }

    public void ContinueFTUEV2AtStep(int step)
    {
        if (step is >= 1 and <= 5)
        {
            var matches = Managers.Get<MatchManager>();
            (matches.currentAct, matches.currentChapter) = (ftueV2TutorialAct, FirstChapterOf(ftueV2TutorialAct));
        }
        // Step 3 is reached by winning the second match (index 1), so the match is marked complete
        // to agree with the step.
        if (step is >= 3 and <= 5)
            MatchOf(ftueV2TutorialAct, 1)?.SetComplete(true);
        if (step is < 0 or > kFTUEClearedProgress)
            Log.Error("Invalid FTUE step passed to continue FTUE - " + step);

        // Step 0 leaves the game state as it is, step 6 opens the reel, and the rest go to the
        // hub. This comes before the copy below, whose actions start at once.
        if (step == 0)
            GameplayPrefs.ShowFightAssist = false;
        else if (step == 6)
            ShowTutorialGacha();
        else
            Managers.GameState.SetState(kHubState);

        // Six templates serve steps 0 to 7: steps 3, 4 and 5 share index 3, 6 gives 4 and 7 gives
        // 5. Other steps give -1, for which ElementAtOrDefault finds nothing and Run starts
        // nothing.
        var template = step switch { >= 0 and <= 2 => step, >= 3 and <= 5 => 3, 6 => 4, 7 => 5, _ => -1 };
        Run(ftueV2StepTutorials.ElementAtOrDefault(template));
    }

    public void ContinueMoveEquipAtStep(int step)
    {
        if (step == 0)
            Run(moveEquippingStepTutorials.FirstOrDefault());
    }

    public void ContinueSkillTreeAtStep(int step)
    {
        // The mode is raised only after Run has found a template, so the screen isn't put in it
        // with no sequence to follow.
        if (step == 0 && Run(skillTreeStepTutorials.FirstOrDefault()))
            CharacterDetailsScreen.tutorialMode = true;
    }

    public void ContinueXPBoostAtStep(int step)
    {
        if (step != 0)
            return;
        // With a boost already active the lesson comes from its own list; an empty list starts
        // nothing and leaves the flag alone.
        var templates = Player.GetActiveConsumable(ConsumableType.XPBoost) != null ? activeXPBoostTutorials : xpBoostStepTutorials;
        if (Run(templates.FirstOrDefault()))
            isXPBoostTutorialRunning = true;
    }

    public void ContinueMazeAtStep(int step)
    {
        if (step is 0 or 1)
            Run(mazeTutorials.ElementAtOrDefault(step));
    }

    /// <summary>Answers whether there was a template to start.</summary>
    private static bool Run(ScriptedSequence? template)
    {
        if (template == null)
            return false;
        // The copy starts itself in Wake, so no call to StartSequence is needed.
        Instantiate(template);
        return true;
    }

    private static void ShowTutorialGacha()
    {
        GachaOpenScreen.EnterTutorialMode();
        Managers.GameState.SetState("ReelReveal", new GachaOpenScreenContext { gachaData = Managers.Get<GachaManager>().tutorialReel });
    }

    /// <summary>
    /// A null act still waits for the refresh and then proceeds with null. On failure proceed is
    /// not called, and retry is handed to the failure handler.
    /// </summary>
    private static void RefreshProgressOf(Act? act, Action retry, Action<ActServerData?> proceed)
    {
        var acts = Managers.Get<ActManager>();
        acts.RefreshCampaignActsFromServer(null, (success, request) =>
        {
            if (success)
                proceed(act == null ? null : acts.GetActServerData(act.guid));
            else
                Catalog.HandleFailedNetworkRequest(request, null, retry);
        });
    }
}
