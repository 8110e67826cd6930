/*
 * Compares the actor's element with its enemy's, either for plain equality or through the game
 * settings' lookup, whose result must equal the number behind the authored status. Test is false
 * in both modes when the actor has no enemy.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>How one element fares against another.</summary>
public enum ElementStatus { Disadvantage = -1, None = 0, Advantage = 1 }

/// <summary>Tests the actor's element against its enemy's.</summary>
public sealed class ElementalStatusCondition : ActorCondition
{
    [Authored] public ElementStatus elementStatus;
    [Authored] public bool checkSameElement;

    protected override string Sentence =>
        checkSameElement ? "Both Actors currently share the same element" : $"{ActorName} actor is currently at element {elementStatus}";

    protected override bool Test(Actor actor) =>
        EnemyOf(actor) is { } other && (checkSameElement
            ? actor.element == other.element
            : KVManagers.GameSettings.GetElementAdvantageOrDisadvantage(actor.element, other.element) == (int)elementStatus);
}
