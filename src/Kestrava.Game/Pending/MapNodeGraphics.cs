/*
 * Represents a map node's visuals; its calls for alerts, indicators and modifiers return without
 * drawing, while GetFocusPosition reads the node's own transform.
 */
namespace Kestrava.Game.Pending;

/// <summary>The visuals of one node of a map.</summary>
public class MapNodeGraphics : Behaviour
{
    /// <summary>
    /// May be null, so check it before showing or moving the marker.
    /// </summary>
    [Authored] public RectTransform? playerPickMarker;

    public void Init(MapNode mapNode) { }
    public void Refresh() { }
    public void RefreshModifierUI(Fight? fight, bool animate) { }
    public void HideGeneralAlerts() { }
    public void ShowGeneralAlerts(HashSet<string> variantGuids) { }
    public void ShowIndicator(TutorialIndicator template) { }
    public void CleanupIndicator() { }
    public void ShowDefenseWins(MapNodeProgressServerData? nodeProgress, List<FightHistoryServerData>? fightHistory, bool isAttackerPerspective) { }
    public void HideDefenseWins() { }
    public void SetIconImage(Sprite? sprite) { }
    /// <summary>
    /// Read afresh on each call, so the result follows a node that has moved.
    /// </summary>
    public Vector3 GetFocusPosition() => Transform.Position;
}
