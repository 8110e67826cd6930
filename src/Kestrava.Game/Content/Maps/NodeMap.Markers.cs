/*
 * Passes alerts, indicators, modifiers and defence results on to the graphics of the map's nodes,
 * skipping nodes that have none. General alerts go over the mapNodes list, while the rest walks
 * the links from startingNode and so misses nodes that can't be reached from it.
 */
namespace Kestrava.Game.Content.Maps;

public partial class NodeMap
{
    public void HideAllGeneralAlerts() => mapNodes.ForEach(node => node.mapNodeGraphics?.HideGeneralAlerts());

    public void ShowGeneralAlerts(HashSet<string> variantGuids) =>
        mapNodes.ForEach(node => node.mapNodeGraphics?.ShowGeneralAlerts(variantGuids));

    public void ShowIndicator(int matchIndex, TutorialIndicator template) =>
        ForNodesOf(matchIndex, node => node.mapNodeGraphics?.ShowIndicator(template));

    public void CleanupAllIndicators() => TraverseNodesBFS(startingNode, node => node.mapNodeGraphics?.CleanupIndicator());

    public void RefreshModifierUI(bool animate) => TraverseNodesBFS(startingNode, node => node.RefreshModifierUI(animate));

    public void ShowHideDefenseWins(
        bool show, IReadOnlyDictionary<int, MapNodeProgressServerData>? progress = null,
        IReadOnlyDictionary<int, List<FightHistoryServerData>>? fightHistories = null, int? nodeMapPositionIndex = null,
        bool userIsAttacker = false)
    {
        TraverseNodesBFS(startingNode, node =>
        {
            // History is looked up only for a node that has a progress record.
            var record = progress?.GetValueOrDefault(node.matchIndex);
            var history = record == null ? null : fightHistories?.GetValueOrDefault(node.matchIndex);
            if (show)
                node.mapNodeGraphics?.ShowDefenseWins(record, history, userIsAttacker);
            else
                node.mapNodeGraphics?.HideDefenseWins();
            // Runs whether wins are shown or hidden; a null position matches no node.
            if (nodeMapPositionIndex == node.matchIndex)
                PlacePlayerIcon(node);
        });
    }

    /// <summary>
    /// Acts on each reachable node with this index, not just the first. The action runs inside the
    /// walk, so it must not start another.
    /// </summary>
    private void ForNodesOf(int matchIndex, Action<MapNode> action) => TraverseNodesBFS(startingNode, node =>
    {
        if (node.matchIndex == matchIndex)
            action(node);
    });
}
