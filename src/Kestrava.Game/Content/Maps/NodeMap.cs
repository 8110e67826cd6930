/*
 * Binds matches to a graph of nodes and redraws it as play moves on. Init comes first: it gives
 * each node reachable from startingNode its match by index, creates the three line renderers and
 * ends in Refresh. Refresh walks the graph breadth-first, unlocks neighbours, sorts the visible
 * links into PathPoints and places the player's icon, then draws the links together. Mazes use
 * their own rules for unlocking, link kinds and the icon, chosen by the match manager's game type.
 * UnlockAll and RefreshMazeNodeMapStatus change what is locked and then rely on Refresh to show
 * it.
 */
namespace Kestrava.Game.Content.Maps;

/// <summary>The matches of a chapter, maze or rift as nodes joined by paths, with the player's icon on one of them.</summary>
public partial class NodeMap : Graph
{
    [Authored] public MapNode startingNode = null!;
    [Authored] public SceneObject playerIconPrefab = null!;
    [Authored] public bool zoomOutToFit;
    [Authored] public float zoomOutToFitPercentage = 1;

    public MapNode? currentNode;

    private readonly List<MapNode> mapNodes = [];
    private LineGraphic? pathRenderer;
    private LineGraphic? availablePathRenderer;
    private LineGraphic? lockedPathRenderer;
    private bool initialized;
    private bool allNodesUnlocked;
    private bool isDefenseMap;
    private bool viewingOpponentProgress;

    /// <summary>
    /// False while an opponent's progress is viewed, so that PathKind then colours the links by
    /// completion instead of drawing them as Normal.
    /// </summary>
    private bool IsOwnDefense => isDefenseMap && !viewingOpponentProgress;

    private static MazeManager Maze => Managers.Get<MazeManager>();

    public MapNode? GetCurrentNode() => currentNode;

    public RectTransform? GetNodesParent() => startingNode?.Transform.Parent;

    public bool ShouldZoomOutToFit() => zoomOutToFit;

    public float GetZoomOutToFitPercentage() => zoomOutToFitPercentage;

    public override GraphConnectionType GetOverrideConnectionType() =>
        allNodesUnlocked || IsOwnDefense ? GraphConnectionType.Normal : GraphConnectionType.None;

    public void Init(
        KVMatch[] matches, NodeMapTileset tileset, Action<MapNode>? nodePressedCallback, Action<KVMatch>? displayMatchModifiersCallback,
        bool isDefenseMap = false, bool viewingOpponentProgress = false)
    {
        if (startingNode == null)
            return;

        this.isDefenseMap = isDefenseMap;
        this.viewingOpponentProgress = viewingOpponentProgress;
        PreparePlayerIcon();
        // Stacking runs on the first call only, since a repeat would add the nodes to mapNodes a
        // second time.
        if (!initialized)
            StackNodesByHeight();
        // Each new path becomes the first sibling, so the last one created comes first: locked,
        // available, normal, then the nodes. Later calls keep these objects, with the texture and
        // width of the first tileset.
        pathRenderer ??= CreatePath("PathRenderer", tileset.pathTexture, tileset.pathWidth);
        availablePathRenderer ??= CreatePath("AvailablePathRenderer", tileset.availablePathTexture, tileset.availablePathWidth);
        lockedPathRenderer ??= CreatePath("LockedPathRenderer", tileset.lockedPathTexture, tileset.lockedPathWidth);
        TraverseNodesBFS(startingNode, Bind);
        scrollRect = GetComponentInParent<ScrollView>();
        initialized = true;
        Refresh();

        void Bind(MapNode node)
        {
            // With 5 matches, index 5 is logged and the node stays without a match or back links.
            // An index of -1 passes this test, and ElementAtOrDefault then binds a null match.
            if (node.matchIndex >= matches.Length)
            {
                Log.Error($"Trying to use {Name} for match array, but match index {node.matchIndex} is out of bounds!");
                return;
            }

            var match = matches.ElementAtOrDefault(node.matchIndex);
            node.Init(match, tileset, nodePressedCallback, displayMatchModifiersCallback, isDefenseMap, viewingOpponentProgress);
            // Gives each neighbour a link back to this node, so a link can be followed from both
            // ends.
            node.connections.ForEach(next => next.AddConnection(node));
        }
    }

    /// <summary>Works out the unlocks, the paths and the player's place from the state of the matches.</summary>
    public void Refresh()
    {
        if (startingNode == null)
            return;

        // The start node needs no condition to unlock. It also takes the icon first, which stays
        // there unless the walk below finds a node that claims it.
        startingNode.Unlock();
        PlacePlayerIcon(startingNode);
        var points = new PathPoints();
        bool inMaze = Managers.Get<MatchManager>().gameType == GameType.Maze;
        TraverseNodesBFS(startingNode, node => RefreshNode(node, inMaze, points));
        points.DrawOn(pathRenderer, availablePathRenderer, lockedPathRenderer);
        if (currentNode == startingNode)
            startingNode.DisplayDialog();
    }

    public void UnlockAll()
    {
        // The flag outlasts this call, so later refreshes also unlock every neighbour and show
        // paths that nodes would hide.
        allNodesUnlocked = true;
        Refresh();
    }

    /// <summary>Closes the ways at the current junction that the player did not take.</summary>
    public void RefreshMazeNodeMapStatus()
    {
        foreach (var node in GetNodes().OfType<MazeMapNode>())
        {
            // The locks survive the Refresh below because IsOnMazeRoute refuses a node that is
            // neither completed nor current, unless the link starts at the current node. After
            // UnlockAll they are undone.
            if (node.junction == Maze.GetCurrentJunction() && !Maze.IsCurrentMazeMapNode(node))
                node.Lock();
        }
        Refresh();
    }

    public void DisplayCurrentNodeDialog(bool force = false) => currentNode?.DisplayDialog(force);

    private void StackNodesByHeight()
    {
        // Heights of 30, 10 and 20 get sibling indexes 0, 2 and 1, so lower nodes come later among
        // their siblings.
        mapNodes.AddRange(GetComponentsInChildren<MapNode>().OrderByDescending(node => node.Transform.Position.Y));
        foreach (var (index, node) in mapNodes.Index())
            node.Transform.SiblingIndex = index;
    }

    private LineGraphic CreatePath(string name, Texture? texture, float width)
    {
        var path = new SceneObject(name, GetNodesParent()).AddComponent<LineGraphic>();
        path.SceneObject.Layer = SceneObject.Layer;
        path.Transform.LocalPosition = Vector3.Zero;
        path.Transform.SetAsFirstSibling();
        path.Texture = texture;
        path.Thickness = width;
        return path;
    }

    private void RefreshNode(MapNode node, bool inMaze, PathPoints points)
    {
        node.Refresh();
        foreach (var next in node.connections.OfType<MapNode>())
        {
            // Unlocking has to come before the link is sorted, because MazePathKind asks whether
            // the target is unlocked.
            if (allNodesUnlocked || (node.IsCompleted() && (!inMaze || IsOnMazeRoute(node, next))))
                next.Unlock();
            if (allNodesUnlocked || !(node.HidesItsPaths || next.HidesItsPaths))
                points.Add(inMaze ? MazePathKind(node, next) : PathKind(node, next), node, next);
        }

        // The unlocked test belongs to the non-maze branch only. If several nodes qualify, the
        // last one visited keeps the icon.
        if (inMaze ? Maze.IsCurrentMazeMapNode(node) : WasLastPlayed(node.match) && node.IsUnlocked())
            PlacePlayerIcon(node);
    }

    /// <summary>
    /// Keeps ways not taken closed: from a completed node that the player has left, only a
    /// completed or current neighbour opens. From the current node, every neighbour does.
    /// </summary>
    private static bool IsOnMazeRoute(MapNode from, MapNode to) =>
        to.IsCompleted() || Maze.IsCurrentMazeMapNode(to) || Maze.IsCurrentMazeMapNode(from);

    private static bool WasLastPlayed(KVMatch? match) =>
        match != null && (match == Managers.Get<Profile>().PreviousMatch || match == Managers.Get<MatchManager>().currentMatch);

    private GraphConnectionType MazePathKind(MapNode from, MapNode to)
    {
        // Direction counts here. Completed to completed is Normal, but a completed target seen
        // from an uncompleted node is Locked.
        if (to.IsCompleted())
            return from.IsCompleted() ? GraphConnectionType.Normal : GraphConnectionType.Locked;
        return allNodesUnlocked || (from.IsUnlocked() && to.IsUnlocked()) ? GraphConnectionType.Available : GraphConnectionType.Locked;
    }

    private GraphConnectionType PathKind(MapNode from, MapNode to)
    {
        if (IsOwnDefense)
            return GraphConnectionType.Normal;
        // One completed end makes the link Available, the step the player can take next. Two
        // completed ends give Normal, and two uncompleted ends give Locked unless everything is
        // unlocked.
        if (from.IsCompleted() != to.IsCompleted())
            return GraphConnectionType.Available;
        return from.IsCompleted() || allNodesUnlocked ? GraphConnectionType.Normal : GraphConnectionType.Locked;
    }
}
