/*
 * Holds the rules and rewards of one prize fight. The score methods look up milestones in
 * scoreBasedRewards and depend on its order. SetupLeaderboardMatch copies the fight rules onto the
 * shared match and has to run again when another event is to be played. GetEventRewards joins the
 * three reward lists and marks each reward with the type of its list.
 */
namespace Kestrava.Game.Content.Events;

/// <summary>A prize fight: wins against other players' teams add up to a score on a leaderboard.</summary>
public class LeaderboardEventData : EventData
{
    /// <summary>Numbered like the rarity tiers, whose names and colours it borrows.</summary>
    public enum EventDifficulty : short { Undefined = -1, Bronze, Silver, Gold, Diamond }

    [Authored] public GameContentDisplayData actSelectContent = new();
    [Authored] public EventDifficulty difficulty = EventDifficulty.Undefined;
    [Authored] public float xpMultiplier = 1;
    [Authored] public FightRequirement fightRequirement = new();
    [Authored] public FightConstraint[] defenseTeamConstraints = [];
    [Authored] public List<DynamicResource> enemyFightModifiers = [];
    [Authored] public List<DynamicResource> playerFightModifiers = [];
    [Authored] public Price? streakRestorePrice;
    [Authored] public long minScore;
    /// <summary>
    /// Keep this in order of rising value: the next milestone is the first one found above the
    /// score, and the final one is simply the last entry.
    /// </summary>
    [Authored] public List<EventReward> scoreBasedRewards = [];
    [Authored] public List<EventReward> percentileRewards = [];
    [Authored] public List<EventReward> rankRewards = [];

    public override EventDataType GetEventType() => EventDataType.LeaderboardEvent;

    public override GameType GetGameType() => GameType.LeaderboardEvent;

    public override GameContentDisplayData GetDisplayData() => actSelectContent;

    public override long GetMinScore() => minScore;

    public EventDifficulty GetEventDifficulty() => difficulty;

    public float GetXpMultiplier() => xpMultiplier;

    public int GetEnergyRequirement() => fightRequirement.energyRequirement;

    /// <summary>
    /// A milestone equal to the score counts as reached. With milestones at 100, 200 and 300, a
    /// score of 100 gives the 200 one and a score of 300 gives null.
    /// </summary>
    public EventReward? GetNextEventRewardForScore(long currentScore) => scoreBasedRewards.Find(reward => reward.value > currentScore);

    /// <summary>
    /// Past the last milestone this stays on the last one, so with the same values a score of 300
    /// gives the 300 one. Only an empty list gives null.
    /// </summary>
    public EventReward? GetNextOrFinalEventRewardForScore(long currentScore) =>
        GetNextEventRewardForScore(currentScore) ?? scoreBasedRewards.LastOrDefault();

    /// <summary>The milestones crossed when the score moves from one value to the other.</summary>
    public List<EventReward> GetEventRewardsInScoreRange(long begin, long end) =>
        scoreBasedRewards.FindAll(reward => reward.value > begin && reward.value <= end);

    /// <summary>
    /// Counts only milestones strictly below the score: with 100, 200 and 300, a score of 200 gives
    /// 1 and 201 gives 2.
    /// </summary>
    public int GetMilestoneForScore(long score) => scoreBasedRewards.Count(reward => reward.value < score);

    /// <summary>
    /// A price without currencies is returned as null, as is a missing one, so callers have a
    /// single case to test.
    /// </summary>
    public Price? GetRestoreStreakPrice() => streakRestorePrice?.GetCurrenciesCount() > 0 ? streakRestorePrice : null;

    /// <summary>Gives this event's rules to the one match through which all prize fights are played.</summary>
    public void SetupLeaderboardMatch()
    {
        if (Managers.Get<EventsManager>().GetLeaderboardEventMatch().GetFight() is not { } fight)
            return;

        // The match is shared, so each rule is overwritten, even with an empty value; one left out
        // would carry over from the event set up before. A new rule has to be copied here too.
        fight.playerMaxTeamSize = fightRequirement.playerMaxTeamSize;
        fight.energyRequirement = fightRequirement.energyRequirement;
        fight.fightConstraints = fightRequirement.fightConstraints;
        fight.defenseTeamConstraints = defenseTeamConstraints;
        // The modifiers are copied into new collections, so changes made to the fight's
        // collections don't reach the authored lists.
        fight.SetFightModifiersForTeam(TeamType.PLAYER, [.. playerFightModifiers]);
        fight.SetFightModifiersForTeam(TeamType.ENEMY, [.. enemyFightModifiers]);
    }

    /// <summary>
    /// Stamping changes the authored rewards in place, so the list a reward sits in decides its
    /// type and whether it is immediate, whatever was set on the reward itself.
    /// </summary>
    public override List<EventReward> GetEventRewards() =>
    [
        .. EventReward.Stamped(rankRewards, EventReward.EventRewardType.Rank),
        .. EventReward.Stamped(scoreBasedRewards, EventReward.EventRewardType.Score),
        .. EventReward.Stamped(percentileRewards, EventReward.EventRewardType.Percentile),
    ];
}
