namespace Kestrava.Game.Services.Reviews;

/// <summary>Lets the review service ask once no popup is in the way.</summary>
public sealed class ReviewManager : Behaviour
{
    private IReviewService? reviewService;

    /// <summary>The desktop has no store, so the prompt is silent unless a service stands on the manager's object.</summary>
    public void Init() => reviewService ??= GetComponent<IReviewService>() ?? SceneObject.AddComponent<ReviewServiceStoreKit>();

    public bool IsInitialized() => reviewService != null;

    public void AskForReview() => StartRoutine(AskWhenNoPopupIsQueued());

    public void Shutdown() => reviewService = null;

    protected override void Wake() => Init();

    protected override void OnDestroy() => Shutdown();

    private IEnumerator AskWhenNoPopupIsQueued()
    {
        while (Managers.Popups.GetPopupQueueLength(0) > 0)
            yield return null;
        reviewService?.AskForReview();
    }
}
