/*
 * Passes the authored flag to the current fight's controller and finishes within the same call;
 * with no fight in progress it logs an error and changes nothing, yet still finishes so the
 * sequence can go on.
 */
namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Lets the point fighters walk, or keeps them where they stand.</summary>
public sealed class AllowWalkingSequentialAction : SequentialAction
{
    [Authored] public bool walkingEnabled;

    public override string ToString() => (walkingEnabled ? "Enable" : "Disable") + " walking";

    public override void ExecuteAction()
    {
        if (FightWatch.Guard("ERROR: AllowWalkingTutorialAction - No fight is in progress!"))
            Managers.Get<MatchManager>().GetCurrentFightController()?.SetWalkingEnabled(walkingEnabled);
        FinishAction();
    }
}
