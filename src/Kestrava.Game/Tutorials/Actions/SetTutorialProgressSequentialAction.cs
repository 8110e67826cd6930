namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Saves a tutorial's step: on the device for the kinds kept there, else on the server, retried until it is accepted.</summary>
public sealed class SetTutorialProgressSequentialAction : SequentialAction
{
    [Authored] public TutorialType tutorialType = TutorialType.FTUE;
    [Authored] public int progress;

    private static TutorialManager Tutorials => Managers.Get<TutorialManager>();

    public override void ExecuteAction()
    {
        if (TutorialManager.IsLocalOnlyTutorial(tutorialType))
        {
            Tutorials.SetTutorialProgress(tutorialType, progress, logMetrics: true);
            FinishAction();
            return;
        }

        Save();
    }

    // A successful save has already stored the step on the device.
    private void Save() => Tutorials.SaveTutorialProgressToServer(tutorialType, progress, false, request =>
    {
        if (request.Succeeded())
        {
            LoadingUI.I.HideCornerLoading();
            FinishAction();
            return;
        }

        Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, null, () =>
        {
            LoadingUI.I.ShowCornerLoading("");
            Save();
        });
    });
}
