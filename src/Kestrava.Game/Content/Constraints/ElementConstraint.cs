/*
 * Specialises the list constraint to the elements of fighters. The inherited logic drives
 * everything, including the team check, and calls back here for a fighter's element, its icon and
 * its upload entry. The static methods serve callers that hold only an array of elements.
 */
namespace Kestrava.Game.Content.Constraints;

/// <summary>Asks for fighters of certain elements, or forbids them.</summary>
public class ElementConstraint : ListConstraint<Element>
{
    [Authored] public Element[] elementsNeeded = [];

    protected override Element[] Needed => elementsNeeded;

    public static OrderedDictionary<Element, int> GetElementCounts(Element[]? needed, bool inverted) =>
        ConstraintRules.Count(needed, inverted);

    public static int CheckCharactersMeetConstraint(
        Element[]? needed, bool inverted, IEnumerable<Character?> characters, Action<Character>? failCallback) =>
        Flag(GetElementCounts(needed, inverted), characters, character => character.GetElement(), failCallback);

    public OrderedDictionary<Element, int> GetElementCounts() => Counts;

    public Element[] GetElementsNeeded() => elementsNeeded;

    protected override Element KeyOf(Character character) => character.GetElement();

    protected override void ShowOn(FightConstraintUI icon, Element key, int count) => icon.SetElementConstraint(key, count);

    /// <summary>
    /// Names just the first element, however many are listed. ToString guards against an empty list
    /// before calling this.
    /// </summary>
    protected override object?[] DescribeNeeded() => [Translated.Text(elementsNeeded[0].GetLocKey())];

    /// <summary>
    /// Sends the element's name rather than its number, so renaming an enum member changes the
    /// uploaded data.
    /// </summary>
    protected override Dictionary<string, object?> EntryFor(Element key) => new() { ["element"] = key.ToString() };
}
