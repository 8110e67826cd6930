/*
 * Reads one node's defenders and artifacts, both as ids and as full records, and keeps a list that
 * was not sent as null.
 */
namespace Kestrava.Game.Server.Records.RiftBattles;

/// <summary>The defenders and artifacts on one node of a defence map.</summary>
public sealed class RiftBattleMapNodeServerData(Dictionary<string, object?>? dataDict = null)
{
    public List<string>? characterIds = dataDict.ListAt("characterIds")?.ConvertAll(id => id as string ?? "");
    public List<EnemyCharacterServerData>? characters = dataDict.ListAt("characters")?.ReadEnemies();
    public List<string>? modifierIds = dataDict.ListAt("modifierIds")?.ReadAsTexts();

    public List<CollectibleNodeModifierServerData>? modifiers =
        dataDict.ListAt("nodeModifiers")?.ReadObjects(artifact => new CollectibleNodeModifierServerData(artifact));

    /// <summary>
    /// The lists are new but their elements are shared: adding or removing in the copy leaves this
    /// node alone, while changing a character object shows in both.
    /// </summary>
    public RiftBattleMapNodeServerData GetCopy() => new()
    {
        characterIds = characterIds?.ToList(),
        characters = characters?.ToList(),
        modifierIds = modifierIds?.ToList(),
        modifiers = modifiers?.ToList(),
    };

    /// <summary>
    /// Sends the ids without the full records.
    /// </summary>
    public Dictionary<string, object?> GetUploadData() => new() { ["characterIds"] = characterIds, ["modifierIds"] = modifierIds };
}
