/*
 * Carries one node's modifiers between the season's authored data and the dictionary form used for
 * transfer. ParseData and ToDictionary use the same keys and must change together; modifiers
 * travel as asset paths and are turned back into resources on reading.
 */
namespace Kestrava.Game.Content.Rifts;

/// <summary>The fight modifiers that a season puts on one node of every defence map.</summary>
public class BattleNodeModifiers
{
    [Authored] public List<DynamicResource> enemyFightModifiers = [];
    [Authored] public List<DynamicResource> playerFightModifiers = [];
    [Authored] public float enemyFighterFSMultiplierAddition;

    public BattleNodeModifiers()
    {
    }

    public BattleNodeModifiers(Dictionary<string, object?>? data) => ParseData(data);

    /// <summary>A list that is absent stays as it was.</summary>
    public void ParseData(Dictionary<string, object?>? data)
    {
        // Assigned on every parse, without the fallback to the old value that the lists have.
        enemyFighterFSMultiplierAddition = data.TryGet<float>("enemyFighterFSMultiplierAddition");
        // A list that is present but empty still replaces the old one; only null falls through to
        // it.
        enemyFightModifiers = ReadModifiers(data.ListAt("enemyFightModifiers")) ?? enemyFightModifiers;
        playerFightModifiers = ReadModifiers(data.ListAt("playerFightModifiers")) ?? playerFightModifiers;
    }

    public Dictionary<string, object?> ToDictionary() => new()
    {
        ["enemyFighterFSMultiplierAddition"] = enemyFighterFSMultiplierAddition,
        ["enemyFightModifiers"] = enemyFightModifiers.ToUploadList(modifier => modifier.GetPath()),
        ["playerFightModifiers"] = playerFightModifiers.ToUploadList(modifier => modifier.GetPath()),
    };

    private static List<DynamicResource>? ReadModifiers(List<object?>? paths) =>
        paths?.ReadPresentTexts().ConvertAll(path =>
            new DynamicResource(path, DynamicResource.LoadType.AssetBundle, DownloadDirectory.kSignatureAbilities));
}
