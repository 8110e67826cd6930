/*
 * RewardServerData matches these names exactly against the server's text, so renaming a member
 * stops that origin from being recognised.
 */
namespace Kestrava.Game.Server.Records.Rewards;

/// <summary>What granted a bundle of rewards.</summary>
public enum RewardOrigin
{
    Undefined,
    Fight,
    Match,
    Chapter,
    FullChapter,
    Act,
    FullAct,
    Random,
    Gacha,
    LevelUp,
    CharacterLevelUp,
    CharacterExperienceGain,
    CharacterFeed,
    LeaderboardEvent,
    MatchChallenge,
    SocialGiftStandard,
    SocialGiftGold,
    Deployment,
}
