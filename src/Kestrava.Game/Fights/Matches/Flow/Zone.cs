namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>A part of the city: its stage, and the tiles from which its node maps are drawn.</summary>
public sealed class Zone : Asset
{
    [Authored] public Stage stage = null!;
    [Authored, Localization] public string title = "";
    [Authored] public DynamicResource? tilesetResource;

    public NodeMapTileset? tileset;

    public NodeMapTileset? LoadNodeMapTileset() => tileset ??= tilesetResource?.Take<NodeMapTileset>();

    public NodeMapTileset? GetNodeMapTileset() => tileset;

    public void UnloadNodeMapTileset()
    {
        tilesetResource?.Return();
        tileset = null;
    }
}
