/*
 * Feeds a scripted button to a fighter's controller or holds the tutorial until that button is
 * seen. Queue mode finishes at once, while Wait mode runs a coroutine that updates the controller
 * itself each frame. When there is no fight or controller, the action finishes without doing
 * anything.
 */
namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Queues a button for a team's controller, or waits until that controller reports it.</summary>
public sealed class ActorInputSequentialAction : SequentialTutorialAction
{
    public enum Mode { Queue = 0, Wait = 1 }

    [Authored] public Mode mode;
    [Authored] public ZButton input = ZButton.NONE;
    [Authored] public bool enemy = true;

    public override string ToString() => mode == Mode.Queue
        ? "Queue input " + input + " for " + FightWatch.Side(enemy) + " actor"
        : "**BUGGED Only use while Fight Wait State is Pause Actors!!!**" + (char)10 + "Wait for " + FightWatch.Side(enemy) + " actor have input " + input;

    public override void ExecuteAction()
    {
        if (!FightWatch.Guard("ERROR: ActorInputTutorialAction - No fight is in progress!"))
        {
            FinishAction();
            return;
        }

        var record = ZInputLibrary.GetZInputForType(input);
        if (FightWatch.Controller()?.GetController(enemy ? TeamType.ENEMY : TeamType.PLAYER) is not { } controller)
        {
            FinishAction();
            return;
        }

        if (mode == Mode.Queue)
        {
            controller.SetScriptedInput(record);
            FinishAction();
        }
        else
        {
            StartRoutine(WaitFor(controller, record));
        }
    }

    public override void FinishAction()
    {
        base.FinishAction();
        // Ends a wait still in progress when the action is finished from outside.
        StopAllRoutines();
    }

    // The fight loop does not update controllers while the actors are paused, so this does.
    private IEnumerator WaitFor(Controller controller, ZInput? record)
    {
        // Compares references, so the controller must report the very object that ZInputLibrary
        // returned. An input already present ends the wait without a frame passing.
        while (!ReferenceEquals(controller.GetInput(), record))
        {
            yield return null;
            controller.Update();
        }

        // The matched input is then set as scripted input, by the same call that Queue mode makes.
        controller.SetScriptedInput(record);
        FinishAction();
    }
}
