namespace Kestrava.Game.Content.Rifts;

/// <summary>A season's fight modifiers for each position of the map.</summary>
public class RiftBattleModifierConfiguration : GuidAssetling, IServerUploadable
{
    [Authored] public BattleNodeModifiers[] nodeModifiers = [];

    /// <summary>Positions past the end reuse the last entry.</summary>
    public BattleNodeModifiers? GetNodeModifiersForIndex(int index) =>
        nodeModifiers.Length == 0 ? null : nodeModifiers[Math.Clamp(index, 0, nodeModifiers.Length - 1)];

    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["guid"] = guid,
        ["humanReadableGuid"] = humanReadableGuid,
        ["nodeModifiers"] = nodeModifiers.ToUploadList(node => node.ToDictionary()),
    };
}
