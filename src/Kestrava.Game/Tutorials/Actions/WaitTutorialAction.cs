namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Shows its prompt and pointers for a span of game time; never less than one frame.</summary>
public sealed class WaitTutorialAction : SequentialTutorialAction
{
    [Authored] public float length;

    public override string ToString() => "Wait for " + length + " seconds";

    public override void ExecuteAction() => FinishAfter(length);
}
