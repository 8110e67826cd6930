namespace Kestrava.Game.Services.Reviews;

/// <summary>A way of asking the player to rate the game.</summary>
public interface IReviewService
{
    void AskForReview();
}
