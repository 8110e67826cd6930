/*
 * Moves the player's icon between nodes and pans the map to follow. MovePlayerIcon finds a path,
 * starts the pan and runs Walk as a routine, which advances currentNode step by step, while
 * PlacePlayerIcon jumps to a node at once. The routine, the moving flag and the icon's animations
 * are shared state that EndWalk resets, whether a walk finishes or is stopped. PreparePlayerIcon
 * creates the icon from its prefab; without an icon, moves skip the walk.
 */
namespace Kestrava.Game.Content.Maps;

public partial class NodeMap
{
    private const float kPanSeconds = 1;

    private ScrollView? scrollRect;
    private SceneObject? playerIconGO;
    private Routine? movePlayerIconRoutine;
    private bool isPlayerIconMoving;
    private EZAnimation? mapPanAnim;
    private EZAnimation? iconMoveAnim;
    private EZAnimation? iconScaleAnim;

    public float FirstNodeTravelTime { get; set; } = 1;

    public float AdditionalNodeTravelTime { get; set; } = 0.25f;

    public bool IsPlayerIconMoving() => isPlayerIconMoving;

    public void PlacePlayerIcon(MapNode node)
    {
        currentNode = node;
        if (playerIconGO == null)
            return;
        playerIconGO.Transform.SetParent(node.GetIconMarker(), keepWorldPlace: false);
        playerIconGO.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    public void PositionPlayerIconByIndex(int matchIndex) => ForNodesOf(matchIndex, PlacePlayerIcon);

    /// <summary>Walks the icon along the shortest path; without one the callback is not called.</summary>
    public void MovePlayerIcon(MapNode toNode, Action? atToNodeCallback = null, bool immediate = false, bool allowScrollAfter = true)
    {
        // An interrupted walk leaves currentNode at the node it was heading for, so the new path
        // starts there; the old callback does not run.
        StopMovePlayerIconRoutine();
        if (FindPathFromTo(currentNode ?? startingNode, toNode) is not { } path)
        {
            Log.Error("Couldn't find a path");
            return;
        }

        PositionMapAt(toNode, immediate, allowScrollAfter);
        // With nothing to animate the callback runs at once, before this method returns; a path of
        // one node means the player is already there.
        if (IsOwnDefense || playerIconGO == null || path.Count == 1)
        {
            atToNodeCallback?.Invoke();
            return;
        }

        isPlayerIconMoving = true;
        movePlayerIconRoutine = StartRoutine(Walk(playerIconGO, path, atToNodeCallback));
    }

    public void StopMovePlayerIconRoutine()
    {
        if (movePlayerIconRoutine != null)
            StopRoutine(movePlayerIconRoutine);
        EndWalk();
    }

    public void PositionMapAtPlayer(bool immediate = false, bool allowScrollAfter = true) =>
        PositionMapAt(currentNode, immediate, allowScrollAfter);

    public void PositionMapAt(MapNode? node, bool immediate = false, bool allowScrollAfter = true)
    {
        if (node == null || scrollRect == null || scrollRect.Content == null)
            return;

        var view = scrollRect;
        var content = view.Content;
        Vector3 origin = content.LocalPosition;
        Vector3 focus = view.Transform.InverseTransformPoint(node.GetFocusPosition());
        // The content shifts by the gap between the view's centre and the node: centre x 0 and
        // node x 300 move it by -300. Near the map's edge the clamp that follows pulls it back
        // within the scroll limits, so the node may end off centre.
        content.LocalPosition += view.RectTransform.Rect.Center.WithZ() - focus;
        view.NormalizedPosition = Vector2.Clamp(view.NormalizedPosition, Vector2.Zero, Vector2.One);
        if (immediate)
            return;

        // The target was found by really moving the content, so it is put back for the animation
        // to start from the old place.
        Vector3 destination = content.LocalPosition;
        content.LocalPosition = origin;

        // Stopped first, because its end hands the view back to the player.
        mapPanAnim?.Stop();
        view.Movement = ScrollMovement.Unrestricted;
        view.Enabled = false;
        mapPanAnim = EZAnimatePosition.Do(content.SceneObject, TweenMode.To, destination, EasingType.CircularOut, kPanSeconds, stop: _ =>
        {
            mapPanAnim = null;
            // With allowScrollAfter false the view stays disabled after the pan; the null check is
            // for a view that is gone by the time the pan stops.
            if (!allowScrollAfter || view == null)
                return;
            view.Enabled = true;
            view.Movement = ScrollMovement.Elastic;
        });
    }

    private void PreparePlayerIcon()
    {
        if (playerIconGO == null && playerIconPrefab != null)
            playerIconGO = Instantiate(playerIconPrefab, Transform);
        playerIconGO?.SetActive(!IsOwnDefense);
        StopMovePlayerIconRoutine();
    }

    private IEnumerator Walk(SceneObject icon, List<MapNode> path, Action? arrived)
    {
        // With the default times a path of 3 nodes gives (1 + 0.25 * 2) / 3 = 0.5 seconds a step.
        float stepSeconds = (FirstNodeTravelTime + AdditionalNodeTravelTime * (path.Count - 1)) / path.Count;
        foreach (var node in path.Skip(1))
        {
            // Set before the icon arrives, so that a stop in mid-step still leaves the player on a
            // definite node.
            currentNode = node;
            if (icon.Transform.Parent == node.GetIconMarker())
                continue;

            icon.Transform.SetParent(node.GetIconMarker());
            iconScaleAnim = EZAnimateScale.Do(icon, TweenMode.To, Vector3.One, EasingType.Linear, stepSeconds / 2);
            iconMoveAnim = EZAnimatePosition.Do(icon, TweenMode.To, Vector3.Zero, EasingType.QuinticOut, stepSeconds);
            while (iconMoveAnim is { IsRunning: true })
                yield return null;
        }

        // Ended before the callback, which may start the next walk.
        EndWalk();
        arrived?.Invoke();
    }

    private void EndWalk()
    {
        iconMoveAnim?.Stop();
        iconScaleAnim?.Stop();
        iconMoveAnim = iconScaleAnim = null;
        movePlayerIconRoutine = null;
        isPlayerIconMoving = false;
    }
}
