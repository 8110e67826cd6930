/*
 * Acts on the current fight controller in the way that the mode picks. Set and Restore make one
 * call and finish at once, while Wait starts a routine that polls until autoplay matches
 * isEnabled. With no controller the action finishes straight away, whatever the mode.
 */
namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Switches autoplay, restores the player's own choice, or waits until the player has switched it.</summary>
public sealed class AutoplayTutorialAction : SequentialTutorialAction
{
    public enum Mode { Wait = 0, Set = 1, Restore = 2 }

    [Authored] public Mode mode;
    [Authored] public bool isEnabled = true;
    /// <summary>
    /// Read in Set mode alone, where it is handed on with the new value.
    /// </summary>
    [Authored] public bool saveSetValue = true;

    public override string ToString() => mode == Mode.Restore
        ? "Restore autoplay to stored value"
        : (mode == Mode.Set ? "Set " : "Wait for ") + "autoplay to be " + (isEnabled ? "enabled" : "disabled");

    public override void ExecuteAction()
    {
        if (FightWatch.Controller() is not { } fight)
        {
            FinishAction();
            return;
        }

        switch (mode)
        {
            case Mode.Set:
                fight.SetAutoplay(isEnabled, saveSetValue);
                FinishAction();
                break;
            case Mode.Restore:
                fight.RestoreAutoplay();
                FinishAction();
                break;
            default:
                StartRoutine(WaitForSwitch());
                break;
        }
    }

    public override void FinishAction()
    {
        // Ending the action also ends the polling, so a wait that is cut short cannot finish the
        // action again later.
        base.FinishAction();
        StopAllRoutines();
    }

    private IEnumerator WaitForSwitch()
    {
        // The controller is looked up afresh on each pass, so a fight that disappears ends the
        // wait just as a matching autoplay state does.
        while (FightWatch.Controller() is { } fight && fight.IsUsingAutoplay() != isEnabled)
            yield return null;
        FinishAction();
    }
}
