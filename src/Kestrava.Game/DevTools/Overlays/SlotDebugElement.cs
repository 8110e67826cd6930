using System.Globalization;

namespace Kestrava.Game.DevTools.Overlays;

/// <summary>One slot of the inspected actor: its name and a field that shows its value and takes a new one.</summary>
public sealed class SlotDebugElement : Behaviour
{
    [Authored] public InputField slotInput = null!;
    [Authored] public Text slotLabel = null!;

    private SlotValueHolder? currentSVH;
    private Slot currentSlot;

    /// <summary>Told when a typed value is refused, and with an empty text when a value is taken.</summary>
    public Action<string>? refused;

    public void SetSVHSlot(SlotValueHolder svh, Slot slot, string? labelOverride)
    {
        (currentSVH, currentSlot) = (svh, slot);
        slotLabel.Value = labelOverride ?? slot.ToString();
    }

    public void RefreshValue()
    {
        if (currentSVH is not null && !slotInput.IsFocused)
            slotInput.SetSilently(Shown(currentSVH.GetValue(currentSlot)));
    }

    /// <summary>Stores the field's number into the slot; text that is not a number changes nothing and says so.</summary>
    public void Vui_WriteSlot()
    {
        if (currentSVH is null)
            return;
        if (float.TryParse(slotInput.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
        {
            currentSVH.SetValue(currentSlot, value);
            refused?.Invoke("");
            return;
        }

        refused?.Invoke($"\"{slotInput.Value}\" is not a number: {GetLabelText()} keeps its value.");
        slotInput.SetSilently(Shown(currentSVH.GetValue(currentSlot)));
    }

    public bool IsFocused() => slotInput.IsFocused;

    /// <summary>A slot's value as the field shows it: two decimals.</summary>
    public static string Shown(Fixed value) => ((float)value).ToString("0.00", CultureInfo.InvariantCulture);

    public string GetLabelText() => slotLabel.Value;
}
