/*
 * Turns a pointer drag into a drop on the target or a snap back, and publishes the progress as a
 * factor that the opening screen polls every frame. The pointer handlers move this handle,
 * StopDrag decides between DropOnTarget and the return, and Update derives the factor and the
 * capsule's scale from the handle's distance to the target. SetGachaTransform must supply a
 * capsule first, as Update does nothing without one. Once droppedOnTarget is set, the factor and
 * scale stay as they are.
 */
namespace Kestrava.Game.Ui.Store.Relics.Opening;

/// <summary>The handle by which a capsule is dragged onto its target: it grows the capsule on the way and snaps back when let go short of it.</summary>
public sealed class DragReel : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float kDropSeconds = 0.5f;
    private const float kSnapBackSeconds = 1;
    private const float kScaleCatchUpPerSecond = 10;

    [Authored] public Transform startTransform = null!;
    [Authored] public Transform targetTransform = null!;
    [Authored] public DragTutorial? dragTutorial;
    [Authored] public float targetRadius = 4;
    [Authored] public float startScale = 10;
    [Authored] public float targetScale = 26;
    [Authored] public EasingType releaseInterpolator = EasingType.QuarticOut;

    public bool droppedOnTarget;
    public Transform? reelTransform;
    /// <summary>
    /// Runs from 0 at the start to 1 at the edge of the drop zone, and goes above 1 inside it.
    /// </summary>
    public float mostRecentDragFactor;
    public EZAnimation? reelAnimatePosition;
    public bool tutorialMode;
    /// <summary>
    /// A request, not a state: the next OnDrag carries it out and clears it.
    /// </summary>
    public bool dragWasCancelled;

    private CanvasGroup group = null!;

    public bool dragging { get; private set; }

    public void Reset(bool isTutorialActive)
    {
        mostRecentDragFactor = 0;
        tutorialMode = isTutorialActive;
        dragTutorial?.StopAnimatingTutorial();
        if (tutorialMode)
            dragTutorial?.StartAnimatingTutorial();
    }

    public bool WasDroppedOnTarget() => droppedOnTarget;

    public float GetMostRecentDragFactor() => mostRecentDragFactor;

    /// <summary>
    /// Null detaches the capsule without moving the handle or the capsule. Otherwise both go back
    /// to their starting places, after any tween that would pull the handle away is stopped.
    /// </summary>
    public void SetGachaTransform(Transform? reel)
    {
        reelTransform = reel;
        if (reel == null)
            return;
        StopTween();
        Transform.LocalPosition = startTransform.LocalPosition;
        (reel.LocalScale, reel.LocalPosition, reel.LocalRotation) = (new Vector3(startScale), Vector3.Zero, Quaternion.Identity);
    }

    public void CancelDrag() => dragWasCancelled = true;

    public void OnBeginDrag(PointerEvent e)
    {
        StopTween();
        if (tutorialMode)
            dragTutorial?.StopAnimatingTutorial();
        dragging = true;
        // Lets the pointer hit what lies under the handle during the drag; StopDrag and
        // DropOnTarget turn the blocking back on.
        group.BlocksHits = false;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!dragging)
            return;
        if (dragWasCancelled)
        {
            Pointers.CancelDrag();
            // Clears dragging, so a later OnEndDrag for the same gesture does not stop the drag
            // twice.
            StopDrag();
            dragWasCancelled = false;
            return;
        }
        Transform.Position = GetWorldPositionOfDrag(e);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (dragging)
            StopDrag();
    }

    public void StopDrag()
    {
        dragging = false;
        group.BlocksHits = true;
        StopTween();
        // Measured in local space, like the factor in Update, so both agree on where the drop zone
        // begins.
        if (Vector3.Distance(Transform.LocalPosition, targetTransform.LocalPosition) <= targetRadius)
        {
            DropOnTarget();
            return;
        }
        if (tutorialMode)
            dragTutorial?.StartAnimatingTutorial();
        droppedOnTarget = false;
        reelAnimatePosition = EZAnimatePosition.Do(SceneObject, TweenMode.To, startTransform.LocalPosition, releaseInterpolator, kSnapBackSeconds);
    }

    /// <summary>Sends the handle onto the target as a release inside the drop zone does.</summary>
    public void DropOnTarget()
    {
        StopTween();
        (dragging, dragWasCancelled, group.BlocksHits) = (false, false, true);
        group.Interactable = false;
        // Set at once, not when the tween arrives, so the screen can begin the opening while the
        // handle is still travelling.
        droppedOnTarget = true;
        reelAnimatePosition = EZAnimatePosition.Do(SceneObject, TweenMode.To, targetTransform.LocalPosition, EasingType.QuarticIn, kDropSeconds);
    }

    /// <summary>The pointer on the plane of the handle; zero when the event has no camera.</summary>
    public Vector3 GetWorldPositionOfDrag(PointerEvent e) => e.Camera == null ? Vector3.Zero : e.GetWorldPositionOfDrag(Transform);

    protected override void Wake() => group = this.Also<CanvasGroup>();

    protected override void OnEnable()
    {
        (dragging, droppedOnTarget) = (false, false);
        (group.Interactable, group.BlocksHits) = (true, true);
    }

    protected override void Update()
    {
        if (reelTransform == null || droppedOnTarget)
            return;
        if (dragging)
        {
            var (toTarget, span) = (Vector3.Distance(Transform.LocalPosition, targetTransform.LocalPosition),
                Vector3.Distance(startTransform.LocalPosition, targetTransform.LocalPosition));
            // With a span of 24 and a radius of 4, a distance of 14 gives 1 - 10 / 20 = 0.5, and a
            // distance of 2 gives 1.1. A span equal to the radius would divide by zero, so it
            // counts as arrived.
            mostRecentDragFactor = span - targetRadius == 0 ? 1 : 1 - (toTarget - targetRadius) / (span - targetRadius);
            // The clamp holds the scale within its two ends: by default a factor of 0.5 gives 10 +
            // 0.5 * 16 = 18.
            reelTransform.LocalScale = new Vector3(startScale + Maths.Clamp01(mostRecentDragFactor) * (targetScale - startScale));
            return;
        }
        // After a release the factor drains by 1 per second whatever the handle's tween does, and
        // comes to rest at exactly 0.
        mostRecentDragFactor = Maths.Clamp01(mostRecentDragFactor - Time.Delta);
        var scale = reelTransform.LocalScale.X;
        // Closes a share of the remaining gap; the cap of 1 keeps a long frame from overshooting
        // startScale.
        reelTransform.LocalScale = new Vector3(scale + (startScale - scale) * MathF.Min(Time.Delta * kScaleCatchUpPerSecond, 1));
    }

    private void StopTween()
    {
        reelAnimatePosition?.Stop();
        reelAnimatePosition = null;
    }
}
