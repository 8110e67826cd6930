/*
 * Keeps the state of a maze run: the nodes of the current map, the position on it, the collected
 * artifacts and trial fighters, and the team's health. The constructor reads it from the server's
 * dictionary; afterwards the position moves through SetCurrentMazeMapNodeIndex,
 * MarkCurrentMazeMapNodeComplete or RefreshMapData. Most questions about progress go through
 * CurrentNode, which depends on the position being a valid index into mazeMapNodes.
 */
namespace Kestrava.Game.Server.Records.Mazes;

/// <summary>The player's run through a maze: its current map, what was collected, and the team with its health.</summary>
public sealed class MazeInstanceServerData
{
    public string? backendId;
    public string? eventInstanceId;
    public string? userId;

    /// <summary>Negative until a node has been entered.</summary>
    public int currentMazeMapNodeIndex;
    public int currentMapIndex;
    public List<MazeMapNodeServerData> mazeMapNodes;
    public List<CollectibleNodeModifierServerData> artifacts;
    public List<Character> collectedTrialCharacters;
    public List<Loot>? artifactsToChoose;
    public List<EnemyCharacterServerData> trialCharactersToChoose;
    public List<string?>? mazeTeamIds;
    /// <summary>
    /// Not filled by the constructor, which reads just the ids in mazeTeamIds.
    /// </summary>
    public List<Character?>? mazeTeamMembers;

    /// <summary>Holds only the fighters that are hurt.</summary>
    public Dictionary<string, float>? healthRemaining;

    public MazeInstanceServerData(Dictionary<string, object?>? dataDict)
    {
        backendId = dataDict.TextAt("id");
        eventInstanceId = dataDict.TextAt("eventInstanceId");
        userId = dataDict.TextAt("userId");
        currentMazeMapNodeIndex = dataDict.TryGet("currentMazeMapNodeIndex", -1);
        currentMapIndex = dataDict.TryGet("currentMapIndex", 0);
        mazeMapNodes = dataDict.ListAt("mazeMapNodes").ReadEach(node => new MazeMapNodeServerData(node));
        artifacts = dataDict.ListAt("artifacts").ReadEach(artifact => new CollectibleNodeModifierServerData(artifact));
        artifactsToChoose = dataDict.ListAt("artifactsToChoose")?.ReadClaimableLoot();
        trialCharactersToChoose = ParseTrialCharacters(dataDict.ListAt("trialCharactersToChoose"));
        collectedTrialCharacters =
        [
            .. ParseTrialCharacters(dataDict.ListAt("collectedTrialCharacters"))
                .Where(record => record.variantCharacterData != null)
                .Select(record => Character.CreateTrialCharacterFromServerData(record, false)),
        ];
        mazeTeamIds = dataDict.ListAt("mazeTeamIds")?.ReadTexts();
        if (dataDict.ObjectAt("healthRemaining") is { } health)
            healthRemaining =
                health.Keys.Where(id => health.TryGet(id, 1f) < 1).ToDictionary(id => id, id => MathF.Max(health.TryGet(id, 1f), 0));
    }

    /// <summary>
    /// Throws while the index is negative, so callers check the index or set it first.
    /// </summary>
    private MazeMapNodeServerData CurrentNode => mazeMapNodes[currentMazeMapNodeIndex];

    public static List<EnemyCharacterServerData> ParseTrialCharacters(List<object?>? list) => list.ReadEnemies();

    /// <summary>
    /// The map counts as finished when the current node is a completed boss battle; a completed
    /// node of another type is not enough.
    /// </summary>
    public bool IsMapComplete() => currentMazeMapNodeIndex >= 0 && CurrentNode is { isComplete: true, mazeNodeType: MazeNodeType.BossBattle };
    /// <summary>
    /// True before the first node is entered, as there is then nothing left to finish.
    /// </summary>
    public bool IsCurrentMazeMapNodeComplete() => currentMazeMapNodeIndex < 0 || CurrentNode.isComplete;
    public void SetCurrentMazeMapNodeIndex(int index) => currentMazeMapNodeIndex = index;
    /// <summary>
    /// A fighter that is not listed, or a missing list, means full health, which is 1.
    /// </summary>
    public float GetHealthRemainingForCharacter(string backendId) => healthRemaining?.GetValueOrDefault(backendId, 1) ?? 1;
    public void SetTrialCharactersToChooseFromObjects(List<object?>? list) => trialCharactersToChoose = ParseTrialCharacters(list);

    /// <summary>
    /// Takes over the map and the position together, since the index is meaningful only for its own
    /// node list. Team, health and artifacts stay as they are. The node list is shared with updated
    /// afterwards, not copied.
    /// </summary>
    public void RefreshMapData(MazeInstanceServerData updated)
    {
        mazeMapNodes = updated.mazeMapNodes;
        currentMazeMapNodeIndex = updated.currentMazeMapNodeIndex;
        currentMapIndex = updated.currentMapIndex;
    }

    public void MarkCurrentMazeMapNodeComplete(int newIndex)
    {
        // The position moves first, so the node at newIndex is the one marked, not the node left
        // behind. newIndex must lie within mazeMapNodes.
        currentMazeMapNodeIndex = newIndex;
        CurrentNode.isComplete = true;
        // Battle nodes end here, without the metric for non-battle nodes.
        if (CurrentNode.mazeNodeType is MazeNodeType.Battle or MazeNodeType.BossBattle)
            return;
        var mazeEvent = Managers.Get<MazeManager>().GetEnteredMazeEventServerData();
        KVManagers.MetricsManager.LogNonBattleMazeNodeCompleted(mazeEvent, CurrentNode.mazeNodeType);
    }
}
