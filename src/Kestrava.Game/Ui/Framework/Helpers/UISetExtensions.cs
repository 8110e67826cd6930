/*
 * Gives four kinds of control one common SetValue that forwards to SetSilently, so showing a
 * stored value does not set off the handlers meant for the player's changes.
 */
namespace Kestrava.Game.Ui.Framework.Helpers;

/// <summary>Sets the value of a control without telling its listeners.</summary>
public static class UISetExtensions
{
    public static void SetValue(this Slider slider, float value) => slider.SetSilently(value);

    public static void SetValue(this Toggle toggle, bool value) => toggle.SetSilently(value);

    public static void SetValue(this InputField inputField, string? value) => inputField.SetSilently(value);

    public static void SetValue(this Dropdown dropdown, int value) => dropdown.SetSilently(value);
}
