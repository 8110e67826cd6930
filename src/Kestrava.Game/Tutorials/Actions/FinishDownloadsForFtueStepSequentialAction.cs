namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Before a step of the first-time tutorial, makes the player wait for the content that the step needs.</summary>
public sealed class FinishDownloadsForFtueStepSequentialAction : SequentialAction
{
    public override string ToString() => "This finishes data download for the upcoming FTUE step.";

    public override void ExecuteAction()
    {
        var downloads = Managers.Get<DownloadManager>();
        var step = Managers.Get<TutorialManager>().GetTutorialProgress(TutorialType.FTUE);
        if (downloads.IsDone(downloads.GetDownloadDirectory().GetDownloadPriorityRequiredForFtueStep(step)))
        {
            FinishAction();
            return;
        }

        FinishDownloadsSequentialAction.AskToWait(step, () => downloads.ShowDownloadOverlay(FinishAction));
    }
}
