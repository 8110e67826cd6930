using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Texts;

/// <summary>A number between two values, placed by a fraction that a clip drives; shown as text or in digit pictures.</summary>
public sealed class AnimDrivenTallyText : Behaviour
{
    [Authored] public float tallyPercent;
    [Authored] public float startValue;
    [Authored] public float endValue;
    [Authored] public string prefix = "";
    [Authored] public SpriteNumDisplayUI? spriteNumber;
    [Authored] public string numericFormatting = "N0";

    private float lastCalcValue;

    public Text text => field ??= RequireComponent<Text>();

    private float Value => Maths.Lerp(startValue, endValue, tallyPercent);

    public void SetValues(float start, float end, float percent)
    {
        (startValue, endValue, tallyPercent) = (start, end, percent);
        Redraw();
    }

    public float GetStartValue() => startValue;

    public float GetEndValue() => endValue;

    public float GetLastValue() => lastCalcValue;

    // A number drawn as text takes the colours through a gradient on its text, when it has one.
    public void SetGradient(Color32 top, Color32 bottom)
    {
        spriteNumber?.SetGradient(top, bottom);
        if (spriteNumber == null)
            GetComponent<UIGradient32>()?.SetColors(top, bottom);
    }

    public void SetGradient(Gradient? gradient)
    {
        spriteNumber?.SetGradient(gradient);
        if (spriteNumber == null)
            GetComponent<UIGradient32>()?.SetColors(gradient);
    }

    protected override void OnEnable() => Redraw();

    protected override void LateUpdate()
    {
        // The digit display skips an unchanged number by itself, and forgets its number when it is enabled.
        if (Value != lastCalcValue || spriteNumber != null)
            Redraw();
    }

    private void Redraw()
    {
        lastCalcValue = Value;
        if (spriteNumber != null)
            spriteNumber.Populate(Maths.RoundToInt(lastCalcValue));
        else
            text.Value = prefix + lastCalcValue.ToString(numericFormatting, CultureInfo.CurrentCulture);
    }
}
