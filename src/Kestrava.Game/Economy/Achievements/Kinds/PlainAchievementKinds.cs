/*
 * Gives a class to each achievement kind that needs no authored condition beyond what
 * AchievementData already holds. The classes differ just in the AchievementType they return, and
 * they inherit their title, description and count handling unchanged. A kind that needs its own
 * filter or text arguments follows the pattern of the fighter and assist kinds instead, with
 * authored fields and overrides that call Fill.
 */
namespace Kestrava.Game.Economy.Achievements.Kinds;

/// <summary>Reach a player level.</summary>
public sealed class ReachPlayerLevelAchievementData : AchievementData
{
    /// <summary>
    /// There is no level field here, unlike the fighter and assist level kinds, so the target has
    /// to come from the inherited data.
    /// </summary>
    public override AchievementType GetAchievementType() => AchievementType.ReachPlayerLevel;
}

/// <summary>Acquire moves.</summary>
public sealed class AcquireMoveAchievementData : AchievementData
{
    /// <summary>
    /// Covers gaining a move; raising one to a level is UpgradeMove, which has its own class with a
    /// level.
    /// </summary>
    public override AchievementType GetAchievementType() => AchievementType.AcquireMove;
}

/// <summary>Acquire artifacts.</summary>
public sealed class AcquireCatalystAchievementData : AchievementData
{
    /// <summary>
    /// The summary says artifact where the code says catalyst, so search for both words when
    /// tracing this kind.
    /// </summary>
    public override AchievementType GetAchievementType() => AchievementType.AcquireCatalyst;
}

/// <summary>Acquire currency.</summary>
public sealed class AcquireCurrencyAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.AcquireCurrency;
}

/// <summary>Open gachas.</summary>
public sealed class OpenGachaAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.OpenGacha;
}

/// <summary>Buy skill nodes.</summary>
public sealed class PurchaseSkillNodeAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.PurchaseSkillNode;
}

/// <summary>Complete skill trees.</summary>
public sealed class MaxSkillTreeAchievementData : AchievementData
{
    /// <summary>
    /// Reported apart from PurchaseSkillNode, which concerns single nodes rather than whole trees.
    /// </summary>
    public override AchievementType GetAchievementType() => AchievementType.MaxSkillTree;
}

/// <summary>Upgrade marquee abilities.</summary>
public sealed class UpgradeMarqueeAbilityAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.UpgradeMarqueeAbility;
}

/// <summary>Complete deployments.</summary>
public sealed class CompleteDeploymentAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.CompleteDeployment;
}

/// <summary>Complete acts.</summary>
public sealed class CompleteActAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.CompleteAct;
}

/// <summary>Complete matches.</summary>
public sealed class CompleteMatchAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.CompleteMatch;
}

/// <summary>Complete match challenges.</summary>
public sealed class CompleteMatchChallengeAchievementData : AchievementData
{
    /// <summary>
    /// Distinct from CompleteMatch, so finishing a match and finishing a challenge within one are
    /// separate achievement types.
    /// </summary>
    public override AchievementType GetAchievementType() => AchievementType.CompleteMatchChallenge;
}

/// <summary>Place in a prize fight.</summary>
public sealed class AchievePrizeFightResultAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.AchievePrizeFightResult;
}

/// <summary>Defend in prize fights.</summary>
public sealed class DefendAgainstPrizeFightOpponentAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.DefendAgainstPrizeFightOpponent;
}

/// <summary>Reach a prize-fight streak.</summary>
public sealed class AttainPrizeFightStreakAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.AttainPrizeFightStreak;
}

/// <summary>Place in a rift season.</summary>
public sealed class AchieveRiftBattleResultAchievementData : AchievementData
{
    /// <summary>
    /// The class holds no placing of its own, as with the prize-fight result kind.
    /// </summary>
    public override AchievementType GetAchievementType() => AchievementType.AchieveRiftBattleResult;
}

/// <summary>Reach a rift-battle streak.</summary>
public sealed class AttainRiftBattleStreakAchievementData : AchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.AttainRiftBattleStreak;
}

/// <summary>Do something in fights.</summary>
public sealed class CombatAchievementData : AchievementData
{
    /// <summary>
    /// Nothing here narrows down which fight action is meant; the type alone says Combat.
    /// </summary>
    public override AchievementType GetAchievementType() => AchievementType.Combat;
}
