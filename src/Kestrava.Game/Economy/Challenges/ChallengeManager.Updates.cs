/*
 * Picks up challenge progress that the server attaches to its responses.
 * OnResponseDictionaryReceived reads the records, notes daily challenges in updatedChallenges,
 * shows toasts and merges the updates into the cache, then hands pass challenges to
 * BattlePassManager. If the cache is empty the updates stay noted until OnRefreshAnswered merges
 * them.
 */
namespace Kestrava.Game.Economy.Challenges;

public sealed partial class ChallengeManager
{
    private static BattlePassManager BattlePass => Managers.Get<BattlePassManager>();

    private static bool IsInTutorial() =>
        !Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE)
        || (CharacterDetailsScreen.GetTutorialMode() && Managers.GameState.IsCurrent("CharacterDetails"))
        || (SkillTreeScreen.IsTutorialMode() && Managers.GameState.IsCurrent("CharacterDetailsSkillTree"));

    private void OnResponseDictionaryReceived(Dictionary<string, object?>? body)
    {
        // Cleared before the records are checked, so the noted updates last just until the next
        // response, even one without challenges.
        updatedChallenges.Clear();
        BattlePass.ClearUpdatedBattlePassFightChallenges();
        if (body.ListAt("challenges") is not { } records)
            return;

        // None makes the Challenge constructor search both the daily and the pass definitions.
        var challenges = records.ReadObjects(record => new Challenge(record, ChallengeDurationType.None));
        foreach (var challenge in challenges.Where(challenge => challenge.challengeData != null))
        {
            if (!challenge.IsBattlePassChallenge())
                NoteUpdate(challenge);
            ShowToastForChallenge(challenge);
        }

        // Events are held back here and in the merge, so that ChallengesUpdated is raised once,
        // after the pass has its updates too.
        RefreshChallengeNotifCount(fireChallengesUpdated: false);
        ApplyPendingUpdates(fireChallengesUpdated: false);
        if (challenges.FindAll(challenge => challenge.IsBattlePassChallenge()) is { Count: > 0 } passChallenges)
            BattlePass.ProcessUpdatedChallenges(passChallenges);
        ChallengesUpdated?.Invoke();
    }

    private void NoteUpdate(Challenge challenge)
    {
        updatedChallenges.Add(challenge);
        if (challenge.IsClaimable())
            claimableChallengeCount++;
        KVManagers.MetricsManager.LogChallengeCompleted(challenge);
    }

    private void ApplyPendingUpdates(bool fireChallengesUpdated)
    {
        // Returns without clearing updatedChallenges, so a later refresh can still merge them.
        if (cachedChallenges.Count == 0)
            return;

        // Listeners run before the merge and still see the cached entries as they were.
        if (fireChallengesUpdated && updatedChallenges.Count > 0)
            ChallengesUpdated?.Invoke();
        foreach (var update in updatedChallenges)
        {
            var index = cachedChallenges.FindIndex(held => held.GetChallengeGuid() == update.GetChallengeGuid());
            if (index < 0)
            {
                Log.Warning($"Couldn't find local challenge for {update.GetHumanReadableGuid()} when updating challenges");
                continue;
            }

            // Marks the old entry, not the update: the update already says claimed, so MarkClaimed
            // would add no points for it.
            if (update.claimed)
                MarkClaimed(cachedChallenges[index]);
            cachedChallenges[index] = update;
        }
    }

    // Progress made in fights is shown with the results instead.
    private void ShowToastForChallenge(Challenge challenge)
    {
        // A toast is pointless once the pass is finished or the daily points are at their maximum.
        var stillMatters = challenge.IsBattlePassChallenge() ? BattlePass.IsBattlePassInProgress() : !IsAtOrBeyondMaxCompletion();
        if (stillMatters && !challenge.IsFightRelated() && !IsInTutorial())
            Managers.Get<ToastManager>().ConsolidateAndShowToastForChallenge(challenge);
    }
}
