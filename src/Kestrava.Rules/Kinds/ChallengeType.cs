namespace Kestrava.Rules.Kinds;

/// <summary>What the server counts for a challenge, on which the game's definitions and the server's counts agree.</summary>
public enum ChallengeType
{
    Fight_Standard, Fight_FS, Fight_Elem_3x, Fight_Stat, Misc_Character_LevelUp, Misc_Character_Upgrade, Misc_Move_Upgrade, Misc_Gacha_Open,
    Misc_Login, Misc_Open_DirectPurchaseStore, Misc_Send_Gift, Misc_Deployments_DeployFighter, Rift_Standard,
    Misc_DailyChallenges_ClaimAllRewards, Misc_SpendCurrency, Misc_LTA_ClaimDailyEventTickets, Misc_PurchaseOffer, Misc_Character_Evolve,
    Misc_Leaderboard_Streak, Misc_ConsumeConsumable, Misc_Character_GainPrestigeLevel, Misc_Maze_CompleteChapter, Misc_Maze_CompleteNode,
    Misc_Events_CompleteAct, Misc_LTA_CompleteOrSkipEvent, Misc_Assists_Upgrade,
}
