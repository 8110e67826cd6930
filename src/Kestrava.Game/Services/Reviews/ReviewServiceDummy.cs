namespace Kestrava.Game.Services.Reviews;

/// <summary>Shows the review prompt but goes nowhere on yes.</summary>
public sealed class ReviewServiceDummy : Behaviour, IReviewService
{
    public void AskForReview() => Managers.Get<PopupCatalog>().ShowTwoButtonPopup(ReviewServiceGoogle.kPromptKey, null);
}
