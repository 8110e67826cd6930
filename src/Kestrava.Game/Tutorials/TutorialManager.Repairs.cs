/*
 * Compares a tutorial's recorded step with what the account shows, such as gachas left, matches
 * won, nodes learned or maze artifacts, and works out the step to resume at.
 * DetectAndFixTutorialIssues picks the repair by type, and types without one keep their step. The
 * FTUE and move-equip repairs read act progress that ContinueFTUE and ContinueMoveEquip load
 * beforehand. Corrected FTUE, move-equip and skill tree steps are saved to the server, while the
 * maze repair goes through SetTutorialProgress.
 */
namespace Kestrava.Game.Tutorials;

// A repair covers the case where the account has moved on although the next step was never saved.
public sealed partial class TutorialManager
{
    private const int kMaxRepairSaveTries = 3;

    /// <summary>The callback gets the step to resume at, and is not called when nothing is to be resumed.</summary>
    public void DetectAndFixTutorialIssues(TutorialType type, int step, Action<int> callback)
    {
        Action<int, Action<int>> repair = type switch
        {
            TutorialType.FTUE => DetectAndFixFTUEV2Issues,
            TutorialType.MoveEquip => DetectAndFixMoveEquipIssues,
            TutorialType.SkillTree => DetectAndFixSkillTreeIssues,
            TutorialType.XPBoost => DetectAndFixXpBoostIssues,
            TutorialType.Maze => DetectAndFixMazeIssues,
            _ => static (unchanged, resume) => resume(unchanged),
        };
        repair(step, callback);
    }

    /// <summary>
    /// A finding that goes through Advance saves a later step and checks again from there, so
    /// several missed saves are caught up in one go. At step 1 with no first gacha left, 2 is saved
    /// and checked next; if the second match is won too, 5 is saved and 3 is passed on.
    /// </summary>
    public void DetectAndFixFTUEV2Issues(int step, Action<int> callback)
    {
        switch (step)
        {
            case 1 when Player.GetGachaCount(kFTUEStep1GachaGuid) == 0:
                Advance("Tutorial: At tutorial step 1, but don't have any Gacha 0!", save: 2, checkNext: 2);
                break;
            case 6 when Player.GetGachaCount(kFTUEFinalGachaGuid) == 0:
                Advance("Tutorial: At tutorial step 6, but don't have any Gacha 13!", save: 7, checkNext: 7);
                break;
            case 2 when HasWonMatch(ftueActServerData, 1):
                // The saved 5 and the resumed 3 lead to the same sequence, because
                // ContinueFTUEV2AtStep treats 3 to 5 alike. This case stands before the team
                // check, so a won match needs no team repair.
                Advance("Tutorial: At tutorial step 2 AND completed 2nd FTUE match! Should be on step 3!", save: 5, checkNext: 3);
                break;
            case 2 when Player.GetTeamSize() < 2:
                Log.Warning("Tutorial: At tutorial step 2, but team is set incorrectly.");
                SetupTeam(MatchOf(ftueV2TutorialAct, 1)?.GetFight(), () => callback(step));
                break;
            default:
                callback(step);
                break;
        }

        void Advance(string finding, int save, int checkNext)
        {
            Log.Warning(finding);
            SaveRepair(TutorialType.FTUE, save, () => DetectAndFixFTUEV2Issues(checkNext, callback), ContinueFTUE);
        }
    }

    public void DetectAndFixMoveEquipIssues(int step, Action<int> callback)
    {
        if (step != 0 || !HasWonMatch(moveEquipActServerData, 0))
        {
            callback(step);
            return;
        }

        Log.Warning("MoveEquip Tutorial: At tutorial step 0 AND completed 1st Murkscale match! Should be complete!");
        SaveRepair(TutorialType.MoveEquip, 1, () => callback(1), () => DetectAndFixMoveEquipIssues(step, callback));
    }

    public void DetectAndFixSkillTreeIssues(int step, Action<int> callback)
    {
        if (step != 0)
        {
            callback(step);
            return;
        }

        Player.GetCharacterCollection(false, fighters =>
        {
            if (fighters.Find(fighter => fighter is { tier: RarityTier.Bronze } && HasLearnedTheSkillTreeLesson(fighter)) is not { } taught)
            {
                callback(step);
                return;
            }

            Log.Warning("SkillTree Tutorial: At tutorial step 0 AND already purchased node! Should be complete!");
            // SaveStep tries once, unlike SaveRepair: if the save fails, the callback gets step 0
            // and the lesson is played again.
            SaveStep(TutorialType.SkillTree, 1, saved => callback(saved ? 1 : step), taught.backendId);
        });
    }

    public void DetectAndFixXpBoostIssues(int step, Action<int> callback)
    {
        if (step != 0 || !HasClearedTutorial(TutorialType.XPBoost))
        {
            callback(step);
            return;
        }

        Log.Warning("XP Boost Tutorial: At tutorial step 0 AND already cleared the tutorial.");
        // The callback is left uncalled, so no sequence starts, and the flag that
        // ContinueXPBoostAtStep raises is lowered.
        isXPBoostTutorialRunning = false;
    }

    public void DetectAndFixMazeIssues(int step, Action<int> callback)
    {
        if (FindMazeStep(step) is { } repaired)
            callback(repaired);
    }

    // The lesson teaches the node that its sequence points at. Every fighter holds the node of its own ability for nothing, so
    // that node tells nothing of the lesson: the account has moved on past it only once a fighter holds the lesson's node.
    private bool HasLearnedTheSkillTreeLesson(Character fighter) => SkillTreeLessonNode() is { } guid
        ? fighter.GetSkillTreeData().TryGetValue(guid, out var node) && node.purchased
        : fighter.IsCharacterAbilityUnlocked();

    private string? SkillTreeLessonNode() => skillTreeStepTutorials.FirstOrDefault() is { } lesson && lesson != null
        ? lesson.actions.OfType<PointAtSkillTreeNodeTutorialAction>().Select(point => point.nodeGuid).FirstOrDefault(guid => !string.IsNullOrEmpty(guid))
        : null;

    /// <summary>
    /// The index counts from 0 within the first chapter, so 1 is the second match; missing data at
    /// any depth counts as not won.
    /// </summary>
    private static bool HasWonMatch(ActServerData? progress, int index) =>
        progress?.chapters?.FirstOrDefault()?.matches?.ElementAtOrDefault(index)?.IsCompleted() == true;

    /// <summary>
    /// Null means that nothing is resumed. At step 0, away from the start in the first area, with
    /// artifacts to choose and none held, the answer is 1. At step 1, back at the start of that
    /// area, it is null, even if an artifact is held, because that test comes first. Past these
    /// cases a held artifact counts the lesson as cleared.
    /// </summary>
    private int? FindMazeStep(int step)
    {
        if (step >= kMazeClearedProgress)
            return step;
        if (step == 0 && HasClearedTutorial(TutorialType.Maze))
        {
            Log.Warning("Maze Tutorial: At tutorial step 0 AND already cleared the tutorial.");
            return kMazeClearedProgress;
        }

        var maze = Managers.Get<MazeManager>();
        var (atStart, inFirstArea) = (maze.GetCurrentJunction() == 0, maze.GetCurrentAreaInMaze() == 0);
        var hasArtifact = maze.GetMazeArtifacts().Count > 0;
        if (step == 0 && !atStart && inFirstArea && !hasArtifact && maze.mazeInstance?.artifactsToChoose != null)
            return 1;
        if (step == 1 && atStart && inFirstArea)
            return null;
        if (!hasArtifact)
            return step;

        SetTutorialProgress(TutorialType.Maze, kMazeClearedProgress, true);
        return kMazeClearedProgress;
    }

    private void Repair(TutorialType type, Action<int> resume) => DetectAndFixTutorialIssues(type, GetTutorialProgress(type), resume);

    private void SaveStep(TutorialType type, int step, Action<bool> callback, string? context = null) =>
        SaveTutorialProgressToServer(type, step, false, request => callback(request.Succeeded()), context);

    /// <summary>
    /// Sends at most three times by default: triesLeft goes 3, 2, 1, and a failure at 1 goes to the
    /// shared handler with the restart action. Unauthorized and Forbidden go there at once, since
    /// repeating the same request is unlikely to help.
    /// </summary>
    private void SaveRepair(TutorialType type, int step, Action saved, Action restart, int triesLeft = kMaxRepairSaveTries) =>
        SaveTutorialProgressToServer(type, step, false, request =>
        {
            if (request.Succeeded())
                saved();
            else if (triesLeft > 1 && request.GetResult() is not (HttpResult.Unauthorized or HttpResult.Forbidden))
                SaveRepair(type, step, saved, restart, triesLeft - 1);
            else
                Catalog.HandleFailedNetworkRequest(request, null, restart);
        });
}
