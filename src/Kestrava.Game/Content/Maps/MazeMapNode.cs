/*
 * Takes its unlocked and completed state from the maze run: a local flag set by Unlock and Lock,
 * and server data fetched by index in Init. The run's current junction decides which nodes look
 * random, can be unlocked or are shown as skipped. Since the base class asks the overridden
 * methods, its links and visibility follow the run as well.
 */
namespace Kestrava.Game.Content.Maps;

/// <summary>A node of a maze map, which takes its state from the run instead of from a match.</summary>
public class MazeMapNode : MapNode
{
    private const int kNotInMaze = -1;

    [Authored] public MazeNodeType mazeNodeType;
    [Authored] public bool isStartingNode;
    [Authored] public int junction;
    [Authored] public int mazeMapNodeIndex;

    public MazeMapNodeServerData? mazeMapNodeServerData;

    private bool isUnlocked;
    private bool isUsingSkippedGraphics;

    /// <summary>
    /// Positive for junctions still to come: junction 5 while the run is at 3 gives 2, junction 2
    /// gives -1.
    /// </summary>
    private int JunctionsAhead => junction - Managers.Get<MazeManager>().GetCurrentJunction();

    public MazeNodeType GetMazeNodeType() => mazeNodeType;

    public bool IsStartingNode() => isStartingNode;

    public int GetJunction() => junction;

    public int GetMazeMapNodeIndex() => mazeMapNodeIndex;

    public bool IsBattleNode() => mazeNodeType is MazeNodeType.Battle or MazeNodeType.BossBattle;

    public List<EnemyCharacterServerData>? GetEnemyCharacters() => mazeMapNodeServerData?.characters;

    public bool ShouldAppearRandom() => IsBattleNode() && JunctionsAhead > KVManagers.GameSettings.distanceUntilMazeNodesAppearRandom;

    public override void Init(
        KVMatch? match, NodeMapTileset? tileset, Action<MapNode>? nodePressedCallback, Action<KVMatch>? displayMatchModifiersCallback,
        bool isDefenseNode = false, bool viewingOpponentProgress = false, bool isIconNode = false)
    {
        // Loaded before base.Init, which creates graphics that are given this node and may read
        // its state. A negative index gets no lookup.
        if (mazeMapNodeIndex >= 0)
            mazeMapNodeServerData = Managers.Get<MazeManager>().GetMazeMapNodeServerData(mazeMapNodeIndex);
        base.Init(
            match, tileset, nodePressedCallback, displayMatchModifiersCallback, isDefenseNode, viewingOpponentProgress,
            isIconNode || !IsBattleNode());
        if (KVManagers.ArtSettings.GetMapIconForMazeNodeType(mazeNodeType) is { } icon)
            mapNodeGraphics?.SetIconImage(icon);
    }

    public override bool IsUnlocked() => mazeMapNodeIndex == kNotInMaze || isUnlocked;

    public override bool IsCompleted() => mazeMapNodeIndex == kNotInMaze || mazeMapNodeServerData is { isComplete: true };

    public override void Unlock()
    {
        // Nodes behind the current junction can't be unlocked any more.
        if (JunctionsAhead < 0)
            return;
        isUnlocked = true;
        Refresh();
    }

    public void Lock()
    {
        isUnlocked = false;
        Refresh();
    }

    public override void Refresh()
    {
        // A locked, unfinished node at most one junction ahead counts as passed over: with the run
        // at 3, junctions up to 4 change their look and 5 does not yet.
        if (!IsCompleted() && !IsUnlocked() && !isUsingSkippedGraphics && JunctionsAhead <= 1)
            ShowAsSkipped();
        base.Refresh();
    }

    private void ShowAsSkipped()
    {
        // Returning before the flag is set lets a later Refresh try again.
        if (!NodeMapScreen.Exists() || NodeMapScreen.I.GetStartMapNodeFromCurrentZone() is not { } template)
            return;
        Destroy(mapNodeGraphics?.SceneObject);
        CreateGraphics(template);
        isUsingSkippedGraphics = true;
    }
}
