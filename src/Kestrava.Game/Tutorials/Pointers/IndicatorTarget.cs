namespace Kestrava.Game.Tutorials.Pointers;

/// <summary>What a tutorial pointer can aim at; each owner answers with its pointer anchor.</summary>
public enum IndicatorTarget
{
    Blockbuster = 0,
    Teammate = 1,
    SpecialMove = 2,
    GachaStoreButton = 4,
    StoryButton = 5,
    AutoplayButton = 6,
    MatchPreviewFightButton = 7,
    MatchPreviewCharacterDetailsButton = 8,
    TeamSelectContinueButton = 9,
    CharacterDetailsSkillTreeButton = 10,
    CharacterDetailsEquipTab = 11,
    TopBarBackButton = 12,
    Overridable = 13,
    SkillTreePurchaseButton = 14,
    SkillTreeNodeInfoPopup = 15,
    CharacterDetailsEquipButton = 16,
    EnemyModifier = 17,
    RiftBattleLobbyBaseButton = 18,
    RiftBattleClaimFreeTicketsButton = 19,
    CounterHit = 20,
    FirstReward = 21,
    FightOpponent = 22,
    FirstRelic = 23,
}

/// <summary>Where a tutorial pointer points from, in degrees.</summary>
public enum PointDirection { Right = 0, Up = 90, Left = 180, Down = 270 }
