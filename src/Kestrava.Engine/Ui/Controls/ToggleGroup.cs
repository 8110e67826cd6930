namespace Kestrava.Engine.Ui.Controls;

/// <summary>Lets only one of its active toggles be on.</summary>
public class ToggleGroup : Behaviour
{
    [Authored] private bool allowAllOff;

    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on can be turned off without another coming on.</summary>
    public bool AllowAllOff { get => allowAllOff; set => allowAllOff = value; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? Current => toggles.Find(static t => t.IsOn);

    public void SetAllOff(bool notify = true) => TurnOffOthers(null, notify);

    internal void Join(Toggle toggle)
    {
        toggles.Add(toggle);
        if (toggle.IsOn)
            TurnOffOthers(toggle, notify: true);
    }

    internal void Leave(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOffOthers(Toggle? kept, bool notify)
    {
        foreach (Toggle toggle in toggles.ToArray())
        {
            if (toggle != kept && toggle.IsOn)
                toggle.Switch(false, notify);
        }
    }
}
