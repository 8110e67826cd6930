namespace Kestrava.Rules.Formulas;

/// <summary>Which essence a fighter's price takes and its conversion gives: that of its element, or one of three without one.</summary>
public static class EssenceRules
{
    /// <summary>The elements whose essence a fighter of no element pays with or is converted into.</summary>
    public static readonly Element[] kElementsForNone = [Element.Air, Element.Water, Element.Fire];

    public static bool HasOwnEssence(Element element) => element is not (Element.Neutral or Element.Random);

    /// <summary>A fighter of no element pays with the first of the three essences that the player holds enough of.</summary>
    public static Element PayingElement(Element element, Func<Element, int> held, int amount)
    {
        if (HasOwnEssence(element))
            return element;
        foreach (var each in kElementsForNone)
        {
            if (held(each) >= amount)
                return each;
        }
        return kElementsForNone[0];
    }
}
