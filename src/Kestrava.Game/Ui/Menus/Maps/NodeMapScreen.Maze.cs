/*
 * Handles the maze on the node map: checking that it can be shown, resolving nodes without a
 * battle, applying the artifacts to the fights and flying a new artifact into the hoard button. A
 * flight goes from SendFlyingMazeCollectibleToHoard through Fly to OnCollectibleArrived, which the
 * slide animator calls when it stops. The copy in flight is held in spawnedFlyingMazeCollectible,
 * and each new flight first clears the one before. PrepareMaze has to set the current chapter
 * before the artifacts are refreshed, since the refresh walks that chapter's matches.
 */
namespace Kestrava.Game.Ui.Menus.Maps;

public sealed partial class NodeMapScreen
{
    /// <summary>
    /// The limit of the lean formula in Fly: as the way gets level its angle from the vertical
    /// nears 90 degrees, and half of that is 45.
    /// </summary>
    private const float kLevelFlightDegrees = 45;

    [Authored] public SceneObject hoardButtonGO = null!;
    [Authored] public float flyingMazeCollectibleDuration = 0.8f;
    [Authored] public float flyingMazeCollectibleDelay = 0.25f;
    [Authored] public MazeCollectibleItem? flyingMazeCollectibleTemplate;
    [Authored] public RectTransform flyingMazeCollectibleDestinationTransform = null!;
    [Authored] public ScaleEZSelfContainedAnimator hoardButtonScaleAnimator = null!;
    [Authored] public ParticleBurstPlayer? destinationParticleEffectPlayer;
    [Authored] public PopupData? hoardPopupData;
    [Authored] public PopupData? artifactCatalogPopupData;
    [Authored] public LocalizedText artifactCountLabel = null!;

    /// <summary>
    /// The copy now in flight, or null. Stop listeners compare against it to tell a real landing
    /// from a flight that was cleared away.
    /// </summary>
    private MazeCollectibleItem? spawnedFlyingMazeCollectible;

    private static MazeManager Maze => Managers.Get<MazeManager>();

    /// <summary>
    /// Moves the pick only once the maze manager reports success; on failure the player stays where
    /// they were.
    /// </summary>
    public void HandleNonBattleNode(MazeMapNode? fromMazeMapNode, MazeMapNode? toMazeMapNode)
    {
        if (fromMazeMapNode == null || toMazeMapNode == null)
            return;

        Managers.Popups.HideAllAndClearQueues();
        Maze.HandleNonBattleNodeAction(toMazeMapNode, success =>
        {
            if (success)
                MovePickAndTransitionToNextState(toMazeMapNode, ShowOutcome);
        });

        // Runs when the pick has arrived. OnArrived does not visit maze nodes without a battle, so
        // this callback is what shows their result.
        void ShowOutcome()
        {
            currentMap?.RefreshMazeNodeMapStatus();
            RefreshMazeCompletionText();
            Maze.ShowNonBattleDialogue();
        }
    }

    /// <summary>
    /// With false the number on the hoard button stays as it is; OnCollectibleArrived brings it up
    /// to date when a flying item lands.
    /// </summary>
    public void RefreshMazeMapArtifacts(bool refreshCountLabel)
    {
        if (Matches.gameType != GameType.Maze)
            return;

        if (refreshCountLabel)
            ShowArtifactCount();
        // The fights get their modifiers before the map redraws them. Without a chapter the loop
        // is empty, and matches without a fight are skipped.
        foreach (var match in Matches.currentChapter?.matches ?? [])
            match.GetFight()?.SetNodeModifiersForTeam(TeamType.PLAYER, Maze.GetMazeArtifacts());
        currentMap?.RefreshModifierUI(animate: false);
    }

    public void RefreshMazeCompletionText() => completionPercentText.Value = Percent(Maze.GetCompletionRatio());

    public void Vui_MazeHoardButtonPressed()
    {
        hoardPopupData?.context = Maze.GetMazeArtifacts();
        Managers.Popups.ShowPopup(hoardPopupData);
    }

    public void Vui_MazeArtifactCatalogButtonPressed()
    {
        if (artifactCatalogPopupData is not { } popup)
            return;
        popup.context = Managers.Get<CollectibleNodeModifierManager>().GetAllPossibleArtifacts();
        // The popup reports a change by leaving true in returnContext; any other value, null
        // included, leaves the map as it is.
        popup.SetOnlyHideCallback(() =>
        {
            if (popup.returnContext is true)
                RefreshMazeMapArtifacts(refreshCountLabel: true);
        });
        Managers.Popups.ShowPopup(popup);
    }

    /// <summary>
    /// Takes a world position and flies a copy of the template from there to the chest. An earlier
    /// flight is stopped first, so two copies are not in the air together.
    /// </summary>
    public void SendFlyingMazeCollectibleToHoard(Vector3 startingPos, float scaleToMatch, Loot artifactLoot)
    {
        StopMazeCollectibleAnimation();
        if (flyingMazeCollectibleTemplate == null)
        {
            OnCollectibleArrived();
            return;
        }

        var item = spawnedFlyingMazeCollectible = Instantiate(flyingMazeCollectibleTemplate, Transform);
        // Rescales the local start point by the ratio of the item's world scale to the given one:
        // with scales 2 and 4 the factor is 0.5, and (100, 40) becomes (50, 20). A scale of 0
        // would divide by zero, so it counts as no change.
        float factor = scaleToMatch == 0 ? 1 : item.Transform.WorldScale.X / scaleToMatch;
        var start = (Transform.InverseTransformPoint(startingPos).XY() * factor).WithZ();
        item.RectTransform.SetAnchoredPosition3D(start);
        item.PopulateForArtifact(artifactLoot);
        Fly(item, start, Transform.InverseTransformPoint(flyingMazeCollectibleDestinationTransform.Position));
    }

    public void StopMazeCollectibleAnimation()
    {
        CleanupFlyingMazeCollectible();
        if (hoardButtonScaleAnimator.isPlaying)
            hoardButtonScaleAnimator.StopAnimation();
        destinationParticleEffectPlayer?.Stop();
    }

    public void CleanupFlyingMazeCollectible()
    {
        if (spawnedFlyingMazeCollectible is not { } item)
            return;
        // Cleared before the item is torn down, so that a slide stopping because of it fails the
        // check in Fly and does not count as an arrival.
        spawnedFlyingMazeCollectible = null;
        item.Cleanup();
        Destroy(item.SceneObject);
    }

    /// <summary>
    /// On false the screen is already being left, so the caller must not go on building the map.
    /// </summary>
    private bool PrepareMaze()
    {
        if (!Maze.IsMazeInValidState())
        {
            ExitNodeMapToState("Popup_Maze_MapRefreshFailed", kActSelectState);
            return false;
        }

        // An area index out of range gives a null chapter, which the refresh below tolerates.
        Matches.currentChapter = Matches.CurrentAct?.GetChapters().ElementAtOrDefault(Maze.GetCurrentAreaInMaze());
        RefreshMazeMapArtifacts(refreshCountLabel: true);
        return true;
    }

    /// <summary>
    /// Waits frame by frame until loading and transitions are over. The tutorial then continues
    /// right after the offer, without waiting for the player's choice.
    /// </summary>
    private IEnumerator OfferMazeChoice()
    {
        while (LoadingUI.I.IsShowingAnyLoading() || Transitions.I.IsTransitioning())
            yield return null;
        Maze.TryShowChooseMazeCollectiblePopup(() => RefreshMazeMapArtifacts(refreshCountLabel: false));
        ContinueTutorial(TutorialType.Maze);
    }

    private void ShowArtifactCount() => artifactCountLabel.SetTranslation($"{Maze.GetMazeArtifacts().Count}");

    private void Fly(MazeCollectibleItem item, Vector3 start, Vector3 destination)
    {
        if (item.GetComponent<AnchoredPositionEZSelfContainedAnimator>() is { } slide)
        {
            (slide.origin, slide.destination) = (start, destination);
            slide.AddOnStopListener(() =>
            {
                // True only for the copy still being tracked; a replaced or cleared item ends
                // silently.
                if (ReferenceEquals(spawnedFlyingMazeCollectible, item))
                    OnCollectibleArrived();
            });
        }

        var way = destination - start;
        // Half the angle between the way and the vertical, with the sign turned: a way of (300,
        // -300) gives an arctangent of -45 and a lean of 22.5 degrees, a straight drop gives 0.
        float lean = way.Y == 0 ? kLevelFlightDegrees : -float.RadiansToDegrees(MathF.Atan(way.X / way.Y)) / 2;
        item.GetComponent<RotationEZSelfContainedAnimation>()?.SetDestination(new(0, 0, lean));
        item.GetComponent<ScaleEZSelfContainedAnimator>()?.Setup();
        // The same duration and delay for each animator keep slide, lean and scaling in step.
        foreach (var animator in item.GetComponents<AbstractEZSelfContainedAnimator>())
        {
            (animator.duration, animator.delay) = (flyingMazeCollectibleDuration, flyingMazeCollectibleDelay);
            animator.PlayAnimation();
        }
    }

    private void OnCollectibleArrived()
    {
        CleanupFlyingMazeCollectible();
        hoardButtonScaleAnimator.PlayAnimation();
        destinationParticleEffectPlayer?.Play();
        ShowArtifactCount();
    }
}
