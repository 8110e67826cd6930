/*
 * Gives elements a fixed sort order and the strings used to look up their names and report them.
 */
namespace Kestrava.Game.Core.Settings;

/// <summary>The sort order and names of the elements.</summary>
public static class ElementEx
{
    /// <summary>
    /// Ordered by enum value, not by GetComparisonInt. The array is shared, so callers must not
    /// modify it.
    /// </summary>
    public static readonly Element[] kElementsArray = Enum.GetValues<Element>();

    /// <summary>
    /// Elements not listed here get 6 and sort last.
    /// </summary>
    public static int GetComparisonInt(this Element element) => element switch
    {
        Element.Fire => 0,
        Element.Air => 1,
        Element.Water => 2,
        Element.Light => 3,
        Element.Dark => 4,
        Element.Neutral => 5,
        _ => 6,
    };

    /// <summary>
    /// Built from the enum name, so renaming a member changes its key.
    /// </summary>
    public static string GetLocKey(this Element element) => $"Element_{element}";

    public static string GetElementMetricString(this Element element) => element.ToString();
}
