/*
 * Ties goals that need no settings of their own to their ChallengeType. Each class overrides
 * GetChallengeType alone and takes its description and upload data from ChallengeData. The
 * returned value is therefore the only thing here that tells one goal from another, and no two
 * classes share one. A goal that gains a setting must also override GetServerUploadData for the
 * setting to be uploaded.
 */
namespace Kestrava.Game.Economy.Challenges;

/// <summary>Level up fighters.</summary>
public sealed class LevelUpCharacterChallengeData : ChallengeData
{
    /// <summary>
    /// Levelling up, upgrading, evolving and gaining prestige are four separate types, so these
    /// values are not interchangeable.
    /// </summary>
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Character_LevelUp;
}

/// <summary>Upgrade fighters.</summary>
public sealed class UpgradeCharacterChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Character_Upgrade;
}

/// <summary>Upgrade moves.</summary>
public sealed class UpgradeMoveChallengeData : ChallengeData
{
    /// <summary>
    /// Moves have their own upgrade type, distinct from those for fighters and assists.
    /// </summary>
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Move_Upgrade;
}

/// <summary>Log in.</summary>
public sealed class LogInChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Login;
}

/// <summary>Visit the direct-purchase store.</summary>
public sealed class OpenDirectPurchaseStoreChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Open_DirectPurchaseStore;
}

/// <summary>Send gifts to friends.</summary>
public sealed class SendGiftChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Send_Gift;
}

/// <summary>Send fighters on deployments.</summary>
public sealed class DeployFighterChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Deployments_DeployFighter;
}

/// <summary>Complete rift battles.</summary>
public sealed class CompleteRiftBattleChallengeData : ChallengeData
{
    /// <summary>
    /// Belongs to the Rift group of types, unlike its neighbours here, whose types are in the Misc
    /// group.
    /// </summary>
    public override ChallengeType GetChallengeType() => ChallengeType.Rift_Standard;
}

/// <summary>Claim every reward of a day's challenges.</summary>
public sealed class ClaimAllDailyChallengesRewardsChallengeData : ChallengeData
{
    /// <summary>
    /// The type stands for claiming the whole set of rewards, not for a single claim.
    /// </summary>
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_DailyChallenges_ClaimAllRewards;
}

/// <summary>Claim the free daily event tickets.</summary>
public sealed class ClaimDailyEventTicketsChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_LTA_ClaimDailyEventTickets;
}

/// <summary>Evolve fighters.</summary>
public sealed class EvolveCharacterChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Character_Evolve;
}

/// <summary>Gain prestige levels.</summary>
public sealed class CharacterGainPrestigeLevelChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Character_GainPrestigeLevel;
}

/// <summary>Complete maze chapters.</summary>
public sealed class CompleteMazeChapterChallengeData : ChallengeData
{
    /// <summary>
    /// Chapters and nodes have separate types, so a chapter goal cannot stand in for a node goal.
    /// </summary>
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Maze_CompleteChapter;
}

/// <summary>Complete maze nodes.</summary>
public sealed class CompleteMazeNodeChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Maze_CompleteNode;
}

/// <summary>Complete or skip limited-time events.</summary>
public sealed class CompleteOrSkipLTAEventChallengeData : ChallengeData
{
    /// <summary>
    /// One type covers both completing and skipping, so the type alone does not tell which of the
    /// two took place.
    /// </summary>
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_LTA_CompleteOrSkipEvent;
}

/// <summary>Upgrade assists.</summary>
public sealed class UpgradeAssistChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Assists_Upgrade;
}
