namespace Kestrava.Game.Pending;

/// <summary>Waits for the remaining downloads.</summary>
public class FinishDownloadsSequentialAction : SequentialAction
{
    public override void ExecuteAction() => FinishAction();
}
