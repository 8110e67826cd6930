/*
 * Shows a number by giving each place's picture a digit sprite and hiding the places above the
 * highest digit. Populate skips a number that is already shown, and OnEnable drops that memory so
 * the places are set afresh. SetGradient recolours digits, commas and the additional gradients
 * together, using the components that Wake looked up or Layout assigned.
 */
namespace Kestrava.Game.Ui.Framework.Displays;

/// <summary>A whole number drawn with digit pictures.</summary>
public sealed partial class SpriteNumDisplayUI : Behaviour
{
    /// <summary>The ones first, then the tens, and so on.</summary>
    [Authored] public SpriteNumDisplayDigit[] digitImages = [];
    /// <summary>
    /// Recoloured along with the digits by both SetGradient overloads.
    /// </summary>
    [Authored] public UIGradient32[] additionalGradients = [];
    [Authored] public bool populateOnEnable = true;
    [Authored] public int onEnableValue;

    /// <summary>
    /// Null means that nothing is known to be drawn, so the next Populate goes through.
    /// </summary>
    private int? cachedNumber;

    private IEnumerable<UIGradient32> Gradients =>
        digitImages.SelectMany(static digit => new[] { digit.gradient, digit.commaGradient }).OfType<UIGradient32>().Concat(additionalGradients);

    public void Populate(int number)
    {
        if (cachedNumber == number)
            return;
        cachedNumber = number;
        // Takes digits from the right: 120 in four places sets 0, 2 and 1, then disables the
        // fourth. The ones place stays on, so zero shows as 0. Digits beyond the array are
        // dropped: 12345 in three places shows 345.
        for (var i = 0; i < digitImages.Length; i++, number /= 10)
        {
            if (number != 0 || i == 0)
                digitImages[i].EnableWithSprite(KVManagers.ArtSettings.GetNumberSprite(number % 10));
            else
                digitImages[i].Disable();
        }
    }

    public void SetGradient(Color32 topColor, Color32 bottomColor)
    {
        foreach (var effect in Gradients)
            effect.SetColors(topColor, bottomColor);
    }

    public void SetGradient(Gradient? gradient)
    {
        foreach (var effect in Gradients)
            effect.SetColors(gradient);
    }

    protected override void Wake() => Array.ForEach(digitImages, static digit => digit.GrabGradients());

    protected override void OnEnable()
    {
        // Must come before Populate, which would otherwise return early for an unchanged number.
        // With populateOnEnable set, each enabling replaces the number shown before with
        // onEnableValue.
        cachedNumber = null;
        if (populateOnEnable)
            Populate(onEnableValue);
    }

    /// <summary>One place of the number, with the separator that follows it, if any.</summary>
    public sealed class SpriteNumDisplayDigit
    {
        [Authored] public Image digitImage = null!;
        [Authored] public SceneObject? commaObject;
        [Authored] public UIGradient32? gradient;
        [Authored] public UIGradient32? commaGradient;

        public void EnableWithSprite(Sprite? sprite)
        {
            digitImage.SetObjectActive(true);
            digitImage.Sprite = sprite;
            // The comma follows its own place's digit, so 999 shows none and 1,000 does.
            commaObject?.SetActive(true);
        }

        public void Disable()
        {
            digitImage.SetObjectActive(false);
            commaObject?.SetActive(false);
        }

        public void GrabGradients()
        {
            // Gradients assigned beforehand are kept; only missing ones are looked up.
            gradient ??= digitImage.GetComponent<UIGradient32>();
            commaGradient ??= commaObject?.GetComponent<UIGradient32>();
        }
    }
}
