namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Once the first-time tutorial is over, makes the player wait for the content that is still downloading.</summary>
public sealed class FinishDownloadsSequentialAction : SequentialAction
{
    public const string kDownloadStepName = "FTUE_Data_Download";

    public override void ExecuteAction()
    {
        var downloads = Managers.Get<DownloadManager>();
        if (!downloads.IsDownloading())
        {
            FinishAction();
            return;
        }

        var step = Managers.Get<TutorialManager>().GetTutorialProgress(TutorialType.FTUE);
        Managers.Get<MetricsManager>().LogTutorialProgress(TutorialType.FTUE, step, kDownloadStepName);
        Managers.Get<PopupCatalog>().ShowOneButtonPopup("Popup_Download_MustContinue_Header", "Popup_Download_MustContinue", "Popup_Generic_OK", () =>
        {
            downloads.ShowDownloadOverlay(null);
            FinishAction();
        });
    }
}
