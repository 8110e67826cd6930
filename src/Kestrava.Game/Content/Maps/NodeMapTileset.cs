/*
 * Holds the authored art that a node map draws with. NodeMap.Init reads the texture and width of
 * the normal, available and locked paths when it first creates its line renderers, and passes the
 * tileset on to each node. Node graphics are picked by enemy count through
 * GetMapNodePrefabForEnemyCount.
 */
namespace Kestrava.Game.Content.Maps;

/// <summary>The look of a zone's node map: its nodes, paths and backdrop.</summary>
public class NodeMapTileset : Asset
{
    private const float kPathWidth = 12;

    [Authored] public MapNodeGraphics startMapNode = null!;
    [Authored] public MapNodeGraphics singleMapNode = null!;
    [Authored] public MapNodeGraphics doubleMapNode = null!;
    [Authored] public MapNodeGraphics tripleMapNode = null!;
    [Authored] public MapNodeGraphics? iconMapNode;
    [Authored] public Texture? pathTexture;
    [Authored] public float pathWidth = kPathWidth;
    [Authored] public Texture? availablePathTexture;
    [Authored] public float availablePathWidth = kPathWidth;
    [Authored] public Texture? lockedPathTexture;
    [Authored] public float lockedPathWidth = kPathWidth;
    [Authored] public Texture? hiddenPathTexture;
    [Authored] public float hiddenPathWidth = kPathWidth;
    [Authored] public SceneObject? backdropPrefab;
    [Authored] public Color backgroundTint = new(0, 0, 0, 0.65f);
    [Authored] public Color backgroundTint2 = new(0, 0, 0, 0.65f);
    [Authored] public EZAnimOptions backgroundTintAnimOptions = new();

    public MapNodeGraphics GetStartMapNode() => startMapNode;

    /// <summary>
    /// The icon flag wins over the count, and its graphics may be null. Otherwise 0 enemies gives
    /// the start node's graphics and 2 the double one, while 4 or a negative count gives null,
    /// which callers must handle.
    /// </summary>
    public MapNodeGraphics? GetMapNodePrefabForEnemyCount(int enemies, bool isIcon = false) => isIcon ? iconMapNode : enemies switch
    {
        0 => startMapNode,
        1 => singleMapNode,
        2 => doubleMapNode,
        3 => tripleMapNode,
        _ => null,
    };
}
