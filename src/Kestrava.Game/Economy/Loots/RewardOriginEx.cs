/*
 * Maps where rewards came from to the localization key of their heading.
 */
namespace Kestrava.Game.Economy.Loots;

/// <summary>Titles for groups of rewards.</summary>
public static class RewardOriginEx
{
    /// <summary>
    /// Fight and Match share a heading. An origin without one gives an empty string, never null, so
    /// callers must check for it before they look up a text.
    /// </summary>
    public static string GetLocKey(this RewardOrigin origin) => origin switch
    {
        RewardOrigin.Fight or RewardOrigin.Match => "Rewards_Match",
        RewardOrigin.Chapter => "Rewards_Chapter",
        RewardOrigin.FullChapter => "Rewards_ChapterFull",
        RewardOrigin.Act => "Rewards_Act",
        RewardOrigin.FullAct => "Rewards_ActFull",
        RewardOrigin.LevelUp => "Rewards_LevelUp",
        RewardOrigin.LeaderboardEvent => "Popup_EventRewards_ScoreRewards",
        RewardOrigin.MatchChallenge => "Rewards_MatchChallenges",
        _ => "",
    };
}
