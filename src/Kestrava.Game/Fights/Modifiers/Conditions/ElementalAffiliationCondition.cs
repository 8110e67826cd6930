/*
 * Compares the actor's element at the time of the test with the authored one, so a change during
 * the fight counts.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Tests the actor's element.</summary>
public sealed class ElementalAffiliationCondition : ActorCondition
{
    [Authored] public Element element;

    protected override string Sentence => $"{ActorName} actor is currently element type {element}";

    public void SetElement(Element value) => element = value;

    protected override bool Test(Actor actor) => actor.element == element;
}
