/*
 * Asks the actor whether its current state carries a tag, given either as authored text or through
 * the StateTag choice.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests for a tag on the actor's present state.</summary>
public sealed class StateTagCondition : ActorCondition
{
    public enum StateTag { Special, Blockbuster, Morvath, Tear }

    /// <summary>Stands in for an empty stateString.</summary>
    [Authored] public StateTag state;
    [Authored] public string stateString = "";

    protected override string Sentence => $"{ActorName} actor must be in a state that has \"{Convert()}\" tag ";

    public static string StateToString(StateTag tag) => tag switch
    {
        StateTag.Special => "Special",
        StateTag.Blockbuster => "Super",
        _ => "",
    };

    protected override bool Test(Actor actor) => actor.CurrentStateHasTag(Convert());

    /// <summary>
    /// The mapped tag is stored in stateString, so once it holds text, a later change of state has
    /// no effect.
    /// </summary>
    private string Convert() => stateString == "" ? stateString = StateToString(state) : stateString;
}
