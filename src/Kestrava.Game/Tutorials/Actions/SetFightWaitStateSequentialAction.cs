namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Holds the fighters still while the tutorial speaks, or holds the outro after the player's knock-out win.</summary>
public sealed class SetFightWaitStateSequentialAction : SequentialAction
{
    [Authored] public FightWaitState myWaitState = FightWaitState.DontWait;

    public override string ToString() => "Set Tutorial Wait State to " + myWaitState;

    public override void ExecuteAction()
    {
        FightWatch.Controller()?.SetFightWaitState(myWaitState);
        FinishAction();
    }
}
