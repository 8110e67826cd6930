/*
 * Keeps a number and shows it as a small badge. The setters all pass through SetNumber, which caps
 * the value, writes the text and decides visibility from the number, the held-back flag and
 * UnavailableMark. A click on the associated button can reset it to 0.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>A small counter on a button or icon: hidden at 0, and "!" for <see cref="kExclaimNumber"/>.</summary>
public partial class Badge : Behaviour
{
    public const int kExclaimNumber = -1;

    [Authored] public Text? numberText;
    [Authored] public int initialNumber;
    [Authored] public int maxNumber = int.MaxValue;
    [Authored] public Button? associatedButton;
    [Authored] public bool resetNumberOnButtonClick = true;

    private int number;
    /// <summary>
    /// Lets a number set before Wake survive, instead of being overwritten by initialNumber.
    /// </summary>
    private bool hasBeenSet;
    private bool heldBack;

    public int GetNumber() => number;

    /// <summary>Hides the badge, keeping its number, while the button that it sits on does not answer.</summary>
    public void SetHeldBack(bool held)
    {
        heldBack = held;
        SetNumber(number);
    }

    public void SetNumber(int newNumber)
    {
        hasBeenSet = true;
        // The capped value is what is stored: with a maxNumber of 9, setting 12 keeps 9, and
        // DecreaseNumber then gives 8.
        number = Math.Min(newNumber, maxNumber);
        numberText?.Value = number == kExclaimNumber ? "!" : number.ToString(CultureInfo.InvariantCulture);
        SetObjectActive((number is kExclaimNumber or > 0) && !heldBack && !UnavailableMark.Covers(this));
    }

    public void IncreaseNumber(int amount = 1) => SetNumber(number + amount);

    public void DecreaseNumber(int amount = 1) => SetNumber(number - amount);

    public void Clear() => SetNumber(0);

    protected override void Wake()
    {
        associatedButton?.Clicked.Add(OnButtonClicked);
        if (!hasBeenSet)
            SetNumber(initialNumber);
    }

    private void OnButtonClicked()
    {
        if (resetNumberOnButtonClick)
            Clear();
    }
}
