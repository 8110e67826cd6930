namespace Kestrava.Game.Core.Localization;

/// <summary>A localized text that can scale itself down to fit a rectangle.</summary>
public class LocalizedVuiText : LocalizedText
{
    [Authored] public LocalizationFontStyle? fontStyle;
    [Authored] public RectTransform? bestFitRectTransform;

    private bool didInitialBestFit;

    public Text text => Label;

    public List<Settings> Overrides => overrides;

    public bool DontRefreshFont => dontRefreshFont;

    public LocalizationFontStyle? FontStyle => fontStyle;

    protected override LocalizationFontStyle? Style => fontStyle;

    public virtual void PerformBestFit()
    {
        if (bestFitRectTransform == null || Label == null || string.IsNullOrEmpty(Label.Value))
            return;

        var room = bestFitRectTransform.Size;
        float across = Label.Wrap ? 1 : room.X / Label.PreferredWidth;
        // The theme sets no text smaller than the text's own smallest size.
        float smallest = Label.MinFontSize > 0 ? Label.MinFontSize / Label.FontSize : 0;
        Transform.LocalScale = new Vector3(Math.Clamp(float.MinNumber(across, room.Y / Label.PreferredHeight), Math.Min(smallest, 1), 1));
    }

    protected override void OnEnable()
    {
        didInitialBestFit = false;
        base.OnEnable();
    }

    protected override void ApplySettings(Settings settings)
    {
        base.ApplySettings(settings with { fontSize = MathF.Truncate(settings.fontSize) });
        if (bestFitRectTransform == null)
            return;

        // The first fit waits until the layout has seen the text.
        if (didInitialBestFit)
            PerformBestFit();
        else
            this.ExecuteOnNextFrame(PerformBestFit);
        didInitialBestFit = true;
    }
}
