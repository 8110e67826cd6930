using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Texts;

/// <summary>A number that counts toward a target, faster and faster. It disables itself while it rests.</summary>
public sealed class TallyText : Behaviour
{
    [Authored] public float initialTallySpeed = 1000;
    [Authored] public float tallyTimeLimit = 1;
    [Authored] public string numericFormatting = "N0";

    // Doubles, since a float cannot hold a large balance to the last coin.
    private double currentCount;
    private double targetCount;
    private double tallySpeed;
    private double tallyAcceleration;

    public Text text => field ??= RequireComponent<Text>();

    public void SetImmediate(double value)
    {
        currentCount = value;
        SetTargetTally(value);
    }

    public void SetTargetTally(double targetValue)
    {
        targetCount = targetValue;
        tallyAcceleration = Math.Abs(targetCount - currentCount) / (tallyTimeLimit * tallyTimeLimit);
        tallySpeed = initialTallySpeed;
        if (targetCount == currentCount)
            Redraw();
        else
            Enabled = true;
    }

    protected override void Update()
    {
        if (currentCount == targetCount)
        {
            Enabled = false;
            return;
        }
        var step = tallySpeed * Time.UnscaledDelta;
        currentCount = Math.Clamp(targetCount, currentCount - step, currentCount + step);
        tallySpeed += tallyAcceleration * Time.UnscaledDelta;
        Redraw();
    }

    // Shown, so in the current language's digits and separators.
    private void Redraw() => text.Value = currentCount.ToString(numericFormatting, CultureInfo.CurrentCulture);
}
