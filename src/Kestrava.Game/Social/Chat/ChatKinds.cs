namespace Kestrava.Game.Social.Chat;

/// <summary>What a chat entry is.</summary>
public enum ChatMessageType { Chat, Activity, Status, System }

/// <summary>The notices that the server sends about a player.</summary>
public enum ChatStatusType { KickedFromChat }

/// <summary>The feats that the server announces in chat.</summary>
public enum ChatActivityType
{
    RareCharacterReward, CharacterEvolve, MaxOutMove, ActCompletion, MaxOutSkillTree, HighWinStreak, CharacterShare, MaxOutNodeModifier,
    ReplayShare, BattlePassCompletion, ShinyAssistMove, EvolveAssistMove, MaxOutAssistMove,
}
