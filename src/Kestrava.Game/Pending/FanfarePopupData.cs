/*
 * Holds the three texts of a fanfare, empty by default; skipping is off unless set.
 */
namespace Kestrava.Game.Pending;

/// <summary>Describes a fanfare.</summary>
public class FanfarePopupData : KVVuiPopupData
{
    public string title = "";
    public string subtitle = "";
    public string body = "";
    public bool skipAllowed;
}
