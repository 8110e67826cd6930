namespace Kestrava.Game.Pending;

/// <summary>What a tutorial pointer can aim at.</summary>
public enum IndicatorTarget { GachaStoreButton = 4, StoryButton = 5, TopBarBackButton = 12, Blockbuster = 0, Teammate = 1, SpecialMove = 2, AutoplayButton = 6, EnemyModifier = 17, MatchPreviewCharacterDetailsButton = 8, TeamSelectContinueButton = 9 }
