namespace Kestrava.Game.Services.Reviews;

/// <summary>The service of a platform without a store to rate the game in: the player sees nothing.</summary>
public sealed class ReviewServiceStoreKit : Behaviour, IReviewService
{
    public void AskForReview() { }
}
