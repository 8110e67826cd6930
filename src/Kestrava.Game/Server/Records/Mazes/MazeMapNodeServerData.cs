/*
 * Reads a map node's type, completion and enemies while it is constructed; an unreadable type
 * becomes Battle, and characters stays null without a list.
 */
namespace Kestrava.Game.Server.Records.Mazes;

/// <summary>One node of the current maze map.</summary>
public sealed class MazeMapNodeServerData(Dictionary<string, object?>? dataDict = null)
{
    public List<EnemyCharacterServerData>? characters = dataDict.ListAt("characters")?.ReadEnemies();
    public MazeNodeType mazeNodeType = dataDict.NameAt<MazeNodeType>("mazeNodeType") ?? MazeNodeType.Battle;
    public bool isComplete = dataDict.TryGet("isComplete", false);
}
