/*
 * Gives a gradient one of two colour sets, according to the toggle's state.
 */
namespace Kestrava.Game.Ui.Framework.Tabs;

/// <summary>Swaps a gradient as its toggle goes on and off.</summary>
public sealed class ToggleGradientHighlight : Behaviour
{
    [Authored] public Toggle toggle = null!;
    [Authored] public UIGradient32 gradient = null!;
    [Authored] public Gradient offGradient = new();
    [Authored] public Gradient onGradient = new();

    public void Vui_OnToggleChange(bool value) => gradient.SetColors(value ? onGradient : offGradient);

    /// <summary>
    /// Catches up with any change made while this component was disabled.
    /// </summary>
    protected override void OnEnable() => Vui_OnToggleChange(toggle.IsOn);
}
