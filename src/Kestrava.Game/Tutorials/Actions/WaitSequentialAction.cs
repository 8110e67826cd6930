namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Waits a span of game time; never less than one frame.</summary>
public sealed class WaitSequentialAction : SequentialAction
{
    [Authored] public float length;

    public override string ToString() => "Wait for " + length + " seconds";

    public override void ExecuteAction() => FinishAfter(length);
}
