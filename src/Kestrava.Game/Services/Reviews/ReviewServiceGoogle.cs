namespace Kestrava.Game.Services.Reviews;

/// <summary>Asks with the game's own popup and, on yes, opens the game's store page.</summary>
public sealed class ReviewServiceGoogle : Behaviour, IReviewService
{
    public const string kPromptKey = "Popup_AppReview_Prompt";

    public void AskForReview()
    {
        var catalog = Managers.Get<PopupCatalog>();
        catalog.ShowTwoButtonPopup(kPromptKey, () => Managers.WWW.OpenStore(catalog.storePageUrl));
    }
}
