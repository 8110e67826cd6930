namespace Kestrava.Game.Ui.Framework.Tabs;

/// <summary>Enables one set of components while a toggle is on, and another while it is off.</summary>
public sealed class UIComponentToggle : Behaviour
{
    [Authored] public Toggle? toggleParent;
    [Authored] public Behaviour[] onWithToggle = [];
    [Authored] public Behaviour[] offWithToggle = [];

    public void Vui_Toggle(bool value)
    {
        Array.ForEach(onWithToggle, component => component.Enabled = value);
        Array.ForEach(offWithToggle, component => component.Enabled = !value);
    }

    protected override void OnEnable()
    {
        if (toggleParent != null)
            Vui_Toggle(toggleParent.IsOn);
    }
}
