namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Reports that the player has reached a named point of a tutorial, at the tutorial's current step.</summary>
public sealed class LogTutorialMetricSequentialAction : SequentialAction
{
    [Authored] public TutorialType tutorialType = TutorialType.FTUE;
    [Authored] public string eventName = "";

    public override void ExecuteAction()
    {
        var step = Managers.Get<TutorialManager>().GetTutorialProgress(tutorialType);
        KVManagers.MetricsManager.LogTutorialProgress(tutorialType, step, eventName);
        FinishAction();
    }
}
