/*
 * Ties a place on the map to a match and to the graphics that show it. Init must come first: it
 * stores the match and callbacks, creates the graphics from the tileset and sets visibility.
 * Progress is read from the match on demand, and GetConnectionType turns the state of two nodes
 * into the kind of link that GraphRenderer draws. Presses go back to the owner through the stored
 * callbacks.
 */
namespace Kestrava.Game.Content.Maps;

/// <summary>A place on a node map, bound by index to a match; the start has none.</summary>
public class MapNode : GraphNode
{
    [Authored] public int matchIndex = -1;
    [Authored] public bool visibleWhenLocked = true;

    public KVMatch? match;
    public MapNodeGraphics? mapNodeGraphics;
    public bool isDefenseNode;
    public bool viewingOpponentProgress;

    private Action<KVMatch>? displayMatchModifiersCallback;
    private Action<MapNode>? nodePressedCallback;
    private PopupData? shownDialogue;
    private Action<IPopup>? shownDialogueCallback;

    /// <summary>No path gives away a prize that is still locked.</summary>
    internal bool HidesItsPaths => GetNodeType() == MatchType.Prize && !IsUnlocked();

    public virtual void Init(
        KVMatch? match, NodeMapTileset? tileset, Action<MapNode>? nodePressedCallback, Action<KVMatch>? displayMatchModifiersCallback,
        bool isDefenseNode = false, bool viewingOpponentProgress = false, bool isIconNode = false)
    {
        this.match = match;
        this.nodePressedCallback = nodePressedCallback;
        this.displayMatchModifiersCallback = displayMatchModifiersCallback;
        this.isDefenseNode = isDefenseNode;
        this.viewingOpponentProgress = viewingOpponentProgress;

        if (mapNodeGraphics == null && tileset?.GetMapNodePrefabForEnemyCount(match?.GetEnemyCount() ?? 0, isIconNode) is { } template)
            CreateGraphics(template);
        SetObjectActive(IsUnlocked() || visibleWhenLocked);
    }

    public virtual void Refresh() => mapNodeGraphics?.Refresh();

    /// <summary>
    /// A node without a match, such as the start, counts as completed and unlocked, so links can
    /// lead on from it.
    /// </summary>
    public virtual bool IsCompleted() => match == null || match.IsCompleted();

    public virtual bool IsUnlocked() => isDefenseNode || match == null || match.IsUnlocked();

    public virtual void Unlock()
    {
        if (match == null)
            return;
        match.Unlock();
        Refresh();
    }

    public override GraphConnectionType GetConnectionType(GraphNode connection, object? context)
    {
        // None hides the link if either end is a locked prize or the other node is not a MapNode.
        if (connection is not MapNode other || HidesItsPaths || other.HidesItsPaths)
            return GraphConnectionType.None;
        // One end done and the other not marks the way forward: start to an unfinished match gives
        // Available, two finished ends give Normal, two unfinished ones Locked.
        if (IsCompleted() != other.IsCompleted())
            return GraphConnectionType.Available;
        return IsCompleted() ? GraphConnectionType.Normal : GraphConnectionType.Locked;
    }

    public MatchType GetNodeType() => match?.matchType ?? MatchType.Start;

    public int GetMatchIndex() => matchIndex;

    public void SetMatchIndex(int index) => matchIndex = index;

    public KVMatch? GetMatch() => match;

    public MapNodeGraphics? GetMapNodeGraphics() => mapNodeGraphics;

    public bool IsViewingOpponentsProgress() => viewingOpponentProgress;

    public Transform GetIconMarker() => mapNodeGraphics?.playerPickMarker ?? Transform;

    public Vector3 GetFocusPosition() => mapNodeGraphics?.GetFocusPosition() ?? Transform.Position;

    public bool HasDialog() => match?.dialoguePopupData != null;

    public void DisplayDialog(bool force = false, Action<IPopup>? callback = null)
    {
        if (match?.dialoguePopupData is not { } dialogue)
            return;
        // The dialogue data stays with the match and can be shown again, so old callbacks are
        // cleared before this one is added.
        dialogue.ClearButtonCallbacks();
        dialogue.AddButtonCallback(PopupButtonType.Button0, callback);
        (shownDialogue, shownDialogueCallback) = (dialogue, callback);
        Managers.Popups.ShowPopup(dialogue);
    }

    // The story scene belongs to the match, which outlives the map: the callback that this node left on it would keep the
    // map's whole destroyed screen alive.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Cleared only while the button still holds the callback set here, so one that another
        // node has put there since is kept.
        if (shownDialogue?.buttonCallbacks.GetValueOrDefault((int)PopupButtonType.Button0) is { } left && left == shownDialogueCallback)
            shownDialogue.ClearButtonCallbacks();
        (shownDialogue, shownDialogueCallback) = (null, null);
    }

    public void RefreshModifierUI(bool animate)
    {
        if (match != null)
            mapNodeGraphics?.RefreshModifierUI(match.GetFight(), animate);
    }

    public void Vui_NodePressed() => nodePressedCallback?.Invoke(this);

    public void Vui_MatchModifierButtonPressed()
    {
        if (match != null)
            displayMatchModifiersCallback?.Invoke(match);
        KVManagers.MetricsManager.LogScreenView("matchModifiers", "nodeMap");
    }

    /// <summary>
    /// Also used by MazeMapNode to swap graphics. The field is set before Init runs, so code that
    /// Init calls on this node already finds the new graphics.
    /// </summary>
    protected void CreateGraphics(MapNodeGraphics template)
    {
        mapNodeGraphics = Instantiate(template, Transform);
        mapNodeGraphics.Transform.LocalPosition = Vector3.Zero;
        mapNodeGraphics.Init(this);
    }
}
