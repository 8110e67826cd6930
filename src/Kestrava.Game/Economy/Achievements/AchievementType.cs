/*
 * Names the kinds of achievement; the achievement data classes return one of these from
 * GetAchievementType.
 */
namespace Kestrava.Game.Economy.Achievements;

/// <summary>What the server counts for an achievement.</summary>
public enum AchievementType
{
    /// <summary>
    /// Values follow the order here, None being 0 and AcquireCharacter 2, so inserting one midway
    /// renumbers those after it.
    /// </summary>
    None, ReachPlayerLevel, AcquireCharacter, OwnCharacters, EvolveCharacter, ReachCharacterLevel, AcquireMove, UpgradeMove,
    AcquireCatalyst, AcquireCurrency, OpenGacha, PurchaseSkillNode, MaxSkillTree, UpgradeMarqueeAbility, CompleteDeployment,
    CompleteAct, CompleteMatch, CompleteMatchChallenge, AchievePrizeFightResult, DefendAgainstPrizeFightOpponent,
    AttainPrizeFightStreak, AchieveRiftBattleResult, AttainRiftBattleStreak, Combat, OwnAssists, EvolveAssist, ReachAssistLevel,
}
