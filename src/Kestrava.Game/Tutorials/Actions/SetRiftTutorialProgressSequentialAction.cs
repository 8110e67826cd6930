namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Saves the rift tutorial's step, which only the device keeps.</summary>
public sealed class SetRiftTutorialProgressSequentialAction : SequentialAction
{
    [Authored] public int progress;

    public override void ExecuteAction()
    {
        Managers.Get<TutorialManager>().SetTutorialProgress(TutorialType.RiftBattle, progress, logMetrics: true);
        FinishAction();
    }
}
