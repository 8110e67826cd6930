/*
 * Books what a fight or deployment earned, split so that level-up rewards are not counted again as
 * ordinary spoils. The per-mode methods build an id for the fight, and LogGainsIfKnown forwards to
 * LogFightGains only when id, result and stats are all present. Player and fighter level-ups then
 * go to their own loggers with their rewards, and what remains is booked as one resource source.
 * Matching a level-up to its fighter needs the player's collection, so that work runs inside the
 * GetCharacterCollection callback.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;
using Flow = Kestrava.Game.Session.Analytics.MetricsConsts.ResourceSourceSinkType;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    public void LogCampaignFightGains(Act? act, Chapter? chapter, KVMatch? match, FightResultServerData? result, PlayEndStats? stats) =>
        LogGainsIfKnown(NameFight(act, chapter, match), GameMode.kStory, result, stats);

    public void LogLimitedTimeActFightGains(Act? act, Chapter? chapter, KVMatch? match, FightResultServerData? result, PlayEndStats? stats) =>
        LogGainsIfKnown(NameFight(act, chapter, match), GameMode.kLta, result, stats);

    public void LogMazeFightGains(Act? act, KVMatch? match, FightResultServerData? result, PlayEndStats? stats)
    {
        // Checked here because the NameFight overload that takes a ready chapter string reads act
        // and match without a null test.
        if (act != null && match != null)
            LogGainsIfKnown(NameFight(act, GetChapterGuidBasedOnCurrentMazeArea(), match), GameMode.kMaze, result, stats);
    }

    /// <summary>
    /// A null event gives a null id, which LogGainsIfKnown treats as nothing to log; the other
    /// event-based modes rely on the same rule.
    /// </summary>
    public void LogPrizeFightFightGains(EventServerData? eventData, FightResultServerData? result, PlayEndStats? stats) =>
        LogGainsIfKnown(eventData?.GetEventHumanReadableGuid(), GameMode.kPrizeFights, result, stats);

    public void LogRiftBattleFightGains(EventServerData? eventData, FightResultServerData? result, PlayEndStats? stats) =>
        LogGainsIfKnown(eventData?.GetEventHumanReadableGuid(), GameMode.kRiftBattles, result, stats);

    public void LogSyncPvpFightGains(EventServerData? eventData, FightResultServerData? result, PlayEndStats? stats) =>
        LogGainsIfKnown(eventData?.GetEventHumanReadableGuid(), GameMode.kSyncPvp, result, stats);

    public void LogFightGains(string fightGuid, string gameMode, FightResultServerData fightResultData, PlayEndStats? playEndStats)
    {
        // Needs both parts: the XP reward supplies the level reached, the level-up data supplies
        // the rewards.
        if (fightResultData.GetPlayerLevelUpData() is { } levelUp && fightResultData.GetPlayerXpReward() is { } progress)
            LogPlayerLevelUp(fightGuid, progress.level, levelUp.rewards);

        // The fighters arrive through a callback, so do not count on these entries being logged
        // when the method returns.
        Player.GetCharacterCollection(asCopy: false, fighters =>
        {
            foreach (var bundle in fightResultData.characterLevelUpBundles)
                LogEarnedLevelUp(bundle, fightResultData.GetCharacterXpRewards(), fighters);

            // These two origins were already booked with the level-ups above; leaving them in
            // would count their rewards twice.
            var spoils = fightResultData.GetRewardBundles().Where(entry => entry.Key is not (RewardOrigin.LevelUp or RewardOrigin.CharacterLevelUp));
            LogResourceSource([.. spoils.SelectMany(entry => entry.Value)], Flow.kFight, fightGuid, gameMode);
        });
    }

    /// <summary>
    /// A null reward list is treated as empty, so the callback still runs.
    /// </summary>
    public void LogDeploymentGains(List<RewardServerData>? rewardServerData, string? deploymentGuid, Action? callback = null) =>
        Player.GetCharacterCollection(asCopy: false, fighters =>
        {
            var collected = new List<Reward>();
            foreach (var bundle in rewardServerData ?? [])
            {
                // A LevelUp bundle without player progress matches no branch and is skipped, as
                // are bundles of other origins.
                if (bundle is { origin: RewardOrigin.LevelUp, playerProgress: { } progress })
                    LogPlayerLevelUp(deploymentGuid, progress.level, bundle.rewards);
                else if (bundle.origin == RewardOrigin.CharacterLevelUp)
                    LogEarnedLevelUp(bundle, bundle.characterProgress, fighters);
                else if (bundle.origin == RewardOrigin.Deployment)
                    collected.AddRange(bundle.rewards);
            }

            LogResourceSource(collected, Flow.kDeployment, deploymentGuid);
            // Kept last so that the caller resumes only after the deployment's gains are logged.
            callback?.Invoke();
        });

    /// <summary>
    /// Gives ids such as "act - C0 - match", with the chapter given by index or maze area.
    /// </summary>
    private static string NameFight(Act act, string chapter, KVMatch match) => $"{act.humanReadableGuid} - {chapter} - {match.humanReadableGuid}";

    private string? NameFight(Act? act, Chapter? chapter, KVMatch? match) =>
        act == null || chapter == null || match == null ? null : NameFight(act, GetChapterGuidBasedOnIndex(act, chapter), match);

    private void LogGainsIfKnown(string? fightGuid, string gameMode, FightResultServerData? result, PlayEndStats? stats)
    {
        if (fightGuid != null && result != null && stats != null)
            LogFightGains(fightGuid, gameMode, result, stats);
    }

    private void LogEarnedLevelUp(RewardServerData? bundle, List<XpRewardServerData>? progress, List<Character> fighters)
    {
        if (bundle == null)
            return;

        // Backend ids are compared without regard to case, and null entries are tolerated. Without
        // a matching progress entry the bundle is skipped, because the level reached is known only
        // from there.
        if (progress?.Find(entry => string.Equals(entry?.backendId, bundle.associatedId, StringComparison.OrdinalIgnoreCase)) is { } gained)
            LogCharacterLevelUp(Player.GetCharacterFromList(gained.backendId, fighters), gained.level, bundle.rewards, fromPowerUp: false);
    }
}
