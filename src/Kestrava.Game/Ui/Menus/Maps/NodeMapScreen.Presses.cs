/*
 * Turns a press on a map node into a move of the player's icon and then into the next screen.
 * OnNodePressed filters the press, MovePickAndTransitionToNextState moves the icon, and OnArrived
 * passes a playable node to Visit, which shows its dialog or goes straight to
 * TransitionToNextState. Whether the match may be opened is checked again on arrival and after a
 * dialog, because the state can change in between.
 */
namespace Kestrava.Game.Ui.Menus.Maps;

public sealed partial class NodeMapScreen
{
    public void OnNodePressed(MapNode? node)
    {
        // Locked nodes can be pressed on the player's own defense map but not elsewhere, and the
        // detailed history is for viewing only.
        if (node == null || (!node.IsUnlocked() && !currentContext.viewMyDefenseMap) || currentContext.viewDetailedHistory
            || currentMap == null || currentMap.IsPlayerIconMoving() || Managers.GameState.IsTransitioning())
            return;
        // The "or" belongs to the pattern, so the completed check covers both game types; in
        // others a finished node can be pressed again.
        if (Matches.gameType is GameType.RiftBattle or GameType.Maze && node.IsCompleted())
            return;

        if (Matches.gameType == GameType.Maze)
        {
            if (node is MazeMapNode to && !to.IsBattleNode() && currentMap.currentNode is MazeMapNode from)
            {
                HandleNonBattleNode(from, to);
                return;
            }
            Maze.SetIndexOfCurrentMazeMapNodeBeingViewed(node);
        }
        MovePickAndTransitionToNextState(node);
    }

    /// <summary>
    /// Scrolling comes back after the move unless the node is expected to lead off this screen.
    /// </summary>
    public void MovePickAndTransitionToNextState(MapNode node, Action? callback = null) =>
        currentMap?.MovePlayerIcon(node, () => OnArrived(node, callback), allowScrollAfter: !WillLeaveFor(node));

    public bool IsInValidStateToTransition(KVMatch? match) =>
        match != null && (match.allowReplay || !match.IsCompleted()) && Managers.GameState.GetCurrentStateName() == kStateName;

    /// <summary>
    /// The popup is null when the node had no dialog. Backing out of a story is tested first, so it
    /// keeps the player here even if the match skips its preview.
    /// </summary>
    public void TransitionToNextState(IPopup? popup, MapNode node)
    {
        if (node.match is not { } match || !IsInValidStateToTransition(match))
            return;

        if (popup is StoryDialogPopup story && story.WasBackButtonPressed())
            ActivateScrollView();
        else if (match.skipMatchPreview)
            StartFightAtOnce(match);
        else if (currentContext.viewMyDefenseMap)
            Managers.GameState.PushState("TeamSelect", new TeamSelectScreen.TeamSelectScreenContext { isDefenseTeamSelection = true, nodeIndex = node.matchIndex });
        else
            Managers.GameState.PushState(kPreviewState, match);
    }

    private static bool WillLeaveFor(MapNode node) => node.match is { allowReplay: true } && !IsMazeRest(node);

    private static bool IsMazeRest(MapNode node) => node is MazeMapNode maze && !maze.IsBattleNode();

    private void OnArrived(MapNode node, Action? callback)
    {
        if (Matches.gameType == GameType.Maze && node is not MazeMapNode)
            return;
        if (!IsMazeRest(node) && IsInValidStateToTransition(node.match))
            Visit(node);
        callback?.Invoke();
    }

    private void Visit(MapNode node)
    {
        Matches.currentMatch = node.match;
        if (node.HasDialog())
        {
            Managers.Popups.HideAllAndClearQueues();
            node.DisplayDialog(callback: popup => TransitionToNextState(popup, node));
            return;
        }

        // ShowRiftBattle reads this to put the icon back on the node when the player returns from
        // the preview.
        if (Matches.gameType == GameType.RiftBattle && !currentContext.viewMyDefenseMap)
            lastRiftBattleMatchPreviewVisited = node.matchIndex;
        TransitionToNextState(null, node);
    }

    private void StartFightAtOnce(KVMatch match)
    {
        LoadingUI.I.ShowCenterLoading();
        Matches.PrepFight(request =>
        {
            LoadingUI.I.HideCenterLoading();
            // A null request gives null, which is not false, so it counts as success; only an
            // explicit failure goes on to the error handling.
            if (request?.Succeeded() != false)
            {
                Matches.StartFight(match.GetFight());
                return;
            }
            ActivateScrollView();
            Catalog.HandleFailedNetworkRequest(request);
        });
    }
}
