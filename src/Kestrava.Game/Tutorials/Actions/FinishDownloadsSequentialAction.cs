namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Once the first-time tutorial is over, makes the player wait for the content that is still downloading.</summary>
public sealed class FinishDownloadsSequentialAction : SequentialAction
{
    public const string kDownloadStepName = "FTUE_Data_Download";

    public override string ToString() => "This finishes data download post-FTUE.";

    public override void ExecuteAction()
    {
        var downloads = Managers.Get<DownloadManager>();
        if (!downloads.IsDownloading())
        {
            FinishAction();
            return;
        }

        AskToWait(Managers.Get<TutorialManager>().GetTutorialProgress(TutorialType.FTUE), () =>
        {
            downloads.ShowDownloadOverlay(null);
            FinishAction();
        });
    }

    /// <summary>Tells the player that the game must download before it goes on, and calls back when they have read it.</summary>
    internal static void AskToWait(int ftueStep, Action understood)
    {
        Managers.Get<MetricsManager>().LogTutorialProgress(TutorialType.FTUE, ftueStep, kDownloadStepName);
        Managers.Get<PopupCatalog>().ShowOneButtonPopup("Popup_Download_MustContinue_Header", "Popup_Download_MustContinue", "Popup_Generic_OK", understood);
    }
}
