/*
 * Dresses a plain Button with a gradient, a glow, a label, a countdown and a row of prices. The
 * price methods borrow displays from the art settings' pool through TakeDisplay; ClearCurrencies
 * hands them back and stops the per-frame updates. Disabling the object does the same, so prices
 * have to be added again afterwards. Wake paints the look and follows the button's state, so that
 * the content greys together with the face. Updates added while the object is inactive wait in a
 * list that OnEnable starts.
 */
namespace Kestrava.Game.Ui.Framework.Widgets;

/// <summary>Adds a label, a look, a row of prices and a countdown to the button beside it.</summary>
public partial class AdvancedButton : Behaviour
{
    /// <summary>
    /// The length is also the divisor of the split, and the first element goes into the display
    /// that AddCurrency already holds.
    /// </summary>
    private static readonly Element[] kSplitEssences = [Element.Air, Element.Fire, Element.Water];

    [Authored] public Text? text;
    [Authored] public ButtonType buttonType;
    /// <summary>
    /// Read only while buttonType is Custom; if it is null then, the look stays as it was.
    /// </summary>
    [Authored] public Gradient? customGradient;
    [Authored] public UIGradientMapped? gradientMap;
    [Authored] public Image? glow;
    /// <summary>
    /// The alpha given to the glow, whose colour comes from the gradient.
    /// </summary>
    [Authored] public float glowStrength;
    [Authored] public TimerUI? buttonTimer;
    [Authored] public SceneObject? currencyGO;

    /// <summary>
    /// Displays on loan from the pool; one missing from this list would not be returned by
    /// ClearCurrencies.
    /// </summary>
    private readonly List<CurrencyDisplayUI> currencyDisplays = new(4);
    private readonly List<IEnumerator> waitingPriceUpdates = [];
    /// <summary>
    /// Scratch space for ShowContentTint, reused to spare a new list per call and empty between
    /// calls.
    /// </summary>
    private readonly List<Graphic> contentGraphics = [];

    public Button button => field ??= RequireComponent<Button>();

    /// <summary>
    /// May be missing, in which case the four size methods do nothing.
    /// </summary>
    private LayoutElement? layoutElement => GetComponent<LayoutElement>();

    public void SetButtonType(ButtonType type)
    {
        // Writing the field alone repaints nothing, hence the refresh that follows.
        buttonType = type;
        RefreshGradientAndGlow();
    }

    public void SetInteractable(bool interactable) => button.Interactable = interactable;

    public bool IsInteractable() => button.Interactable;

    /// <summary>
    /// The layout's minimum wins: with a MinWidth of 152, asking for 100 gives 152 and asking for
    /// 200 gives 200.
    /// </summary>
    public void SetWidth(float width) => layoutElement?.PreferredWidth = MathF.Max(width, layoutElement.MinWidth);

    public void SetHeight(float height) => layoutElement?.PreferredHeight = MathF.Max(height, layoutElement.MinHeight);

    public void ResetWidth() => layoutElement?.PreferredWidth = layoutElement.MinWidth;

    public void ResetHeight() => layoutElement?.PreferredHeight = layoutElement.MinHeight;

    /// <summary>
    /// A label without a LocalizedText shows the key itself as plain text.
    /// </summary>
    public void SetLocalizedText(string key)
    {
        if (text?.GetComponent<LocalizedText>() is { } localizedText)
            localizedText.SetTranslation(key);
        else
            SetText(key, forceOn: false);
    }

    public void SetText(string label, bool forceOn = false)
    {
        if (text == null)
            return;

        // An earlier key would come back the next time the label is enabled.
        text.GetComponent<LocalizedText>()?.localizationKey = null;
        if (forceOn)
            text.SetObjectActive(true);
        text.Value = label;
    }

    public Text? GetText() => text;

    public void SetClickCallback(Action? callback)
    {
        // Drops every listener on the button, whoever added it, so a null callback leaves a button
        // that does nothing.
        button.Clicked.RemoveAll();
        if (callback != null)
            button.Clicked.Add(callback);
    }

    public void SetTimer(DateTime? expirationDate, Action? expirationCallback = null)
    {
        buttonTimer?.SetObjectActive(true);
        buttonTimer?.Show(expirationDate, () =>
        {
            // Hidden before the callback runs, so a callback that calls SetTimer again keeps its
            // new countdown visible.
            buttonTimer.SetObjectActive(false);
            expirationCallback?.Invoke();
        });
    }

    /// <summary>
    /// Adds to the prices already in the row; a null price adds nothing.
    /// </summary>
    public void AddPrice(Price? price)
    {
        foreach (var currency in price?.GetCurrencies() ?? [])
            AddCurrency(currency);
    }

    /// <summary>An essence of no particular element is shown as a third each of air, fire and water.</summary>
    public void AddCurrency(Currency? currency, CurrencyDisplayUI? existingCurrencyDisplay = null, bool strikethrough = false)
    {
        if (currency == null || currencyGO == null)
            return;

        currencyGO.SetActive(true);
        // TakeDisplay returns null only without currencyGO, which was ruled out above.
        var display = existingCurrencyDisplay ?? TakeDisplay()!;
        // Show leaves the stroke as it finds it, so it is set here even when false.
        display.SetStrikethrough(strikethrough);
        // An essence with a definite element, such as Fire, is shown whole; one with Neutral or no
        // element goes on to the split.
        if (currency.currencyType != CurrencyType.Essence || currency.GetContext() is Element and not Element.Neutral)
        {
            display.Show(currency);
            return;
        }

        foreach (var element in kSplitEssences)
        {
            var share = element == kSplitEssences[0] ? display : TakeDisplay()!;
            share.SetStrikethrough(strikethrough);
            // An amount of 90 becomes three displays of 30.
            share.ShowEssences(currency.amount / kSplitEssences.Length, element);
        }
    }

    /// <summary>Adds a price whose display is handed to <paramref name="currencyUpdateAction"/> every frame, until the row is cleared.</summary>
    public void AddDynamicCurrency(Currency? currency, Action<CurrencyDisplayUI> currencyUpdateAction)
    {
        // Taken here rather than in AddCurrency, because the update needs to hold the same
        // display.
        if (TakeDisplay() is not { } display)
            return;

        AddCurrency(currency, display);
        var updates = UpdateEveryFrame(display, currencyUpdateAction);
        // A routine needs an active object to run on, so otherwise the update waits for OnEnable.
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(updates);
        else
            waitingPriceUpdates.Add(updates);
    }

    public void AddVoucherPrice(GachaData gacha, int amount, string denominationString) =>
        TakeDisplay()?.ShowVoucher(gacha, amount, denominationString);

    public void AddGacha(GachaData gacha) => TakeDisplay()?.ShowGacha(gacha);

    public void AddDisplayPrice(string displayPrice) => TakeDisplay()?.ShowDisplayPrice(displayPrice);

    public void ClearCurrencies()
    {
        // A running update would go on writing into a display that the pool hands to someone else.
        waitingPriceUpdates.Clear();
        StopAllRoutines();
        for (var i = currencyDisplays.Count - 1; i >= 0; i--)
        {
            // The pool hands the display to another button, which shows its own state.
            ShowContentTint(currencyDisplays[i], Color.White, 0);
            KVManagers.ArtSettings.ReturnCurrencyDisplayUI(currencyDisplays[i]);
        }
        currencyDisplays.Clear();
        currencyGO?.SetActive(false);
    }

    public void RefreshGradientAndGlow()
    {
        // Without a gradient the present material and glow are left alone.
        if ((buttonType == ButtonType.Custom ? customGradient : KVManagers.ArtSettings.GetButtonGradient(buttonType)) is not { } gradient)
            return;

        gradientMap?.InitMaterial();
        gradientMap?.SetGradient(gradient, true);
        // Position 1 is the face end of the gradients built by GradientOf, so the glow matches the
        // face.
        glow?.Color = gradient.Evaluate(1).WithAlpha(glowStrength);
    }

    protected override void Wake()
    {
        buttonTimer?.SetObjectActive(false);
        RefreshGradientAndGlow();
        button.StateChanged += (_, instant) => ShowContentTint(this, ContentTint, instant ? 0 : button.Tints.FadeSeconds);
        // StateChanged reports only later changes, so the present state is applied once by hand.
        ShowContentTint(this, ContentTint, 0);
    }

    // The button tints only its face; a bright label and price on a greyed face would still look pressable, so while the
    // button cannot be pressed they take the face's disabled tint too.
    private Color ContentTint => button.Transition == SelectableTransition.Tint && button.State == SelectableState.Disabled ? button.Tints.Disabled : Color.White;

    private void ShowContentTint(Component root, Color tint, float seconds)
    {
        // Inactive children count too, so a hidden timer or price has the right tint when it
        // appears.
        root.SceneObject.GetComponentsInChildren(contentGraphics, includeInactive: true);
        foreach (var graphic in contentGraphics)
        {
            // The button tints its own target graphic; fading it here as well would interfere with
            // that.
            if (graphic != button.TargetGraphic)
                graphic.FadeTint(tint, seconds);
        }
        contentGraphics.Clear();
    }

    protected override void OnEnable()
    {
        waitingPriceUpdates.ForEach(updates => StartRoutine(updates));
        waitingPriceUpdates.Clear();
    }

    /// <summary>
    /// Also empties the waiting list, so no update outlives the display it writes to.
    /// </summary>
    protected override void OnDisable() => ClearCurrencies();

    private static IEnumerator UpdateEveryFrame(CurrencyDisplayUI display, Action<CurrencyDisplayUI> update)
    {
        while (true)
        {
            // Waits before the first call, so the update runs after the caller has finished
            // setting up the row.
            yield return Wait.EndOfFrame;
            update(display);
        }
    }

    private CurrencyDisplayUI? TakeDisplay()
    {
        if (currencyGO == null)
            return null;

        currencyGO.SetActive(true);
        var display = KVManagers.ArtSettings.TakeCurrencyDisplayUI();
        display.Transform.SetParent(currencyGO.Transform, keepWorldPlace: false);
        display.Transform.LocalScale = Vector3.One;
        currencyDisplays.Add(display);
        // The button may have been disabled before this display arrived, so it takes the current
        // tint at once, without a fade.
        ShowContentTint(display, ContentTint, 0);
        return display;
    }
}
