namespace Kestrava.Game.Content.Mazes;

/// <summary>What waits at a node of a maze.</summary>
public enum MazeNodeType
{
    Battle,
    BossBattle,
    Revive,
    Heal,
    TrialCharacter,
}
