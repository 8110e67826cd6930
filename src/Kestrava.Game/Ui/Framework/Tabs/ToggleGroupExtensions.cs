namespace Kestrava.Game.Ui.Framework.Tabs;

/// <summary>Finds the chosen toggle of a group.</summary>
public static class ToggleGroupExtensions
{
    /// <summary>Also answers before the toggles below the group have been enabled and have joined it.</summary>
    public static Toggle? GetActiveToggle(this ToggleGroup toggleGroup) =>
        toggleGroup.Current ?? Array.Find(toggleGroup.GetComponentsInChildren<Toggle>(), toggle => toggle.IsOn && toggle.Group == toggleGroup);
}
