namespace Kestrava.Game.Tutorials;

/// <summary>The tutorials, as bits of the mask of those that are cleared.</summary>
[Flags]
public enum TutorialType
{
    FTUE = 1,
    MoveEquip = 2,
    SkillTree = 4,
    RiftBattle = 8,
    XPBoost = 16,
    Maze = 32,
    Pity = 64,
}
