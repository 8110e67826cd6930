namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Shows or hides a part of the fight HUD, or lets it be pressed or not.</summary>
public sealed class ModifyHUDSequentialAction : SequentialAction
{
    public enum Mode { Visibility = 0, Interactivity = 1 }

    [Authored] public Mode mode;
    [Authored] public HUDElement HUDElement;
    [Authored] public bool active;

    public override string ToString() =>
        (mode == Mode.Interactivity ? active ? "Interactive " : "Non-Interactive " : active ? "Show " : "Hide ") + HUDElement;

    public override void ExecuteAction()
    {
        if (FightWatch.IsFightInProgress() && HUD.Exists())
        {
            if (mode == Mode.Interactivity)
                HUD.I.SetElementInteractivity(HUDElement, active);
            else
                HUD.I.SetElementActive(HUDElement, active);
        }

        FinishAction();
    }
}
