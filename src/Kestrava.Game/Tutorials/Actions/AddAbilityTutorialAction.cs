/*
 * Gives the watched fighter its own level 1 copy of an authored ability and finishes in the same
 * call, whether or not anything was added.
 */
namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Gives the watched fighter an ability for the rest of the fight.</summary>
public sealed class AddAbilityTutorialAction : SequentialTutorialAction
{
    [Authored] public SignatureAbility? ability;
    [Authored] public bool enemy;

    internal Actor? actor;

    public override string ToString() => "Add ability " + ability?.ToString() + " to " + FightWatch.Side(enemy) + " actor";

    public override void ExecuteAction()
    {
        if (FightWatch.Guard("ERROR: AddAbilityTutorialAction - No fight is in progress!"))
        {
            if (FightWatch.Controller() is { } fight)
            {
                actor = FightWatch.PointFighter(fight, enemy);
                // A missing fighter or ability is passed over without a log entry.
                if (actor != null && ability != null)
                {
                    // Init ties the ability to one actor, so it is done on a copy and the authored
                    // object can serve again.
                    var copy = Instantiate(ability);
                    copy.Init(actor, level: 1);
                    Actor.AddAbilityInstance(copy);
                }
            }
            else
            {
                Log.Error("ERROR: AddAbilityTutorialAction - FightController or Actor was null");
            }
        }

        FinishAction();
    }
}
