using System.Globalization;

namespace Kestrava.Assets.Puppets;

/// <summary>
/// Drawings are written as text with numbers in it ("-40,75 12,30"), which the contours read back in the invariant form. A
/// player's language sets the process's culture, and with it how interpolated numbers are written, so whatever makes drawings
/// runs with invariant numbers: a German comma would otherwise turn "75.2" into "75,2" and the point into nonsense.
/// </summary>
public static class InvariantNumbers
{
    public static T Make<T>(Func<T> make)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            return make();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
