/*
 * Ties a tick box to one numbered flag of a SlotValueHolder: SetSVHFlag picks the flag,
 * RefreshValue copies it into the box and Vui_SetFlagValue writes the box back.
 */
using System.Globalization;

namespace Kestrava.Game.DevTools.Overlays;

/// <summary>One flag of the inspected actor, as a tick box.</summary>
public sealed class FlagDebugElement : Behaviour
{
    [Authored] public Toggle flagToggle = null!;
    [Authored] public Text flagLabel = null!;

    private SlotValueHolder? currentSVH;
    private int currentFlagNum;

    public void SetSVHFlag(SlotValueHolder svh, int flagNum)
    {
        (currentSVH, currentFlagNum) = (svh, flagNum);
        flagLabel.Value = "Flag" + flagNum.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshValue()
    {
        // Set silently so that a refresh is not taken for a developer's tick and written back.
        if (currentSVH is not null)
            flagToggle.SetSilently(currentSVH.GetFlagValue(currentFlagNum));
    }

    public void Vui_SetFlagValue() => currentSVH?.SetFlagValue(currentFlagNum, flagToggle.IsOn);

    public string GetLabelText() => flagLabel.Value;
}
