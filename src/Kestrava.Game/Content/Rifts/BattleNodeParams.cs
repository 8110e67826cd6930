namespace Kestrava.Game.Content.Rifts;

/// <summary>How many defenders and artifacts a node of a defence map holds.</summary>
public class BattleNodeParams
{
    [Authored] public int teamSize = 3;
    [Authored] public int collectibleNodeModifierCount;
    [Authored] public bool isBossNode;

    public Dictionary<string, object?> ToDictionary() =>
        new() { ["teamSize"] = teamSize, ["modifierCount"] = collectibleNodeModifierCount, ["isBossNode"] = isBossNode };
}
